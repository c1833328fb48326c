using Hatchwick.Engine.Core;
using Hatchwick.Game.Play.Chick;
using Hatchwick.Game.Play.Hud;
using Hatchwick.Game.Play.Stroke;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;

namespace Hatchwick.Game.Play;

// Calls into the scene's shared services and siblings, kept in one place.
public sealed partial class G_StatusManager
{
    /// <summary>Name of the play scene's hub object, which carries the controller.</summary>
    public const string ObjectName = "GameScript";

    /// <summary>The play scene's controller, or null when there is none.</summary>
    public static G_StatusManager? Of(Runtime runtime) => runtime.Find(ObjectName)?.GetComponent<G_StatusManager>();

    /// <summary>
    /// The controller for a partner that cannot work without it: when there is none, logs "ERROR!!" and removes
    /// the partner's object.
    /// </summary>
    public static G_StatusManager? RequiredBy(Behaviour partner)
    {
        var gs = Of(partner.Runtime);
        if (gs is null)
        {
            partner.Runtime.Log.Error("ERROR!!");
            partner.Destroy(partner.GameObject);
        }

        return gs;
    }

    private void FindServices()
    {
        _CP = _CommonFunction?.GetComponent<CommonPopUp>();
        _CF = _CommonFunction?.GetComponent<CommonFunctions>();
        if (_CP is null)
        {
            Log.Error("ERROR!!");
        }
    }

    private void ChangeScene(string scene, int se)
    {
        if (_CF is not null)
        {
            _CF.ChangeScene(scene, se);
        }
        else
        {
            Runtime.Scenes.Load(scene);
        }
    }

    private void FadeTo(string scene, float interval)
    {
        var fade = Find(FadeManager.ObjectName)?.GetComponent<FadeManager>();
        if (fade is null)
        {
            Runtime.Scenes.Load(scene);
        }
        else if (!fade._isFading)
        {
            fade.LoadLevel(scene, interval);
        }
    }

    private void PlaySE(int num) => _CF?.Play_SE(num);

    private void MakePopUp(int kind) => _CP?.MakePopUp(kind);

    // With no dialog on screen after the request (no pop-up service, or its asset is missing) no answer can
    // ever come, so play goes on as if the dialog had been answered.
    private int GetPopUpAnswer()
    {
        if (_CP is null)
        {
            return 1;
        }

        var answer = _CP.GetPopUpAnswer();
        return answer != 0 || _CP._DisplayPopUp ? answer : 1;
    }

    private void FindSiblings()
    {
        _GUI = _GameScript?.GetComponent<G_GUIManager>();
        _MOS = _GameScript?.GetComponent<MakeObjectScript>();
    }

    private void GuiScoreString() => _GUI?.GUI_ScoreString();

    private void GuiButtons() => _GUI?.GUI_Buttons();

    private void GuiEditorButton() => _GUI?.GUI_EditorButton();

    private void GuiReset() => _GUI?._GUIReset();

    private void ResetMakeObject() => _MOS?._ResetMakeObjectScript();

    // The test-play builder sits beside the controller in test play only.
    private void MakeTestStage() => _GameScript?.GetComponent<ITestStageBuilder>()?._MakeStage();

    private void BallEnd() => _MainBall?.GetComponent<BallScript>()?._BallEnd();

    // The upload runs on the uploader, so it goes with it.
    private void StartUpload()
    {
        if (_DataPostObject?.GetComponent<IPlayRecordUpload>() is { } upload and Behaviour uploader)
        {
            uploader.StartCoroutine(upload.post_data());
        }
    }
}
