/*
 * Puts the earned marks on one stage button when the button starts. Start takes the world from the
 * bar and the stage from the button's own script, reads that stage's saved rank and jewel, and
 * calls Mark for each one earned. _PutRank and _PutJuwel keep what was really spawned, and the run
 * report checks them to tell whether a mark is there.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Progression;

/// <summary>The marks of one stage button: the best rank's badge at its lower right, the tilted jewel at its upper left.</summary>
public sealed class NumButtonRank : Behaviour
{
    /// <summary>Badges of ranks 1..4 (4 is the S rank).</summary>
    public string?[] _Rank = new string?[4];
    public string? _Juwel;
    public GameObject? _PutRank;
    public GameObject? _PutJuwel;
    public int _worldNum;
    public int _stageNum;
    public GameObject? _StageSelectScript;
    public GameObject? _Bar;
    public BarScript? _BS;
    public S_StatusManager? _SSM;

    protected override void Start()
    {
        _SSM = S_StatusManager.RequiredBy(this);
        if (_SSM is null)
        {
            return;
        }

        _StageSelectScript = _SSM.GameObject;
        _Bar = Find(StageSelectScene.BarName);
        _BS = _Bar?.GetComponent<BarScript>();
        _worldNum = _BS?._WorldNum ?? 0;
        _stageNum = GetComponent<StageButtonScript>()?.StageNum ?? 0;
        // World 0 is the tutorial bar and stage 0 a locked button, so neither gets marks.
        if (_worldNum == 0 || _stageNum == 0 || _Bar is null)
        {
            return;
        }

        var f = _Bar.Transform.LocalScale.X * Transform.LocalScale.X * 0.5f;
        var store = Runtime.Store;
        var rank = store.GetInt(PrefsKeys.StageRank(_worldNum, _stageNum));
        if (rank is >= 1 and <= 4)
        {
            _PutRank = Mark(_Rank[rank - 1], f, 0f, new Vector3(0.25f, -0.25f, -1f));
        }

        if (store.GetInt(PrefsKeys.StageJuwel(_worldNum, _stageNum)) > 0)
        {
            _PutJuwel = Mark(_Juwel, f, 20f, new Vector3(-0.3f, 0.3f, -1f));
        }
    }

    /// <summary>
    /// Scales the template's own size by f, then attaches it; rotation and position come last so
    /// that they count from the button.
    /// </summary>
    private GameObject? Mark(string? path, float f, float rotation, Vector3 local)
    {
        var o = path is null ? null : Runtime.Spawn(path, Transform.Position);
        if (o is null)
        {
            return null;
        }

        o.Transform.LocalScale *= f;
        o.Transform.SetParent(Transform);
        o.Transform.LocalRotation = rotation;
        o.Transform.LocalPosition = local;
        return o;
    }
}
