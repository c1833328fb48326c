/*
 * Sends a tap to the S_StatusManager method chosen by the button's flags. Start finds that
 * manager, the S_SwipeManager on the same object and the shared pop-up; PushButton does nothing
 * while a pop-up is displayed or when the manager was not found. The flags are tested one after
 * another, not as alternatives, so a button is meant to carry one.
 */
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Popup;

namespace Hatchwick.Game.Progression;

/// <summary>A navigation button of the stage-select screen: back to the title, bird select, the records board or the tutorial bar.</summary>
public sealed class Btn_fromStageSelect : Behaviour
{
    public bool _isBack;
    public bool _isBallSelect;
    public bool _isRecord;
    public bool _isTutorial;
    public GameObject? _StageSelectScript;
    public S_StatusManager? _SSM;
    public S_SwipeManager? _SSwM;
    public GameObject? _CommonFunction;
    public CommonPopUp? _CP;

    protected override void Start()
    {
        _SSM = S_StatusManager.RequiredBy(this);
        if (_SSM is null)
        {
            return;
        }

        _StageSelectScript = _SSM.GameObject;
        _SSwM = _StageSelectScript.GetComponent<S_SwipeManager>();
        (_CommonFunction, _, _CP) = SharedService.Of(Runtime);
        if (_CP is null)
        {
            Log.Error("ERROR!!");
        }
    }

    protected override void OnPointerClick() => PushButton();

    public void PushButton()
    {
        if (_CP is { _DisplayPopUp: true } || _SSM is null)
        {
            return;
        }

        if (_isBack)
        {
            _SSM._GoTitle();
        }

        if (_isBallSelect)
        {
            _SSM._GoBallSelect();
        }

        if (_isRecord)
        {
            _SSM._ShowRecord();
        }

        // The tutorial bar opens only when no bar is displayed, S_SwipeManager has _canSelect set
        // and _Kyousei clear, and _canTap is set. A missing S_SwipeManager fails the test as well.
        if (_isTutorial && !_SSM._displayBar && _SSwM is { _canSelect: true, _Kyousei: false } && _SSM._canTap)
        {
            _SSM.ShowTutorialBar();
        }
    }
}
