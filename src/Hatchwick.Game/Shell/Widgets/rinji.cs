using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;

namespace Hatchwick.Game.Shell.Widgets;

/// <summary>A temporary back button: to the editor's slot screen, or to the title.</summary>
#pragma warning disable CS8981 // the design's name for this button, kept as it is
public sealed class rinji : Behaviour
#pragma warning restore CS8981
{
    public bool _isinEditor;

    public GameObject? _CommonFunction;
    public CommonFunctions? _CF;
    public CommonPopUp? _CP;

    protected override void Start()
    {
        _CommonFunction = Find(CommonFunctions.ObjectName);
        _CF = _CommonFunction?.GetComponent<CommonFunctions>();
        _CP = _CommonFunction?.GetComponent<CommonPopUp>();
        if (_CF is null)
        {
            Log.Error("ERROR!!");
            Destroy(GameObject);
        }
    }

    protected override void OnPointerClick() => BackButton();

    /// <summary>Leaves, with the cancel sound, unless a dialog is up.</summary>
    public void BackButton()
    {
        if (_CF is null || _CP is { _DisplayPopUp: true })
        {
            return;
        }

        _CF.ChangeScene(_isinEditor ? SceneNames.EditorSelect : SceneNames.Title, CommonFunctions.SE_NG);
    }
}
