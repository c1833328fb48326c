using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Shell;

/// <summary>Layout geometry derived from the screen: the world corner and the 16:9 frame in the view.</summary>
public static class ScreenCorner
{
    /// <summary>World position of the screen's top-right corner (x = half-width, y = half-height of the view).</summary>
    public static Vector3 TopRight(Runtime runtime) => new(runtime.Camera.TopRight, 0f);

    /// <summary>
    /// The view's least half-width: the whole width of a 16:9 screen. A narrower window (4:3, square, portrait)
    /// sees farther up and down instead of less across, so a stage has one size, and plays the same, on every screen.
    /// </summary>
    public const float MinHalfWidth = 160f / 9f;

    /// <summary>
    /// The corner of the largest 16:9 frame centred in the view: the corner itself on a 16:9 screen. Sizes of the
    /// display's pieces follow it, so that they keep one size on wide screens and shrink with the width on narrow ones.
    /// </summary>
    public static Vector2 FrameCorner(Runtime runtime)
    {
        var c = runtime.Camera.TopRight;
        return new Vector2(MathF.Min(c.X, c.Y * 16f / 9f), MathF.Min(c.Y, c.X * 9f / 16f));
    }
}
