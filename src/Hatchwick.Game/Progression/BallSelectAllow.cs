using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;

namespace Hatchwick.Game.Progression;

/// <summary>The page arrows of the bird-select screen; hidden where there is no page to go to, shown (but deaf) while a page scrolls.</summary>
public sealed class BallSelectAllow : Behaviour
{
    public bool _isLeft = true;
    public Vector3 vec;
    public GameObject? _BallSelectScript;
    public B_StatusManager? _BSM;
    public B_GUIManager? _BGM;
    public GameObject? _CommonFunction;
    public CommonFunctions? _CF;
    public CommonPopUp? _CP;

    public float Alpha { get; private set; } = 1f;

    protected override void Start()
    {
        _BallSelectScript = Find(BallSelectScene.ScriptName);
        _BSM = _BallSelectScript?.GetComponent<B_StatusManager>();
        _BGM = _BallSelectScript?.GetComponent<B_GUIManager>();
        if (_BSM is null || _BGM is null)
        {
            Destroy(GameObject);
            return;
        }

        (_CommonFunction, _CF, _CP) = SharedService.Of(Runtime);
        if (_CP is null)
        {
            Log.Error("ERROR!!");
        }

        OnViewChanged();
        Show();
    }

    protected override void OnViewChanged()
    {
        vec = ScreenCorner.TopRight(Runtime);
        Transform.Position = _isLeft ? new Vector3(2f - vec.X, -1f, -2f) : new Vector3(vec.X - 2f, -1f, -2f);
    }

    protected override void Update()
    {
        Show();

        // On the desktop the arrow keys and the wheel turn the pages as the arrows do.
        var input = Runtime.Input;
        var left = input.LeftPressed || input.WheelNotches > 0;
        var right = input.RightPressed || input.WheelNotches < 0;
        if ((_isLeft ? left : right) && _CP is not { _DisplayPopUp: true })
        {
            Turn();
        }
    }

    protected override void OnPointerClick() => Turn();

    private void Turn()
    {
        if (Alpha == 0f || _BGM is null || _BGM._Kyousei)
        {
            return;
        }

        _CF?.Play_SE(CommonFunctions.SE_OK);
        var a = -2f * _BGM._Mode;
        _BGM._Kyousei_from = vec.X * a;
        _BGM._Kyousei_to = vec.X * (_isLeft ? a + 2f : a - 2f);
        _BGM._Kyousei = true;
    }

    private void Show()
    {
        if (_BGM is null)
        {
            return;
        }

        Alpha = (_isLeft ? _BGM._Mode != 0 : _BGM._Mode != 2) ? 1f : 0f;
        foreach (var r in GameObject.GetComponentsInChildren<Renderer>())
        {
            r.Color = Color.White.WithAlpha(Alpha);
        }
    }
}
