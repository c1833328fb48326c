/*
 * Publishes a stage from slot 1 of the editor's select scene through taps, and checks the prompt,
 * the server's store and the ranking board. Slots fills the slot and sets the server before the
 * scene loads, and TapPublish presses the button and returns the prompt it opens. With a real
 * server the answer arrives while WaitFor steps frames; with no server the prompt has its result
 * almost at once. The first test goes on to load the ranking scene and play the published stage.
 */
using System.Numerics;
using Hatchwick.Game.Editor;
using Hatchwick.Game.Online;
using Hatchwick.Game.Online.Ranking;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Tests.Editor;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Online;

/// <summary>A slot's Publish button as a player uses it: with a real server, with one that refuses, and with none.</summary>
public sealed class PublishFromSlotTests
{
    /// <summary>
    /// Compared character for character in the server's store, on the board and in test play, so no
    /// step may rewrite it.
    /// </summary>
    private const string Stage = "3_1_206000_104000_0-5_203000_101500_119990_340000-3_104000_204000_119980_0-101_105000_203200_119970_0";

    private static GameHarness Slots(Uri? server, string record, string name = "Hill")
    {
        var g = new GameHarness(r =>
        {
            // The link and the slot are set before the scene loads; a null server stands for none
            // configured.
            r.Service<RecordServerLink>().Use(server);
            r.Store.SetString(EditorKeys.StageDate(1), record);
            r.Store.SetString(EditorKeys.StageName(1), name);
        });
        g.Load(SceneNames.EditorSelect);
        g.Step(2);
        g.Settle();
        return g;
    }

    private static PublishPrompt TapPublish(GameHarness g)
    {
        // Picks the button by role and slot number, as the scene has several buttons of this type.
        var p = g.Runtime.FindComponents<EditorSelectBtns>().Single(b => b.Role == EditorSelectRole.Publish && b._EditorNum == 1).Transform.Position;
        g.TapAt(new Vector2(p.X, p.Y));
        g.Step();
        return g.Runtime.FindComponent<PublishPrompt>()!;
    }


    /// <summary>
    /// Returns the text key, not the shown words, so the checks hold in any language.
    /// </summary>
    private static string Caption(PublishPrompt prompt) => prompt.GameObject.Transform.Children
        .Select(c => c.GameObject).Single(o => o.Name == "Caption").GetComponent<Engine.Rendering.TextRenderer>()!.Key!;

    [Fact]
    public async Task A_published_slot_is_on_the_servers_board_and_plays_from_there()
    {
        await using var server = await LocalRecordServer.StartAsync();
        using var g = Slots(server.Address, Stage);
        var prompt = TapPublish(g);
        // The fresh store holds no player name, so the prompt has to ask for one before it sends.
        Assert.True(prompt._showField);
        prompt._name = "Ann";
        prompt.Confirm();
        g.WaitFor(() => prompt._result is not null, "the server's answer");
        Assert.Equal(PublishOutcome.Published, prompt._result);
        Assert.Equal("publish_done", Caption(prompt));
        // The stage name is the player's own text, so it is a Literal and has no text key.
        Assert.Equal("Hill", prompt.GameObject.Transform.Children.Single(c => c.GameObject.Name == "Detail").GameObject
            .GetComponent<Engine.Rendering.TextRenderer>()!.Literal);
        g.Escape();
        g.Step(2);

        var listed = Assert.Single(await server.Store.ListAsync(Hatchwick.RecordServer.Storage.ListMode.Newest, 0, 50, 0, default));
        Assert.Equal(("Hill", "Ann", Stage), (listed.Name, listed.UserName, listed.Record));

        // The board fetches its list over the network too, so the test waits for the entry with
        // the stored stage's id.
        g.Load(SceneNames.Ranking);
        var board = g.Object(R_StatusScript.ObjectName).GetComponent<XMLReaderScript>()!;
        g.WaitFor(() => board.levels.Any(e => e.Id == listed.Id), "the stage on the board");
        var entry = board.levels.Single(e => e.Id == listed.Id);
        Assert.Equal(("Hill", "Ann", Stage), (entry.MapName, entry.UserName, entry.Record));
        g.Object(R_StatusScript.ObjectName).GetComponent<RankingPlay>()!.Play(entry);
        g.WaitFor(() => g.Scene == SceneNames.EditorStage, "test play");
        g.StepUntilChickAppeared(240);
        // The record reaches the test play scene through the store, under this key.
        Assert.Equal(Stage, g.Store.GetString(RankingPlay.EditorPlayStageKey));
        Assert.Single(g.Runtime.FindAllWithTag("CheckPoint"));
        Assert.Equal("", g.Runtime.FindComponent<G_CreateTestStage>()!.Problem);
    }

    [Fact]
    public async Task A_stage_the_servers_parser_refuses_shows_the_reason_and_nothing_is_stored()
    {
        await using var server = await LocalRecordServer.StartAsync();
        using var g = Slots(server.Address, "1_1_203000_103000_0-5_100000_202000_119990_0");
        // With a name already kept, the prompt goes ahead without asking, so this test never calls
        // Confirm.
        g.Store.SetString("Online_PlayerName", "Ann");
        var prompt = TapPublish(g);
        g.WaitFor(() => prompt._result is not null, "the answer");
        // The prompt keeps the full reason, while its caption names only the kind of outcome.
        Assert.Equal((PublishOutcome.Refused, "the record is refused: header: the stage has no flag"), (prompt._result, prompt._reason));
        Assert.Equal("publish_refused", Caption(prompt));
        Assert.Empty(await server.Store.ListAsync(Hatchwick.RecordServer.Storage.ListMode.Newest, 0, 50, 0, default));
    }

    [Fact]
    public void With_no_server_set_the_prompt_says_so_at_once_without_asking_for_a_name()
    {
        using var g = Slots(null, Stage);
        var prompt = TapPublish(g);
        // No WaitFor is needed, as nothing is sent and so no answer has to arrive.
        g.Step();
        Assert.False(prompt._showField);
        Assert.Equal(PublishOutcome.NoServer, prompt._result);
        Assert.Equal("publish_no_server", Caption(prompt));
        Assert.Equal("", g.Store.GetString("Online_PlayerName"));

        // A tap away from any control closes the prompt, and the player stays in the select scene.
        g.TapAt(new Vector2(0f, 0f));
        g.Step(2);
        Assert.Null(g.Runtime.FindComponent<PublishPrompt>());
        Assert.Equal(SceneNames.EditorSelect, g.Scene);
    }
}
