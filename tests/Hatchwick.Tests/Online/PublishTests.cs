using Hatchwick.Game.Online;
using Hatchwick.Records;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Online;

public sealed class PublishTests
{
    private const string Stage = "2_3_203000_103000_1-2_100000_204000_119990_0-101_105000_202000_119980_0";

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

    private static GameHarness Game(Uri? server) => new(r => r.Service<RecordServerLink>().Use(server));

    [Fact]
    public async Task A_published_stage_is_on_the_servers_list_under_the_players_name_which_is_kept()
    {
        await using var server = await LocalRecordServer.StartAsync();
        using var h = Game(server.Address);
        h.Load(Hatchwick.Game.Shell.Flow.SceneNames.Title);

        var attempt = Wait(h, StagePublisher.Publish(h.Runtime, " Hill ", "Ann", Stage));
        Assert.Equal(PublishOutcome.Published, attempt.Outcome);
        Assert.Equal("Ann", StagePublisher.PlayerName(h.Runtime));
        var listed = Assert.Single(await server.Store.ListAsync(Hatchwick.RecordServer.Storage.ListMode.Newest, 0, 50, 0, default));
        Assert.Equal((attempt.Id, "Hill", "Ann", Stage), (listed.Id, listed.Name, listed.UserName, listed.Record));
    }

    [Theory]
    [InlineData("Hill", "Ann", "1_1_203000_103000_2-250_101500_202250_119990_0", "the record is refused: part 1: the kind 250 is not a part the editor has")]
    [InlineData("Hill", "Ann", "0_1_203000_103000_2", "the record is refused: header: the stage has no flag")]
    [InlineData("Hill", "", Stage, "the player name is empty")]
    public void What_the_server_would_refuse_is_refused_before_sending_with_the_same_reason(string name, string player, string record, string reason)
    {
        using var h = Game(new Uri("http://127.0.0.1:9/"));
        var attempt = StagePublisher.Publish(h.Runtime, name, player, record);
        Assert.True(attempt.Done);
        Assert.Equal((PublishOutcome.Refused, reason), (attempt.Outcome, attempt.Reason));
        Assert.Equal(0, h.Runtime.Service<RecordServerLink>().InFlight);
    }

    [Fact]
    public void The_servers_own_refusal_and_a_failure_come_back_with_their_reason()
    {
        using var refusing = FailingServer.Answering("400 Bad Request", "the stage name is taken\n");
        using var h = Game(refusing.Address);
        var refused = Wait(h, StagePublisher.Publish(h.Runtime, "Hill", "Ann", Stage));
        Assert.Equal((PublishOutcome.Refused, "the stage name is taken"), (refused.Outcome, refused.Reason));

        using var broken = FailingServer.Answering500();
        h.Runtime.Service<RecordServerLink>().Use(broken.Address);
        var failed = Wait(h, StagePublisher.Publish(h.Runtime, "Hill", "Ann", Stage));
        Assert.Equal((PublishOutcome.Failed, "HTTP 500"), (failed.Outcome, failed.Reason));

        h.Runtime.Service<RecordServerLink>().Use(null);
        Assert.Equal(PublishOutcome.NoServer, StagePublisher.Publish(h.Runtime, "Hill", "Ann", Stage).Outcome);
    }
}
