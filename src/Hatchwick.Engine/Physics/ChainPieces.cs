using System.Numerics;

namespace Hatchwick.Engine.Physics;

/// <summary>
/// Cuts a chain of round-ended bars into few convex pieces. A run of corners becomes one piece, its convex hull
/// widened by the bars' radius, when the piece strays from the bars by no more than the tolerance: a hull that
/// reaches up to twice the tolerance beyond the bars (across the notches of a scribble) is widened less by the
/// excess, so it falls short of the bars' outer edge by as much as it overreaches. Distances come from a grid of
/// the distance to the chain; the longest run that fits is taken each time. A run whose hull is flat becomes a
/// thin box with rounded ends, which is a bar with its two caps.
/// </summary>
internal static class ChainPieces
{
    /// <summary>Half-width of the core of a flat piece; the rest of the bar's radius is the piece's rounding.</summary>
    private const float FlatCore = 0.005f;

    /// <summary>How far (m) a corner may stand out of a hull edge and still be left out of the hull.</summary>
    private const float HullSlack = 0.002f;

    /// <summary>Most grid cells one chain may mark; a larger chain gets coarser cells.</summary>
    private const int MaxCells = 4_000_000;

    /// <summary>A piece: corners of its core (one corner: a disc), its rounding, and the area of the bars and caps it stands for.</summary>
    public readonly record struct Piece(Vector2[] Corners, float Radius, float Area);

    public static List<Piece> Build(IReadOnlyList<Vector2> points, bool closed, float radius, float tolerance)
    {
        var chain = Corners(points, closed);
        var pieces = new List<Piece>();
        if (chain.Count == 0)
        {
            return pieces;
        }

        if (chain.Count == 1)
        {
            pieces.Add(new Piece([chain[0]], radius, MathF.PI * radius * radius));
            return pieces;
        }

        var grid = tolerance > 0f ? NearGrid.Mark(chain, tolerance, radius) : null;
        var last = chain.Count - 1;
        var a = 0;
        var scratch = new List<Vector2>();
        while (a < last)
        {
            var good = a + 1;
            if (grid is not null)
            {
                var probe = 2;
                while (a + probe <= last && Fits(chain, a, a + probe, grid, scratch))
                {
                    good = a + probe;
                    probe *= 2;
                }

                var bad = Math.Min(a + probe, last + 1);
                while (bad - good > 1)
                {
                    var mid = (good + bad) / 2;
                    if (Fits(chain, a, mid, grid, scratch))
                    {
                        good = mid;
                    }
                    else
                    {
                        bad = mid;
                    }
                }
            }

            pieces.Add(MakePiece(chain, a, good, radius, closed, good == last, grid, scratch));
            a = good;
        }

        return pieces;
    }

    /// <summary>The corners without repeats; a closed chain ends with its first corner again.</summary>
    private static List<Vector2> Corners(IReadOnlyList<Vector2> points, bool closed)
    {
        var chain = new List<Vector2>(points.Count + 1);
        foreach (var p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                return [];
            }

            if (chain.Count == 0 || Vector2.Distance(chain[^1], p) >= PolygonPartition.MinFeature)
            {
                chain.Add(p);
            }
        }

        while (chain.Count > 1 && Vector2.Distance(chain[^1], chain[0]) < PolygonPartition.MinFeature)
        {
            chain.RemoveAt(chain.Count - 1);
        }

        if (closed && chain.Count > 2)
        {
            chain.Add(chain[0]);
        }

        return chain;
    }

    private static bool Fits(List<Vector2> chain, int a, int b, NearGrid grid, List<Vector2> scratch)
    {
        var hull = Hull(chain, a, b, scratch);
        if (hull.Count > nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
        {
            return false;
        }

        return hull.Count < 3 || grid.Farthest(hull) <= grid.Limit;
    }

    private static Piece MakePiece(List<Vector2> chain, int a, int b, float radius, bool closed, bool isLast, NearGrid? grid, List<Vector2> scratch)
    {
        var length = 0f;
        for (var i = a; i < b; i++)
        {
            length += Vector2.Distance(chain[i], chain[i + 1]);
        }

        // Each bar and the cap at its start; the open chain's last piece also has the cap at its end.
        var caps = (b - a) + (isLast && !closed ? 1 : 0);
        var area = (length * 2f * radius) + (caps * MathF.PI * radius * radius);

        var hull = Hull(chain, a, b, scratch);
        var axis = chain[b] - chain[a];
        if (axis.LengthSquared() < 1e-8f)
        {
            axis = hull.Count > 1 ? hull[1] - hull[0] : Vector2.UnitX;
        }

        axis = Vector2.Normalize(axis);
        var side = new Vector2(-axis.Y, axis.X);
        float lo = float.MaxValue, hi = float.MinValue, left = float.MaxValue, right = float.MinValue;
        foreach (var p in hull)
        {
            var u = Vector2.Dot(p - chain[a], axis);
            var v = Vector2.Dot(p - chain[a], side);
            lo = MathF.Min(lo, u);
            hi = MathF.Max(hi, u);
            left = MathF.Min(left, v);
            right = MathF.Max(right, v);
        }

        var core = radius > FlatCore * 2f ? FlatCore : radius * 0.5f;
        if (hull.Count >= 3 && right - left >= 2f * core)
        {
            // A hull that reaches farther than the tolerance beyond the bars (across the notches of a scribble)
            // is rounded less by the excess: it falls as far short at the bars' outer edges as it overreaches.
            var excess = grid is null ? 0f : MathF.Max(0f, grid.Farthest(hull) - grid.Tolerance);
            return new Piece(hull.ToArray(), radius - excess, area);
        }

        // Flat: a thin box along the run, as wide as the run strays to either side plus the core.
        var o = chain[a];
        lo -= core;
        hi += core;
        Vector2[] box =
        [
            o + (lo * axis) + ((left - core) * side),
            o + (hi * axis) + ((left - core) * side),
            o + (hi * axis) + ((right + core) * side),
            o + (lo * axis) + ((right + core) * side),
        ];
        return new Piece(box, radius - core, area);
    }

    /// <summary>Convex hull of chain[a..b], counter-clockwise, without corners on a straight edge.</summary>
    private static List<Vector2> Hull(List<Vector2> chain, int a, int b, List<Vector2> scratch)
    {
        scratch.Clear();
        for (var i = a; i <= b; i++)
        {
            scratch.Add(chain[i]);
        }

        scratch.Sort(static (p, q) => p.X != q.X ? p.X.CompareTo(q.X) : p.Y.CompareTo(q.Y));
        var hull = new List<Vector2>(16);
        for (var pass = 0; pass < 2; pass++)
        {
            var start = hull.Count;
            for (var k = 0; k < scratch.Count; k++)
            {
                var p = pass == 0 ? scratch[k] : scratch[scratch.Count - 1 - k];
                // A corner that bulges less than a hair's breadth is left out: the piece stays within the tolerance.
                while (hull.Count >= start + 2 && Turn(hull[^2], hull[^1], p) <= HullSlack * Vector2.Distance(hull[^2], p))
                {
                    hull.RemoveAt(hull.Count - 1);
                }

                hull.Add(p);
            }

            hull.RemoveAt(hull.Count - 1);
        }

        return hull;
    }

    private static float Turn(Vector2 o, Vector2 a, Vector2 b) => ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));

    /// <summary>
    /// A square grid over the chain holding, for each cell near the chain, the distance from its centre to the
    /// chain: an upper bound of how far a convex piece reaches beyond the bars is then read off the cells it covers.
    /// </summary>
    private sealed class NearGrid
    {
        private readonly float[] _distance;
        private readonly int _columns;
        private readonly int _rows;
        private readonly Vector2 _origin;
        private readonly float _cell;

        private NearGrid(Vector2 origin, float cell, int columns, int rows, float tolerance, float limit)
        {
            _origin = origin;
            _cell = cell;
            _columns = columns;
            _rows = rows;
            Tolerance = tolerance;
            Limit = limit;
            _distance = new float[columns * rows];
            Array.Fill(_distance, float.MaxValue);
        }

        /// <summary>The tolerance asked for.</summary>
        public float Tolerance { get; }

        /// <summary>The farthest a piece may reach: twice the tolerance, the piece then being rounded less by the excess.</summary>
        public float Limit { get; }

        public static NearGrid Mark(List<Vector2> chain, float tolerance, float radius)
        {
            var min = chain[0];
            var max = chain[0];
            foreach (var p in chain)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }

            var limit = tolerance + MathF.Min(tolerance, radius * 0.5f);
            var cell = tolerance / 4f;
            var margin = limit + cell;
            var size = max - min + new Vector2(2f * margin);
            var cells = (size.X / cell) * (size.Y / cell);
            if (cells > MaxCells)
            {
                cell *= MathF.Sqrt(cells / MaxCells);
                margin = limit + cell;
                size = max - min + new Vector2(2f * margin);
            }

            var grid = new NearGrid(min - new Vector2(margin), cell, (int)(size.X / cell) + 2, (int)(size.Y / cell) + 2, tolerance, limit);
            for (var i = 0; i + 1 < chain.Count; i++)
            {
                grid.Stamp(chain[i], chain[i + 1], limit);
            }

            return grid;
        }

        private void Stamp(Vector2 a, Vector2 b, float reach)
        {
            var i0 = Math.Max(0, (int)((MathF.Min(a.X, b.X) - reach - _origin.X) / _cell));
            var i1 = Math.Min(_columns - 1, (int)((MathF.Max(a.X, b.X) + reach - _origin.X) / _cell));
            var j0 = Math.Max(0, (int)((MathF.Min(a.Y, b.Y) - reach - _origin.Y) / _cell));
            var j1 = Math.Min(_rows - 1, (int)((MathF.Max(a.Y, b.Y) + reach - _origin.Y) / _cell));
            for (var j = j0; j <= j1; j++)
            {
                var y = _origin.Y + ((j + 0.5f) * _cell);
                var row = j * _columns;
                for (var i = i0; i <= i1; i++)
                {
                    var x = _origin.X + ((i + 0.5f) * _cell);
                    var d = Hatchwick.Engine.Core.Outline2D.DistanceToSegment(new Vector2(x, y), a, b);
                    if (d < _distance[row + i])
                    {
                        _distance[row + i] = d;
                    }
                }
            }
        }

        /// <summary>
        /// How far at most a point of the convex polygon lies from the chain (to within a cell); above
        /// <see cref="Limit"/> as soon as one cell is seen to be farther.
        /// </summary>
        public float Farthest(List<Vector2> hull)
        {
            float minY = float.MaxValue, maxY = float.MinValue;
            foreach (var p in hull)
            {
                minY = MathF.Min(minY, p.Y);
                maxY = MathF.Max(maxY, p.Y);
            }

            var slack = _cell * 0.7072f;
            var worst = 0f;
            var j0 = (int)MathF.Floor((minY - _origin.Y) / _cell);
            var j1 = (int)MathF.Floor((maxY - _origin.Y) / _cell);
            for (var j = j0; j <= j1; j++)
            {
                var bandLo = MathF.Max(minY, _origin.Y + (j * _cell));
                var bandHi = MathF.Min(maxY, _origin.Y + ((j + 1) * _cell));
                var (x0, x1) = Span(hull, bandLo, bandHi);
                var i0 = (int)MathF.Floor((x0 - _origin.X) / _cell);
                var i1 = (int)MathF.Floor((x1 - _origin.X) / _cell);
                if (j < 0 || j >= _rows || i0 < 0 || i1 >= _columns)
                {
                    return float.MaxValue;
                }

                var row = j * _columns;
                for (var i = i0; i <= i1; i++)
                {
                    var d = _distance[row + i] + slack;
                    if (d > worst)
                    {
                        worst = d;
                        if (worst > Limit)
                        {
                            return worst;
                        }
                    }
                }
            }

            return worst;
        }

        /// <summary>The x range of the convex polygon between two heights.</summary>
        private static (float Min, float Max) Span(List<Vector2> hull, float lo, float hi)
        {
            float x0 = float.MaxValue, x1 = float.MinValue;
            for (var k = 0; k < hull.Count; k++)
            {
                var p = hull[k];
                var q = hull[(k + 1) % hull.Count];
                if (p.Y >= lo && p.Y <= hi)
                {
                    x0 = MathF.Min(x0, p.X);
                    x1 = MathF.Max(x1, p.X);
                }

                foreach (var y in (ReadOnlySpan<float>)[lo, hi])
                {
                    if ((p.Y - y) * (q.Y - y) < 0f)
                    {
                        var x = p.X + ((q.X - p.X) * (y - p.Y) / (q.Y - p.Y));
                        x0 = MathF.Min(x0, x);
                        x1 = MathF.Max(x1, x);
                    }
                }
            }

            return (x0, x1);
        }
    }
}
