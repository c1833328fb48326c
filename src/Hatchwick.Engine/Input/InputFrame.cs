using System.Numerics;

namespace Hatchwick.Engine.Input;

/// <summary>What the input source saw during one frame.</summary>
public readonly record struct InputFrame
{
    /// <summary>The pointer (left button or finger) is down at the end of the frame.</summary>
    public bool Held { get; init; }

    /// <summary>The pointer went down during the frame.</summary>
    public bool Pressed { get; init; }

    /// <summary>The pointer went up during the frame.</summary>
    public bool Released { get; init; }

    /// <summary>Pointer position in screen pixels (origin top-left).</summary>
    public Vector2 Position { get; init; }

    /// <summary>The back key (Escape) was pressed.</summary>
    public bool Back { get; init; }

    /// <summary>Characters typed during the frame.</summary>
    public string Typed { get; init; }

    public bool Backspace { get; init; }

    /// <summary>Enter (or the keypad's Enter) was pressed.</summary>
    public bool Enter { get; init; }

    /// <summary>The Left arrow key was pressed.</summary>
    public bool Left { get; init; }

    /// <summary>The Right arrow key was pressed.</summary>
    public bool Right { get; init; }

    /// <summary>Whole notches the mouse wheel turned during the frame: positive away from the player (up), negative towards.</summary>
    public int Wheel { get; init; }
}

/// <summary>Where input comes from: the window, or a script.</summary>
public interface IInputSource
{
    /// <summary>Reads the input of frame <paramref name="frame"/> (0 is the first frame).</summary>
    InputFrame Poll(long frame, Rendering.Camera camera);
}
