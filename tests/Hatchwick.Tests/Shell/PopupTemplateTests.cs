/*
 * Spawns the pop-up dialogs and their buttons from the registered templates and checks that their
 * parts, pictures and texts are there. One test drives whole dialogs through DialogSteps, once per
 * language, opening and closing them in turn on one running game. The others spawn single
 * templates in a GameHarness and read their components without opening a dialog. A button's
 * language comes either from the digit that ends its name or, for the OK button, from the stored
 * setting.
 */
using System.Numerics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Shell;

public class PopupTemplateTests
{
    /// <summary>
    /// Range takes a start and a count, so these are 11 to 19 and 21 to 29: with the four single
    /// numbers, 22 kinds.
    /// </summary>
    private static readonly int[] Kinds = [1, 2, .. Enumerable.Range(11, 9), .. Enumerable.Range(21, 9), 101, 105];

    public static TheoryData<int> Languages => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_dialog_finds_all_its_parts_in_every_language(int language)
    {
        using var d = new DialogSteps(language);
        foreach (var kind in Kinds)
        {
            d.OpenAndRest(kind);
            Assert.NotEmpty(d.Buttons);
            d.Dialog._DestroyPopUp();
            // The next kind is opened only once closing has cleared the flag, which may take the
            // slide's frames and one more.
            d.Game.StepUntil(() => !d.CP._DisplayPopUp, PopUpScript.SlideFrames + 1);
        }

        // The welcome of a chosen bird, for every bird.
        for (var bird = 1; bird <= PopupTemplates.Birds; bird++)
        {
            // Bird 1 is kind 11, bird 2 kind 12 and so on. The flag is cleared by hand after each,
            // since this loop does not go through _DestroyPopUp.
            d.OpenAndRest(10 + bird);
            d.Tap("PopUpBtn_Yes" + language);
            Assert.Equal(2, d.Children.Count);
            d.CP._DisplayPopUp = false;
        }

        Assert.Empty(d.Game.Problems);
    }

    [Fact]
    public void Every_picture_and_text_of_the_dialog_templates_exists_in_four_languages()
    {
        using var g = new GameHarness();
        var paths = g.Runtime.Templates.RegisteredPaths.Where(p => p.StartsWith("Popup/", StringComparison.Ordinal)).ToList();
        // Were the list empty, the loop below would pass without having checked a single template.
        Assert.Contains("Popup/popup", paths);

        foreach (var path in paths)
        {
            var o = g.Runtime.Spawn(path, Vector3.Zero)!;
            // A sprite without art is a plain quad or shows a texture (the ranking pop-up's stage picture).
            foreach (var sprite in o.GetComponentsInChildren<SpriteRenderer>().Where(s => s.Sprite is not null))
            {
                Assert.True(File.Exists(Path.Combine(RepoPaths.Assets, "art", sprite.Sprite!)), $"{path}: no art {sprite.Sprite}");
            }

            foreach (var sparks in o.GetComponentsInChildren<ParticleEmitter>())
            {
                Assert.True(File.Exists(Path.Combine(RepoPaths.Assets, "art", sparks.Sprite!)), $"{path}: no art {sparks.Sprite}");
            }

            ShippedTexts.AssertComplete(o.GetComponentsInChildren<TextRenderer>().Where(t => t.Literal is null).Select(t => t.Key!), $"{path}: ");

            g.Runtime.DestroyImmediate(o);
        }
    }

    public static TheoryData<string, int, string, int> ButtonTable => new()
    {
        { "Popup/Btn/PopUpBtn_Yes0", 1, "popup_btn_yes", 0 },
        { "Popup/Btn/PopUpBtn_Yes3", 1, "popup_btn_yes", 3 },
        { "Popup/Btn/PopUpBtn_No1", 2, "popup_btn_no", 1 },
        { "Popup/Btn/PopUpBtn_No2", 2, "popup_btn_no", 2 },
        { "Popup/Btn/PopUpBtn_Cancel0", 3, "popup_btn_cancel", 0 },
        { "Popup/Btn/PopUpBtn_Cancel2", 3, "popup_btn_cancel", 2 },
    };

    [Theory]
    [MemberData(nameof(ButtonTable))]
    public void A_button_carries_its_answer_and_a_label_in_the_language_of_its_name(string path, int answer, string label, int language)
    {
        // Language 1 is stored while the rows ask for 0 to 3: PopUpBtn_Yes3 must still show
        // language 3, so the name wins over the setting.
        using var g = new GameHarness(r => r.Store.SetInt("Setting_Language", 1));
        var button = g.Runtime.Spawn(path, Vector3.Zero)!;

        Assert.Equal(answer, button.GetComponent<PopUpBtnScript>()!._BtnNum);
        var text = button.GetComponentInChildren<TextRenderer>()!;
        Assert.Equal((label, language), (text.Key, text.Language));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(9)]
    public void The_OK_button_answers_1_with_a_label_in_the_stored_language(int stored)
    {
        using var g = new GameHarness(r => r.Store.SetInt("Setting_Language", stored));
        var button = g.Runtime.Spawn(PopupTemplates.OkPath, Vector3.Zero)!;

        Assert.Equal(1, button.GetComponent<PopUpBtnScript>()!._BtnNum);
        // 0 and 2 are taken as stored; 9 is past the last language, 3, and falls back to 0.
        Assert.Equal(stored <= 3 ? stored : 0, button.GetComponentInChildren<TextRenderer>()!.Language);
        Assert.False(g.Runtime.Templates.Exists(PopupTemplates.OkPath + "1"));
    }

    [Fact]
    public void A_button_outside_a_dialog_gives_up_its_tap_handling()
    {
        using var g = new GameHarness();
        g.Load(Hatchwick.Game.Shell.Flow.SceneNames.Title);
        var button = g.Runtime.Spawn(PopupTemplates.YesPath(1), Vector3.Zero)!;
        g.Step(2);

        // Only the script goes: the button object stays, and nothing is reported as a problem.
        Assert.Null(button.GetComponent<PopUpBtnScript>());
        Assert.Empty(g.Problems);
    }
}
