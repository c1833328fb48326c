using System.Globalization;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Store;
using Hatchwick.Game.Online;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Launch;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Online;

public sealed class UploadTests
{
    private static GameHarness Game(Uri? server, IKeyValueStore? store = null, Action<RecordServerLink>? tune = null) =>
        new(r =>
        {
            var link = r.Service<RecordServerLink>();
            link.Use(server);
            tune?.Invoke(link);
        }, store);

    private static IReadOnlyList<UploadLog.Upload> Uploads(GameHarness h) => h.Runtime.Service<UploadLog>().All;

    /// <summary>Steps frames until every upload has its outcome, letting real time pass for the network.</summary>
    private static void StepUntilAnswered(GameHarness h, int uploads)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (Uploads(h).Count < uploads || Uploads(h).Any(u => u.Request is { IsDone: false }))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the uploads did not end");
            h.Step();
            Thread.Sleep(2);
        }
    }

    private static void ClearFirstStage(GameHarness h)
    {
        h.StepUntil(() => h.Controller._StageStart, what: "the stage to start");
        h.TakeAllFlags();
        h.StepUntil(() => h.Controller._StageEnd, what: "the clear");
    }

    [Fact]
    public async Task The_first_start_and_each_clear_send_a_record_and_the_id_stays_across_starts()
    {
        await using var server = await LocalRecordServer.StartAsync();
        var store = new MemoryStore();
        using (var h = Game(server.Address, store))
        {
            h.Enter(1, 1);
            StepUntilAnswered(h, 1);
            h.Step(150);
            ClearFirstStage(h);
            StepUntilAnswered(h, 2);
            Assert.Equal(["sent", "sent"], Uploads(h).Select(u => u.Outcome));
        }

        var id = store.GetString(PrefsKeys.userId);
        using (var again = Game(server.Address, store))
        {
            again.Load(SceneNames.Title);
            StepUntilAnswered(again, 1);
        }

        Assert.Equal(id, store.GetString(PrefsKeys.userId));
        var records = await server.Store.PlayRecordsOfAsync(id, default);
        Assert.Equal(3, records.Count);
        var (first, cleared, restart) = (records[0], records[1], records[2]);
        Assert.Matches("^[a-z0-9]{10}$", first.UserId);
        Assert.Equal((0, 0, 0, "00:00:00"), (first.ClearStages, first.TotalLogin, first.TotalPlayStage, first.TotalPlayTime));
        Assert.Equal(first.FirstLogin, first.LastLogin);
        Assert.True(DateTime.TryParseExact(first.LastLogin, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out _));
        Assert.Equal(("Headless", "Headless", 0), (first.TerminalModel, first.TerminalOs, first.Language));

        Assert.Equal(1, cleared.ClearStages);
        Assert.Equal(1, cleared.TotalPlayStage);
        Assert.NotEqual("00:00:00", cleared.TotalPlayTime);
        Assert.Equal(first.LastLogin, cleared.LastLogin);

        Assert.Equal(first.FirstLogin, restart.FirstLogin);
        Assert.Equal(0, restart.TotalLogin);
        Assert.Equal(cleared.TotalPlayTime, restart.TotalPlayTime);
    }

    [Fact]
    public async Task The_form_goes_out_with_the_thirteen_fields_in_their_order()
    {
        using var h = Game(null);
        h.Enter(1, 1);
        h.Step();
        var sent = Assert.Single(Uploads(h));
        Assert.Equal(
            ["userId", "NumberofClearStage", "NumberofSscoreStage", "NumberofJuwelComplete", "TotalPlayStage", "TotalLogin",
                "LastLogin", "TotalPlayTime", "PushReview", "firstlogin", "langeuagesetting", "terminalmodel", "terminalOS"],
            sent.Record.ToFields().Select(f => f.Key));
        var body = await new FormUrlEncodedContent(sent.Record.ToFields()).ReadAsStringAsync();
        Assert.StartsWith("userId=" + h.Store.GetString(PrefsKeys.userId) + "&NumberofClearStage=0&", body, StringComparison.Ordinal);
        Assert.Contains("&LastLogin=2026-01-01+12%3A00%3A00&", body, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(90, 91)]
    public void Clearing_a_tutorial_stage_or_a_test_play_sends_nothing_more(int world, int stage)
    {
        using var h = Game(null);
        if (world == 0)
        {
            h.Enter(world, stage);
            h.AnswerIntroduction();
        }
        else
        {
            h.EnterTestPlay();
        }

        h.StepUntil(() => h.Controller._StageStart, what: "the stage to start");
        h.TakeAllFlags();
        h.StepUntil(() => h.Controller._StageEnd, what: "the clear");
        h.Step(30);
        Assert.Single(Uploads(h));
    }

    [Theory]
    [InlineData("23:59:50", 15f, "00:00:05")]
    [InlineData("00:00:00", 2.9f, "00:00:02")]
    [InlineData("01:59:59", 0.99f, "01:59:59")]
    [InlineData("10:20:30", 3600f, "11:20:30")]
    [InlineData("not a time", 15f, "00:00:15")]
    public void Play_time_adds_whole_seconds_and_wraps_after_a_day(string stored, float seconds, string expected)
    {
        var log = new Log(() => 0);
        Assert.Equal(expected, DataServerManager.AddPlayTime(stored, seconds, log));
        Assert.Equal(stored == "not a time", log.Lines.Any(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void Without_a_server_nothing_is_sent_and_the_log_says_so_once()
    {
        using var h = Game(null);
        h.Enter(1, 1);
        h.Step(150);
        ClearFirstStage(h);
        h.Load(SceneNames.Title);
        h.Step(5);

        Assert.Equal(["not sent: no record server", "not sent: no record server"], Uploads(h).Select(u => u.Outcome));
        Assert.Single(h.Runtime.Log.Lines, l => l.Message.StartsWith("record server: none set", StringComparison.Ordinal));
        Assert.Single(h.Runtime.FindComponents<DataServerManager>());
    }

    public static TheoryData<string> Failures => new() { "closed port", "silent", "500" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_server_that_fails_leaves_the_game_exactly_as_with_no_server(string failure)
    {
        (string Scene, long Frame, bool End, int Rank, string Store) Run(Uri? address, out IReadOnlyList<UploadLog.Upload> uploads)
        {
            // Only the silent server needs a short timeout; the others answer at once, and a short one there
            // would turn a refused connection into a time-out on a busy machine.
            var timeout = TimeSpan.FromMilliseconds(failure == "silent" ? 400 : 10_000);
            var h = Game(address, tune: link => link.RequestTimeout = timeout);
            h.Enter(1, 1);
            h.Step(150);
            ClearFirstStage(h);
            h.Step(120);
            var state = (h.Scene, h.Runtime.Time.FrameCount, h.Controller._StageEnd, h.Controller._Rank,
                string.Join("\n", h.Store.Snapshot().Select(k => k.Key + "=" + k.Value)));
            if (address is not null)
            {
                StepUntilAnswered(h, 2);
            }

            uploads = Uploads(h);
            h.Dispose();
            return state;
        }

        using var server = failure switch
        {
            "closed port" => FailingServer.ClosedPort(),
            "silent" => FailingServer.Silent(),
            _ => FailingServer.Answering500(),
        };
        var alone = Run(null, out _);
        var failing = Run(server.Address, out var uploads);

        Assert.Equal(alone, failing);
        var expected = failure switch { "closed port" => "network error", "silent" => "timed out", _ => "HTTP 500" };
        Assert.Equal([expected, expected], uploads.Select(u => u.Outcome));
    }

    [Fact]
    public void No_more_than_the_bound_is_in_flight_at_once()
    {
        using var server = FailingServer.Silent();
        using var h = Game(server.Address, tune: link => link.MaxInFlight = 1);
        h.Enter(1, 1);
        h.Step(150);
        ClearFirstStage(h);
        Assert.Equal(["in flight", "not sent: too many requests in flight"], Uploads(h).Select(u => u.Outcome));
    }

    [Theory]
    [InlineData("ftp://records.example/", "--record-server: the record server must be an http:// or https:// address")]
    [InlineData("127.0.0.1:5080", "--record-server: the record server must be an http:// or https:// address")]
    [InlineData("http://me:secret@127.0.0.1/", "--record-server: the record server address takes no user name")]
    [InlineData("http://127.0.0.1:5080/?x=1", "--record-server: the record server address takes no user name, query or fragment")]
    public void A_record_server_that_is_not_http_is_refused_at_start(string address, string message)
    {
        var e = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(["--record-server", address], _ => null));
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("secret", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_address_comes_from_the_flag_else_the_environment()
    {
        string? Env(string name) => name == RecordServerAddress.EnvironmentVariable ? "https://records.example/base" : null;
        Assert.Equal("https://records.example/base/", LaunchOptions.Parse([], Env).RecordServer?.ToString());
        Assert.Equal("http://127.0.0.1:5080/", LaunchOptions.Parse(["--record-server", "http://127.0.0.1:5080"], Env).RecordServer?.ToString());
        Assert.Null(LaunchOptions.Parse([], _ => null).RecordServer);
        var e = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse([], _ => "file:///etc/passwd"));
        Assert.StartsWith("HATCHWICK_RECORD_SERVER: ", e.Message, StringComparison.Ordinal);
    }
}
