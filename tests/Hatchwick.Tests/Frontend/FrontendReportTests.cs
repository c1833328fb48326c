/*
 * Checks the "frontEnd" section of the run report, which describes the state of whichever
 * front-end screen is open. Section builds a report from the live runtime at its current frame, so
 * each call is a fresh snapshot. The tests fix the member names per screen, follow some values
 * through taps, and expect no section in the stage select scene.
 */
using System.Text.Json.Nodes;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Launch;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Frontend;

public class FrontendReportTests
{
    private static JsonNode? Section(GameHarness g) => RunReport.Build(g.Runtime, g.Runtime.Time.FrameCount)["frontEnd"];

    /// <summary>
    /// The names are compared as a sequence, so a new, missing or reordered member fails the test.
    /// "screen" is checked separately and filtered out.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Setting, "options", new[] { "_Mode", "_idouF", "BGM", "SE", "Setting_Language" })]
    [InlineData(SceneNames.HowTo, "howTo", new[] { "num", "page" })]
    [InlineData(SceneNames.Credit, "credits", new[] { "StartFlag", "endFlag", "roleTitlesShown", "namesShown" })]
    [InlineData(SceneNames.Title, "title", new[] { "_Mode", "_doAnimation", "_canChange", "overlayShown", "markedLanguage", "menuButtons" })]
    public void Each_front_end_screen_reports_its_state(string scene, string screen, string[] members)
    {
        using var g = new GameHarness(r => r.Store.SetInt(PrefsKeys.Setting_Syoki, 1));
        g.Load(scene);
        g.Step(2);

        var section = Section(g)!.AsObject();
        Assert.Equal(screen, (string?)section["screen"]);
        Assert.Equal(members, section.Select(m => m.Key).Where(k => k != "screen"));
    }

    [Fact]
    public void The_options_section_follows_the_switches_and_the_how_to_section_the_page()
    {
        using var g = new GameHarness(r => r.Store.SetInt(PrefsKeys.Setting_Language, 1));
        g.Load(SceneNames.Setting);
        g.Step(2);
        g.TapOn("SESwitch");
        g.TapOn("LanguageButton");
        // Read straight after the tap, while the pages are still sliding; once the slide ends,
        // _idouF would be false again. SE is 1 because one tap switched the sound off.
        var options = Section(g)!;
        Assert.Equal(1, (int)options["SE"]!);
        Assert.True((bool)options["_idouF"]!);

        g.Load(SceneNames.HowTo);
        g.Step(2);
        g.TapOn("AllowRight");
        var howTo = Section(g)!;
        // The page number is still 0 because it changes only when the leaving page has gone. The
        // section therefore shows the page on its way right, at the arrow's speed of 1.5.
        Assert.Equal(0, (int)howTo["num"]!);
        Assert.True((bool)howTo["page"]!["right"]!);
        Assert.Equal(1.5, (double)howTo["page"]!["speed"]!);
    }

    [Fact]
    public void Other_scenes_have_no_front_end_section()
    {
        using var g = new GameHarness();
        g.Load(SceneNames.StageSelect);
        g.Step(2);

        Assert.Null(Section(g));
    }
}
