using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Frontend.HowTo;

/// <summary>The how-to screen's back button: to stage select.</summary>
public sealed class Btn_fromHowTo : Behaviour
{
    public GameObject? _HowToScript;
    public TutorialScript? _TS;

    protected override void Start()
    {
        _HowToScript = Find(TutorialScript.ObjectName);
        _TS = _HowToScript?.GetComponent<TutorialScript>();
        if (_TS is null)
        {
            Destroy(GameObject);
        }
    }

    protected override void OnPointerClick()
    {
        if (!FrontendLayout.DialogUp(Runtime))
        {
            _TS?._GoTitle();
        }
    }
}
