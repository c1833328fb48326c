/*
 * Builds the stage editor's scene from code: Register hands Build to the scene registry, and Build
 * creates the objects, attaches their behaviours and sets the fields that tell those behaviours
 * which job they have. Sizes and positions that depend on the screen go to ViewLayout as
 * callbacks, which read the camera or EditorLayout when they run instead of keeping values from
 * build time. The palette strip and both columns use one-based slot numbers, which EditorLayout
 * turns into a position and a scale. The removal band and the bin are tied together by one tag,
 * EditorPartsScript.RemovalTag.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Kit;

namespace Hatchwick.Game.Editor;

/// <summary>
/// The editor, scene "StageEditor": the stage area in the middle, the palette strip below, the left column (back,
/// undo, redo, palette categories) and the right column (test play, save, background, clear board, removal bin),
/// with translucent panels over the margins and a removal band above the stage area.
/// </summary>
public static class StageEditorScene
{
    public const string DustAreaName = "DustArea";
    public const int LeftSlots = 5;
    public const int RightSlots = 5;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneNames.StageEditor, Build);

    private static void Build(Runtime r)
    {
        LastingObjects.AddTo(r, SceneNames.StageEditor);
        // The grid and the four panels are laid out symmetrically about the origin, so the camera
        // must be centred there before any layout reads its view bounds.
        r.Camera.Position = Vector2.Zero;
        var (min, max) = r.Camera.ViewBounds;

        var area = r.CreateObject("StageArea");
        area.Transform.Position = new Vector3(0f, 0f, 90f);
        var grid = area.AddComponent<SpriteRenderer>();
        grid.Sprite = "editor/area.svg";
        grid.Size = new Vector2(2f * E_StatusManager.AreaHalfWidth, 2f * E_StatusManager.AreaHalfHeight);

        Panels(r);
        var under = r.CreateObject(EditorTemplates.MenuUnderName);
        for (int i = 1; i <= EditorPartTable.SlotsPerPage; i++)
        {
            // The layout callbacks below capture this copy. A for loop has one variable for all
            // its rounds, so a callback that captured i and ran later would ask for slot
            // SlotsPerPage + 1, whichever slot it belongs to.
            var slotNum = i;
            var (_, s) = EditorLayout.Under(r, i);
            var slot = r.CreateObject("UnderSlot" + i, under.Transform);
            // The palette's items are spawned at the slot's size: later sizes scale the slot by the change.
            ViewLayout.Place(slot, (rt, o) => o.Transform.Position = EditorLayout.Under(rt, slotNum).Position);
            ViewLayout.Rescale(slot, rt => EditorLayout.Under(rt, slotNum).Scale);
            var menu = slot.AddComponent<EditorUnderMenu>();
            menu._position = i;
            menu._scale = s;
        }

        foreach (var left in new[] { true, false })
        {
            // These are fractional slot numbers on the same scale as the palette slots: 0.3 puts
            // the left arrow before slot 1, and EditorLayout.Under scales it along with the strip.
            var at = left ? 0.3f : 7.72f;
            var arrow = EditorTemplates.Button(r, left ? "UnderAllowLeft" : "UnderAllowRight", "editor/arrow.svg", null, Vector3.Zero, new Vector2(0.4f, 0.8f));
            ViewLayout.PlaceScaled(arrow, rt => EditorLayout.Under(rt, at));
            arrow.GetComponent<SpriteRenderer>()!.FlipX = left;
            var script = arrow.AddComponent<EditorBackgroundAllow>();
            // The background arrows in RightColumn carry the same script with _isBackGround set
            // instead; this flag is what makes the pair here belong to the palette strip.
            script._isUnderMenu = true;
            script._isLeft = left;
        }

        var script2 = r.CreateObject(E_StatusManager.ObjectName);
        script2.AddComponent<E_StatusManager>();
        script2.AddComponent<E_GUIManager>();

        LeftColumn(r);
        RightColumn(r);

        // Dropping a part on the band above the stage area, or on the bin, removes it.
        var dust = r.CreateObject(DustAreaName);
        dust.Tag = EditorPartsScript.RemovalTag;
        var band = dust.AddComponent<SpriteRenderer>();
        band.Sprite = "editor/dust_band.svg";
        var trigger = dust.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        var caption = EditorTemplates.Caption(r, dust, "editor_dust", new Vector3(0f, 0f, -0.01f), 0.9f, 14f);
        ViewLayout.Place(dust, (rt, o) =>
        {
            var top = rt.Camera.ViewBounds.Max.Y;
            // The band starts 0.4 units above the stage area, which leaves a gap where a part near
            // the top edge is not yet over it.
            float bottom = E_StatusManager.AreaHalfHeight + 0.4f;
            o.Transform.Position = new Vector3(0f, (bottom + top) / 2f, 30f);
            // The picture and the trigger take the same size, so the area that reacts is the area
            // the player sees; change them together.
            band.Size = new Vector2(2f * E_StatusManager.AreaHalfWidth, top - bottom);
            trigger.Size = band.Size;
            // The caption takes 40% of the band's height, up to 0.9 units: a band 2 units high
            // gives 0.8, and from 2.25 units on the cap holds.
            caption.Height = MathF.Min(0.9f, (top - bottom) * 0.4f);
        });

    }

    /// <summary>
    /// Tiles the margins without overlap, because two translucent panels on top of each other would
    /// show a darker patch. The right panel takes the full height with both right corners, the left
    /// one takes the top left corner, the lower one takes the bottom left corner, and the upper one
    /// fits between the sides.
    /// </summary>
    private static void Panels(Runtime r)
    {
        // Four translucent panels frame the stage area exactly and reach the screen's edges on any shape.
        const float W = E_StatusManager.AreaHalfWidth;
        const float H = E_StatusManager.AreaHalfHeight;
        var panels = new (string Name, Func<Vector2, Vector2, (Vector2, Vector2)> Span, Color Tint)[]
        {
            ("WhiteLeft", (min, max) => (new(min.X, -H), new(-W, max.Y)), new(1f, 1f, 1f, 0.6f)),
            ("WhiteRight", (min, max) => (new(W, min.Y), max), new(0.5f, 0.5f, 1f, 0.6f)),
            ("WhiteUp", (min, max) => (new(-W, H), new(W, max.Y)), new(1f, 1f, 1f, 0.6f)),
            ("WhiteDown", (min, max) => (min, new(W, -H)), new(1f, 0.5f, 0.5f, 0.6f)),
        };
        foreach (var (name, span, tint) in panels)
        {
            var o = r.CreateObject(name);
            var art = o.AddComponent<SpriteRenderer>();
            art.Sprite = "editor/panel.svg";
            art.Color = tint;
            ViewLayout.Place(o, (rt, g) =>
            {
                var (min, max) = rt.Camera.ViewBounds;
                // The bounds are widened by one unit on every side, so the panels run past the
                // screen's edge instead of ending exactly on it.
                var (low, high) = span(min - Vector2.One, max + Vector2.One);
                // A sprite is set by centre and size, so the two corners are converted: low (-10,
                // 6) and high (-8, 10) give centre (-9, 8) and size (2, 4).
                g.Transform.Position = new Vector3((low + high) / 2f, 40f);
                art.Size = high - low;
            });
        }
    }

    private static void LeftColumn(Runtime r)
    {
        // Creates a button at the origin and leaves its real position and scale to the layout of
        // slot p, counted from 1 to LeftSlots.
        GameObject At(int p, string name, string art, string key) =>
            ViewLayout.PlaceScaled(EditorTemplates.Button(r, name, art, key, Vector3.Zero, new Vector2(1f, 0.8f)), rt => EditorLayout.Left(rt, p, LeftSlots));

        At(1, "BackBtn", "editor/button.svg", "editor_back").AddComponent<EditorBackAllow>();
        At(2, "UndoBtn", "editor/button.svg", "editor_undo").AddComponent<EditorUndoRedo>()._isUndo = true;
        At(3, "RedoBtn", "editor/button.svg", "editor_redo").AddComponent<EditorUndoRedo>();
        // Three fixed buttons hold slots 1 to 3, so categories 1 and 2 get slots 4 and 5. A third
        // category would ask for slot 6, beyond LeftSlots, so that constant has to grow with the
        // number of categories.
        for (int c = 1; c <= EditorPartTable.Categories; c++)
        {
            var menu = At(3 + c, "Category" + c, "editor/button.svg", "editor_category" + c).AddComponent<EditorLeftMenu>();
            menu._isObjects = true;
            menu._selectionNum = c;
        }
    }

    private static void RightColumn(Runtime r)
    {
        GameObject At(int p, string name, string art, string? key) =>
            ViewLayout.PlaceScaled(EditorTemplates.Button(r, name, art, key, Vector3.Zero, new Vector2(1f, 0.8f)), rt => EditorLayout.Right(rt, p, RightSlots));

        // Test play and save share one script; the flag set here and on the next button decides
        // which of the two a button does.
        At(1, "TestPlayBtn", "editor/button_play.svg", "editor_testplay").AddComponent<TestCreatedStageScript>()._isTempSaving = true;
        At(2, "SaveBtn", "editor/button.svg", "editor_save").AddComponent<TestCreatedStageScript>()._isSaving = true;

        var selector = r.CreateObject("BackgroundSelector");
        var background = selector.AddComponent<EditorBackground>();
        // The selector keeps its slot in its own fields, and they are assigned before PlaceIcon so
        // that it runs with the current values.
        ViewLayout.Place(selector, (rt, _) =>
        {
            (background._position, background._scale) = EditorLayout.Right(rt, 3, RightSlots);
            background.PlaceIcon();
        });
        foreach (var left in new[] { true, false })
        {
            var arrow = EditorTemplates.Button(r, left ? "BackgroundAllowLeft" : "BackgroundAllowRight", "editor/arrow.svg", null, Vector3.Zero, new Vector2(0.18f, 0.36f));
            ViewLayout.PlaceScaled(arrow, rt =>
            {
                var (p, s) = EditorLayout.Right(rt, 3, RightSlots);
                // The sideways offset is multiplied by the slot's scale, so the arrows keep their
                // distance relative to the icon: 0.47 units at scale 1, 0.94 at scale 2.
                return (p + new Vector3((left ? -0.47f : 0.47f) * s, 0f, -0.5f), s);
            });
            arrow.GetComponent<SpriteRenderer>()!.FlipX = left;
            var script = arrow.AddComponent<EditorBackgroundAllow>();
            script._isBackGround = true;
            script._isLeft = left;
        }

        At(4, "ClearBoardBtn", "editor/button_clear.svg", "editor_clear").AddComponent<EditorBombScript>();
        At(5, "DustBin", "editor/bin.svg", "editor_bin").Tag = EditorPartsScript.RemovalTag;
    }
}
