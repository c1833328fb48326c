/*
 * Drives the editor's slot screen through the headless harness: tests seed the key-value store,
 * load a scene, tap at world points, then read the store, the clipboard or live components. Slots
 * builds the common start, Button turns a slot and a role into a tap point, and Shown reads the
 * name drawn on a row. Stored values must be in place before the scene loads, and the fade must
 * end before the first tap. The hub test and the command-line test build their own harness, the
 * latter handing a line straight to the launch service.
 */
using Hatchwick.Engine.Core;
using Hatchwick.Game.Editor;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Launch;
using Hatchwick.Tests.Support;
using System.Numerics;

namespace Hatchwick.Tests.Editor;

/// <summary>The slot screen: rows, open, rename, delete, share and paste; the hub; test play from the command line.</summary>
public sealed class EditorSlotTests
{
    /// <summary>
    /// A record is a header and its parts, split by '-', with fields split by '_'. The header
    /// starts with 2 for the two parts that follow, of kinds 5 and 101. Its second field is the
    /// ball count and its fifth the background, as the command-line and share tests show. A part
    /// has five fields, K_X_Y_Z_R.
    /// </summary>
    private const string Stage = "2_1_203000_103000_0-5_100000_202000_119990_0-101_105000_100000_119980_0";

    /// <summary>
    /// The language is stored before setup runs, so a test can override it, and both precede the
    /// load. Settle then waits out the fade, because taps that change scene are held back until it
    /// ends.
    /// </summary>
    private static GameHarness Slots(Action<Runtime>? setup = null)
    {
        var g = new GameHarness(r =>
        {
            r.Store.SetInt("Setting_Language", 1);
            setup?.Invoke(r);
        });
        g.Load(SceneNames.EditorSelect);
        g.Step(2);
        g.Settle();
        return g;
    }

    /// <summary>
    /// Single makes the lookup strict: a missing button, or two with the same role and slot, throws
    /// here instead of sending the tap to the wrong place.
    /// </summary>
    private static Vector2 Button(GameHarness g, int slot, EditorSelectRole role)
    {
        var p = g.Runtime.FindComponents<EditorSelectBtns>().Single(b => b.Role == role && b._EditorNum == slot).Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private static string Shown(GameHarness g, int slot) => g.Object("StageName" + slot).GetComponent<Hatchwick.Engine.Rendering.TextRenderer>()!.Literal!;

    [Fact]
    public void A_fresh_install_names_the_slots_and_clears_the_edit_flag()
    {
        // The flag starts at 1 so that the final 0 proves the screen cleared it; an unset key
        // could pass without any clearing.
        using var g = Slots(r => r.Store.SetInt(EditorKeys.FlgEdit, 1));
        for (int n = 1; n <= 3; n++)
        {
            Assert.Equal("Editor" + n, g.Store.GetString(EditorKeys.StageName(n)));
            Assert.Equal("Editor" + n, Shown(g, n));
        }

        Assert.Equal(0, g.Store.GetInt(EditorKeys.FlgEdit));
    }

    /// <summary>
    /// The second case leaves "Slot" in the field and types five more characters: "Slot12345" is
    /// cut at eight to "Slot1234". The other two cases empty the field first.
    /// </summary>
    [Theory]
    [InlineData(true, "Hill", "Hill")]
    [InlineData(false, "12345", "Slot1234")]
    [InlineData(true, "", "Slot")]
    public void Rename_takes_up_to_eight_characters_and_an_empty_field_keeps_the_name(bool clear, string typed, string expected)
    {
        // The stored name must differ from the default "Editor2", otherwise a kept name could not
        // be told from a reset one.
        using var g = Slots(r => r.Store.SetString(EditorKeys.StageName(2), "Slot"));
        g.TapAt(Button(g, 2, EditorSelectRole.NameChange));
        var gui = g.Object(ES_StatusManager.ObjectName).GetComponent<ES_GUIManager>()!;
        Assert.True(gui._showField);
        Assert.Equal("Slot", gui._name);

        // Taps on the rows and Escape wait while the field is up.
        g.TapAt(Button(g, 1, EditorSelectRole.Start));
        g.Escape();
        g.Step(2);
        Assert.Equal(SceneNames.EditorSelect, g.Scene);

        if (clear)
        {
            gui._name = "";
        }

        g.Input.Type(typed);
        g.Step(2);
        // Confirms through the component itself, not through a tap; the step after it lets the row
        // redraw before Shown reads it.
        gui._SetName();
        g.Step();
        Assert.Equal(expected, g.Store.GetString(EditorKeys.StageName(2)));
        Assert.Equal(expected, Shown(g, 2));
        Assert.False(gui._showField);
    }

    /// <summary>
    /// Answer 1 is the yes. Answers 2 and 3 both have to leave the stage and its name as they were.
    /// </summary>
    [Theory]
    [InlineData(1, "")]
    [InlineData(2, Stage)]
    [InlineData(3, Stage)]
    public void Delete_empties_the_slot_only_after_a_yes(int answer, string left)
    {
        using var g = Slots(r =>
        {
            r.Store.SetString(EditorKeys.StageDate(2), Stage);
            r.Store.SetString(EditorKeys.StageName(2), "Hill");
            r.Store.SetInt(EditorKeys.Background(2), 2);
        });
        g.TapAt(Button(g, 2, EditorSelectRole.Delete));
        g.StepUntil(() => g.CP._DisplayPopUp, 10, "the confirmation");
        g.AnswerPopUp(answer);
        g.Step(2);
        Assert.Equal(left, g.Store.GetString(EditorKeys.StageDate(2)));
        Assert.Equal(answer == 1 ? "Editor2" : "Hill", g.Store.GetString(EditorKeys.StageName(2)));
        // Deleting resets the name to "Editor2" but leaves the background number alone, so 2 is
        // expected whatever the answer.
        Assert.Equal(2, g.Store.GetInt(EditorKeys.Background(2)));
    }

    [Fact]
    public void Opening_a_slot_copies_its_stage_to_the_working_copy()
    {
        using var g = Slots(r => r.Store.SetString(EditorKeys.StageDate(3), Stage));
        g.TapAt(Button(g, 3, EditorSelectRole.Start));
        g.StepUntil(() => g.Scene == SceneNames.StageEditor, 60, "the editor");
        // Opening records which slot is being edited and fills the working copy. The last
        // assertion goes further: Record rebuilds the text from the parts on the board, so it
        // proves that loading and writing a stage round-trip exactly.
        Assert.Equal(3, g.Store.GetInt(EditorKeys.NowEditNum));
        Assert.Equal(Stage, g.Store.GetString(EditorKeys.TempStageDate));
        Assert.Equal(Stage, g.Record());
    }

    [Fact]
    public void A_shared_line_pasted_into_another_slot_gives_the_same_stage()
    {
        using var g = Slots(r =>
        {
            r.Store.SetString(EditorKeys.StageDate(1), Stage);
            r.Store.SetString(EditorKeys.StageName(1), "Hill");
            r.Store.SetInt(EditorKeys.Background(1), 3);
        });
        g.TapAt(Button(g, 1, EditorSelectRole.Share));
        var clip = ((HeadlessPlatform)g.Runtime.Platform).Clipboard;
        // The shared line carries the slot's background inside the record: the header's fifth
        // field is 3 here, though the stored stage has 0 there. Slot 1's own record stays
        // unchanged, which the last assertion relies on.
        Assert.Equal("hatchwick-stage:Hill:2_1_203000_103000_3-5_100000_202000_119990_0-101_105000_100000_119980_0", clip);

        // Slot 2 holds no stage, so the paste takes effect without a question. It stores the
        // record as shared, and also sets the slot's name and its background key from the line.
        g.TapAt(Button(g, 2, EditorSelectRole.Paste));
        Assert.Equal("2_1_203000_103000_3-5_100000_202000_119990_0-101_105000_100000_119980_0", g.Store.GetString(EditorKeys.StageDate(2)));
        Assert.Equal("Hill", g.Store.GetString(EditorKeys.StageName(2)));
        Assert.Equal(3, g.Store.GetInt(EditorKeys.Background(2)));

        // Slot 1 holds a stage: pasting over it asks first, and No keeps it.
        ((HeadlessPlatform)g.Runtime.Platform).Clipboard = ShareLine.Write("Other", "0_2_203000_103000_1");
        g.TapAt(Button(g, 1, EditorSelectRole.Paste));
        g.StepUntil(() => g.CP._DisplayPopUp, 10, "the question");
        g.AnswerPopUp(2);
        g.Step(2);
        Assert.Equal(Stage, g.Store.GetString(EditorKeys.StageDate(1)));
    }

    /// <summary>
    /// The first line is a bare record without the "hatchwick-stage:name:" prefix, which pasting
    /// requires. The second is cut off inside its first part, leaving the three fields 5, 100000
    /// and 2020. The third is well formed, but its kind 999 is refused.
    /// </summary>
    [Theory]
    [InlineData("2_1_203000_103000_0", "the text is not a shared stage")]
    [InlineData("hatchwick-stage:Hill:2_1_203000_103000_0-5_100000_2020", "part 1: it has 3 fields")]
    [InlineData("hatchwick-stage:Hill:1_1_203000_103000_0-999_100000_202000_119990_0", "part 1: the kind 999")]
    [InlineData("", "the clipboard holds no text")]
    public void A_mangled_line_is_refused_with_its_reason_and_changes_nothing(string line, string reason)
    {
        using var g = Slots(r => r.Store.SetString(EditorKeys.StageDate(2), ""));
        ((HeadlessPlatform)g.Runtime.Platform).Clipboard = line;
        g.TapAt(Button(g, 2, EditorSelectRole.Paste));
        var es = g.Object(ES_StatusManager.ObjectName).GetComponent<ES_StatusManager>()!;
        // Contains is used because the notice may wrap the reason in other words.
        Assert.Contains(reason, es.Notice);
        Assert.Equal("", g.Store.GetString(EditorKeys.StageDate(2)));
        Assert.Equal("Editor2", g.Store.GetString(EditorKeys.StageName(2)));
    }

    [Fact]
    public void Publish_opens_the_publish_prompt_for_a_stage_and_not_for_an_empty_slot()
    {
        using var g = Slots(r =>
        {
            r.Store.SetString(EditorKeys.StageDate(1), Stage);
            r.Store.SetString(EditorKeys.StageName(1), "Hill");
        });
        // The empty slot goes first: once a prompt is open, the search for one could no longer
        // show that this tap opened nothing.
        g.TapAt(Button(g, 2, EditorSelectRole.Publish));
        Assert.Null(g.Runtime.FindComponent<Hatchwick.Game.Online.PublishPrompt>());
        g.TapAt(Button(g, 1, EditorSelectRole.Publish));
        var prompt = g.Runtime.FindComponent<Hatchwick.Game.Online.PublishPrompt>();
        Assert.NotNull(prompt);
        Assert.Equal("Hill", prompt._stageName);
        Assert.Equal(Stage, prompt._record);
    }

    [Theory]
    [InlineData("PlayBtn", SceneNames.Ranking)]
    [InlineData("EditBtn", SceneNames.EditorSelect)]
    [InlineData("BackBtn", SceneNames.Title)]
    public void The_hub_leads_to_the_ranking_board_the_slots_and_the_title(string button, string scene)
    {
        using var g = new GameHarness();
        g.Load(SceneNames.EditorFirst);
        g.Step(2);
        g.Settle();
        // The hub sets this mode on arrival, before any button is tapped, so it holds for all
        // three routes.
        Assert.Equal(1, g.Store.GetInt("Ranking_Mode"));
        g.Tap(button);
        g.StepUntil(() => g.Scene == scene, 60, scene);
    }

    /// <summary>
    /// Unlike pasting, the command line accepts both a shared line and a bare record. An empty
    /// problem means the line was accepted.
    /// </summary>
    [Theory]
    [InlineData("hatchwick-stage:Hill:2_4_203000_103000_1-5_100000_202000_119990_0-101_105000_100000_119980_0", "")]
    [InlineData("1_1_203000_103000_0-5_100000_202000_119990_0", "")]
    [InlineData("1_1_203000_103000_0-5_100000", "part 1: it has 2 fields; it needs 5 (K_X_Y_Z_R)")]
    public void A_line_from_the_command_line_readies_test_play_or_says_why_not(string line, string problem)
    {
        using var g = new GameHarness();
        // Begin has to run before the scene loads, since it readies the stage that the scene then
        // builds. It is a nullable delegate, so the call throws if nothing has set it.
        Assert.Equal(problem, g.Runtime.Service<PlayRecordLaunch>().Begin!(g.Runtime, line));
        if (problem.Length == 0)
        {
            g.Load(SceneNames.EditorStage);
            g.StepUntil(() => g.Chick is not null, 120, "the chick");
            // The ball count comes from the header's second field: "2_4_..." gives 4 and "1_1_..."
            // gives 1. Checking it shows that the given line was played, not some stored stage.
            Assert.Equal(line.StartsWith("hatchwick", StringComparison.Ordinal) ? 4 : 1, g.Object("GameScript").GetComponent<G_CreateTestStage>()!._BallNum);
        }
    }


}
