using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Progression;

// The ways off the screen and the requests of its buttons.
public sealed partial class S_StatusManager
{
    /// <summary>
    /// Starts the pending stage of the bar's world (0 for the tutorial bar, whose tenth button opens the how-to
    /// pages). While taps are refused the choice stays pending and is tried again next frame.
    /// </summary>
    public void _GoStage()
    {
        if (!_canTap)
        {
            return;
        }

        var store = Runtime.Store;
        if (store.GetInt(PrefsKeys.FLG_Tutorial) == 0)
        {
            store.SetInt(PrefsKeys.FLG_Tutorial, 1);
        }

        var world = _BS?._WorldNum ?? _selectWorld;
        if (world == 0 && _SelectStageNum == 10)
        {
            ChangeScene(SceneNames.HowTo, SE_Decide);
            return;
        }

        HandOff.WriteStageNum(Runtime, world, _SelectStageNum);
        store.SetInt(PrefsKeys.Setting_LeftSideMenu, 0);
        _SelectStageNum = 0;
        ChangeScene(SceneNames.Stage, SE_SelectStage);
    }

    public void _GoTitle()
    {
        if (_canTap)
        {
            ChangeScene(SceneNames.Title, SE_Cancel);
        }
    }

    public void _GoBallSelect()
    {
        if (_canTap)
        {
            ChangeScene(SceneNames.BallSelect, SE_Decide);
        }
    }

    /// <summary>Raises the records board.</summary>
    public void _ShowRecord()
    {
        if (!_canTap)
        {
            return;
        }

        PlaySE(SE_Decide);
        if (_RM is not null)
        {
            _RM._StartF = true;
        }
    }

    /// <summary>Asks the bar to come down for the selected world (0: the tutorial bar).</summary>
    public void _DisplayStageBar()
    {
        if (!_canTap)
        {
            return;
        }

        if (_BS is not null)
        {
            _BS._makeBar = true;
        }

        _displayBar = true;
        PlaySE(SE_Decide);
    }

    /// <summary>Asks for the tutorial bar: the world shown is kept to come back to, and the store says 0 meanwhile.</summary>
    public void ShowTutorialBar()
    {
        _showTutorialBar = _selectWorld;
        _selectWorld = 0;
        Runtime.Store.SetInt(PrefsKeys.WorldSelectedLast, 0);
        _DisplayStageBar();
    }

    /// <summary>
    /// Brings the selected world back after the tutorial bar was asked for (while it is 0 and a world is kept), and
    /// stores it as the last world shown.
    /// </summary>
    public void RestoreFromTutorialBar()
    {
        if (_selectWorld == 0 && _showTutorialBar != 0)
        {
            _selectWorld = _showTutorialBar;
            _showTutorialBar = 0;
            Runtime.Store.SetInt(PrefsKeys.WorldSelectedLast, _selectWorld);
        }
    }

    internal void PlaySE(int num) => _CF?.Play_SE(num);

    private void MakePopUp(int kind) => _CP?.MakePopUp(kind);

    // Without a dialog on screen after the request (no pop-up service, or its asset is missing) no answer can ever
    // come: the prompt counts as answered no.
    private int GetPopUpAnswer()
    {
        if (_CP is null)
        {
            return 2;
        }

        var answer = _CP.GetPopUpAnswer();
        return answer != 0 || _CP._DisplayPopUp ? answer : 2;
    }

    private void ChangeScene(string scene, int se) => SharedService.ChangeScene(Runtime, _CF, scene, se);

    private void SpawnTemplate(string? path)
    {
        if (path is not null)
        {
            Runtime.Spawn(path, Vector3.Zero);
        }
    }
}
