/*
 * Builds one JSON node of editor state for the run report, choosing its shape by the active scene.
 * EditorRoom hands Read to the report's sections as a delegate under SectionName. On the slot
 * screen the data comes straight from the store through Rows; in the stage editor it comes from
 * the live E_StatusManager and the components around it. Both paths only read, and a fresh node
 * tree is built on each call, so a caller may keep or attach the result.
 */
using System.Text.Json.Nodes;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Records;

namespace Hatchwick.Game.Editor;

/// <summary>
/// The "editor" section of the run report while the editor or the slot screen runs: the slot, the palette, the
/// board, undo and redo, the held part, the last warning, the record the board would save and the open prompt;
/// on the slot screen the three rows.
/// </summary>
public static class EditorReport
{
    public const string SectionName = "editor";

    public static JsonNode? Read(Runtime runtime)
    {
        // The slot screen is tested first because it has no E_StatusManager and would otherwise
        // fall into the null return below.
        var scene = runtime.Scenes.ActiveScene;
        if (scene == SceneNames.EditorSelect)
        {
            return Rows(runtime);
        }

        if (scene != SceneNames.StageEditor || E_StatusManager.Of(runtime) is not { } esm)
        {
            return null;
        }

        var parts = new JsonArray();
        foreach (var part in esm.PartsInOrder())
        {
            // Positions and rotation are rounded to three decimals, which keeps float noise out of
            // the report; depth is stored in thousandths, so 1500 is reported as 1.5.
            var p = part.Transform.Position;
            parts.Add(new JsonObject
            {
                ["kind"] = part._FloorKind,
                ["x"] = Math.Round(p.X, 3),
                ["y"] = Math.Round(p.Y, 3),
                ["depth"] = part._DepthMilli / 1000.0,
                ["rotation"] = Math.Round(part.Transform.Rotation, 3),
            });
        }

        // The held part is the first one whose drag flag is set; with none dragged, "held" becomes
        // null.
        var held = runtime.FindComponents<EditorPartsScript>().FirstOrDefault(p => p._Drag);
        var chick = esm.Chick;
        var gui = runtime.Find(E_StatusManager.ObjectName)?.GetComponent<E_GUIManager>();
        var leave = runtime.FindComponent<EditorBackAllow>();
        var cp = runtime.Find(CommonFunctions.ObjectName)?.GetComponent<Shell.Popup.CommonPopUp>();
        return new JsonObject
        {
            ["Editor_NowEditNum"] = runtime.Store.GetInt(EditorKeys.NowEditNum),
            ["category"] = esm._Selection,
            ["page"] = esm._page,
            ["bird"] = chick?._FloorKind,
            ["chick"] = chick is null ? null : new JsonArray(Math.Round(chick.Transform.Position.X, 3), Math.Round(chick.Transform.Position.Y, 3)),
            ["parts"] = parts,
            ["undo"] = esm.UndoCount,
            ["redo"] = esm.RedoCount,
            ["held"] = held is null ? null : new JsonObject { ["kind"] = held._FloorKind, ["state"] = held.HeldState },
            ["warning"] = gui?.LastWarning ?? 0,
            ["notice"] = gui?.LastMessage ?? "",
            ["record"] = esm.BuildRecord(),
            ["prompt"] = leave is { _callPopUp: true } ? "save before leaving" : cp is { _DisplayPopUp: true } ? "dialog" : null,
        };
    }

    private static JsonNode Rows(Runtime runtime)
    {
        // Slots count from 1, so array index 0 is slot 1. Emptiness is judged by IsEmptyBoard, the
        // same test that Publish and Paste use.
        var rows = new JsonArray();
        for (int n = 1; n <= EditorKeys.Slots; n++)
        {
            var record = runtime.Store.GetString(EditorKeys.StageDate(n));
            rows.Add(new JsonObject
            {
                ["name"] = runtime.Store.GetString(EditorKeys.StageName(n)),
                ["empty"] = EditedStageRecord.IsEmptyBoard(record),
                ["background"] = runtime.Store.GetInt(EditorKeys.Background(n)),
            });
        }

        // The controller may be absent; "renaming" then reads null. With the field open it holds
        // the slot number being renamed.
        var es = runtime.Find(ES_StatusManager.ObjectName);
        return new JsonObject
        {
            ["rows"] = rows,
            ["renaming"] = es?.GetComponent<ES_GUIManager>() is { _showField: true } g ? g._EditorNum : null,
            ["notice"] = es?.GetComponent<ES_StatusManager>()?.Notice ?? "",
        };
    }
}
