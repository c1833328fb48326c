using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Shell;

/// <summary>Layout geometry derived from the screen: the world corner and the aspect factor.</summary>
public static class ScreenCorner
{
    /// <summary>World position of the screen's top-right corner (x = half-width, y = half-height of the view).</summary>
    public static Vector3 TopRight(Runtime runtime) => new(runtime.Camera.TopRight, 0f);

    /// <summary>The view's least half-width: what a 4:3 screen shows. Narrower screens see farther up and down.</summary>
    public const float MinHalfWidth = 40f / 3f;

    /// <summary>
    /// Lerp(0.8, 1, InverseLerp(4/3, 16/9, width ÷ height)): 0.8 at 4:3 or narrower, 1 at 16:9 or wider. Stages,
    /// the chick and bombs are scaled by it.
    /// </summary>
    public static float AspectFactor(Runtime runtime)
    {
        var aspect = runtime.Screen.Width / (float)runtime.Screen.Height;
        var t = Math.Clamp((aspect - 4f / 3f) / (16f / 9f - 4f / 3f), 0f, 1f);
        return 0.8f + 0.2f * t;
    }

    /// <summary>
    /// The view's half-width at which <see cref="AspectFactor"/> gives <paramref name="factor"/> (4:3's at 0.8, 16:9's
    /// at 1), a hair less so that the screen it was taken from keeps its own view exactly.
    /// </summary>
    public static float HalfWidthAtFactor(float factor)
    {
        var aspect = 4f / 3f + (Math.Clamp(factor, 0.8f, 1f) - 0.8f) / 0.2f * (16f / 9f - 4f / 3f);
        return MinHalfWidth * aspect * 0.75f - 1e-3f;
    }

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
