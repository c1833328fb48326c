/*
 * Checks the ink gauge that accompanies a stroke while it is held. The tests press and drag
 * through the harness, then compare what the gauge shows with the samples the stroke has used out
 * of ChildLimit. The small helpers look the gauge up afresh and turn its sprite sizes into world
 * lengths, so that ink and track can be compared at different window shapes.
 */
using System.Numerics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Hud;

namespace Hatchwick.Tests.Play;

public sealed class InkGaugeTests
{
    /// <summary>
    /// Valid while a stroke is held: the object is gone after a release, and the lookup then fails
    /// on null.
    /// </summary>
    private static InkGaugeScript Gauge(Support.GameHarness h) => h.Runtime.Find("MadeObject_7")!.GetComponent<InkGaugeScript>()!;

    private static (Vector2 Min, Vector2 Max) Box(SpriteRenderer r) => r.WorldBounds;

    /// <summary>World length of the ink shown: the band and its round end.</summary>
    private static float Ink(InkGaugeScript g) =>
        g.Band!.IsDrawn ? g.Band.Size.X + g.End!.Size.X : 0f;

    /// <summary>
    /// Length of a full gauge in world units: the share of the art's width between InkLeft and
    /// InkRight, times the width at which the frame is shown.
    /// </summary>
    private static float Track(InkGaugeScript g) =>
        (InkGaugeScript.InkRight - InkGaugeScript.InkLeft) / InkGaugeScript.ArtWidth * g.Frame!.Size.X;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void The_gauge_shows_the_share_of_ink_left_at_its_own_proportions_clear_of_the_score_inside_the_view(int width, int height)
    {
        using var h = StrokeSteps.DrawOn(weightless: true, width: width, height: height);
        var from = new Vector2(-6f, 0f);
        h.Press(from);
        h.Step();
        var g = Gauge(h);
        var s = h.Strokes();
        // The press itself already uses one sample, so the gauge starts one step below full.
        Assert.Equal(1f - 1f / s.ChildLimit, g.Shown, 4);

        foreach (var p in StrokeSteps.Line(from, from + new Vector2(12f, 0f)))
        {
            h.MoveTo(p);
        }

        h.Step();
        // The cast makes this a float division; between integers a partly used stroke would give
        // 0.
        var left = (s.ChildLimit - s.ChildCount) / (float)s.ChildLimit;
        // Proves that the drag used a visible amount of ink, so the comparisons below aren't made
        // on a nearly full gauge.
        Assert.True(left < 0.95f);
        Assert.Equal(left, g.Shown, 4);
        Assert.Equal(left * Track(g), Ink(g), 3);

        // The picture keeps the art's proportions, stays whole inside the view and clear of the score plate.
        var frame = Box(g.Frame!);
        var size = frame.Max - frame.Min;
        Assert.Equal(InkGaugeScript.ArtWidth / InkGaugeScript.ArtHeight, size.X / size.Y, 3);
        var corner = h.Runtime.Camera.TopRight;
        Assert.True(frame.Max.Y < corner.Y && frame.Min.X > -corner.X && frame.Max.X < corner.X, $"{frame} outside {corner}");
        // The view is 2 * corner.Y world units high, which turns a world height into pixels: were
        // corner.Y 5, a gauge 0.5 high in a 720 pixel window would give 0.5 * 720 / 10 = 36.
        Assert.True(size.Y * height / (2f * corner.Y) >= 36f, "at least 36 pixels tall");
        var plate = Box(h.Runtime.Find("ScoreLabel")!.GetComponent<SpriteRenderer>()!);
        // Being wholly to the left of the plate or wholly above it is enough.
        Assert.True(frame.Max.X < plate.Min.X || frame.Min.Y > plate.Max.Y, $"gauge {frame} meets the score plate {plate}");
        Assert.True(g.Frame!.Transform.Position.Z < 0f, "drawn over the stage");
    }

    [Fact]
    public void An_empty_gauge_shows_its_bare_track_and_a_charge_hides_it()
    {
        using var h = StrokeSteps.DrawOn(configure: s => s.ChildLimit = 30, weightless: true);
        var from = new Vector2(-4f, 2f);
        h.Press(from);
        // A fast last drag fills the samples exactly: the ink is used up.
        var path = StrokeSteps.Line(from, from + new Vector2(0.25f * 26, 0f));
        foreach (var p in path)
        {
            h.MoveTo(p);
        }

        h.MoveTo(path[^1] + new Vector2(1.3f, 0f));
        // The stroke must stand exactly at its limit, or the zero share checked below would mean
        // nothing.
        Assert.Equal(30, h.Strokes().ChildCount);
        h.Step();
        var g = Gauge(h);
        Assert.Equal(0f, g.Shown);
        Assert.True(g.Frame!.IsDrawn);
        Assert.False(g.Band!.IsDrawn);
        Assert.False(g.End!.IsDrawn);
        h.Release();
        Assert.Null(h.Runtime.Find("InkGauge"));

        h.Press(new Vector2(0f, -2f));
        // Holding still for 50 frames turns the press into a charge. The gauge object still exists
        // then, but its frame isn't drawn.
        h.Step(50);
        Assert.True(h.Strokes().isMakingCircle2);
        Assert.False(Gauge(h).Frame!.IsDrawn);
        h.Release();
        Assert.Null(h.Runtime.Find("MadeObject_7"));
        Assert.Null(h.Runtime.Find("InkGauge"));
    }
}
