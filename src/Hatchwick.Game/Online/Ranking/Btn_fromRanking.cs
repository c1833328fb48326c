/*
 * Leaves the ranking screen for the editor hub when the object is tapped or back is pressed. Both
 * routes meet in Back, which does nothing while the shared pop-up is displayed or _isBack is
 * unset. Start reads _isBack to place the button, so the flag has to be set before Start runs.
 */
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Kit;
using Hatchwick.Game.Shell.Popup;

namespace Hatchwick.Game.Online.Ranking;

/// <summary>The ranking screen's back button (top left), and Escape: back to the editor hub.</summary>
public sealed class Btn_fromRanking : Behaviour
{
    public bool _isBack;

    private CommonPopUp? _CP;
    private CommonFunctions? _CF;

    protected override void Start()
    {
        var common = Find(CommonFunctions.ObjectName);
        _CP = common?.GetComponent<CommonPopUp>();
        _CF = common?.GetComponent<CommonFunctions>();
        if (_isBack)
        {
            ViewLayout.TopLeftButton(GameObject, 1f, -5f);
        }
    }

    protected override void Update()
    {
        if (_isBack && Runtime.Input.BackPressed)
        {
            Back();
        }
    }

    protected override void OnPointerClick() => Back();

    private void Back()
    {
        if (!_isBack || _CP is { _DisplayPopUp: true })
        {
            return;
        }

        // Without the shared functions object the scene is loaded directly, so leaving still
        // works, just without the sound.
        if (_CF is null)
        {
            Runtime.Scenes.Load(SceneNames.EditorFirst);
        }
        else
        {
            _CF.ChangeScene(SceneNames.EditorFirst, CommonFunctions.SE_NG);
        }
    }
}
