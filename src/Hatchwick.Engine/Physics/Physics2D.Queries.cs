using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Hatchwick.Engine.Physics;

// Queries see the world as it is after every change made so far (they apply the queues first). A
// collider is seen when its layer is in the mask and, for a trigger, when triggers are included;
// colliders whose object is being removed are never seen.
public sealed partial class Physics2D
{
    /// <summary>Longest cast in metres; longer ones (an infinite distance too) are cut to it.</summary>
    private const float MaxCastDistance = 100_000f;

    /// <summary>
    /// The nearest collider along a ray from <paramref name="origin"/> in <paramref name="direction"/> (any
    /// length) over <paramref name="distance"/> metres (at most 100 km), or null. A collider that holds the
    /// origin is hit at distance 0; a zero direction only tests the origin.
    /// </summary>
    public RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool includeTriggers = false)
    {
        var hits = Cast(origin, direction, distance, layerMask, includeTriggers, nearestOnly: true);
        return hits.Count > 0 ? hits[0] : null;
    }

    /// <summary>Every collider along the ray, once each at its nearest hit, sorted by distance (colliders holding the origin first, at 0).</summary>
    public List<RaycastHit2D> RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, bool includeTriggers = false) =>
        Cast(origin, direction, distance, layerMask, includeTriggers, nearestOnly: false);

    /// <summary>The nearest collider on the segment from <paramref name="from"/> to <paramref name="to"/>, or null; one that holds <paramref name="from"/> is hit at distance 0.</summary>
    public RaycastHit2D? Linecast(Vector2 from, Vector2 to, int layerMask, bool includeTriggers = false)
    {
        var d = to - from;
        return Raycast(from, d, d.Length(), layerMask, includeTriggers);
    }

    /// <summary>The frontmost collider (smallest z, then the one created last) that holds the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask, bool includeTriggers = true)
    {
        var all = OverlapPointAll(point, layerMask, includeTriggers);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Every collider that holds the point, front to back (smallest z first; among equal z the one created last first).</summary>
    public List<Collider2D> OverlapPointAll(Vector2 point, int layerMask, bool includeTriggers = true)
    {
        Sync();
        return FrontToBack(CollidersAt(point, layerMask, includeTriggers));
    }

    /// <summary>The frontmost collider that overlaps the circle (touching within 1 cm counts), or null.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask, bool includeTriggers = true)
    {
        var all = OverlapCircleAll(center, radius, layerMask, includeTriggers);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Every collider that overlaps the circle of <paramref name="radius"/> metres, front to back.</summary>
    public List<Collider2D> OverlapCircleAll(Vector2 center, float radius, int layerMask, bool includeTriggers = true)
    {
        Sync();
        if (!(radius > 0f))
        {
            return FrontToBack(CollidersAt(center, layerMask, includeTriggers));
        }

        var shape = new CircleShape(radius, 0f);
        var box = new AABB(center.ToAether(), radius * 2f, radius * 2f);
        return FrontToBack(Overlapping(shape, new XForm(center.ToAether(), 0f), box, layerMask, includeTriggers));
    }

    /// <summary>Every collider that overlaps the box of <paramref name="size"/> metres centred on <paramref name="center"/> and turned by <paramref name="angleDegrees"/>, front to back.</summary>
    public List<Collider2D> OverlapBoxAll(Vector2 center, Vector2 size, float angleDegrees, int layerMask, bool includeTriggers = true)
    {
        Sync();
        var hx = MathF.Max(MathF.Abs(size.X) * 0.5f, PolygonPartition.MinFeature);
        var hy = MathF.Max(MathF.Abs(size.Y) * 0.5f, PolygonPartition.MinFeature);
        var shape = new PolygonShape(PolygonTools.CreateRectangle(hx, hy), 0f);
        var xf = new XForm(center.ToAether(), angleDegrees * Core.Angles.Deg2Rad);
        shape.ComputeAABB(out var box, ref xf, 0);
        return FrontToBack(Overlapping(shape, xf, box, layerMask, includeTriggers));
    }

    private List<RaycastHit2D> Cast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool includeTriggers, bool nearestOnly)
    {
        Sync();
        var hits = new List<RaycastHit2D>();
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y))
        {
            return hits;
        }

        var length = direction.Length();
        var dir = length > 0f && float.IsFinite(length) ? direction / length : Vector2.Zero;

        // The library skips shapes that hold the ray's start; those count as hit at once.
        var inside = CollidersAt(origin, layerMask, includeTriggers);
        inside.Sort(static (a, b) => a.Serial.CompareTo(b.Serial));
        foreach (var c in inside)
        {
            hits.Add(new RaycastHit2D(c, origin, -dir, 0f, 0f));
            if (nearestOnly)
            {
                return hits;
            }
        }

        var reach = distance > 0f ? MathF.Min(distance, MaxCastDistance) : 0f;
        if (dir == Vector2.Zero || reach == 0f)
        {
            return hits;
        }

        var nearest = default(RaycastHit2D);
        var found = false;
        var perCollider = nearestOnly ? null : new Dictionary<Collider2D, RaycastHit2D>();
        _world.RayCast(
            (f, point, normal, fraction) =>
            {
                // Hits come in no particular order and include sensors. Rounded pieces are cast below.
                if (!Accepts(f, layerMask, includeTriggers) || inside.Contains((Collider2D)f.Tag) || IsRounded(f.Shape))
                {
                    return -1f;
                }

                var c = (Collider2D)f.Tag;
                var hit = new RaycastHit2D(c, point.ToNumerics(), normal.ToNumerics(), fraction * reach, fraction);
                if (nearestOnly)
                {
                    if (!found || fraction < nearest.Fraction || (fraction == nearest.Fraction && c.Serial < nearest.Collider.Serial))
                    {
                        nearest = hit;
                        found = true;
                    }

                    return fraction;
                }

                if (!perCollider!.TryGetValue(c, out var best) || fraction < best.Fraction)
                {
                    perCollider[c] = hit;
                }

                return 1f;
            },
            origin.ToAether(),
            (origin + (dir * reach)).ToAether());

        // The library's ray test sees a rounded piece without its rounding: cast those pieces here.
        foreach (var c in _rounded)
        {
            foreach (var f in c.Fixtures)
            {
                if (!IsRounded(f.Shape) || !Accepts(f, layerMask, includeTriggers) || inside.Contains(c)
                    || !RayToRounded(f, origin, dir, reach, out var at, out var normal))
                {
                    continue;
                }

                var fraction = at / reach;
                var hit = new RaycastHit2D(c, origin + (dir * at), normal, at, fraction);
                if (nearestOnly)
                {
                    if (!found || fraction < nearest.Fraction || (fraction == nearest.Fraction && c.Serial < nearest.Collider.Serial))
                    {
                        nearest = hit;
                        found = true;
                    }
                }
                else if (!perCollider!.TryGetValue(c, out var best) || fraction < best.Fraction)
                {
                    perCollider[c] = hit;
                }
            }
        }

        if (nearestOnly)
        {
            if (found)
            {
                hits.Add(nearest);
            }

            return hits;
        }

        var rest = perCollider!.Values.ToList();
        rest.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Serial.CompareTo(b.Collider.Serial));
        hits.AddRange(rest);
        return hits;
    }

    private List<Collider2D> CollidersAt(Vector2 point, int layerMask, bool includeTriggers)
    {
        var found = new List<Collider2D>();
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y))
        {
            return found;
        }

        var p = point.ToAether();
        var box = new AABB(p - new AVector2(1e-4f, 1e-4f), p + new AVector2(1e-4f, 1e-4f));

        // Candidates come from padded boxes: each is tested against its exact shape.
        _world.QueryAABB(
            f =>
            {
                if (Accepts(f, layerMask, includeTriggers) && Contains(f, point) && !found.Contains((Collider2D)f.Tag))
                {
                    found.Add((Collider2D)f.Tag);
                }

                return true;
            },
            ref box);
        return found;
    }

    private List<Collider2D> Overlapping(Shape shape, XForm xf, AABB box, int layerMask, bool includeTriggers)
    {
        var found = new List<Collider2D>();
        _world.QueryAABB(
            f =>
            {
                if (!Accepts(f, layerMask, includeTriggers) || found.Contains((Collider2D)f.Tag))
                {
                    return true;
                }

                f.Body.GetTransform(out var xb);
                if (Collision.TestOverlap(shape, 0, f.Shape, 0, ref xf, ref xb))
                {
                    found.Add((Collider2D)f.Tag);
                }

                return true;
            },
            ref box);
        return found;
    }

    /// <summary>True when the world point lies in the fixture's shape, its rounding included.</summary>
    internal static bool Contains(Fixture f, Vector2 point)
    {
        if (!IsRounded(f.Shape))
        {
            var p = point.ToAether();
            return f.TestPoint(ref p);
        }

        f.Body.GetTransform(out var xf);
        var polygon = (PolygonShape)f.Shape;
        Span<Vector2> corners = stackalloc Vector2[polygon.Vertices.Count];
        for (var i = 0; i < corners.Length; i++)
        {
            corners[i] = polygon.Vertices[i].ToNumerics();
        }

        return Core.Outline2D.InsideRounded(corners, polygon.Radius, ToLocal(xf, point));
    }

    private static bool RayToRounded(Fixture f, Vector2 origin, Vector2 dir, float reach, out float distance, out Vector2 normal)
    {
        normal = Vector2.Zero;
        distance = 0f;
        f.GetAABB(out var box, 0);
        var end = origin + (dir * reach);
        if (MathF.Max(origin.X, end.X) < box.LowerBound.X || MathF.Min(origin.X, end.X) > box.UpperBound.X
            || MathF.Max(origin.Y, end.Y) < box.LowerBound.Y || MathF.Min(origin.Y, end.Y) > box.UpperBound.Y)
        {
            return false;
        }

        f.Body.GetTransform(out var xf);
        var polygon = (PolygonShape)f.Shape;
        Span<Vector2> corners = stackalloc Vector2[polygon.Vertices.Count];
        for (var i = 0; i < corners.Length; i++)
        {
            corners[i] = polygon.Vertices[i].ToNumerics();
        }

        var localDir = ToLocalDirection(xf, dir);
        if (!Core.Outline2D.RayToRounded(corners, polygon.Radius, ToLocal(xf, origin), localDir, reach, out distance, out var localNormal))
        {
            return false;
        }

        var (sin, cos) = (xf.q.i, xf.q.R);
        normal = new Vector2((cos * localNormal.X) - (sin * localNormal.Y), (sin * localNormal.X) + (cos * localNormal.Y));
        return true;
    }

    private static Vector2 ToLocal(XForm xf, Vector2 world) => ToLocalDirection(xf, world - xf.p.ToNumerics());

    private static Vector2 ToLocalDirection(XForm xf, Vector2 d) =>
        new((xf.q.R * d.X) + (xf.q.i * d.Y), (-xf.q.i * d.X) + (xf.q.R * d.Y));

    private static bool Accepts(Fixture f, int layerMask, bool includeTriggers)
    {
        if (f.Tag is not Collider2D c || c.IsDestroyed || c.GameObject.IsDestroyed)
        {
            return false;
        }

        if (f.IsSensor && !includeTriggers)
        {
            return false;
        }

        return ((int)f.CollisionCategories & layerMask) != 0;
    }

    private static List<Collider2D> FrontToBack(List<Collider2D> colliders)
    {
        if (colliders.Count < 2)
        {
            return colliders;
        }

        var keyed = new List<(float Z, long Serial, Collider2D Collider)>(colliders.Count);
        foreach (var c in colliders)
        {
            keyed.Add((c.Transform.Position.Z, c.Serial, c));
        }

        keyed.Sort(static (a, b) => a.Z != b.Z ? a.Z.CompareTo(b.Z) : b.Serial.CompareTo(a.Serial));
        colliders.Clear();
        foreach (var k in keyed)
        {
            colliders.Add(k.Collider);
        }

        return colliders;
    }
}
