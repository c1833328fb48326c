using System.Text;
using Hatchwick.Engine.Input;
using Hatchwick.Engine.Rendering;
using Raylib_cs;

namespace Hatchwick.Desktop;

/// <summary>
/// Input from the window: the left mouse button is the finger (position in window pixels), and so is a touch,
/// which desktop windowing hands over as the left button. Escape is the back key; typed characters, Backspace
/// and Enter feed text fields; Enter, the Left and Right arrow keys and the mouse wheel also step screens such as
/// stage select. Alt+Enter belongs to the host.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private readonly StringBuilder _typed = new();
    private bool _held;
    private float _wheel;

    public InputFrame Poll(long frame, Camera camera)
    {
        // Raylib's touch points mirror every mouse button on the desktop, so they would make a right click a finger too.
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        var position = Raylib.GetMousePosition();
        var pressed = held && !_held;
        var released = !held && _held;
        _held = held;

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
            Back = Raylib.IsKeyPressed(KeyboardKey.Escape),
            Typed = _typed.ToString(),
            Backspace = Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace),
            Enter = !alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)),
            Left = Raylib.IsKeyPressed(KeyboardKey.Left),
            Right = Raylib.IsKeyPressed(KeyboardKey.Right),
            Wheel = notches,
        };
    }
}
