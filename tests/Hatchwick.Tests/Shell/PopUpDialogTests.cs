/*
 * Drives the dialog from request to removal: it slides in, waits for a tap, stores an answer for
 * the requester and slides out. DialogSteps opens dialogs and taps buttons, while CP holds the
 * answer and the flag that a dialog is up. The kind picks the texts, pictures, buttons and sounds,
 * and the stored language picks their variants. Both slides share a frame count and the same
 * curve, so most expected heights are powers of 1.15. A chosen bird, an unknown kind and a missing
 * shared object take paths of their own.
 */
using System.Numerics;
using Hatchwick.Engine.Input;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Tests.Play;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Shell;

public class PopUpDialogTests
{
    private const float Top = 10f;

    /// <summary>
    /// The height at which the slide-in stops: -23 divided by 1.15 to the 29th, about -0.4, so a
    /// little below the centre and not at 0.
    /// </summary>
    private static float Rest => -2.3f * Top * MathF.Pow(1.15f, -29f);

    [Fact]
    public void The_dialog_slides_in_from_below_in_30_frames_and_rests_just_short_of_the_centre()
    {
        using var d = new DialogSteps();
        d.Open(101);

        var dialog = d.Dialog;
        Assert.Equal(-2.3f * Top, dialog._StartY);
        Assert.Equal(0f, dialog._EndY);
        Assert.Equal(new Vector3(1.5f * d.Game.Runtime.Camera.HalfWidth), dialog.Transform.LocalScale);

        // The height after opening is frame 0, so the 29 steps of the loop complete the 30
        // samples.
        var heights = new List<float> { d.Y };
        for (var frame = 1; frame < PopUpScript.SlideFrames; frame++)
        {
            Assert.True(dialog._start);
            d.Game.Step();
            heights.Add(d.Y);
        }

        // Frame k shows the dialog 1 - 1.15^-k of the way up: the first at the start, the thirtieth at about 0.983.
        for (var k = 0; k < PopUpScript.SlideFrames; k++)
        {
            Assert.Equal(-2.3f * Top * MathF.Pow(1.15f, -k), heights[k], 3);
        }

        // 1.15 to the power -29 is about 0.0174, which leaves 0.983 of the way covered.
        Assert.Equal(0.983f, 1f - heights[^1] / dialog._StartY, 3);
        Assert.False(dialog._start);
        Assert.Equal(0, dialog._Count);

        d.Game.Step(60);
        // Compared exactly, since a resting dialog must not creep on towards the centre.
        Assert.Equal(heights[^1], d.Y);
        Assert.Equal(-1f, dialog.Transform.Position.Z);
        Assert.True(d.CP._DisplayPopUp);
    }

    [Fact]
    public void Of_two_requests_in_one_frame_only_the_first_shows_a_dialog()
    {
        using var d = new DialogSteps();

        d.CP.MakePopUp(1);
        d.CP.MakePopUp(2);
        d.Game.Step();

        var dialog = Assert.Single(d.Game.Runtime.FindComponents<PopUpScript>());
        Assert.Equal(1, dialog._Kind);
        Assert.Contains("PopUpText1_1 (0.00, 0.00, 0.00)", d.Children);
        // The dropped request must not leave a second backdrop behind either, which would darken
        // the screen twice.
        Assert.Single(d.Game.Runtime.FindComponents<PopUpHantoumei>());
    }

    /// <summary>
    /// Each row is a kind, a language and the expected children in order, written as name and local
    /// position. Kinds 11 to 19 show picture kind minus 10 with the shared text 10, so 19 gives
    /// Ball1_9 and PopUpText10. The number after the last underscore of a text or button name is
    /// the language.
    /// </summary>
    public static TheoryData<int, int, string[]> Contents => new()
    {
        { 1, 1, ["PopUpText1_1 (0.00, 0.00, 0.00)", "PopUpBtn_Yes1 (-0.15, -0.12, -0.20)", "PopUpBtn_Cancel1 (0.15, -0.12, -0.20)"] },
        { 2, 0, ["PopUpText2_0 (0.00, 0.00, 0.00)", "PopUpBtn_Yes0 (-0.15, -0.12, -0.20)", "PopUpBtn_No0 (0.00, -0.12, -0.20)", "PopUpBtn_Cancel0 (0.15, -0.12, -0.20)"] },
        { 11, 2, ["Ball1_1 (0.00, 0.02, -0.20)", "PopUpText10_2 (0.00, 0.00, 0.00)", "PopUpBtn_Yes2 (-0.15, -0.12, -0.20)", "PopUpBtn_Cancel2 (0.15, -0.12, -0.20)"] },
        { 19, 3, ["Ball1_9 (0.00, 0.02, -0.20)", "PopUpText10_3 (0.00, 0.00, 0.00)", "PopUpBtn_Yes3 (-0.15, -0.12, -0.20)", "PopUpBtn_Cancel3 (0.15, -0.12, -0.20)"] },
        { 101, 1, ["PopUpText101_1 (0.00, 0.00, 0.00)", "PopUpBtn_Yes1 (-0.15, -0.12, -0.20)", "PopUpBtn_No1 (0.15, -0.12, -0.20)"] },
        // Languages without texts of their own show Japanese.
        { 105, 7, ["PopUpText105_0 (0.00, 0.00, 0.00)", "PopUpBtn_Yes0 (-0.15, -0.12, -0.20)", "PopUpBtn_No0 (0.15, -0.12, -0.20)"] },
    };

    [Theory]
    [MemberData(nameof(Contents))]
    public void Each_kind_shows_its_text_or_picture_and_buttons_in_the_stored_language(int kind, int language, string[] expected)
    {
        using var d = new DialogSteps(language);
        d.Open(kind);

        Assert.Equal(expected, d.Children);
        // Languages 0 to 3 are kept and others become 0, so the stored 7 reads as 0.
        Assert.Equal(language <= 3 ? language : 0, d.Dialog._Language);
        if (kind is >= 11 and <= 19)
        {
            Assert.Equal(new Vector3(0.022f, 0.022f, 1f), d.Dialog.Transform.Find("Ball1_" + (kind - 10))!.LocalScale);
        }
    }

    [Theory]
    [InlineData(21, 0.15f, -0.12f)]
    [InlineData(22, -0.15f, -0.16f)]
    [InlineData(23, -0.15f, -0.16f)]
    [InlineData(24, 0f, -0.16f)]
    [InlineData(25, -0.15f, -0.16f)]
    [InlineData(26, -0.15f, -0.16f)]
    [InlineData(27, -0.15f, -0.16f)]
    [InlineData(28, -0.15f, -0.16f)]
    [InlineData(29, 0f, -0.16f)]
    public void A_tutorial_dialog_shows_its_picture_text_and_one_OK_button_in_its_corner(int kind, float x, float y)
    {
        using var d = new DialogSteps(2);
        d.Open(kind);

        // Kinds 21 to 29 map to tutorial pictures 1 to 9.
        var n = kind - 20;
        Assert.Equal(
            [$"Tutorial{n} (0.00, 0.00, 0.00)", $"TutorialString{n}_2 (0.00, 0.00, 0.00)", DialogSteps.Describe(d.Button("PopUpBtn_OK"))],
            d.Children);
        Assert.Equal(new Vector3(x, y, -0.2f), d.Button("PopUpBtn_OK").Transform.LocalPosition);
        // The OK button has no language in its name, unlike the others; the language is passed to
        // the text inside it.
        Assert.Equal(2, d.Button("PopUpBtn_OK").GetComponentInChildren<TextRenderer>()!.Language);
    }

    /// <summary>
    /// Each row is a kind, the button to tap, the answer and the sound. Yes and OK answer 1, No 2
    /// and Cancel 3. No and Cancel share sound 2, while the sound of Yes depends on the kind: 1 for
    /// kinds 1 and 2, but 7 for 101 and 105.
    /// </summary>
    [Theory]
    [InlineData(1, "PopUpBtn_Yes1", 1, 1)]
    [InlineData(1, "PopUpBtn_Cancel1", 3, 2)]
    [InlineData(2, "PopUpBtn_Yes1", 1, 1)]
    [InlineData(2, "PopUpBtn_No1", 2, 2)]
    [InlineData(2, "PopUpBtn_Cancel1", 3, 2)]
    [InlineData(14, "PopUpBtn_Cancel1", 3, 2)]
    [InlineData(21, "PopUpBtn_OK", 1, 1)]
    [InlineData(26, "PopUpBtn_OK", 1, 1)]
    [InlineData(101, "PopUpBtn_Yes1", 1, 7)]
    [InlineData(101, "PopUpBtn_No1", 2, 2)]
    [InlineData(105, "PopUpBtn_Yes1", 1, 7)]
    [InlineData(105, "PopUpBtn_No1", 2, 2)]
    public void A_tapped_button_plays_the_kinds_sound_stores_its_answer_and_the_dialog_slides_away(int kind, string button, int answer, int sound)
    {
        using var d = new DialogSteps();
        d.OpenAndRest(kind);
        var dialog = d.Dialog;

        d.Tap(button);

        Assert.Equal([sound], d.Game.SoundNumbers);
        Assert.Equal(answer, d.CP._popupAnswer);
        Assert.True(dialog._end);
        // The flag stays set while the dialog slides out, so it goes on blocking until the object
        // is really gone.
        Assert.True(d.CP._DisplayPopUp);

        // The release frame was the first of the slide-out; the thirtieth reaches the start and removes the dialog.
        Assert.Equal(Rest, d.Y, 3);
        // The release frame plus these 28 make 29 frames, so the dialog is one step from its
        // start, at -23 / 1.15 = -20.
        d.Game.Step(PopUpScript.SlideFrames - 2);
        Assert.False(dialog.GameObject.IsDestroyed);
        Assert.Equal(-2.3f * Top / 1.15f, d.Y, 3);
        d.Game.Step();

        Assert.True(dialog.GameObject.IsRemoved);
        Assert.False(d.CP._DisplayPopUp);
        Assert.Null(d.Backdrop);
        // The answer outlives the dialog, so a requester may collect it late, but the first read
        // clears it.
        Assert.Equal(answer, d.CP.GetPopUpAnswer());
        Assert.Equal(0, d.CP.GetPopUpAnswer());
    }

    [Fact]
    public void A_tap_during_the_slide_in_answers_at_once_and_the_slide_out_takes_only_the_frames_left()
    {
        using var d = new DialogSteps();
        d.Open(1);
        d.Game.Step(4);
        var dialog = d.Dialog;

        // Pressed in the sixth frame, released in the seventh: the answer comes before that frame's slide step.
        d.Tap("PopUpBtn_Yes1");
        Assert.Equal(1, d.CP._popupAnswer);
        Assert.Equal([1], d.Game.SoundNumbers);
        Assert.False(dialog._start);
        // The frame count carries over from the slide-in. After 6 frames the slide-out begins at
        // power 29 - 6 = 23, so the dialog jumps from about -11.4 up to about -0.92 before it goes
        // down.
        Assert.Equal(-2.3f * Top * MathF.Pow(1.15f, -23f), d.Y, 3);

        // The added 1 is the release frame, which already made a slide-out step. Powers 23 down to
        // 0 are 24 frames, the same as 30 - 6.
        var frames = 1 + d.Game.StepUntil(() => dialog.GameObject.IsRemoved);
        Assert.Equal(PopUpScript.SlideFrames - 6, frames);
        Assert.False(d.CP._DisplayPopUp);
    }

    [Fact]
    public void A_dialog_answers_once_even_when_tapped_again_while_it_slides_away()
    {
        using var d = new DialogSteps();
        d.OpenAndRest(2);
        var cancel = d.Button("PopUpBtn_Cancel1");

        d.Tap("PopUpBtn_No1");
        Assert.Equal(2, d.CP.GetPopUpAnswer());
        // The first answer has just been read and cleared, so a second one accepted here would
        // show up as 3 instead of 0 and add another sound.
        d.Tap(cancel);

        Assert.Equal(0, d.CP.GetPopUpAnswer());
        Assert.Equal([2], d.Game.SoundNumbers);
    }

    [Fact]
    public void No_answer_reads_as_zero_while_the_dialog_waits_for_a_tap()
    {
        using var d = new DialogSteps();
        d.OpenAndRest(105);

        // Reading in every frame also shows that polling for an answer does not disturb the
        // waiting dialog.
        for (var frame = 0; frame < 120; frame++)
        {
            Assert.Equal(0, d.CP.GetPopUpAnswer());
            d.Game.Step();
        }

        // A tap beside the buttons answers nothing.
        d.Tap(d.Dialog.GameObject);
        Assert.Equal(0, d.CP._popupAnswer);
        Assert.False(d.Dialog._start);
        Assert.False(d.Dialog._end);
        Assert.Empty(d.Game.SoundNumbers);
    }

    [Fact]
    public void A_chosen_bird_is_welcomed_with_its_picture_and_a_burst_and_the_dialog_stays_until_the_scene_changes()
    {
        using var d = new DialogSteps(3);
        // Kind 17 stands for bird 7, so after Yes the small picture Ball1_7 gives way to Ball2_7
        // and the text changes from 10 to 11.
        d.OpenAndRest(17);
        var dialog = d.Dialog;

        d.Tap("PopUpBtn_Yes3");

        Assert.Equal([6], d.Game.SoundNumbers);
        Assert.Equal(1, d.CP._popupAnswer);
        Assert.Equal(["PopUpText11_3 (0.00, 0.00, 0.00)", "Ball2_7 (0.00, 0.02, 0.00)"], d.Children);
        Assert.Empty(d.Buttons);
        var bird = dialog.Transform.Find("Ball2_7")!;
        Assert.Equal(new Vector3(0.022f, 0.022f, 1f), bird.LocalScale);
        Assert.Equal(Vector3.One, dialog.Transform.Find("PopUpText11_3")!.LocalScale);

        var bursts = d.Game.All("BallSelectEffect");
        Assert.Equal(50, bursts.Count);
        // The bursts start at the bird's world position, not at the centre of the dialog.
        Assert.All(bursts, b => Assert.Equal(bird.Position, b.Transform.Position));
        d.Game.Step();
        Assert.All(bursts, b => Assert.NotEmpty(b.GetComponent<ParticleEmitter>()!.Particles));

        // Nothing closes it: taps find no button and the requester's answer does not either.
        Assert.Equal(1, d.CP.GetPopUpAnswer());
        d.Game.Tap();
        // 180 frames are 3 s, by which time the burst objects have removed themselves while the
        // dialog stays.
        d.Game.Step(180);
        Assert.False(dialog.GameObject.IsDestroyed);
        Assert.False(dialog._end);
        Assert.True(d.CP._DisplayPopUp);
        Assert.Empty(d.Game.All("BallSelectEffect"));
        Assert.Equal([6], d.Game.SoundNumbers);

        d.Game.CF.ChangeScene(SceneNames.Setting);
        // The flag is cleared as soon as the change is requested, although the dialog itself stays
        // until the old scene goes. Nothing else would clear it, since this dialog never slides
        // out.
        Assert.False(d.CP._DisplayPopUp);
        d.Game.StepUntil(() => !d.Game.Fade._isFading);
        Assert.True(dialog.GameObject.IsRemoved);
        Assert.Null(d.Backdrop);
    }

    [Fact]
    public void The_screen_is_drawn_first_then_the_dim_the_frame_and_the_dialogs_parts_over_it()
    {
        using var d = new DialogSteps();
        d.OpenAndRest(12);

        var order = d.Game.Runtime.Rendering.BuildDrawList().Select(r => r.GameObject.Name).ToList();
        // IndexOf gives the first place where a name is drawn, and -1 for a name that is not
        // drawn, which makes the part checks below fail.
        int At(string name) => order.IndexOf(name);

        Assert.True(At("ScreenTitle") < At("popupHantoumei"));
        Assert.True(At("popupHantoumei") < At("popup"));
        foreach (var part in new[] { "Back", "Bird", "Text", "PopUpBtn_Yes1", "PopUpBtn_Cancel1", "Label" })
        {
            Assert.True(At("popup") < At(part), part);
        }

        Assert.True(At("Back") < At("Bird"));
        Assert.True(At("PopUpBtn_Yes1") < At("Label"));
    }

    [Fact]
    public void A_tutorial_stage_begins_when_its_introductions_OK_button_is_tapped()
    {
        using var h = GameHarness.Create();
        // Entering this stage brings up kind 24 by itself; the stage must not start while that
        // dialog waits.
        h.UseStageText(0, 4, Stages.OneFlag).Enter(0, 4);
        h.Step(40);
        var gs = h.Controller;
        var dialog = h.Runtime.FindComponent<PopUpScript>()!;
        Assert.Equal(24, dialog._Kind);
        Assert.False(gs._StageStart);

        var ok = dialog.Transform.Find("PopUpBtn_OK")!;
        var at = new Vector2(ok.Position.X, ok.Position.Y);
        // Press and release are queued for two successive frames at the button's world position,
        // and the three steps below play both and leave one frame for the stage to react.
        h.Input.Add(new ReplayEvent(h.NextFrame, ReplayAction.Down, at));
        h.Input.Add(new ReplayEvent(h.NextFrame + 1, ReplayAction.Up, at));
        h.Step(3);

        Assert.True(gs._StageStart);
        Assert.True(dialog._end);
        h.StepUntil(() => dialog.GameObject.IsRemoved, PopUpScript.SlideFrames);
    }

    [Fact]
    public void A_kind_without_a_dialog_is_logged_and_closes_by_itself()
    {
        using var d = new DialogSteps();
        d.Open(3);
        var dialog = d.Dialog;

        Assert.Empty(d.Children);
        Assert.Contains(d.Game.Problems, l => l.Message == "no dialog of kind 3");
        // Without buttons nobody could answer it, so it has to leave unaided or the flag would
        // block the screen for good.
        d.Game.StepUntil(() => dialog.GameObject.IsRemoved, PopUpScript.SlideFrames);
        Assert.False(d.CP._DisplayPopUp);
        Assert.Equal(0, d.CP.GetPopUpAnswer());
    }

    [Fact]
    public void Without_the_shared_object_the_dialog_logs_the_error_and_removes_itself()
    {
        // The bare scene adds no objects, so the dialog finds no shared object to take its kind
        // from or to answer to.
        using var g = new GameHarness(r => r.Scenes.Register("Bare", _ => { }));
        g.Load("Bare");
        g.Step();

        var dialog = g.Runtime.Spawn(CommonPopUp.PopUpPath, Vector3.Zero)!;
        g.Step();

        Assert.True(dialog.IsRemoved);
        Assert.Contains(g.Problems, l => l.Message == "ERROR!!");
        // It must give up before building anything, or a backdrop or buttons would be left without
        // an owner.
        Assert.Empty(g.Runtime.FindComponents<PopUpHantoumei>());
        Assert.Empty(g.Runtime.FindComponents<PopUpBtnScript>());
    }
}
