using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Kit;
using static Hatchwick.Game.Shell.Kit.TemplateKit;

namespace Hatchwick.Game.Shell.Popup;

/// <summary>
/// The templates of the pop-up dialogs: the frame, the backdrop, the buttons, the texts, the bird pictures
/// and their welcome effect, and the tutorial pictures. Sizes are in the dialog's own units, which the dialog
/// scales to 1.5 × the view's half-width, so the layout keeps its proportions on any screen.
/// </summary>
public static class PopupTemplates
{
    public const string HantoumeiPath = "Popup/popupHantoumei";
    public const string OkPath = "Popup/Btn/PopUpBtn_OK";
    public const string BirdEffectPath = "Popup/BallSelect/BallSelectEffect";

    /// <summary>Copies of the effect spawned when a bird is chosen.</summary>
    public const int BirdEffectCount = 50;

    public const int Languages = 4;
    public const int Birds = 9;
    public const int Tutorials = 9;

    /// <summary>The kinds with a text picture of their own ("Popup/Text/PopUpText" + kind + "_" + L).</summary>
    public static readonly int[] TextKinds = [1, 2, 10, 11, 101, 105];

    public static readonly Vector2 FrameSize = new(0.62f, 0.50f);
    public static readonly Vector2 ButtonSize = new(0.135f, 0.065f);

    /// <summary>Bird art size in the picture's own units; the dialog shows it at a scale of 0.022.</summary>
    private const float BirdSize = 7.5f;

    private const float TextDepth = -0.05f;

    private static readonly Color TextFill = new(0.29f, 0.18f, 0.11f);
    private static readonly Color TextOutline = new(1f, 0.98f, 0.92f);

    private static readonly Color[] Confetti =
    [
        Color.FromHex("#ffd23f"),
        Color.FromHex("#ff7eb6"),
        Color.FromHex("#5ec8f2"),
        Color.FromHex("#7ddc7a"),
        Color.FromHex("#ffa04d"),
    ];

    public static string YesPath(int language) => "Popup/Btn/PopUpBtn_Yes" + language;

    public static string NoPath(int language) => "Popup/Btn/PopUpBtn_No" + language;

    public static string CancelPath(int language) => "Popup/Btn/PopUpBtn_Cancel" + language;

    public static string TextPath(int kind, int language) => "Popup/Text/PopUpText" + kind + "_" + language;

    /// <summary>The bird asked about (kinds 11..19).</summary>
    public static string BirdPath(int bird) => "Popup/BallSelect/Ball1_" + bird;

    /// <summary>The bird once chosen.</summary>
    public static string ChosenBirdPath(int bird) => "Popup/BallSelect/Ball2_" + bird;

    public static string TutorialPicturePath(int stage) => "Popup/Tutorial/Tutorial" + stage;

    public static string TutorialStringPath(int stage, int language) => "Popup/Tutorial/String/TutorialString" + stage + "_" + language;

    /// <summary>Text-table key of a kind's text.</summary>
    public static string TextKey(int kind) => "popup_text" + kind;

    public static string TutorialKey(int stage) => "popup_tutorial" + stage;

    /// <summary>Draw layer of dialogs: over the play display, whose depths are nearer than the dialog's.</summary>
    public const int OverlayLayer = 100;

    public static void Register(Runtime runtime)
    {
        var t = runtime.Templates;
        t.Register(CommonPopUp.PopUpPath, BuildDialog);
        t.Register(HantoumeiPath, BuildBackdrop);
        t.Register(OkPath, r => BuildButton(r, "PopUpBtn_OK", "popup/btn_ok.svg", "popup_btn_ok", ShellText.Language(r), PopUpScript.BtnYes));
        for (var l = 0; l < Languages; l++)
        {
            var language = l;
            t.Register(YesPath(l), r => BuildButton(r, "PopUpBtn_Yes" + language, "popup/btn_yes.svg", "popup_btn_yes", language, PopUpScript.BtnYes));
            t.Register(NoPath(l), r => BuildButton(r, "PopUpBtn_No" + language, "popup/btn_no.svg", "popup_btn_no", language, PopUpScript.BtnNo));
            t.Register(CancelPath(l), r => BuildButton(r, "PopUpBtn_Cancel" + language, "popup/btn_cancel.svg", "popup_btn_cancel", language, PopUpScript.BtnCancel));
            foreach (var kind in TextKinds)
            {
                var k = kind;
                t.Register(TextPath(k, l), r => BuildKindText(r, k, language));
            }

            for (var n = 1; n <= Tutorials; n++)
            {
                var stage = n;
                t.Register(TutorialStringPath(n, l), r => BuildText(r, "TutorialString" + stage + "_" + language, TutorialKey(stage), language,
                    new Vector2(0f, -0.05f), 0.03f));
            }
        }

        for (var n = 1; n <= Birds; n++)
        {
            var bird = n;
            t.Register(BirdPath(n), r => BuildBird(r, "Ball1_" + bird, bird, "popup/bird_spot.svg", 10.5f, spin: false));
            t.Register(ChosenBirdPath(n), r => BuildBird(r, "Ball2_" + bird, bird, "popup/bird_glow.svg", 12.5f, spin: true));
        }

        for (var n = 1; n <= Tutorials; n++)
        {
            var stage = n;
            t.Register(TutorialPicturePath(n), r => BuildTutorialPicture(r, stage));
        }

        t.Register(BirdEffectPath, BuildBirdEffect);
    }

    private static GameObject BuildDialog(Runtime r)
    {
        var root = r.CreateObject("popup");
        root.DrawLayer = OverlayLayer;
        Sprite(root, "popup/frame.svg", FrameSize);
        root.AddComponent<PopUpScript>();
        return root;
    }

    private static GameObject BuildBackdrop(Runtime r)
    {
        var root = r.CreateObject("popupHantoumei");
        root.DrawLayer = OverlayLayer;
        var dim = Sprite(root, "popup/hantoumei.svg", ViewSize(r) + new Vector2(2f));
        ViewLayout.Place(root, (rt, _) => dim.Size = ViewSize(rt) + new Vector2(2f));
        dim.Color = Color.White.WithAlpha(0f);
        root.AddComponent<PopUpHantoumei>();
        return root;
    }

    private static GameObject BuildButton(Runtime r, string name, string art, string labelKey, int language, int answer)
    {
        var root = TemplateKit.Button(r, name, art, ButtonSize, Layers.UI);
        root.AddComponent<PopUpBtnScript>()._BtnNum = answer;
        Text(r, "Label", labelKey, 0.034f, root.Transform, new Vector3(0f, 0.002f, -0.01f), 0.11f, language);
        return root;
    }

    // Texts above the buttons; the bird questions keep theirs above the bird picture.
    private static GameObject BuildKindText(Runtime r, int kind, int language)
    {
        var top = kind is 10 or 11;
        return BuildText(r, "PopUpText" + kind + "_" + language, TextKey(kind), language,
            top ? new Vector2(0f, 0.15f) : new Vector2(0f, 0.06f), top ? 0.036f : 0.042f);
    }

    private static GameObject BuildText(Runtime r, string name, string key, int language, Vector2 at, float height)
    {
        var root = r.CreateObject(name);
        var text = Text(r, "Text", key, height, root.Transform, new Vector3(at, TextDepth), 0.54f, language);
        text.Fill = TextFill;
        text.Outline = TextOutline;
        return root;
    }

    private static GameObject BuildBird(Runtime r, string name, int bird, string backArt, float backSize, bool spin)
    {
        var root = r.CreateObject(name);
        var back = Picture(r, "Back", backArt, new Vector2(backSize), root.Transform).GameObject;
        if (spin)
        {
            back.AddComponent<PopUpGlow>();
        }

        Picture(r, "Bird", "birds/bird" + bird + ".svg", new Vector2(BirdSize), root.Transform, new Vector3(0f, 0f, -0.01f));
        return root;
    }

    private static GameObject BuildTutorialPicture(Runtime r, int stage)
    {
        var root = r.CreateObject("Tutorial" + stage);
        Picture(r, "Picture", "popup/tutorial/tutorial" + stage + ".svg", new Vector2(0.42f, 0.21f), root.Transform, new Vector3(0f, 0.095f, 0f));
        return root;
    }

    // One copy throws two sparkles of one colour; the fifty copies together make the welcome burst.
    private static GameObject BuildBirdEffect(Runtime r)
    {
        var root = r.CreateObject("BallSelectEffect");
        root.DrawLayer = OverlayLayer;
        var colour = Confetti[r.Random.Range(0, Confetti.Length)];
        var sparks = root.AddComponent<ParticleEmitter>();
        sparks.Sprite = "popup/sparkle.svg";
        sparks.Burst = 2;
        sparks.Rate = 0f;
        sparks.Duration = 0f;
        sparks.Lifetime = new Vector2(0.8f, 1.4f);
        sparks.StartSpeed = new Vector2(3f, 9f);
        sparks.StartSize = new Vector2(0.35f, 0.8f);
        sparks.EndSizeFactor = 0.2f;
        sparks.Spread = 360f;
        sparks.Drag = 1.2f;
        sparks.Acceleration = new Vector2(0f, -5f);
        sparks.MaxSpin = 240f;
        sparks.StartColor = colour;
        sparks.EndColor = colour.WithAlpha(0f);
        return root;
    }
}
