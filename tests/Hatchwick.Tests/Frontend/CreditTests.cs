/*
 * Plays the credits scene frame by frame and checks its timing against 60 frames to a second. The
 * chick's arrival sets StartFlag, which starts the roll of role titles and names; the last pair
 * leads to endFlag, then the white screen, the logo and the fade to the title. Sign and Roll fetch
 * the two components that hold this state, both on the same controller object. Tests either wait
 * for a flag or set it themselves to skip ahead.
 */
using Hatchwick.Game.Frontend.Credits;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Frontend;

public class CreditTests
{
    private static GameHarness Credits()
    {
        var g = new GameHarness(r => r.Store.SetInt(PrefsKeys.Setting_Language, 1));
        g.Load(SceneNames.Credit);
        g.Step();
        return g;
    }

    private static InstantiateSign Sign(GameHarness g) => g.Object(C_StatusManager.ObjectName).GetComponent<InstantiateSign>()!;

    private static MakeStr Roll(GameHarness g) => g.Object(C_StatusManager.ObjectName).GetComponent<MakeStr>()!;

    [Fact]
    public void The_chick_rolls_in_and_stops_at_three_quarters_of_the_width_which_starts_the_roll()
    {
        using var g = Credits();
        Assert.False(Sign(g).StartFlag);

        g.StepUntil(() => Sign(g).StartFlag, 900, "the chick to stop");

        var chick = g.Object("hiyoko");
        // X is measured from the centre, so 0.5 of the half width lies at (1 + 0.5) / 2 = 0.75 of
        // the full width. The upper bound, 0.6, allows a small overshoot up to 0.8.
        Assert.InRange(chick.Transform.Position.X, 0.5f * g.Runtime.Camera.HalfWidth, 0.6f * g.Runtime.Camera.HalfWidth);
        // The roll reacts to StartFlag a frame later, so the first pair is counted only after this
        // step.
        g.Step();
        Assert.Equal(1, Roll(g).yakusyokuCount);
        Assert.Equal(1, Roll(g).humanCount);
    }

    [Fact]
    public void Six_taps_drop_six_chicks_and_the_first_goes_when_the_sixth_falls()
    {
        using var g = Credits();
        var first = default(Engine.Core.GameObject);
        for (var i = 0; i < 6; i++)
        {
            // The taps land at x = -4, -2, 0, 2, 4 and 6, so no two chicks start in the same
            // place.
            g.Down(-4f + 2f * i, 5f);
            g.Step();
            g.Up(-4f + 2f * i, 5f);
            g.Step();
            // Single runs only on the first pass, when exactly one chick exists. Later passes skip
            // it because first is already set; with several chicks it would throw.
            first ??= g.All("DroppedVede").Single();
            Assert.Equal(i < 5 ? i + 1 : 5, g.All("DroppedVede").Count);
        }

        Assert.True(first!.IsDestroyed);
    }

    [Fact]
    public void A_name_pauses_in_the_middle_then_releases_its_role_title_and_each_departure_brings_the_next()
    {
        using var g = Credits();
        g.StepUntil(() => Sign(g).StartFlag, 900, "the roll");
        var name = g.All("Name0").Single();
        // The comparison is exact, so the name has to land on 0 and not merely pass near it.
        g.StepUntil(() => name.Transform.LocalPosition.Y == 0f, 600, "the name to reach the middle");
        var title = g.All("Role0").Single();
        Assert.Equal(0f, title.Transform.LocalPosition.X);

        // Two seconds later the name moves on and the role title leaves to the left.
        g.Step(110);
        Assert.Equal(0f, name.Transform.LocalPosition.Y);
        g.StepUntil(() => name.Transform.LocalPosition.Y > 0f, 10, "the name to move on");
        g.Step(5);
        Assert.True(title.Transform.LocalPosition.X < 0f);

        g.StepUntil(() => g.All("Role1").Count == 1 && g.All("Name1").Count == 1, 400, "the next pair");
        Assert.True(title.IsDestroyed && name.IsDestroyed);
    }

    [Fact]
    public void The_roll_shows_every_pair_then_the_white_screen_and_the_logo_and_returns_to_the_title_by_itself()
    {
        using var g = Credits();
        // The limit is 7200 frames, two minutes of play, because the whole list has to pass.
        g.StepUntil(() => Sign(g).endFlag, 60 * 120, "the end of the roll");

        Assert.Equal(CreditsRoll.Pairs.Count, Roll(g).yakusyokuCount);
        Assert.Equal(CreditsRoll.Pairs.Count, Roll(g).humanCount);
        g.Step();
        Assert.True(g.Object(InstantiateSign.WhiteScreenName).ActiveSelf);

        // The logo after 7 seconds, the title 3 seconds later.
        var toLogo = g.StepUntil(() => g.All("CreditLogo").Count == 1, 600, "the logo");
        // The count begins after the extra step above, so the window 417 to 421 leans below 420.
        Assert.InRange(toLogo, 7 * 60 - 3, 7 * 60 + 1);
        var toTitle = g.StepUntil(() => g.Fade._isFading, 400, "the fade");
        Assert.InRange(toTitle, 3 * 60 - 2, 3 * 60 + 2);
        g.StepUntil(() => g.Scene == SceneNames.Title, 60, "the title");
        Assert.Empty(g.Problems);
    }

    [Fact]
    public void Escape_during_the_white_screen_still_returns_to_the_title()
    {
        using var g = Credits();
        // Setting the flag directly skips the roll. The 30 frames that follow are far short of the
        // 7 seconds to the logo, so the fade seen below can only come from Escape.
        Sign(g).endFlag = true;
        g.Step(30);
        Assert.True(g.Object(InstantiateSign.WhiteScreenName).ActiveSelf);

        g.Escape();
        g.Step();
        Assert.True(g.Fade._isFading);
        g.StepUntil(() => g.Scene == SceneNames.Title, 60, "the title");
        Assert.Equal(CommonFunctions.SE_NG, g.SoundNumbers.Last());
    }

    [Fact]
    public void The_back_button_returns_to_the_title()
    {
        using var g = Credits();
        var at = g.Object("BackButton").Transform.Position;
        g.Down(at.X, at.Y);
        g.Step();
        g.Up(at.X, at.Y);
        g.StepUntil(() => g.Scene == SceneNames.Title, 60, "the title");
    }
}
