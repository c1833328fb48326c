/*
 * Follows the unlock events that stage select shows on entry, from a stored key of 1 to the panel,
 * the overlay and the prompt that may come after. Each test seeds event keys through SelectGame,
 * waits for an EventScript panel to reach its waiting state and presses it away. The controller's
 * _eventKind names the current event and its _eventFlag the phase of the overlay. Panels take
 * presses only when fully grown, so tests go through PressOnGrownPanel rather than tapping at
 * once.
 */
using Hatchwick.Game.Progression;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Tests.Progression;

/// <summary>The unlock events: order, the keys going to 2, the overlay, the carousel's glide and the review prompt.</summary>
public class UnlockEventTests
{
    /// <summary>
    /// Counts over all the sounds recorded so far, so the result is a running total and not the
    /// fanfares since the last check.
    /// </summary>
    private static int Fanfares(SelectGame g) => g.Game.SoundNumbers.Count(n => n == S_StatusManager.SE_Fanfale);

    /// <summary>Steps until the current panel has grown and waits for a press, then presses.</summary>
    private static EventScript PressOnGrownPanel(SelectGame g)
    {
        g.StepUntil(() => g.Runtime.FindComponent<EventScript>() is { State: "waiting" }, 120);
        // The panel is fetched before the tap because the press sends it away; callers can then
        // watch this very object being removed, even when another panel follows.
        var panel = g.Runtime.FindComponent<EventScript>()!;
        g.Tap(0f, 0f);
        return panel;
    }

    [Fact]
    public void A_world_event_and_a_bird_event_follow_each_other_under_one_overlay_each_with_its_fanfare()
    {
        using var g = new SelectGame(s =>
        {
            s.SetInt(PrefsKeys.ClearStages, 30);
            s.SetInt(PrefsKeys.WorldSelectedLast, 3);
            // A key at 1 marks an event still to be shown. The one for world 3 goes with the
            // opening of world 4, which 30 cleared stages allow.
            s.SetInt(PrefsKeys.Event_World(3), 1);
            s.SetInt(PrefsKeys.Event_Ball(5), 1);
        });
        // The first number is the kind, 0 for a world and 1 for a bird, and the second is the
        // index in its key. The world event goes first.
        Assert.Equal([0, 3], g.SSM._eventKind);
        Assert.True(g.SSM._eventFlag[0]);
        Assert.Equal(1, Fanfares(g));
        // The key goes to 2 as soon as the panel is there, so quitting now never shows it again.
        Assert.Equal(2, g.Store.GetInt(PrefsKeys.Event_World(3)));
        // The bird's key stays at 1 until its own panel appears, so its event is not used up while
        // the world's panel is showing.
        Assert.Equal(1, g.Store.GetInt(PrefsKeys.Event_Ball(5)));
        Assert.False(g.SSM._canTap);

        // The three flags are phases, one at a time: 0 while the overlay comes in, 1 while it is
        // fully up and panels run, 2 while it goes out. All are false once it has gone.
        g.StepUntil(() => g.SSM._eventFlag[1], 30);
        Assert.False(g.SSM._eventFlag[0]);

        // A press while the panel grows is ignored.
        g.Tap(0f, 0f);
        Assert.Equal("growing", g.Runtime.FindComponent<EventScript>()!.State);

        var world = PressOnGrownPanel(g);
        // The old panel must be removed first, and the next step then brings up the second event.
        g.StepUntil(() => world.GameObject.IsRemoved, 40);
        g.Step();
        Assert.Equal([1, 5], g.SSM._eventKind);
        Assert.Equal(2, Fanfares(g));
        Assert.Equal(2, g.Store.GetInt(PrefsKeys.Event_Ball(5)));
        // No fade of the overlay between the two panels.
        Assert.True(g.SSM._eventFlag[1]);
        Assert.Equal(1f, g.Runtime.FindComponent<EventAnten>()!._alpha);
        var bird = g.Runtime.FindComponent<EventScript>()!;
        Assert.Equal("BallSmiling5", bird._BallSmiling!.Name);
        Assert.Equal(new System.Numerics.Vector3(-0.6f, 0.6f, 0.1f), bird._BallSmiling.Transform.LocalScale);

        PressOnGrownPanel(g);
        g.StepUntil(() => g.SSM._eventFlag[2], 40);
        Assert.False(g.SSM._canTap);
        g.StepUntil(() => g.Runtime.FindComponent<EventAnten>() is null, 40);
        g.Step();
        Assert.Equal([false, false, false], g.SSM._eventFlag);
        Assert.Equal(2, Fanfares(g));
    }

    [Fact]
    public void Once_a_new_worlds_panel_has_grown_the_carousel_glides_from_the_world_before_to_it()
    {
        using var g = new SelectGame(s =>
        {
            s.SetInt(PrefsKeys.ClearStages, 20);
            s.SetInt(PrefsKeys.WorldSelectedLast, 2);
            s.SetInt(PrefsKeys.Event_World(2), 1);
        });
        g.StepUntil(() => g.Runtime.FindComponent<EventScript>() is { State: "waiting" }, 120);

        Assert.True(g.Carousel._Kyousei);
        // The table of centres counts from 0, so index 1 is world 2 and index 2 is world 3, the
        // one that 20 cleared stages open.
        Assert.Equal(g.Carousel._WorldCenter[1], g.Carousel._Kyousei_from);
        Assert.Equal(g.Carousel._WorldCenter[2], g.Carousel._Kyousei_to);
        g.Settle();
        Assert.Equal(3, g.SSM._selectWorld);
        // The glide also moves the saved selection from 2 to 3, so the next visit has the new
        // world on record.
        Assert.Equal(3, g.Store.GetInt(PrefsKeys.WorldSelectedLast));
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(0, 1, false)]
    public void The_review_prompt_follows_a_world_event_only(int world, int bird, bool prompt)
    {
        using var g = new SelectGame(s =>
        {
            s.SetInt(PrefsKeys.ClearStages, 20);
            s.SetInt(PrefsKeys.Event_World(2), world);
            s.SetInt(PrefsKeys.Event_Ball(4), bird);
        });
        PressOnGrownPanel(g);
        // The prompt comes only after the overlay has gone, so the check waits for that and then
        // one step more.
        g.StepUntil(() => g.Runtime.FindComponent<EventAnten>() is null, 80);
        g.Step();

        Assert.Equal(prompt, g.Game.CP._DisplayPopUp);
        Assert.Equal(prompt ? S_StatusManager.ReviewPopUp : 0, g.SSM._Kind);
    }

    [Fact]
    public void A_yes_to_the_review_prompt_opens_the_store_page_and_it_is_never_asked_again_while_a_no_asks_again_next_time()
    {
        using var g = new SelectGame(s =>
        {
            s.SetInt(PrefsKeys.ClearStages, 30);
            s.SetInt(PrefsKeys.Event_World(2), 1);
        });
        PressOnGrownPanel(g);
        g.Answer("PopUpBtn_No");
        Assert.Equal(0, g.Store.GetInt(PrefsKeys.FLG_Review));

        // The key for world 2 already went to 2 when its panel appeared, so another visit needs a
        // new event before the prompt can come up.
        g.Store.SetInt(PrefsKeys.Event_World(3), 1);
        g.Game.Load(Hatchwick.Game.Shell.Flow.SceneNames.StageSelect);
        g.Step();
        PressOnGrownPanel(g);
        g.Answer("PopUpBtn_Yes");
        Assert.Equal(1, g.Store.GetInt(PrefsKeys.FLG_Review));
        // Exactly one address is expected, which also shows that the earlier No opened nothing.
        Assert.Equal([Hatchwick.Game.Shell.Define.URL_REVIEW_ANDROID], ((Hatchwick.Engine.Core.HeadlessPlatform)g.Runtime.Platform).OpenedUrls);

        // The key alone brings up this panel, although 30 cleared stages complete only three
        // worlds.
        g.Store.SetInt(PrefsKeys.Event_World(4), 1);
        g.Game.Load(Hatchwick.Game.Shell.Flow.SceneNames.StageSelect);
        g.Step();
        PressOnGrownPanel(g);
        g.StepUntil(() => g.Runtime.FindComponent<EventAnten>() is null, 80);
        // A few extra steps give a prompt time to appear, so that its absence means something.
        g.Step(5);
        Assert.False(g.Game.CP._DisplayPopUp);
    }
}
