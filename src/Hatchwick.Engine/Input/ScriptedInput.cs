using System.Numerics;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Engine.Input;

/// <summary>Kind of a scripted input event.</summary>
public enum ReplayAction
{
    Down,
    Move,
    Up,
    Escape,
    KeyLeft,
    KeyRight,
    KeyEnter,

    /// <summary>The mouse wheel turned by <see cref="ReplayEvent.Notches"/>.</summary>
    Wheel,
}

/// <summary>
/// One scripted event: at a frame, a pointer action at a world point, a key (the back key, Left, Right, Enter), or
/// a turn of the mouse wheel by whole notches (positive up).
/// </summary>
/// When <see cref="InStage"/> is set, the point is in the stage's own coordinates rather than the world's; when
/// <see cref="Place"/> names a place of the display, the pointer goes there, wherever it stands on this screen, and
/// <see cref="World"/> is not used.
public readonly record struct ReplayEvent(
    long Frame, ReplayAction Action, Vector2 World, int Notches = 0, bool InStage = false, ReplayPlace Place = ReplayPlace.None);

/// <summary>
/// A place of the display that a replay's pointer can go to by name: it stands at the screen's edges or over the
/// stage at a size of its own, so no one point of the stage or the world finds it on every screen shape.
/// </summary>
public enum ReplayPlace
{
    /// <summary>No named place: the event's point is used.</summary>
    None,

    /// <summary>The middle of the display's bomb button.</summary>
    BombButton,

    /// <summary>The middle of the OK (or Yes) button of the dialog on screen.</summary>
    DialogOk,
}

/// <summary>
/// Input from a script of events by frame (a replay, or a test's taps and drags). Between events the
/// pointer stays where it was; several events in one frame apply in order.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<ReplayEvent> _events = new();
    private int _next;
    private bool _held;
    private Vector2 _world;
    private string _typed = "";

    public ScriptedInput()
    {
    }

    public ScriptedInput(IEnumerable<ReplayEvent> events)
    {
        // A stable order: events of one frame apply in the order given (a down before its up).
        _events.AddRange(events.OrderBy(static e => e.Frame));
    }

    public long LastFrame => _events.Count == 0 ? -1 : _events[^1].Frame;

    /// <summary>
    /// Turns a point in the stage's own coordinates into a world point (the game sets it: the stage is scaled to
    /// the screen's shape); without it such points are taken as world points.
    /// </summary>
    public Func<Vector2, Vector2>? StageToWorld { get; set; }

    /// <summary>
    /// Finds a named place of the display in the world (the game sets it); a place it cannot find (no bomb button
    /// or dialog on screen) leaves the pointer where it was.
    /// </summary>
    public Func<ReplayPlace, Vector2?>? PlaceToWorld { get; set; }

    private Vector2 Point(ReplayEvent e)
    {
        if (e.Place != ReplayPlace.None)
        {
            return PlaceToWorld?.Invoke(e.Place) ?? _world;
        }

        return e.InStage && StageToWorld is { } map ? map(e.World) : e.World;
    }

    /// <summary>Adds an event; events must be added in frame order.</summary>
    public void Add(ReplayEvent e)
    {
        if (_events.Count > 0 && e.Frame < _events[^1].Frame)
        {
            throw new ArgumentException("scripted events must be added in frame order", nameof(e));
        }

        _events.Add(e);
    }

    /// <summary>Queues text to be typed in the next polled frame.</summary>
    public void Type(string text) => _typed += text;

    public InputFrame Poll(long frame, Camera camera)
    {
        var pressed = false;
        var released = false;
        var back = false;
        var left = false;
        var right = false;
        var enter = false;
        var wheel = 0;
        while (_next < _events.Count && _events[_next].Frame <= frame)
        {
            var e = _events[_next++];
            switch (e.Action)
            {
                case ReplayAction.Down:
                    _world = Point(e);
                    if (!_held)
                    {
                        pressed = true;
                    }

                    _held = true;
                    break;
                case ReplayAction.Move:
                    _world = Point(e);
                    break;
                case ReplayAction.Up:
                    _world = Point(e);
                    if (_held)
                    {
                        released = true;
                    }

                    _held = false;
                    break;
                case ReplayAction.Escape:
                    back = true;
                    break;
                case ReplayAction.KeyLeft:
                    left = true;
                    break;
                case ReplayAction.KeyRight:
                    right = true;
                    break;
                case ReplayAction.KeyEnter:
                    enter = true;
                    break;
                case ReplayAction.Wheel:
                    wheel += e.Notches;
                    break;
            }
        }

        var typed = _typed;
        _typed = "";
        return new InputFrame
        {
            Held = _held,
            Pressed = pressed,
            Released = released,
            Position = camera.WorldToScreen(_world),
            Back = back,
            Typed = typed,
            Enter = enter,
            Left = left,
            Right = right,
            Wheel = wheel,
        };
    }
}
