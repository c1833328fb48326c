using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Progression;



/// <summary>The carousel's left and right arrows: each steps one world in 30 frames, and hides where there is no world to go to.</summary>
public sealed class AllowBtn : Behaviour
{
    public bool _isLeft = true;
    public GameObject? _StageSelectScript;
    public S_StatusManager? _SSM;
    public S_SwipeManager? _SSwM;
    public S_GUIManager? _SGM;
    public GameObject? _CommonFunction;
    public CommonFunctions? _CF;

    private float Alpha => GameObject.GetComponentInChildren<Renderer>()?.Color.A ?? 0f;

    protected override void Start()
    {
        _StageSelectScript = Find(StageSelectScene.ScriptName);
        _SSM = _StageSelectScript?.GetComponent<S_StatusManager>();
        _SSwM = _StageSelectScript?.GetComponent<S_SwipeManager>();
        _SGM = _StageSelectScript?.GetComponent<S_GUIManager>();
        if (_SSM is null || _SSwM is null || _SGM is null)
        {
            Destroy(GameObject);
            return;
        }

        (_CommonFunction, _CF, _) = SharedService.Of(Runtime);
        if (_CF is null)
        {
            Log.Error("ERROR!!");
        }
    }

    protected override void Update()
    {
        var s = _SSM!._selectWorld;
        float? alpha;
        if (_isLeft)
        {
            alpha = s == 1 ? 0f : s >= 2 ? 1f : null;
        }
        else
        {
            var max = _SSM._selectableMaxWorldNum;
            alpha = s >= max || (s == 0 && _SSM._showTutorialBar >= max) ? 0f : 1f;
        }

        if (alpha is { } a)
        {
            foreach (var r in GameObject.GetComponentsInChildren<Renderer>())
            {
                r.Color = r.Color.WithAlpha(a);
            }
        }
    }

    protected override void OnPointerClick()
    {
        if (Alpha == 0f || _SSwM is null || _SSM is null || _SSwM._Kyousei || !_SSM._canTap || _SSM._displayBar)
        {
            return;
        }

        _CF?.Play_SE(CommonFunctions.SE_OK);
        _SSwM.StepOneWorld(_isLeft);
    }
}
