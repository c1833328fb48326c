using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell;

namespace Hatchwick.Game.Play.Ambient;

/// <summary>
/// Keeps the line its characters roll, hop and peek on out of the play area: every frame the line is put near the
/// bottom edge of the view (the top, for <see cref="Above"/>), but never so close to the stage that its characters
/// (<see cref="Headroom"/> tall) would reach into the stage's frame. On a screen with room below the stage (4:3,
/// portrait) they show there; where the stage fills the view they stay out of sight. The line is held in view
/// units, centred and unscaled, whatever the backdrop's notch and cover scale, so points on it are world offsets
/// from the centre of the view.
/// </summary>
public sealed class OutsidePlayArea : Behaviour
{
    /// <summary>Half-extents of the stage's frame in its own units; the stage root scales it to the screen.</summary>
    public static readonly Vector2 StageHalfSize = new(160f / 9f, 10f);

    /// <summary>The line is the ceiling of characters hanging down from the top, instead of the ground.</summary>
    public bool Above;

    /// <summary>Height of the tallest character on the line, hops included, world units.</summary>
    public float Headroom;

    /// <summary>World units between the view's edge and the line when there is room.</summary>
    public float Lift = 0.5f;

    /// <summary>World units kept between the characters and the stage's frame.</summary>
    public float Gap = 0.15f;

    /// <summary>The stage's frame in the world, where a stage comes to rest (min, max corners).</summary>
    public static (Vector2 Min, Vector2 Max) PlayArea(Runtime runtime)
    {
        var half = StageHalfSize * ScreenCorner.AspectFactor(runtime);
        return (-half, half);
    }

    protected override void Start() => Place();

    protected override void Update() => Place();

    private void Place()
    {
        var parent = Transform.Parent;
        var scale = parent is null ? Vector3.One : parent.LossyScale;
        Transform.LocalScale = new Vector3(1f / scale.X, 1f / scale.Y, 1f);
        var view = ScreenCorner.TopRight(Runtime).Y;
        var (min, max) = PlayArea(Runtime);
        var y = Above
            ? MathF.Max(view - Lift, max.Y + Gap + Headroom)
            : MathF.Min(-view + Lift, min.Y - Gap - Headroom);
        Transform.Position = new Vector3(0f, y, Transform.Position.Z);
    }
}
