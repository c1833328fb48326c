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
