using System.Numerics;

namespace Hatchwick.Engine.Core;

/// <summary>
/// The one toolbox for polygon outlines, shared by what is drawn and what collides: the signed area and the
/// ear-clipping triangulation. A filled picture and a polygon collider made from the same outline are cut by
/// the same code, so they cover the same area.
/// </summary>
public static class Outline2D
{
    /// <summary>Signed area in square units: positive when the outline runs counter-clockwise (y up).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> points)
    {
        var n = points.Count;
        var a = 0f;
        for (int p = n - 1, q = 0; q < n; p = q++)
        {
            a += (points[p].X * points[q].Y) - (points[q].X * points[p].Y);
        }

        return a * 0.5f;
    }

    /// <summary>
    /// Ear clipping of a simple outline, either winding: three point indices per triangle, each triangle
    /// counter-clockwise, over the corners that are neither repeated nor on a straight line (they add no area). An ear
    /// needs a positive turn and no other remaining point inside or on it; after
    /// 2 × (remaining points) attempts without an ear (an outline that crosses itself) the triangles found so far
    /// are the result. Fewer than three points give none.
    /// </summary>
    public static int[] Triangulate(IReadOnlyList<Vector2> points)
    {
        var n = points.Count;
        if (n < 3)
        {
            return [];
        }

        // Repeated corners and corners on a straight line make no triangle and would block every ear next to them.
        var kept = Corners(points);
        n = kept.Count;
        if (n < 3)
        {
            return [];
        }

        var indices = new List<int>((n - 2) * 3);
        var v = new int[n];
        var area = 0f;
        for (int p = n - 1, q = 0; q < n; p = q++)
        {
            area += (points[kept[p]].X * points[kept[q]].Y) - (points[kept[q]].X * points[kept[p]].Y);
        }

        for (var i = 0; i < n; i++)
        {
            v[i] = area > 0f ? kept[i] : kept[n - 1 - i];
        }

        var nv = n;
        var budget = 2 * nv;
        var at = nv - 1;
        while (nv > 2)
        {
            if (budget-- <= 0)
            {
                break;
            }

            var u = at;
            if (u >= nv)
            {
                u = 0;
            }

            at = u + 1;
            if (at >= nv)
            {
                at = 0;
            }

            var w = at + 1;
            if (w >= nv)
            {
                w = 0;
            }

            if (!IsEar(points, u, at, w, nv, v))
            {
                continue;
            }

            indices.Add(v[u]);
            indices.Add(v[at]);
            indices.Add(v[w]);
            for (int s = at, t = at + 1; t < nv; s++, t++)
            {
                v[s] = v[t];
            }

            nv--;
            budget = 2 * nv;
        }

        return indices.ToArray();
    }

    /// <summary>
    /// True when <paramref name="point"/> lies within <paramref name="radius"/> of the convex polygon
    /// (counter-clockwise corners; two corners are a segment, one a point): a shape with rounded corners.
    /// </summary>
    public static bool InsideRounded(ReadOnlySpan<Vector2> corners, float radius, Vector2 point)
    {
        var n = corners.Length;
        if (n == 0)
        {
            return false;
        }

        if (n >= 3)
        {
            var inside = true;
            for (var i = 0; i < n && inside; i++)
            {
                var a = corners[i];
                var b = corners[(i + 1) % n];
                inside = ((b.X - a.X) * (point.Y - a.Y)) - ((b.Y - a.Y) * (point.X - a.X)) >= 0f;
            }

            if (inside)
            {
                return true;
            }
        }

        var r2 = radius * radius;
        for (var i = 0; i < n; i++)
        {
            if (DistanceSquaredToSegment(point, corners[i], corners[(i + 1) % n]) <= r2)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Where a ray from outside first meets the rounded convex shape of <see cref="InsideRounded"/>: the
    /// distance along <paramref name="direction"/> (unit length) up to <paramref name="maxDistance"/> and the
    /// outward normal there. False when it misses or starts inside.
    /// </summary>
    public static bool RayToRounded(ReadOnlySpan<Vector2> corners, float radius, Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = float.MaxValue;
        normal = Vector2.Zero;
        var n = corners.Length;
        if (n == 0 || InsideRounded(corners, radius, origin))
        {
            return false;
        }

        // The sides pushed out by the radius: for a segment, both faces.
        var sides = n == 2 ? 2 : (n >= 3 ? n : 0);
        for (var i = 0; i < sides; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % n];
            var e = b - a;
            var len = e.Length();
            if (len <= 0f)
            {
                continue;
            }

            var outward = new Vector2(e.Y, -e.X) / len;
            var towards = Vector2.Dot(direction, outward);
            if (towards >= 0f)
            {
                continue;
            }

            var t = Vector2.Dot(a + (radius * outward) - origin, outward) / towards;
            if (t < 0f || t > maxDistance || t >= distance)
            {
                continue;
            }

            var along = Vector2.Dot(origin + (t * direction) - a, e) / len;
            if (along >= 0f && along <= len)
            {
                distance = t;
                normal = outward;
            }
        }

        // The rounded corners.
        for (var i = 0; i < n; i++)
        {
            var m = origin - corners[i];
            var b = Vector2.Dot(m, direction);
            var c = Vector2.Dot(m, m) - (radius * radius);
            var disc = (b * b) - c;
            if (c <= 0f || b > 0f || disc < 0f)
            {
                continue;
            }

            var t = -b - MathF.Sqrt(disc);
            if (t >= 0f && t <= maxDistance && t < distance)
            {
                distance = t;
                var at = origin + (t * direction) - corners[i];
                normal = at.LengthSquared() > 0f ? Vector2.Normalize(at) : -direction;
            }
        }

        return distance <= maxDistance;
    }

    /// <summary>Distance from <paramref name="p"/> to the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b) => MathF.Sqrt(DistanceSquaredToSegment(p, a, b));

    private static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var d = b - a;
        var len2 = d.LengthSquared();
        var u = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, d) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + (u * d));
    }

    /// <summary>Indices of the corners left once repeated ones and those on a straight line between their neighbours are dropped.</summary>
    private static List<int> Corners(IReadOnlyList<Vector2> points)
    {
        var kept = new List<int>(points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            kept.Add(i);
        }

        var changed = true;
        while (changed && kept.Count >= 3)
        {
            changed = false;
            for (var i = 0; i < kept.Count && kept.Count >= 3; i++)
            {
                var prev = points[kept[(i + kept.Count - 1) % kept.Count]];
                var cur = points[kept[i]];
                var next = points[kept[(i + 1) % kept.Count]];
                var d1 = cur - prev;
                var d2 = next - cur;
                var cross = (d1.X * d2.Y) - (d1.Y * d2.X);
                if (d1.LengthSquared() < 1e-12f || MathF.Abs(cross) <= 1e-6f * d1.Length() * d2.Length())
                {
                    kept.RemoveAt(i);
                    changed = true;
                    i--;
                }
            }
        }

        return kept;
    }

    private static bool IsEar(IReadOnlyList<Vector2> points, int u, int v, int w, int n, int[] order)
    {
        var a = points[order[u]];
        var b = points[order[v]];
        var c = points[order[w]];
        if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) < float.Epsilon)
        {
            return false;
        }

        // The bounding box rejects most points before the three edge tests.
        var minX = MathF.Min(a.X, MathF.Min(b.X, c.X));
        var maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        var minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y));
        var maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        for (var p = 0; p < n; p++)
        {
            if (p == u || p == v || p == w)
            {
                continue;
            }

            var q = points[order[p]];
            if (q.X < minX || q.X > maxX || q.Y < minY || q.Y > maxY)
            {
                continue;
            }

            if (InsideTriangle(a, b, c, q))
            {
                return false;
            }
        }

        return true;
    }

    private static bool InsideTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        var ab = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        var bc = (c.X - b.X) * (p.Y - b.Y) - (c.Y - b.Y) * (p.X - b.X);
        var ca = (a.X - c.X) * (p.Y - c.Y) - (a.Y - c.Y) * (p.X - c.X);
        return ab >= 0f && bc >= 0f && ca >= 0f;
    }
}
