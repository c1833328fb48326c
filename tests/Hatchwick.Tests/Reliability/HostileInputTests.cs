/*
 * Pushes extreme numbers through three places: a whole headless run fed a far-off press, the
 * stroke code called directly with a huge distance, and the report writer given values that are
 * not finite. Each test checks that the result stays bounded or readable and that the game carries
 * on.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Hatchwick.Engine.Core;
using Hatchwick.Game;
using Hatchwick.Game.Shell.Launch;
using Hatchwick.Tests.Play;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Reliability;

public class HostileInputTests
{
    private static string Fixture(string name) => Path.Combine(RepoPaths.Root, "tests", "Hatchwick.Tests", "Reliability", "Fixtures", name);

    [Fact]
    public void Presses_far_off_the_screen_draw_at_its_edge_and_nothing_becomes_NaN()
    {
        var result = HeadlessRun.Execute(LaunchOptions.Parse(["--headless", "--world", "1", "--stage", "1", "--replay", Fixture("far_press.replay")]), GameSetup.Install);

        Assert.Equal(0, result.ExitCode);
        // A text search is enough because the report writer turns such numbers into the strings
        // NaN, Infinity and -Infinity, wherever they occur.
        Assert.DoesNotContain("NaN", result.ReportJson, StringComparison.Ordinal);
        Assert.DoesNotContain("Infinity", result.ReportJson, StringComparison.Ordinal);
        var play = JsonNode.Parse(result.ReportJson!)!["play"]!;
        Assert.True(play["chick"]!["exists"]!.GetValue<bool>());
        // A report without this entry counts as a stage that has not ended.
        Assert.False(play["_StageEnd"]?.GetValue<bool>() ?? false);
        Assert.DoesNotContain(JsonNode.Parse(result.ReportJson!)!["log"]!.AsArray(), l => (string)l!["level"]! == nameof(LogLevel.Error));
    }

    [Fact]
    public void A_stroke_segment_of_half_a_billion_units_records_no_more_than_the_stroke_can_hold()
    {
        using var h = StrokeSteps.DrawOn(weightless: true);
        h.Down(0, 5);
        h.Move(0.5f, 5);
        h.Step(3);
        var strokes = h.Strokes();
        Assert.NotNull(strokes.CurrentStroke);

        // Past the pointer's border only code can ask for this; an int count of it wrapped and indexed backwards.
        var far = new Vector2(5e8f, 5f);
        // CreateSquares is called directly here, so the distance from the last pointer position is
        // set by hand first, to match the far point.
        strokes.idouryou = Vector2.Distance(new Vector2(strokes.mouseX, strokes.mouseY), far);
        strokes.CreateSquares(far);

        Assert.InRange(strokes.ChildCount, 1, strokes.ChildLimit);
        // The stroke must still accept a move and a release after the huge segment.
        h.Move(1, 5);
        h.Up(1, 5);
        h.Step(5);
    }

    [Fact]
    public void A_report_holding_numbers_that_are_not_finite_is_still_written_as_json()
    {
        // JSON has no number form for these values, so they come back as strings, while the finite
        // 1.5 beside them stays a number.
        var report = new JsonObject { ["a"] = float.NaN, ["b"] = double.PositiveInfinity, ["c"] = new JsonArray(float.NegativeInfinity, 1.5f) };

        var json = RunReport.ToJson(report);

        var back = JsonNode.Parse(json)!;
        Assert.Equal("NaN", (string)back["a"]!);
        Assert.Equal("Infinity", (string)back["b"]!);
        Assert.Equal("-Infinity", (string)back["c"]![0]!);
        Assert.Equal(1.5, (double)back["c"]![1]!);
    }
}
