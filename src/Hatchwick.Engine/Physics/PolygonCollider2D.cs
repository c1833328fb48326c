using System.Numerics;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Hatchwick.Engine.Physics;

/// <summary>
/// A solid polygon from an outline of points in the object's local space (shifted by
/// <see cref="Collider2D.Offset"/>), in either winding. Concave outlines keep their notches: the outline is cut
/// into convex pieces that together cover exactly its area. An outline with no area has no shape.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    /// <summary>Pieces beyond which a rounded outline is also traced whole, in search of fewer.</summary>
    private const int TraceAbove = 16;

    private Vector2[] _points = [];
    private float _radius;
    private float _tolerance;

    /// <summary>The outline, one point per corner, not closed (the last point joins the first). Reads and writes copy the array.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _points = (Vector2[])value.Clone();
            Changed();
        }
    }

    /// <summary>Rounding in metres: every point within this distance of the outline is solid too (0: sharp corners).</summary>
    public float Radius
    {
        get => _radius;
        set => Set(ref _radius, MathF.Max(0f, value));
    }

    /// <summary>How far (m) the collider's outline (its rounding included) may stray from the exact one to need fewer pieces (0: exact).</summary>
    public float Tolerance
    {
        get => _tolerance;
        set => Set(ref _tolerance, MathF.Max(0f, value));
    }

    internal override (Vector2[] Points, Vector2 Center, float Radius) Outline(Matrix3x2 localToSpace)
    {
        var o = Offset;
        var world = new Vector2[_points.Length];
        for (var i = 0; i < world.Length; i++)
        {
            world[i] = Vector2.Transform(_points[i] + o, localToSpace);
        }

        var scale = new Vector2(localToSpace.M11, localToSpace.M12).Length();
        return (world, Vector2.Transform(o, localToSpace), _radius * scale);
    }

    internal override void BuildShapes(Matrix3x2 toBody, float density, List<Shape> shapes)
    {
        var (points, _, radius) = Outline(toBody);

        // Rounded within a tolerance, the outline's convex pieces are rounded too. A hand-drawn outline full of
        // small teeth needs a piece per tooth that way; traced whole with its rounding, the teeth even out into a
        // smooth outline of far fewer (sharp) pieces, and the fewer pieces are taken.
        var pieces = PolygonPartition.Split(points, _tolerance);
        var rounding = radius;
        if (radius > 0f && _tolerance > 0f && pieces.Count > TraceAbove
            && RoundedOutline.Trace(points, radius, _tolerance) is { } widened
            && PolygonPartition.Split(widened) is { } traced && traced.Count > 0 && traced.Count < pieces.Count)
        {
            pieces = traced;
            rounding = 0f;
        }

        foreach (var piece in pieces)
        {
            shapes.Add(PolygonPartition.ToShape(piece, density, rounding));
        }
    }
}
