using System.Numerics;
using System.Text;
using Hatchwick.Engine.Input;
using Hatchwick.Engine.Rendering;
using Raylib_cs;

namespace Hatchwick.Desktop;

/// <summary>
/// Input from the window: the left mouse button is the finger (position in window pixels), and so is a touch,
/// which desktop windowing hands over as the left button. Escape is the back key; typed characters, Backspace
/// and Enter feed text fields. Alt+Enter and F11 belong to the host.
/// Every press and release reaches the game as its own edge, in order: when a click falls inside one frame its
/// release is handed over on the next frame, and a key pressed twice in one frame counts on two frames.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private readonly StringBuilder _typed = new();
    private readonly List<KeyboardKey> _pendingKeys = [];
    private readonly HashSet<KeyboardKey> _keys = [];
    private bool _held;
    private float _wheel;

    /// <summary>Starts taking every button edge from the window (call once the window is open); null or why not.</summary>
    public string? TapButtonEdges() => GlfwButtonTap.Install();

    /// <summary>
    /// Takes this frame's key presses from the window's queue (once a frame, before anything asks for a key):
    /// each key at most once a frame, the rest wait for the next frame.
    /// </summary>
    public void BeginFrame()
    {
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            _pendingKeys.Add((KeyboardKey)k);
        }

        _keys.Clear();
        var taken = 0;
        while (taken < _pendingKeys.Count && _keys.Add(_pendingKeys[taken]))
        {
            taken++;
        }

        _pendingKeys.RemoveRange(0, taken);
    }

    /// <summary>The key went down this frame (however briefly it was held).</summary>
    public bool KeyPressed(KeyboardKey key) => _keys.Contains(key);

    public InputFrame Poll(long frame, Camera camera)
    {
        var (held, pressed, released, position) = Pointer();

        _typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(c))
            {
                _typed.Append(new Rune(c).ToString());
            }
        }

        // Smooth-scrolling wheels and touchpads report fractions of a notch: they add up to whole notches.
        _wheel += Raylib.GetMouseWheelMove();
        var notches = (int)MathF.Truncate(_wheel);
        _wheel -= notches;

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        return new InputFrame
        {
            Held = held,
            Pressed = pressed,
            Released = released,
            Position = position,
            Back = KeyPressed(KeyboardKey.Escape),
            Typed = _typed.ToString(),
            Backspace = KeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace),
            Enter = !alt && (KeyPressed(KeyboardKey.Enter) || KeyPressed(KeyboardKey.KpEnter)),
            Left = KeyPressed(KeyboardKey.Left),
            Right = KeyPressed(KeyboardKey.Right),
            Wheel = notches,
        };
    }

    private (bool Held, bool Pressed, bool Released, Vector2 Position) Pointer()
    {
        // One edge a frame, at the place it happened; a press for a finger already down (or a release for one
        // already up) is a repeat the window sent after losing track, and changes nothing.
        while (GlfwButtonTap.TryTake(out var down, out var at))
        {
            if (down != _held)
            {
                _held = down;
                return (down, down, !down, at);
            }
        }

        // Raylib's touch points mirror every mouse button on the desktop, so they would make a right click a finger too.
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        var position = Raylib.GetMousePosition();
        if (GlfwButtonTap.Installed && held != _held && !held)
        {
            // With the tap every release comes as an edge; a button that reads up without one (focus lost while
            // held) is let go here as well, so the finger never sticks.
            _held = false;
            return (false, false, true, position);
        }

        var pressed = held && !_held;
        var released = !held && _held;
        _held = held;
        return (held, pressed, released, position);
    }
}
