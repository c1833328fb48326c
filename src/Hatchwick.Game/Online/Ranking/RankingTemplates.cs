/*
 * Builds the ranking screen's objects from sprites, colliders, texts and scripts. Register ties
 * build methods to paths that the scene and scripts later spawn, while RankingScene calls BuildTab
 * directly because a tab needs its mode. Text is the shared helper for labels, and child names are
 * constants because the scripts find their labels by them. List and tab sizes are in world units,
 * but the pop-up's are fractions that RankingPopUpScript scales to the view when it starts.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Kit;
using Hatchwick.Game.Shell.Popup;

namespace Hatchwick.Game.Online.Ranking;

/// <summary>
/// The ranking screen's templates: a list button with its "StringStage" and "StringUser" texts, the four tabs,
/// the page arrows, the back button, and the ranking pop-up with its backdrop. Sizes follow the screen's shape.
/// </summary>
public static class RankingTemplates
{
    public const string ButtonPath = "Editor/Ranking/RankingButton";
    public const string TabPath = "Ranking/Tab";
    public const string ArrowPath = "Ranking/Arrow";
    public const string BackPath = "Ranking/Back";
    public const string PopupBackdropPath = "Popup/RankingPopupHantoumei";

    /// <summary>
    /// RankingBtnScript.Show looks for children with these names, and a child it cannot find is
    /// left out without an error.
    /// </summary>
    public const string StageTextName = "StringStage";
    public const string UserTextName = "StringUser";
    public const string RankTextName = "StringRank";
    public const string LabelName = "Label";

    /// <summary>Height of a list button's plate; the column's spacing is a little more.</summary>
    public const float ButtonHeight = 1.45f;

    /// <summary>
    /// In the pop-up's local units, before it is scaled to the view.
    /// </summary>
    public static readonly Vector2 PopupFrameSize = new(0.84f, 0.47f);

    /// <summary>The stage's picture on the pop-up's left half, in the preview's own proportions.</summary>
    public static readonly Vector2 PreviewSize = new(0.32f, 0.32f * StagePictures.Height / StagePictures.Width);

    /// <summary>
    /// At 0.32 wide the picture spans x -0.35 to -0.03, within the frame's left half, which reaches
    /// -0.42.
    /// </summary>
    public static readonly Vector3 PreviewAt = new(-0.19f, 0.045f, -0.004f);

    /// <summary>The centre of the texts' column, right of the picture.</summary>
    private const float TextsX = 0.18f;

    private static readonly Color Ink = new(0.29f, 0.18f, 0.11f);
    private static readonly Color Cream = new(1f, 0.98f, 0.92f);

    /// <summary>
    /// Mode 2 gives "ranking_tab2", so a new tab needs a text under its own number.
    /// </summary>
    public static string TabKey(int mode) => "ranking_tab" + mode;

    /// <summary>Width of the column: as wide as the screen allows, at most 20 units.</summary>
    public static float ColumnWidth(Runtime r) => MathF.Min(20f, 2f * r.Camera.HalfWidth - 1.5f);

    public static void Register(Runtime runtime)
    {
        // Build methods are passed, not finished objects, so the view's width and the language are
        // read when a template is built.
        var t = runtime.Templates;
        t.Register(ButtonPath, BuildButton);
        t.Register(ArrowPath, BuildArrow);
        t.Register(BackPath, BuildBack);
        t.Register(CommonPopUp.RankingPopUpPath, BuildPopup);
        t.Register(PopupBackdropPath, BuildBackdrop);
    }

    private static GameObject BuildButton(Runtime r)
    {
        // A half width of 10 gives 18.5 units; at 12 the sum would be 22.5 and is held at 20.
        float width = ColumnWidth(r);
        var root = r.CreateObject("RankingButton");
        var plate = root.AddComponent<SpriteRenderer>();
        plate.Sprite = "ranking/button.svg";
        plate.Size = new Vector2(width, ButtonHeight);
        var area = root.AddComponent<BoxCollider2D>();
        // The tap area covers the whole plate, including the badge and texts.
        area.Size = plate.Size;
        area.IsTrigger = true;
        root.AddComponent<RankingBtnScript>();

        var badge = r.CreateObject("Badge", root.Transform);
        // On a 20 wide plate the badge is centred at -9.1 and spans -9.675 to -8.525, inside the
        // edge at -10. The rank text shares this centre, slightly nearer the viewer.
        badge.Transform.LocalPosition = new Vector3(0.9f - width / 2f, 0f, -0.01f);
        var badgeArt = badge.AddComponent<SpriteRenderer>();
        badgeArt.Sprite = "ranking/badge.svg";
        badgeArt.Size = new Vector2(1.15f);

        Text(r, root, RankTextName, new Vector3(0.9f - width / 2f, 0f, -0.02f), 0.55f, TextAlign.Center, 1f, Ink, Cream);
        // The two names share the row without meeting. At width 20 the stage name starts at -8.2
        // and may run 9.8 units to 1.6, while the user name ends at 9.4 and may reach back 7.2
        // units to 2.2. Changing one share of the width means checking the other.
        Text(r, root, StageTextName, new Vector3(1.8f - width / 2f, 0f, -0.02f), 0.72f, TextAlign.Left, width * 0.58f - 1.8f, Ink, Cream);
        Text(r, root, UserTextName, new Vector3(width / 2f - 0.6f, -0.05f, -0.02f), 0.55f, TextAlign.Right, width * 0.36f, new Color(0.45f, 0.28f, 0.12f), Cream);
        return root;
    }

    /// <summary>One tab of mode <paramref name="mode"/>, its plate as wide as its slot.</summary>
    public static GameObject BuildTab(Runtime r, int mode)
    {
        var root = r.CreateObject("Tab" + mode);
        var plate = root.AddComponent<SpriteRenderer>();
        plate.Sprite = "ranking/tab.svg";
        // Plate and tap area get their size from SizeTab at the end.
        root.AddComponent<BoxCollider2D>().IsTrigger = true;
        root.AddComponent<RankingTopBtn>()._btnNum = mode;
        var label = Text(r, root, LabelName, new Vector3(0f, 0.04f, -0.01f), 0.75f, TextAlign.Center, 1f, Color.White, new Color(0.55f, 0.25f, 0.05f));
        // The helper starts a label with an empty literal; it is cleared here because this label
        // takes its words from a key.
        label.Literal = null;
        label.Key = TabKey(mode);
        // Has to come last, since SizeTab looks up the plate, the tap area and the label on the
        // finished tab.
        SizeTab(r, root);
        return root;
    }

    /// <summary>Sizes a tab's plate, tap area and label to its slot's width.</summary>
    public static void SizeTab(Runtime r, GameObject tab)
    {
        // A slot 5 units wide gives a plate of 4.7, which leaves a gap to the next tab, and a
        // label of at most 4.1, which stays inside the plate.
        float slot = RankingTopBtn.SlotWidth(r);
        if (tab.GetComponent<SpriteRenderer>() is { } plate && tab.GetComponent<BoxCollider2D>() is { } area)
        {
            plate.Size = new Vector2(slot * 0.94f, 1.6f);
            area.Size = plate.Size;
        }

        if (tab.Transform.Find(LabelName)?.GameObject.GetComponent<TextRenderer>() is { } label)
        {
            label.MaxWidth = slot * 0.82f;
        }
    }

    private static GameObject BuildArrow(Runtime r)
    {
        var root = r.CreateObject("RankingAllow");
        var art = root.AddComponent<SpriteRenderer>();
        art.Sprite = "ranking/arrow.svg";
        art.Size = new Vector2(2.4f);
        var area = root.AddComponent<BoxCollider2D>();
        area.Size = art.Size;
        area.IsTrigger = true;
        // The direction flags are left unset here; whoever spawns the arrow chooses its side.
        root.AddComponent<RankingAllowScript>();
        return root;
    }

    private static GameObject BuildBack(Runtime r)
    {
        var root = r.CreateObject("Btn_fromRanking");
        var art = root.AddComponent<SpriteRenderer>();
        art.Sprite = "ranking/back.svg";
        art.Size = Vector2.One;
        var area = root.AddComponent<BoxCollider2D>();
        area.Size = Vector2.One;
        area.IsTrigger = true;
        // Without this flag the script ignores taps and the back key and does not place itself.
        root.AddComponent<Btn_fromRanking>()._isBack = true;
        return root;
    }

    private static GameObject BuildPopup(Runtime r)
    {
        var root = r.CreateObject("RankingPopup");
        // The backdrop uses the same layer, so the two are ordered between themselves by depth.
        root.DrawLayer = PopupTemplates.OverlayLayer;
        root.AddComponent<RankingPopUpScript>();
        var frame = r.CreateObject("Frame", root.Transform);
        // Depth orders the pop-up's parts from back to front: frame 0.01, mat -0.002, picture
        // -0.004, texts -0.005, and the Yes and No buttons at -0.01.
        frame.Transform.LocalPosition = new Vector3(0f, -0.01f, 0.01f);
        var art = frame.AddComponent<SpriteRenderer>();
        art.Sprite = "ranking/popup_frame.svg";
        art.Size = PopupFrameSize;

        // The stage's picture in a mat; putScreenshot shows it once the pop-up is given one.
        var mat = r.CreateObject("PreviewMat", root.Transform);
        mat.Transform.LocalPosition = PreviewAt with { Z = -0.002f };
        var matArt = mat.AddComponent<SpriteRenderer>();
        matArt.Sprite = "ranking/preview_mat.svg";
        // Five percent larger than the picture: 0.336 against 0.32 in width, which leaves a rim of
        // 0.008 at either side.
        matArt.Size = PreviewSize * 1.05f;
        var preview = r.CreateObject(RankingPopUpScript.PreviewChild, root.Transform);
        preview.Transform.LocalPosition = PreviewAt;
        var picture = preview.AddComponent<SpriteRenderer>();
        picture.Size = PreviewSize;
        // Hidden at first, so a stage without a picture shows the bare mat.
        picture.Visible = false;
        preview.AddComponent<putScreenshot>();

        int language = ShellText.Language(r);
        // Centred at 0.18 and at most 0.34 wide, the texts keep to x 0.01 to 0.35, clear of the
        // picture's right edge at -0.03.
        var question = Text(r, root, "Question", new Vector3(TextsX, 0.13f, -0.005f), 0.032f, TextAlign.Center, 0.34f, Ink, Cream);
        question.Literal = null;
        question.Key = "ranking_popup_question";
        question.Language = language;
        // Stays empty until SetStrings fills it; RankingReport finds it by the same name.
        Text(r, root, RankingPopUpScript.StageNameChild, new Vector3(TextsX, 0.06f, -0.005f), 0.05f, TextAlign.Center, 0.34f,
            new Color(0.78f, 0.32f, 0.08f), Cream);
        var by = Text(r, root, "By", new Vector3(TextsX, -0.005f, -0.005f), 0.024f, TextAlign.Center, 0.3f, new Color(0.45f, 0.28f, 0.12f), Cream);
        by.Literal = null;
        by.Key = "ranking_popup_by";
        by.Language = language;
        Text(r, root, RankingPopUpScript.UserNameChild, new Vector3(TextsX, -0.05f, -0.005f), 0.036f, TextAlign.Center, 0.34f, Ink, Cream);
        return root;
    }

    private static GameObject BuildBackdrop(Runtime r)
    {
        var root = r.CreateObject("RankingPopupHantoumei");
        root.DrawLayer = PopupTemplates.OverlayLayer;
        var dim = root.AddComponent<SpriteRenderer>();
        dim.Sprite = "popup/hantoumei.svg";
        // Two units larger than the view in both directions, so no edge of the dimming shows.
        ViewLayout.Place(root, (rt, _) => dim.Size = TemplateKit.ViewSize(rt) + new Vector2(2f));
        // Starts fully transparent; RankingPopUpScript calls _StartAppear once it has created the
        // backdrop.
        dim.Color = Color.White.WithAlpha(0f);
        root.AddComponent<RankingPopupHantoumei>();
        return root;
    }

    private static TextRenderer Text(Runtime r, GameObject parent, string name, Vector3 at, float height, TextAlign align,
        float maxWidth, Color fill, Color outline)
    {
        var o = r.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        var text = o.AddComponent<TextRenderer>();
        // An empty literal keeps the label blank until a script writes to it; callers that use a
        // key set this back to null.
        text.Literal = "";
        text.Height = height;
        text.Align = align;
        text.MaxWidth = maxWidth;
        text.Fill = fill;
        text.Outline = outline;
        text.Language = ShellText.Language(r);
        return text;
    }
}
