using System.Globalization;
using Hatchwick.Engine.Store;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Play;

public sealed partial class G_StatusManager
{
    private IKeyValueStore Store => Runtime.Store;

    /// <summary>Raises "ClearStages" to this stage's linear index when it is higher.</summary>
    public void StageClearCheck()
    {
        var index = (_WorldNum - 1) * 10 + _StageNum;
        if (Store.GetInt(PrefsKeys.ClearStages) < index)
        {
            Store.SetInt(PrefsKeys.ClearStages, index);
        }
    }

    /// <summary>
    /// Computes and stores the clear of a normal stage in one transaction: every record of it is saved, or (when
    /// the disk refuses) none is, the player is told, and the result still shows this clear's score, rank and jewel.
    /// </summary>
    public void SaveClear()
    {
        var notices = Runtime.Service<SaveNotices>();
        var failedBefore = notices.FailedWrites;
        Store.WriteTogether(() =>
        {
            StageClearCheck();
            _CulculateScores();
        });

        if (notices.FailedWrites != failedBefore)
        {
            // Nothing of the clear was kept: the boards show the records as saved, and no new placing.
            _Junni = 0;
            _scores = Prefs.BestScores(Store, _WorldNum, _StageNum);
            notices.Show(Runtime, SaveNotices.NotSavedKey, string.Create(CultureInfo.InvariantCulture,
                $"Not saved: this clear of stage {_WorldNum}-{_StageNum} (score {_FinalScore}, rank, best scores, jewel, play counts). {notices.LastReason}"));
        }
    }

    /// <summary>Final score, rank and placing of a normal stage's clear, and every record it writes.</summary>
    public void _CulculateScores()
    {
        _FinalScore = CurrentScore();
        var t = _MS?.Threshold(_WorldNum, _StageNum) ?? MissionScores.Unset;
        _scores = [t, t - 1000, t - 2000];
        _Rank = RankOf(_FinalScore, t);

        Prefs.SeedBestScores(Store, _WorldNum, _StageNum, t);
        _Junni = Prefs.InsertBestScore(Store, _WorldNum, _StageNum, _FinalScore);
        _scores = Prefs.BestScores(Store, _WorldNum, _StageNum);

        var rankKey = PrefsKeys.StageRank(_WorldNum, _StageNum);
        if (_Rank > Store.GetInt(rankKey))
        {
            Store.SetInt(rankKey, _Rank);
            if (_Rank == 4)
            {
                Add(PrefsKeys.SrankNum, 1);
            }
        }

        if (Runtime.FindWithTag("PointObject") is null)
        {
            var jewelKey = PrefsKeys.StageJuwel(_WorldNum, _StageNum);
            if (Store.GetInt(jewelKey) != 1)
            {
                Store.SetInt(jewelKey, 1);
                Add(PrefsKeys.JuwelNum, 1);
            }

            _Juwel = 1;
        }

        Add(PrefsKeys.Record_Blocks, _LineBlockNum + _StoneBlockNum + _CircleBlockNum);
        Add(PrefsKeys.Record_Play, 1);
        Add(PrefsKeys.Record_Ball(Prefs.BallNum(Store)), 1);
        Add(PrefsKeys.StageTimes(_WorldNum, _StageNum), 1);
        _eventCheck();
    }

    /// <summary>Marks the world-completion and bird-unlock events this clear has earned.</summary>
    public void _eventCheck()
    {
        if (_StageNum == 10)
        {
            var worldKey = PrefsKeys.Event_World(_WorldNum);
            if (Store.GetInt(worldKey) == 0)
            {
                Store.SetInt(worldKey, 1);
            }
        }

        if (_SandJuwelCheck(0) && _SandJuwelCheck(1) && _WorldNum is >= 1 and <= 7)
        {
            var birdKey = PrefsKeys.Event_Ball(_WorldNum + 2);
            if (Store.GetInt(birdKey) == 0)
            {
                Store.SetInt(birdKey, 1);
            }
        }
    }

    /// <summary>
    /// Over stages 1..10 of the current world: with 0, every stage has rank 4; otherwise every stage's jewel is collected.
    /// </summary>
    public bool _SandJuwelCheck(int num)
    {
        for (var stage = 1; stage <= 10; stage++)
        {
            if (num == 0
                    ? Store.GetInt(PrefsKeys.StageRank(_WorldNum, stage)) != 4
                    : Store.GetInt(PrefsKeys.StageJuwel(_WorldNum, stage)) <= 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Counts a failed attempt (the chick fell).</summary>
    public void culcTotal()
    {
        _isFallen = false;
        Add(PrefsKeys.Record_Blocks, _LineBlockNum + _StoneBlockNum + _CircleBlockNum);
        Add(PrefsKeys.Record_Play, 1);
        Add(PrefsKeys.Record_Fallen, 1);
    }

    /// <summary>Rank 1..4 of a score against the stage's threshold.</summary>
    public static int RankOf(int score, int threshold) =>
        score >= threshold ? 4 : score >= threshold - 1000 ? 3 : score >= threshold - 2000 ? 2 : 1;

    private void Add(string key, int amount) => Store.SetInt(key, Store.GetInt(key) + amount);
}
