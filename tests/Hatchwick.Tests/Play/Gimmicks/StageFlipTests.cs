using Hatchwick.Game.Play.Gimmicks;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play.Gimmicks;

public sealed class StageFlipTests
{
    // The chick sits on the floor; the flag is out of its reach, so the stage never clears by itself.
    private const string Flipping = """
        start x=-10 y=-5
        floor x=0 y=-8 w=30 h=2
        floor x=0 y=8 w=30 h=2
        flag x=14 y=4
        kaiten seconds=3
        """;

    private static (GameHarness H, KaitenScript Flip) Play()
    {
        var h = GameHarness.PlayText(Flipping);
        h.Step();
        Assert.True(h.Controller._StageStart);
        return (h, h.Runtime.FindComponent<KaitenScript>()!);
    }

    [Fact]
    public void After_three_seconds_of_play_the_stage_turns_over_in_ninety_frames_with_time_frozen_and_the_chick_carried_along()
    {
        var (h, flip) = Play();
        using var _ = h;
        var root = h.Root!;

        var idle = h.StepUntil(() => flip._kaiten, 400);
        // 3 s at 60 frames per second, counted from the first frame of play.
        Assert.InRange(idle, 178, 181);

        var chick = h.Runtime.Find("MainBall")!;
        var timer = h.Controller._TimerSecond;
        var steps = h.Runtime.Time.FixedStepCount;
        var angles = new List<float> { root.Transform.LocalRotation };
        while (flip._kaiten)
        {
            Assert.Equal(0f, h.Runtime.Time.TimeScale);
            Assert.Same(root.Transform, chick.Transform.Parent);
            h.Step();
            angles.Add(root.Transform.LocalRotation);
        }

        Assert.Equal(90, angles.Count);
        Assert.Equal(Enumerable.Range(1, 90).Select(k => 2f * k), angles);
        Assert.Equal(1f, h.Runtime.Time.TimeScale);
        Assert.Null(chick.Transform.Parent);
        Assert.Equal(timer, h.Controller._TimerSecond);
        Assert.Equal(steps, h.Runtime.Time.FixedStepCount);

        // The next turn, three seconds later, brings the stage back upright.
        h.StepUntil(() => flip._kaiten, 400);
        h.StepUntil(() => !flip._kaiten, 100);
        Assert.Equal(0f, root.Transform.LocalRotation);
        Assert.Equal(0, flip._euler);
    }

    [Fact]
    public void A_retry_in_the_middle_of_a_turn_leaves_time_running()
    {
        var (h, flip) = Play();
        using var _ = h;
        h.StepUntil(() => flip._kaiten, 400);
        h.Step(30);
        Assert.Equal(0f, h.Runtime.Time.TimeScale);

        h.Controller._TryAgain();
        h.Step(2);

        Assert.Equal(1f, h.Runtime.Time.TimeScale);
        Assert.Equal(0f, h.Root!.Transform.LocalRotation);
    }

    [Fact]
    public void Once_the_stage_is_cleared_it_no_longer_turns()
    {
        var (h, flip) = Play();
        using var _ = h;
        h.TakeAllFlags();
        h.Step();
        Assert.True(h.Controller._StageEnd);

        h.Step(400);

        Assert.False(flip._kaiten);
        Assert.Equal(0f, h.Root!.Transform.LocalRotation);
        Assert.Equal(1f, h.Runtime.Time.TimeScale);
    }
}
