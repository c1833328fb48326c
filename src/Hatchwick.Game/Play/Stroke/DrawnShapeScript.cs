using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;

namespace Hatchwick.Game.Play.Stroke;

/// <summary>
/// On the one collider of a drawn body (its chain of bars, or its polygon): tells which of the body's parts, the
/// bars, the caps and the polygon, a round area reaches, so that an explosion pushes the body once for every
/// part it reaches, as it would if each part collided on its own.
/// </summary>
public sealed class DrawnShapeScript : Behaviour
{
    /// <summary>Adds to <paramref name="into"/> every part of the body that the disc reaches, in the order of the body's children.</summary>
    public void PartsTouching(Vector2 center, float radius, List<GameObject> into)
    {
        var body = Transform.Parent;
        if (body is null)
        {
            return;
        }

        foreach (var child in body.Children)
        {
            var o = child.GameObject;
            if (o.IsDestroyed)
            {
                continue;
            }

            if (o.GetComponent<ObjectScript_GY>() is not null ? PartTouches(child, center, radius)
                : o == GameObject && o.GetComponent<PolygonCollider2D>() is { } polygon && PolygonTouches(polygon, center, radius))
            {
                into.Add(o);
            }
        }
    }

    // A part is as long as its x scale and as thick as its y scale, taken with round ends: a cap (as long as it
    // is thick) is a disc, a bar the round-ended bar it is drawn as.
    private static bool PartTouches(Transform part, Vector2 center, float radius)
    {
        var scale = part.LossyScale;
        var p = part.Position;
        var at = new Vector2(p.X, p.Y);
        var half = MathF.Abs(scale.Y) * 0.5f;
        var length = MathF.Abs(scale.X);
        var core = length > 0f ? MathF.Max(0f, (length - (2f * half)) / length) * 0.5f : 0f;
        var along = part.TransformPoint(new Vector2(core, 0f)) - at;
        return Outline2D.InsideRounded([at - along, at + along], radius + half, center);
    }

    private static bool PolygonTouches(PolygonCollider2D polygon, Vector2 center, float radius)
    {
        var local = polygon.Points;
        var world = new Vector2[local.Length];
        for (var i = 0; i < local.Length; i++)
        {
            world[i] = polygon.Transform.TransformPoint(local[i]);
        }

        if (Outline2D.SignedArea(world) < 0f)
        {
            Array.Reverse(world);
        }

        // Inside the outline (which may be concave), or within reach of one of its edges.
        var inside = false;
        for (int i = 0, j = world.Length - 1; i < world.Length; j = i++)
        {
            if ((world[i].Y > center.Y) != (world[j].Y > center.Y)
                && center.X < world[j].X + ((world[i].X - world[j].X) * (center.Y - world[j].Y) / (world[i].Y - world[j].Y)))
            {
                inside = !inside;
            }

            if (!inside && Outline2D.InsideRounded([world[j], world[i]], radius + polygon.Radius, center))
            {
                return true;
            }
        }

        return inside;
    }
}
