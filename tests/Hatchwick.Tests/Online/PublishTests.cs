/*
 * Checks publishing one level below the slot button: StagePublisher called directly, then
 * PublishPrompt opened by hand. Publish returns an Attempt that may be done at once, as for a
 * refusal found before sending or a missing server, or that finishes while frames are stepped;
 * Wait handles both. The outcomes are told apart by server: a real one accepts, and FailingServer
 * answers 400 or 500. The player name is kept in the game's store after publishing, which lets a
 * second prompt skip the question.
 */
using Hatchwick.Game.Online;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Online;

public sealed class PublishTests
{
    private const string Stage = "2_3_203000_103000_1-2_100000_204000_119990_0-101_105000_202000_119980_0";

    /// <summary>
    /// Steps frames until the attempt is done, sleeping a little so that the network gets real
    /// time. An attempt already done comes back without a step, and 20 seconds without an answer
    /// fails the test.
    /// </summary>
    private static StagePublisher.Attempt Wait(GameHarness h, StagePublisher.Attempt attempt)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!attempt.Done)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "no answer");
            h.Step();
            Thread.Sleep(1);
        }

        return attempt;
    }

    /// <summary>
    /// Sets only the server link; a test that needs a scene loads it itself.
    /// </summary>
    private static GameHarness Game(Uri? server) => new(r => r.Service<RecordServerLink>().Use(server));

    [Fact]
    public async Task A_published_stage_is_on_the_servers_list_under_the_players_name_which_is_kept()
    {
        await using var server = await LocalRecordServer.StartAsync();
        using var h = Game(server.Address);
        h.Load(Hatchwick.Game.Shell.Flow.SceneNames.Title);

        // The spaces around the name are deliberate: the server must list it as "Hill".
        var attempt = Wait(h, StagePublisher.Publish(h.Runtime, " Hill ", "Ann", Stage));
        Assert.Equal(PublishOutcome.Published, attempt.Outcome);
        Assert.Equal("Ann", StagePublisher.PlayerName(h.Runtime));
        var listed = Assert.Single(await server.Store.ListAsync(Hatchwick.RecordServer.Storage.ListMode.Newest, 0, 50, 0, default));
        Assert.Equal((attempt.Id, "Hill", "Ann", Stage), (listed.Id, listed.Name, listed.UserName, listed.Record));
    }

    /// <summary>
    /// The cases break one thing each: a part kind, the flag, the player name. In the first, 250 is
    /// the number after the dash, in what the reason calls part 1.
    /// </summary>
    [Theory]
    [InlineData("Hill", "Ann", "1_1_203000_103000_2-250_101500_202250_119990_0", "the record is refused: part 1: the kind 250 is not a part the editor has")]
    [InlineData("Hill", "Ann", "0_1_203000_103000_2", "the record is refused: header: the stage has no flag")]
    [InlineData("Hill", "", Stage, "the player name is empty")]
    public void What_the_server_would_refuse_is_refused_before_sending_with_the_same_reason(string name, string player, string record, string reason)
    {
        using var h = Game(new Uri("http://127.0.0.1:9/"));
        var attempt = StagePublisher.Publish(h.Runtime, name, player, record);
        // Done is checked without a single step, and InFlight at 0 shows that no request was
        // started, so the address never has to answer.
        Assert.True(attempt.Done);
        Assert.Equal((PublishOutcome.Refused, reason), (attempt.Outcome, attempt.Reason));
        Assert.Equal(0, h.Runtime.Service<RecordServerLink>().InFlight);
    }

    [Fact]
    public void The_servers_own_refusal_and_a_failure_come_back_with_their_reason()
    {
        // The answer ends in a line break, which must be gone from the reason shown.
        using var refusing = FailingServer.Answering("400 Bad Request", "the stage name is taken\n");
        using var h = Game(refusing.Address);
        var refused = Wait(h, StagePublisher.Publish(h.Runtime, "Hill", "Ann", Stage));
        Assert.Equal((PublishOutcome.Refused, "the stage name is taken"), (refused.Outcome, refused.Reason));

        // A 500 is a failure, not a refusal: the reason is the status, and the body "oops!" is not
        // used. The same harness is pointed at the new server by calling Use again.
        using var broken = FailingServer.Answering500();
        h.Runtime.Service<RecordServerLink>().Use(broken.Address);
        var failed = Wait(h, StagePublisher.Publish(h.Runtime, "Hill", "Ann", Stage));
        Assert.Equal((PublishOutcome.Failed, "HTTP 500"), (failed.Outcome, failed.Reason));

        h.Runtime.Service<RecordServerLink>().Use(null);
        // The outcome is read straight away, since without a server there is nothing to wait for.
        Assert.Equal(PublishOutcome.NoServer, StagePublisher.Publish(h.Runtime, "Hill", "Ann", Stage).Outcome);
    }

    [Fact]
    public async Task The_prompt_asks_the_name_once_sends_the_stage_and_says_how_it_went()
    {
        await using var server = await LocalRecordServer.StartAsync();
        using var h = Game(server.Address);
        h.Load(Hatchwick.Game.Shell.Flow.SceneNames.Title);
        h.Step();

        var prompt = PublishPrompt.Open(h.Runtime, "Hill", Stage);
        h.Step();
        Assert.True(prompt._showField);
        Assert.True(h.CP._DisplayPopUp);
        Assert.Contains(h.Runtime.Gui.Commands, c => c.Kind == Engine.Gui.GuiCommandKind.TextField);
        // Confirming with no name typed must leave the field open and send nothing.
        prompt.Confirm();
        Assert.True(prompt._showField);

        prompt._name = "Ann";
        prompt.Confirm();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The same bounded wait as in Wait, but on the prompt, whose result stays null until the
        // answer is in.
        while (prompt._result is null)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "no answer");
            h.Step();
            Thread.Sleep(1);
        }

        Assert.Equal(PublishOutcome.Published, prompt._result);
        // The first child is the caption and the second, read further down, is the detail line, so
        // these checks depend on the order of the children.
        Assert.Equal("publish_done", prompt.GameObject.Transform.Children[0].GameObject.GetComponent<Engine.Rendering.TextRenderer>()!.Key);
        h.Tap();
        h.Step(3);
        Assert.True(prompt.IsDestroyed || prompt.GameObject.IsDestroyed);
        // The pop-up flag must drop with the prompt.
        Assert.False(h.CP._DisplayPopUp);

        // The name is kept: the next prompt sends at once, and a refusal shows the reason.
        var again = PublishPrompt.Open(h.Runtime, "Hill", "0_1_203000_103000_2");
        // Two frames are enough, because this record has no flag and is refused before sending.
        h.Step(2);
        Assert.False(again._showField);
        Assert.Equal((PublishOutcome.Refused, "the record is refused: header: the stage has no flag"), (again._result, again._reason));
        Assert.Equal(again._reason, again.GameObject.Transform.Children[1].GameObject.GetComponent<Engine.Rendering.TextRenderer>()!.Literal);
        h.Escape();
        h.Step(2);
        Assert.False(h.CP._DisplayPopUp);
        // Still one stage on the server: the refused one added nothing.
        Assert.Single(await server.Store.ListAsync(Hatchwick.RecordServer.Storage.ListMode.Newest, 0, 50, 0, default));
    }

    /// <summary>
    /// The list is kept by hand, so a new line in the prompt or the notice needs its key added here
    /// to be checked.
    /// </summary>
    [Fact]
    public void Every_line_the_prompt_and_the_board_notice_can_show_has_its_text_in_four_languages() =>
        ShippedTexts.AssertComplete(
        [
            "publish_name_caption", "publish_sending", "publish_done", "publish_refused", "publish_failed",
            "publish_no_server", "publish_tap_to_close", "ranking_notice_loading", "ranking_notice_offline",
            "ranking_notice_empty", "ranking_notice_broken", "ranking_notice_fetching_stage",
            "ranking_notice_stage_failed", "ranking_notice_stage_broken",
        ]);
}
