/*
 * Drives the stage editor through a game harness: each test opens a stage record on the board,
 * taps, drags or steps frames, then compares the written record, the parts, the undo counts and
 * the stored keys. EditorSteps.OpenEditor seeds the store before the editor scene is up, so
 * starting values go in through its store callback. Positions are world units and time is counted
 * in frames, so a drag or hold has to finish before its result is read. The slot's record, the
 * working copy and the unsaved-change flag are separate store entries, and several tests check
 * that an action touches one and leaves another alone.
 */
using System.Numerics;
using Hatchwick.Game.Editor;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Records;

namespace Hatchwick.Tests.Editor;

/// <summary>The editor's board: records read and written, undo and redo, limits, clamps, rotation, removal and the checks.</summary>
public sealed class EditorBoardTests
{
    /// <summary>
    /// One board of kind 5 at (0, -2) and no flag. The header is part count, bird, chick x, chick
    /// y, background; each part is kind, x, y, depth, rotation. In coordinates the first digit is
    /// the sign (1 plus, 2 minus) and the rest are thousandths, so 202000 is -2 and 119990 is
    /// 19.99; rotation has no sign digit, so 90000 is 90 degrees.
    /// </summary>
    private const string Board = "1_1_203000_103000_0-5_100000_202000_119990_0";

    /// <summary>
    /// The third case has a header of only three fields: it opens with bird 1 and is written back
    /// in the five-field form.
    /// </summary>
    [Theory]
    [InlineData("0_1_203000_103000_2", 2, "0_1_203000_103000_2")]
    [InlineData("1_1_203000_103000_2-12_101500_202250_119990_90000", 2, "1_1_203000_103000_2-12_101500_202250_119990_90000")]
    [InlineData("0_203000_103000", 0, "0_1_203000_103000_0")]
    // Saved untouched, a part keeps its depth; a record that already drifted keeps the depth it drifted to.
    [InlineData("2_1_203000_103000_0-1_100000_100000_119990_0-2_100000_203000_119980_0", 0, "2_1_203000_103000_0-1_100000_100000_119990_0-2_100000_203000_119980_0")]
    [InlineData("1_1_203000_103000_0-12_101500_202250_119950_90000", 0, "1_1_203000_103000_0-12_101500_202250_119950_90000")]
    public void A_record_opens_on_the_board_and_writes_back_the_same(string record, int background, string written)
    {
        // The background is seeded under its own key as well, with the number the written header
        // must end on.
        using var g = EditorSteps.OpenEditor(record, store: s => s.SetInt(EditorKeys.Background(1), background));
        Assert.Equal(written, g.Record());
        Assert.Equal("", g.ESM().LoadProblem);
    }

    /// <summary>
    /// Part numbers in the reasons count from 1. Only the start of each message is compared, so the
    /// wording after it may change. In the last case 109000 decodes to x = 9, beyond the 8.2 at
    /// which dragged parts are stopped.
    /// </summary>
    [Theory]
    [InlineData("1_1_203000_103000_0-12_101500", "part 1: it has 2 fields")]
    [InlineData("1_1_203000_103000_0-12_10150x_202250_119990_0", "part 1: field X is not a whole number")]
    [InlineData("1_1_203000_103000_0-250_101500_202250_119990_0", "part 1: the kind 250 is not a part the editor has")]
    [InlineData("2_1_203000_103000_0-12_101500_202250_119990_0", "header: the header counts 2 parts but the record holds 1")]
    [InlineData("1_1_203000_103000_0-12_109000_100000_119990_0", "part 1: x = 9 lies outside the stage area")]
    public void A_record_that_does_not_read_opens_an_empty_board_with_the_reason_and_leaves_the_slot(string record, string reason)
    {
        using var g = EditorSteps.OpenEditor(record);
        Assert.StartsWith(reason, g.ESM().LoadProblem);
        Assert.StartsWith(reason, g.Object(E_StatusManager.ObjectName).GetComponent<E_GUIManager>()!.LastMessage);
        // The failed record leaves nothing half loaded: no parts, bird 1 and the chick at (-3, 3).
        // The slot keeps the unreadable text, so opening it does not destroy the player's data.
        Assert.Equal("0_1_203000_103000_0", g.Record());
        Assert.Equal(record, g.Store.GetString(EditorKeys.StageDate(1)));
    }

    [Fact]
    public void Eleven_floor_pieces_in_a_record_are_refused()
    {
        // All eleven pieces lie on the same spot, which reading accepts. The header also says 11,
        // so the count check passes and the limit of 10 is what refuses the record, at the
        // eleventh part.
        var parts = string.Concat(Enumerable.Range(0, 11).Select(i => "-1_100000_100000_119990_0"));
        using var g = EditorSteps.OpenEditor("11_1_203000_103000_0" + parts);
        Assert.Equal("part 11: one floor piece too many; a stage holds at most 10", g.ESM().LoadProblem);
    }

    /// <summary>
    /// One number below the slots and one above them; both must come back as 1 in the store as well
    /// as in the manager, so later saves use a valid slot key.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void A_slot_number_out_of_range_edits_slot_1(int stored)
    {
        using var g = EditorSteps.OpenEditor(store: s => s.SetInt(EditorKeys.NowEditNum, stored), slot: 1);
        var g2 = g;
        Assert.Equal(1, g2.Store.GetInt(EditorKeys.NowEditNum));
        Assert.Equal(1, g2.ESM()._EditorNum);
    }

    [Fact]
    public void A_one_character_working_copy_starts_an_empty_board_with_the_chick_at_its_start()
    {
        using var g = EditorSteps.OpenEditor("x");
        Assert.Equal(new Vector3(-3f, 3f, 1f), g.Object("MainBall").Transform.Position);
        Assert.Empty(g.ESM().PartsInOrder());
    }

    /// <summary>
    /// Left from page 1 lands on the last page, which shows that category 1 has two pages and
    /// category 2 has three. The right arrow case goes 1, 2 and then back to 1.
    /// </summary>
    [Theory]
    [InlineData(1, "UnderAllowLeft", 2)]
    [InlineData(2, "UnderAllowLeft", 3)]
    [InlineData(1, "UnderAllowRight", 2)]
    public void Paging_wraps_round(int category, string arrow, int page)
    {
        using var g = EditorSteps.OpenEditor();
        g.Tap("Category" + category);
        Assert.Equal(category, g.ESM()._Selection);
        g.Tap(arrow);
        Assert.Equal(page, g.ESM()._page);
        if (arrow == "UnderAllowRight")
        {
            g.Tap(arrow);
            Assert.Equal(1, g.ESM()._page);
        }
    }

    [Fact]
    public void Thirty_one_presses_lose_the_oldest_undo_and_thirty_undos_restore_the_rest()
    {
        using var g = EditorSteps.OpenEditor(Board);
        var undo = g.Object("UndoBtn").GetComponent<EditorUndoRedo>()!;
        Assert.False(undo.Active);
        var at = new Vector2(0f, -2f);
        var places = new List<Vector2> { at };
        for (int i = 1; i <= 31; i++)
        {
            // The x values climb in quarters from -3.75 to 3.75 and y alternates between -1 and
            // -2, so every drag covers at least a unit and stays inside the stage area. Quarters
            // are exact in a float, which lets the positions be compared for equality.
            var to = new Vector2(-4f + i * 0.25f, -2f + (i % 2));
            g.DragTo(at, to, steps: 4);
            at = to;
            places.Add(to);
        }

        Assert.Equal(30, g.ESM().UndoCount);
        for (int i = 0; i < 30; i++)
        {
            g.Tap("UndoBtn");
        }

        // 31 moves with room for 30 entries drop the step back to (0, -2), so the furthest undo
        // reaches is the place after the first move, (-3.75, -1). One more tap on the empty
        // history must change nothing.
        Assert.Equal(places[1], g.PartAt(0));
        Assert.False(undo.Active);
        Assert.Equal(30, g.ESM().RedoCount);
        g.Tap("UndoBtn");
        Assert.Equal(places[1], g.PartAt(0));
    }

    [Fact]
    public void Redo_puts_back_what_undo_took_and_a_new_move_forgets_it()
    {
        using var g = EditorSteps.OpenEditor(Board);
        var redo = g.Object("RedoBtn").GetComponent<EditorUndoRedo>()!;
        g.DragTo(new Vector2(0f, -2f), new Vector2(3f, 1f));
        g.DragTo(new Vector2(3f, 1f), new Vector2(-3f, -4f));
        g.Tap("UndoBtn");
        g.Tap("UndoBtn");
        Assert.Equal(new Vector2(0f, -2f), g.PartAt(0));
        Assert.True(redo.Active);
        // Two undos leave two redo entries and this tap uses one. The other, the move to (-3, -4),
        // is still waiting when the next drag happens, so the zero count below proves that a new
        // move discards it.
        g.Tap("RedoBtn");
        Assert.Equal(new Vector2(3f, 1f), g.PartAt(0));
        g.DragTo(new Vector2(3f, 1f), new Vector2(2f, 2f));
        Assert.False(redo.Active);
        Assert.Equal(0, g.ESM().RedoCount);
        g.Tap("RedoBtn");
        Assert.Equal(new Vector2(2f, 2f), g.PartAt(0));
    }

    [Fact]
    public void Clearing_the_board_empties_it_and_the_history_but_is_no_unsaved_change()
    {
        using var g = EditorSteps.OpenEditor(Board);
        // Puts one entry in the history by hand, so that the undo count of 0 after clearing shows
        // it was emptied and not merely unused.
        g.ESM()._MakeUndo(Vector3.Zero, 0f, g.ESM().PartsInOrder().First().GameObject, g.ESM()._FloorContener);
        g.Tap("ClearBoardBtn");
        g.StepUntil(() => g.CP._DisplayPopUp, 10, "the dialog");
        g.AnswerPopUp(1);
        g.Step(2);
        Assert.Empty(g.ESM().PartsInOrder());
        Assert.Equal(0, g.ESM().UndoCount);
        Assert.False(g.Object("UndoBtn").GetComponent<EditorUndoRedo>()!.Active);
        Assert.Equal(new Vector2(-3f, 3f), g.At("MainBall"));
        // With the flag at 0 the back button leaves without asking, and the slot still holds the
        // old board because clearing does not save.
        Assert.Equal(0, g.Store.GetInt(EditorKeys.FlgEdit));

        g.Settle();
        g.Tap("BackBtn");
        g.StepUntil(() => g.Scene == SceneNames.EditorSelect, 60, "the slot screen without a prompt");
        Assert.Equal(Board, g.Store.GetString(EditorKeys.StageDate(1)));
    }

    /// <summary>
    /// The arguments are the part kind, its limit, the palette category and slot that offer it, and
    /// the warning expected when the limit is reached.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 1, 1, 1)]
    [InlineData(PartKinds.Flag, 6, 1, 7, 2)]
    [InlineData(102, 10, 2, 2, 3)]
    public void A_full_container_refuses_the_next_part_until_one_is_removed(int kind, int limit, int category, int slot, int warning)
    {
        // Small parts in a row along the top (flags and blocks may overlap: the check only runs at test play).
        var parts = string.Concat(Enumerable.Range(0, limit).Select(i => "-" + kind + "_" + CoordinateCode.Encode(-6f + 1.2f * i) + "_104000_119990_0"));
        using var g = EditorSteps.OpenEditor(limit + "_1_203000_103000_0" + parts);
        // The category used for counting is not the palette's: flags are picked from palette
        // category 1 but have their own limit of 6, so the count is looked up from the kind.
        var category0 = PartKinds.CategoryOf(kind);
        g.Tap("Category" + category);
        g.Place(slot, new Vector2(2f, -4f));
        Assert.Equal(warning, g.Object(E_StatusManager.ObjectName).GetComponent<E_GUIManager>()!.LastWarning);
        Assert.Equal(limit, g.ESM().Count(category0));

        // The first part is centred at (-6, 4) and is grabbed 0.2 above that. Removing it frees
        // one place, so the same placement that was refused now brings the count back to the
        // limit.
        g.DragTo(new Vector2(-6f, 4.2f), g.At(StageEditorScene.DustAreaName));
        Assert.Equal(limit - 1, g.ESM().Count(category0));
        g.Place(slot, new Vector2(2f, -4f));
        Assert.Equal(limit, g.ESM().Count(category0));
    }

    /// <summary>
    /// Each axis is limited separately, to 8.2 either way in x and 6 in y: (9, 0) becomes (8.2, 0),
    /// while (-8.6, 6.4) is pulled in on both.
    /// </summary>
    [Theory]
    [InlineData(9f, 0f, 8.2f, 0f)]
    [InlineData(0f, -7f, 0f, -6f)]
    [InlineData(-8.6f, 6.4f, -8.2f, 6f)]
    public void A_released_part_is_kept_on_the_stage_area(float x, float y, float ex, float ey)
    {
        using var g = EditorSteps.OpenEditor(Board);
        g.DragTo(new Vector2(0f, -2f), new Vector2(x, y));
        var p = g.ESM().PartsInOrder().Single().Transform.Position;
        // The live depth is 20 although the record writes this first part as 119990, which is
        // 19.99.
        Assert.Equal(new Vector3(ex, ey, 20f), p);
    }

    [Fact]
    public void Holding_a_part_still_turns_it_and_moving_it_first_never_does()
    {
        using var g = EditorSteps.OpenEditor(Board);
        var part = g.ESM().PartsInOrder().Single();
        g.Down(0f, -2f);
        // Stops two frames short of the hold limit to show that the part is still waiting; the
        // next two frames carry it over.
        g.Step(EditorPartsScript.RotateAfterFrames - 2);
        Assert.Equal("waiting to rotate", part.HeldState);
        g.Step(2);
        Assert.Equal("rotating", part.HeldState);
        Assert.NotNull(part.Transform.Find(EditorPartsScript.KaitenName));
        g.Move(0f, 1f);
        g.Step();
        g.Up(0f, 1f);
        g.Step(2);
        // The pointer went from the part's centre to three units straight above it, which gives 90
        // degrees. While rotating, the drag turns the part and must not move it.
        Assert.Equal(90f, part.Transform.Rotation);
        Assert.Equal(new Vector2(0f, -2f), g.PartAt(0));

        // 0.3 out and 0.3 back is 0.6 walked: this press only moves.
        g.Down(0f, -2f);
        g.Step();
        g.Move(0.3f, -2f);
        g.Step();
        g.Move(0f, -2f);
        // The pointer is back where it was pressed, so only the distance walked tells this press
        // from a still one. Waiting well past the hold limit shows that it never turns into a
        // rotation.
        g.Step(EditorPartsScript.RotateAfterFrames + 20);
        Assert.Equal("moving", part.HeldState);
        g.Up(0f, -2f);
        g.Step(2);
        Assert.Equal(90f, part.Transform.Rotation);
    }

    [Fact]
    public void A_new_part_dropped_on_a_removal_area_is_gone_for_good()
    {
        using var g = EditorSteps.OpenEditor();
        g.Place(1, g.At(StageEditorScene.DustAreaName));
        Assert.Empty(g.ESM().PartsInOrder());
        // Destroyed children may still be listed under the container, so only live ones count as
        // left over.
        Assert.DoesNotContain(g.ESM()._DustBoxContener!.Transform.Children, c => !c.GameObject.IsDestroyed);
        Assert.Equal(0, g.ESM().UndoCount);
    }

    [Fact]
    public void A_placed_part_dropped_in_the_bin_comes_back_with_undo()
    {
        using var g = EditorSteps.OpenEditor(Board);
        // Unlike a new part dropped on a removal area, one that was already on the board records
        // an undo step, and undoing returns it to where the drag began.
        g.DragTo(new Vector2(0f, -2f), g.At("DustBin"));
        Assert.Empty(g.ESM().PartsInOrder());
        g.Tap("UndoBtn");
        Assert.Equal(new Vector2(0f, -2f), g.PartAt(0));
    }

    /// <summary>
    /// Warning 4 is an overlap, 5 a missing flag, and 0 means test play starts. The third case lays
    /// a flag over a board at the same point and still plays, so flags are exempt from the overlap
    /// check.
    /// </summary>
    [Theory]
    // An obstacle block overlapping a board, no flag: the overlap is reported first.
    [InlineData("2_1_203000_103000_0-5_100000_202000_119990_0-102_100000_202000_119980_0", 4)]
    [InlineData("1_1_203000_103000_0-5_100000_202000_119990_0", 5)]
    [InlineData("2_1_203000_103000_0-5_100000_202000_119990_0-101_100000_202000_119980_0", 0)]
    // The chick sitting inside a board.
    [InlineData("2_1_100000_202000_0-5_100000_202000_119990_0-101_105000_100000_119980_0", 4)]
    // A thin bar lying wholly inside a block's outline, across one of its diagonals.
    [InlineData("3_1_203000_103000_0-1_106000_202000_119990_0-101_105000_100000_119980_0-102_106000_202000_119970_45000", 4)]
    public void Test_play_needs_no_overlap_and_a_flag(string record, int warning)
    {
        using var g = EditorSteps.OpenEditor(record);
        g.Tap("TestPlayBtn");
        var gui = g.Object(E_StatusManager.ObjectName).GetComponent<E_GUIManager>()!;
        Assert.Equal(warning, gui.LastWarning);
        if (warning != 0)
        {
            Assert.Equal(SceneNames.StageEditor, g.Scene);
            // A refusal stays in the editor and leaves the working copy equal to the record that
            // was opened.
            Assert.Equal(record, g.Store.GetString(EditorKeys.TempStageDate));
        }
        else
        {
            g.StepUntil(() => g.Scene == SceneNames.EditorStage, 60, "test play");
        }
    }

    [Fact]
    public void Save_stores_even_a_stage_test_play_would_refuse_and_leaves_the_working_copy()
    {
        using var g = EditorSteps.OpenEditor(Board);
        g.DragTo(new Vector2(0f, -2f), new Vector2(1f, -1f));
        g.Tap("SaveBtn");
        // The drag to (1, -1) encodes as 101000 and 201000. Saving writes this to the slot and to
        // the play entry, while the working copy keeps the old position; the board has no flag,
        // which test play would refuse with warning 5.
        const string saved = "1_1_203000_103000_0-5_101000_201000_119990_0";
        Assert.Equal(saved, g.Store.GetString(EditorKeys.StageDate(1)));
        Assert.Equal(saved, g.Store.GetString(EditorKeys.PlayStage));
        Assert.Equal(Board, g.Store.GetString(EditorKeys.TempStageDate));
        Assert.Equal(0, g.Store.GetInt(EditorKeys.FlgEdit));
    }

    /// <summary>
    /// Answer 1 saves and leaves, 2 leaves and drops the changes, 3 stays in the editor with the
    /// slot unchanged.
    /// </summary>
    [Theory]
    [InlineData(1, SceneNames.EditorSelect, true)]
    [InlineData(2, SceneNames.EditorSelect, false)]
    [InlineData(3, SceneNames.StageEditor, false)]
    public void Leaving_with_changes_asks_first(int answer, string scene, bool saved)
    {
        using var g = EditorSteps.OpenEditor(Board);
        g.Settle();
        g.DragTo(new Vector2(0f, -2f), new Vector2(1f, -1f));
        g.Tap("BackBtn");
        g.StepUntil(() => g.CP._DisplayPopUp, 10, "the leave prompt");
        g.AnswerPopUp(answer);
        // A fixed wait is used because the third answer changes no scene, so there is no event to
        // step towards.
        g.Step(40);
        Assert.Equal(scene, g.Scene);
        Assert.Equal(saved ? "1_1_203000_103000_0-5_101000_201000_119990_0" : Board, g.Store.GetString(EditorKeys.StageDate(1)));
    }

    /// <summary>
    /// Backgrounds run from 0 to 3 and wrap at both ends. Save is not tapped here, so the stored
    /// value comes from the arrow alone.
    /// </summary>
    [Theory]
    [InlineData(3, "BackgroundAllowRight", 0)]
    [InlineData(0, "BackgroundAllowLeft", 3)]
    public void The_background_steps_round_and_is_stored_at_once(int from, string arrow, int to)
    {
        using var g = EditorSteps.OpenEditor(store: s => s.SetInt(EditorKeys.Background(1), from));
        g.Tap(arrow);
        Assert.Equal(to, g.Store.GetInt(EditorKeys.Background(1)));
        // With no parts the header is the whole record, so the background is its last field.
        Assert.EndsWith("_" + to, g.Record());
    }

    [Fact]
    public void A_bird_item_changes_the_chick_and_a_locked_one_does_not()
    {
        // Setting this entry to 1 unlocks bird 2. Nothing is set for the bird in slot 5, so
        // tapping that one later must leave the chick as it is.
        using var g = EditorSteps.OpenEditor(store: s => s.SetInt("Event_Ball_2", 1));
        g.Tap("Category2");
        g.Tap("UnderAllowRight");
        g.TapAt(g.Slot(2));
        Assert.Equal(2, g.Object("MainBall").GetComponent<EditorPartsScript>()!._FloorKind);
        Assert.Equal(1, g.Store.GetInt(EditorKeys.FlgEdit));
        g.TapAt(g.Slot(5));
        Assert.Equal(2, g.Object("MainBall").GetComponent<EditorPartsScript>()!._FloorKind);
        Assert.StartsWith("0_2_", g.Record());
    }

    [Fact]
    public void The_report_shows_the_board_the_held_part_and_the_record()
    {
        using var g = EditorSteps.OpenEditor(Board, slot: 2);
        g.Down(0f, -2f);
        g.Step(EditorPartsScript.RotateAfterFrames + 2);
        var report = EditorReport.Read(g.Runtime)!;
        Assert.Equal(2, (int)report["Editor_NowEditNum"]!);
        Assert.Equal(1, (int)report["category"]!);
        Assert.Equal("rotating", (string)report["held"]!["state"]!);
        Assert.Equal(5, (int)report["parts"]![0]!["kind"]!);
        Assert.Equal(20.0, (double)report["parts"]![0]!["depth"]!);
        // The part is still held, so the undo entry exists before the release.
        Assert.Equal(1, (int)report["undo"]!);
        Assert.Equal(Board, (string)report["record"]!);

        g.Up(0f, -2f);
        g.Step();
        g.Load(SceneNames.EditorSelect);
        g.Step(2);
        var rows = EditorReport.Read(g.Runtime)!["rows"]!.AsArray();
        Assert.Equal(3, rows.Count);
        // Rows count from 0, so the slot 2 filled at the start is rows[1], and slot 1 before it is
        // empty.
        Assert.False((bool)rows[1]!["empty"]!);
        Assert.True((bool)rows[0]!["empty"]!);
    }
}
