using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Sound;

namespace Hatchwick.Game.Frontend.Credits;

/// <summary>The credits' controller: the way back to the title and the credits' own sound player.</summary>
public sealed class C_StatusManager : Behaviour
{
    /// <summary>Scene-object name of the credits controller, which the other credit behaviours look for.</summary>
    public const string ObjectName = "CreditScript";

    public GameObject? _SE;
    public GameObject? _CommonFunction;
    public CommonFunctions? _CF;
    public Vector3 vec;

    protected override void Start()
    {
        vec = new Vector3(FrontendLayout.Corner(Runtime), 0f);
        _CommonFunction = Find(CommonFunctions.ObjectName);
        _CF = _CommonFunction?.GetComponent<CommonFunctions>();
        if (_CF is null)
        {
            Log.Error("ERROR!!");
        }
    }

    public void _GoTitle()
    {
        if (!FrontendLayout.DialogUp(Runtime))
        {
            FrontendLayout.Go(this, _CF, SceneNames.Title, CommonFunctions.SE_NG);
        }
    }

    public void _PlaySE(int num)
    {
        _SE ??= Find(PlaySE.ObjectName);
        _SE?.GetComponent<PlaySE>()?.Play_SE(num);
    }
}
