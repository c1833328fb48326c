using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;

namespace Hatchwick.Game.Play.Hud;

/// <summary>The back button: to stage select, or in test play back to the editor; nothing while a pop-up is open.</summary>
public sealed class Btn_StageSelect : Behaviour
{
    /// <summary>Leads to stage select.</summary>
    public bool _isStageSelect;

    /// <summary>Leads back to the editor (test play).</summary>
    public bool _isEditor;

    public G_StatusManager? _GS;
    public CommonPopUp? _CP;
    public CommonFunctions? _CF;

    protected override void Start()
    {
        _GS = G_StatusManager.RequiredBy(this);
        if (_GS is null)
        {
            return;
        }

        var common = Find(CommonFunctions.ObjectName);
        _CP = common?.GetComponent<CommonPopUp>();
        _CF = common?.GetComponent<CommonFunctions>();
        if (_CP is null)
        {
            Log.Error("ERROR!!");
        }
    }

    // A press on a button is the button's: it never starts a stroke.
    protected override void OnPointerDown() => Runtime.Input.PointerConsumed = true;

    protected override void OnPointerClick() => PushButton();

    public void PushButton()
    {
        if (_CP is { _DisplayPopUp: true })
        {
            return;
        }

        if (_isStageSelect)
        {
            ChangeScene(SceneNames.StageSelect);
        }
        else if (_isEditor)
        {
            HandOff.Remove(Runtime, HandOff.EditorNum);
            ChangeScene(Runtime.Service<TestPlayTrip>().End());
        }
    }

    private void ChangeScene(string scene)
    {
        if (_CF is not null)
        {
            _CF.ChangeScene(scene, CommonFunctions.SE_NG);
        }
        else
        {
            Runtime.Scenes.Load(scene);
        }
    }
}
