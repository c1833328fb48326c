using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;

namespace Hatchwick.Tests.Physics;

/// <summary>
/// Chains of round-ended bars and rounded polygons: what is solid, what rays meet, how few pieces a long chain
/// needs and how it balances.
/// </summary>
public class RoundedShapeTests
{
    private const float Radius = 0.1f;
    private const float Tolerance = 0.05f;

    public static TheoryData<string, Vector2[], bool, int> Chains => new()
    {
        { "one bar", [new(-2f, 0f), new(2f, 0f)], false, 1 },
        { "L", [new(-2f, 1f), new(-2f, -1f), new(1f, -1f)], false, 2 },
        { "square ring", [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)], true, 4 },
        { "scribble", Scribble(200), false, 2 },
        { "teeth", Teeth(8), false, 16 },
        { "gentle arc", Arc(60), false, 12 },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void A_chain_is_solid_to_half_its_thickness_give_or_take_the_tolerance(string name, Vector2[] points, bool closed, int mostPieces)
    {
        using var rt = PhysicsScene.NewRuntime();
        var o = rt.CreateObject(name);
        o.AddComponent(new ChainCollider2D { Points = points, Closed = closed, Thickness = 2f * Radius, Tolerance = Tolerance });

        var segments = Segments(points, closed);
        var (min, max) = Bounds2D.Of(points);
        for (var x = min.X - 0.3f; x <= max.X + 0.3f; x += 0.037f)
        {
            for (var y = min.Y - 0.3f; y <= max.Y + 0.3f; y += 0.037f)
            {
                var p = new Vector2(x, y);
                var d = segments.Min(s => Distance(p, s.A, s.B));
                var hit = rt.Physics.OverlapPoint(p, ~0) is not null;
                if (d <= Radius - Tolerance - 0.002f)
                {
                    Assert.True(hit, $"{name}: {p} lies {d:F3} from the bars and is not solid");
                }
                else if (d > Radius + Tolerance + 0.002f)
                {
                    Assert.False(hit, $"{name}: {p} lies {d:F3} from the bars and is solid");
                }
            }
        }

        Assert.InRange(o.GetComponent<ChainCollider2D>()!.Fixtures.Count, 1, mostPieces);
    }

    [Theory]
    [MemberData(nameof(Chains))]
    public void A_ray_meets_a_chain_where_its_bars_begin(string name, Vector2[] points, bool closed, int mostPieces)
    {
        _ = mostPieces;
        using var rt = PhysicsScene.NewRuntime();
        rt.CreateObject(name).AddComponent(new ChainCollider2D { Points = points, Closed = closed, Thickness = 2f * Radius, Tolerance = Tolerance });
        var segments = Segments(points, closed);
        var (min, max) = Bounds2D.Of(points);
        var centre = (min + max) / 2f;
        for (var k = 0; k < 24; k++)
        {
            var a = k * MathF.Tau / 24f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var from = centre - (dir * 20f);
            // Between where the ray comes within the tolerance of the bars' edge and where it is that deep inside.
            var first = FirstMeeting(from, dir, segments, Radius + Tolerance);
            var deep = FirstMeeting(from, dir, segments, Radius - Tolerance);
            var hit = rt.Physics.Raycast(from, dir, 40f, ~0);
            Assert.True(hit is not null, $"{name}: the ray at {k * 15}° misses");
            Assert.InRange(hit!.Value.Distance, first - 0.002f, deep + 0.002f);
            Assert.Equal(1f, hit.Value.Normal.Length(), 3);
        }
    }

    [Fact]
    public void A_chain_body_weighs_and_balances_as_its_bars_and_caps()
    {
        using var rt = PhysicsScene.NewRuntime();
        var o = rt.CreateObject("chain");
        Vector2[] points = [new(0f, 0f), new(4f, 0f), new(4f, 1f), new(4.05f, 1.1f), new(3.95f, 1.2f), new(4.05f, 1.3f)];
        o.AddComponent(new ChainCollider2D { Points = points, Thickness = 2f * Radius, Tolerance = Tolerance });
        var body = o.AddComponent<Rigidbody2D>();
        body.Mass = 30f;
        rt.RunSteps(1);

        // Each bar weighs its length times the thickness and each joint and end a cap.
        var weight = 0f;
        var moment = Vector2.Zero;
        foreach (var (a, b) in Segments(points, closed: false))
        {
            var w = Vector2.Distance(a, b) * 2f * Radius;
            weight += w;
            moment += w * (a + b) / 2f;
        }

        foreach (var p in points)
        {
            var w = MathF.PI * Radius * Radius;
            weight += w;
            moment += w * p;
        }

        Assert.Equal(30f, body.Mass, 3);
        // A piece puts its weight at its own centre, which may sit a little off its bars' centre.
        var expected = moment / weight;
        Assert.InRange(Vector2.Distance(expected, body.WorldCenterOfMass), 0f, 0.08f);
    }

    [Fact]
    public void A_rounded_polygon_is_solid_to_its_radius_beyond_its_outline_and_rays_stop_there()
    {
        using var rt = PhysicsScene.NewRuntime();
        var o = rt.CreateObject("U");
        o.AddComponent(new PolygonCollider2D
        {
            Points = [new(0f, 0f), new(3f, 0f), new(3f, 3f), new(2f, 3f), new(2f, 1f), new(1f, 1f), new(1f, 3f), new(0f, 3f)],
            Radius = Radius,
        });

        Assert.NotNull(rt.Physics.OverlapPoint(new Vector2(-0.07f, 1.5f), ~0));
        Assert.NotNull(rt.Physics.OverlapPoint(new Vector2(3.05f, 3.05f), ~0));
        Assert.Null(rt.Physics.OverlapPoint(new Vector2(-0.13f, 1.5f), ~0));
        Assert.Null(rt.Physics.OverlapPoint(new Vector2(1.5f, 2f), ~0));
        Assert.Null(rt.Physics.OverlapPoint(new Vector2(3.08f, 3.08f), ~0));

        var down = rt.Physics.Raycast(new Vector2(1.5f, 5f), new Vector2(0f, -1f), 10f, ~0);
        Assert.Equal(3.9f, down!.Value.Distance, 3);
        Assert.Equal(new Vector2(0f, 1f), down.Value.Normal);
        var across = rt.Physics.RaycastAll(new Vector2(-1f, 2f), new Vector2(1f, 0f), 10f, ~0);
        Assert.Equal(0.9f, Assert.Single(across).Distance, 3);
    }

    [Fact]
    public void A_rounded_outline_full_of_small_teeth_is_traced_smooth_into_few_pieces_within_the_tolerance()
    {
        using var rt = PhysicsScene.NewRuntime();
        var outline = ToothedStadium();
        var o = rt.CreateObject("toothed");
        var polygon = o.AddComponent(new PolygonCollider2D { Points = outline, Radius = Radius, Tolerance = Tolerance });
        rt.RunSteps(1);

        Assert.InRange(polygon.Fixtures.Count, 1, 12);
        var edges = Segments(outline, closed: true);
        var (min, max) = Bounds2D.Of(outline);
        for (var x = min.X - 0.3f; x <= max.X + 0.3f; x += 0.041f)
        {
            for (var y = min.Y - 0.3f; y <= max.Y + 0.3f; y += 0.041f)
            {
                var p = new Vector2(x, y);
                var d = Inside(outline, p) ? 0f : edges.Min(s => Distance(p, s.A, s.B));
                var hit = rt.Physics.OverlapPoint(p, ~0) is not null;
                if (d <= Radius - Tolerance)
                {
                    Assert.True(hit, $"{p} lies {d:F3} from the polygon and is not solid");
                }
                else if (d > Radius + Tolerance)
                {
                    Assert.False(hit, $"{p} lies {d:F3} from the polygon and is solid");
                }
            }
        }
    }

    private static List<(Vector2 A, Vector2 B)> Segments(Vector2[] points, bool closed)
    {
        var list = new List<(Vector2, Vector2)>();
        for (var i = 0; i + 1 < points.Length; i++)
        {
            list.Add((points[i], points[i + 1]));
        }

        if (closed)
        {
            list.Add((points[^1], points[0]));
        }

        return list;
    }

    private static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var d = b - a;
        var u = Math.Clamp(Vector2.Dot(p - a, d) / d.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (u * d));
    }

    // Marching is plenty exact for a check: the first point along the ray within the reach of a bar.
    private static float FirstMeeting(Vector2 from, Vector2 dir, List<(Vector2 A, Vector2 B)> segments, float reach)
    {
        for (var t = 0f; t < 40f; t += 0.0005f)
        {
            var p = from + (dir * t);
            if (segments.Any(s => Distance(p, s.A, s.B) <= reach))
            {
                return t;
            }
        }

        return float.MaxValue;
    }

    /// <summary>A stadium 14 wide and 3 high drawn with a turn of ±60° at every step of 0.21: a sawtooth all round.</summary>
    private static Vector2[] ToothedStadium()
    {
        const float side = 11f, radius = 1.5f, step = 0.21f;
        var perimeter = (2f * side) + (2f * MathF.PI * radius);
        var progress = step * 0.5f;
        var points = new List<Vector2> { new(-5.5f, -1.5f) };
        var s = 0f;
        for (var j = 0; j < (int)(perimeter / progress) - 2; j++)
        {
            var u = s % perimeter;
            var heading = u < side ? 0f
                : u < side + (MathF.PI * radius) ? (u - side) / radius
                : u < (2f * side) + (MathF.PI * radius) ? MathF.PI
                : MathF.PI + ((u - (2f * side) - (MathF.PI * radius)) / radius);
            heading += (j % 2 == 0 ? 60f : -60f) * MathF.PI / 180f;
            points.Add(points[^1] + (step * new Vector2(MathF.Cos(heading), MathF.Sin(heading))));
            s += progress;
        }

        return points.ToArray();
    }

    private static bool Inside(Vector2[] ring, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
        {
            if ((ring[i].Y > p.Y) != (ring[j].Y > p.Y) && p.X < ring[j].X + ((ring[i].X - ring[j].X) * (p.Y - ring[j].Y) / (ring[i].Y - ring[j].Y)))
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private static Vector2[] Scribble(int n) =>
        Enumerable.Range(0, n).Select(i => new Vector2(-4f + (0.045f * i), i % 2 == 0 ? 0.1f : -0.1f)).ToArray();

    private static Vector2[] Teeth(int teeth) =>
        Enumerable.Range(0, (2 * teeth) + 1).Select(i => new Vector2(-3f + (0.4f * i), i % 2 == 0 ? 0f : 1.2f)).ToArray();

    private static Vector2[] Arc(int n) =>
        Enumerable.Range(0, n).Select(i => 3f * new Vector2(MathF.Cos(i * MathF.PI / n), MathF.Sin(i * MathF.PI / n))).ToArray();
}
