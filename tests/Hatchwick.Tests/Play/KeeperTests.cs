/*
 * Checks how drawn bodies are counted and renumbered when they leave play, either because
 * ParentLimit is passed or because they fall out of the view. Each test draws strokes through the
 * harness, steps the physics, and compares the surviving bodies with the keeper's num and the
 * controller's running totals.
 */
namespace Hatchwick.Tests.Play;

public class KeeperTests
{
    [Fact]
    public void BeyondTheLimitTheOldestBodyGoesAndTheOthersRenumberFromZero()
    {
        using var h = StrokeSteps.DrawOn(configure: s => s.ParentLimit = 3, weightless: true);
        for (var i = 0; i < 4; i++)
        {
            // Strokes start at -6, -3, 0 and 3 and are 1.5 long, which leaves gaps of 1.5 so that
            // the bodies stay separate.
            var x = -6f + 3f * i;
            h.Draw(StrokeSteps.Line(new(x, 2f), new(x + 1.5f, 2f)));
        }

        h.Step();

        var bodies = h.Bodies();
        Assert.Equal(new[] { 0, 1, 2 }, bodies.Select(b => b.MyNum));
        Assert.Equal(new[] { "Parent1", "Parent2", "Parent3" }, bodies.Select(b => b.Name));
        Assert.Equal(3, h.KeeperScript().num);
        // The controller's total still includes the removed body, while the keeper's num counts
        // those left.
        Assert.Equal(4, h.Controller._LineBlockNum);
    }

    [Fact]
    public void TwoBodiesFallingInTheSameFrameLeaveTheNumbersWithoutAGap()
    {
        using var h = StrokeSteps.DrawOn("floor x=-4 y=1 w=6 h=0.5\nfloor x=5 y=1 w=3 h=0.5");
        var ledge = h.Runtime.Objects.Single(o => o.Name == "floor" && o.Transform.Position.X == -4f);
        // The first two strokes lie over the ledge and the third over the other floor, so
        // destroying the ledge drops exactly two bodies together.
        h.Draw(StrokeSteps.Line(new(-6f, 1.5f), new(-5f, 1.5f)));
        h.Draw(StrokeSteps.Line(new(-3f, 1.5f), new(-2f, 1.5f)));
        h.Draw(StrokeSteps.Line(new(4.5f, 1.5f), new(5.5f, 1.5f)));
        h.Step(60);
        h.Numbers().Clear();

        h.Runtime.Destroy(ledge);
        h.Step(200);

        Assert.Equal(2, h.Controller._FallenBlockNum);
        var left = Assert.Single(h.Bodies());
        Assert.Equal(0, left.MyNum);
        Assert.Equal(1, h.KeeperScript().num);
        Assert.Equal(new[] { -100, -100 }, h.Numbers().Select(n => n.Value));
    }

    [Theory]
    [InlineData(-17.5f, "left")]
    [InlineData(-5f, "under")]
    [InlineData(17f, "right")]
    public void AFallenBodyIsCountedAndShowsMinus100AtTheBottomEdgeKeptInsideTheView(float x0, string where)
    {
        using var h = StrokeSteps.DrawOn();
        h.Draw(StrokeSteps.Line(new(x0, 2f), new(x0 + 1.25f, 2f)));
        h.Numbers().Clear();
        h.Step(200);

        Assert.Empty(h.Bodies());
        Assert.Equal(1, h.Controller._FallenBlockNum);
        Assert.Equal(0, h.KeeperScript().num);
        var corner = h.Runtime.Camera.TopRight;
        // The number stays one unit inside the left edge and two inside the right: were corner.X
        // 9, that gives -8 and 7. In between it appears at the x where the stroke began.
        var expected = where switch
        {
            "left" => 1f - corner.X,
            "right" => corner.X - 2f,
            _ => x0,
        };
        var (value, at) = Assert.Single(h.Numbers());
        Assert.Equal(-100, value);
        Assert.Equal(expected, at.X, 2);
        Assert.Equal(-corner.Y, at.Y, 4);
    }
}
