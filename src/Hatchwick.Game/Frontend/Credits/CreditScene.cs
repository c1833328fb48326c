/*
 * Assembles the credits scene and the templates it uses. Register stores the scene's builder
 * together with a template builder for every role title, name block, the logo, the dropped chick
 * and the back button. Build then lays out the fixed scenery and hands the loaded templates to the
 * behaviours that use them: MakeStr gets the titles and names, InstantiateSign the logo and
 * Drop_vede the chick. The path constants and the RolePath and NamePath helpers connect the two
 * halves, so both must go through them. Screen-dependent sizes are set in ViewLayout callbacks.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Frontend.Title;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Kit;

namespace Hatchwick.Game.Frontend.Credits;

/// <summary>
/// The credits scene: the turning drum of trees, the ground, the rolling chick, the roll's controller with its
/// role titles and names, the white screen with the logo at the end, the chick dropper and the back button.
/// </summary>
public static class CreditScene
{
    public const string LogoPath = "Credit/Logo";
    public const string DropPath = "Credit/DropVede";
    public const string BackButtonPath = "Credit/BackButton";

    /// <summary>Line height of the names, world units.</summary>
    public const float NameHeight = 0.95f;

    private static readonly Color Ink = Color.FromHex("#5a2d12");

    /// <summary>
    /// Order here is order around the drum, and the number of entries sets the spacing. Build picks
    /// a prop's size by looking for "tree" or "house" in its file name; any other name gets the
    /// small size.
    /// </summary>
    private static readonly string[] Props =
    [
        "frontend/credit_tree.svg", "frontend/credit_flower.svg", "frontend/credit_bush.svg",
        "frontend/credit_tree.svg", "frontend/credit_flower.svg", "frontend/credit_house.svg",
        "frontend/credit_tree.svg", "frontend/credit_bush.svg", "frontend/credit_flower.svg",
        "frontend/credit_tree.svg", "frontend/credit_house.svg", "frontend/credit_bush.svg",
    ];

    /// <summary>
    /// The number is a zero-based index into CreditsRoll.Pairs, and NamePath with the same number
    /// belongs to the same pair.
    /// </summary>
    public static string RolePath(int n) => "Credit/Role" + n;

    public static string NamePath(int n) => "Credit/Name" + n;

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(SceneNames.Credit, Build);
        var t = runtime.Templates;
        for (var i = 0; i < CreditsRoll.Pairs.Count; i++)
        {
            var pair = CreditsRoll.Pairs[i];
            // The builders run later than this loop, so they capture a copy; capturing i itself
            // would number them all with the final count.
            var n = i;
            t.Register(RolePath(i), r => BuildRole(r, n, pair));
            t.Register(NamePath(i), r => BuildNames(r, n, pair));
        }

        t.Register(LogoPath, BuildLogo);
        t.Register(DropPath, BuildDroppedChick);
        t.Register(BackButtonPath, r => FrontendWidgets.BackButton<Btn_fromCredit>(r, "BackButton"));
    }

    private static void Build(Runtime r)
    {
        LastingObjects.AddTo(r, SceneNames.Credit);

        FrontendWidgets.Backdrop(r, "CreditSky", "frontend/credit_background.svg", 40f);

        var drum = r.CreateObject("haikei");
        drum.Transform.LocalPosition = new Vector3(0f, 0f, 30f);
        drum.AddComponent<haikei_move>();
        for (var i = 0; i < Props.Length; i++)
        {
            var prop = r.CreateObject("Prop" + i, drum.Transform);
            var art = prop.AddComponent<SpriteRenderer>();
            art.Sprite = Props[i];
            var p = prop.AddComponent<CreditDrumProp>();
            // Spreads the props evenly over a full turn: with twelve of them the step is 30
            // degrees, so at turn 0 prop 0 faces the viewer and prop 6 stands on the hidden far
            // side.
            p.phase = i * 2f * MathF.PI / Props.Length;
            p.size = Props[i].Contains("tree") ? new Vector2(4.5f, 6f) : Props[i].Contains("house") ? new Vector2(4.5f, 4.5f) : new Vector2(2.6f, 2.6f);
            ViewLayout.Place(prop, (rt, _) =>
            {
                var c = FrontendLayout.Corner(rt);
                // The radius goes a tenth beyond the corner's X, so a prop's centre is past that
                // edge at the point where it turns to the hidden side.
                p.radius = 1.1f * c.X;
                // Positions are centres, hence half the height. At full size the foot lies 2.2
                // above the bottom edge, which is 0.3 below the top of the ground.
                p.baseY = -c.Y + 2.2f + p.size.Y / 2f;
            });
            // Place works from radius and baseY, so it comes after the layout that sets them. When
            // a later layout changes those fields, the prop moves at the next call of Place.
            p.Place(0f);
        }

        var ground = r.CreateObject("Ground");
        ground.Layer = Layers.FloorAndWalls;
        var groundArt = ground.AddComponent<SpriteRenderer>();
        groundArt.Sprite = "frontend/credit_ground.svg";
        ground.AddComponent<Rigidbody2D>().BodyType = BodyType.Static;
        var floor = ground.AddComponent<BoxCollider2D>();
        ViewLayout.Place(ground, (rt, o) =>
        {
            var c = FrontendLayout.Corner(rt);
            // With a height of 2.5 and its centre 1.25 above the bottom edge, the ground fills the
            // lowest 2.5 units of the view.
            o.Transform.LocalPosition = new Vector3(0f, -c.Y + 1.25f, 5f);
            groundArt.Size = new Vector2(2f * c.X + 1f, 2.5f);
            // The collider is far wider than the picture, so a body that rolls out of sight still
            // has floor under it: with a corner X of 10 the picture is 21 wide and the collider
            // 60.
            floor.Size = new Vector2(6f * c.X, 2.5f);
        });

        // The back button's Start looks this object up by name, so the name must stay the
        // controller's constant.
        var controller = r.CreateObject(C_StatusManager.ObjectName);
        controller.AddComponent<C_StatusManager>();
        var sign = controller.AddComponent<InstantiateSign>();
        sign.Logo = r.Templates.Load(LogoPath);
        var make = controller.AddComponent<MakeStr>();
        // The two arrays run in parallel: the same index gives the title and the names of one
        // pair, so both are built over the same range.
        make.yakusyoku = Enumerable.Range(0, CreditsRoll.Pairs.Count).Select(i => r.Templates.Load(RolePath(i))).ToArray();
        make.human = Enumerable.Range(0, CreditsRoll.Pairs.Count).Select(i => r.Templates.Load(NamePath(i))).ToArray();

        var chick = r.CreateObject("hiyoko");
        var chickArt = chick.AddComponent<SpriteRenderer>();
        chickArt.Sprite = "birds/bird1.svg";
        chickArt.Size = new Vector2(3.2f);
        var body = chick.AddComponent<Rigidbody2D>();
        body.IsBullet = true;
        // The picture's half width is 1.6, slightly more than this radius, so the chick visibly
        // touches the ground instead of hovering over it.
        chick.AddComponent<CircleCollider2D>().Radius = 1.5f;
        chick.AddComponent<hiyoko_move>();

        var white = r.CreateObject(InstantiateSign.WhiteScreenName);
        white.DrawLayer = 150;
        white.Transform.LocalPosition = new Vector3(0f, 0f, -8f);
        var whiteArt = white.AddComponent<SpriteRenderer>();
        whiteArt.Sprite = "frontend/white.svg";
        // The two extra units give a margin of one on every side, so the centred white leaves no
        // strip at the edge.
        ViewLayout.Place(white, (rt, _) => whiteArt.Size = TemplateKit.ViewSize(rt) + new Vector2(2f));

        r.CreateObject(Drop_vede.ObjectName).AddComponent<Drop_vede>().target = r.Templates.Load(DropPath);

        var back = r.Spawn(BackButtonPath, Vector3.Zero);
        if (back is not null)
        {
            FrontendWidgets.PlaceBackButton(r, back);
        }
    }

    private static GameObject BuildRole(Runtime r, int n, CreditPair pair)
    {
        var root = r.CreateObject("Role" + n);
        var move = root.AddComponent<MoveStr2>();
        move.yakusyoukuFlag = true;
        move.firstSpeed = 20f;
        move.secondSpeed = 22f;
        var text = TitleTemplates.AddText(r, root, "Text", FrontendText.CreditRole(pair.Role), ShellText.Language(r), Vector3.Zero, 1.5f,
            1.6f * r.Camera.HalfWidth, Color.FromHex("#ffd23f"), Ink);
        // The width given at creation is a starting value; the layout sets it again to 80% of the
        // view's width, so a long title adapts to the screen.
        return ViewLayout.Place(root, (rt, _) => text.MaxWidth = 1.6f * rt.Camera.HalfWidth);
    }

    /// <summary>
    /// Builds what goes under one role title: the literal names, a translated note, both in that
    /// order, or a picture of birds when the pair has neither. Texts are created with a width of 1,
    /// which the layout replaces.
    /// </summary>
    private static GameObject BuildNames(Runtime r, int n, CreditPair pair)
    {
        var root = r.CreateObject("Name" + n);
        var move = root.AddComponent<MoveStr2>();
        move.firstSpeed = 10f;
        move.secondSpeed = 12f;
        // This count is compared with zero and nothing else, so the 2 for a note simply marks the
        // block as not empty.
        var lines = pair.Names.Count + (pair.NamesKey is null ? 0 : 2);
        TextRenderer? block = null;
        if (pair.Names.Count > 0)
        {
            block = TitleTemplates.AddLiteral(r, root, "Names", string.Join("\n", pair.Names), 1, Vector3.Zero, NameHeight, 1f, Color.White, Ink);
            block.Align = TextAlign.Center;
        }

        var note = pair.NamesKey is null ? null
            : TitleTemplates.AddText(r, root, "Note", pair.NamesKey, ShellText.Language(r), Vector3.Zero, NameHeight * 0.85f, 1f, Color.White, Ink);

        GameObject? bird = null;
        if (lines == 0)
        {
            bird = r.CreateObject("Birds", root.Transform);
            var art = bird.AddComponent<SpriteRenderer>();
            art.Sprite = "frontend/credit_birds.svg";
            art.Size = new Vector2(12f, 4f);
        }

        // The block hangs under its role title, which stands half-way up the upper half.
        ViewLayout.Place(root, (rt, _) =>
        {
            // With a corner Y of 9, top is 2.7 and the first line's centre 2.225. For two names
            // the block's centre goes to 1.655, half a line step of 1.14 lower, so that its first
            // line stays at 2.225.
            var top = 0.5f * FrontendLayout.Corner(rt).Y - 1.8f;
            var width = 1.7f * rt.Camera.HalfWidth;
            var y = top - NameHeight / 2f;
            if (block is not null)
            {
                block.Transform.LocalPosition = new Vector3(0f, y - (pair.Names.Count - 1) * NameHeight * 0.6f, 0f);
                block.MaxWidth = width;
                // Moves down by one line step per name, so the note follows the last name; without
                // names y is unchanged and the note moves up into their place.
                y -= pair.Names.Count * NameHeight * 1.2f;
            }

            if (note is not null)
            {
                note.Transform.LocalPosition = new Vector3(0f, y - NameHeight * 0.6f, 0f);
                note.MaxWidth = width;
            }

            if (bird is not null)
            {
                bird.Transform.LocalPosition = new Vector3(0f, top - 2.5f, 0f);
            }
        });

        return root;
    }

    private static GameObject BuildLogo(Runtime r)
    {
        var root = r.CreateObject("CreditLogo");
        root.DrawLayer = 150;
        var art = root.AddComponent<SpriteRenderer>();
        art.Sprite = "frontend/logo.svg";
        return ViewLayout.Place(root, (rt, _) => art.Size = LogoScene.LogoSize(rt));
    }

    private static GameObject BuildDroppedChick(Runtime r)
    {
        var root = r.CreateObject("DroppedVede");
        var art = root.AddComponent<SpriteRenderer>();
        art.Sprite = "birds/bird" + r.Random.Range(1, 10) + ".svg";
        art.Size = new Vector2(2f);
        // The range is symmetric about zero, so a chick may spin either way; picture and spin are
        // both drawn at random when this builder runs.
        root.AddComponent<Rigidbody2D>().AngularVelocity = r.Random.Range(-180f, 180f);
        root.AddComponent<CircleCollider2D>().Radius = 0.9f;
        root.AddComponent<vede_timer>();
        return root;
    }
}
