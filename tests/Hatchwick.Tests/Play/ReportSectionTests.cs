/*
 * Checks the JSON reports on the dialog and on a flipping stage against a running game, reading
 * each report anew after the frames have moved on.
 */
using System.Text.Json.Nodes;
using Hatchwick.Game.Play.Gimmicks;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play;

public class ReportSectionTests
{
    [Fact]
    public void TheReportShowsTheOpenDialogAndKeepsTheLastAnswerAfterItIsTaken()
    {
        using var h = GameHarness.Play(0, 4);
        h.Step(20);

        var dialog = DialogReport.Read(h.Runtime)!;
        Assert.True((bool)dialog["open"]!);
        Assert.Equal(24, (int)dialog["kind"]!);
        Assert.Equal(0, (int)dialog["lastAnswer"]!);

        h.Step(40);
        Assert.Equal("resting", (string)DialogReport.Read(h.Runtime)!["state"]!);

        h.AnswerIntroduction();
        h.Step(60);
        dialog = DialogReport.Read(h.Runtime)!;
        Assert.False((bool)dialog["open"]!);
        Assert.Null(dialog["kind"]);
        // The pending answer is back to 0 once the game has taken it, whereas lastAnswer keeps the
        // 1 given by AnswerIntroduction.
        Assert.Equal(0, (int)dialog["answer"]!);
        Assert.Equal(1, (int)dialog["lastAnswer"]!);
    }

    [Fact]
    public void TheReportFollowsTheStageRootThroughAFlip()
    {
        using var h = GameHarness.Play(1, 10);
        // The report may not be an object yet, hence the type test before reading "flipping".
        h.StepUntil(() => StageFlipReport.Read(h.Runtime) is JsonObject r && (bool)r["flipping"]!);

        h.Step(10);
        var during = StageFlipReport.Read(h.Runtime)!;
        Assert.True((bool)during["flipping"]!);
        var angle = (float)during["rotation"]!;
        // Strictly between the two ends, so the angle is read in mid-turn.
        Assert.InRange(angle, 1f, 179f);

        h.StepUntil(() => !(bool)StageFlipReport.Read(h.Runtime)!["flipping"]!, 200);
        Assert.Equal(180f, (float)StageFlipReport.Read(h.Runtime)!["rotation"]!, 3);
    }
}
