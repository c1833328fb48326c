using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;

namespace Hatchwick.Game.Play.Hud;

/// <summary>The next-stage button of the result board; absent after the last stage of a world and after tutorial stage 9.</summary>
public sealed class Btn_Next : Behaviour
{
    /// <summary>The last tutorial stage; the tutorial's tenth entry is the how-to pages.</summary>
    public const int LastTutorialStage = 9;

    public G_StatusManager? _GS;
    public CommonFunctions? _CF;
    public CommonPopUp? _CP;

    protected override void Start()
    {
        _GS = G_StatusManager.RequiredBy(this);
        if (_GS is null)
        {
            return;
        }

        if (_GS._StageNum % 10 == 0 || (_GS._WorldNum == 0 && _GS._StageNum == LastTutorialStage))
        {
            Destroy(GameObject);
            return;
        }

        var common = Find(CommonFunctions.ObjectName);
        _CF = common?.GetComponent<CommonFunctions>();
        _CP = common?.GetComponent<CommonPopUp>();
    }

    // A press on a button is the button's: it never starts a stroke.
    protected override void OnPointerDown() => Runtime.Input.PointerConsumed = true;

    protected override void OnPointerClick()
    {
        // Like every button, it waits while a pop-up is open.
        if (_GS is null || _CP is { _DisplayPopUp: true })
        {
            return;
        }

        _CF?.Play_SE(CommonFunctions.SE_SelectStage);
        _GS._GoNext();
    }
}
