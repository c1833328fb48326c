/*
 * Follows the guide4 component of a fresh stage-select screen through its modes, Waiting, FadingIn
 * and Shown, until it destroys itself. The tests advance the game by frames, 60 to a second, and
 * cover the full course, an early removal and a wait that is held up.
 */
using Hatchwick.Game.Progression;

namespace Hatchwick.Tests.Progression;

/// <summary>The idle hint over the centred world.</summary>
public class GuideTests
{
    private static guide4? Guide(SelectGame g) => g.Runtime.FindComponent<guide4>();

    [Fact]
    public void After_3_idle_seconds_the_hint_fades_in_stays_300_frames_and_leaves()
    {
        using var g = new SelectGame();
        var guide = Guide(g)!;
        g.StepUntil(() => guide._Mode == guide4.FadingIn, 200);
        // Three seconds are 180 frames; the range leaves room for the frame in which the mode
        // changes.
        Assert.InRange(g.Runtime.Time.FrameCount, 179, 182);
        Assert.NotNull(guide._GuideLine);
        Assert.All(guide._Finger, f => Assert.NotNull(f));
        Assert.NotNull(guide._String);

        g.StepUntil(() => guide._Mode == guide4.Shown, 30);
        // The two hand poses take turns every 60 frames.
        var shown = new List<int>();
        // 120 frames span two turns of 60, so both poses are seen wherever in a turn the sampling
        // starts.
        for (var i = 0; i < 120; i++)
        {
            g.Step();
            shown.Add(guide._Finger[0]!.GetComponentInChildren<Hatchwick.Engine.Rendering.Renderer>()!.Color.A > 0f ? 0 : 1);
        }

        Assert.Equal(2, shown.Distinct().Count());
        g.StepUntil(() => guide.IsDestroyed, 400);
        Assert.Equal("removed", (string)g.Report["guide"]!);
    }

    [Fact]
    public void Opening_a_bar_before_3_seconds_removes_the_hint_without_showing_it()
    {
        using var g = new SelectGame();
        // One second, plus at most about another for OpenBar, stays below the three at which the
        // hint would appear.
        g.Step(60);
        g.OpenBar();

        Assert.Null(Guide(g));
        Assert.Empty(g.Game.All("GuideLine"));
    }

    [Fact]
    public void Idle_time_does_not_count_while_the_records_board_is_up()
    {
        using var g = new SelectGame();
        g.Tap(g.Game.Object("Btn_Record"));
        g.Step(300);
        Assert.Equal(guide4.Waiting, Guide(g)!._Mode);
        // Two frames pass before the board takes over, the opening one and the tap, about 0.033
        // seconds. The 300 frames after them would have added 5.
        Assert.True(Guide(g)!._time < 0.05f);
    }
}
