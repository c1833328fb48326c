using System.Globalization;
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Chick;
using Hatchwick.Game.Shell.Kit;
using Hatchwick.Game.Shell.Language;
using static Hatchwick.Game.Shell.Kit.TemplateKit;

namespace Hatchwick.Game.Play.Hud;

/// <summary>
/// The templates of the play display: the score label and its digit glyphs, the side-menu toggle and buttons, the
/// off-screen arrow, the floating numbers and their glyphs, and the warnings in every language. Each part is about
/// one world unit at scale 1; the display scales it from the screen corner.
/// </summary>
public static class HudTemplates
{
    public const string ScoreLabel = "GUI/ScoreLabel";
    public const string SideMenuButtons = "GUI/SideMenuButtons";
    public const string SideMenuToggle = "GUI/SideMenuToggle";
    public const string Arrow = "GUI/yajirushi";
    public const string MinusScores = "MinusScores";

    /// <summary>Text keys of the display's words.</summary>
    public const string ScoreKey = "play_score";
    public static readonly string[] WarningKeys = ["play_warning_wall", "play_warning_chick", "play_warning_object"];

    /// <summary>Language numbers that a localised template set holds (0..10; only 0..3 have texts of their own).</summary>
    public const int LanguageSlots = 11;

    /// <summary>Drawn over the stage at the same depth.</summary>
    internal const int HudOrder = 100;

    private static readonly Vector2 ButtonSize = new(0.8f, 0.8f);

    private static readonly string[] GlyphNames = BuildGlyphNames();

    /// <summary>The score glyphs 0..9 and, at index 10, the sign shown before the bomb count.</summary>
    public static string?[] ScoreGlyphs() => GlyphNames.Select(n => (string?)("GUI/Num_" + n)).ToArray();

    /// <summary>The loss glyphs 0..9 and the loss sign.</summary>
    public static string?[] LossGlyphs() => GlyphNames.Select(n => (string?)("Minus/minus_" + n)).ToArray();

    /// <summary>The gain glyphs 0..9 and the gain sign.</summary>
    public static string?[] GainGlyphs() => GlyphNames.Select(n => (string?)("Minus/plus_" + n)).ToArray();

    /// <summary>The pictures of warning <paramref name="kind"/> (0..2) by language number 0..10.</summary>
    public static string?[] WarningSet(int kind) =>
        Enumerable.Range(0, LanguageSlots).Select(l => (string?)WarningPath(kind, l)).ToArray();

    public static string WarningPath(int kind, int language) =>
        LanguageSetting.Path("GUI/Keikoku" + (kind + 1).ToString(CultureInfo.InvariantCulture) + "_", language);

    public static void Register(Runtime runtime)
    {
        var t = runtime.Templates;
        t.Register(ScoreLabel, BuildScoreLabel);
        t.Register(SideMenuButtons, BuildSideMenuButtons);
        t.Register(SideMenuToggle, BuildToggle);
        t.Register(Arrow, BuildArrow);
        t.Register(MinusScores, rt =>
        {
            var o = rt.CreateObject("minus");
            o.AddComponent<MinusScoreScript>();
            return o;
        });

        var score = ScoreGlyphs();
        var loss = LossGlyphs();
        var gain = GainGlyphs();
        for (var i = 0; i < GlyphNames.Length; i++)
        {
            var digit = i < 10 ? i.ToString(CultureInfo.InvariantCulture) : null;
            Glyph(t, score[i]!, digit is null ? "hud/bomb_sign.svg" : $"hud/digit_{digit}.svg", Vector2.One);
            Glyph(t, loss[i]!, digit is null ? "hud/minus_sign.svg" : $"hud/minus_{digit}.svg", new Vector2(1.1f, 1.1f));
            Glyph(t, gain[i]!, digit is null ? "hud/plus_sign.svg" : $"hud/plus_{digit}.svg", new Vector2(1.1f, 1.1f));
        }

        for (var kind = 0; kind < WarningKeys.Length; kind++)
        {
            for (var language = 0; language < LanguageSlots; language++)
            {
                var key = WarningKeys[kind];
                // Language numbers without texts of their own show Japanese, as the rest of the game does.
                var shown = language <= 3 ? language : 0;
                t.Register(WarningPath(kind, language), rt => BuildWarning(rt, key, shown));
            }
        }
    }

    private static string[] BuildGlyphNames()
    {
        var names = new string[11];
        for (var i = 0; i < 10; i++)
        {
            names[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        names[10] = "sign";
        return names;
    }

    private static void Glyph(TemplateRegistry t, string path, string art, Vector2 size) =>
        t.Register(path, rt => Picture(rt, path[(path.LastIndexOf('/') + 1)..], art, size, order: HudOrder).GameObject);

    // A panel with the word "score", low enough to stay whole below the top edge; the digits hang below it.
    private static GameObject BuildScoreLabel(Runtime rt)
    {
        var o = rt.CreateObject("ScoreLabel");
        Sprite(o, "hud/score_label.svg", new Vector2(0.64f, 0.32f), HudOrder);
        Text(rt, "ScoreWord", ScoreKey, 0.14f, o.Transform, new Vector3(0f, 0.01f, -0.01f), 0.5f, order: HudOrder + 1);
        return o;
    }

    private static GameObject BuildSideMenuButtons(Runtime rt)
    {
        var o = rt.CreateObject("SideMenuButtons");
        Button(rt, o, "Btn_Retry", "hud/btn_retry.svg").AddComponent<Btn_Restart>();
        Button(rt, o, "Btn_StageSelect", "hud/btn_stageselect.svg").AddComponent<Btn_StageSelect>();
        Button(rt, o, "Btn_Hint", Hint.HintTemplates.ButtonArt).AddComponent<Hint.Btn_Hint>();
        return o;
    }

    private static GameObject BuildToggle(Runtime rt)
    {
        var o = TemplateKit.Button(rt, "SideMenuToggle", "hud/toggle.svg", ButtonSize, Layers.UI, order: HudOrder);
        o.AddComponent<LeftSideMenuScript>();
        return o;
    }

    private static GameObject Button(Runtime rt, GameObject holder, string name, string art) =>
        TemplateKit.Button(rt, name, art, ButtonSize, Layers.UI, holder.Transform, order: HudOrder);

    // The art points up; the picture is turned so that the arrow points along +x at rotation 0.
    private static GameObject BuildArrow(Runtime rt)
    {
        var o = rt.CreateObject(G_GUIManager.ArrowName);
        o.AddComponent<BallAllowScript>();
        var picture = rt.CreateObject("ArrowPicture", o.Transform);
        picture.Transform.LocalRotation = 270f;
        var s = Sprite(picture, "hud/arrow.svg", new Vector2(1.2f, 1.2f), HudOrder);
        s.Color = new Color(1f, 1f, 1f, 0f);
        return o;
    }

    private static GameObject BuildWarning(Runtime rt, string key, int language)
    {
        var o = rt.CreateObject("keikoku");
        o.Layer = Layers.UI;
        var text = o.AddComponent<TextRenderer>();
        text.Key = key;
        text.Language = language;
        text.Height = 1.3f;
        text.MaxWidth = 30f;
        text.SortingOrder = HudOrder + 10;
        text.Color = new Color(1f, 1f, 1f, 0f);
        o.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        o.AddComponent<keikokuScript>();
        return o;
    }
}
