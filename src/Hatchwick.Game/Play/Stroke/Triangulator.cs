using System.Numerics;

namespace Hatchwick.Game.Play.Stroke;

/// <summary>
/// Ear-clipping triangulation of a simple outline (convex or concave), with the triangles turned to
/// face the camera.
/// </summary>
public sealed class Triangulator
{
    private readonly List<Vector2> _points;
    private readonly Vector3 _cameraPosition;

    public Triangulator(IReadOnlyList<Vector2> points, Vector3 cameraPosition)
    {
        _points = new List<Vector2>(points);
        _cameraPosition = cameraPosition;
    }

    /// <summary>Three point indices per triangle; empty for fewer than three points.</summary>
    public int[] Triangulate()
    {
        var n = _points.Count;
        var indices = new List<int>(Math.Max(0, (n - 2) * 3));
        if (n < 3)
        {
            return indices.ToArray();
        }

        // Work on the outline in counter-clockwise order so that every ear has a positive cross product.
        var v = new int[n];
        if (Area() > 0f)
        {
            for (var i = 0; i < n; i++)
            {
                v[i] = i;
            }
        }
        else
        {
            for (var i = 0; i < n; i++)
            {
                v[i] = n - 1 - i;
            }
        }

        var nv = n;
        var budget = 2 * nv;
        var at = nv - 1;
        while (nv > 2)
        {
            // An outline that crosses itself has no ear left to find: keep what was clipped so far.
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

            if (!IsEar(u, at, w, nv, v))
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

        if (indices.Count >= 3)
        {
            var a = new Vector3(_points[indices[0]], 0f);
            var b = new Vector3(_points[indices[1]], 0f);
            var c = new Vector3(_points[indices[2]], 0f);
            var normal = Vector3.Cross(b - a, c - a);
            if (Vector3.Dot(normal, _cameraPosition) <= 0f)
            {
                indices.Reverse();
            }
        }

        return indices.ToArray();
    }

    /// <summary>Signed area: positive for a counter-clockwise outline.</summary>
    private float Area()
    {
        var n = _points.Count;
        var a = 0f;
        for (int p = n - 1, q = 0; q < n; p = q++)
        {
            a += _points[p].X * _points[q].Y - _points[q].X * _points[p].Y;
        }

        return a * 0.5f;
    }

    private bool IsEar(int u, int v, int w, int n, int[] order)
    {
        var a = _points[order[u]];
        var b = _points[order[v]];
        var c = _points[order[w]];
        if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) < float.Epsilon)
        {
            return false;
        }

        for (var p = 0; p < n; p++)
        {
            if (p == u || p == v || p == w)
            {
                continue;
            }

            if (InsideTriangle(a, b, c, _points[order[p]]))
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
