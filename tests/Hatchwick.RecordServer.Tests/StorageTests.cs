/*
 * Runs one set of storage tests against both database kinds through the real server. StorageTests
 * holds the tests; its two subclasses supply the arguments that name a fresh store and decide
 * whether the kind is available here. Each shared test first calls SkipUnlessAvailable, then
 * starts a server on a new store, acts over HTTP or directly on the store, and checks both sides.
 * The SQLite class also checks its database file and removes its folders, while the PostgreSQL
 * class gets its databases from PostgresCluster.
 */
using System.Net;
using Hatchwick.RecordServer.Storage;
using Hatchwick.Records;

namespace Hatchwick.RecordServer.Tests;

/// <summary>What the server stores and lists, run once on SQLite and once on PostgreSQL.</summary>
public abstract class StorageTests
{
    /// <summary>Server arguments naming a fresh, empty store; the same arguments open it again.</summary>
    private protected abstract Task<string[]> FreshStoreAsync();

    /// <summary>
    /// Must come before FreshStoreAsync in a test. Where PostgreSQL is missing it throws the skip
    /// exception, which SkippableFact reports as skipped; asking for a store first would fail the
    /// test instead.
    /// </summary>
    private protected abstract void SkipUnlessAvailable();

    [SkippableFact]
    public async Task A_published_stage_is_listed_and_fetched_back_as_the_same_record()
    {
        SkipUnlessAvailable();
        await using var server = await RunningServer.StartAsync(await FreshStoreAsync());

        var published = await server.PostFormAsync("/hatchwick/stages", Forms.Publish("小山", "Ann"));
        Assert.Equal(HttpStatusCode.Created, published.StatusCode);
        // The body of the 201 answer is the bare id, which the later requests put in the path.
        long id = long.Parse(await published.Content.ReadAsStringAsync(), System.Globalization.CultureInfo.InvariantCulture);

        var list = LevelList.Read(await server.Client.GetStringAsync("/hatchwick/levels.xml?mode=1&page=0"));
        Assert.True(list.Ok, list.Error);
        var entry = Assert.Single(list.Entries);
        // The Japanese name shows that text outside ASCII survives the form, the database and the
        // XML list.
        Assert.Equal((id, "小山", "Ann", Forms.Stage), (entry.Id, entry.MapName, entry.UserName, entry.Record));

        Assert.Equal(Forms.Stage, await server.Client.GetStringAsync($"/hatchwick/stages/{id}"));
        // The store holds a single stage, so the next id cannot exist.
        Assert.Equal(HttpStatusCode.NotFound, (await server.Client.GetAsync($"/hatchwick/stages/{id + 1}")).StatusCode);
    }

    [SkippableFact]
    public async Task A_record_the_parser_refuses_is_refused_with_its_reason_and_not_stored()
    {
        SkipUnlessAvailable();
        await using var server = await RunningServer.StartAsync(await FreshStoreAsync());

        // The server puts its own words before the parser's message, and "part 1" is the first
        // entry after the header. The second record below reads well on its own and is refused
        // only by the publishing rule that asks for a flag.
        var refused = await server.PostFormAsync("/hatchwick/stages",
            Forms.Publish(record: "1_1_203000_103000_2-250_101500_202250_119990_0"));
        Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        Assert.Equal("the record is refused: part 1: the kind 250 is not a part the editor has",
            await refused.Content.ReadAsStringAsync());
        var noFlag = await server.PostFormAsync("/hatchwick/stages", Forms.Publish(record: "0_1_203000_103000_2"));
        Assert.Equal("the record is refused: header: the stage has no flag", await noFlag.Content.ReadAsStringAsync());

        // Asks the store directly, so a refused stage that was saved but left out of the public
        // list would still show.
        Assert.Empty(await server.Store.ListAsync(ListMode.Newest, 0, 50, 0, default));
    }

    [SkippableFact]
    public async Task A_play_record_is_stored_with_all_thirteen_fields()
    {
        SkipUnlessAvailable();
        await using var server = await RunningServer.StartAsync(await FreshStoreAsync());
        // Uses the largest count the form accepts, 2147483647, and text outside ASCII, to catch a
        // column that is too narrow or an encoding that loses characters.
        var sent = Forms.Record() with { TerminalOs = "Linux 6.1 «日本語»", ClearStages = int.MaxValue };

        var response = await server.PostFormAsync("/hatchwick/VedeRecord.php", sent.ToFields());
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        await server.PostFormAsync("/hatchwick/VedeRecord.php", (sent with { TotalLogin = 1 }).ToFields());

        var stored = await server.Store.PlayRecordsOfAsync(sent.UserId, default);
        // Two records of one user stay separate and come back in the order they were sent. The
        // comparison covers whole records, so a field lost or swapped on the way would show.
        Assert.Equal([sent, sent with { TotalLogin = 1 }], stored);
    }

    [SkippableFact]
    public async Task The_four_tabs_order_the_stages_by_date_plays_clears_and_the_daily_pick_over_three_pages()
    {
        SkipUnlessAvailable();
        await using var server = await RunningServer.StartAsync(await FreshStoreAsync());
        var store = server.Store;
        var ids = new List<long>();
        for (int i = 0; i < 120; i++)
        {
            // Publishing straight to the store lets the test set the time. Each stage is one unit
            // later than the one before, so ids[119] is the newest and the date order has no ties.
            ids.Add(await store.PublishAsync("s" + i, "p", Forms.Stage, 1_000_000 + i, default));
        }

        // Fetching a stage counts as playing it: ids[5] gets three plays and, below, ids[9] gets
        // one. Clears are counted by a separate POST, which goes to ids[7].
        for (int played = 0; played < 3; played++)
        {
            await server.Client.GetStringAsync($"/hatchwick/stages/{ids[5]}");
        }

        await server.Client.GetStringAsync($"/hatchwick/stages/{ids[9]}");
        Assert.Equal(HttpStatusCode.NoContent, (await server.Client.PostAsync($"/hatchwick/stages/{ids[7]}/clear", null)).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await server.Client.PostAsync("/hatchwick/stages/99999/clear", null)).StatusCode);

        // Fetches one page as the game would and returns its ids in listed order; a list that
        // cannot be read fails the test here.
        async Task<long[]> Page(int mode, int page)
        {
            var list = LevelList.Read(await server.Client.GetStringAsync($"/hatchwick/levels.xml?mode={mode}&page={page}"));
            Assert.True(list.Ok, list.Error);
            return list.Entries.Select(e => e.Id!.Value).ToArray();
        }

        // A page holds 50 stages. Page 0 has ids[119] down to ids[70], and page 2 has the 20 that
        // remain of 120, ids[19] down to ids[0].
        Assert.Equal(ids.AsEnumerable().Reverse().Take(50), await Page(1, 0));
        Assert.Equal(ids.Take(20).Reverse(), await Page(1, 2));
        // Plays are 3, 1 and then 0 for the rest, where the tie goes to the newest, ids[119]. In
        // the next line one clear puts ids[7] first, and the same tie rule follows.
        Assert.Equal([ids[5], ids[9], ids[119]], (await Page(2, 0)).Take(3));
        Assert.Equal([ids[7], ids[119]], (await Page(3, 0)).Take(2));

        // The three pages together must hold every stage exactly once, in an order other than that
        // of publishing. Asking for page 0 again must give the same 50, since a shuffle per
        // request would repeat or lose stages between pages.
        var pick = (await Page(4, 0)).Concat(await Page(4, 1)).Concat(await Page(4, 2)).ToArray();
        Assert.Equal(ids.Order(), pick.Order());
        Assert.NotEqual(ids, pick);
        Assert.Equal(pick.Take(50), await Page(4, 0));
    }

    [SkippableFact]
    public async Task The_schema_is_created_once_and_a_second_start_keeps_what_was_stored()
    {
        SkipUnlessAvailable();
        // Kept in a variable because the same arguments must open the same store three times.
        var storeArgs = await FreshStoreAsync();
        await using (var first = await RunningServer.StartAsync(storeArgs))
        {
            await first.PostFormAsync("/hatchwick/stages", Forms.Publish());
            Assert.Equal("ok", await first.Client.GetStringAsync("/healthz"));
        }

        // Two copies starting at once on one database, as behind a load balancer.
        var copies = await Task.WhenAll(RunningServer.StartAsync(storeArgs), RunningServer.StartAsync(storeArgs));
        // Both copies are disposed even when a check fails; otherwise a running server would keep
        // using the store during cleanup.
        try
        {
            foreach (var copy in copies)
            {
                Assert.Equal(1, await copy.Store.SchemaVersionAsync(default));
                // Exactly one stage means that neither start rebuilt the tables.
                Assert.Single(await copy.Store.ListAsync(ListMode.Newest, 0, 50, 0, default));
            }
        }
        finally
        {
            foreach (var copy in copies)
            {
                await copy.DisposeAsync();
            }
        }
    }
}

public sealed class SqliteStorageTests : StorageTests, IDisposable
{
    /// <summary>
    /// Collects the folders handed out, so that Dispose can delete them after the test.
    /// </summary>
    private readonly List<string> _folders = [];

    private protected override Task<string[]> FreshStoreAsync()
    {
        var dir = Directory.CreateTempSubdirectory("hatchwick-records-").FullName;
        _folders.Add(dir);
        return Task.FromResult<string[]>(["--data-dir", dir]);
    }

    /// <summary>
    /// Empty because SQLite runs inside the process and needs no server.
    /// </summary>
    private protected override void SkipUnlessAvailable()
    {
    }

    [Fact]
    public async Task The_database_file_is_in_the_data_folder_in_wal_mode()
    {
        var args = await FreshStoreAsync();
        await using var server = await RunningServer.StartAsync(args);
        // The arguments are the option name followed by the folder, so index 1 is the folder.
        Assert.True(File.Exists(Path.Combine(args[1], StoreFactory.DatabaseFile)));
        await using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(args[1], StoreFactory.DatabaseFile));
        connection.Open();
        using var command = connection.CreateCommand();
        // WAL mode is stored in the database file, so this separate connection sees what the
        // server set.
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", command.ExecuteScalar());
    }

    /// <summary>
    /// Runs after the test has disposed its server. Clearing the pools closes idle connections that
    /// could still hold the files; a folder that cannot be deleted is left behind without failing
    /// the test.
    /// </summary>
    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        foreach (var dir in _folders)
        {
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }
}

public sealed class PostgresStorageTests : StorageTests
{
    /// <summary>
    /// Each call creates another database on the shared cluster, so tests do not see each other's
    /// rows.
    /// </summary>
    private protected override async Task<string[]> FreshStoreAsync() => ["--postgres", await PostgresCluster.CreateDatabaseAsync()];

    /// <summary>
    /// The first read of SkipReason starts or checks the cluster, so the first test here carries
    /// that wait.
    /// </summary>
    private protected override void SkipUnlessAvailable() => Skip.If(PostgresCluster.SkipReason is not null, PostgresCluster.SkipReason);
}
