/*
 * Works out one figure of the records board from the saved values and spawns the glyphs that show
 * it. Start picks the calculation by the flag that is set, leaves the result in _Value, or in
 * _World and _Stage for the most played stage, and calls doPut. That draws through putNum or
 * putName, which also note each glyph in Shown for the run report. Values too large to be real
 * (_World 100, _Value 20) stand for "no value" and come out as the separator alone.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Progression;

/// <summary>
/// One statistic of the records board (exactly one flag set), computed once when the screen opens and drawn as
/// glyphs, right-aligned with the last glyph at x = −1.
/// </summary>
public sealed class RecordNums : Behaviour
{
    /// <summary>Values are capped here where a key grows without bound.</summary>
    public const int Cap = 99999;

    /// <summary>The glyph of the separator, shown alone when there is no value.</summary>
    public const int Separator = 11;

    /// <summary>Glyphs: [0..9] digits, [10] the number 10 as one glyph, [11] the separator.</summary>
    public string?[] _Nums = new string?[12];

    /// <summary>The birds' names, [b − 1] for bird b.</summary>
    public string?[] _BirdName = new string?[9];
    public bool _isPlayNum;
    public bool _isSrankNum;
    public bool _isJuwelNum;
    public bool _isBallsNum;
    public bool _isMostStage;
    public bool _isBirdName;
    public bool _isFallenNum;
    public bool _isBlocksNum;
    public GameObject? _StageSelectScript;
    public S_StatusManager? _SSM;
    public int _MaxWorld;
    /// <summary>
    /// A plain number for most statistics, but for the favourite bird the index from 0, so bird 3
    /// is held as 2.
    /// </summary>
    public int _Value;
    public int _World = 1;
    public int _Stage = 1;

    /// <summary>The glyph indices put so far, left to right as shown (the report reads them).</summary>
    public List<int> Shown { get; } = new();

    /// <summary>The statistic's name for the report.</summary>
    public string Kind =>
        _isPlayNum ? "plays" : _isSrankNum ? "rank4Stages" : _isJuwelNum ? "jewels" : _isBallsNum ? "birds" :
        _isMostStage ? "mostPlayedStage" : _isBirdName ? "favouriteBird" : _isFallenNum ? "falls" : _isBlocksNum ? "blocks" : "none";

    protected override void Start()
    {
        _SSM = S_StatusManager.RequiredBy(this);
        if (_SSM is null)
        {
            return;
        }

        _StageSelectScript = _SSM.GameObject;
        // Must be set before Stages() is walked, which takes its last world from here.
        _MaxWorld = _SSM._MaxWorldNum;
        var store = Runtime.Store;
        if (_isPlayNum)
        {
            _Value = Math.Min(store.GetInt(PrefsKeys.Record_Play), Cap);
        }
        else if (_isSrankNum)
        {
            _Value = CountStages(s => store.GetInt(PrefsKeys.StageRank(s.World, s.Stage)) == 4);
        }
        else if (_isJuwelNum)
        {
            _Value = 0;
            foreach (var s in Stages())
            {
                if (store.GetInt(PrefsKeys.StageJuwel(s.World, s.Stage)) > 0)
                {
                    _Value++;
                    // The running count is also saved at each jewel found, so the store ends up
                    // with the total.
                    store.SetInt(PrefsKeys.JuwelNum, _Value);
                }
            }
        }
        else if (_isBallsNum)
        {
            _Value = 6;
        }
        else if (_isMostStage)
        {
            _World = 1;
            _Stage = 1;
            _Value = store.GetInt(PrefsKeys.StageTimes(1, 1));
            foreach (var s in Stages())
            {
                var times = store.GetInt(PrefsKeys.StageTimes(s.World, s.Stage));
                // With >= the later stage wins a tie: if 1-1 and 2-4 were both played 3 times, 2-4
                // is shown.
                if (times >= _Value)
                {
                    _Value = times;
                    (_World, _Stage) = s;
                }
            }

            if (store.GetInt(PrefsKeys.StageTimes(_World, _Stage)) <= 0)
            {
                // With no stage played, the ties have carried the scan to the last stage; a world
                // of 20 or more makes doPut show the separator instead.
                _World = 100;
            }
        }
        else if (_isBirdName)
        {
            var counters = Enumerable.Range(1, 8).Select(b => store.GetInt(PrefsKeys.Record_Ball(b))).ToList();
            var i = 0;
            for (var j = 1; j < 8; j++)
            {
                // Ties go to the higher bird here too: counts of 4 for birds 2 and 3 and less for
                // the others leave i = 2, bird 3.
                if (counters[i] <= counters[j])
                {
                    i = j;
                }
            }

            // 20 lies above the limit of 9 that putName tests, so it draws the separator when no
            // bird has a count.
            _Value = counters[i] <= 0 ? 20 : i;
        }
        else if (_isFallenNum)
        {
            _Value = Math.Min(store.GetInt(PrefsKeys.Record_Fallen), Cap);
        }
        else if (_isBlocksNum)
        {
            _Value = Math.Min(store.GetInt(PrefsKeys.Record_Blocks), Cap);
        }

        doPut();
    }

    public void doPut()
    {
        if (_isBirdName)
        {
            putName();
        }
        else if (_isMostStage)
        {
            if (_World >= 20)
            {
                putNum(Separator, 0);
            }
            else
            {
                // Put from right to left. Stage 10 has a glyph of its own, so the stage takes one
                // place and the separator and world stay at x = −2 and −3.
                putNum(_Stage, 0);
                putNum(Separator, 1);
                putNum(_World, 2);
            }
        }
        else
        {
            var v = Math.Clamp(_Value, 0, Cap);
            var keta = 0;
            // Lowest digit first, and at least one pass so that 0 shows as "0". 407 puts 7 at x =
            // −1, 0 at −2 and 4 at −3; five places are enough for Cap.
            do
            {
                putNum(v % 10, keta++);
                v /= 10;
            }
            while (v > 0 && keta < 5);
        }
    }

    public void putNum(int num, int keta)
    {
        // Inserted in front because glyphs arrive from the right, and before the spawn, so the
        // report reads the figure even where a template is missing.
        Shown.Insert(0, num);
        var template = num >= 0 && num < _Nums.Length ? _Nums[num] : null;
        var glyph = template is null ? null : Runtime.Spawn(template, Vector3.Zero, Transform);
        if (glyph is not null)
        {
            glyph.Transform.LocalPosition = new Vector3(-(keta + 1), 0.5f, 0f);
            glyph.Transform.LocalScale = Vector3.One;
        }
    }

    public void putName()
    {
        if (_Value > 9)
        {
            putNum(Separator, 0);
            return;
        }

        // 100 plus the bird's number keeps names apart from the glyph indices 0 to 11; the report
        // takes the 100 off again.
        Shown.Insert(0, 100 + _Value + 1);
        var template = _BirdName[_Value];
        var name = template is null ? null : Runtime.Spawn(template, Vector3.Zero, Transform);
        if (name is not null)
        {
            name.Transform.LocalPosition = new Vector3(-0.5f, 0.6f, 0f);
            // The name is drawn the right way round: the board is not mirrored, so the name is not either.
            name.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        }
    }

    /// <summary>
    /// Goes through worlds in order and stages 1 to 10 within each; the tie rule of the most played
    /// stage depends on this order.
    /// </summary>
    private IEnumerable<(int World, int Stage)> Stages()
    {
        for (var w = 1; w <= _MaxWorld; w++)
        {
            for (var s = 1; s <= 10; s++)
            {
                yield return (w, s);
            }
        }
    }

    private int CountStages(Func<(int World, int Stage), bool> condition) => Stages().Count(condition);
}
