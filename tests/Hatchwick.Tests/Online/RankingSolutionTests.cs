using Hatchwick.Engine.Input;
using Hatchwick.Game.Editor;
using Hatchwick.Game.Online.Ranking;
using Hatchwick.Records;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Online;

/// <summary>
/// Every stage of the board's own list is a puzzle: left alone in test play the chick never clears it, and the
/// stroke in its solution (assets/ranking/solutions/NAME.replay, NAME being the entry's "name") does. The two
/// halves are separate classes so that xunit plays them side by side.
/// </summary>
public static class RankingSolutionTests
{
    /// <summary>A minute of play and a little more: every stage is decided well within it.</summary>
    private const int LeftAloneFrames = 60 * 60 + 120;

    /// <summary>Frames a solution may take after its last event to take the last flag.</summary>
    private const int FramesAfterReplay = 1200;

    private static string SolutionsDir => Path.Combine(AppContext.BaseDirectory, "assets", "ranking", "solutions");

    private static IReadOnlyList<LevelEntry> Bundled() => LevelList.Read(File.ReadAllText(RankingScene.LevelListPath)).Entries!;

    public static TheoryData<string> Stages() => new(Bundled().Select(e => e.Name));

    /// <summary>Test play of a bundled stage, entered as the command line's --play-record enters it.</summary>
    private static GameHarness TestPlay(string name)
    {
        var h = GameHarness.Create();
        Assert.Equal("", G_CreateTestStage.BeginFromLine(h.Runtime, Bundled().Single(e => e.Name == name).Record!));
        h.EnterTestPlay();
        return h;
    }


    public sealed class LeftAlone
    {
        [Theory]
        [MemberData(nameof(Stages), MemberType = typeof(RankingSolutionTests))]
        public void Left_alone_the_stage_is_not_cleared_within_a_minute(string name)
        {
            using var h = TestPlay(name);
            var cleared = h.StepUntilCleared(LeftAloneFrames);
            Assert.True(cleared < 0, $"{name} cleared by itself after {cleared} frames");
            Assert.NotEmpty(h.Runtime.FindAllWithTag("CheckPoint"));
        }
    }

    public sealed class Solved
    {
        [Theory]
        [MemberData(nameof(Stages), MemberType = typeof(RankingSolutionTests))]
        public void The_solution_clears_the_stage_with_one_stroke(string name)
        {
            var events = ReplayFile.Load(Path.Combine(SolutionsDir, name + ".replay"));
            Assert.All(events, e => Assert.True(e.InStage, name + ": a solution is written in the stage's own coordinates"));
            using var h = TestPlay(name);
            foreach (var e in events)
            {
                h.Input.Add(e);
            }

            var cleared = h.StepUntilCleared((int)events[^1].Frame + FramesAfterReplay);
            Assert.True(cleared > 0, $"{name}: not cleared; flags left {h.Runtime.FindAllWithTag("CheckPoint").Count}");
            Assert.Equal(1, h.Controller._LineBlockNum);
        }

        [Fact]
        public void Every_stage_of_the_list_has_a_solution_and_every_solution_a_stage()
        {
            var names = Bundled().Select(e => e.Name).ToHashSet();
            var solutions = Directory.GetFiles(SolutionsDir, "*.replay").Select(Path.GetFileNameWithoutExtension).ToHashSet();
            Assert.Empty(names.Except(solutions!).Select(n => n + " has no solution"));
            Assert.Empty(solutions.Except(names).Select(n => "solution " + n + " has no stage"));
        }
    }
}
