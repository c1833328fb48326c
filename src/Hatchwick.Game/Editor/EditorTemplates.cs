/*
 * Supplies the objects that the editor spawns by path, and the look its screens share. Register
 * ties each path to a builder, and the path methods here are meant for both registering and
 * spawning, so the two sides cannot drift apart. Parts and palette items come from
 * EditorPartTable, birds from a plain count, and warnings from a number and a language. Builders
 * set up only pictures, colliders, layers and script fields; behaviour lies in the scripts they
 * attach. Workbench, Caption and Button are called directly by the menu scenes instead of through
 * templates.
 */
using System.Globalization;
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Chick;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Kit;
using Hatchwick.Records;

namespace Hatchwick.Game.Editor;

/// <summary>The editor's templates: the parts, the chick of each bird, the palette items, warnings and the rotation ring.</summary>
public static class EditorTemplates
{
    public const string MenuUnderName = "Menu_Under";
    public const string KaitenPath = "Editor/GUI/GUI_Kaiten";
    public const string NoticePath = "Editor/Keikoku/notice";
    /// <summary>
    /// Birds are numbered from 1 to this value; the number is the _FloorKind of the chick and,
    /// negated, its entry in the palette.
    /// </summary>
    public const int Birds = 9;

    public static readonly Color Ink = new(0.29f, 0.18f, 0.11f);
    public static readonly Color Cream = new(1f, 0.98f, 0.92f);

    /// <summary>
    /// Invariant digits keep the template paths identical whatever the system's culture.
    /// </summary>
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Kinds below 100 are named by floor group and variant, the others by the kind itself: 100
    /// gives Editor/Objects/Object100.
    /// </summary>
    public static string PartPath(int kind) => kind < 100
        ? "Editor/Floor/Floor" + N(PartKinds.FloorGroup(kind)) + "_" + N(PartKinds.FloorVariant(kind))
        : "Editor/Objects/Object" + N(kind);

    public static string BallPath(int bird) => "Editor/Character/MainBall_" + N(bird);

    public static string KeikokuPath(int num, int language) => "Editor/Keikoku/keikoku" + N(num) + "_" + N(language);

    /// <summary>
    /// The index counts from 0, whereas the table's slots count from 1: the first slot of page 1 in
    /// category 1 is 1_1_0.
    /// </summary>
    public static string UnderPath(int selection, int page, int index) => "Editor/Menu/Under/" + N(selection) + "_" + N(page) + "_" + N(index);

    /// <summary>Background b of an edited stage is the backdrop of world b + 1.</summary>
    public static string BackgroundArt(int b) => "backgrounds/world" + N(Math.Clamp(b, 0, 3) + 1) + ".svg";

    /// <summary>
    /// Registers every template of the editor. Nothing is built here; each lambda runs when its
    /// path is spawned, so it must capture values that no longer change.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        var t = runtime.Templates;
        foreach (var spec in EditorPartTable.All)
        {
            var s = spec;
            t.Register(PartPath(s.Kind), r => BuildPart(r, s));
        }

        for (int n = 1; n <= Birds; n++)
        {
            // The loop variable is shared by all passes, so a lambda capturing n itself would
            // build bird 10 for each path. The copy keeps this pass's number.
            int bird = n;
            t.Register(BallPath(bird), r => BuildBall(r, bird));
        }

        for (int sel = 1; sel <= EditorPartTable.Categories; sel++)
        {
            for (int page = 1; page <= EditorPartTable.Pages(sel); page++)
            {
                for (int slot = 1; slot <= EditorPartTable.SlotsPerPage; slot++)
                {
                    int entry = EditorPartTable.Entry(sel, page, slot);
                    // Entry 0 is a gap on the palette page and gets no template, so whoever fills
                    // the page must expect paths without one.
                    if (entry != 0)
                    {
                        t.Register(UnderPath(sel, page, slot - 1), r => BuildItem(r, entry));
                    }
                }
            }
        }

        // Six warnings in four languages make 24 templates. The language is fixed by the path
        // here, not read from the settings when the warning is built.
        for (int num = 1; num <= 6; num++)
        {
            for (int l = 0; l < 4; l++)
            {
                int k = num;
                int lang = l;
                t.Register(KeikokuPath(k, lang), r => BuildKeikoku(r, E_GUIManager.KeyOf(k), lang));
            }
        }

        t.Register(NoticePath, BuildNotice);
        t.Register(KaitenPath, BuildKaiten);
    }

    /// <summary>
    /// Makes a placeable part from its table row. The shape picks the collider, and the script's
    /// shape fields repeat the same measures, so both have to change together.
    /// </summary>
    private static GameObject BuildPart(Runtime r, PartSpec spec)
    {
        var o = r.CreateObject(spec.Category.ToString());
        var script = o.AddComponent<EditorPartsScript>();
        script._FloorKind = spec.Kind;
        Picture(o, spec);
        switch (spec.Shape)
        {
            case PartShape.Circle:
                o.AddComponent<CircleCollider2D>().Radius = spec.Radius;
                script._isCircle = true;
                script._CircleR = spec.Radius;
                break;
            case PartShape.Ramp:
                o.AddComponent<PolygonCollider2D>().Points = spec.RampPoints;
                break;
            case PartShape.Flag:
                var area = o.AddComponent<BoxCollider2D>();
                area.Size = spec.Size;
                // A flag stands on its origin: the area is raised by half its height, so a height
                // of 2 is centred at 1 and reaches from 0 to 2. Picture sets the matching bottom
                // pivot.
                area.Offset = new Vector2(0f, spec.Size.Y / 2f);
                area.IsTrigger = true;
                break;
            // Every remaining shape is a box. Only obstacles also get their corners, counted
            // anticlockwise from the lower left: size 2 × 1 gives (−1, −0.5), (1, −0.5), (1, 0.5),
            // (−1, 0.5).
            default:
                o.AddComponent<BoxCollider2D>().Size = spec.Size;
                if (spec.Obstacle)
                {
                    script._isSquare = true;
                    var h = spec.Size / 2f;
                    script._SquareR = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
                }

                break;
        }

        script._isObject = spec.Obstacle;
        // Obstacle is tested before the category, so an obstacle lands on its own layer whatever
        // category it has.
        o.Layer = spec.Obstacle ? Layers.OjamaBlock : spec.Category == PartCategory.Floor ? Layers.FloorAndWalls : Layers.EditorParts;
        return o;
    }

    /// <summary>The part's picture, as large as the part.</summary>
    public static SpriteRenderer Picture(GameObject o, PartSpec spec)
    {
        var art = o.AddComponent<SpriteRenderer>();
        art.Sprite = spec.Art;
        // A flag is drawn at a fixed 1.5 × 2, independent of its trigger area; other parts are
        // drawn at exactly their own size.
        art.Size = spec.Shape == PartShape.Flag ? new Vector2(1.5f, 2f) : spec.Size;
        if (spec.Shape == PartShape.Flag)
        {
            art.Pivot = new Vector2(0.5f, 0f);
        }

        return art;
    }

    /// <summary>
    /// Makes the chick for one bird. All birds share the object name MainBallName, and only
    /// _FloorKind and the picture tell them apart.
    /// </summary>
    private static GameObject BuildBall(Runtime r, int bird)
    {
        var o = r.CreateObject(E_StatusManager.MainBallName);
        var script = o.AddComponent<EditorPartsScript>();
        script._isVede = true;
        script._FloorKind = bird;
        // The script's radius equals the collider's below. The picture, at 1.1, is slightly wider
        // than the 1.0 diameter.
        script._CircleR = 0.5f;
        script._Drag = false;
        var art = o.AddComponent<SpriteRenderer>();
        art.Sprite = BirdTemplates.BirdArt(bird);
        art.Size = new Vector2(1.1f);
        o.AddComponent<CircleCollider2D>().Radius = 0.5f;
        o.Layer = Layers.EditorParts;
        return o;
    }

    /// <summary>A palette item: a part (entry above 0) or a bird (−n), fitted into a unit square.</summary>
    private static GameObject BuildItem(Runtime r, int entry)
    {
        var o = r.CreateObject("PaletteItem");
        var plate = o.AddComponent<SpriteRenderer>();
        plate.Sprite = "editor/slot.svg";
        plate.Size = Vector2.One;
        var area = o.AddComponent<BoxCollider2D>();
        area.Size = Vector2.One;
        area.IsTrigger = true;
        var item = o.AddComponent<EditorPartsParentScript>();
        var icon = r.CreateObject("Icon", o.Transform);
        icon.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        var art = icon.AddComponent<SpriteRenderer>();
        // Negative entries are birds: −3 yields bird 3, its ball path and its picture. They have
        // no row in the part table, hence the return before the lookup.
        if (entry < 0)
        {
            item._isCharacter = true;
            item._num = -entry;
            item._Object = BallPath(-entry);
            art.Sprite = BirdTemplates.BirdArt(-entry);
            art.Size = new Vector2(0.75f);
            return o;
        }

        // A positive entry must exist in the part table; an unknown one would fail with a null
        // reference on the next lines.
        var spec = EditorPartTable.Find(entry)!;
        item._Object = PartPath(entry);
        item._isFloor = spec.Category == PartCategory.Floor;
        item._isFlag = spec.Category == PartCategory.Flag;
        item._isObject = spec.Category == PartCategory.Object;
        // Scales the longer side to 0.8 of the unit plate: size 4 × 0.5 gives a factor of 0.2 and
        // an icon of 0.8 × 0.1. Boxes lower than 1 are then drawn at double height, here 0.2, so
        // that thin floors stay visible.
        float fit = 0.8f / MathF.Max(spec.Size.X, spec.Size.Y);
        art.Sprite = spec.Art;
        art.Size = spec.Size * fit * (spec.Shape == PartShape.Box && spec.Size.Y < 1f ? new Vector2(1f, 2f) : Vector2.One);
        return o;
    }

    private static GameObject BuildKeikoku(Runtime r, string? key, int language)
    {
        var o = r.CreateObject("Keikoku");
        var band = o.AddComponent<SpriteRenderer>();
        band.Sprite = "shell/notice_band.svg";
        band.Size = new Vector2(15f, 1.6f);
        var caption = r.CreateObject("Caption", o.Transform);
        caption.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        var text = caption.AddComponent<TextRenderer>();
        text.Key = key;
        // Exactly one of key and literal is set, so a warning number without a text key still
        // yields a valid band.
        text.Literal = key is null ? "" : null;
        text.Language = language;
        text.Height = 0.75f;
        text.MaxWidth = 14f;
        text.Fill = Cream;
        text.Outline = Ink;
        o.AddComponent<EditorKeikokuScript>();
        return o;
    }

    /// <summary>The notice that a stored stage could not be opened, with the reader's reason below it.</summary>
    private static GameObject BuildNotice(Runtime r)
    {
        // Starts from an ordinary warning and enlarges it. The ! marks below hold because
        // BuildKeikoku has just added those components and the "Caption" child.
        var o = BuildKeikoku(r, "editor_record_unreadable", ShellText.Language(r));
        o.GetComponent<SpriteRenderer>()!.Size = new Vector2(22f, 2.4f);
        o.GetComponent<EditorKeikokuScript>()!.Frames = 360;
        // The caption moves up to leave room for the reason at −0.55; both lie within the band,
        // which is 2.4 high and reaches 1.2 either way.
        o.Transform.Find("Caption")!.LocalPosition = new Vector3(0f, 0.4f, -0.01f);
        var detail = r.CreateObject("Detail", o.Transform);
        detail.Transform.LocalPosition = new Vector3(0f, -0.55f, -0.01f);
        var text = detail.AddComponent<TextRenderer>();
        text.Literal = "";
        text.Height = 0.5f;
        text.MaxWidth = 21f;
        text.Fill = Cream;
        text.Outline = Ink;
        return o;
    }

    /// <summary>
    /// Only a picture under the name EditorPartsScript.KaitenName; it has no collider or script of
    /// its own.
    /// </summary>
    private static GameObject BuildKaiten(Runtime r)
    {
        var o = r.CreateObject(EditorPartsScript.KaitenName);
        var art = o.AddComponent<SpriteRenderer>();
        art.Sprite = "editor/rotate_ring.svg";
        art.Size = new Vector2(3f);
        return o;
    }

    /// <summary>The start of the slot screen and the hub: the workbench backdrop and the screen's title.</summary>
    public static void Workbench(Runtime r, string scene, float titleY, float titleHeight)
    {
        LastingObjects.AddTo(r, scene);
        // These screens place their objects around the origin, so a camera position left by
        // another scene would push them out of view.
        r.Camera.Position = Vector2.Zero;
        TemplateKit.Backdrop(r, "BackGround", "editor/select_background.svg", 100f);
        Caption(r, r.CreateObject("Title"), ShellText.SceneTitle(scene), new Vector3(0f, titleY, 0f), titleHeight, 20f);
    }

    /// <summary>A caption in the player's language.</summary>
    public static TextRenderer Caption(Runtime r, GameObject parent, string key, Vector3 local, float height, float maxWidth)
    {
        var o = r.CreateObject("Caption", parent.Transform);
        // The position is relative to the parent, so a caption follows its plate when that is
        // moved later, as the slot rows are.
        o.Transform.LocalPosition = local;
        var text = o.AddComponent<TextRenderer>();
        text.Key = key;
        text.Language = ShellText.Language(r);
        text.Height = height;
        text.MaxWidth = maxWidth;
        text.Fill = Cream;
        text.Outline = Ink;
        return text;
    }

    /// <summary>
    /// A plate with a caption that takes taps. The caption's line is <paramref name="captionShare"/> of the plate's
    /// height; a caption too wide for the plate goes onto two lines, drawn smaller as far as the two lines need to
    /// keep within the plate's face.
    /// </summary>
    public static GameObject Button(Runtime r, string name, string art, string? key, Vector3 position, Vector2 size, float captionShare = 0.42f)
    {
        var o = r.CreateObject(name);
        o.Transform.Position = position;
        var plate = o.AddComponent<SpriteRenderer>();
        plate.Sprite = art;
        plate.Size = size;
        var area = o.AddComponent<BoxCollider2D>();
        area.Size = size;
        area.IsTrigger = true;
        // Without a key the plate stays bare, as for the name plate and the back button. The
        // caller attaches the script that reacts to the tap.
        if (key is not null)
        {
            // For a 2.2 × 1.6 row button the line is 0.672 high and at most 1.87 wide. Two such
            // lines would need 1.344 but may take only 1.024, so they shrink; on the 8 × 5 hub
            // buttons, at a share of 0.26, two lines of 1.3 fit within 3.2.
            var caption = Caption(r, o, key, new Vector3(0f, 0f, -0.01f), size.Y * captionShare, size.X * 0.85f);
            caption.MaxLines = 2;
            caption.MaxHeight = size.Y * 0.64f;
        }

        return o;
    }
}
