using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Engine.Rendering;

/// <summary>
/// The orthographic camera: centred on <see cref="Position"/> (the origin unless moved), half-height
/// <see cref="HalfHeight"/> world units (10), so the view is 20 units tall and 20 × aspect wide.
/// </summary>
public sealed class Camera
{
    private readonly ScreenInfo _screen;

    internal Camera(ScreenInfo screen) => _screen = screen;

    private float _halfHeight = 10f;

    /// <summary>
    /// Half of the view's height in world units: the value set, or more on a screen too narrow to show
    /// <see cref="MinHalfWidth"/> (or the scene's <see cref="KeepHalfWidth"/>) to each side.
    /// </summary>
    public float HalfHeight
    {
        get => MathF.Max(_halfHeight, MathF.Max(MinHalfWidth, KeepHalfWidth) / Aspect);
        set => _halfHeight = value;
    }

    /// <summary>
    /// A half-width the current scene's content was laid out for and must keep in view when the window narrows
    /// under it (0: none). Every scene load clears it.
    /// </summary>
    public float KeepHalfWidth { get; set; }

    /// <summary>
    /// Least half-width of the view in world units (0: none). A screen narrower than that at the set half-height
    /// (a portrait window) sees farther up and down instead, so the view keeps at least this width.
    /// </summary>
    public float MinHalfWidth { get; set; }

    /// <summary>World point at the centre of the screen.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Width ÷ height of the screen.</summary>
    public float Aspect => _screen.Width / (float)_screen.Height;

    public float HalfWidth => HalfHeight * Aspect;

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => 2f * HalfHeight / _screen.Height;

    /// <summary>World position of the screen's top-right corner; layouts derive from it.</summary>
    public Vector2 TopRight => Position + new Vector2(HalfWidth, HalfHeight);

    /// <summary>Screen pixel (origin top-left, y down) to world point.</summary>
    public Vector2 ScreenToWorld(Vector2 pixel)
    {
        var u = UnitsPerPixel;
        return Position + new Vector2((pixel.X - _screen.Width * 0.5f) * u, (_screen.Height * 0.5f - pixel.Y) * u);
    }

    /// <summary>World point to screen pixel (origin top-left, y down).</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var u = UnitsPerPixel;
        var d = world - Position;
        return new Vector2(_screen.Width * 0.5f + d.X / u, _screen.Height * 0.5f - d.Y / u);
    }

    /// <summary>The world rectangle the camera sees, as min and max corners.</summary>
    public (Vector2 Min, Vector2 Max) ViewBounds => (Position - new Vector2(HalfWidth, HalfHeight), Position + new Vector2(HalfWidth, HalfHeight));

    /// <summary>True when a world box overlaps the view.</summary>
    public bool Sees(Vector2 min, Vector2 max)
    {
        var (vmin, vmax) = ViewBounds;
        return max.X >= vmin.X && min.X <= vmax.X && max.Y >= vmin.Y && min.Y <= vmax.Y;
    }
}
