/*
 * Plays the stage-select scene the way a player does. Apart from one direct call to the
 * world-count calculation, each test builds its own SelectGame, seeds the saved keys it needs,
 * then taps or presses a key and steps frames until the scene has reacted. Outcomes are read from
 * the controller's fields, the store, the sounds played and the scene reached. Checks made
 * straight after a tap expect its effect at once, while animations and scene changes must be
 * stepped through first.
 */
using Hatchwick.Game.Progression;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Tests.Progression;

/// <summary>The stage-select hub: which worlds may be selected, the tutorial prompt, starting stages and leaving.</summary>
public class StageSelectControllerTests
{
    /// <summary>
    /// Every ten cleared stages open one more world: 14 gives 14 / 10 + 1 = 2. At 70 the sum would
    /// be 8 but is held at 7, and a negative count still leaves world 1 open.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(14, 2)]
    [InlineData(69, 7)]
    [InlineData(70, 7)]
    [InlineData(500, 7)]
    [InlineData(-5, 1)]
    public void Worlds_open_one_by_one_as_stage_10_of_the_one_before_is_cleared_and_never_beyond_the_last(int clearStages, int selectable)
    {
        using var g = new SelectGame(s => s.SetInt(PrefsKeys.ClearStages, clearStages));

        Assert.Equal(selectable, g.SSM._selectableMaxWorldNum);
        // Only the selectable worlds have buttons on the carousel.
        Assert.Equal(selectable, g.Game.Runtime.FindComponents<WorldScript>().Count);
    }

    /// <summary>
    /// The cap is an argument here, so 70 cleared stages give 8 of 20 worlds; 189 gives 18 + 1 =
    /// 19, and 999 would give 100 but stops at 20.
    /// </summary>
    [Theory]
    [InlineData(69, 20, 7)]
    [InlineData(70, 20, 8)]
    [InlineData(189, 20, 19)]
    [InlineData(999, 20, 20)]
    public void The_count_follows_the_worlds_the_game_has(int clearStages, int maxWorlds, int selectable) =>
        Assert.Equal(selectable, S_StatusManager.SelectableWorlds(clearStages, maxWorlds));

    /// <summary>
    /// A rank on world 1 stage 1 also counts as the tutorial done: with flag 0 and rank 3 no prompt
    /// shows and the scene itself stores the flag as 1. Showing the prompt does not touch the flag,
    /// which stays 0 in the first row.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, 0)]
    [InlineData(0, 3, false, 1)]
    [InlineData(1, 0, false, 1)]
    public void The_tutorial_prompt_shows_until_the_tutorial_counts_as_done(int flag, int firstStageRank, bool prompt, int flagAfter)
    {
        using var g = new SelectGame(s =>
        {
            s.SetInt(PrefsKeys.FLG_Tutorial, flag);
            s.SetInt(PrefsKeys.StageRank(1, 1), firstStageRank);
        }, tutorialDone: false);

        Assert.Equal(prompt, g.Game.CP._DisplayPopUp);
        Assert.Equal(flagAfter, g.Store.GetInt(PrefsKeys.FLG_Tutorial));
        Assert.Equal(prompt ? S_StatusManager.TutorialPopUp : 0, g.SSM._Kind);
    }

    [Fact]
    public void Yes_to_the_tutorial_prompt_starts_the_first_lesson()
    {
        using var g = new SelectGame(tutorialDone: false);
        // Set to 1 beforehand so that the 0 checked below can only come from starting the lesson.
        g.Store.SetInt(PrefsKeys.Setting_LeftSideMenu, 1);
        g.Answer("PopUpBtn_Yes");
        g.WaitForScene(SceneNames.Stage);

        Assert.Equal(1, g.Store.GetInt(PrefsKeys.FLG_Tutorial));
        Assert.Equal(0, g.Store.GetInt(PrefsKeys.Setting_LeftSideMenu));
        Assert.Contains(S_StatusManager.SE_SelectStage, g.Game.SoundNumbers);
        // The play scene read the hand-off: the first tutorial stage is being played.
        var play = Hatchwick.Game.Play.G_StatusManager.Of(g.Runtime)!;
        Assert.Equal((0, 1), (play._WorldNum, play._StageNum));
        Assert.True(play._isTutorial);
    }

    [Fact]
    public void No_to_the_tutorial_prompt_keeps_the_screen_and_asks_again_on_the_next_visit()
    {
        using var g = new SelectGame(tutorialDone: false);
        g.Answer("PopUpBtn_No");
        g.StepUntil(() => !g.Game.CP._DisplayPopUp);
        // One more step after the pop-up has gone gives the controller a frame in which to allow
        // taps again.
        g.Step();
        Assert.True(g.SSM._canTap);
        Assert.Equal(0, g.Store.GetInt(PrefsKeys.FLG_Tutorial));

        // The flag is still 0 after a No, so loading the scene anew meets the same condition and
        // prompts again.
        g.Game.CF.ChangeScene(SceneNames.StageSelect);
        g.WaitForScene(SceneNames.StageSelect);
        g.Step();
        Assert.True(g.Game.CP._DisplayPopUp);
    }

    [Fact]
    public void A_stage_button_hands_its_world_and_stage_to_play_and_settles_the_tutorial_question()
    {
        // 14 cleared stages open world 2; without it the right arrow would have no second world to
        // move to.
        using var g = new SelectGame(s => s.SetInt(PrefsKeys.ClearStages, 14), tutorialDone: false);
        g.Answer("PopUpBtn_No");
        g.StepUntil(() => g.SSM._canTap);
        g.Tap(g.Game.Object("AllowRight"));
        g.Settle();
        Assert.Equal(2, g.SSM._selectWorld);
        g.OpenBar();
        g.Store.SetInt(PrefsKeys.Setting_LeftSideMenu, 1);

        // The button list counts from 0, so index 1 on the bar of world 2 is stage 2, which is why
        // the hand-off reads (2, 2).
        g.Tap(g.BarButtons[1]);
        Assert.Equal(0, g.SSM._SelectStageNum);
        // Read before the scene change is awaited, so this is what the tap itself left for the
        // play scene.
        Assert.True(Hatchwick.Game.Shell.Flow.HandOff.TryReadStageNum(g.Runtime, out var world, out var stage));
        Assert.Equal((2, 2), (world, stage));
        // The prompt was answered No, which keeps the flag at 0, so the 1 comes from starting an
        // ordinary stage.
        Assert.Equal(1, g.Store.GetInt(PrefsKeys.FLG_Tutorial));
        Assert.Equal(0, g.Store.GetInt(PrefsKeys.Setting_LeftSideMenu));
        Assert.Equal(S_StatusManager.SE_SelectStage, g.Game.SoundNumbers.Last());
        g.WaitForScene(SceneNames.Stage);
    }

    [Fact]
    public void The_tutorial_bars_tenth_button_opens_the_how_to_pages_without_a_hand_off()
    {
        using var g = new SelectGame();
        g.Tap(g.Game.Object("Btn_Tutorial"));
        g.StepUntil(() => g.Bar._displayBar, 60);
        g.Tap(g.Game.Object("BarAllowRight"));
        // The bar has to come to rest at its end position before the tenth button, index 9, is
        // tapped.
        g.StepUntil(() => g.Bar._x == g.Bar._endX, 30);

        g.Tap(g.BarButtons[9]);
        Assert.Empty(g.Game.All(Hatchwick.Game.Shell.Flow.HandOff.StageNum));
        Assert.Equal(SceneNames.HowTo, g.WaitForScene(SceneNames.HowTo));
    }

    [Fact]
    public void Escape_waits_while_the_records_board_is_up_and_leaves_for_the_title_after()
    {
        using var g = new SelectGame();
        g.Tap(g.Game.Object("Btn_Record"));
        g.StepUntil(() => g.Board._Display, 40);
        g.Key(Hatchwick.Engine.Input.ReplayAction.Escape);
        // Five steps give an accepted Escape time to start its fade, so an unchanged scene with no
        // fade shows that the key was ignored.
        g.Step(5);
        Assert.Equal(SceneNames.StageSelect, g.Game.Scene);
        Assert.False(g.Game.Fade._isFading);

        g.Tap(0f, 5f);
        // Both flags must drop: the board counts as closed only when it is neither ending nor
        // displayed.
        g.StepUntil(() => !g.Board._EndF && !g.Board._Display, 40);
        g.Step();
        g.Key(Hatchwick.Engine.Input.ReplayAction.Escape);
        Assert.Equal(SceneNames.Title, g.WaitForScene(SceneNames.Title));
    }

    [Fact]
    public void A_tap_in_the_lower_half_closes_a_shown_bar_but_not_one_still_sliding_in()
    {
        using var g = new SelectGame();
        g.Tap(g.WorldButton(1));
        Assert.True(g.Bar._startAnimation || g.Bar._makeBar);
        g.Step(5);
        // After five steps the bar is still on its way in, so this tap must be lost: the bar goes
        // on to reach its displayed state with no closing animation begun. The same tap is
        // repeated below once it is shown.
        g.Tap(0f, -6f);
        g.StepUntil(() => g.Bar._displayBar, 40);
        Assert.False(g.Bar._endAnimation);

        g.Tap(0f, -6f);
        Assert.True(g.Bar._endAnimation);
        // The controller keeps its own _displayBar beside the bar's; once it drops, the buttons
        // must be gone and the report must agree.
        g.StepUntil(() => !g.SSM._displayBar, 40);
        Assert.Empty(g.BarButtons);
        Assert.Equal("closed", (string)g.Report["bar"]!["state"]!);
    }
}
