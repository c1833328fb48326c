using Hatchwick.Game.Editor;
using Hatchwick.Game.Online;
using Hatchwick.Game.Online.Ranking;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Records;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Online;

/// <summary>The board's stages as a player meets them: Yes builds the stage in test play, and leaving comes back.</summary>
public sealed class RankingStagesTests
{
    public static TheoryData<int> BundledStages() => new(Enumerable.Range(0, Bundled().Count));

    private static IReadOnlyList<LevelEntry> Bundled() => LevelList.Read(File.ReadAllText(RankingScene.LevelListPath)).Entries!;

    /// <summary>The board on the game's list (or a server's), settled, then Yes on the given entry.</summary>
    private static GameHarness PlayFromBoard(Func<IReadOnlyList<LevelEntry>, LevelEntry> pick, Uri? server = null)
    {
        var h = new GameHarness(r => r.Service<RecordServerLink>().Use(server));
        h.Load(SceneNames.Ranking);
        var status = h.Object(R_StatusScript.ObjectName).GetComponent<R_StatusScript>()!;
        h.WaitFor(() => status._displayButtons && h.Runtime.FindComponent<RankingNoticeLine>()!.Shown is null or "ranking_notice_empty", "the board");
        var shown = h.Object(R_StatusScript.ObjectName).GetComponent<XMLReaderScript>()!.levels;
        h.Object(R_StatusScript.ObjectName).GetComponent<RankingPlay>()!.Play(pick(shown));
        h.WaitFor(() => h.Scene == SceneNames.EditorStage, "test play");
        h.StepUntilChickAppeared(240);
        return h;
    }


    private static void AssertBuiltAsRecorded(GameHarness h, EditedStageRecord record)
    {
        var builder = h.Runtime.FindComponent<G_CreateTestStage>()!;
        Assert.Equal("", builder.Problem);
        Assert.DoesNotContain(h.Problems, p => p.Message.Contains("cannot", StringComparison.Ordinal));
        Assert.All(record.Parts, p => Assert.NotNull(EditorPartTable.Find(p.Kind)));
        Assert.Equal(record.Parts.Count(p => p.Kind == PartKinds.Flag), h.Runtime.FindAllWithTag("CheckPoint").Count);
        Assert.NotNull(h.Chick);
        Assert.Equal(record.Bird, builder._BallNum);
        Assert.False(h.Controller._StageEnd);
    }

    [Theory]
    [MemberData(nameof(BundledStages))]
    public void Every_stage_of_the_games_own_list_builds_and_plays_and_leaving_comes_back_to_the_board(int index)
    {
        var entry = Bundled()[index];
        var record = EditedStageRecord.Read(entry.Record, PublishForm.Rules);
        Assert.True(record.Ok, entry.MapName + ": " + record.Error?.Message);

        using var h = PlayFromBoard(shown => shown[index]);
        AssertBuiltAsRecorded(h, record.Record!);
        h.Step(60);
        Assert.NotNull(h.Chick);

        h.Escape();
        h.WaitFor(() => h.Scene == SceneNames.Ranking, "the way back");
    }

    [Fact]
    public async Task A_stage_fetched_from_the_server_builds_and_its_clear_is_counted_once()
    {
        await using var server = await LocalRecordServer.StartAsync();
        var stage = Bundled()[2].Record!;
        var id = await server.Store.PublishAsync("Ice Step", "Leo", stage, 1000, default);

        using var h = PlayFromBoard(shown => shown.Single(e => e.Id == id), server.Address);
        AssertBuiltAsRecorded(h, EditedStageRecord.Read(stage).Record!);

        h.TakeAllFlags();
        h.StepUntil(() => h.Controller._StageEnd, 600, "the clear");
        var row = Wait(server, id, s => s.Clears == 1);
        Assert.Equal(1, row.Plays);

        h.Escape();
        h.WaitFor(() => h.Scene == SceneNames.Ranking, "the way back");
        var board = h.Object(R_StatusScript.ObjectName).GetComponent<XMLReaderScript>()!;
        h.WaitFor(() => board.levels.Any(e => e.Id == id), "the board again");
        Assert.Equal(1, (await server.Store.ListAsync(Hatchwick.RecordServer.Storage.ListMode.MostCleared, 0, 50, 0, default)).Single().Clears);
    }

    private static Hatchwick.RecordServer.Storage.StoredStage Wait(LocalRecordServer server, long id, Func<Hatchwick.RecordServer.Storage.StoredStage, bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var row = server.Store.ListAsync(Hatchwick.RecordServer.Storage.ListMode.Newest, 0, 50, 0, default).GetAwaiter().GetResult().Single(r => r.Id == id);
            if (condition(row))
            {
                return row;
            }

            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the server's count did not change");
            Thread.Sleep(10);
        }
    }
}
