using System.Globalization;
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Chick;

namespace Hatchwick.Game.Progression;

/// <summary>
/// The templates of the stage-select screen: stage buttons (open, locked, the tutorial's), rank badges and the jewel
/// mark, the corner buttons, the world names, the records board's glyphs and names, the unlock-event panel, its
/// captions, the smiling birds and the overlay, and the idle guide's parts.
/// </summary>
public static partial class StageSelectTemplates
{
    public const string LockedButton = "StageSelect/Btn/StageLocked";
    public const string BackButton = "StageSelect/Btn/Btn_Back";
    public const string JewelMark = "StageSelect/Mark/Juwel";
    public const string EventPanel = "StageSelect/Event/EventPanel";
    public const string EventAnten = "StageSelect/Event/EventAnten";
    public const string GuideLine = "StageSelect/Guide/GuideLine";
    public const string GuideArrow = "StageSelect/Guide/Allow";

    /// <summary>Language numbers a localised set holds (0..10; 4..10 show Japanese, as the rest of the game does).</summary>
    public const int LanguageSlots = 11;

    /// <summary>Stage buttons are this many bar-button units across.</summary>
    private const float StageButtonSize = 0.86f;

    private static readonly Color LabelFill = new(1f, 0.98f, 0.92f);
    private static readonly Color LabelOutline = new(0.29f, 0.18f, 0.11f);

    public static string StageButton(int stage) => "StageSelect/Btn/Stage" + Number(stage);

    public static string RankBadge(int rank) => "StageSelect/Mark/Rank" + Number(rank);

    public static string GuideFinger(int pose) => "StageSelect/Guide/Finger" + Number(pose);

    public static string SmilingBird(int bird) => "StageSelect/Event/BallSmiling" + Number(bird);

    public static string Caption(int kind, int language) => "StageSelect/Event/Caption" + Number(kind) + "_" + Number(language);

    public static void Register(Runtime runtime)
    {
        var t = runtime.Templates;
        for (var n = 1; n <= BarScript.Buttons; n++)
        {
            var stage = n;
            t.Register(StageButton(n), r => BuildStageButton(r, stage));
        }

        t.Register(LockedButton, BuildLockedButton);
        for (var rank = 1; rank <= 4; rank++)
        {
            var rk = rank;
            t.Register(RankBadge(rank), r => Picture(r, "Rank" + rk, $"progression/badge_rank{rk}.svg", new Vector2(0.8f)));
        }

        t.Register(JewelMark, r => Picture(r, "Juwel", "progression/jewel_mark.svg", new Vector2(0.62f)));
        t.Register(BackButton, BuildBackButton);
        for (var l = 0; l < LanguageSlots; l++)
        {
            var language = l;
            var shown = Shown(l);
            for (var k = 0; k < BarScript.Buttons; k++)
            {
                var entry = k;
                t.Register(BarScript.TutorialButtonPath(k, l), r => BuildTutorialButton(r, entry, shown));
            }

            t.Register(S_GUIManager.BallSelectButtonPath(l), r => BuildCornerButton(r, "Btn_BallSelect", "progression/btn_ballselect.svg", ProgressionText.BallSelectButton, shown));
            t.Register(S_GUIManager.RecordButtonPath(l), r => BuildCornerButton(r, "Btn_Record", "progression/btn_record.svg", ProgressionText.RecordButton, shown));
            t.Register(S_GUIManager.TutorialButtonPath(l), r => BuildCornerButton(r, "Btn_Tutorial", "progression/btn_tutorial.svg", ProgressionText.TutorialButton, shown));
            for (var n = 1; n <= S_StatusManager.MaxWorldNum; n++)
            {
                var world = n;
                t.Register(WorldTagScript.NamePath(n, l), r => DarkText(r, "WorldName" + world + "_" + language, ProgressionText.WorldName(world), shown, 1.05f, 7.4f));
            }

            t.Register(Caption(0, l), r => WorldCaption(r, shown));
            t.Register(Caption(1, l), r => Text(r, "BirdCaption", ProgressionText.BirdEvent, shown, 1.1f, 6f));
            t.Register(guide4.SentencePath(l), r => Text(r, "Guide4_String", ProgressionText.Guide, shown, 1.2f, 24f));
        }

        RegisterRecordGlyphs(t);
        for (var b = 1; b <= S_StatusManager.MaxBallNum; b++)
        {
            var bird = b;
            t.Register(SmilingBird(b), r => Picture(r, "BallSmiling" + bird, $"result/bird{bird}_rank4.svg", new Vector2(6f)));
        }

        t.Register(EventPanel, BuildEventPanel);
        t.Register(EventAnten, BuildEventAnten);
        t.Register(GuideLine, r => Picture(r, "GuideLine", "progression/guide_ring.svg", new Vector2(StageSelectScene.WorldButtonSize * 2.5f + 1.2f)));
        t.Register(GuideFinger(1), r => Hand(r, "Finger1", "guide/hand.svg"));
        t.Register(GuideFinger(2), r => Hand(r, "Finger2", "guide/hand_press.svg"));
        t.Register(GuideArrow, r =>
        {
            // Hung from its place under the sentence, it points down at the world button's rim.
            var o = Picture(r, "Allow", "guide/guide_arrow.svg", new Vector2(1.6f));
            o.GetComponent<SpriteRenderer>()!.Pivot = new Vector2(0.5f, 1f);
            return o;
        });
    }

    /// <summary>The language a template shows: 0..3 have texts of their own, the other numbers show Japanese.</summary>
    internal static int Shown(int language) => language is >= 0 and <= 3 ? language : 0;

    internal static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    internal static GameObject Picture(Runtime r, string name, string art, Vector2 size)
    {
        var o = r.CreateObject(name);
        var s = o.AddComponent<SpriteRenderer>();
        s.Sprite = art;
        s.Size = size;
        return o;
    }

    internal static GameObject Text(Runtime r, string name, string key, int language, float height, float maxWidth, TextAlign align = TextAlign.Center)
    {
        var o = r.CreateObject(name);
        var text = o.AddComponent<TextRenderer>();
        text.Key = key;
        text.Language = language;
        text.Height = height;
        text.MaxWidth = maxWidth;
        text.Align = align;
        text.Fill = LabelFill;
        text.Outline = LabelOutline;
        return o;
    }

    /// <summary>A text picture in dark brown with a cream outline, for light grounds (ribbons, the records sheet).</summary>
    internal static GameObject DarkText(Runtime r, string name, string key, int language, float height, float maxWidth, TextAlign align = TextAlign.Center)
    {
        var o = Text(r, name, key, language, height, maxWidth, align);
        var text = o.GetComponent<TextRenderer>()!;
        text.Fill = LabelOutline;
        text.Outline = LabelFill;
        return o;
    }

    internal static GameObject Button(Runtime r, string name, string art, Vector2 size)
    {
        var o = Picture(r, name, art, size);
        o.Layer = Layers.UI;
        var area = o.AddComponent<BoxCollider2D>();
        area.Size = size;
        area.IsTrigger = true;
        return o;
    }

    // Digits sit on the button's face, a little above its middle.
    private static void Digits(Runtime r, GameObject button, int n, float size)
    {
        var digits = Number(n);
        for (var i = 0; i < digits.Length; i++)
        {
            var d = r.CreateObject("Num" + digits[i], button.Transform);
            d.Transform.LocalPosition = new Vector3((i - (digits.Length - 1) / 2f) * size * 0.62f, 0.04f, -0.1f);
            var s = d.AddComponent<SpriteRenderer>();
            s.Sprite = "hud/digit_" + digits[i] + ".svg";
            s.Size = new Vector2(size);
        }
    }

    private static GameObject BuildStageButton(Runtime r, int stage)
    {
        var o = Button(r, "Stage" + stage, "progression/stage_open.svg", new Vector2(StageButtonSize));
        o.AddComponent<StageButtonScript>().StageNum = stage;
        Digits(r, o, stage, 0.42f);
        var marks = o.AddComponent<NumButtonRank>();
        for (var rank = 1; rank <= 4; rank++)
        {
            marks._Rank[rank - 1] = RankBadge(rank);
        }

        marks._Juwel = JewelMark;
        return o;
    }

    // The locked button carries stage 0: a tap on it leaves no choice pending.
    private static GameObject BuildLockedButton(Runtime r)
    {
        var o = Button(r, "StageLocked", "progression/stage_locked.svg", new Vector2(StageButtonSize));
        o.AddComponent<StageButtonScript>().StageNum = 0;
        return o;
    }

    private static GameObject BuildTutorialButton(Runtime r, int entry, int language)
    {
        var howTo = entry == BarScript.Buttons - 1;
        var o = Button(r, "Tutorial" + entry, howTo ? "progression/stage_howto.svg" : "progression/stage_tutorial.svg", new Vector2(StageButtonSize));
        o.AddComponent<StageButtonScript>().StageNum = entry + 1;
        if (howTo)
        {
            var label = Text(r, "HowTo", ProgressionText.HowToButton, language, 0.13f, 0.78f);
            label.Transform.SetParent(o.Transform, false);
            label.Transform.LocalPosition = new Vector3(0f, -0.27f, -0.1f);
        }
        else
        {
            Digits(r, o, entry + 1, 0.42f);
        }

        return o;
    }

    private static GameObject BuildCornerButton(Runtime r, string name, string art, string labelKey, int language)
    {
        var o = Button(r, name, art, new Vector2(1f));
        var nav = o.AddComponent<Btn_fromStageSelect>();
        nav._isBallSelect = name == "Btn_BallSelect";
        nav._isRecord = name == "Btn_Record";
        nav._isTutorial = name == "Btn_Tutorial";
        if (nav._isBallSelect)
        {
            var bird = r.CreateObject("Ball", o.Transform);
            bird.Transform.LocalPosition = new Vector3(0f, 0.06f, -0.05f);
            var picture = bird.AddComponent<SpriteRenderer>();
            picture.Size = new Vector2(0.5f);
            var current = bird.AddComponent<Btn_forBallSelect>();
            current.Ball = picture;
            for (var b = 1; b <= S_StatusManager.MaxBallNum; b++)
            {
                current._BallSprite[b - 1] = BirdTemplates.BirdArt(b);
            }
        }

        var label = Text(r, "Label", labelKey, language, 0.19f, 0.98f);
        label.Transform.SetParent(o.Transform, false);
        label.Transform.LocalPosition = new Vector3(0f, -0.3f, -0.1f);
        return o;
    }

    private static GameObject BuildBackButton(Runtime r)
    {
        var o = Button(r, "Btn_Back", "progression/btn_back.svg", new Vector2(0.8f));
        o.AddComponent<Btn_fromStageSelect>()._isBack = true;
        return o;
    }

    // The caption's place in the panel leaves room for a new bird at its right; a new world has none, so its caption
    // sits on the panel's middle.
    private static GameObject WorldCaption(Runtime r, int language)
    {
        var root = r.CreateObject("WorldCaption");
        var text = Text(r, "Text", ProgressionText.WorldEvent, language, 1.1f, 8.5f);
        text.Transform.SetParent(root.Transform, false);
        text.Transform.LocalPosition = new Vector3(0.8f, 0.4f, 0f);
        return root;
    }

    private static GameObject Hand(Runtime r, string name, string art)
    {
        var o = Picture(r, name, art, new Vector2(2.6f));
        o.GetComponent<SpriteRenderer>()!.Pivot = new Vector2(0.25f, 0.9375f);
        return o;
    }
}
