using System.Numerics;
using System.Text.RegularExpressions;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Store;
using Hatchwick.Game.Play;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play;

public sealed partial class StagePlayControllerTests
{
    [Fact]
    public void A_first_clear_seeds_the_best_scores_with_the_thresholds_and_a_lower_second_clear_stores_no_best_score()
    {
        using var h = GameHarness.PlayText(Stages.OneFlag, world: 1, stage: 1);
        h.Step();
        var gs = h.Controller;
        Assert.True(gs._StageStart);

        gs._LineBlockNum = 9;
        h.TakeAllFlags();
        h.Step();

        Assert.True(gs._StageEnd);
        Assert.Equal(9100, gs._FinalScore);
        Assert.Equal(3, gs._Rank);
        Assert.Equal(2, gs._Junni);
        Assert.Equal([9500, 9100, 8500], Best(h.Store, 1, 1));
        Assert.Equal(3, h.Store.GetInt("stage1_1_rank"));
        Assert.Equal(1, h.Store.GetInt("ClearStages"));
        Assert.Equal(1, h.Store.GetInt("stage1_1_times"));
        Assert.Equal(9, h.Store.GetInt("Record_Blocks"));
        Assert.Equal(1, h.Store.GetInt("Record_Ball1"));

        gs._TryAgain();
        h.Step();
        Assert.True(gs._StageStart);
        Assert.False(gs._StageEnd);
        gs._LineBlockNum = 20;
        h.TakeAllFlags();
        h.Step();

        Assert.Equal(8000, gs._FinalScore);
        Assert.Equal(2, gs._Rank);
        Assert.Equal(4, gs._Junni);
        Assert.Equal([9500, 9100, 8500], Best(h.Store, 1, 1));
        Assert.Equal(3, h.Store.GetInt("stage1_1_rank"));
        Assert.Equal(2, h.Store.GetInt("stage1_1_times"));
        Assert.Equal(2, h.Store.GetInt("Record_Play"));
        Assert.Equal(29, h.Store.GetInt("Record_Blocks"));
    }

    [Fact]
    public void A_chick_that_drops_onto_the_flag_clears_the_stage_losing_a_point_per_tenth_of_a_second()
    {
        const string text = """
            start x=0 y=-2
            floor x=0 y=-8 w=30 h=2
            flag x=0 y=-7
            """;
        using var h = GameHarness.PlayText(text, world: 1, stage: 2);
        var frames = h.StepUntil(() => h.Controller._StageEnd, 600);
        var gs = h.Controller;

        Assert.True(frames > 10, $"cleared after {frames} frames");
        Assert.True(gs._TimerSecond > 0);
        Assert.Equal(10000 - gs._TimerSecond, gs._FinalScore);
        Assert.Equal(4, gs._Rank);
        Assert.Equal(1, gs._Junni);
        Assert.Equal(2, h.Store.GetInt("ClearStages"));

        h.StepUntil(() => h.Runtime.Find("MainBall") is null, 300);
        Assert.Null(h.Runtime.Find("MainBall"));
    }

    [Fact]
    public void A_drawn_stroke_is_counted_and_costs_the_live_score_its_weight()
    {
        using var h = GameHarness.PlayText(Stages.OneFlag);
        h.Step(20);
        var gs = h.Controller;

        h.Down(-4f, 2f);
        for (var x = -3.8f; x <= 2f; x += 0.2f)
        {
            h.Step();
            h.Move(x, 2f);
        }

        h.Step();
        h.Up(2f, 2f);
        h.Step(5);

        Assert.Equal(1, gs._LineBlockNum);
        Assert.Equal(10000 - 100 - gs._TimerSecond, gs._FinalScore);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 0, 10000)]
    [InlineData(1, 1, 0, 0, 0, 0, 0, 9800)] // open and closed non-circular bodies both cost the block weight
    [InlineData(0, 0, 1, 0, 0, 0, 0, 9800)] // a circular body costs the stone weight
    [InlineData(0, 0, 0, 2, 1, 0, 0, 9800)]
    [InlineData(0, 0, 0, 0, 0, 150, 100, 9950)]
    [InlineData(40, 10, 30, 20, 10, 600, 0, 0)]
    [InlineData(0, 0, 0, int.MaxValue, 0, 0, 0, 0)]
    public void The_score_formula_weighs_each_counter_and_never_goes_below_zero(
        int line, int stone, int circle, int deleted, int fallen, int tenths, int points, int expected)
    {
        var gs = new G_StatusManager
        {
            _BlockMinus = PlayScene.BlockMinus,
            _StoneMinus = PlayScene.StoneMinus,
            _DeletedBlockMinus = PlayScene.DeletedBlockMinus,
            _FallenBlockMinus = PlayScene.FallenBlockMinus,
            _SecondMinus = PlayScene.SecondMinus,
            _LineBlockNum = line,
            _StoneBlockNum = stone,
            _CircleBlockNum = circle,
            _DeletedBlockNum = deleted,
            _FallenBlockNum = fallen,
            _TimerSecond = tenths,
            _PointObjectScore = points,
        };

        Assert.Equal(expected, gs.CurrentScore());
    }

    [Theory]
    [InlineData(9500, 9500, 4)]
    [InlineData(9499, 9500, 3)]
    [InlineData(8500, 9500, 3)]
    [InlineData(8499, 9500, 2)]
    [InlineData(7500, 9500, 2)]
    [InlineData(7499, 9500, 1)]
    [InlineData(0, 7000, 1)]
    public void Ranks_follow_the_threshold_in_steps_of_a_thousand(int score, int threshold, int rank) =>
        Assert.Equal(rank, G_StatusManager.RankOf(score, threshold));

    [Fact]
    public void An_untouched_score_of_10000_reaches_rank_4_on_every_stage_of_the_table()
    {
        var table = new MissionScores();
        for (var w = 1; w <= MissionScores.Worlds; w++)
        {
            for (var s = 1; s <= MissionScores.StagesPerWorld; s++)
            {
                Assert.Equal(4, G_StatusManager.RankOf(G_StatusManager.BaseScore, table.Threshold(w, s)));
            }
        }

        Assert.Equal(8300, table.Threshold(2, 10));
        Assert.Equal(7500, table.Threshold(3, 7));
        Assert.Equal(9999, table.Threshold(8, 1));
        Assert.Equal(9999, table.Threshold(1, 11));
        Assert.Equal(9999, table.Threshold(12, 1));
    }

    [Fact]
    public void Rank_4_and_the_jewel_count_once_per_stage_however_often_they_are_reached()
    {
        using var h = GameHarness.PlayText(Stages.WithJewel, world: 1, stage: 4);
        var gs = h.Controller;
        for (var attempt = 0; attempt < 2; attempt++)
        {
            h.Step();
            h.TakeJewel();
            gs._PointObjectScore += 100;
            h.TakeAllFlags();
            h.Step();

            Assert.Equal(4, gs._Rank);
            Assert.Equal(1, gs._Juwel);
            Assert.Equal(10100, gs._FinalScore);
            gs._TryAgain();
        }

        Assert.Equal(1, h.Store.GetInt("SrankNum"));
        Assert.Equal(1, h.Store.GetInt("JuwelNum"));
        Assert.Equal(1, h.Store.GetInt("stage1_4_juwel"));

        h.Step();
        h.TakeAllFlags();
        h.Step();
        Assert.Equal(0, gs._Juwel);
        Assert.Equal(1, h.Store.GetInt("JuwelNum"));
        Assert.Equal(3, h.Store.GetInt("stage1_4_times"));
    }

    [Theory]
    [InlineData(3, 10, 0, "Event_World_3", 1)]
    [InlineData(3, 10, 2, "Event_World_3", 2)] // already announced: left alone
    [InlineData(3, 9, 0, "Event_World_3", 0)]
    public void Clearing_the_tenth_stage_marks_the_world_event(int world, int stage, int before, string key, int after)
    {
        var store = new MemoryStore();
        store.SetInt(key, before);
        using var h = GameHarness.PlayText(Stages.NoFlag, world, stage, store);
        h.Step();

        Assert.True(h.Controller._StageEnd);
        Assert.Equal(after, store.GetInt(key));
    }

    [Theory]
    [InlineData(1, 0, "Event_Ball_3", 1)]
    [InlineData(7, 0, "Event_Ball_9", 1)]
    [InlineData(1, 5, "Event_Ball_3", 0)] // stage 5 has no jewel yet
    [InlineData(8, 0, "Event_Ball_10", 0)] // world 8 unlocks no bird
    public void Rank_4_and_the_jewel_on_all_ten_stages_of_a_world_unlock_its_bird(int world, int missingJewel, string key, int expected)
    {
        var store = new MemoryStore();
        for (var s = 1; s <= 9; s++)
        {
            store.SetInt(PrefsKeys.StageRank(world, s), 4);
            store.SetInt(PrefsKeys.StageJuwel(world, s), s == missingJewel ? 0 : 1);
        }

        using var h = GameHarness.PlayText(Stages.NoFlag, world, 10, store);
        h.Step();

        Assert.Equal(4, store.GetInt(PrefsKeys.StageRank(world, 10)));
        Assert.Equal(expected, store.GetInt(key));
        Assert.Equal(expected == 1, store.HasKey(key));
    }

    [Fact]
    public void The_timer_stops_at_10000_tenths_and_the_score_stops_changing_with_it()
    {
        using var h = GameHarness.PlayText(Stages.OneFlag);
        h.Step();
        var gs = h.Controller;
        gs._PointObjectScore = 5000;
        gs._TimerCount = 999.95f;

        var seen = new List<int>();
        for (var i = 0; i < 30; i++)
        {
            h.Step();
            seen.Add(gs._TimerSecond);
        }

        Assert.Contains(9999, seen);
        Assert.Equal(10000, seen.Max());
        Assert.Equal(10000, seen[^1]);
        Assert.Equal(5000, gs._FinalScore);
    }

    [Fact]
    public void A_stage_without_a_flag_clears_in_its_first_playing_frame()
    {
        using var h = GameHarness.PlayText(Stages.NoFlag);
        h.Step();
        var gs = h.Controller;

        Assert.True(gs._StageEnd);
        Assert.Equal(0, gs._ClearFrame);
        Assert.Equal(0, gs._TimerSecond);
        Assert.Equal(10000, gs._FinalScore);
        Assert.Equal(4, gs._Rank);
        Assert.Equal(-1, gs._FlagsNum);
        Assert.Equal(1, h.Store.GetInt("ClearStages"));

        h.Step(30);
        Assert.Equal(0, gs._TimerSecond);
    }

    [Theory]
    [InlineData("tutorial")]
    [InlineData("test play")]
    public void Tutorial_and_test_play_run_no_timer_give_rank_4_and_store_no_record(string mode)
    {
        using var h = GameHarness.Create();
        if (mode == "tutorial")
        {
            h.UseStageText(0, 1, Stages.OneFlag).Enter(0, 1);
            h.AnswerIntroduction();
        }
        else
        {
            h.EnterTestPlay();
        }

        h.Step(60);
        var gs = h.Controller;
        Assert.Equal(mode == "tutorial", gs._isTutorial);
        Assert.Equal(mode == "test play", gs._isEditor);
        Assert.True(gs._StageStart || gs._StageEnd);
        Assert.Equal(0, gs._TimerSecond);
        Assert.Equal(0, gs._FinalScore);

        h.TakeAllFlags();
        h.Step();
        Assert.True(gs._StageEnd);
        Assert.Equal(4, gs._Rank);
        Assert.DoesNotContain(h.Store.Snapshot(), e => RecordKey().IsMatch(e.Key));
    }

    [Fact]
    public void The_tutorial_introduction_waits_for_its_answer_and_comes_back_after_the_next_stage_but_not_after_a_retry()
    {
        using var h = GameHarness.Create();
        var kinds = new List<int>();
        h.Runtime.Templates.Replace("Popup/popup", rt =>
        {
            var o = rt.CreateObject("popup");
            o.AddComponent<RecordingDialog>().Kinds = kinds;
            return o;
        });
        h.UseStageText(0, 1, Stages.OneFlag).UseStageText(0, 2, Stages.OneFlag).Enter(0, 1);
        h.Step(10);
        var gs = h.Controller;

        Assert.Equal([21], kinds);
        Assert.False(gs._StageStart);
        Assert.False(gs._BallMakable);

        h.AnswerPopUp(1);
        h.Step(2);
        Assert.True(gs._StageStart);
        Assert.True(gs._alreadyDisplay);

        gs._TryAgain();
        h.Step(10);
        Assert.True(gs._StageStart);
        Assert.Equal([21], kinds);

        h.TakeAllFlags();
        h.Step();
        gs._GoNext();
        h.Step(70);
        Assert.Equal([21, 22], kinds);
        Assert.False(gs._StageStart);
    }

    [Fact]
    public void Test_play_takes_world_90_and_stage_90_plus_the_slot_from_its_scene()
    {
        var store = new MemoryStore();
        store.SetInt(PrefsKeys.Editor_NowEditNum, 3);
        using var h = GameHarness.Create(store).EnterTestPlay();
        h.Step();

        Assert.Equal(90, h.Controller._WorldNum);
        Assert.Equal(93, h.Controller._StageNum);
        Assert.Null(h.Runtime.Find("StageNum"));
    }

    [Fact]
    public void A_retry_after_a_fall_counts_the_failed_attempt_and_a_plain_retry_writes_nothing()
    {
        using var h = GameHarness.PlayText(Stages.OneFlag);
        h.Step();
        var gs = h.Controller;
        gs._LineBlockNum = 2;
        gs._CircleBlockNum = 1;
        var before = h.Store.Snapshot().Count;

        gs._TryAgain();
        h.Step();
        Assert.Equal(before, h.Store.Snapshot().Count);
        Assert.Equal(0, gs._LineBlockNum);

        gs._StoneBlockNum = 3;
        gs._isFallen = true;
        gs._TryAgain();
        h.Step();

        Assert.False(gs._isFallen);
        Assert.Equal(1, h.Store.GetInt("Record_Fallen"));
        Assert.Equal(1, h.Store.GetInt("Record_Play"));
        Assert.Equal(3, h.Store.GetInt("Record_Blocks"));
        Assert.True(gs._StageStart);
    }

    [Theory]
    [InlineData(false, "StageSelect")]
    [InlineData(true, "StageEditor")]
    public void The_back_key_leaves_play_for_stage_select_or_back_to_the_editor(bool testPlay, string scene)
    {
        using var h = GameHarness.Create();
        if (testPlay)
        {
            h.EnterTestPlay();
            h.Runtime.KeepAcrossScenes(h.Runtime.CreateObject("EditorNum"));
        }
        else
        {
            h.UseStageText(1, 1, Stages.OneFlag).Enter(1, 1);
        }

        h.Step();
        h.Escape();

        h.StepUntil(() => h.Runtime.Scenes.ActiveScene == scene, 120);
        Assert.Null(h.Runtime.Find("EditorNum"));
    }

    [Fact]
    public void Going_to_stage_select_drops_the_hand_off_object()
    {
        using var h = GameHarness.PlayText(Stages.OneFlag);
        h.Step();
        HandOff.WriteStageNum(h.Runtime, 1, 2);

        h.Controller._GoStageSelect();

        h.StepUntil(() => h.Runtime.Scenes.ActiveScene == "StageSelect", 120);
        Assert.Null(h.Runtime.Find("StageNum"));
    }

    [Theory]
    [InlineData(1, 1, "Result/ResultBoard", 0.58f)]
    [InlineData(0, 3, "Result/ResultBoard3", 0.6f)]
    [InlineData(0, 9, "Result/ResultBoard4", 0.6f)]
    public void The_result_board_falls_from_above_onto_its_floor(int world, int stage, string board, float scale)
    {
        using var h = GameHarness.Create();
        foreach (var path in new[] { "Result/ResultBoard", "Result/ResultBoard2", "Result/ResultBoard3", "Result/ResultBoard4", "Result/ResultFloor" })
        {
            var p = path;
            h.Runtime.Templates.Replace(p, rt => rt.CreateObject(p));
        }

        h.UseStageText(world, stage, Stages.NoFlag).Enter(world, stage);
        if (world == 0)
        {
            h.AnswerIntroduction();
        }

        h.StepUntil(() => h.Controller._StageEnd, 10);

        var top = h.Runtime.Camera.TopRight.Y;
        var shown = h.Runtime.Find("KekkaDisplay");
        Assert.NotNull(shown);
        Assert.Equal("HyperResult", shown.Tag);
        Assert.Equal(top * 1.6f, shown.Transform.Position.Y, 4);
        Assert.Equal(scale, shown.Transform.LocalScale.X);
        Assert.Null(h.Runtime.Find(board));
        Assert.Equal(top / -1.4f, h.Runtime.Find("Result/ResultFloor")!.Transform.Position.Y, 4);
    }

    [Fact]
    public void The_clear_spawns_the_result_floor_below_the_middle_and_the_board_high_above_the_view()
    {
        using var h = GameHarness.PlayText(Stages.NoFlag);
        h.StepUntil(() => h.Controller._StageEnd, 30);

        var top = h.Runtime.Camera.TopRight.Y;
        Assert.Equal(new Vector3(0f, top / -1.4f, 0f), h.Runtime.Find("ResultFloor")!.Transform.Position);
        var board = h.Runtime.Find("KekkaDisplay")!;
        Assert.Equal("HyperResult", board.Tag);
        Assert.Equal(new Vector3(0.58f, 0.58f, 1f), board.Transform.LocalScale);
        Assert.Equal(new Vector3(0f, top * 1.6f, 0f), board.Transform.Position);
        Assert.DoesNotContain(h.Runtime.Log.Lines, l => l.Message.Contains("Result/", StringComparison.Ordinal));
    }

    private static int[] Best(IKeyValueStore store, int w, int s) => Prefs.BestScores(store, w, s);

    [GeneratedRegex(@"^(stage\d|Record_|ClearStages|SrankNum|JuwelNum|Event_)")]
    private static partial Regex RecordKey();

    private sealed class RecordingDialog : Behaviour, IPopUpDialog
    {
        public List<int> Kinds { get; set; } = new();

        public int _Kind
        {
            get => Kinds.Count == 0 ? 0 : Kinds[^1];
            set => Kinds.Add(value);
        }
    }
}
