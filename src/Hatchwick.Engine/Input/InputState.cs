using System.Numerics;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Engine.Input;

/// <summary>The input of the current frame, read once at its start.</summary>
public sealed class InputState
{
    private readonly IInputSource _source;
    private readonly Camera _camera;
    private long _frame = -1;
    private Vector2 _lastScreen;

    internal InputState(IInputSource source, Camera camera)
    {
        _source = source;
        _camera = camera;
    }

    public IInputSource Source => _source;

    public InputFrame Current { get; private set; } = new() { Typed = "" };

    public bool PointerPressed => Current.Pressed;

    public bool PointerHeld => Current.Held;

    public bool PointerReleased => Current.Released;

    /// <summary>Pointer position in screen pixels, origin top-left.</summary>
    public Vector2 PointerScreen => Current.Position;

    /// <summary>Pointer position in world units.</summary>
    public Vector2 PointerWorld => _camera.ScreenToWorld(Current.Position);

    /// <summary>The pointer moved since the previous frame.</summary>
    public bool PointerMoved { get; private set; }

    /// <summary>The back key (Escape) was pressed this frame.</summary>
    public bool BackPressed => Current.Back;

    /// <summary>Enter was pressed this frame.</summary>
    public bool EnterPressed => Current.Enter;

    /// <summary>The Left arrow key was pressed this frame.</summary>
    public bool LeftPressed => Current.Left;

    /// <summary>The Right arrow key was pressed this frame.</summary>
    public bool RightPressed => Current.Right;

    /// <summary>Mouse-wheel notches of this frame: positive up (away from the player), negative down.</summary>
    public int WheelNotches => Current.Wheel;

    public string TypedText => Current.Typed ?? "";

    /// <summary>Set by a screen that consumed this frame's press (a GUI button), so that nothing else acts on it.</summary>
    public bool PointerConsumed { get; set; }

    internal void BeginFrame()
    {
        _frame++;
        var f = _source.Poll(_frame, _camera);
        Current = f with { Typed = f.Typed ?? "" };
        PointerMoved = f.Position != _lastScreen;
        _lastScreen = f.Position;
        PointerConsumed = false;
    }
}
