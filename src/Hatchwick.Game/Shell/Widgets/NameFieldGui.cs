using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Gui;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Shell.Widgets;

/// <summary>The one-line field, with its OK button, in which the player types a name (a slot's, their own).</summary>
public static class NameFieldGui
{
    /// <summary>The OK button's label.</summary>
    public const string OkLabel = "OK";

    /// <summary>Draws the field across the upper part of the screen; true in the pass in which OK is pressed.</summary>
    /// <param name="gui">The frame's immediate-mode pass.</param>
    /// <param name="text">The text, edited in place.</param>
    /// <param name="maxLength">The most characters the field takes.</param>
    public static bool Draw(ImmediateGui gui, ref string text, int maxLength)
    {
        int w = gui.Screen.Width;
        int h = gui.Screen.Height;
        int size = h / 7;
        text = gui.TextField(new RectF(w / 5, h / 8, w * 3 / 5, size), text, maxLength);
        return gui.Button(new RectF(w * 4 / 5, h / 8, size, size), OkLabel);
    }

    /// <summary>
    /// Draws the field and its OK button in a band of the world (a card's middle): the field from
    /// <paramref name="left"/> up to the button, which stands square at <paramref name="right"/>.
    /// </summary>
    public static bool DrawIn(ImmediateGui gui, Camera camera, ref string text, int maxLength, float left, float right, float centreY, float height)
    {
        var topLeft = camera.WorldToScreen(new Vector2(left, centreY + height / 2f));
        var bottomRight = camera.WorldToScreen(new Vector2(right, centreY - height / 2f));
        float size = bottomRight.Y - topLeft.Y;
        float gap = size * 0.2f;
        text = gui.TextField(new RectF(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X - size - gap, size), text, maxLength);
        return gui.Button(new RectF(bottomRight.X - size, topLeft.Y, size, size), OkLabel);
    }
}
