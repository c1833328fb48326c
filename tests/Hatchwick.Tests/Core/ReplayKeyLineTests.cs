using Hatchwick.Engine.Input;

namespace Hatchwick.Tests.Core;

/// <summary>The key and wheel lines of replay files, and what the scripted input makes of them.</summary>
public class ReplayKeyLineTests
{
    [Theory]
    [InlineData("5 key left", ReplayAction.KeyLeft, 0)]
    [InlineData("5 key RIGHT", ReplayAction.KeyRight, 0)]
    [InlineData("5 key enter", ReplayAction.KeyEnter, 0)]
    [InlineData("5 key escape", ReplayAction.Escape, 0)]
    [InlineData("5 wheel 1", ReplayAction.Wheel, 1)]
    [InlineData("5 wheel -2  # two notches down", ReplayAction.Wheel, -2)]
    public void Key_and_wheel_lines_become_events(string line, ReplayAction action, int notches)
    {
        var e = Assert.Single(ReplayFile.Parse(line, "keys.replay"));

        Assert.Equal(new ReplayEvent(5, action, System.Numerics.Vector2.Zero, notches), e);
    }

    [Theory]
    [InlineData("5 key space", "'key' takes one of escape, left, right or enter")]
    [InlineData("5 key", "'key' takes one of escape, left, right or enter")]
    [InlineData("5 wheel 0", "'wheel' takes a whole number of notches other than 0")]
    [InlineData("5 wheel 1.5", "'wheel' takes a whole number")]
    [InlineData("5 wheel", "'wheel' takes a whole number")]
    public void A_bad_key_or_wheel_line_names_the_file_and_line(string line, string expected)
    {
        var ex = Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse("0 down 0 0\n" + line, "keys.replay"));

        Assert.StartsWith("keys.replay:2: ", ex.Message, StringComparison.Ordinal);
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Keys_press_for_one_frame_and_wheel_notches_of_one_frame_add_up()
    {
        var input = new ScriptedInput(ReplayFile.Parse("3 key left\n3 wheel 1\n3 wheel 2\n4 key enter\n", "keys.replay"));
        using var runtime = new Hatchwick.Engine.Core.Runtime(new Hatchwick.Engine.Core.RuntimeOptions());
        var camera = runtime.Camera;

        var frames = Enumerable.Range(0, 6).Select(f => input.Poll(f, camera)).ToList();

        Assert.Equal([false, false, false, true, false, false], frames.Select(f => f.Left));
        Assert.Equal([0, 0, 0, 3, 0, 0], frames.Select(f => f.Wheel));
        Assert.Equal([false, false, false, false, true, false], frames.Select(f => f.Enter));
        Assert.All(frames, f => Assert.False(f.Right || f.Back || f.Pressed));
    }

    [Fact]
    public void Taps_of_one_frame_stay_taps_however_many_events_the_replay_holds()
    {
        // Many same-frame down/up pairs: an unstable sort once swapped some, leaving the finger held.
        var text = string.Join("\n", Enumerable.Range(1, 40).Select(f => $"{3 * f} down 1 1\n{3 * f} up 1 1"));
        var input = new ScriptedInput(ReplayFile.Parse(text, "taps.replay"));
        using var runtime = new Hatchwick.Engine.Core.Runtime(new Hatchwick.Engine.Core.RuntimeOptions());

        var frames = Enumerable.Range(0, 125).Select(f => input.Poll(f, runtime.Camera)).ToList();

        Assert.Equal(40, frames.Count(f => f.Pressed && f.Released));
        Assert.All(frames, f => Assert.False(f.Held));
    }
}
