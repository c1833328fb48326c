using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Hatchwick.Engine.Core;
using Vector2 = System.Numerics.Vector2;

namespace Hatchwick.Engine.Physics;

/// <summary>
/// Turns outlines into shapes the physics library accepts: convex polygons of 3 to 8 corners with no
/// degenerate edge. A polygon shape made from a concave outline would silently become its convex hull, so
/// concave outlines are cut into convex pieces first, with the triangulation the drawn pictures use.
/// </summary>
internal static class PolygonPartition
{
    /// <summary>Shortest edge or radius (m) a shape may have; smaller ones are left out.</summary>
    public const float MinFeature = 1e-3f;

    /// <summary>Smallest area (m²) of a polygon piece.</summary>
    public const float MinArea = 1e-6f;

    /// <summary>A convex shape; with a <paramref name="radius"/> above 0 every point within that distance of the polygon is solid too (rounded corners).</summary>
    public static PolygonShape ToShape(IReadOnlyList<Vector2> points, float density, float radius = 0f)
    {
        var v = new Vertices(points.Count);
        foreach (var p in points)
        {
            v.Add(p.ToAether());
        }

        var shape = new PolygonShape(v, density);
        if (radius > 0f)
        {
            shape.Radius = radius;
        }

        return shape;
    }

    /// <summary>True for a convex outline of 3..8 corners, either winding, with no tiny edge and some area.</summary>
    public static bool IsUsableConvex(IReadOnlyList<Vector2> points)
    {
        var n = points.Count;
        if (n < 3 || n > nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
        {
            return false;
        }

        var area = Outline2D.SignedArea(points);
        if (!float.IsFinite(area) || MathF.Abs(area) < MinArea)
        {
            return false;
        }

        var sign = MathF.Sign(area);
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            var c = points[(i + 2) % n];
            if (Vector2.DistanceSquared(a, b) < MinFeature * MinFeature)
            {
                return false;
            }

            if (Cross(b - a, c - b) * sign < -1e-6f * (b - a).Length() * (c - b).Length())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Cuts an outline (either winding) into convex pieces, counter-clockwise, each usable as a shape: the
    /// outline itself when it is already usable; otherwise the triangles of <see cref="Outline2D.Triangulate"/>
    /// (the cut the drawn picture uses), joined across their shared edges into convex pieces of up to 8 corners.
    /// With a <paramref name="tolerance"/> above 0 the outline is first simplified: no corner left out lies
    /// farther than that from the simplified outline. Empty for an outline without area.
    /// </summary>
    public static List<Vector2[]> Split(IReadOnlyList<Vector2> outline, float tolerance = 0f)
    {
        var ring = Clean(outline);
        if (tolerance > 0f && ring.Count > 3)
        {
            ring = Clean(SimplifyRing(ring, tolerance));
        }

        if (ring.Count < 3)
        {
            return [];
        }

        var area = Outline2D.SignedArea(ring);
        if (MathF.Abs(area) < MinArea)
        {
            return [];
        }

        if (area < 0f)
        {
            ring.Reverse();
        }

        if (IsUsableConvex(ring))
        {
            return [ring.ToArray()];
        }

        return JoinTriangles(ring, Outline2D.Triangulate(ring));
    }

    /// <summary>
    /// Joins the triangles of a counter-clockwise ring across shared edges, in the order they were cut, as long
    /// as the joined piece stays convex with at most 8 corners: far fewer pieces covering the same area.
    /// </summary>
    private static List<Vector2[]> JoinTriangles(List<Vector2> ring, int[] triangles)
    {
        var pieces = new List<List<int>?>(triangles.Length / 3);
        var owner = new Dictionary<long, int>(triangles.Length);
        var shared = new List<(int A, int B)>();
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            var id = pieces.Count;
            pieces.Add([triangles[t], triangles[t + 1], triangles[t + 2]]);
            for (var e = 0; e < 3; e++)
            {
                var a = triangles[t + e];
                var b = triangles[t + ((e + 1) % 3)];
                owner[Edge(a, b)] = id;
                if (owner.ContainsKey(Edge(b, a)))
                {
                    shared.Add((b, a));
                }
            }
        }

        var max = nkast.Aether.Physics2D.Settings.MaxPolygonVertices;
        foreach (var (a, b) in shared)
        {
            if (!owner.TryGetValue(Edge(a, b), out var pa) || !owner.TryGetValue(Edge(b, a), out var pb) || pa == pb)
            {
                continue;
            }

            var first = pieces[pa]!;
            var second = pieces[pb]!;
            if (first.Count + second.Count - 2 > max)
            {
                continue;
            }

            var joined = Join(first, second, a, b);
            if (!IsConvex(ring, joined))
            {
                continue;
            }

            owner.Remove(Edge(a, b));
            owner.Remove(Edge(b, a));
            pieces[pa] = joined;
            pieces[pb] = null;
            for (var i = 0; i < joined.Count; i++)
            {
                owner[Edge(joined[i], joined[(i + 1) % joined.Count])] = pa;
            }
        }

        var result = new List<Vector2[]>();
        foreach (var piece in pieces)
        {
            if (piece is null)
            {
                continue;
            }

            var points = new Vector2[piece.Count];
            for (var i = 0; i < points.Length; i++)
            {
                points[i] = ring[piece[i]];
            }

            if (IsUsableConvex(points))
            {
                result.Add(points);
            }
        }

        return result;
    }

    /// <summary>The piece holding edge a → b joined with the one holding b → a, counter-clockwise.</summary>
    private static List<int> Join(List<int> first, List<int> second, int a, int b)
    {
        // first runs ... a, b ...: walk it from b round to a, then second after a round to just before b.
        var joined = new List<int>(first.Count + second.Count - 2);
        var i = first.IndexOf(b);
        for (var k = 0; k < first.Count; k++)
        {
            joined.Add(first[(i + k) % first.Count]);
        }

        var j = second.IndexOf(a);
        for (var k = 1; k < second.Count - 1; k++)
        {
            joined.Add(second[(j + k) % second.Count]);
        }

        return joined;
    }

    private static bool IsConvex(List<Vector2> ring, List<int> piece)
    {
        var n = piece.Count;
        for (var i = 0; i < n; i++)
        {
            var a = ring[piece[i]];
            var b = ring[piece[(i + 1) % n]];
            var c = ring[piece[(i + 2) % n]];
            if (Cross(b - a, c - b) < -1e-6f * (b - a).Length() * (c - b).Length())
            {
                return false;
            }
        }

        return true;
    }

    private static long Edge(int a, int b) => ((long)a << 32) | (uint)b;

    /// <summary>
    /// Douglas–Peucker on a closed ring: keeps the corner farthest from the first, then, on each side, every
    /// corner that lies farther than <paramref name="tolerance"/> from the chord of the corners kept around it.
    /// </summary>
    internal static List<Vector2> SimplifyRing(List<Vector2> ring, float tolerance)
    {
        var n = ring.Count;
        var far = 0;
        for (var i = 1; i < n; i++)
        {
            if (Vector2.DistanceSquared(ring[i], ring[0]) > Vector2.DistanceSquared(ring[far], ring[0]))
            {
                far = i;
            }
        }

        var keep = new bool[n + 1];
        keep[0] = keep[far] = keep[n] = true;
        var stack = new Stack<(int From, int To)>();
        stack.Push((far, n));
        stack.Push((0, far));
        while (stack.Count > 0)
        {
            var (f, t) = stack.Pop();
            var a = ring[f % n];
            var b = ring[t % n];
            var worst = tolerance;
            var at = -1;
            for (var i = f + 1; i < t; i++)
            {
                var d = Outline2D.DistanceToSegment(ring[i], a, b);
                if (d > worst)
                {
                    worst = d;
                    at = i;
                }
            }

            if (at >= 0)
            {
                keep[at] = true;
                stack.Push((at, t));
                stack.Push((f, at));
            }
        }

        var result = new List<Vector2>(n);
        for (var i = 0; i < n; i++)
        {
            if (keep[i])
            {
                result.Add(ring[i]);
            }
        }

        return result;
    }

    /// <summary>Drops points that are not finite, repeated corners and corners on a straight line (spikes included).</summary>
    private static List<Vector2> Clean(IReadOnlyList<Vector2> outline)
    {
        var ring = new List<Vector2>(outline.Count);
        foreach (var p in outline)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                return [];
            }

            ring.Add(p);
        }

        var changed = true;
        while (changed && ring.Count >= 3)
        {
            changed = false;
            var i = 0;
            while (i < ring.Count && ring.Count >= 3)
            {
                var n = ring.Count;
                var prev = ring[(i + n - 1) % n];
                var cur = ring[i];
                var next = ring[(i + 1) % n];
                var d1 = cur - prev;
                var d2 = next - cur;
                if (d1.LengthSquared() < MinFeature * MinFeature
                    || MathF.Abs(Cross(d1, d2)) <= 1e-6f * d1.Length() * d2.Length())
                {
                    ring.RemoveAt(i);
                    changed = true;
                    continue;
                }

                i++;
            }
        }

        return ring;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
