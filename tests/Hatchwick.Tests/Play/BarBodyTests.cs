/*
 * Draws strokes through the harness and checks the bodies they turn into: a stroke is simplified
 * to straight bars (parts named MadeObject_5) with a cap (MadeObject_6) at each end and joint. The
 * first tests pin down where bars begin and end, the next ones what a refused or accepted stroke
 * does to counters, sounds and warnings, and the last the longest stroke. Each test opens its own
 * harness, nearly all the checks follow a single Draw of a list of points, and expected positions
 * are taken from entries of that same list.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Game.Play;

namespace Hatchwick.Tests.Play;

public class BarBodyTests
{
    [Fact]
    public void AStraightStrokeIsOneBarFromItsStartToItsSecondToLastEntryWithCapsAtBothEnds()
    {
        using var h = StrokeSteps.DrawOn(weightless: true);
        var path = StrokeSteps.Line(new(-2f, 2f), new(2f, 2f));
        h.Draw(path);

        var info = Assert.Single(h.Bodies());
        var body = h.Body(0);
        var bar = Assert.Single(StrokeSteps.Parts(body, "MadeObject_5"));
        var caps = StrokeSteps.Parts(body, "MadeObject_6");
        Assert.Equal(2, caps.Count);
        StrokeSteps.Near(path[0], Flat(caps[0]));
        // The bar stops at the second-to-last entry, so path[^2] is the expected end here and in
        // the tests below; the last entry adds no length.
        StrokeSteps.Near(path[^2], Flat(caps[1]));
        StrokeSteps.Near((path[0] + path[^2]) / 2f, Flat(bar));
        Assert.Equal(Vector2.Distance(path[0], path[^2]), bar.Transform.LocalScale.X, 4);
        Assert.Equal(0.2f, bar.Transform.LocalScale.Y, 4);

        Assert.Equal("bars", info.Kind);
        Assert.Equal(1, info.ColliderCount);
        Assert.Equal(1, info.PieceCount);
        // Mass counts the path's entries, including the last one that the bar does not reach, so
        // it does not follow from the bar's length.
        Assert.Equal(path.Count, info.Mass, 3);
        Assert.All(new[] { bar }.Concat(caps), p => Assert.Equal(Layers.CreatedBlocks, p.Layer));
        Assert.All(new[] { bar }.Concat(caps), p => Assert.Equal("CreatedBlocks", p.Tag));
        Assert.Empty(StrokeSteps.Parts(body, "MadeObject_2"));
        Assert.Equal(0, h.Runtime.Find("Lineskiseki")!.Transform.ChildCount);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(19f, 1)]
    [InlineData(21f, 2)]
    [InlineData(90f, 2)]
    [InlineData(150f, 2)]
    public void ABendOfTwentyDegreesOrMoreStartsANewBarOneEntryBeforeTheCorner(float bend, int bars)
    {
        using var h = StrokeSteps.DrawOn(weightless: true);
        var corner = new Vector2(0.5f, 0f);
        var a = bend * Angles.Deg2Rad;
        // The first leg runs along the x axis and the second leaves the corner at the given angle,
        // so bend is exactly the change of heading. The cases 19 and 21 bracket the limit of
        // twenty degrees.
        var path = StrokeSteps.Path(0.25f, new Vector2(-2f, 0f), corner, corner + 2.5f * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        h.Draw(path);

        var body = h.Body(0);
        var caps = StrokeSteps.Parts(body, "MadeObject_6").Select(Flat).ToList();
        Assert.Equal(bars, StrokeSteps.Parts(body, "MadeObject_5").Count);
        // Neighbouring bars share the cap at their joint, hence one cap more than there are bars.
        Assert.Equal(bars + 1, caps.Count);
        if (bars == 2)
        {
            // IndexOf compares floats exactly, so the corner has to be an entry of the path
            // itself; if it were not, the index of -1 would make the next line throw.
            var cornerIndex = path.IndexOf(corner);
            AssertNear(path[cornerIndex - 1], caps[1]);
        }

        AssertNear(path[^2], caps[^1]);
    }

    [Fact]
    public void AGentleCurveGetsAVertexEachTimeItHasTurnedTwentyDegreesInAll()
    {
        using var h = StrokeSteps.DrawOn(weightless: true);
        var path = new List<Vector2> { new(-2f, 0f) };
        for (var i = 0; i < 10; i++)
        {
            // The step from path[i] to path[i + 1] heads 6 * i degrees, so no single turn comes
            // near twenty degrees and only the sum can start a new bar.
            var a = 6f * i * Angles.Deg2Rad;
            path.Add(path[^1] + 0.25f * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }

        h.Draw(path);

        var caps = StrokeSteps.Parts(h.Body(0), "MadeObject_6").Select(Flat).ToList();
        Assert.Equal(4, caps.Count);
        // The heading first passes 20 degrees at path[4], with 24, and the vertex lies one entry
        // earlier, at path[3]. Counted on from 24, the step leaving path[7] has turned 18 and the
        // one leaving path[8] 24, which gives path[7]. The last cap is at path[9], the
        // second-to-last entry.
        AssertNear(path[3], caps[1]);
        AssertNear(path[7], caps[2]);
        AssertNear(path[9], caps[3]);
    }

    /// <summary>
    /// Pairs what the bar crosses with the warning number expected. The last row crosses a wall and
    /// the chick in one stroke and expects the wall's 0, so the wall takes precedence over the
    /// chick's 1.
    /// </summary>
    public static TheoryData<string, int> Crossings => new()
    {
        { "drawn body", 2 },
        { "obstacle", 2 },
        { "wall corner", 0 },
        { "chick", 1 },
        { "wall corner and chick", 0 },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void ABarThatWouldCrossSomethingRefusesTheWholeStrokeWithItsWarning(string crossed, int warning)
    {
        var path = StrokeSteps.Line(new(-3f, 0f), new(3f, 0f));
        var stage = "";
        if (crossed == "obstacle")
        {
            stage = "stone x=0 y=0 w=0.5 h=0.5";
        }
        else if (crossed.StartsWith("wall corner", StringComparison.Ordinal))
        {
            // The samples pass over the wall's top; the simplified bar cuts through it.
            stage = "wall x=0 y=-0.5 w=0.6 h=1.1";
            // The wall's top is at -0.5 + 0.55 = 0.05, while the path is still at 0.09 above its
            // edges. The bend at the middle is under four degrees, so one bar near y = 0 replaces
            // both legs.
            path = StrokeSteps.Path(0.25f, new(-3f, 0f), new(0f, 0.1f), new(3f, 0f));
        }

        Vector2? chick = crossed switch
        {
            "chick" => Vector2.Zero,
            "wall corner and chick" => new Vector2(1.5f, 0f),
            _ => null,
        };
        using var h = StrokeSteps.DrawOn(stage, weightless: true, chick: chick);
        if (crossed == "drawn body")
        {
            h.Draw(StrokeSteps.Line(new(0f, -2f), new(0f, 2f)));
        }

        // Taken after the setup stroke, which is itself an accepted body in the "drawn body" case,
        // so that the checks below measure only the refused stroke.
        var bodies = h.Bodies().Count;
        var lines = h.Controller._LineBlockNum;
        var numbers = h.Numbers().Count;
        h.Draw(path);

        Assert.Equal(new[] { warning }, h.Warnings());
        Assert.Equal(bodies, h.Bodies().Count);
        Assert.Equal(lines, h.Controller._LineBlockNum);
        Assert.Equal(numbers, h.Numbers().Count);
        Assert.Equal(2, h.Sounds()[^1]);
        Assert.Equal(bodies, h.Strokes().ParentCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAcceptedBodyIsCountedAndShowsTheBlockPenaltyExceptInTestPlay(bool testPlay)
    {
        using var h = StrokeSteps.DrawOn(weightless: true);
        h.Controller._isEditor = testPlay;
        h.Draw(StrokeSteps.Line(new(-2f, 2f), new(2f, 2f)));

        Assert.Equal(1, h.Controller._LineBlockNum);
        Assert.Equal(1, h.KeeperScript().num);
        Assert.Equal(1, h.Strokes().ParentCount);
        Assert.Equal("Parent1", h.Strokes().CurrentStroke!.Name);
        Assert.Equal(1, h.Sounds()[^1]);
        Assert.NotNull(h.Runtime.Find("minus"));
        if (testPlay)
        {
            Assert.Empty(h.Numbers());
        }
        else
        {
            var (value, at) = Assert.Single(h.Numbers());
            Assert.Equal(PlayScene.BlockMinus, value);
            // The number appears at the stroke's last point, not at the second-to-last entry where
            // the bar ends.
            StrokeSteps.Near(new Vector2(2f, 2f), new Vector2(at.X, at.Y));
        }
    }

    [Fact]
    public void TheLongestZigzagBuildsEveryOneOfItsBarsAsOneBodyOfFewPieces()
    {
        using var h = StrokeSteps.DrawOn(weightless: true);
        var path = new List<Vector2>();
        for (var i = 0; i < 640; i++)
        {
            // Each step moves 0.06 across and 0.2 up or down, a slope of about 73 degrees, so the
            // heading swings by about 147 degrees at each point and keeps starting new bars.
            path.Add(new Vector2(-17f + 0.06f * i, i % 2 == 0 ? 0.1f : -0.1f));
        }

        h.Draw(path);

        var info = Assert.Single(h.Bodies());
        var bars = StrokeSteps.Parts(h.Body(0), "MadeObject_5").Count;
        Assert.True(bars > 400, $"{bars} bars");

        // One collider over every bar and cap; the scribble back and forth is a band of very few pieces.
        Assert.Equal(1, info.ColliderCount);
        Assert.InRange(info.PieceCount, 1, 4);
        // The mass is tied to the stroke's child limit instead of the 640 points drawn: the limit
        // decides how many entries the body receives.
        Assert.Equal(h.Strokes().ChildLimit - 1, info.Mass, 3);
        Assert.Single(h.Body(0).GetComponents<Rigidbody2D>());
    }

    private static Vector2 Flat(GameObject o) => StrokeSteps.Flat(o);

    private static void AssertNear(Vector2 expected, Vector2 actual) => StrokeSteps.Near(expected, actual);
}
