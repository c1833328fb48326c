using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;

namespace Hatchwick.Game.Play.Hud;

/// <summary>The retry button: restarts the stage at once, without asking, unless a pop-up is open.</summary>
public sealed class Btn_Restart : Behaviour
{
    public G_StatusManager? _GS;
    public CommonPopUp? _CP;

    protected override void Start()
    {
        _GS = G_StatusManager.Of(Runtime);
        if (_GS is null)
        {
            Log.Error("ERROR!!");
        }

        _CP = Find(CommonFunctions.ObjectName)?.GetComponent<CommonPopUp>();
        if (_CP is null)
        {
            Log.Error("ERROR!!");
        }
    }

    // A press on a button is the button's: it never starts a stroke.
    protected override void OnPointerDown() => Runtime.Input.PointerConsumed = true;

    protected override void OnPointerClick() => PushRetry();

    public void PushRetry()
    {
        if (_CP is { _DisplayPopUp: true })
        {
            return;
        }

        _GS?._TryAgain();
    }
}
