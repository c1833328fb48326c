using System.Numerics;
using Hatchwick.Game.Play.Stroke;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play;

public class CutterTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFlickRemovesOnlyTheFirstBodyAlongItsPath(bool testPlay)
    {
        using var h = StrokeSteps.DrawOn(weightless: true);
        h.Draw(StrokeSteps.Line(new(-1f, -2f), new(-1f, 2f)));
        h.Draw(StrokeSteps.Line(new(1f, -2f), new(1f, 2f)));
        h.Controller._isEditor = testPlay;
        h.Numbers().Clear();

        h.Flick(new Vector2(-3f, 0f), new Vector2(3f, 0f));

        var left = Assert.Single(h.Bodies());
        Assert.Equal(0, left.MyNum);
        Assert.Equal(1f, StrokeSteps.Flat(h.Body(0).Transform.GetChild(0).GameObject).X, 3);
        Assert.Equal(1, h.Controller._DeletedBlockNum);
        Assert.Equal(2, h.Controller._LineBlockNum);
        Assert.Equal(2, h.Strokes().ParentCount);
        Assert.Equal(1, h.KeeperScript().num);
        Assert.Contains(4, h.Sounds());
        if (testPlay)
        {
            Assert.Empty(h.Numbers());
        }
        else
        {
            var (value, at) = Assert.Single(h.Numbers());
            Assert.Equal(-50, value);
            StrokeSteps.Near(new Vector2(-1.1f, 0f), new Vector2(at.X, at.Y), 1e-3f);
        }

        var trace = h.Trace()!;
        Assert.Equal(5, trace.Transform.ChildCount);
        Assert.All(trace.Transform.Children, c => Assert.NotNull(c.GameObject.GetComponent<SetsudanScript>()));
        h.Step(60);
        Assert.Null(h.Trace());
    }

    // A mouse moves the pointer in pixels whatever the window's size: a flick at a quick mouse's speed cuts in a
    // small window, a large one and a slow-running one (two physics steps in one frame at 30 frames a second), and
    // a careful drag at the same sizes draws.
    [Theory]
    [InlineData(1280, 720, 60, 1400f, true)]
    [InlineData(2560, 1440, 60, 1400f, true)]
    [InlineData(1024, 768, 60, 1400f, true)]
    [InlineData(720, 1280, 60, 1400f, true)]
    [InlineData(1280, 720, 30, 1400f, true)]
    [InlineData(2560, 1440, 30, 1400f, true)]
    [InlineData(1280, 720, 60, 500f, false)]
    [InlineData(2560, 1440, 60, 500f, false)]
    [InlineData(1280, 720, 30, 500f, false)]
    public void AMouseFlickCutsAtEveryWindowSizeAndACarefulDragDraws(int width, int height, int framesPerSecond, float pixelsPerSecond, bool cut)
    {
        using var h = StrokeSteps.DrawOn(weightless: true, width: width, height: height);
        h.Draw(StrokeSteps.Line(new(0f, -2f), new(0f, 2f)));
        Assert.Single(h.Bodies());

        // Left to right at a steady speed, lifted while still moving: the flick across the bar, the drag above it.
        var y = cut ? 0f : 5f;
        var perFrame = pixelsPerSecond / framesPerSecond * h.Runtime.Camera.UnitsPerPixel;
        var frames = (int)MathF.Ceiling(6f / perFrame);
        void Frame()
        {
            h.Runtime.RunFrame(1f / framesPerSecond);
            h.Runtime.EndFrame();
        }

        h.Down(-3f, y);
        Frame();
        for (var i = 1; i <= frames; i++)
        {
            h.Move(-3f + i * perFrame, y);
            Frame();
        }

        h.Up(-3f + (frames + 1) * perFrame, y);
        Frame();
        h.Step(10);

        Assert.Equal(cut ? 0 : 2, h.Bodies().Count);
        Assert.Equal(cut ? 1 : 0, h.Controller._DeletedBlockNum);
    }

    [Fact]
    public void ATapIsAFlickThatCutsNothingAndLeavesACapThatShrinksAway()
    {
        using var h = StrokeSteps.DrawOn(weightless: true);
        h.Draw(StrokeSteps.Line(new(-1f, 0f), new(1f, 0f)));
        h.Press(new Vector2(0f, 0f));
        h.Release();

        Assert.Single(h.Bodies());
        Assert.Equal(0, h.Controller._DeletedBlockNum);
        Assert.DoesNotContain(4, h.Sounds());
        var trace = h.Trace()!;
        var cap = trace.Transform.GetChild(0).GameObject;
        Assert.Equal("MadeObject_1", cap.Name);
        Assert.True(cap.GetComponent<SetsudanScript>()!.Circle);
        Assert.False(cap.GetComponent<ObjectScript_OB>()!.Enabled);
        h.Step(15);
        Assert.Null(h.Trace());
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void AFingerLiftedWithinThreePhysicsStepsIsAFlickHoweverStillItWas(int stillSteps, bool flick)
    {
        using var h = StrokeSteps.DrawOn(weightless: true);
        var at = new Vector2(0f, 3f);
        var sounds = h.Sounds().Count;
        h.Press(at);
        var pressed = h.FixedSteps();
        while (h.FixedSteps() - pressed < stillSteps)
        {
            h.Step();
        }

        // Lifted with a jump, so that a physics step in the lifting frame still sees a fast finger.
        h.Release(at + new Vector2(2f, 0f));

        Assert.Equal(flick, h.Trace() is not null);
        Assert.Empty(h.Bodies());
        Assert.Equal(flick ? [] : [2], h.Sounds().Skip(sounds));
    }

    [Fact]
    public void AFlickThatMeetsABombFirstSoundsForItAndStillCutsTheBodyBehind()
    {
        using var h = StrokeSteps.DrawOn(weightless: true);
        var bomb = h.Bomb(new Vector2(-1f, 0f));
        h.Draw(StrokeSteps.Line(new(1f, -2f), new(1f, 2f)));

        h.Flick(new Vector2(-3f, 0f), new Vector2(3f, 0f));

        Assert.Empty(h.Bodies());
        Assert.False(bomb.IsDestroyed);
        Assert.Equal(2, h.Sounds().Count(s => s == 4));
        Assert.Equal(1, h.Controller._DeletedBlockNum);
    }

    [Fact]
    public void AFlickThatSlowsDownForAStepBecomesAnOrdinaryStroke()
    {
        using var h = StrokeSteps.DrawOn(weightless: true);
        var y = 3f;
        h.Press(new Vector2(-4f, y));
        foreach (var x in new[] { -2.5f, -1f, 0.5f, 2f, 2.25f, 2.5f, 4f, 5.5f })
        {
            h.MoveTo(new Vector2(x, y));
        }

        h.Step(6);
        h.Release();

        Assert.Equal("bars", Assert.Single(h.Bodies()).Kind);
        Assert.Null(h.Trace());
        Assert.Equal(1, h.Controller._LineBlockNum);
    }

    private static Engine.Core.GameObject? Trace(GameHarness h) =>
        h.Keeper().Transform.Children.Select(c => c.GameObject)
            .FirstOrDefault(o => o.GetComponent<ParentScript>() is { isSetsudan: true } && !o.IsDestroyed);
}
