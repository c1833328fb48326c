/*
 * Checks the display shown during play: the score digits and their label, the sliding side menu,
 * and the next, retry and back buttons. Play prepares a harness with silent clips, an optional
 * stored menu state and a given stage text, and enters the stage; the tests then step frames, tap
 * at world points and read the named objects back through Pos, Area, Digits and Sounds. The stored
 * side-menu setting carries the menu's state from one attempt to the next, so it has to be set
 * before the stage is entered. A restart or a new stage rebuilds parts of the display, so objects
 * fetched earlier may be stale afterwards.
 */
using System.Numerics;
using Hatchwick.Engine.Audio;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play;
using Hatchwick.Game.Play.Hud;
using Hatchwick.Game.Play.Stroke;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Game.Shell.Sound;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play;

/// <summary>
/// Expected places are worked out from the camera's top-right corner with the origin at mid-screen,
/// so -x is the left edge and -y the bottom edge.
/// </summary>
public sealed class HudTests
{
    [Theory]
    [InlineData(10000, "10000")]
    [InlineData(0, "0")]
    [InlineData(9050, "9050")]
    [InlineData(987654, "987654")]
    [InlineData(1234567, "234567")]
    public void The_score_is_drawn_right_to_left_without_leading_zeros_and_six_digits_at_most(int score, string shown)
    {
        using var h = Play(Stages.OneFlag);
        h.Step();
        var gs = h.Controller;
        gs._FinalScore = score;
        // Called directly, with no step after the score is set, so the running timer gets no frame
        // in which to replace the value. For 1234567 only the low six digits are drawn.
        Gui(h).DisplayScore();

        Assert.Equal(shown, ScoreDigits(h));
    }

    // The last four: the window is resized (or goes full screen) during the stage, and the display follows in one frame.
    [Theory]
    [InlineData(1280, 720, 0, 0)]
    [InlineData(1024, 768, 0, 0)]
    [InlineData(2400, 1080, 0, 0)]
    [InlineData(720, 1280, 0, 0)]
    [InlineData(1080, 1080, 0, 0)]
    [InlineData(1280, 720, 1600, 720)]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(720, 1280, 1280, 720)]
    [InlineData(2560, 1080, 1024, 768)]
    public void The_live_score_sits_under_the_label_at_the_top_right_of_any_screen(int width, int height, int startWidth, int startHeight)
    {
        // With a start size the stage opens at that size and is resized to width and height below;
        // zeros mean it opens at the final size. All expectations are for the final size.
        using var h = Play(Stages.OneFlag, width: startWidth > 0 ? startWidth : width, height: startHeight > 0 ? startHeight : height);
        h.Step(30);
        if (startWidth > 0)
        {
            h.Runtime.Screen.Resize(width, height);
            h.Step();
        }

        var gs = h.Controller;
        // The score has to have dropped below its base by now, or the digit check that follows
        // would also pass on a display that never updates.
        Assert.True(gs._FinalScore < G_StatusManager.BaseScore, "the timer runs");
        Assert.Equal(gs._FinalScore.ToString(System.Globalization.CultureInfo.InvariantCulture), ScoreDigits(h));

        // Places from the corner, sizes from the 16:9 frame in the view (the corner itself at 16:9).
        var c = h.Runtime.Camera.TopRight;
        // c places things against the real screen edge, while f sets their sizes, so a very wide
        // window moves the score outwards without enlarging it.
        var f = ScreenCorner.FrameCorner(h.Runtime);
        var digits = Digits(h);
        var ones = digits[0].Transform;
        // The ones digit lies f.X / 30 beyond the inset and the tens 3 * f.X / 30, a pitch of f.X
        // / 15, which equals the digit's scale. With f.X = 9 that is a pitch and scale of 0.6, at
        // a height 1 + 0.39 = 1.39 below the top edge.
        Assert.Equal(c.X - G_GUIManager.DigitInset * f.X - f.X / 30f, ones.Position.X, 3);
        Assert.Equal(c.Y - (f.X / 9f + 1.3f * f.X / 30f), ones.Position.Y, 3);
        Assert.Equal(f.X / 15f, ones.LocalScale.X, 4);
        Assert.Equal(c.X - G_GUIManager.DigitInset * f.X - f.X * 3f / 30f, digits[1].Transform.Position.X, 3);

        var label = h.Runtime.Find("ScoreLabel")!;
        Assert.Equal(c.X - f.X / 6f, label.Transform.Position.X, 3);
        Assert.Equal(c.Y - f.X / 18f, label.Transform.Position.Y, 3);
        // Both stay inside the view, and so do the side-menu buttons, at a size that keeps to the width.
        var (min, max) = label.GetComponent<SpriteRenderer>()!.WorldBounds;
        Assert.True(max.Y <= c.Y && max.X <= c.X && min.Y > ones.Position.Y, "the label is cut off or covers the digits");
        // The last figure (its glyph's ink ends 40 of 256 short of the picture's right side) ends under the
        // label's right end, as far in from the edge as the label.
        var glyph = digits[0].GetComponent<SpriteRenderer>()!.WorldBounds;
        // A glyph box 0.6 wide has its ink end 0.6 * 40 / 256, about 0.094, inside the box's right
        // side. The check allows a difference of 5% of the label's width.
        var figureRight = glyph.Max.X - (glyph.Max.X - glyph.Min.X) * 40f / 256f;
        Assert.True(Math.Abs(figureRight - max.X) < 0.05f * (max.X - min.X), $"the last figure ends at {figureRight:0.00}, the label at {max.X:0.00}");
        var toggle = h.Runtime.Find("SideMenuToggle")!.GetComponent<SpriteRenderer>()!.WorldBounds;
        Assert.True(toggle.Min.X >= -c.X - 0.01f && toggle.Min.Y >= -c.Y - 0.01f, "the side-menu toggle is cut off");
        // c.X is half the view's width, so a third of it is a sixth of the whole.
        Assert.True(toggle.Max.X - toggle.Min.X < c.X / 3f, "the side-menu toggle takes more than a sixth of the width");
        // Resizing must not leave a second display beside the first; objects already marked
        // destroyed are not counted.
        Assert.Single(h.Runtime.Objects, o => o.Name == G_GUIManager.GuiName && !o.IsDestroyed);
    }

    [Fact]
    public void A_tutorial_stage_shows_the_side_menu_but_neither_the_score_label_nor_digits()
    {
        using var h = Play(Stages.OneFlag, world: 0, stageNum: 3);
        // The lesson's introduction has to be answered before the stage starts, which _StageStart
        // confirms below; otherwise missing digits would prove nothing.
        h.AnswerIntroduction();
        h.Step(120);

        Assert.True(h.Controller._StageStart);
        Assert.Null(h.Runtime.Find("ScoreLabel"));
        Assert.Empty(Digits(h));
        Assert.NotNull(h.Runtime.Find("SideMenuToggle"));
        Assert.NotNull(h.Runtime.Find("Btn_Retry"));
    }

    [Fact]
    public void The_toggle_slides_the_buttons_in_over_0_6_s_ignores_a_tap_meanwhile_and_stores_the_state_for_the_next_attempt()
    {
        using var h = Play(Stages.OneFlag);
        h.Step();
        var gui = Gui(h);
        var (closed, open) = (gui._buttonPositionB, gui._buttonPositionA);
        var x = h.Runtime.Camera.TopRight.X;
        var y = h.Runtime.Camera.TopRight.Y;
        // Closed, retry lies y / 6 beyond the left edge and the toggle y / 6 inside it. With a
        // corner of (16, 9) that is x = -17.5 and x = -14.5, both at height -7.5.
        Assert.Equal(-x - y / 6f, closed[0].X, 3);
        Assert.Equal(-5f * y / 6f, closed[0].Y, 3);
        Assert.Equal(y / 6f - x, closed[2].X, 3);
        AssertMenuAt(h, closed, 0f);
        Assert.True(h.Runtime.Camera.Sees(Area(h, "SideMenuToggle").Min, Area(h, "SideMenuToggle").Max));
        Assert.False(h.Runtime.Camera.Sees(Area(h, "Btn_Retry").Min, Area(h, "Btn_Retry").Max));

        Tap(h, Pos(h, "SideMenuToggle"));
        Assert.True(gui._animeF);
        h.Step(8);
        var half = Pos(h, "SideMenuToggle").X;
        Assert.InRange(half, closed[2].X + 0.1f, open[2].X - 0.1f);
        // A tap in mid-slide must be dropped: if it were obeyed the menu would turn back, and the
        // stored 1 and the open positions checked below would not be reached.
        Tap(h, Pos(h, "SideMenuToggle"));

        var frames = h.StepUntil(() => !gui._animeF, 60);
        // Ten steps have gone since the first tap, 8 plus this second tap's 2, so the bounds allow
        // 34 to 42 in all. At 60 frames a second, 0.6 s is 36.
        Assert.InRange(frames, 24, 32);
        Assert.Equal(1, h.Store.GetInt(PrefsKeys.Setting_LeftSideMenu));
        AssertMenuAt(h, open, 180f);
        // More steps than a whole slide needs, to show that the ignored tap was not kept and acted
        // on later.
        h.Step(40);
        AssertMenuAt(h, open, 180f);
        // Open, every button is whole on screen and none covers another.
        var areas = new[] { Area(h, "Btn_Retry"), Area(h, "Btn_StageSelect"), Area(h, "SideMenuToggle") };
        Assert.All(areas, a => Assert.True(a.Min.X >= -x && a.Min.Y >= -y));
        Assert.True(areas[0].Max.X <= areas[1].Min.X && areas[1].Max.X <= areas[2].Min.X);

        // The restart must place the menu open straight away from the stored 1, without sliding
        // again, hence the check after a single step.
        h.Controller._TryAgain();
        h.Step();
        AssertMenuAt(h, open, 180f);

        Tap(h, Pos(h, "SideMenuToggle"));
        // The component is looked up again at each check, because gui was fetched before the
        // restart.
        h.StepUntil(() => !Gui(h)._animeF, 60);
        Assert.Equal(0, h.Store.GetInt(PrefsKeys.Setting_LeftSideMenu));
        AssertMenuAt(h, closed, 0f);
    }

    [Fact]
    public void Holding_a_button_of_the_display_draws_nothing()
    {
        // The menu starts open, with 1 stored, so that the final 0 proves the toggle did take the
        // press and only the drawing was held back.
        using var h = Play(Stages.OneFlag, menuOpen: true);
        h.StepUntilChickAppeared();
        var before = Sounds(h).Count;
        var toggle = Pos(h, "SideMenuToggle");
        h.Down(toggle.X, toggle.Y);
        h.Step(60);
        h.Up(toggle.X, toggle.Y);
        // Long enough for the slide started by the button to finish, since the new state is
        // checked below.
        h.Step(45);

        Assert.Empty(Sounds(h).Skip(before));
        Assert.Equal(0, h.Controller._LineBlockNum + h.Controller._StoneBlockNum + h.Controller._CircleBlockNum);
        Assert.Equal(0, h.Runtime.Find("GameScript")!.GetComponent<MakeObjectScript>()!.mode);
        Assert.Equal(0, h.Store.GetInt(PrefsKeys.Setting_LeftSideMenu));
    }

    [Fact]
    public void A_restart_during_the_slide_leaves_the_menu_where_the_stored_state_says()
    {
        using var h = Play(Stages.OneFlag);
        h.Step();
        Tap(h, Pos(h, "SideMenuToggle"));
        h.Step(10);

        h.Controller._TryAgain();
        h.Step(60);

        var gui = Gui(h);
        Assert.False(gui._animeF);
        // Still 0 although the toggle was tapped: a slide cut short by a restart has not stored
        // its target, so the menu comes back closed.
        Assert.Equal(0, h.Store.GetInt(PrefsKeys.Setting_LeftSideMenu));
        AssertMenuAt(h, gui._buttonPositionB, 0f);
        // The toggle has to work again after the interrupted slide; a leftover _animeF would make
        // it ignore this tap.
        Tap(h, Pos(h, "SideMenuToggle"));
        h.StepUntil(() => !gui._animeF, 60);
        AssertMenuAt(h, gui._buttonPositionA, 180f);
    }

    [Fact]
    public void After_the_clear_the_display_fades_for_18_frames_goes_on_the_19th_and_the_next_stage_rebuilds_it()
    {
        using var h = Play(Stages.OneFlag);
        // Stage 1-2 needs its text in place before _GoNext moves on to it further down.
        h.UseStageText(1, 2, Stages.OneFlag);
        h.Step(5);
        var gui = h.Runtime.Find(G_GUIManager.GuiName)!;
        var label = h.Runtime.Find("ScoreLabel")!.GetComponent<SpriteRenderer>()!;
        var toggle = h.Runtime.Find("SideMenuToggle")!.GetComponent<SpriteRenderer>()!;

        h.TakeAllFlags();
        var alpha = 1f;
        for (var frame = 1; frame <= 18; frame++)
        {
            h.Step();
            // Subtracted step by step because the comparisons below are exact: 1 - 0.05 * frame
            // could round to a slightly different float. Eighteen steps bring alpha to about 0.1.
            alpha -= 0.05f;
            Assert.False(gui.IsRemoved, $"gone on frame {frame}");
            Assert.Equal(alpha, label.Color.A);
            Assert.NotEmpty(Digits(h));
            Assert.All(Digits(h), d => Assert.Equal(alpha, d.GetComponent<SpriteRenderer>()!.Color.A));
            Assert.Equal(alpha, toggle.Color.A);
        }

        Assert.Equal(0.1f, label.Color.A, 5);
        h.Step();
        Assert.True(gui.IsRemoved);
        Assert.Null(h.Runtime.Find("ScoreLabel"));
        Assert.Null(h.Runtime.Find(G_GUIManager.ArrowName));

        h.Controller._GoNext();
        h.Step();
        Assert.Equal(2, h.Controller._StageNum);
        Assert.NotNull(h.Runtime.Find("ScoreLabel"));
        Assert.Equal(1f, h.Runtime.Find("SideMenuToggle")!.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.NotNull(h.Runtime.Find(G_GUIManager.ArrowName));
        // The fade must not carry over: a display rebuilt with the old alpha would start the next
        // stage almost invisible.
        Assert.Equal(1f, Gui(h)._alpha);
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 9, true)]
    [InlineData(1, 10, false)]
    [InlineData(4, 10, false)]
    [InlineData(0, 8, true)]
    [InlineData(0, 9, false)]
    public void The_next_button_is_offered_except_after_the_last_stage_of_a_world_and_the_last_tutorial_stage(int world, int stage, bool offered)
    {
        // The same stage text serves each case, so only the world and stage numbers can decide
        // whether the button stays.
        using var h = Play(Stages.OneFlag, world, stage);
        h.Step();
        var next = Button<Btn_Next>(h, new Vector2(0f, 5f));
        // The new button gets this step to check the stage and destroy itself where there is no
        // next one.
        h.Step();

        Assert.Equal(offered, !next.IsDestroyed);
    }

    [Fact]
    public void Next_plays_its_sound_and_moves_on_to_the_next_stage()
    {
        using var h = Play(Stages.OneFlag);
        h.UseStageText(1, 2, Stages.OneFlag);
        h.Step();
        h.TakeAllFlags();
        h.Step();
        Button<Btn_Next>(h, new Vector2(0f, 5f));
        h.Step();

        Tap(h, new Vector2(0f, 5f));

        Assert.Equal(2, h.Controller._StageNum);
        Assert.False(h.Controller._StageEnd);
        Assert.Equal(CommonFunctions.SE_SelectStage, Sounds(h)[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Retry_restarts_at_once_unless_a_pop_up_is_open(bool popUp)
    {
        using var h = Play(Stages.OneFlag, menuOpen: true);
        h.StepUntilChickAppeared();
        h.Step(30);
        // Kept from before the tap, these show whether the stage was really rebuilt: they are
        // removed by a restart and left alone when the pop-up blocks it.
        var root = h.Root!;
        var chick = h.Chick!;
        // Only the flag is set and no pop-up is built, so nothing on screen can take the tap in
        // the button's place.
        PopUp(h)._DisplayPopUp = popUp;

        Tap(h, Pos(h, "Btn_Retry"));

        Assert.Equal(!popUp, root.IsRemoved);
        Assert.Equal(!popUp, chick.IsRemoved);
        Assert.Equal(0, h.Store.GetInt(PrefsKeys.Record_Play));
        if (!popUp)
        {
            h.StepUntilChickAppeared();
            // h.Chick is read again here, as the local chick still refers to the removed one.
            Assert.Equal(0f, h.Chick!.Transform.Position.Y, 3);
        }
    }

    /// <summary>
    /// A null scene means that the tap must change nothing: the active scene stays as it was and no
    /// sound is expected.
    /// </summary>
    [Theory]
    [InlineData(false, false, SceneNames.StageSelect)]
    [InlineData(false, true, null)]
    [InlineData(true, false, SceneNames.StageEditor)]
    public void Back_leads_to_stage_select_or_from_test_play_to_the_editor_unless_a_pop_up_is_open(bool testPlay, bool popUp, string? scene)
    {
        var h = GameHarness.Create();
        using var _ = h;
        Quiet(h);
        // Stored before the stage is entered so that the menu is open and the back button is on
        // screen to be tapped.
        h.Store.SetInt(PrefsKeys.Setting_LeftSideMenu, 1);
        if (testPlay)
        {
            // Stands for the editor's own hand-off; leaving test play has to remove it again, as
            // the last check shows.
            HandOff.Write(h.Runtime, HandOff.EditorNum, Vector3.One);
            h.EnterTestPlay();
        }
        else
        {
            h.UseStageText(1, 1, Stages.OneFlag).Enter(1, 1);
        }

        h.Step(2);
        PopUp(h)._DisplayPopUp = popUp;
        var start = h.Runtime.Scenes.ActiveScene;
        var before = Sounds(h).Count;

        Tap(h, Pos(h, "Btn_StageSelect"));
        h.Step(30);

        Assert.Equal(scene ?? start, h.Runtime.Scenes.ActiveScene);
        // The stage's start sound may fall within these steps and has nothing to do with the
        // button, so it is filtered out.
        Assert.Equal(scene is null ? [] : [CommonFunctions.SE_NG], Sounds(h).Skip(before).Where(n => n != CommonFunctions.SE_StartStage));
        if (testPlay)
        {
            Assert.Null(h.Runtime.Find(HandOff.EditorNum));
        }
    }

    [Fact]
    public void Without_a_controller_the_display_logs_and_removes_itself()
    {
        using var h = GameHarness.Create();
        // The object gets the display alone, without the controller it looks for, so its first
        // step has to end in the error path before anything is built.
        var o = h.Runtime.CreateObject("GameScript");
        var gui = o.AddComponent<G_GUIManager>();
        h.Step();

        Assert.True(gui.IsDestroyed);
        Assert.Contains(h.Runtime.Log.Lines, l => l.Message == "ERROR!!(G_GUIManager)");
        Assert.Null(h.Runtime.Find(G_GUIManager.GuiName));
    }

    /// <summary>
    /// The position arrays are indexed in the order of names: 0 retry, 1 stage select, 2 the
    /// toggle. The buttons share one row, so each height is compared with at[0].Y. The toggle is
    /// turned 0 degrees when closed and 180 when open.
    /// </summary>
    private static void AssertMenuAt(GameHarness h, Vector3[] at, float toggleTurn)
    {
        var names = new[] { "Btn_Retry", "Btn_StageSelect", "SideMenuToggle" };
        for (var k = 0; k < 3; k++)
        {
            var p = Pos(h, names[k]);
            Assert.Equal(at[k].X, p.X, 3);
            Assert.Equal(at[0].Y, p.Y, 3);
        }

        Assert.Equal(toggleTurn, h.Runtime.Find("SideMenuToggle")!.Transform.Rotation, 2);
    }

    /// <summary>
    /// Puts a single button on the stage without the result display around it. The collider gives
    /// Tap something to hit; the caller must step once before the button has run.
    /// </summary>
    private static GameObject Button<T>(GameHarness h, Vector2 at) where T : Behaviour, new()
    {
        var o = h.Runtime.CreateObject(typeof(T).Name);
        o.Transform.Position = new Vector3(at, -6f);
        o.AddComponent<BoxCollider2D>().IsTrigger = true;
        o.AddComponent<T>();
        return o;
    }

    /// <summary>
    /// The setting and the stage text go in before Enter, since the display is built from them on
    /// entry. The caller owns the harness and disposes it.
    /// </summary>
    internal static GameHarness Play(string stage, int world = 1, int stageNum = 1, int width = 1280, int height = 720, bool menuOpen = false)
    {
        var h = GameHarness.Create(width: width, height: height);
        Quiet(h);
        if (menuOpen)
        {
            h.Store.SetInt(PrefsKeys.Setting_LeftSideMenu, 1);
        }

        h.UseStageText(world, stageNum, stage).Enter(world, stageNum);
        return h;
    }

    // Silent clips, so that every sound played reaches the sound log.
    private static void Quiet(GameHarness h)
    {
        for (var n = 1; n <= 10; n++)
        {
            h.Runtime.Audio.AddClip(new AudioClip("se/" + n, 8000, new float[80]));
        }
    }

    /// <summary>
    /// Fetched anew on each call, so it gives the current display after a restart; it fails if
    /// GameScript is missing.
    /// </summary>
    internal static G_GUIManager Gui(GameHarness h) => h.Runtime.Find("GameScript")!.GetComponent<G_GUIManager>()!;

    private static CommonPopUp PopUp(GameHarness h) => h.Runtime.Find(CommonFunctions.ObjectName)!.GetComponent<CommonPopUp>()!;

    /// <summary>
    /// Sound numbers in the order played. Tests take the count before an action and skip that many
    /// afterwards to see only what the action caused.
    /// </summary>
    private static List<int> Sounds(GameHarness h) => h.Runtime.Service<SoundEffectLog>().Played.Select(p => p.Number).ToList();

    /// <summary>Press and release at a world point, one frame each.</summary>
    internal static void Tap(GameHarness h, Vector2 at)
    {
        h.Down(at.X, at.Y);
        h.Step();
        h.Up(at.X, at.Y);
        h.Step();
    }

    private static Vector2 Pos(GameHarness h, string name)
    {
        var p = h.Runtime.Find(name)!.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private static (Vector2 Min, Vector2 Max) Area(GameHarness h, string name) =>
        h.Runtime.Find(name)!.GetComponent<SpriteRenderer>()!.WorldBounds;

    /// <summary>The live score digits, ones first.</summary>
    private static List<GameObject> Digits(GameHarness h) =>
        h.Runtime.Find(G_GUIManager.NumName)?.Transform.Children.Select(c => c.GameObject).Where(o => !o.IsDestroyed)
            .OrderByDescending(o => o.Transform.Position.X).ToList() ?? [];

    /// <summary>
    /// Reads the digit out of each sprite's name, so hud/digit_7.svg gives 7. Digits come ones
    /// first and are reversed: 0, 5, 0, 9 becomes 9050. With no digits the result is an empty
    /// string.
    /// </summary>
    private static string ScoreDigits(GameHarness h) =>
        string.Concat(Digits(h).Select(o => o.GetComponent<SpriteRenderer>()!.Sprite!["hud/digit_".Length..^".svg".Length]).Reverse());
}
