using System.Globalization;
using System.Text.Json.Nodes;
using Hatchwick.Game;
using Hatchwick.Game.Shell.Launch;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play;

/// <summary>
/// The nine tutorial stages as a player meets them: each asks for the idea it teaches, and its solution replay
/// (assets/solutions/World0), played from the command line, answers the introduction and clears it.
/// </summary>
public class TutorialStageTests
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
    public void Answered_and_then_left_alone_the_chick_rolls_off_but_does_not_clear_the_stage(int stage)
    {
        using var h = GameHarness.Play(0, stage);
        h.AnswerIntroduction();
        h.StepUntilChickAppeared();
        var farthest = h.FarthestRoll(1200);

        Assert.True(farthest > 4f, $"the chick only got {farthest} units from its start");
        Assert.False(h.Controller._StageEnd);
        Assert.NotEmpty(h.Runtime.FindAllWithTag("CheckPoint"));
    }

    [Theory]
    [InlineData(1, 1, 0, 0, 0, 0)]
    [InlineData(2, 0, 1, 0, 0, 0)]
    [InlineData(3, 0, 0, 1, 0, 0)]
    // Two held balls: one of the biggest size fills the hole at 16:9 only (the solution plays at every screen shape).
    [InlineData(4, 0, 0, 2, 0, 0)]
    [InlineData(5, 1, 0, 0, 1, 0)]
    [InlineData(6, 0, 0, 0, 0, 1)]
    [InlineData(7, 1, 0, 0, 0, 0)]
    [InlineData(8, 1, 1, 0, 0, 0)]
    [InlineData(9, 1, 1, 0, 0, 0)]
    public void The_solution_replay_answers_the_introduction_and_clears_the_stage_with_what_it_teaches_storing_nothing(
        int stage, int lines, int stones, int circles, int cut, int blasts)
    {
        var replay = Path.Combine(AppContext.BaseDirectory, "assets", "solutions", "World0", $"stage0_{stage}.replay");
        var result = HeadlessRun.Execute(LaunchOptions.Parse(
            ["--headless", "--world", "0", "--stage", stage.ToString(CultureInfo.InvariantCulture), "--replay", replay, "--frames", "1500"]), GameSetup.Install);
        Assert.True(result.ExitCode == 0, result.Message);
        var report = JsonNode.Parse(result.ReportJson!)!;
        var play = report["play"]!;

        Assert.True((bool)play["_StageEnd"]!, $"tutorial {stage} was not cleared: {play.ToJsonString()}");
        Assert.NotNull(play["clearFrame"]);
        Assert.Equal(0, (int)play["flags"]!);
        Assert.Equal(4, (int)play["_Rank"]!);
        Assert.Equal(0, (int)play["_TimerSecond"]!);
        Assert.Equal(
            (lines, stones, circles, cut),
            ((int)play["_LineBlockNum"]!, (int)play["_StoneBlockNum"]!, (int)play["_CircleBlockNum"]!, (int)play["_DeletedBlockNum"]!));
        Assert.Equal(blasts, play["bombs"]!["explosions"]!.AsArray().Count);

        // A tutorial clear keeps no record: no stage keys, no progress, no statistics.
        var stored = report["store"]!.AsObject().Select(kv => kv.Key).ToList();
        Assert.DoesNotContain(stored, k => k.StartsWith("stage", StringComparison.Ordinal));
        Assert.DoesNotContain(stored, k => k is PrefsKeys.ClearStages or PrefsKeys.SrankNum or PrefsKeys.JuwelNum or PrefsKeys.Record_Play or PrefsKeys.Record_Blocks);
    }
}
