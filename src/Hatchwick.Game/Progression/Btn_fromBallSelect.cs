/*
 * Takes a tap on the back button to B_StatusManager.Back, which gets the CommonFunctions found in
 * Start.
 */
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;

namespace Hatchwick.Game.Progression;

/// <summary>The back button of the bird-select screen: to stage select, unless a pop-up is up.</summary>
public sealed class Btn_fromBallSelect : Behaviour
{
    public GameObject? _CommonFunction;
    public CommonFunctions? _CF;
    public CommonPopUp? _CP;

    protected override void Start()
    {
        (_CommonFunction, _CF, _CP) = SharedService.Of(Runtime);
        if (_CF is null)
        {
            Log.Error("ERROR!!");
            // Without CommonFunctions the button removes itself rather than stay on screen.
            Destroy(GameObject);
        }
    }

    protected override void OnPointerClick() => PushButton();

    public void PushButton()
    {
        // A missing CommonPopUp also passes this test, so only a pop-up on display blocks the way
        // back.
        if (_CP is not { _DisplayPopUp: true })
        {
            B_StatusManager.Back(Runtime, _CF);
        }
    }
}
