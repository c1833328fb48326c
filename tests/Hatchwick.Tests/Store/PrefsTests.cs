using Hatchwick.Engine.Store;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Tests.Store;

public sealed class PrefsTests
{
    private static readonly Dictionary<string, (string Key, Func<IKeyValueStore, int> Read)> RepairingReads = new()
    {
        ["Language"] = (PrefsKeys.Setting_Language, Prefs.Language),
        ["BallNum"] = (PrefsKeys.BallNum, Prefs.BallNum),
        ["WorldSelectedLast"] = (PrefsKeys.WorldSelectedLast, Prefs.WorldSelectedLast),
        ["EditorNowEditNum"] = (PrefsKeys.Editor_NowEditNum, Prefs.EditorNowEditNum),
    };

    [Theory]
    [InlineData("Language", null, 0, null)]
    [InlineData("Language", 3, 3, 3)]
    [InlineData("Language", 10, 10, 10)]
    [InlineData("Language", 11, 0, 0)]
    [InlineData("Language", -1, 0, 0)]
    [InlineData("BallNum", null, 1, 1)]
    [InlineData("BallNum", 0, 1, 1)]
    [InlineData("BallNum", -4, 1, 1)]
    [InlineData("BallNum", 9, 9, 9)]
    [InlineData("BallNum", 12, 12, 12)]
    [InlineData("WorldSelectedLast", null, 1, 1)]
    [InlineData("WorldSelectedLast", 0, 1, 1)]
    [InlineData("WorldSelectedLast", 7, 7, 7)]
    [InlineData("EditorNowEditNum", null, 1, 1)]
    [InlineData("EditorNowEditNum", 0, 1, 1)]
    [InlineData("EditorNowEditNum", 4, 1, 1)]
    [InlineData("EditorNowEditNum", 3, 3, 3)]
    public void Reads_repair_out_of_range_values_in_place(string read, int? stored, int expected, int? storedAfter)
    {
        var (key, reader) = RepairingReads[read];
        var store = new MemoryStore();
        if (stored is int value)
        {
            store.SetInt(key, value);
        }

        Assert.Equal(expected, reader(store));

        Assert.Equal(storedAfter is not null, store.HasKey(key));
        Assert.Equal(storedAfter ?? 0, store.GetInt(key));
    }

    [Fact]
    public void An_empty_store_is_a_new_player()
    {
        var store = new MemoryStore();

        Assert.Equal(0, Prefs.Language(store));
        Assert.Equal(1, Prefs.BallNum(store));
        Assert.True(Prefs.MusicOn(store));
        Assert.True(Prefs.SoundEffectsOn(store));
        Assert.Equal(0, store.GetInt(PrefsKeys.ClearStages));
        Assert.False(Prefs.TutorialDone(store));
        Assert.Equal("2020/01/01 12:00:00", Prefs.FirstLogin(store));
        Assert.Equal("2020/01/01 12:00:00", Prefs.LastLogin(store));
        Assert.Equal("00:00:00", Prefs.TotalPlayTime(store));
        Assert.False(store.HasKey(PrefsKeys.FirstLogin));
        Assert.False(store.HasKey(PrefsKeys.userId));
    }

    [Theory]
    [InlineData(PrefsKeys.BGM, 0, true)]
    [InlineData(PrefsKeys.BGM, 1, false)]
    [InlineData(PrefsKeys.BGM, 2, true)]
    [InlineData(PrefsKeys.SE, 0, true)]
    [InlineData(PrefsKeys.SE, 1, false)]
    [InlineData(PrefsKeys.SE, -1, false)]
    public void Sound_switches_read_their_stored_value(string key, int stored, bool on)
    {
        var store = new MemoryStore();
        store.SetInt(key, stored);

        var result = key == PrefsKeys.BGM ? Prefs.MusicOn(store) : Prefs.SoundEffectsOn(store);

        Assert.Equal(on, result);
    }

    [Theory]
    [InlineData(0, "stage1_1_rank", 0, false, false)]
    [InlineData(0, "stage1_1_rank", 2, true, true)]
    [InlineData(0, "stage1_2_rank", 4, false, false)]
    [InlineData(0, "stage2_1_rank", 4, false, false)]
    [InlineData(1, "stage1_1_rank", 0, true, true)]
    public void The_tutorial_is_done_once_flagged_or_once_world_1_stage_1_has_a_rank(
        int flag, string rankKey, int rank, bool done, bool flagAfter)
    {
        var store = new MemoryStore();
        if (flag != 0)
        {
            store.SetInt(PrefsKeys.FLG_Tutorial, flag);
        }

        store.SetInt(rankKey, rank);

        Assert.Equal(done, Prefs.TutorialDone(store));
        Assert.Equal(flagAfter ? 1 : 0, store.GetInt(PrefsKeys.FLG_Tutorial));
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 2)]
    [InlineData(9998, 9999)]
    [InlineData(9999, 100)]
    [InlineData(100, 101)]
    [InlineData(25000, 100)]
    [InlineData(int.MaxValue, 100)]
    public void Each_start_counts_once_and_9999_is_followed_by_100(int? stored, int expected)
    {
        var store = new MemoryStore();
        if (stored is int value)
        {
            store.SetInt(PrefsKeys.Total_Playing, value);
        }

        Assert.Equal(expected, Prefs.CountStart(store));
        Assert.Equal(expected, store.GetInt(PrefsKeys.Total_Playing));
    }

    [Fact]
    public void The_start_counter_wraps_in_the_saved_file_across_restarts()
    {
        using var folder = new TempFolder();
        var path = folder.File("save.db");
        using (var store = SqliteStore.Open(path).Store)
        {
            store.SetInt(PrefsKeys.Total_Playing, 9998);
        }

        var seen = new List<int>();
        for (var start = 0; start < 3; start++)
        {
            using var store = SqliteStore.Open(path).Store;
            seen.Add(Prefs.CountStart(store));
        }

        Assert.Equal([9999, 100, 101], seen);
    }

    public static TheoryData<string, string> ComposedKeys => new()
    {
        { PrefsKeys.StageRank(3, 10), "stage3_10_rank" },
        { PrefsKeys.StageJuwel(1, 1), "stage1_1_juwel" },
        { PrefsKeys.StageTimes(10, 2), "stage10_2_times" },
        { PrefsKeys.StageBest(2, 5, 0), "stage2_5_0" },
        { PrefsKeys.StageBest(2, 5, 2), "stage2_5_2" },
        { PrefsKeys.StageKey(4, 7, "_rank"), "stage4_7_rank" },
        { PrefsKeys.Event_World(3), "Event_World_3" },
        { PrefsKeys.Event_Ball(9), "Event_Ball_9" },
        { PrefsKeys.Record_Ball(5), "Record_Ball5" },
        { PrefsKeys.EditorStageDate(1), "Editor1_StageDate" },
        { PrefsKeys.EditorStageName(2), "Editor2_StageName" },
        { PrefsKeys.EditorSystemBackground(3), "Editor3_System_Background" },
    };

    [Theory]
    [MemberData(nameof(ComposedKeys))]
    public void Composed_keys_are_plain_concatenations(string built, string expected) => Assert.Equal(expected, built);

    [Fact]
    public void The_first_clear_seeds_the_thresholds_and_later_clears_only_insert()
    {
        var store = new MemoryStore();

        Assert.True(Prefs.SeedBestScores(store, 2, 4, 8000));
        Assert.Equal(2, Prefs.InsertBestScore(store, 2, 4, 7500));
        store.SetInt(PrefsKeys.StageRank(2, 4), 3);
        Assert.Equal([8000, 7500, 7000], Prefs.BestScores(store, 2, 4));

        Assert.False(Prefs.SeedBestScores(store, 2, 4, 8000));
        Assert.Equal(1, Prefs.InsertBestScore(store, 2, 4, 8200));

        Assert.Equal([8200, 8000, 7500], Prefs.BestScores(store, 2, 4));
        Assert.Equal([0, 0, 0], Prefs.BestScores(store, 2, 5));
    }

    [Theory]
    [InlineData(9000, 1, new[] { 9000, 8000, 7000 })]
    [InlineData(8000, 1, new[] { 8000, 8000, 7000 })]
    [InlineData(7999, 2, new[] { 8000, 7999, 7000 })]
    [InlineData(7000, 2, new[] { 8000, 7000, 7000 })]
    [InlineData(6500, 3, new[] { 8000, 7000, 6500 })]
    [InlineData(5999, 4, new[] { 8000, 7000, 6000 })]
    public void A_score_takes_its_place_among_the_best_three(int score, int placing, int[] after)
    {
        var store = new MemoryStore();
        Prefs.SeedBestScores(store, 1, 3, 8000);

        Assert.Equal(placing, Prefs.InsertBestScore(store, 1, 3, score));
        Assert.Equal(after, Prefs.BestScores(store, 1, 3));
    }
}
