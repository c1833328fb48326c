/*
 * Drives the bird-select screen through SelectGame, which seeds the store, loads the scene and
 * steps one frame before a test looks at anything. The tests tap birds, arrows and dialog buttons,
 * then compare three views of the result: the components on screen, the stored BallNum and the
 * sound numbers played. B_GUIManager holds the page in _Mode and the scroll offset in _x; _Kyousei
 * stays true while a page turn runs, so the tests wait for it to drop before they read the page.
 */
using Hatchwick.Engine.Input;
using Hatchwick.Game.Progression;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Tests.Progression;

/// <summary>The bird-select screen: which birds are available, the page it opens on, choosing and cancelling.</summary>
public class BirdSelectTests
{
    private static SelectGame BirdSelect(Action<Hatchwick.Engine.Store.IKeyValueStore>? seed = null) => new(seed, SceneNames.BallSelect);

    private static BallSelectButtonScript Bird(SelectGame g, int n) => g.Game.Object("BallSelectButton" + n).GetComponent<BallSelectButtonScript>()!;

    [Fact]
    public void A_new_player_has_birds_1_and_2_and_sees_what_unlocks_each_of_the_others()
    {
        // Bird 5 is unlocked through its event key, to show that availability is decided bird by
        // bird and not by a highest number reached.
        using var g = BirdSelect(s => s.SetInt(PrefsKeys.Event_Ball(5), 1));
        g.Step();

        var birds = ProgressionReport.BallSelect(g.Runtime)!["birds"]!.AsArray();
        Assert.Equal([true, true, false, false, true, false, false, false, false], birds.Select(b => (bool)b!["available"]!));
        // BallNum was not seeded, so bird 1 is the current one by default.
        Assert.Equal([1], birds.Where(b => (bool)b!["current"]!).Select(b => (int)b!["number"]!));
        Assert.Equal(BallSelectButtonScript.Current, Bird(g, 1).GetComponent<Hatchwick.Engine.Rendering.SpriteRenderer>()!.Color);
        Assert.Equal(BallSelectButtonScript.Grey, Bird(g, 3).GetComponent<Hatchwick.Engine.Rendering.SpriteRenderer>()!.Color);
        foreach (var locked in new[] { 3, 4, 6, 7, 8, 9 })
        {
            var sentence = Bird(g, locked).Transform.Find(BallSelectButtonScript.MissionName);
            Assert.NotNull(sentence);
            Assert.Equal(10f, sentence.LocalRotation);
            // Conditions are numbered from the first locked bird: bird 3 shows condition 1 and
            // bird 9 shows condition 7.
            Assert.Equal(ProgressionText.Condition(locked - 2), sentence.GameObject.GetComponentInChildren<Hatchwick.Engine.Rendering.TextRenderer>()!.Key);
        }

        Assert.Null(Bird(g, 5).Transform.Find(BallSelectButtonScript.MissionName));
    }

    /// <summary>
    /// Three birds share a page, counted from 0: bird 8 gives (8 - 1) / 3 = 2 and bird 5 gives 1. A
    /// stored 0 is raised to 1 and a stored 12 is lowered to 9 before the page is worked out.
    /// </summary>
    [Theory]
    [InlineData(8, 8, 2)]
    [InlineData(5, 5, 1)]
    [InlineData(0, 1, 0)]
    [InlineData(12, 9, 2)]
    public void The_screen_opens_on_the_page_of_the_current_bird_after_repairing_it(int stored, int repaired, int page)
    {
        using var g = BirdSelect(s => s.SetInt(PrefsKeys.BallNum, stored));

        // The repaired number is written back to the store as the screen opens, before the player
        // has chosen anything.
        Assert.Equal(repaired, g.Store.GetInt(PrefsKeys.BallNum));
        var gui = g.Game.Object(BallSelectScene.ScriptName).GetComponent<B_GUIManager>()!;
        Assert.Equal(page, gui._Mode);
        // W is the x of the camera's right edge, so pages lie 2 * W apart and page 2 sits at -4 *
        // W.
        Assert.Equal(-2f * g.W * page, gui._x);
    }

    [Fact]
    public void Cancel_keeps_the_bird_and_a_locked_bird_takes_no_tap()
    {
        using var g = BirdSelect(s => s.SetInt(PrefsKeys.BallNum, 1));
        // The locked bird goes first because SoundNumbers keeps growing: the empty list here
        // proves that the two sounds at the end belong to the tap on bird 2 and to Cancel.
        g.Tap(Bird(g, 3).GameObject);
        Assert.False(g.Game.CP._DisplayPopUp);
        Assert.Empty(g.Game.SoundNumbers);

        g.Tap(Bird(g, 2).GameObject);
        Assert.True(Bird(g, 2)._callPopup);
        // Answer waits until the dialog has slid in and rests before it taps; the step after it
        // gives the bird a frame to take up the answer.
        g.Answer("PopUpBtn_Cancel");
        g.Step();

        Assert.False(Bird(g, 2)._callPopup);
        Assert.Equal(1, g.Store.GetInt(PrefsKeys.BallNum));
        Assert.Equal([1, 2], g.Game.SoundNumbers);
    }

    [Fact]
    public void A_confirmed_bird_is_stored_at_once_runs_off_and_the_screen_returns_to_stage_select()
    {
        using var g = BirdSelect(s => s.SetInt(PrefsKeys.BallNum, 1));
        g.Tap(Bird(g, 2).GameObject);
        g.Answer("PopUpBtn_Yes");
        g.Step();

        // Stored before the run-off animation has ended, so the choice does not depend on the
        // scene change that follows.
        Assert.Equal(2, g.Store.GetInt(PrefsKeys.BallNum));
        var run = g.Runtime.FindComponent<BallSelectAnimation>()!;
        Assert.Equal(0, run._Stage);
        g.StepUntil(() => run._Stage != 0, 120);
        // The limit is above the default of 120 frames because the run-off has to finish before
        // the scene changes. WaitForScene also waits for the fade to end.
        Assert.Equal(SceneNames.StageSelect, g.WaitForScene(SceneNames.StageSelect, 400));
        Assert.Equal(2, g.Store.GetInt(PrefsKeys.BallNum));
        Assert.Equal("birds/bird2.svg", g.Game.Object("Ball").GetComponent<Hatchwick.Engine.Rendering.SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void The_page_arrows_hide_at_the_ends_show_during_a_scroll_and_ignore_taps_meanwhile()
    {
        using var g = BirdSelect();
        var left = g.Game.Object("AllowLeft").GetComponent<BallSelectAllow>()!;
        var right = g.Game.Object("AllowRight").GetComponent<BallSelectAllow>()!;
        var gui = g.Game.Object(BallSelectScene.ScriptName).GetComponent<B_GUIManager>()!;
        Assert.Equal((0f, 1f), (left.Alpha, right.Alpha));

        g.Tap(right.GameObject);
        g.Step();
        Assert.Equal(B_GUIManager.Scrolling, gui._Mode);
        Assert.Equal((1f, 1f), (left.Alpha, right.Alpha));
        // This tap lands in the middle of the scroll. If it were taken, the screen would end on
        // page 2 and not on page 1.
        g.Tap(right.GameObject);
        g.StepUntil(() => !gui._Kyousei, 40);
        Assert.Equal(1, gui._Mode);

        g.Tap(right.GameObject);
        g.StepUntil(() => !gui._Kyousei, 40);
        g.Step();
        Assert.Equal(2, gui._Mode);
        Assert.Equal((1f, 0f), (left.Alpha, right.Alpha));
        // Bird 8 is the middle one of birds 7 to 9, so on page 2 it stands at the centre of the
        // screen.
        Assert.Equal(0f, Bird(g, 8).Transform.Position.X, 3);
    }

    /// <summary>
    /// A wheel notch of -1 turns forward and +1 turns back. The screen opens on page 0, so the two
    /// backward rows must leave it there.
    /// </summary>
    [Theory]
    [InlineData(ReplayAction.KeyRight, 0, 1)]
    [InlineData(ReplayAction.Wheel, -1, 1)]
    [InlineData(ReplayAction.KeyLeft, 0, 0)]
    [InlineData(ReplayAction.Wheel, 1, 0)]
    public void The_arrow_keys_and_the_wheel_turn_the_pages_as_the_arrows_do(ReplayAction key, int notches, int page)
    {
        using var g = BirdSelect();
        var gui = g.Game.Object(BallSelectScene.ScriptName).GetComponent<B_GUIManager>()!;
        g.Key(key, notches);
        g.StepUntil(() => !gui._Kyousei, 40);
        g.Step();

        Assert.Equal(page, gui._Mode);
    }

    [Fact]
    public void Escape_and_the_back_button_go_back_to_stage_select_unless_a_dialog_is_up()
    {
        using var g = BirdSelect();
        g.Tap(Bird(g, 1).GameObject);
        g.Key(ReplayAction.Escape);
        // Forty frames give a wrongly started scene change time to show before the scene is
        // checked.
        g.Step(40);
        Assert.Equal(SceneNames.BallSelect, g.Game.Scene);
        g.Answer("PopUpBtn_Cancel");
        // The dialog must be gone before Back is tapped, since the screen beneath it does not
        // react while it is up.
        g.StepUntil(() => !g.Game.CP._DisplayPopUp, 40);

        g.Tap(g.Game.Object("Btn_Back"));
        Assert.Equal(SceneNames.StageSelect, g.WaitForScene(SceneNames.StageSelect));
    }
}
