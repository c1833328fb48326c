using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;

namespace Hatchwick.Game.Play.Hud;

/// <summary>The side-menu toggle: a tap slides the retry and back buttons in or out, one slide at a time.</summary>
public sealed class LeftSideMenuScript : Behaviour
{
    public GameObject? _GameScript;
    public G_GUIManager? _GUI;

    protected override void Start()
    {
        _GameScript = Find(G_StatusManager.ObjectName);
        _GUI = _GameScript?.GetComponent<G_GUIManager>();
        if (_GUI is null)
        {
            Log.Error("ERROR!!");
        }
    }

    // A press on a button is the button's: it never starts a stroke.
    protected override void OnPointerDown() => Runtime.Input.PointerConsumed = true;

    protected override void OnPointerClick()
    {
        if (_GUI is null || _GUI._animeF)
        {
            return;
        }

        // Like every button, it waits while a pop-up is open.
        if (Find(CommonFunctions.ObjectName)?.GetComponent<CommonPopUp>() is { _DisplayPopUp: true })
        {
            return;
        }

        _GUI._animeF = true;
        _GameScript!.SendMessage(nameof(G_GUIManager.startLeftSideAnimation));
    }
}
