/*
 * Checks Triangulator by properties of its result rather than by exact triangles, so another valid
 * way of cutting an outline still passes. The outlines cover both windings and concave shapes, and
 * the helpers below build the larger ones and measure area independently of the class under test.
 */
using System.Numerics;
using Hatchwick.Game.Play.Stroke;

namespace Hatchwick.Tests.Play;

public class TriangulatorTests
{
    private static readonly Vector3 Camera = new(0f, 0f, -10f);

    public static TheoryData<string, Vector2[]> Outlines => new()
    {
        { "square, counter-clockwise", [new(0, 0), new(2, 0), new(2, 2), new(0, 2)] },
        { "square, clockwise", [new(0, 2), new(2, 2), new(2, 0), new(0, 0)] },
        { "U", [new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)] },
        { "L", [new(0, 0), new(2, 0), new(2, 0.5f), new(0.5f, 0.5f), new(0.5f, 2), new(0, 2)] },
        { "star", Star(5, 2f, 0.8f) },
        { "comb", Comb(12) },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void EveryOutlineIsCoveredExactlyByTrianglesFacingTheCamera(string name, Vector2[] outline)
    {
        var indices = new Triangulator(outline, Camera).Triangulate();

        // A simple polygon of n corners splits into n - 2 triangles: the U has 8 corners, so 6
        // triangles and 18 indices.
        Assert.Equal(3 * (outline.Length - 2), indices.Length);
        var covered = 0f;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = outline[indices[t]];
            var b = outline[indices[t + 1]];
            var c = outline[indices[t + 2]];
            var signed = Cross(b - a, c - a) / 2f;

            // The camera looks from z = -10, so a triangle facing it winds clockwise in the plane.
            Assert.True(signed < 0f, $"{name}: triangle {t / 3} faces away");
            covered += -signed;
        }

        // With every triangle wound the same way, an overlap or a triangle outside the outline
        // would push the sum off the outline's area, which is 7 for the U.
        Assert.Equal(MathF.Abs(Area(outline)), covered, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void FewerThanThreePointsGiveNoTriangles(int n)
    {
        var points = Enumerable.Range(0, n).Select(i => new Vector2(i, i)).ToArray();
        Assert.Empty(new Triangulator(points, Camera).Triangulate());
    }

    [Fact]
    public void AnOutlineThatCrossesItselfEndsWithTheTrianglesFoundSoFar()
    {
        // The first and third sides cross at (1, 1). Any whole number of triangles from none to
        // three is accepted.
        Vector2[] bowTie = [new(0, 0), new(2, 2), new(2, 0), new(0, 2), new(-1, 1)];
        var indices = new Triangulator(bowTie, Camera).Triangulate();

        Assert.Equal(0, indices.Length % 3);
        Assert.True(indices.Length <= 3 * (bowTie.Length - 2));
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float Area(Vector2[] p)
    {
        var a = 0f;
        // Starting i at the last point includes the closing side. The result is positive for
        // counter-clockwise outlines and negative for clockwise ones, hence the Abs in the caller.
        for (int i = p.Length - 1, j = 0; j < p.Length; i = j++)
        {
            a += Cross(p[i], p[j]);
        }

        return a / 2f;
    }

    private static Vector2[] Star(int tips, float outer, float inner)
    {
        var list = new Vector2[2 * tips];
        for (var i = 0; i < list.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Five tips give ten points 36 degrees apart, outer and inner by turns.
            var a = MathF.PI * i / tips;
            list[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }

        return list;
    }

    // A row of teeth: deeply concave, many reflex corners.
    private static Vector2[] Comb(int teeth)
    {
        var list = new List<Vector2> { new(0, 0), new(teeth, 0) };
        // Runs right to left, four points a tooth: for i = 12 the tooth spans x 11.5 to 12, then a
        // gap at height 1 reaches x = 11. Twelve teeth make 50 points.
        for (var i = teeth; i > 0; i--)
        {
            list.Add(new Vector2(i, 3));
            list.Add(new Vector2(i - 0.5f, 3));
            list.Add(new Vector2(i - 0.5f, 1));
            list.Add(new Vector2(i - 1, 1));
        }

        return list.ToArray();
    }
}
