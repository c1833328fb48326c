using System.Globalization;
using Hatchwick.Engine.Input;
using Hatchwick.Game.Play;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play;

/// <summary>
/// Every stage of worlds 1 to 7 that ships, found from the files: each has a jewel and a solution under
/// assets/solutions, the solution clears it at 16:9, 4:3 and 9:16 (at 16:9 at rank 4 with the jewel), and the stage
/// left alone is still not cleared after a minute; the tutorial's solutions clear at every shape too. Cases are dealt
/// round the nested classes so that xunit plays them side by side.
/// </summary>
public static class ShippedStageTests
{
    /// <summary>The worlds whose stages count towards a bird and so must be earnable.</summary>
    private const int FirstWorld = 1;
    private const int LastWorld = 7;

    private const int Shards = 4;

    /// <summary>Solutions are played at several window sizes each, so they are dealt round more classes.</summary>
    private const int SolutionShards = 8;

    /// <summary>A minute of play; the stage slides in first, so a little more than that.</summary>
    private const int LeftAloneFrames = 60 * 60 + 120;

    /// <summary>Frames a solution may take after its last event to reach the flag.</summary>
    private const int FramesAfterReplay = 1200;

    private static string AssetsDir(string kind) => Path.Combine(AppContext.BaseDirectory, "assets", kind);

    /// <summary>(world, stage) of every file WorldW/stageW_S.EXT under assets/KIND for the worlds above.</summary>
    private static List<(int World, int Stage)> Found(string kind, string extension, int firstWorld = FirstWorld)
    {
        var found = new List<(int, int)>();
        for (var world = firstWorld; world <= LastWorld; world++)
        {
            var dir = Path.Combine(AssetsDir(kind), "World" + world.ToString(CultureInfo.InvariantCulture));
            if (!Directory.Exists(dir))
            {
                continue;
            }

            var prefix = $"stage{world}_";
            foreach (var file in Directory.GetFiles(dir, prefix + "*" + extension))
            {
                var number = Path.GetFileNameWithoutExtension(file)[prefix.Length..];
                if (int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var stage))
                {
                    found.Add((world, stage));
                }
            }
        }

        found.Sort();
        return found;
    }

    private static TheoryData<int, int> Shard(string kind, string extension, int shard)
    {
        var data = new TheoryData<int, int>();
        var all = Found(kind, extension);
        for (var i = shard; i < all.Count; i += Shards)
        {
            data.Add(all[i].World, all[i].Stage);
        }

        return data;
    }

    /// <summary>
    /// The window sizes a solution is played at: the stage's own 16:9, the design's narrowest 4:3, and portrait; and
    /// 16:9 once more at a common desktop size and at 4K, since a flick is told from a stroke by its speed in pixels
    /// (a stroke that never stops may be taken for one on a large screen).
    /// </summary>
    private static readonly string[] Shapes = ["1280x720", "1024x768", "720x1280", "1920x1080", "3840x2160"];

    private const string StageShape = "1280x720";

    private const string FullHd = "1920x1080";

    private const string Uhd = "3840x2160";

    /// <summary>Every solution, the tutorial's too, at every shape, dealt round the shards.</summary>
    public static TheoryData<int, int, string> Solutions(int shard)
    {
        var data = new TheoryData<int, int, string>();
        var all = Found("solutions", ".replay", firstWorld: 0).SelectMany(s => Shapes.Select(shape => (s.World, s.Stage, shape))).ToList();
        for (var i = shard; i < all.Count; i += SolutionShards)
        {
            data.Add(all[i].World, all[i].Stage, all[i].shape);
        }

        return data;
    }

    public static TheoryData<int, int> StagesLeftAlone(int shard) => Shard("stages", ".stage", shard);

    // A solution is written in the stage's own coordinates and names the display's buttons it presses, so its strokes
    // land on the same parts of the stage on any screen. On a narrower screen the stage, the chick and bombs are
    // scaled down (0.8 at 4:3 and in portrait) while gravity, a stroke's sample spacing, a charged circle's growth and
    // a bomb's clearance are not, so each solution is drawn to work at both scales: it must clear at every shape, and
    // at 16:9 (every size) at rank 4 with the jewel (the score's time and ink differ a little at the smaller scale).
    private static void SolutionClearsAtEveryShape(int world, int stage, string shape)
    {
        var replay = Path.Combine(AssetsDir("solutions"), $"World{world}", $"stage{world}_{stage}.replay");
        var events = ReplayFile.Load(replay);
        Assert.All(events.Where(e => e.Action is ReplayAction.Down or ReplayAction.Move or ReplayAction.Up && e.Place == ReplayPlace.None),
            e => Assert.True(e.InStage, $"{replay}: not in the stage's coordinates (tools/solutions-to-stage-coordinates.sh)"));

        var size = shape.Split('x');
        var (width, height) = (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
        using var h = GameHarness.Play(world, stage, width: width, height: height);
        foreach (var e in events)
        {
            h.Input.Add(e);
        }

        var last = events.Count == 0 ? 0 : (int)events[^1].Frame;
        h.StepUntilCleared(last + FramesAfterReplay);
        var gs = h.Controller;
        var threshold = world == 0 ? 0 : gs.GetComponent<MissionScores>()!.Threshold(world, stage);
        var what = $"{shape}, stage {world}-{stage}: score {gs._FinalScore} against {threshold}, jewel {gs._Juwel}, flags left {h.Runtime.FindAllWithTag("CheckPoint").Count}";
        Assert.True(gs._StageEnd, "not cleared; " + what);
        if (world > 0 && shape is StageShape or FullHd or Uhd)
        {
            Assert.True(gs._Rank == 4, "rank " + gs._Rank + "; " + what);
            Assert.True(gs._Juwel == 1, "the jewel was not taken; " + what);
        }
    }

    private static void LeftAloneTheStageIsNotCleared(int world, int stage)
    {
        using var h = GameHarness.Play(world, stage);
        var cleared = h.StepUntilCleared(LeftAloneFrames);

        Assert.True(cleared < 0, $"stage {world}-{stage} cleared by itself after {cleared} frames");
    }

    /// <summary>
    /// Each stage's jewel counts towards the world's bird, so every stage must have a solution that takes it, and
    /// from world 2 on every stage has a jewel (the first stages of world 1 teach a stroke with nothing else on the
    /// way; a clear with no jewel in the stage counts as taking it). A solution without its stage is a file left
    /// behind.
    /// </summary>
    public sealed class Pairs
    {
        [Fact]
        public void Every_stage_has_a_jewel_and_a_solution_and_every_solution_a_stage()
        {
            var stages = Found("stages", ".stage");
            var solutions = Found("solutions", ".replay");

            Assert.Empty(stages.Except(solutions).Select(s => $"stage {s.World}-{s.Stage} has no solution"));
            Assert.Empty(solutions.Except(stages).Select(s => $"solution {s.World}-{s.Stage} has no stage"));
            Assert.Empty(stages.Where(s => s.World > 1 && !HasJewel(s.World, s.Stage)).Select(s => $"stage {s.World}-{s.Stage} has no jewel"));
        }

        private static bool HasJewel(int world, int stage) =>
            File.ReadLines(Path.Combine(AssetsDir("stages"), $"World{world}", $"stage{world}_{stage}.stage"))
                .Any(line => line.TrimStart().StartsWith("jewel ", StringComparison.Ordinal));
    }

    /// <summary>A solution for each stage and shape in <c>Cases</c>, which each shard below lists.</summary>
    public abstract class SolutionShard
    {
        // Each shard class declares its own Cases; xunit looks the member up on the class that runs the test.
#pragma warning disable xUnit1015
        [Theory]
        [MemberData("Cases")]
#pragma warning restore xUnit1015
        public void The_solution_clears_at_every_shape_and_at_16_9_at_rank_four_with_the_jewel(int world, int stage, string shape) =>
            SolutionClearsAtEveryShape(world, stage, shape);
    }

    /// <summary>Each stage in <c>Cases</c>, which each shard below lists, left alone.</summary>
    public abstract class LeftAloneShard
    {
#pragma warning disable xUnit1015
        [Theory]
        [MemberData("Cases")]
#pragma warning restore xUnit1015
        public void Left_alone_the_stage_is_not_cleared_within_a_minute(int world, int stage) => LeftAloneTheStageIsNotCleared(world, stage);
    }

    public sealed class Solutions0 : SolutionShard { public static TheoryData<int, int, string> Cases => Solutions(0); }

    public sealed class Solutions1 : SolutionShard { public static TheoryData<int, int, string> Cases => Solutions(1); }

    public sealed class Solutions2 : SolutionShard { public static TheoryData<int, int, string> Cases => Solutions(2); }

    public sealed class Solutions3 : SolutionShard { public static TheoryData<int, int, string> Cases => Solutions(3); }

    public sealed class Solutions4 : SolutionShard { public static TheoryData<int, int, string> Cases => Solutions(4); }

    public sealed class Solutions5 : SolutionShard { public static TheoryData<int, int, string> Cases => Solutions(5); }

    public sealed class Solutions6 : SolutionShard { public static TheoryData<int, int, string> Cases => Solutions(6); }

    public sealed class Solutions7 : SolutionShard { public static TheoryData<int, int, string> Cases => Solutions(7); }

    public sealed class LeftAlone0 : LeftAloneShard { public static TheoryData<int, int> Cases => StagesLeftAlone(0); }

    public sealed class LeftAlone1 : LeftAloneShard { public static TheoryData<int, int> Cases => StagesLeftAlone(1); }

    public sealed class LeftAlone2 : LeftAloneShard { public static TheoryData<int, int> Cases => StagesLeftAlone(2); }

    public sealed class LeftAlone3 : LeftAloneShard { public static TheoryData<int, int> Cases => StagesLeftAlone(3); }
}
