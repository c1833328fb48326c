using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Shell.Widgets;

/// <summary>
/// A layout panel stretched between two anchors given as fractions of the screen, measured like screen
/// pixels from the top-left corner (x right, y down): (0, 0) to (1, 1) is the whole screen.
/// </summary>
public sealed class UiPanel : Component
{
    public Vector2 AnchorMin { get; set; } = Vector2.Zero;

    public Vector2 AnchorMax { get; set; } = Vector2.One;

    /// <summary>The panel's rectangle on the current screen, in pixels.</summary>
    public RectF PixelRect
    {
        get
        {
            var s = Runtime.Screen;
            return new RectF(AnchorMin.X * s.Width, AnchorMin.Y * s.Height, (AnchorMax.X - AnchorMin.X) * s.Width, (AnchorMax.Y - AnchorMin.Y) * s.Height);
        }
    }
}
