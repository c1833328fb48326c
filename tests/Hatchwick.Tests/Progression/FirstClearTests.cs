/*
 * Plays one recording through HeadlessRun from the start-up scene to the return to stage select,
 * then checks the JSON report of that single run. The "store" section shows what was saved, and
 * "stageSelect" shows what the screen made of it, so a value that is saved but not displayed fails
 * as well.
 */
using System.Text.Json.Nodes;
using Hatchwick.Game;
using Hatchwick.Game.Shell.Launch;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Progression;

/// <summary>A new player's road from the start-up logo through stage select to the first clear and back, from the command line.</summary>
public class FirstClearTests
{
    private static readonly string Replay = Path.Combine(RepoPaths.Root, "tests", "Hatchwick.Tests", "Progression", "Fixtures", "first_clear.replay");

    [Fact]
    public void The_first_clear_opens_stage_2_and_stage_1_shows_its_S_badge_and_jewel()
    {
        // Neither a world nor a stage is passed, so the run begins where a player would. The frame
        // count belongs to the recording: the report describes the state after frame 1538, and a
        // new recording needs its own count.
        var result = HeadlessRun.Execute(LaunchOptions.Parse(["--headless", "--replay", Replay, "--frames", "1538"]), GameSetup.Install);
        Assert.True(result.ExitCode == 0, result.Message);
        var report = JsonNode.Parse(result.ReportJson!)!;
        var store = report["store"]!;

        Assert.Equal("StageSelect", (string?)report["scene"]);
        Assert.Equal(1, (int)store[PrefsKeys.ClearStages]!);
        Assert.Equal(4, (int)store[PrefsKeys.StageRank(1, 1)]!);
        Assert.Equal(1, (int)store[PrefsKeys.StageJuwel(1, 1)]!);
        Assert.Equal(1, (int)store[PrefsKeys.FLG_Tutorial]!);
        Assert.Equal(1, (int)store[PrefsKeys.WorldSelectedLast]!);

        var select = report["stageSelect"]!;
        Assert.Equal(1, (int)select["_selectableMaxWorldNum"]!);
        var bar = select["bar"]!;
        Assert.Equal("open", (string?)bar["state"]);
        Assert.Equal(1, (int)bar["world"]!);
        var buttons = bar["buttons"]!.AsArray();
        // The text is compared as a whole, so the names and the order of the properties matter
        // too. Stage 2 differs from the stages after it in being open, though it has neither rank
        // nor jewel yet.
        Assert.Equal("""{"stage":1,"locked":false,"rank":4,"jewel":true}""", buttons[0]!.ToJsonString());
        Assert.Equal("""{"stage":2,"locked":false,"rank":0,"jewel":false}""", buttons[1]!.ToJsonString());
        Assert.All(buttons.Skip(2), b => Assert.True((bool)b!["locked"]!));

        // The tutorial prompt was answered no, and the stage was played once.
        Assert.Equal(1, (int)store[PrefsKeys.StageTimes(1, 1)]!);
        Assert.Equal(2, (int)report["dialog"]!["lastAnswer"]!);
    }
}
