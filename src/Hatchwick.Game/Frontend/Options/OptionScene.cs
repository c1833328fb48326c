using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Frontend.Title;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Kit;

namespace Hatchwick.Game.Frontend.Options;

/// <summary>
/// The options scene: the main page with the music and sound switches and the language button, and the language
/// page with one button per language. Every label is there in each language and only the chosen one shows, so a
/// new choice reads at once.
/// </summary>
public static class OptionScene
{
    public const string GUIOptionPath = "Option/GUIOption";
    public const string BackButtonPath = "Option/BackButton";

    private static readonly Color Ink = Color.FromHex("#5a2d12");

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(SceneNames.Setting, Build);
        runtime.Templates.Register(GUIOptionPath, BuildGarland);
        runtime.Templates.Register(BackButtonPath, r => FrontendWidgets.BackButton<Btn_fromOption>(r, "BackButton"));
    }

    private static void Build(Runtime r)
    {
        LastingObjects.AddTo(r, SceneNames.Setting);
        var corner = FrontendLayout.Corner(r);
        var k = TitleTemplates.Fit(r);

        FrontendWidgets.Backdrop(r, "OptionBackGround", "frontend/option_background.svg", 20f);

        var option = r.CreateObject(O_GUIManager.ObjectName);
        option.AddComponent<O_GUIManager>()._GUIOption = r.Templates.Load(GUIOptionPath);

        var heading = Element(r, "Heading", null, Vector2.Zero);
        heading.GetComponent<SettingBtnScript>()!._isSetting = true;
        Labels(r, heading, FrontendText.OptionHeading, Vector3.Zero, 2.6f * k, 1.6f * corner.X, Color.FromHex("#ffd23f"));
        ViewLayout.Place(heading, (rt, o) =>
        {
            foreach (var label in o.GetComponentsInChildren<TextRenderer>())
            {
                label.Height = 2.6f * TitleTemplates.Fit(rt);
                label.MaxWidth = 1.6f * rt.Camera.TopRight.X;
            }
        });

        var switchSize = new Vector2(12f, 3.6f) * k;
        foreach (var music in new[] { true, false })
        {
            var o = Element(r, music ? "BGMSwitch" : "SESwitch", "frontend/option_switch.svg", switchSize);
            var script = o.GetComponent<SettingBtnScript>()!;
            script._isBGM = music;
            script._isSE = !music;
            var box = Picture(r, o, "CheckBox", "frontend/check_box.svg", new Vector2(switchSize.Y * 0.7f), new Vector3(-switchSize.X * 0.36f, 0f, -0.01f));
            var mark = Picture(r, box, "CheckMark", "frontend/check_mark.svg", new Vector2(switchSize.Y * 0.8f), new Vector3(0.2f * k, 0.25f * k, -0.01f));
            mark.AddComponent<CheckMarkScript>()._isBGM = music;
            Labels(r, o, music ? FrontendText.OptionMusic : FrontendText.OptionSound, new Vector3(switchSize.X * 0.1f, 0f, -0.02f),
                switchSize.Y * 0.4f, switchSize.X * 0.7f, Color.White);
        }

        var language = Element(r, "LanguageButton", "frontend/option_language.svg", switchSize);
        language.GetComponent<SettingBtnScript>()!._isLanguage = true;
        Picture(r, language, "Globe", "frontend/icon_globe.svg", new Vector2(switchSize.Y * 0.7f), new Vector3(-switchSize.X * 0.36f, 0f, -0.01f));
        Labels(r, language, FrontendText.OptionLanguage, new Vector3(switchSize.X * 0.1f, 0f, -0.02f), switchSize.Y * 0.4f, switchSize.X * 0.7f, Color.White);

        var missing = r.Platform.LanguagesWithoutFont;
        var choiceSize = new Vector2(9.6f, 3.2f) * k;
        for (var l = 0; l < TitleTemplates.Languages; l++)
        {
            var o = Element(r, "Language" + l, "frontend/ini_button.svg", choiceSize);
            var script = o.GetComponent<SettingBtnScript>()!;
            script._isGengo = true;
            script._GengoNum = l;
            script._noFont = missing.Contains(l);
            TitleTemplates.AddLiteral(r, o, "Label", FrontendText.LanguageNames[l], l, new Vector3(0f, 0f, -0.02f), choiceSize.Y * 0.4f, choiceSize.X * 0.6f, Ink, Color.White);
            foreach (var side in new[] { -1f, 1f })
            {
                var bird = Picture(r, o, SettingBtnScript.BirdsName, "birds/bird1.svg", new Vector2(choiceSize.Y * 0.7f),
                    new Vector3(side * choiceSize.X * 0.4f, 0f, -0.03f));
                bird.GetComponent<SpriteRenderer>()!.FlipX = side > 0f;
            }

            if (script._noFont)
            {
                o.GetComponent<SpriteRenderer>()!.Color = new Color(0.75f, 0.75f, 0.75f);
                Labels(r, o, FrontendText.OptionNoFont, new Vector3(0f, -choiceSize.Y * 0.72f, -0.02f), choiceSize.Y * 0.24f, choiceSize.X * 1.1f, Color.White);
            }
        }

        var back = r.Spawn(BackButtonPath, Vector3.Zero);
        if (back is not null)
        {
            FrontendWidgets.PlaceBackButton(r, back);
        }
    }

    // The element's own script places it; the object starts at the origin.
    private static GameObject Element(Runtime r, string name, string? art, Vector2 size)
    {
        var o = r.CreateObject(name);
        if (art is not null)
        {
            o.Layer = Layers.UI;
            var plate = o.AddComponent<SpriteRenderer>();
            plate.Sprite = art;
            plate.Size = size;
            var area = o.AddComponent<BoxCollider2D>();
            area.Size = size;
            area.IsTrigger = true;
        }

        o.AddComponent<SettingBtnScript>();
        return art is null ? o : ViewLayout.Rescale(o, TitleTemplates.Fit);
    }

    private static GameObject Picture(Runtime r, GameObject parent, string name, string art, Vector2 size, Vector3 at)
    {
        var o = r.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        var picture = o.AddComponent<SpriteRenderer>();
        picture.Sprite = art;
        picture.Size = size;
        return o;
    }

    /// <summary>One label per language; only the stored language's shows.</summary>
    private static void Labels(Runtime r, GameObject parent, string key, Vector3 at, float height, float maxWidth, Color fill)
    {
        for (var l = 0; l < TitleTemplates.Languages; l++)
        {
            var text = TitleTemplates.AddText(r, parent, "Label" + l, key, l, at, height, maxWidth, fill, Ink);
            text.GameObject.AddComponent<SettingCUIScript>()._Gengo = l;
        }
    }

    private static GameObject BuildGarland(Runtime r)
    {
        var root = r.CreateObject("GUIOption");
        var garland = r.CreateObject("Garland", root.Transform);
        var art = garland.AddComponent<SpriteRenderer>();
        art.Sprite = "frontend/garland.svg";
        return ViewLayout.Place(root, (rt, o) =>
        {
            o.Transform.LocalPosition = new Vector3(0f, 0.75f * rt.Camera.HalfHeight, 0f);
            garland.Transform.LocalPosition = new Vector3(0f, 0.25f * rt.Camera.HalfHeight - 0.8f, 1f);
            art.Size = new Vector2(2f * rt.Camera.HalfWidth + 1f, 1.6f);
        });
    }
}
