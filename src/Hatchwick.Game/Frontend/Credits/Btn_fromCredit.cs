/*
 * Takes a click on the back button to the credits controller's _GoTitle; Start finds that
 * controller by object name, and without it logs an error and leaves clicks without effect.
 */
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Frontend.Credits;

/// <summary>The credits' back button: to the title.</summary>
public sealed class Btn_fromCredit : Behaviour
{
    public GameObject? _CreditScript;
    public C_StatusManager? _CSM;

    protected override void Start()
    {
        _CreditScript = Find(C_StatusManager.ObjectName);
        _CSM = _CreditScript?.GetComponent<C_StatusManager>();
        if (_CSM is null)
        {
            Log.Error("ERROR!!");
        }
    }

    public void BackButton() => _CSM?._GoTitle();

    protected override void OnPointerClick() => BackButton();
}
