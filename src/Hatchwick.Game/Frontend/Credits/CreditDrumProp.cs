using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Frontend.Credits;

/// <summary>A tree or flower standing on the turning drum of the credits' background, at a fixed angle around it.</summary>
public sealed class CreditDrumProp : Behaviour
{
    /// <summary>Where around the drum it stands, radians.</summary>
    public float phase;

    /// <summary>The drum's radius in world units.</summary>
    public float radius = 20f;

    public float baseY;
    public Vector2 size = Vector2.One;

    /// <summary>Puts the prop where the drum's turn <paramref name="angle"/> brings it: the far side is hidden, the sides are narrower.</summary>
    public void Place(float angle)
    {
        var a = phase + angle;
        var depth = MathF.Cos(a);
        Transform.LocalPosition = new Vector3(radius * MathF.Sin(a), baseY, 1f - depth);
        if (GetComponent<SpriteRenderer>() is { } art)
        {
            art.Visible = depth > 0f;
            art.Size = new Vector2(size.X * (0.35f + 0.65f * depth), size.Y * (0.7f + 0.3f * depth));
        }
    }
}
