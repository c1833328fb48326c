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

    /// <summary>How far (m) the collider's outline may be simplified from <see cref="Points"/> to need fewer pieces (0: exact).</summary>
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
        foreach (var piece in PolygonPartition.Split(points, _tolerance))
        {
            shapes.Add(PolygonPartition.ToShape(piece, density, radius));
        }
    }
}
