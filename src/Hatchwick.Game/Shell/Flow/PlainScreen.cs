using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Popup;

namespace Hatchwick.Game.Shell.Flow;

/// <summary>
/// A plain titled screen: a tap leads on to <see cref="TapScene"/>, Escape goes back to
/// <see cref="BackScene"/> (or quits the game with <see cref="QuitOnBack"/>). Both wait while a dialog is up.
/// </summary>
public sealed class PlainScreen : Behaviour
{
    public string? TapScene;
    public string? BackScene;
    public bool QuitOnBack;

    private CommonFunctions? _CF;
    private CommonPopUp? _CP;

    protected override void Start()
    {
        var common = Find(CommonFunctions.ObjectName);
        if (common is null)
        {
            Log.Error("ERROR!!");
            return;
        }

        _CF = common.GetComponent<CommonFunctions>();
        _CP = common.GetComponent<CommonPopUp>();
    }

    protected override void Update()
    {
        if (_CP is { _DisplayPopUp: true })
        {
            return;
        }

        var input = Runtime.Input;
        if (input.BackPressed)
        {
            if (QuitOnBack)
            {
                _CF?.Play_SE(CommonFunctions.SE_NG);
                Runtime.QuitRequested = true;
            }
            else if (BackScene is not null)
            {
                Go(BackScene, CommonFunctions.SE_NG);
            }

            return;
        }

        if (input.PointerPressed && !input.PointerConsumed && TapScene is not null)
        {
            Go(TapScene, CommonFunctions.SE_SelectStage);
        }
    }

    private void Go(string scene, int sound)
    {
        if (_CF is null)
        {
            Runtime.Scenes.Load(scene);
        }
        else
        {
            _CF.ChangeScene(scene, sound);
        }
    }
}
