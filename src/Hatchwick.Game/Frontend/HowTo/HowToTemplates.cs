using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Frontend.Title;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Kit;

namespace Hatchwick.Game.Frontend.HowTo;

/// <summary>
/// The how-to templates: the heading per language, the six pages (a card with a picture, a title and a few lines
/// in the stored language), the back button, the dot row and its two dots.
/// </summary>
public static class HowToTemplates
{
    public const int Pages = 6;
    public const string BackButtonPath = "HowTo/BackButton";
    public const string PageListPath = "HowTo/PageList";

    private static readonly Color Ink = Color.FromHex("#5a2d12");

    public static string HeadingPath(int language) => "HowTo/CUI_" + language;

    /// <summary>Page <paramref name="page"/>, 1..6.</summary>
    public static string PagePath(int page) => "HowTo/Page" + page;

    public static void Register(Runtime runtime)
    {
        var t = runtime.Templates;
        for (var l = 0; l < TitleTemplates.Languages; l++)
        {
            var language = l;
            t.Register(HeadingPath(l), r => BuildHeading(r, language));
        }

        for (var p = 1; p <= Pages; p++)
        {
            var page = p;
            t.Register(PagePath(p), r => BuildPage(r, page));
        }

        t.Register(BackButtonPath, r => FrontendWidgets.BackButton<Btn_fromHowTo>(r, "BackButton"));
        t.Register(PageListPath, BuildPageList);
        t.Register(HowToPageListScript.PlainDotPath, r => BuildDot(r, "NotSelected", "frontend/dot_plain.svg"));
        t.Register(HowToPageListScript.SelectedDotPath, r => BuildDot(r, "Selected", "frontend/dot_selected.svg"));
    }

    /// <summary>The card's size: most of the screen's width, between the arrows.</summary>
    public static Vector2 CardSize(Runtime r) => new(Math.Min(1.5f * r.Camera.HalfWidth, 30f), 12.6f);

    private static GameObject BuildHeading(Runtime r, int language)
    {
        var root = r.CreateObject("CUI_" + language);
        var text = TitleTemplates.AddText(r, root, "Text", FrontendText.HowToHeading, language, Vector3.Zero, 1.9f, 1.2f * r.Camera.HalfWidth,
            Color.FromHex("#ffd23f"), Ink);
        return ViewLayout.Place(root, (rt, o) =>
        {
            o.Transform.LocalPosition = new Vector3(0f, 0.75f * rt.Camera.TopRight.Y, 0f);
            text.MaxWidth = 1.2f * rt.Camera.HalfWidth;
        });
    }

    private static GameObject BuildPage(Runtime r, int page)
    {
        var language = ShellText.Language(r);
        var root = r.CreateObject("Page" + page);
        var area = root.AddComponent<BoxCollider2D>();
        area.Offset = new Vector2(0f, -0.6f);
        area.IsTrigger = true;
        root.AddComponent<TutorialPictureScript>();

        var card = r.CreateObject("Card", root.Transform);
        card.Transform.LocalPosition = new Vector3(0f, -0.6f, 0.1f);
        var cardArt = card.AddComponent<SpriteRenderer>();
        cardArt.Sprite = "frontend/howto_card.svg";

        var picture = r.CreateObject("Picture", root.Transform);
        var art = picture.AddComponent<SpriteRenderer>();
        art.Sprite = "frontend/howto/howto" + page + ".svg";

        var title = TitleTemplates.AddText(r, root, "Title", FrontendText.HowToTitle(page), language, Vector3.Zero, 1f, 1f,
            Color.FromHex("#ff8a1e"), Color.White);
        var body = TitleTemplates.AddText(r, root, "Text", FrontendText.HowToBody(page), language, Vector3.Zero, 1f, 1f, Ink, Color.White);
        var number = TitleTemplates.AddLiteral(r, root, "Number", page + " / " + Pages, 1, Vector3.Zero, 0.7f, 4f, Ink, Color.White);

        // The card takes most of the view's width: everything on it follows the width.
        return ViewLayout.Place(root, (rt, _) =>
        {
            var size = CardSize(rt);
            area.Size = size;
            cardArt.Size = size;
            picture.Transform.LocalPosition = new Vector3(-0.245f * size.X, -0.6f, 0f);
            var side = Math.Min(0.44f * size.X, 10.4f);
            art.Size = new Vector2(side, side * 0.8f);

            var textX = 0.25f * size.X;
            var textWidth = 0.44f * size.X;
            title.Transform.LocalPosition = new Vector3(textX, 3.9f, -0.01f);
            title.Height = Math.Min(1.35f, textWidth / 8f);
            title.MaxWidth = textWidth;
            body.Transform.LocalPosition = new Vector3(textX, -0.9f, -0.01f);
            body.Height = Math.Min(0.9f, textWidth / 12f);
            body.MaxWidth = textWidth;
            number.Transform.LocalPosition = new Vector3(0.4f * size.X, -5.6f, -0.01f);
        });
    }

    private static GameObject BuildPageList(Runtime r)
    {
        var root = r.CreateObject("PageList");
        root.AddComponent<HowToPageListScript>();
        return root;
    }

    private static GameObject BuildDot(Runtime r, string name, string art)
    {
        var root = r.CreateObject(name);
        var picture = root.AddComponent<SpriteRenderer>();
        picture.Sprite = art;
        picture.Size = new Vector2(0.32f);
        return root;
    }
}
