/*
 * Builds the title's spawnable objects in code and registers each builder under a path.
 * T_StatusManager instantiates the overlay path on a first run, and T_GUIManager asks for the
 * logo, banner and button paths in the stored language. The builders share AddText, AddLiteral and
 * AddButton, and take their scale from Fit, with ViewLayout callbacks adapting the result to the
 * view.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Kit;

namespace Hatchwick.Game.Frontend.Title;

/// <summary>
/// The title's templates: the first-run overlay, the logo and the banner per language, and the five menu buttons
/// per language (1 start, 2 editor, 3 options, 4 the game's page, 5 credits).
/// </summary>
public static class TitleTemplates
{
    public const string IniPath = "Title/ini/ini";
    public const int MenuButtons = 5;
    /// <summary>
    /// Languages are numbered 0 to 3. T_GUIManager checks that a path exists before spawning, so a
    /// number outside that range gives no logo, banner or buttons. FrontendText.LanguageNames needs
    /// an entry for each.
    /// </summary>
    public const int Languages = 4;

    /// <summary>Draw layer of the first-run overlay: over the whole title.</summary>
    public const int OverlayLayer = 100;

    public static string LogoPath(int language) => "Title/Logo/Logo_" + language;

    public static string BannerPath(int language) => "Title/Banner/Banner" + language;

    /// <summary>
    /// Buttons count from 1 and languages from 0: button 2 in language 3 is "Title/Btn/Btn2_3".
    /// </summary>
    public static string ButtonPath(int button, int language) => "Title/Btn/Btn" + button + "_" + language;

    /// <summary>
    /// Indexed by button number minus one. The order must match the flags set in BuildButton, or a
    /// button would show one entry and lead to another.
    /// </summary>
    private static readonly (string Art, string Key, string Icon)[] Buttons =
    [
        ("frontend/menu_start.svg", FrontendText.MenuStart, "frontend/icon_play.svg"),
        ("frontend/menu_editor.svg", FrontendText.MenuEditor, "frontend/icon_pencil.svg"),
        ("frontend/menu_small.svg", FrontendText.MenuOption, "frontend/icon_gear.svg"),
        ("frontend/menu_small.svg", FrontendText.MenuStore, "frontend/icon_house.svg"),
        ("frontend/menu_small.svg", FrontendText.MenuCredit, "frontend/icon_star.svg"),
    ];

    public static void Register(Runtime runtime)
    {
        var t = runtime.Templates;
        t.Register(IniPath, BuildOverlay);
        for (var l = 0; l < Languages; l++)
        {
            // The builders run later, and a for variable is shared by the lambdas that capture it.
            // Without this copy and the one of b below, they would see the final values, language
            // 4 and button 6, and BuildButton would index past the table.
            var language = l;
            t.Register(LogoPath(l), r => BuildLogo(r, language));
            t.Register(BannerPath(l), r => BuildBanner(r, language));
            for (var b = 1; b <= MenuButtons; b++)
            {
                var button = b;
                t.Register(ButtonPath(b, l), r => BuildButton(r, button, language));
            }
        }
    }

    /// <summary>Shrinks the layouts made for a wide screen on narrow ones.</summary>
    public static float Fit(Runtime r) => Math.Min(1f, r.Camera.HalfWidth / 14f);

    /// <summary>
    /// Places and sizes are in the root's own units, so the emblem and both texts scale together
    /// with the root.
    /// </summary>
    private static GameObject BuildLogo(Runtime r, int language)
    {
        var root = r.CreateObject("Logo_" + language);
        root.AddComponent<animation_logo>();
        var emblem = r.CreateObject("Emblem", root.Transform);
        emblem.Transform.LocalPosition = new Vector3(-0.36f, 0.02f, 0f);
        var art = emblem.AddComponent<SpriteRenderer>();
        art.Sprite = "frontend/title_emblem.svg";
        art.Size = new Vector2(0.34f);

        AddText(r, root, "Name", FrontendText.GameName, language, new Vector3(0.14f, 0.07f, -0.01f), 0.2f, 0.62f,
            Color.FromHex("#ffd23f"), Color.FromHex("#5a2d12"));
        AddText(r, root, "Tagline", FrontendText.Tagline, language, new Vector3(0.14f, -0.1f, -0.01f), 0.075f, 0.62f,
            Color.White, Color.FromHex("#5a2d12"));
        return root;
    }

    private static GameObject BuildBanner(Runtime r, int language)
    {
        var root = r.CreateObject("Banner" + language);
        var half = r.Camera.HalfWidth;
        var ribbon = r.CreateObject("Ribbon", root.Transform);
        // Raised by half the ribbon's height of 1.8, so its lower edge meets the bottom of the
        // view when the root sits there.
        ribbon.Transform.LocalPosition = new Vector3(0f, 0.9f, -0.5f);
        var art = ribbon.AddComponent<SpriteRenderer>();
        art.Sprite = "frontend/banner.svg";
        // One unit wider than the view, leaving half a unit to spare on either side.
        art.Size = new Vector2(2f * half + 1f, 1.8f);
        var text = AddText(r, ribbon, "Text", FrontendText.Banner, language, new Vector3(0f, 0f, -0.01f), 0.8f, 1.8f * half,
            Color.White, Color.FromHex("#7a3410"));
        // Repeats the position and both widths from the current camera. At a half-width of 14 the
        // ribbon is 29 wide and the text may take 25.2, nine tenths of the view.
        ViewLayout.Place(root, (rt, o) =>
        {
            o.Transform.LocalPosition = new Vector3(0f, -rt.Camera.TopRight.Y, 0f);
            art.Size = new Vector2(2f * rt.Camera.HalfWidth + 1f, 1.8f);
            text.MaxWidth = 1.8f * rt.Camera.HalfWidth;
        });
        return root;
    }

    private static GameObject BuildButton(Runtime r, int button, int language)
    {
        var (artPath, key, icon) = Buttons[button - 1];
        var root = r.CreateObject("Btn" + button + "_" + language);
        root.Layer = Layers.UI;
        var big = button <= 2;
        var k = Fit(r);
        // Start and editor are the large pair. At a half-width of 7, k is 0.5 and a large plate
        // measures 5.5 by 1.8; the tap area, icon and label derive from this size and stay in
        // proportion.
        var size = (big ? new Vector2(11f, 3.6f) : new Vector2(7.6f, 2.7f)) * k;
        var plate = root.AddComponent<SpriteRenderer>();
        plate.Sprite = artPath;
        plate.Size = size;
        var area = root.AddComponent<BoxCollider2D>();
        area.Size = size;
        area.IsTrigger = true;

        var script = root.AddComponent<Btn_fromTitle>();
        // At most one flag is true. They are set here, while building, because TitleButtonScript
        // reads them in Start to choose the resting place and Btn_fromTitle reads them on a tap.
        script._isStartButton = button == 1;
        script._isEditor = button == 2;
        script._isOption = button == 3;
        script._isHowTo = button == 4;
        script._isCredit = button == 5;

        var mark = r.CreateObject("Icon", root.Transform);
        mark.Transform.LocalPosition = new Vector3(-size.X * 0.36f, 0f, -0.01f);
        var markArt = mark.AddComponent<SpriteRenderer>();
        markArt.Sprite = icon;
        markArt.Size = new Vector2(size.Y * 0.62f);

        AddText(r, root, "Label", key, language, new Vector3(size.X * 0.1f, 0f, -0.01f), size.Y * (big ? 0.36f : 0.34f), size.X * 0.66f,
            Color.White, Color.FromHex("#5a2d12"));
        // The sizes above already contain the Fit of build time; Rescale receives the function
        // itself so that later views can be followed through the root's scale.
        return ViewLayout.Rescale(root, Fit);
    }

    private static GameObject BuildOverlay(Runtime r)
    {
        var k = Fit(r);
        var root = r.CreateObject("ini");
        root.DrawLayer = OverlayLayer;
        // Nearer than the menu buttons, which lie at z -6.
        root.Transform.LocalPosition = new Vector3(0f, 0f, -8f);
        var dim = root.AddComponent<SpriteRenderer>();
        dim.Sprite = "frontend/ini_backdrop.svg";
        dim.Size = TemplateKit.ViewSize(r) + new Vector2(2f);
        // The backdrop catches taps, so nothing of the title behind it answers.
        var area = root.AddComponent<BoxCollider2D>();
        area.Size = dim.Size;
        area.IsTrigger = true;
        root.AddComponent<iniHantoumeiScript>();

        var heading = r.CreateObject("Heading", root.Transform);
        heading.Transform.LocalPosition = new Vector3(0f, 6f * k, -0.1f);
        heading.AddComponent<iniBtnScript>();
        // The heading appears in all four languages at once, since the player has not chosen yet.
        // Even numbers go left and odd right, 0 and 1 above 2 and 3, the same grid as the buttons
        // below.
        for (var l = 0; l < Languages; l++)
        {
            AddText(r, heading, "Heading" + l, FrontendText.IniHeading, l,
                new Vector3((l % 2 == 0 ? -5.6f : 5.6f) * k, (l < 2 ? 0.9f : -0.7f) * k, 0f), 1.05f * k, 10.5f * k,
                Color.White, Color.FromHex("#5a2d12"));
        }

        var size = new Vector2(9.6f, 3.2f) * k;
        for (var l = 0; l < Languages; l++)
        {
            // Columns 11.2 apart hold plates 9.6 wide, and rows 4 apart hold plates 3.2 high, so
            // the gaps are 1.6 and 0.8 before scaling by k. Language 3 lands at x 5.6, y -2.4.
            var at = new Vector3((l % 2 == 0 ? -5.6f : 5.6f) * k, (l < 2 ? 1.6f : -2.4f) * k, -0.2f);
            var button = AddButton(r, root, "Language" + l, "frontend/ini_button.svg", size, at);
            var script = button.AddComponent<iniBtnScript>();
            script._isLanguage = true;
            script._LanguageNum = l;
            // A literal rather than a text key, so each language keeps its own name whatever
            // language is stored.
            AddLiteral(r, button, "Label", FrontendText.LanguageNames[l], l, new Vector3(size.X * 0.1f, 0f, -0.02f), size.Y * 0.4f, size.X * 0.7f,
                Color.FromHex("#5a2d12"), Color.White);

            var ball = r.CreateObject(iniHantoumeiScript.MarkName, button.Transform);
            ball.Transform.LocalPosition = new Vector3(-size.X * 0.36f, 0f, -0.03f);
            var chick = ball.AddComponent<SpriteRenderer>();
            chick.Sprite = "birds/bird1.svg";
            chick.Size = new Vector2(size.Y * 0.8f);
            // Starts fully transparent, so no language looks marked when the overlay is built.
            chick.Color = Color.White.WithAlpha(0f);
        }

        var ok = AddButton(r, root, "OK", "frontend/ok_button.svg", new Vector2(7f, 2.8f) * k, new Vector3(0f, -6.4f * k, -0.2f));
        ok.AddComponent<iniBtnScript>()._isOK = true;
        AddLiteral(r, ok, "Label", "OK", 1, new Vector3(0f, 0f, -0.02f), 1.4f * k, 6f * k, Color.White, Color.FromHex("#5a2d12"));

        // The panel follows the view by the root's scale; the backdrop under it keeps covering the view.
        ViewLayout.Rescale(root, Fit);
        return ViewLayout.Place(root, (rt, o) =>
        {
            // The root's scale also applies to the backdrop, so it is divided out: for a view 28
            // wide at scale 0.5 the size is 60, which shows as 30. This reads the scale Rescale
            // maintains, hence the order of the two calls.
            dim.Size = (TemplateKit.ViewSize(rt) + new Vector2(2f)) / o.Transform.LocalScale.X;
            area.Size = dim.Size;
        });
    }

    /// <summary>
    /// Makes only the plate and a tap area of equal size; the caller adds the iniBtnScript that
    /// gives the button its role.
    /// </summary>
    private static GameObject AddButton(Runtime r, GameObject parent, string name, string art, Vector2 size, Vector3 at)
    {
        var button = r.CreateObject(name, parent.Transform);
        button.Layer = Layers.UI;
        button.Transform.LocalPosition = at;
        var plate = button.AddComponent<SpriteRenderer>();
        plate.Sprite = art;
        plate.Size = size;
        var area = button.AddComponent<BoxCollider2D>();
        area.Size = size;
        area.IsTrigger = true;
        return button;
    }

    /// <summary>Adds a text picture child (a key of the text table in one language).</summary>
    public static TextRenderer AddText(Runtime r, GameObject parent, string name, string key, int language, Vector3 at, float height, float maxWidth, Color fill, Color outline)
    {
        var o = r.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        var text = o.AddComponent<TextRenderer>();
        text.Key = key;
        text.Language = language;
        text.Height = height;
        text.MaxWidth = maxWidth;
        text.Fill = fill;
        text.Outline = outline;
        return text;
    }

    /// <summary>Adds a text picture child of a fixed text (a name), drawn with the fonts of <paramref name="language"/>.</summary>
    public static TextRenderer AddLiteral(Runtime r, GameObject parent, string name, string literal, int language, Vector3 at, float height, float maxWidth, Color fill, Color outline)
    {
        var text = AddText(r, parent, name, "", language, at, height, maxWidth, fill, outline);
        // Cleared so that the literal is the only text source left on the renderer.
        text.Key = null;
        text.Literal = literal;
        return text;
    }
}
