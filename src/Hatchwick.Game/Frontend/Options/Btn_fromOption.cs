using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Frontend.Options;

/// <summary>The options screen's back button: to the title.</summary>
public sealed class Btn_fromOption : Behaviour
{
    public GameObject? _OptionScript;
    public O_GUIManager? _OGM;

    protected override void Start()
    {
        _OptionScript = Find(O_GUIManager.ObjectName);
        _OGM = _OptionScript?.GetComponent<O_GUIManager>();
    }

    public void BackButton()
    {
        if (!FrontendLayout.DialogUp(Runtime))
        {
            _OGM?._GoTitle();
        }
    }

    protected override void OnPointerClick() => BackButton();
}
