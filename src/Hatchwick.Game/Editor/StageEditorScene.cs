using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Flow;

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
            var (p, s) = EditorLayout.Under(r, i);
            var slot = r.CreateObject("UnderSlot" + i, under.Transform);
            slot.Transform.Position = p;
            var menu = slot.AddComponent<EditorUnderMenu>();
            menu._position = i;
            menu._scale = s;
        }

        foreach (var left in new[] { true, false })
        {
            var (p, s) = EditorLayout.Under(r, left ? 0.3f : 7.72f);
            var arrow = EditorTemplates.Button(r, left ? "UnderAllowLeft" : "UnderAllowRight", "editor/arrow.svg", null, p, new Vector2(0.4f * s, 0.8f * s));
            arrow.GetComponent<SpriteRenderer>()!.FlipX = left;
            var script = arrow.AddComponent<EditorBackgroundAllow>();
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
        float bottom = E_StatusManager.AreaHalfHeight + 0.4f;
        dust.Transform.Position = new Vector3(0f, (bottom + max.Y) / 2f, 30f);
        var band = dust.AddComponent<SpriteRenderer>();
        band.Sprite = "editor/dust_band.svg";
        band.Size = new Vector2(2f * E_StatusManager.AreaHalfWidth, max.Y - bottom);
        var trigger = dust.AddComponent<BoxCollider2D>();
        trigger.Size = band.Size;
        trigger.IsTrigger = true;
        EditorTemplates.Caption(r, dust, "editor_dust", new Vector3(0f, 0f, -0.01f), MathF.Min(0.9f, (max.Y - bottom) * 0.4f), 14f);

    }

    private static void Panels(Runtime r)
    {
        // Four translucent panels frame the stage area exactly and reach the screen's edges on any shape.
        var (min, max) = r.Camera.ViewBounds;
        min -= Vector2.One;
        max += Vector2.One;
        const float W = E_StatusManager.AreaHalfWidth;
        const float H = E_StatusManager.AreaHalfHeight;
        var panels = new (string Name, Vector2 Min, Vector2 Max, Color Tint)[]
        {
            ("WhiteLeft", new(min.X, -H), new(-W, max.Y), new(1f, 1f, 1f, 0.6f)),
            ("WhiteRight", new(W, min.Y), max, new(0.5f, 0.5f, 1f, 0.6f)),
            ("WhiteUp", new(-W, H), new(W, max.Y), new(1f, 1f, 1f, 0.6f)),
            ("WhiteDown", min, new(W, -H), new(1f, 0.5f, 0.5f, 0.6f)),
        };
        foreach (var (name, low, high, tint) in panels)
        {
            var o = r.CreateObject(name);
            o.Transform.Position = new Vector3((low + high) / 2f, 40f);
            var art = o.AddComponent<SpriteRenderer>();
            art.Sprite = "editor/panel.svg";
            art.Size = high - low;
            art.Color = tint;
        }
    }

    private static void LeftColumn(Runtime r)
    {
        GameObject At(int p, string name, string art, string key)
        {
            var (pos, s) = EditorLayout.Left(r, p, LeftSlots);
            return EditorTemplates.Button(r, name, art, key, pos, new Vector2(s, s * 0.8f));
        }

        At(1, "BackBtn", "editor/button.svg", "editor_back").AddComponent<EditorBackAllow>();
        At(2, "UndoBtn", "editor/button.svg", "editor_undo").AddComponent<EditorUndoRedo>()._isUndo = true;
        At(3, "RedoBtn", "editor/button.svg", "editor_redo").AddComponent<EditorUndoRedo>();
        for (int c = 1; c <= EditorPartTable.Categories; c++)
        {
            var menu = At(3 + c, "Category" + c, "editor/button.svg", "editor_category" + c).AddComponent<EditorLeftMenu>();
            menu._isObjects = true;
            menu._selectionNum = c;
        }
    }

    private static void RightColumn(Runtime r)
    {
        (Vector3 Position, float Scale) At(int p) => EditorLayout.Right(r, p, RightSlots);

        var (p1, s) = At(1);
        EditorTemplates.Button(r, "TestPlayBtn", "editor/button_play.svg", "editor_testplay", p1, new Vector2(s, s * 0.8f))
            .AddComponent<TestCreatedStageScript>()._isTempSaving = true;
        var (p2, _) = At(2);
        EditorTemplates.Button(r, "SaveBtn", "editor/button.svg", "editor_save", p2, new Vector2(s, s * 0.8f))
            .AddComponent<TestCreatedStageScript>()._isSaving = true;

        var (p3, _) = At(3);
        var selector = r.CreateObject("BackgroundSelector");
        var background = selector.AddComponent<EditorBackground>();
        background._position = p3;
        background._scale = s;
        foreach (var left in new[] { true, false })
        {
            var at = p3 + new Vector3((left ? -0.47f : 0.47f) * s, 0f, -0.5f);
            var arrow = EditorTemplates.Button(r, left ? "BackgroundAllowLeft" : "BackgroundAllowRight", "editor/arrow.svg", null, at, new Vector2(0.18f * s, 0.36f * s));
            arrow.GetComponent<SpriteRenderer>()!.FlipX = left;
            var script = arrow.AddComponent<EditorBackgroundAllow>();
            script._isBackGround = true;
            script._isLeft = left;
        }

        var (p4, _) = At(4);
        EditorTemplates.Button(r, "ClearBoardBtn", "editor/button_clear.svg", "editor_clear", p4, new Vector2(s, s * 0.8f))
            .AddComponent<EditorBombScript>();

        var (p5, _) = At(5);
        var bin = EditorTemplates.Button(r, "DustBin", "editor/bin.svg", "editor_bin", p5, new Vector2(s, s * 0.8f));
        bin.Tag = EditorPartsScript.RemovalTag;
    }
}
