using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Play.Stroke;

/// <summary>
/// Ear-clipping triangulation of a simple outline (convex or concave), with the triangles turned to
/// face the camera. The cut itself is <see cref="Outline2D.Triangulate"/>, the one the polygon colliders use.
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
        var indices = Outline2D.Triangulate(_points);
        if (indices.Length >= 3)
        {
            var a = new Vector3(_points[indices[0]], 0f);
            var b = new Vector3(_points[indices[1]], 0f);
            var c = new Vector3(_points[indices[2]], 0f);
            var normal = Vector3.Cross(b - a, c - a);
            if (Vector3.Dot(normal, _cameraPosition) <= 0f)
            {
                Array.Reverse(indices);
            }
        }

        return indices;
    }
}
