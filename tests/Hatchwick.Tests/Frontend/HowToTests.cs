/*
 * Exercises the how-to screen, whose six pages turn by dragging, flicking or tapping the arrows.
 * The controller holds the page number and has the current page as a child; a page that leaves is
 * replaced by a new object. A page reference taken before a turn is therefore stale afterwards,
 * and tests fetch it again through Page. WaitUntilResting separates one turn from the next, as
 * input is ignored while a page moves.
 */
using Hatchwick.Game.Frontend.HowTo;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Frontend;

public class HowToTests
{
    private static GameHarness HowTo()
    {
        var g = new GameHarness(r => r.Store.SetInt(PrefsKeys.Setting_Language, 1));
        g.Load(SceneNames.HowTo);
        g.Step(2);
        return g;
    }

    private static TutorialScript Controller(GameHarness g) => g.Object(TutorialScript.ObjectName).GetComponent<TutorialScript>()!;

    /// <summary>
    /// Call this only while a page exists; NewestPage is the form that copes with the gap between
    /// two pages.
    /// </summary>
    private static TutorialPictureScript Page(GameHarness g) => NewestPage(g)!;

    // Between a page leaving and the next coming in there is a frame without one.
    private static TutorialPictureScript? NewestPage(GameHarness g) =>
        g.Object(TutorialScript.ObjectName).Transform.Children.LastOrDefault()?.GameObject.GetComponent<TutorialPictureScript>();

    /// <summary>Presses the page at the middle, moves the finger through <paramref name="xs"/> one frame each, and lets go.</summary>
    private static void Drag(GameHarness g, params float[] xs)
    {
        g.Down(0f, 0f);
        g.Step();
        foreach (var x in xs)
        {
            g.Move(x, 0f);
            g.Step();
        }

        // Lifts at the last point, so the release adds no movement of its own. The list must hold
        // at least one value, or the index throws.
        g.Up(xs[^1], 0f);
        g.Step();
    }


    /// <summary>
    /// A missing page does not match the pattern, so the wait carries on through the gap. All
    /// conditions are needed: accepting input, leaving neither way, and exactly at the centre.
    /// </summary>
    private static void WaitUntilResting(GameHarness g) =>
        g.StepUntil(() => NewestPage(g) is { sousa: true, left: false, right: false } p && p.Transform.LocalPosition.X == 0f, 200, "a resting page");

    [Fact]
    public void A_slow_drag_of_two_units_follows_the_finger_and_settles_back()
    {
        using var g = HowTo();
        var page = Page(g);

        // The finger creeps to 2 and is then held there, so hardly any recent movement is left
        // when it lifts and the release does not count as a flick.
        Drag(g, 0.2f, 0.4f, 0.6f, 0.8f, 1f, 1.2f, 1.4f, 1.6f, 1.8f, 2f, 2f, 2f, 2f);

        Assert.False(page.left || page.right);
        // The release frame already pulls the page back to 0.5, and the next one puts it exactly
        // on 0. The page number never changes.
        Assert.Equal(0.5f, page.Transform.LocalPosition.X, 3);
        g.Step();
        Assert.Equal(0f, page.Transform.LocalPosition.X);
        Assert.Equal(0, Controller(g).num);
    }

    [Fact]
    public void A_fast_flick_sends_the_page_away_at_half_its_five_frame_distance_and_page_0_leaving_right_brings_page_5()
    {
        using var g = HowTo();
        var page = Page(g);

        Drag(g, 2f, 4f, 6f, 8f, 10f);

        Assert.True(page.right);
        // The five recorded points run from 2 to 10, a distance of 8, and half of that is 4 units
        // a frame. The next step confirms it by moving the page exactly that far.
        Assert.Equal(4f, page.speed);
        var x = page.Transform.LocalPosition.X;
        g.Step();
        Assert.Equal(x + 4f, page.Transform.LocalPosition.X, 3);

        g.StepUntil(() => Controller(g).num != 0, 60, "the next page");
        Assert.Equal(5, Controller(g).num);
        // Numbers count from 0 and object names from 1, so page 5 is "Page6".
        Assert.Equal("Page6", Page(g).GameObject.Name);
        Assert.True(Page(g).Transform.LocalPosition.X < -g.Runtime.Camera.HalfWidth, "the previous page comes in from the left");
        WaitUntilResting(g);
        // Only one child may remain, which shows that the page that left was removed.
        Assert.Single(g.Object(TutorialScript.ObjectName).Transform.Children);
    }

    [Fact]
    public void The_left_arrow_turns_to_the_next_page_and_page_5_wraps_round_to_page_0()
    {
        using var g = HowTo();
        var pages = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            g.TapOn("AllowLeft");
            WaitUntilResting(g);
            pages.Add(Controller(g).num);
        }

        Assert.Equal([1, 2, 3, 4, 5, 0], pages);
        // Each of the six taps plays sound 1 once; a dropped or doubled tap would change the list.
        Assert.Equal(Enumerable.Repeat(1, 6), g.SoundNumbers);
        Assert.Equal("Page1", Page(g).GameObject.Name);
    }

    [Fact]
    public void Arrow_taps_do_nothing_while_a_page_is_leaving_or_sliding_in()
    {
        using var g = HowTo();
        g.TapOn("AllowRight");
        Assert.True(Page(g).right);

        // The first page is still leaving to the right here, so this tap must neither turn it
        // round nor play a sound.
        g.TapOn("AllowLeft");
        Assert.True(Page(g).right);
        Assert.False(Page(g).left);

        // The number becomes 5 once the old page has gone and its successor is sliding in, which
        // is the second period when taps are ignored. The single sound at the end belongs to the
        // first tap.
        g.StepUntil(() => Controller(g).num == 5, 60, "the page to leave");
        g.TapOn("AllowLeft");
        Assert.False(Page(g).left);
        Assert.Single(g.SoundNumbers);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Escape_and_the_back_button_return_to_stage_select(bool escape)
    {
        using var g = HowTo();
        if (escape)
        {
            g.Escape();
            g.Step();
        }
        else
        {
            g.TapOn("BackButton");
        }

        g.StepUntil(() => g.Scene == SceneNames.StageSelect, 60, "stage select");
        Assert.Equal(CommonFunctions.SE_NG, g.SoundNumbers.First());
    }

    [Fact]
    public void The_dots_follow_the_page()
    {
        using var g = HowTo();
        g.TapOn("AllowLeft");
        WaitUntilResting(g);

        var dots = g.Object("PageList").GetComponent<HowToPageListScript>()!._pageButton;
        // Each dot has a highlight in the second column of the array, and only the current page's
        // is fully opaque. After one turn from page 0 that is index 1.
        var highlighted = Enumerable.Range(0, 6).Where(i => dots[i, 1]!.GetComponent<Engine.Rendering.Renderer>()!.Color.A == 1f).ToList();
        Assert.Equal([1], highlighted);
    }
}
