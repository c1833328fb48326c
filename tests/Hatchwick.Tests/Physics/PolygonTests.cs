using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using BodyType = Hatchwick.Engine.Physics.BodyType;

namespace Hatchwick.Tests.Physics;

public class PolygonTests
{
    /// <summary>A U: 3 wide, 3 high, with a notch 1 wide from y = 1 up between its arms.</summary>
    private static readonly Vector2[] U =
    [
        new(0f, 0f), new(3f, 0f), new(3f, 3f), new(2f, 3f), new(2f, 1f), new(1f, 1f), new(1f, 3f), new(0f, 3f),
    ];

    private static GameObject Polygon(Runtime rt, string name, Vector2[] points, BodyType? body = null)
    {
        var o = rt.CreateObject(name);
        o.AddComponent<PolygonCollider2D>().Points = points;
        if (body is { } type)
        {
            o.AddComponent<Rigidbody2D>().BodyType = type;
        }

        return o;
    }

    [Fact]
    public void A_concave_polygon_keeps_its_notch()
    {
        using var rt = PhysicsScene.NewRuntime();
        Polygon(rt, "U", U);

        Assert.Null(rt.Physics.OverlapPoint(new Vector2(1.5f, 2f), ~0));
        Assert.NotNull(rt.Physics.OverlapPoint(new Vector2(0.5f, 2f), ~0));
        Assert.NotNull(rt.Physics.OverlapPoint(new Vector2(1.5f, 0.5f), ~0));

        var down = rt.Physics.Raycast(new Vector2(1.5f, 5f), new Vector2(0f, -1f), 10f, ~0);
        Assert.Equal(4f, down!.Value.Distance, 3);
        Assert.Equal(new Vector2(0f, 1f), down.Value.Normal);

        var across = rt.Physics.RaycastAll(new Vector2(-1f, 2f), new Vector2(1f, 0f), 10f, ~0);
        Assert.Equal(1f, Assert.Single(across).Distance, 3);

        var block = rt.Box("Block", new Vector2(1.5f, 4f), new Vector2(0.5f, 0.5f), BodyType.Dynamic);
        rt.RunFrames(120);
        Assert.InRange(block.Pos().Y, 1.2f, 1.3f);
    }

    [Fact]
    public void A_concave_polygon_body_falls_and_lands_on_its_arms()
    {
        using var rt = PhysicsScene.NewRuntime();
        rt.Floor();
        var u = Polygon(rt, "U", U.Select(p => new Vector2(p.X, 3f - p.Y)).ToArray(), BodyType.Dynamic);
        u.Transform.Position = new Vector3(-1.5f, 2f, 0f);
        u.Body().Mass = 5f;

        rt.RunFrames(180);

        // Upside down it stands on its two arms; the gap between them stays open.
        Assert.InRange(u.Pos().Y, -0.02f, 0.02f);
        Assert.Null(rt.Physics.OverlapPoint(new Vector2(0f, 0.5f), ~Layers.Mask(Layers.FloorAndWalls)));
        Assert.Equal(5f, u.Body().Mass);
    }

    public static TheoryData<string, Vector2[]> Outlines => new()
    {
        { "U, clockwise", U.Reverse().ToArray() },
        { "star", Star(5, 2f, 0.7f) },
        { "comb of 20 teeth", Comb(20) },
        { "circle of 64 points", Star(32, 1f, 1f) },
        { "repeated and collinear points", [new(0, 0), new(0, 0), new(1, 0), new(2, 0), new(2, 2), new(1, 1), new(1, 1.0000001f), new(0, 2)] },
        { "spiral", Spiral() },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void An_outline_is_cut_into_usable_convex_pieces_that_cover_exactly_its_area(string name, Vector2[] outline)
    {
        var pieces = PolygonPartition.Split(outline);

        Assert.NotEmpty(pieces);
        Assert.All(pieces, p =>
        {
            Assert.True(PolygonPartition.IsUsableConvex(p), $"{name}: piece {string.Join(" ", p)} is not a usable convex polygon");
            Assert.True(Outline2D.SignedArea(p) > 0f);
        });
        var area = MathF.Abs(Outline2D.SignedArea(outline));
        Assert.Equal(area, pieces.Sum(p => Outline2D.SignedArea(p)), area * 0.01f);
    }

    [Theory]
    [MemberData(nameof(Outlines))]
    public void The_picture_and_the_collider_of_an_outline_cover_the_same_area(string name, Vector2[] outline)
    {
        var triangles = new Hatchwick.Game.Play.Stroke.Triangulator(outline, new Vector3(0f, 0f, -10f)).Triangulate();
        var pieces = PolygonPartition.Split(outline);

        var (min, max) = Bounds2D.Of(outline);
        var step = (max - min) / 53f;
        for (var x = min.X + (step.X * 0.5f); x < max.X; x += step.X)
        {
            for (var y = min.Y + (step.Y * 0.5f); y < max.Y; y += step.Y)
            {
                var p = new Vector2(x, y);
                var drawn = false;
                for (var t = 0; t < triangles.Length && !drawn; t += 3)
                {
                    drawn = Inside([outline[triangles[t]], outline[triangles[t + 1]], outline[triangles[t + 2]]], p);
                }

                var solid = pieces.Any(piece => Inside(piece, p));
                Assert.True(drawn == solid, $"{name}: {p} is {(drawn ? "drawn" : "not drawn")} but {(solid ? "solid" : "not solid")}");
            }
        }
    }

    /// <summary>Inside a convex polygon of either winding or on its edge (to within a hair: a point on the diagonal between two triangles is in both).</summary>
    private static bool Inside(Vector2[] convex, Vector2 p)
    {
        var sign = MathF.Sign(Outline2D.SignedArea(convex));
        for (var i = 0; i < convex.Length; i++)
        {
            var a = convex[i];
            var b = convex[(i + 1) % convex.Length];
            if ((((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X))) * sign < -1e-4f * Vector2.Distance(a, b))
            {
                return false;
            }
        }

        return true;
    }

    [Theory]
    [InlineData("bow tie")]
    [InlineData("flat")]
    [InlineData("two points")]
    public void A_broken_outline_gives_what_it_can_and_never_throws(string name)
    {
        Vector2[] outline = name switch
        {
            "bow tie" => [new(0, 0), new(3, 3), new(3, 0), new(0, 1)],
            "flat" => [new(0, 0), new(1, 0), new(2, 0), new(3, 0)],
            _ => [new(0, 0), new(1, 1)],
        };

        var pieces = PolygonPartition.Split(outline);

        Assert.All(pieces, p => Assert.True(PolygonPartition.IsUsableConvex(p)));
        Assert.Equal(name == "bow tie", pieces.Count > 0);
    }

    private static Vector2[] Star(int points, float outer, float inner)
    {
        var result = new Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
        {
            var a = MathF.PI * i / points;
            var r = i % 2 == 0 ? outer : inner;
            result[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }

        return result;
    }

    private static Vector2[] Comb(int teeth)
    {
        var pts = new List<Vector2> { new(0f, 0f), new(teeth * 0.4f, 0f) };
        for (var i = teeth - 1; i >= 0; i--)
        {
            var x = i * 0.4f;
            pts.Add(new Vector2(x + 0.4f, 2f));
            pts.Add(new Vector2(x + 0.2f, 2f));
            pts.Add(new Vector2(x + 0.2f, 0.5f));
            pts.Add(new Vector2(x, 0.5f));
        }

        pts.RemoveAt(pts.Count - 1);
        return pts.ToArray();
    }

    /// <summary>A thick spiral band, like a hand-drawn curl: outer edge out, inner edge back.</summary>
    private static Vector2[] Spiral()
    {
        var outer = new List<Vector2>();
        var inner = new List<Vector2>();
        for (var i = 0; i <= 120; i++)
        {
            var a = i * 0.1f;
            var r = 1f + (0.4f * a);
            outer.Add(new Vector2((r + 0.3f) * MathF.Cos(a), (r + 0.3f) * MathF.Sin(a)));
            inner.Add(new Vector2(r * MathF.Cos(a), r * MathF.Sin(a)));
        }

        inner.Reverse();
        return outer.Concat(inner).ToArray();
    }
}
