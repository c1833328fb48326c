using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Frontend.HowTo;

/// <summary>An arrow of the how-to screen: tapped, the resting page leaves that way (the left arrow brings the next page).</summary>
public sealed class HowToAllow : Behaviour
{
    public bool _isLeft = true;
    public GameObject? _HowToScript;
    public TutorialScript? _TS;
    public GameObject? _CommonFunction;
    public CommonFunctions? _CF;

    protected override void Start()
    {
        _HowToScript = Find(TutorialScript.ObjectName);
        _TS = _HowToScript?.GetComponent<TutorialScript>();
        if (_TS is null)
        {
            Log.Error("ERROR!!");
            Destroy(GameObject);
            return;
        }

        _CommonFunction = Find(CommonFunctions.ObjectName);
        _CF = _CommonFunction?.GetComponent<CommonFunctions>();
    }

    protected override void OnPointerClick()
    {
        if (_HowToScript is null || FrontendLayout.DialogUp(Runtime))
        {
            return;
        }

        Log.Info("push!");
        var children = _HowToScript.Transform.Children;
        if (children.Count == 0)
        {
            return;
        }

        var page = children[^1].GameObject.GetComponent<TutorialPictureScript>();
        if (page is null)
        {
            Destroy(GameObject);
            return;
        }

        if (page.right || page.left || !page.sousa)
        {
            return;
        }

        _CF?.Play_SE(CommonFunctions.SE_OK);
        page.left = _isLeft;
        page.right = !_isLeft;
        page.speed = TutorialPictureScript.SettleSpeed;
    }
}
