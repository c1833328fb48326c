using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Hatchwick.Engine.Physics;

/// <summary>
/// A chain of straight bars of <see cref="Thickness"/> through <see cref="Points"/> (local space), with round
/// ends and round joints: every point within half the thickness of the polyline is solid. Runs of bars are
/// joined into one convex piece wherever that adds no more than <see cref="Tolerance"/> anywhere (a straight run,
/// a scribble back and forth, a gentle curve), so a long stroke needs few pieces. Each piece weighs what the
/// bars it stands for would, so the chain balances as its bars do.
/// </summary>
public sealed class ChainCollider2D : Collider2D
{
    private Vector2[] _points = [];
    private bool _closed;
    private float _thickness = 0.2f;
    private float _tolerance;

    /// <summary>The polyline's corners in order. Reads and writes copy the array.</summary>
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

    /// <summary>A bar also joins the last corner to the first.</summary>
    public bool Closed
    {
        get => _closed;
        set => Set(ref _closed, value);
    }

    /// <summary>Width of the bars in metres (twice the radius of the ends and joints).</summary>
    public float Thickness
    {
        get => _thickness;
        set => Set(ref _thickness, MathF.Max(0f, value));
    }

    /// <summary>How far (m) a joined piece may reach beyond the bars it stands for; 0 keeps one piece per bar.</summary>
    public float Tolerance
    {
        get => _tolerance;
        set => Set(ref _tolerance, MathF.Max(0f, value));
    }

    internal override (Vector2[] Points, Vector2 Center, float Radius) Outline(Matrix3x2 localToSpace)
    {
        var world = new Vector2[_points.Length];
        for (var i = 0; i < world.Length; i++)
        {
            world[i] = Vector2.Transform(_points[i] + Offset, localToSpace);
        }

        var scale = new Vector2(localToSpace.M11, localToSpace.M12).Length();
        return (world, world.Length > 0 ? world[0] : Vector2.Transform(Offset, localToSpace), _thickness * 0.5f * scale);
    }

    internal override void BuildShapes(Matrix3x2 toBody, float density, List<Shape> shapes)
    {
        var (points, _, radius) = Outline(toBody);
        if (radius < PolygonPartition.MinFeature || points.Length == 0)
        {
            return;
        }

        foreach (var piece in ChainPieces.Build(points, _closed, radius, _tolerance))
        {
            if (piece.Corners.Length == 1)
            {
                shapes.Add(new CircleShape(radius, density) { Position = piece.Corners[0].ToAether() });
                continue;
            }

            var shape = PolygonPartition.ToShape(piece.Corners, density, piece.Radius);

            // The piece's core is thinner than the bars it replaces; its density makes up their weight.
            var core = shape.MassData.Area;
            shape.Density = core > 0f ? density * piece.Area / core : density;
            shapes.Add(shape);
        }
    }
}
