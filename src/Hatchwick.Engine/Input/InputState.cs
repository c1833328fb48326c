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
    private Vector2 _previousScreen;

    internal InputState(IInputSource source, Camera camera)
    {
        _source = source;
        _camera = camera;
    }

    public IInputSource Source => _source;

    /// <summary>
    /// When set, the game's pointer, keys and wheel come from this source instead (a demonstration playing the
    /// game); the player's own input is still read every frame, into <see cref="Player"/>. Its frames are the
    /// runtime's frame numbers.
    /// </summary>
    public IInputSource? Override { get; set; }

    /// <summary>What the game sees this frame: the override's input while one is set, else the player's.</summary>
    public InputFrame Current { get; private set; } = new() { Typed = "" };

    /// <summary>The player's own input of this frame (the same as <see cref="Current"/> without an override).</summary>
    public InputFrame Player { get; private set; } = new() { Typed = "" };

    public bool PointerPressed => Current.Pressed;

    public bool PointerHeld => Current.Held;

    public bool PointerReleased => Current.Released;

    /// <summary>Pointer position in screen pixels, origin top-left; never more than a screen beyond an edge.</summary>
    public Vector2 PointerScreen => Current.Position;

    /// <summary>Pointer position in world units.</summary>
    public Vector2 PointerWorld => _camera.ScreenToWorld(Current.Position);

    /// <summary>
    /// Pointer position in world units at the end of the fixed step being run, on the straight line from the
    /// previous frame's position to this frame's (the pointer moves between steps too); outside a step, the frame's.
    /// </summary>
    public Vector2 PointerWorldInStep => _camera.ScreenToWorld(Vector2.Lerp(_previousScreen, Current.Position, StepFraction));

    /// <summary>How far into the frame the running fixed step ends, 0 to 1 (1 outside fixed steps).</summary>
    internal float StepFraction { get; set; } = 1f;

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

    // The pointer stays near the screen: a mouse dragged out of the window keeps drawing as far as one screen
    // beyond each edge, and a position further out (a replay's 1e30, a glitching driver) is held there; one that is
    // not a number stays where it was. Nothing downstream ever meets a distance of a billion units or a NaN.
    private Vector2 OnScreen(Vector2 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
        {
            return _lastScreen;
        }

        var (min, max) = _camera.ViewBounds;
        var topLeft = _camera.WorldToScreen(new Vector2(min.X, max.Y));
        var bottomRight = _camera.WorldToScreen(new Vector2(max.X, min.Y));
        var size = bottomRight - topLeft;
        return Vector2.Clamp(p, topLeft - size, bottomRight + size);
    }

    internal void BeginFrame()
    {
        _frame++;
        _previousScreen = Current.Position;
        Player = Held(_source.Poll(_frame, _camera));
        Current = Override is { } shown ? Held(shown.Poll(_frame, _camera)) : Player;
        PointerMoved = Current.Position != _lastScreen;
        _lastScreen = Current.Position;
        PointerConsumed = false;
    }

    // A polled frame with its typed text never null and its pointer held on the screen.
    private InputFrame Held(InputFrame f) => f with { Typed = f.Typed ?? "", Position = OnScreen(f.Position) };
}
