/*
 * Plays the title scene frame by frame and checks the first-run language overlay, the menu,
 * Escape, the button layout and where each button leads. One test makes two whole headless runs
 * that share a data directory, so it covers what is kept between starts; the others step a
 * GameHarness in memory. LiveTitle seeds the store so that the overlay is skipped, and OpenMenu
 * then taps the menu open and waits for a button to settle. Object names end in the language
 * number, such as Btn1_1 or Logo_3, so the helpers depend on the language LiveTitle stores.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Hatchwick.Engine.Core;
using Hatchwick.Game;
using Hatchwick.Game.Frontend.Title;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Launch;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Frontend;

public class TitleTests
{
    /// <summary>The title after the first-run choice was made once.</summary>
    private static GameHarness LiveTitle(int width = 1280, int height = 720)
    {
        var g = new GameHarness(r =>
        {
            // Both keys must be set before the scene loads. Setting_Syoki at 1 skips the overlay,
            // and language 1 gives the "_1" names that OpenMenu looks up.
            r.Store.SetInt(PrefsKeys.Setting_Syoki, 1);
            r.Store.SetInt(PrefsKeys.Setting_Language, 1);
        }, null, width, height);
        g.Load(SceneNames.Title);
        g.Step(2);
        return g;
    }

    private static T_StatusManager Controller(GameHarness g) => g.Object(T_StatusManager.ObjectName).GetComponent<T_StatusManager>()!;


    /// <summary>
    /// Needs a live title in language 1. Single throws unless exactly one such button exists, and
    /// waiting for _StartF to drop means the returned position is final, so a caller can tap it.
    /// </summary>
    private static GameObject OpenMenu(GameHarness g, int button)
    {
        g.Tap();
        g.Step(2);
        var path = g.All("Btn" + button + "_1").Single();
        g.StepUntil(() => !path.GetComponent<Btn_fromTitle>()!._StartF, 200, "the button to slide in");
        return path;
    }

    [Fact]
    public void A_first_run_chooses_its_language_on_the_overlay_and_the_next_start_goes_straight_to_the_live_title()
    {
        // Both runs use this directory, so the second start finds the choice the first one stored.
        var dir = Directory.CreateTempSubdirectory("hatchwick-firstrun-");
        var replay = Path.Combine(dir.FullName, "choose-japanese.replay");
        try
        {
            // The logo leaves after 300 frames and the fade takes 30 more: the overlay is up by frame 340.
            File.WriteAllText(replay, """
                # behind the overlay the title does not answer
                345 down 0 -8
                346 up 0 -8
                # Japanese, then confirm
                360 down -5.6 1.6
                361 up -5.6 1.6
                380 down 0 -6.4
                381 up 0 -6.4
                """);
            // Builds the command line: Args(345, false) ends at the data directory, while
            // Args(520, true) adds "--replay" and the script's path.
            string[] Args(int frames, bool withReplay) =>
                ["--headless", "--frames", frames.ToString(), "--data-dir", dir.FullName, .. withReplay ? new[] { "--replay", replay } : []];

            // The last replay event is at frame 381, so 520 frames leave 139 for the overlay to
            // go.
            var first = HeadlessRun.Execute(LaunchOptions.Parse(Args(520, true)), GameSetup.Install);
            Assert.Equal(0, first.ExitCode);
            var report = JsonNode.Parse(first.ReportJson!)!;
            Assert.Equal(SceneNames.Title, (string)report["scene"]!);
            Assert.Equal(0, (int)report["store"]![PrefsKeys.Setting_Language]!);
            Assert.Equal(1, (int)report["store"]![PrefsKeys.Setting_Syoki]!);
            var title = report["frontEnd"]!;
            Assert.True((bool)title["_doAnimation"]!);
            Assert.False((bool)title["overlayShown"]!);
            // Mode 0 and no buttons show that neither the early tap at frame 345 nor the
            // confirming tap opened the menu.
            Assert.Equal(0, (int)title["_Mode"]!);
            Assert.Empty(title["menuButtons"]!.AsArray());

            // No replay here: a live title without any input can come only from the stored choice.
            // 345 frames is just past the logo and fade.
            var second = JsonNode.Parse(HeadlessRun.Execute(LaunchOptions.Parse(Args(345, false)), GameSetup.Install).ReportJson!)!;
            Assert.Equal(SceneNames.Title, (string)second["scene"]!);
            Assert.True((bool)second["frontEnd"]!["_doAnimation"]!);
            Assert.False((bool)second["frontEnd"]!["overlayShown"]!);
            Assert.Equal(0, (int)second["store"]![PrefsKeys.Setting_Language]!);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void The_overlay_marks_English_and_keeps_the_title_asleep_until_confirmed_then_the_title_comes_alive_in_the_chosen_language()
    {
        using var g = new GameHarness();
        g.Load(SceneNames.Title);
        g.Step(2);

        // Language 1 is already stored and marked before any tap on a fresh store.
        Assert.Equal(1, g.Store.GetInt(PrefsKeys.Setting_Language));
        Assert.Equal(1, (int?)FrontendReportOf(g)["markedLanguage"]);
        Assert.False(Controller(g)._doAnimation);
        // The overlay has to swallow this tap; the three frames give a wrongly opened menu time to
        // show.
        g.Tap();
        g.Step(3);
        Assert.Equal(0, Controller(g)._Mode);
        Assert.Empty(g.All("Logo_1"));

        // The language is stored at this tap already, before OK is pressed.
        g.TapAt(g.Object("Language3").Transform.Position);
        Assert.Equal(3, g.Store.GetInt(PrefsKeys.Setting_Language));
        Assert.Equal(3, (int?)FrontendReportOf(g)["markedLanguage"]);
        g.TapAt(g.Object("OK").Transform.Position);

        Assert.Equal(1, g.Store.GetInt(PrefsKeys.Setting_Syoki));
        Assert.True(Controller(g)._doAnimation);
        // The whole list is compared in order, so a sound from the swallowed tap would fail here
        // too.
        Assert.Equal([CommonFunctions.SE_OK, CommonFunctions.SE_SelectStage], g.SoundNumbers);
        Assert.Single(g.All("Logo_3"));
        g.StepUntil(() => g.All("ini").Count == 0, 30, "the overlay to fade away");

        // The next tap opens the menu in the chosen language.
        g.Tap();
        g.Step(2);
        Assert.Equal(1, Controller(g)._Mode);
        // Counts the buttons present exactly once; a missing or doubled one brings the count below
        // 5.
        Assert.Equal(5, Enumerable.Range(1, 5).Count(i => g.All("Btn" + i + "_3").Count == 1));
    }

    /// <summary>
    /// Builds a new report on each call, so call it again after a tap or step instead of keeping
    /// the node.
    /// </summary>
    private static JsonNode FrontendReportOf(GameHarness g) => RunReport.Build(g.Runtime, g.Runtime.Time.FrameCount)["frontEnd"]!;

    [Fact]
    public void Escape_with_the_menu_shown_hides_it_and_a_second_Escape_quits()
    {
        using var g = LiveTitle();
        OpenMenu(g, 1);

        g.Escape();
        g.Step();
        Assert.Equal(0, Controller(g)._Mode);
        Assert.False(g.Runtime.QuitRequested);
        Assert.Equal(CommonFunctions.SE_NG, g.SoundNumbers.Last());
        // The mode is back to 0 at once, but the buttons live on while they sink, so the second
        // Escape waits until they are gone.
        g.StepUntil(() => g.Runtime.FindComponents<Btn_fromTitle>().Count == 0, 120, "the buttons to sink away");

        g.Escape();
        g.Step();
        Assert.True(g.Runtime.QuitRequested);
        Assert.Equal(SceneNames.Title, g.Scene);
    }

    [Fact]
    public void The_menu_buttons_wait_below_the_screen_then_ease_into_their_places()
    {
        using var g = LiveTitle();
        g.Tap();
        g.Step(2);
        var start = g.All("Btn1_1").Single();
        var below = start.Transform.Position;
        // The camera looks at the origin, so the bottom edge of the screen lies at -HalfHeight.
        Assert.True(below.Y < -g.Runtime.Camera.HalfHeight, "the button starts below the screen");

        // The button holds still for these frames before it starts to ease in, hence the exact
        // comparison.
        g.Step(12);
        Assert.Equal(below, start.Transform.Position);
        g.StepUntil(() => !start.GetComponent<Btn_fromTitle>()!._StartF, 200, "the button to settle");

        // A quarter across, half way up; the lower row two sevenths up, in whole pixels.
        var w = g.Runtime.Camera.HalfWidth;
        Assert.Equal(new Vector3(-w / 2f, 0f, TitleButtonScript.Depth), start.Transform.Position);
        var credit = g.All("Btn5_1").Single().Transform.Position;
        Assert.Equal(0.6f * w, credit.X, 2);
        // The integer division matters: 2 * 720 / 7 is 205, not 205.71, so the row sits at (205 -
        // 360) * 20 / 720, about -4.31.
        Assert.Equal(((2 * 720 / 7) - 360) * 20f / 720f, credit.Y, 4);
    }

    /// <summary>
    /// Button 4 is left out because it opens a web page instead of a scene; it has its own test.
    /// </summary>
    [Theory]
    [InlineData(1, SceneNames.StageSelect)]
    [InlineData(2, SceneNames.EditorSelect)]
    [InlineData(3, SceneNames.Setting)]
    [InlineData(5, SceneNames.Credit)]
    public void Each_menu_button_leads_to_its_scene_with_the_select_sound(int button, string scene)
    {
        using var g = LiveTitle();
        var target = OpenMenu(g, button);

        g.TapAt(target.Transform.Position);
        g.StepUntil(() => g.Scene == scene, 60, "the scene change");

        Assert.Contains(CommonFunctions.SE_SelectStage, g.SoundNumbers);
    }

    [Fact]
    public void The_home_page_button_opens_the_games_page_in_the_browser_and_changes_no_scene()
    {
        using var g = LiveTitle();
        var target = OpenMenu(g, 4);

        g.TapAt(target.Transform.Position);
        // Long enough for a wrongly started fade or scene change to show.
        g.Step(30);

        Assert.Equal([Define.URL_OFFICIAL_HOMEPAGE], ((HeadlessPlatform)g.Runtime.Platform).OpenedUrls);
        Assert.Equal(SceneNames.Title, g.Scene);
        Assert.False(g.Fade._isFading);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void The_title_loads_cleanly_at_any_window_shape(int width, int height)
    {
        using var g = LiveTitle(width, height);
        g.Tap();
        // As many frames as OpenMenu allows for the slide, so the layout runs in each shape, wide
        // or tall.
        g.Step(200);

        Assert.Empty(g.Problems);
        Assert.Equal(5, g.Runtime.FindComponents<Btn_fromTitle>().Count);
    }
}
