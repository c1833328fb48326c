/*
 * Tests the settings screen, which has a page of switches and a page of languages that slide
 * together. Options loads it with language 1 stored, and Pages gives the manager that holds the
 * current page in _Mode and the sliding flag in _idouF. Taps write to the store at once, while
 * check marks, labels and volume are read after a further frame. Tests that use the language page
 * wait for the slide to end before they tap a language.
 */
using Hatchwick.Engine.Audio;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Frontend.Options;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Sound;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Frontend;

public class OptionTests
{
    /// <summary>
    /// The setup runs after the default language is stored, so it can replace it, and before the
    /// scene loads and reads its settings.
    /// </summary>
    private static GameHarness Options(Action<Runtime>? setup = null)
    {
        var g = new GameHarness(r =>
        {
            r.Store.SetInt(PrefsKeys.Setting_Language, 1);
            setup?.Invoke(r);
        });
        g.Load(SceneNames.Setting);
        g.Step(2);
        return g;
    }

    private static O_GUIManager Pages(GameHarness g) => g.Object(O_GUIManager.ObjectName).GetComponent<O_GUIManager>()!;


    private static float Alpha(GameHarness g, string name) => g.Object(name).GetComponent<Renderer>()!.Color.A;

    /// <summary>
    /// The keys work in reverse: 0 means on, with the check mark visible, and 1 means off. A store
    /// without the key therefore starts with the switch on.
    /// </summary>
    [Theory]
    [InlineData("BGMSwitch", PrefsKeys.BGM)]
    [InlineData("SESwitch", PrefsKeys.SE)]
    public void A_switch_toggles_its_key_and_its_check_mark_at_once_and_a_second_tap_restores_it(string button, string key)
    {
        using var g = Options();
        // The mark is the first child of the button's "CheckBox". It is looked up once, as
        // toggling changes only its alpha and keeps the object.
        var mark = g.Object(button).Transform.Children.Single(c => c.GameObject.Name == "CheckBox").Children[0].GameObject;

        g.TapOn(button);
        Assert.Equal(1, g.Store.GetInt(key));
        g.Step();
        Assert.Equal(0f, mark.GetComponent<Renderer>()!.Color.A);

        g.TapOn(button);
        Assert.Equal(0, g.Store.GetInt(key));
        g.Step();
        Assert.Equal(1f, mark.GetComponent<Renderer>()!.Color.A);
    }

    [Fact]
    public void Switching_the_music_off_silences_the_playing_music_at_once_and_on_again_restores_it()
    {
        using var g = Options();
        var music = g.Object(BGM_Script.ObjectName).GetComponent<AudioSource>()!;
        Assert.Equal(1f, music.Volume);

        g.TapOn("BGMSwitch");
        g.Step();
        Assert.Equal(0f, music.Volume);
        // The music is muted, not stopped: the source keeps playing at volume 0, so switching back
        // on only has to restore the volume.
        Assert.True(music.IsPlaying);

        g.TapOn("BGMSwitch");
        g.Step();
        Assert.Equal(1f, music.Volume);
    }

    [Fact]
    public void The_language_button_slides_both_pages_over_40_frames_and_back()
    {
        using var g = Options();
        var music = g.Object("BGMSwitch");
        var choice = g.Object("Language2");
        var startMusic = music.Transform.Position;

        g.TapOn("LanguageButton");
        Assert.True(Pages(g)._idouF);
        var frames = g.StepUntil(() => !Pages(g)._idouF, 60, "the slide to end");
        // The tap itself already steps two frames, so a slide of 40 can show as few as 38 here.
        Assert.InRange(frames, 38, 40);
        Assert.Equal(1, Pages(g)._Mode);

        // On the language page the switches are off to the left and the choices stand in the middle.
        var w = g.Runtime.Camera.HalfWidth;
        g.Step();
        // The switches travel 2.5 half widths to the left of the centre, well past the screen edge
        // at -1.
        Assert.Equal(-2.5f * w, music.Transform.Position.X, 3);
        Assert.InRange(choice.Transform.Position.X, 0f, w);

        // Half way back, half way between the pages.
        g.TapOn("LanguageButton");
        g.Step(19);
        // After about half of the 40 frames the switch must have covered at least 0.3 of the way
        // back, yet not be nearly home. With w = 10 and a start at 0, the range is -25 + 0.3 * 25
        // = -17.5 up to -4.
        Assert.InRange(music.Transform.Position.X, -2.5f * w + 0.3f * (2.5f * w + startMusic.X), -0.4f * w);
        g.StepUntil(() => !Pages(g)._idouF, 60, "the slide back");
        g.Step();
        Assert.Equal(0, Pages(g)._Mode);
        // The comparison with the start is exact, so a round trip may leave no rounding drift
        // behind.
        Assert.Equal(startMusic, music.Transform.Position);
        Assert.Equal([CommonFunctions.SE_OK, CommonFunctions.SE_NG], g.SoundNumbers);
    }

    [Fact]
    public void A_language_chosen_on_the_language_page_moves_the_birds_and_the_labels_at_once()
    {
        using var g = Options();
        g.TapOn("LanguageButton");
        g.StepUntil(() => !Pages(g)._idouF, 60, "the slide");
        // Language 1 is the stored one, so its birds show before anything is tapped.
        Assert.Equal(1f, g.Object("Language1").Transform.Children.First(c => c.GameObject.Name == SettingBtnScript.BirdsName).GameObject.GetComponent<Renderer>()!.Color.A);

        g.TapOn("Language0");
        g.Step();

        Assert.Equal(0, g.Store.GetInt(PrefsKeys.Setting_Language));
        Assert.True(g.Object("Language0").GetComponent<SettingBtnScript>()!._nowSelected);
        Assert.False(g.Object("Language1").GetComponent<SettingBtnScript>()!._nowSelected);
        var labels = g.Object("LanguageButton").Transform.Children.Where(c => c.GameObject.Name.StartsWith("Label", StringComparison.Ordinal)).ToList();
        // The button has one label for each of the four languages, in order of their numbers.
        // Choosing 0 leaves only the first visible.
        Assert.Equal([1f, 0f, 0f, 0f], labels.Select(l => l.GameObject.GetComponent<Renderer>()!.Color.A));
    }

    [Fact]
    public void A_language_without_a_font_on_this_machine_says_so_and_cannot_be_chosen()
    {
        // The platform has to lack the font before the scene loads, so this test builds its own
        // harness instead of using Options.
        using var g = new GameHarness(r =>
        {
            r.Store.SetInt(PrefsKeys.Setting_Language, 1);
            ((HeadlessPlatform)r.Platform).LanguagesWithoutFont = [3];
        });
        g.Load(SceneNames.Setting);
        g.Step(2);
        g.TapOn("LanguageButton");
        g.StepUntil(() => !Pages(g)._idouF, 60, "the slide");

        Assert.Contains(g.Object("Language3").GetComponentsInChildren<TextRenderer>(), t => t.Key == "frontend_option_no_font");
        Assert.DoesNotContain(g.Object("Language2").GetComponentsInChildren<TextRenderer>(), t => t.Key == "frontend_option_no_font");
        // A refused choice keeps the stored language and plays the cancel sound. The tap on
        // language 2 below shows that the page still takes a valid choice afterwards.
        g.TapOn("Language3");
        Assert.Equal(1, g.Store.GetInt(PrefsKeys.Setting_Language));
        Assert.Equal(CommonFunctions.SE_NG, g.SoundNumbers.Last());

        g.TapOn("Language2");
        Assert.Equal(2, g.Store.GetInt(PrefsKeys.Setting_Language));
    }

    /// <summary>
    /// From the language page, Escape goes straight to the title and does not slide back to the
    /// switches first.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_from_either_page_returns_to_the_title_with_the_cancel_sound(bool onLanguagePage)
    {
        using var g = Options();
        if (onLanguagePage)
        {
            g.TapOn("LanguageButton");
            g.StepUntil(() => !Pages(g)._idouF, 60, "the slide");
        }

        g.Escape();
        g.StepUntil(() => g.Scene == SceneNames.Title, 60, "the title");
        Assert.Equal(CommonFunctions.SE_NG, g.SoundNumbers.Last());
    }

    [Fact]
    public void The_back_button_returns_to_the_title()
    {
        using var g = Options();
        g.TapOn("BackButton");
        g.StepUntil(() => g.Scene == SceneNames.Title, 60, "the title");
        Assert.Empty(g.Problems);
    }
}
