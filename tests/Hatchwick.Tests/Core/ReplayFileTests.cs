using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Input;

namespace Hatchwick.Tests.Core;

public class ReplayFileTests
{
    [Theory]
    [InlineData("0 down 1 2\n", "")]
    [InlineData("0 down 1 2\r\n", "")]
    [InlineData("# a tap\r10 down 1 2\r10 up 1 2\r", "")]
    [InlineData("9223372036854775807 down 1 2\n", "1: the frame '9223372036854775807' is not a whole number from 0 to 108000")]
    [InlineData("1000000000000 down 1 2\n", "1: the frame '1000000000000' is not a whole number from 0 to 108000")]
    [InlineData("108001 down 1 2\n", "from 0 to 108000")]
    [InlineData("5 down 1e40 2\n", "1: x '1e40' is not a number")]
    [InlineData("5 down NaN 2\n", "1: x 'NaN' is not a number")]
    [InlineData("5 \u001b[2Jdown 1 2\n", "1: unknown action '\\u001B[2Jdown'")]
    public void Lines_end_at_any_line_end_and_frames_and_numbers_stay_in_range(string text, string problem)
    {
        if (problem.Length == 0)
        {
            var events = ReplayFile.Parse(text, "r.replay");
            Assert.Equal(ReplayAction.Down, events[0].Action);
            Assert.Equal(new System.Numerics.Vector2(1, 2), events[^1].World);
            return;
        }

        var ex = Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(text, "r.replay"));
        Assert.StartsWith("r.replay:", ex.Message, StringComparison.Ordinal);
        Assert.Contains(problem, ex.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\u001b', ex.Message);
    }

    // "stage" before the first event puts every point of the file in the stage's coordinates; a map from the game
    // carries them into the world as they are played.
    [Theory]
    [InlineData("# solution\nstage\n0 down 1 2\n1 up 3 4\n", true, "")]
    [InlineData("0 down 1 2\n", false, "")]
    [InlineData("0 down 1 2\nstage\n", false, "2: 'stage' stands alone on a line before the first event, once")]
    [InlineData("stage\nstage\n0 down 1 2\n", false, "2: 'stage' stands alone")]
    [InlineData("stage 2\n0 down 1 2\n", false, "1: 'stage' stands alone")]
    public void A_stage_line_puts_the_points_in_the_stage_s_coordinates(string text, bool inStage, string problem)
    {
        if (Refused(text, problem))
        {
            return;
        }

        var events = ReplayFile.Parse(text, "r.replay");
        Assert.All(events, e => Assert.Equal(inStage, e.InStage));

        var input = new ScriptedInput(events) { StageToWorld = p => p * 2f + new Vector2(10f, 0f) };
        using var runtime = new Runtime(new RuntimeOptions { Headless = true });
        var camera = runtime.Camera;
        var first = input.Poll(0, camera);
        Assert.Equal(inStage ? new Vector2(12f, 4f) : new Vector2(1f, 2f), camera.ScreenToWorld(first.Position));
    }

    // A pointer line may name a place of the display in place of a point; the game finds it as the line is played,
    // and a place it cannot find (no dialog open) leaves the pointer where it was.
    [Theory]
    [InlineData("stage\n0 down 1 2\n1 move bomb\n", ReplayPlace.BombButton, "")]
    [InlineData("0 down 1 2\n1 up OK\n", ReplayPlace.DialogOk, "")]
    [InlineData("0 down 1 2\n1 down shop\n", ReplayPlace.None, "2: 'down' takes two numbers, x and y, or a place: bomb or ok")]
    [InlineData("0 down 1 2\n1 down bomb 3\n", ReplayPlace.None, "2: x 'bomb' is not a number")]
    [InlineData("0 key bomb\n", ReplayPlace.None, "1: 'key' takes one of")]
    public void A_pointer_line_may_name_a_place_of_the_display(string text, ReplayPlace place, string problem)
    {
        if (Refused(text, problem))
        {
            return;
        }

        var events = ReplayFile.Parse(text, "r.replay");
        Assert.Equal(place, events[^1].Place);
        Assert.Equal(ReplayPlace.None, events[0].Place);

        using var runtime = new Runtime(new RuntimeOptions { Headless = true });
        var camera = runtime.Camera;
        var found = new ScriptedInput(events) { PlaceToWorld = p => p == place ? new Vector2(-5f, 6f) : null };
        found.Poll(0, camera);
        Assert.Equal(new Vector2(-5f, 6f), camera.ScreenToWorld(found.Poll(1, camera).Position));

        var missing = new ScriptedInput(events) { PlaceToWorld = _ => null };
        missing.Poll(0, camera);
        Assert.Equal(new Vector2(1f, 2f), camera.ScreenToWorld(missing.Poll(1, camera).Position));
    }

    /// <summary>With a problem named, checks that the text is refused with it (after the file and line); else false.</summary>
    private static bool Refused(string text, string problem)
    {
        if (problem.Length == 0)
        {
            return false;
        }

        var ex = Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(text, "r.replay"));
        Assert.Contains("r.replay:" + problem, ex.Message);
        return true;
    }

    [Fact]
    public void A_huge_value_is_quoted_short_and_a_huge_file_is_refused_unread()
    {
        var ex = Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse("5 down " + new string('7', 1_000_000) + "x 2\n", "r.replay"));
        Assert.True(ex.Message.Length < 200, ex.Message);

        var path = Path.GetTempFileName();
        try
        {
            using (var f = File.OpenWrite(path))
            {
                f.SetLength(ReplayFile.MaxFileBytes + 1L);
            }

            var big = Assert.Throws<ReplayFormatException>(() => ReplayFile.Load(path));
            Assert.Equal($"{path}: is larger than 16 MB, more than any replay holds", big.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
