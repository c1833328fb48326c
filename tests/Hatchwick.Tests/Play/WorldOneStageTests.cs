/*
 * Runs the ten stages of world 1 in two ways. One theory opens a stage in a GameHarness, sends no
 * input and measures how far the chick rolls; the other plays a recorded replay through
 * HeadlessRun, the command-line path, and reads the JSON report it returns. The rows of the replay
 * theory hold the expected block counts and score for each stage, so a change to a stage, its
 * replay or the counting shows up there.
 */
using System.Text.Json.Nodes;
using Hatchwick.Game;
using Hatchwick.Game.Shell.Launch;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play;

/// <summary>
/// The stages of world 1 as a player meets them: left alone the chick rolls off its start but never clears the
/// stage, and the stroke the stage teaches (the replay in
/// assets/solutions) takes it to every flag and past the jewel.
/// </summary>
public class WorldOneStageTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void Left_alone_the_chick_rolls_away_from_its_start_but_does_not_clear_the_stage(int stage)
    {
        using var h = GameHarness.Play(1, stage);
        h.StepUntilChickAppeared();
        var farthest = h.FarthestRoll(900);

        // More than 4 units within the 900 frames rules out a chick that is stuck at its start,
        // which would otherwise also count as "not cleared".
        Assert.True(farthest > 4f, $"the chick only got {farthest} units from its start");
        Assert.False(h.Controller._StageEnd);
        Assert.NotEmpty(h.Runtime.FindAllWithTag("CheckPoint"));
    }

    /// <summary>
    /// Stage 5 is the row solved with one stone; the other nine take one line. The last column is
    /// _PointObjectScore, 0 or 100, and is separate from _Juwel, which must be 1 in all ten.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 0, 0)]
    [InlineData(2, 1, 0, 0, 0)]
    [InlineData(3, 1, 0, 0, 0)]
    [InlineData(4, 1, 0, 0, 100)]
    [InlineData(5, 0, 1, 0, 0)]
    [InlineData(6, 1, 0, 0, 100)]
    [InlineData(7, 1, 0, 0, 100)]
    [InlineData(8, 1, 0, 0, 100)]
    [InlineData(9, 1, 0, 0, 100)]
    [InlineData(10, 1, 0, 0, 100)]
    public void The_solution_replay_clears_the_stage_with_the_stroke_it_teaches(int stage, int lines, int stones, int circles, int jewel)
    {
        var replay = Path.Combine(AppContext.BaseDirectory, "assets", "solutions", "World1", $"stage1_{stage}.replay");
        var result = HeadlessRun.Execute(LaunchOptions.Parse(
            ["--headless", "--world", "1", "--stage", stage.ToString(System.Globalization.CultureInfo.InvariantCulture), "--replay", replay, "--frames", "1500"]), GameSetup.Install);
        // Checked before the report is parsed, so that a failed run shows its own message instead
        // of an error about the report.
        Assert.True(result.ExitCode == 0, result.Message);
        var play = JsonNode.Parse(result.ReportJson!)!["play"]!;

        Assert.True((bool)play["_StageEnd"]!, $"stage 1-{stage} was not cleared: {play.ToJsonString()}");
        Assert.Equal(0, (int)play["flags"]!);
        Assert.Equal(lines, (int)play["_LineBlockNum"]!);
        Assert.Equal(stones, (int)play["_StoneBlockNum"]!);
        Assert.Equal(circles, (int)play["_CircleBlockNum"]!);
        Assert.Equal(jewel, (int)play["_PointObjectScore"]!);
        Assert.Equal(1, (int)play["_Juwel"]!);
        Assert.Equal(4, (int)play["_Rank"]!);
    }
}
