using System.Numerics;

namespace Hatchwick.Engine.Physics;

/// <summary>
/// The outline of a polygon widened by a radius (every point within the radius of the polygon), traced on a grid of
/// signed distances and simplified within a tolerance. A hand-drawn outline full of small teeth widens into a smooth
/// shape, because the radius fills every notch narrower than twice itself; traced this way it needs a few corners
/// where the polygon itself has hundreds.
/// </summary>
internal static class RoundedOutline
{
    /// <summary>Most grid points one outline may use; a larger outline gets a coarser grid.</summary>
    private const int MaxNodes = 2_000_000;

    /// <summary>
    /// The widened outline, counter-clockwise, within <paramref name="tolerance"/> of the true one; null when the
    /// widened shape is not one piece without holes (a notch closed off by the widening), or the outline is unusable.
    /// </summary>
    public static List<Vector2>? Trace(IReadOnlyList<Vector2> polygon, float radius, float tolerance)
    {
        var n = polygon.Count;
        if (n < 3 || !(radius > 0f) || !(tolerance > 0f))
        {
            return null;
        }

        var min = polygon[0];
        var max = polygon[0];
        foreach (var p in polygon)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                return null;
            }

            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        var cell = tolerance / 2f;
        var margin = (2f * radius) + (4f * cell);
        var size = max - min + new Vector2(2f * margin);
        var nodes = (size.X / cell) * (size.Y / cell);
        if (nodes > MaxNodes)
        {
            cell *= MathF.Sqrt(nodes / MaxNodes);
            margin = (2f * radius) + (4f * cell);
            size = max - min + new Vector2(2f * margin);
        }

        var origin = min - new Vector2(margin);
        var columns = (int)(size.X / cell) + 2;
        var rows = (int)(size.Y / cell) + 2;
        var phi = Distances(polygon, radius, origin, cell, columns, rows);

        // Averaged over the width of the rounding, the distances level out the scallops between small teeth, so
        // the traced outline runs midway through them rather than in and out of each.
        Smooth(phi, columns, rows, Math.Max(1, (int)MathF.Round(radius / cell)));
        // Specks smaller than the tolerance (a pinhole where two teeth nearly meet) make no difference to the shape.
        var speck = 4f * tolerance * tolerance;
        var loops = Contours(phi, origin, cell, columns, rows)
            .Where(l => MathF.Abs(Hatchwick.Engine.Core.Outline2D.SignedArea(l)) > speck)
            .ToList();
        if (loops.Count != 1 || loops[0].Count < 3)
        {
            return null;
        }

        var ring = loops[0];
        if (Hatchwick.Engine.Core.Outline2D.SignedArea(ring) < 0f)
        {
            ring.Reverse();
        }

        // What is left after tracing (half a cell at most) is taken off the tolerance for the simplification.
        return PolygonPartition.SimplifyRing(ring, (tolerance * 0.5f) - (cell * 0.5f));
    }

    /// <summary>Signed distance to the widened shape at every grid point: negative inside, positive outside.</summary>
    private static float[] Distances(IReadOnlyList<Vector2> polygon, float radius, Vector2 origin, float cell, int columns, int rows)
    {
        var n = polygon.Count;
        var near = new float[columns * rows];
        Array.Fill(near, float.MaxValue);
        var reach = (2f * radius) + (3f * cell);
        for (var k = 0; k < n; k++)
        {
            var a = polygon[k];
            var b = polygon[(k + 1) % n];
            var i0 = Math.Max(0, (int)((MathF.Min(a.X, b.X) - reach - origin.X) / cell));
            var i1 = Math.Min(columns - 1, (int)MathF.Ceiling((MathF.Max(a.X, b.X) + reach - origin.X) / cell));
            var j0 = Math.Max(0, (int)((MathF.Min(a.Y, b.Y) - reach - origin.Y) / cell));
            var j1 = Math.Min(rows - 1, (int)MathF.Ceiling((MathF.Max(a.Y, b.Y) + reach - origin.Y) / cell));
            for (var j = j0; j <= j1; j++)
            {
                var row = j * columns;
                var y = origin.Y + (j * cell);
                for (var i = i0; i <= i1; i++)
                {
                    var d = Hatchwick.Engine.Core.Outline2D.DistanceToSegment(new Vector2(origin.X + (i * cell), y), a, b);
                    if (d < near[row + i])
                    {
                        near[row + i] = d;
                    }
                }
            }
        }

        // Inside or outside the polygon, row by row from its edge crossings.
        var phi = new float[columns * rows];
        var crossings = new List<float>();
        for (var j = 0; j < rows; j++)
        {
            var y = origin.Y + (j * cell);
            crossings.Clear();
            for (var k = 0; k < n; k++)
            {
                var a = polygon[k];
                var b = polygon[(k + 1) % n];
                if ((a.Y > y) != (b.Y > y))
                {
                    crossings.Add(a.X + ((b.X - a.X) * (y - a.Y) / (b.Y - a.Y)));
                }
            }

            crossings.Sort();
            var next = 0;
            var inside = false;
            var row = j * columns;
            for (var i = 0; i < columns; i++)
            {
                var x = origin.X + (i * cell);
                while (next < crossings.Count && crossings[next] <= x)
                {
                    inside = !inside;
                    next++;
                }

                var d = near[row + i];
                // Beyond the reach of the edges the distance is only known to be at least the reach.
                var known = MathF.Min(d, reach);
                phi[row + i] = inside ? -radius - known : known - radius;
            }
        }

        return phi;
    }

    /// <summary>Averages every value with its neighbours up to <paramref name="k"/> grid points away, along x and then along y.</summary>
    private static void Smooth(float[] values, int columns, int rows, int k)
    {
        var line = new float[Math.Max(columns, rows)];
        for (var pass = 0; pass < 2; pass++)
        {
            var count = pass == 0 ? columns : rows;
            var lines = pass == 0 ? rows : columns;
            for (var l = 0; l < lines; l++)
            {
                for (var i = 0; i < count; i++)
                {
                    line[i] = values[Index(pass, l, i, columns)];
                }

                var sum = 0f;
                for (var i = -k; i <= k; i++)
                {
                    sum += line[Math.Clamp(i, 0, count - 1)];
                }

                for (var i = 0; i < count; i++)
                {
                    values[Index(pass, l, i, columns)] = sum / ((2 * k) + 1);
                    sum += line[Math.Min(i + k + 1, count - 1)] - line[Math.Max(i - k, 0)];
                }
            }
        }

        static int Index(int pass, int line, int i, int columns) => pass == 0 ? (line * columns) + i : (i * columns) + line;
    }

    /// <summary>Marching squares: the closed loops where the signed distance crosses 0.</summary>
    private static List<List<Vector2>> Contours(float[] phi, Vector2 origin, float cell, int columns, int rows)
    {
        // Each crossing point is keyed by the grid edge it lies on; each cell links two (or four) of them.
        var next = new Dictionary<long, long>();
        var at = new Dictionary<long, Vector2>();
        for (var j = 0; j + 1 < rows; j++)
        {
            for (var i = 0; i + 1 < columns; i++)
            {
                var v0 = phi[(j * columns) + i];
                var v1 = phi[(j * columns) + i + 1];
                var v2 = phi[((j + 1) * columns) + i + 1];
                var v3 = phi[((j + 1) * columns) + i];
                var c = (v0 < 0f ? 1 : 0) | (v1 < 0f ? 2 : 0) | (v2 < 0f ? 4 : 0) | (v3 < 0f ? 8 : 0);
                if (c == 0 || c == 15)
                {
                    continue;
                }

                // Edges: 0 bottom, 1 right, 2 top, 3 left; the inside is kept on the left of every link.
                long Bottom() => Key(i, j, 0);
                long Right() => Key(i + 1, j, 1);
                long Top() => Key(i, j + 1, 0);
                long Left() => Key(i, j, 1);
                void Link(long from, long to) => next[from] = to;
                void Place(long key, Vector2 p, float a, float b, Vector2 q)
                {
                    if (!at.ContainsKey(key))
                    {
                        var t = a / (a - b);
                        at[key] = p + ((q - p) * t);
                    }
                }

                var p0 = origin + new Vector2(i * cell, j * cell);
                var p1 = p0 + new Vector2(cell, 0f);
                var p2 = p0 + new Vector2(cell, cell);
                var p3 = p0 + new Vector2(0f, cell);
                if ((v0 < 0f) != (v1 < 0f))
                {
                    Place(Bottom(), p0, v0, v1, p1);
                }

                if ((v1 < 0f) != (v2 < 0f))
                {
                    Place(Right(), p1, v1, v2, p2);
                }

                if ((v3 < 0f) != (v2 < 0f))
                {
                    Place(Top(), p3, v3, v2, p2);
                }

                if ((v0 < 0f) != (v3 < 0f))
                {
                    Place(Left(), p0, v0, v3, p3);
                }

                switch (c)
                {
                    case 1: Link(Left(), Bottom()); break;
                    case 2: Link(Bottom(), Right()); break;
                    case 3: Link(Left(), Right()); break;
                    case 4: Link(Right(), Top()); break;
                    case 5: Link(Left(), Top()); Link(Right(), Bottom()); break;
                    case 6: Link(Bottom(), Top()); break;
                    case 7: Link(Left(), Top()); break;
                    case 8: Link(Top(), Left()); break;
                    case 9: Link(Top(), Bottom()); break;
                    case 10: Link(Bottom(), Left()); Link(Top(), Right()); break;
                    case 11: Link(Top(), Right()); break;
                    case 12: Link(Right(), Left()); break;
                    case 13: Link(Right(), Bottom()); break;
                    case 14: Link(Bottom(), Left()); break;
                }
            }
        }

        var loops = new List<List<Vector2>>();
        var done = new HashSet<long>();
        foreach (var startKey in next.Keys.Order())
        {
            if (done.Contains(startKey))
            {
                continue;
            }

            var loop = new List<Vector2>();
            var key = startKey;
            while (done.Add(key))
            {
                loop.Add(at[key]);
                if (!next.TryGetValue(key, out key))
                {
                    return [];
                }
            }

            loops.Add(loop);
        }

        return loops;
    }

    private static long Key(int i, int j, int vertical) => ((long)i << 33) | ((long)j << 1) | (uint)vertical;
}
