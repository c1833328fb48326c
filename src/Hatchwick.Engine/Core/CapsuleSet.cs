using System.Numerics;

namespace Hatchwick.Engine.Core;

/// <summary>
/// Round-ended bars (segments widened by one radius) answering point and ray questions without the physics:
/// the bars of a stroke while it is being judged. A grid of cells over the bars keeps a long ray to the few
/// bars along its way.
/// </summary>
public sealed class CapsuleSet
{
    private readonly List<(Vector2 A, Vector2 B)> _bars = new();
    private readonly float _radius;
    private readonly Dictionary<(int X, int Y), List<int>> _cells = new();
    private readonly float _cell;
    private Vector2 _min = new(float.MaxValue);
    private Vector2 _max = new(float.MinValue);

    /// <summary>An empty set of bars of <paramref name="radius"/> (half their thickness), indexed in cells of <paramref name="cell"/> metres.</summary>
    public CapsuleSet(float radius, float cell = 0.5f)
    {
        _radius = radius;
        _cell = cell;
    }

    public int Count => _bars.Count;

    public void Add(Vector2 a, Vector2 b)
    {
        var index = _bars.Count;
        _bars.Add((a, b));
        var lo = Vector2.Min(a, b) - new Vector2(_radius);
        var hi = Vector2.Max(a, b) + new Vector2(_radius);
        _min = Vector2.Min(_min, lo);
        _max = Vector2.Max(_max, hi);
        for (var x = Cell(lo.X); x <= Cell(hi.X); x++)
        {
            for (var y = Cell(lo.Y); y <= Cell(hi.Y); y++)
            {
                if (!_cells.TryGetValue((x, y), out var list))
                {
                    _cells[(x, y)] = list = new List<int>();
                }

                list.Add(index);
            }
        }
    }

    public bool Contains(Vector2 point)
    {
        if (!_cells.TryGetValue((Cell(point.X), Cell(point.Y)), out var list))
        {
            return false;
        }

        foreach (var i in list)
        {
            if (Outline2D.InsideRounded([_bars[i].A, _bars[i].B], _radius, point))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Distance along the ray (unit <paramref name="direction"/>) to the first bar within <paramref name="maxDistance"/>; 0 from inside a bar; null for none.</summary>
    public float? Raycast(Vector2 origin, Vector2 direction, float maxDistance)
    {
        if (_bars.Count == 0)
        {
            return null;
        }

        if (Contains(origin))
        {
            return 0f;
        }

        // Only the part of the ray over the bars' box matters.
        if (!ClipToBox(origin, direction, maxDistance, out var enter, out var leave))
        {
            return null;
        }

        var best = float.MaxValue;
        var seen = new HashSet<int>();
        var start = origin + (direction * enter);
        int x = Cell(start.X), y = Cell(start.Y);
        var stepX = direction.X > 0f ? 1 : -1;
        var stepY = direction.Y > 0f ? 1 : -1;
        var nextX = direction.X != 0f ? ((((x + (stepX > 0 ? 1 : 0)) * _cell) - origin.X) / direction.X) : float.MaxValue;
        var nextY = direction.Y != 0f ? ((((y + (stepY > 0 ? 1 : 0)) * _cell) - origin.Y) / direction.Y) : float.MaxValue;
        var deltaX = direction.X != 0f ? _cell / MathF.Abs(direction.X) : float.MaxValue;
        var deltaY = direction.Y != 0f ? _cell / MathF.Abs(direction.Y) : float.MaxValue;
        var cellEnter = enter;
        while (cellEnter <= leave && cellEnter <= best)
        {
            if (_cells.TryGetValue((x, y), out var list))
            {
                foreach (var i in list)
                {
                    if (seen.Add(i) && Outline2D.RayToRounded([_bars[i].A, _bars[i].B], _radius, origin, direction, maxDistance, out var d, out _) && d < best)
                    {
                        best = d;
                    }
                }
            }

            if (nextX < nextY)
            {
                cellEnter = nextX;
                nextX += deltaX;
                x += stepX;
            }
            else
            {
                cellEnter = nextY;
                nextY += deltaY;
                y += stepY;
            }
        }

        return best <= maxDistance ? best : null;
    }

    private bool ClipToBox(Vector2 origin, Vector2 direction, float maxDistance, out float enter, out float leave)
    {
        enter = 0f;
        leave = maxDistance;
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? origin.X : origin.Y;
            var d = axis == 0 ? direction.X : direction.Y;
            var lo = axis == 0 ? _min.X : _min.Y;
            var hi = axis == 0 ? _max.X : _max.Y;
            if (d == 0f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            var t0 = (lo - o) / d;
            var t1 = (hi - o) / d;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }

            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
        }

        return enter <= leave;
    }

    private int Cell(float v) => (int)MathF.Floor(v / _cell);
}
