using System.Globalization;
using System.Text;
using Hatchwick.Game;
using Hatchwick.Game.Play.Stages;
using Hatchwick.Game.Shell.Launch;

namespace Hatchwick.Tests.Play;

public sealed partial class StageFileTests
{
    public static TheoryData<string, string, string, int> OversizedStages => new()
    {
        { "one outline of 4000 corners", Start + "floor x=0 y=0 points=" + Star(4000) + "\n", "an outline has at most 64 corners, got 4000", 2 },
        { "five outlines of 60 corners", Start + string.Concat(Enumerable.Repeat("wall x=0 y=0 points=" + Star(60) + "\n", 5)), "at most 256 corners in all", 6 },
        { "100,000 flags", Start + string.Concat(Enumerable.Repeat("flag x=1 y=1\n", 100_000)), "a stage holds at most 256 objects", 257 },
        { "10,000 identical floors", Start + string.Concat(Enumerable.Repeat("floor x=0 y=-8 w=30 h=1\n", 10_000)), "at most 256 objects", 257 },
        { "65 crates", Start + string.Concat(Enumerable.Repeat("box x=0 y=0\n", 65)), "at most 64 'box' lines", 66 },
        { "65 decorations", Start + string.Concat(Enumerable.Repeat("deco x=0 y=0 art=stage/floor.svg\n", 65)), "at most 64 'deco' lines", 66 },
    };

    [Theory]
    [MemberData(nameof(OversizedStages))]
    public void A_stage_asking_for_more_than_any_real_stage_is_refused_at_the_line_that_goes_over(string what, string text, string problem, int line)
    {
        var ex = Assert.Throws<StageFileException>(() => StageParser.Parse(text, "big.stage"));

        Assert.Equal(line, ex.Line);
        Assert.Contains(problem, ex.Message, StringComparison.Ordinal);
        Assert.True(ex.Message.Length < 200, what);
    }

    [Fact]
    public void A_huge_or_unprintable_value_is_quoted_as_a_short_escaped_excerpt()
    {
        var text = Start + "deco x=0 y=0 art=\u001b[2J" + new string('a', 1_000_000) + "\n";

        var ex = Assert.Throws<StageFileException>(() => StageParser.Parse(text, "noisy.stage"));

        Assert.StartsWith("noisy.stage:2: deco.art: expected an art path", ex.Message, StringComparison.Ordinal);
        Assert.Contains("'\\u001B[2Jaaaa", ex.Message, StringComparison.Ordinal);
        Assert.Contains("(1000004 characters)", ex.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\u001b', ex.Message);
        Assert.True(ex.Message.Length < 200);
    }

    [Fact]
    public void Old_mac_line_ends_separate_lines_too()
    {
        var stage = StageParser.Parse("# stage\rstart x=0 y=0\rflag x=1 y=1 # the flag\r", "cr.stage");

        Assert.Equal([2, 3], stage.Entries.Select(e => e.Line));
    }

    [Fact]
    public void A_file_over_the_size_limit_is_refused_before_it_is_read_whole()
    {
        var path = Path.Combine(Path.GetTempPath(), $"hatchwick-{Guid.NewGuid():N}.stage");
        try
        {
            using (var f = File.Create(path))
            {
                f.Write(Encoding.UTF8.GetBytes(Start));
                f.SetLength(StageLimits.MaxFileBytes + 1);
            }

            foreach (var file in new[] { path, "/dev/zero" }.Where(File.Exists))
            {
                var ex = Assert.Throws<StageFileException>(() => StageFile.Load(file));
                Assert.Equal($"{file}: is larger than 1024 KB; a stage file is a few hundred lines at most", ex.Message);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("--world 80 --stage 3", "world 80, stage 3 cannot be played: there is no stage file")]
    [InlineData("--world 0 --stage 10", "World0/stage0_10.stage")]
    [InlineData("--stage-file /nonexist.stage", "/nonexist.stage: cannot be read")]
    [InlineData("--stage-file BROKEN", "floor.w: expected a number above 0, got '-2'")]
    public void A_stage_that_cannot_be_played_stops_the_run_with_exit_code_2(string args, string message)
    {
        var broken = Path.Combine(Path.GetTempPath(), $"hatchwick-{Guid.NewGuid():N}.stage");
        File.WriteAllText(broken, Start + "floor x=0 y=-8 w=-2 h=1\n");
        try
        {
            var result = HeadlessRun.Execute(LaunchOptions.Parse(("--headless " + args.Replace("BROKEN", broken, StringComparison.Ordinal)).Split(' ')), GameSetup.Install);

            Assert.Equal(2, result.ExitCode);
            Assert.Contains(message, result.Message, StringComparison.Ordinal);
            Assert.Null(result.ReportJson);
        }
        finally
        {
            File.Delete(broken);
        }
    }

    // A star of n corners (n even) around the origin: concave at every other corner, never crossing itself.
    private static string Star(int n) => string.Join(";", Enumerable.Range(0, n).Select(i =>
    {
        var a = 2 * Math.PI * i / n;
        var r = i % 2 == 0 ? 5.0 : 4.5;
        return string.Create(CultureInfo.InvariantCulture, $"{r * Math.Cos(a):0.####},{r * Math.Sin(a):0.####}");
    }));
}
