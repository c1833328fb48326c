/*
 * Takes one stage through the whole editor cycle in a single test: build from the palette,
 * test-play, return, save, leave and reopen. The record is compared with the same expected text
 * after each stage of that cycle, so the steps depend on each other and their order matters.
 * OpenSlot is used both to enter the empty slot and to reopen the saved one.
 */
using System.Numerics;
using Hatchwick.Game.Editor;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Tests.Play;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Editor;

/// <summary>A stage built by hand in the editor, test-played, saved and opened again.</summary>
public sealed class EditorBuildAndPlayTests
{
    // Board of 8 turned to 345°, a board of 6 (moved, undone, redone), a ramp, two flags; the chick at (−6, 4).
    private const string Expected =
        "5_1_206000_104000_0-4_203000_101000_119990_345000-3_105500_100500_119980_0-22_207000_205000_119970_0" +
        "-101_201500_101250_119960_0-101_106000_100750_119950_0";

    /// <summary>
    /// Parts are written in groups, not in the order they were placed: both flags (101) went down
    /// before the board of kind 3 but come last. Depth falls by 0.01 from one part to the next in
    /// that written order.
    /// </summary>
    [Fact]
    public void A_stage_built_from_the_palette_plays_in_test_play_and_comes_back_the_same_after_saving()
    {
        using var g = new GameHarness(r => r.Store.SetInt("Setting_Language", 1));
        g.Load(SceneNames.EditorSelect);
        g.Step(2);
        OpenSlot(g, 1);

        g.Place(4, new Vector2(-3f, 1f));
        g.Rotate(new Vector2(-3f, 1f), 345f);
        g.Place(7, new Vector2(-1.5f, 1.25f));
        g.Place(7, new Vector2(6f, 0.75f));
        g.Place(3, new Vector2(4f, -3f));
        g.DragTo(new Vector2(4f, -3f), new Vector2(5.5f, 0.5f));
        // Four placements, one rotation and one move make six entries.
        Assert.Equal(6, g.ESM().UndoCount);

        g.Tap("UndoBtn");
        // Index 1 follows the record's order, so this is the board of kind 3 although it was the
        // fourth part placed.
        Assert.Equal(new Vector2(4f, -3f), g.PartAt(1));
        Assert.Equal(1, g.ESM().RedoCount);
        g.Tap("RedoBtn");
        Assert.Equal(new Vector2(5.5f, 0.5f), g.PartAt(1));
        Assert.Equal(0, g.ESM().RedoCount);

        g.Tap("UnderAllowRight");
        Assert.Equal(2, g.ESM()._page);
        g.Place(6, new Vector2(-7f, -5f));
        g.Tap("UnderAllowLeft");
        g.DragTo(g.At("MainBall"), new Vector2(-6f, 4f));
        Assert.Equal(Expected, g.Record());
        Assert.Equal(1, g.Store.GetInt(EditorKeys.FlgEdit));

        g.Tap("TestPlayBtn");
        g.StepUntil(() => g.Scene == SceneNames.EditorStage, 120, "test play");
        g.StepUntil(() => g.Chick is not null, 120, "the chick");
        // The stroke bridges the gap between the low right end of the tilted board and the level
        // board at (5.5, 0.5), so the chick can reach the second flag.
        g.Draw(StrokeSteps.Line(new Vector2(0.4f, 0.45f), new Vector2(3.4f, 1f), 0.3f));
        g.StepUntil(() => g.Controller._StageEnd, 600, "both flags taken");
        Assert.Empty(g.Runtime.FindAllWithTag("CheckPoint"));
        Assert.Equal(4, g.Controller._Rank);
        Assert.True(g.Controller._isEditor);

        g.Escape();
        g.StepUntil(() => g.Scene == SceneNames.StageEditor, 120, "back in the editor");
        g.Settle();
        Assert.Equal(Expected, g.Record());
        // Test play and the return from it keep the board through the working copy; the slot stays
        // empty until Save is tapped.
        Assert.Equal("", g.Store.GetString(EditorKeys.StageDate(1)));

        g.Tap("SaveBtn");
        Assert.Equal(6, g.Object(E_StatusManager.ObjectName).GetComponent<E_GUIManager>()!.LastWarning);
        Assert.Equal(Expected, g.Store.GetString(EditorKeys.StageDate(1)));
        Assert.Equal(0, g.Store.GetInt(EditorKeys.FlgEdit));

        // Saving cleared the unsaved-change flag, so no prompt comes up, and the reopened board is
        // read from the slot.
        g.Tap("BackBtn");
        g.StepUntil(() => g.Scene == SceneNames.EditorSelect, 120, "the slot screen");
        g.Settle();
        OpenSlot(g, 1);
        Assert.Equal(Expected, g.Record());
    }

    private static void OpenSlot(GameHarness g, int slot)
    {
        // Needs the slot screen to be up already. Single fails the test if the slot has no start
        // button or more than one.
        var open = g.Runtime.FindComponents<EditorSelectBtns>().Single(b => b._isStart && b._EditorNum == slot);
        var p = open.Transform.Position;
        g.TapAt(new Vector2(p.X, p.Y));
        g.StepUntil(() => g.Scene == SceneNames.StageEditor, 120, "the editor");
        g.Settle();
    }
}
