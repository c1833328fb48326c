using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Input;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Engine.Gui;

/// <summary>
/// The immediate-mode GUI pass: behaviours call it from OnGui every frame; it answers taps at once and
/// leaves draw commands (screen pixels, origin top-left) for the host, drawn over the world.
/// </summary>
public sealed class ImmediateGui
{
    private readonly InputState _input;
    private readonly ScreenInfo _screen;
    private readonly List<GuiCommand> _commands = new();
    private Vector2 _pressAt;
    private int _focusedField = -1;
    private int _fieldIndex;

    internal ImmediateGui(InputState input, ScreenInfo screen)
    {
        _input = input;
        _screen = screen;
    }

    /// <summary>This frame's draw commands in call order.</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    public ScreenInfo Screen => _screen;

    /// <summary>The whole screen as a rectangle.</summary>
    public RectF FullScreen => new(0, 0, _screen.Width, _screen.Height);

    internal void BeginFrame()
    {
        _commands.Clear();
        _fieldIndex = 0;
        if (_input.PointerPressed)
        {
            _pressAt = _input.PointerScreen;
        }
    }

    /// <summary>A button showing literal text; true in the frame it is tapped (pressed and released inside).</summary>
    public bool Button(RectF rect, string label)
    {
        var pressedInside = _input.PointerHeld && rect.Contains(_pressAt) && rect.Contains(_input.PointerScreen);
        _commands.Add(new GuiCommand(GuiCommandKind.Button, rect, Color.White, label, Pressed: pressedInside));
        var tapped = _input.PointerReleased && rect.Contains(_pressAt) && rect.Contains(_input.PointerScreen);
        if (tapped)
        {
            _input.PointerConsumed = true;
        }

        return tapped;
    }

    /// <summary>Gives the typing focus to the next text field of this pass (a field that opens ready to type).</summary>
    public void FocusNextField() => _focusedField = _fieldIndex;

    /// <summary>A one-line text field; returns the text after this frame's typing, at most <paramref name="maxLength"/> characters.</summary>
    public string TextField(RectF rect, string value, int maxLength)
    {
        var index = _fieldIndex++;
        if (_input.PointerReleased && rect.Contains(_input.PointerScreen))
        {
            _focusedField = index;
        }

        var focused = _focusedField == index;
        if (focused)
        {
            var f = _input.Current;
            if (f.Backspace && value.Length > 0)
            {
                value = value[..^1];
            }

            foreach (var ch in f.Typed ?? "")
            {
                if (!char.IsControl(ch) && value.Length < maxLength)
                {
                    value += ch;
                }
            }
        }

        if (value.Length > maxLength)
        {
            value = value[..maxLength];
        }

        _commands.Add(new GuiCommand(GuiCommandKind.TextField, rect, Color.White, value, Focused: focused));
        return value;
    }

    /// <summary>Draws a texture stretched over a rectangle, tinted by the colour.</summary>
    public void DrawTexture(RectF rect, TextureHandle texture, Color color) =>
        _commands.Add(new GuiCommand(GuiCommandKind.Texture, rect, color, Texture: texture));

    /// <summary>Fills a rectangle with a colour.</summary>
    public void DrawRect(RectF rect, Color color) => _commands.Add(new GuiCommand(GuiCommandKind.Rect, rect, color));

    /// <summary>Literal text in a rectangle.</summary>
    public void Label(RectF rect, string text, Color color) => _commands.Add(new GuiCommand(GuiCommandKind.Label, rect, color, text));
}
