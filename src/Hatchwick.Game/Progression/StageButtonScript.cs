using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Progression;



/// <summary>
/// One stage button of the bar: fades out towards the screen sides as a page scrolls away, and when tapped makes its
/// stage the controller's pending choice (the locked button carries stage 0, which leaves no choice).
/// </summary>
public sealed class StageButtonScript : Behaviour
{
    public int StageNum = 1;
    public float _HomePositionX;
    public GameObject? _S_L;
    public GameObject? _S_R;
    public GameObject? _E_L;
    public GameObject? _E_R;
    public GameObject? _Bar;
    public BarScript? _BS;
    public GameObject? _StageSelectScript;
    public GameObject? _Me;
    public S_StatusManager? _SSM;

    /// <summary>The button's own opacity, set every frame from its x.</summary>
    public float Alpha { get; private set; } = 1f;

    protected override void Start()
    {
        _Me = GameObject;
        _SSM = S_StatusManager.RequiredBy(this);
        if (_SSM is null)
        {
            return;
        }

        _StageSelectScript = _SSM.GameObject;
        _Bar = Transform.Parent?.Parent?.GameObject;
        _BS = _Bar?.GetComponent<BarScript>();
        if (_BS is null)
        {
            Log.Error("ERROR!!");
        }

        _S_L = Find(StageSelectScene.FadeStartLeft);
        _S_R = Find(StageSelectScene.FadeStartRight);
        _E_L = Find(StageSelectScene.FadeEndLeft);
        _E_R = Find(StageSelectScene.FadeEndRight);
        Fade();
    }

    protected override void Update() => Fade();

    protected override void OnPointerClick()
    {
        if (Alpha == 0f || _SSM is null || _BS is { _startAnimation: true } || _BS is { _endAnimation: true })
        {
            return;
        }

        _SSM._SelectStageNum = StageNum;
    }

    /// <summary>Opacity at x for the fade edges: 0 outside the outer edges, rising to 1 between outer and inner.</summary>
    public static float FadeAlpha(float x, float endLeft, float startLeft, float startRight, float endRight)
    {
        if (x <= endLeft || x >= endRight)
        {
            return 0f;
        }

        if (x <= startLeft)
        {
            return MathF.Abs(x - endLeft) / (startLeft - endLeft);
        }

        if (x >= startRight)
        {
            return MathF.Abs((x - endRight) / (startRight - endRight));
        }

        return 1f;
    }

    private void Fade()
    {
        if (_S_L is null || _S_R is null || _E_L is null || _E_R is null)
        {
            return;
        }

        Alpha = FadeAlpha(Transform.Position.X, _E_L.Transform.Position.X, _S_L.Transform.Position.X, _S_R.Transform.Position.X, _E_R.Transform.Position.X);
        SetAlpha(GameObject, Alpha);
        foreach (var child in Transform.Children)
        {
            SetAlpha(child.GameObject, Alpha);
        }
    }

    private static void SetAlpha(GameObject o, float alpha)
    {
        foreach (var r in o.GetComponents<Renderer>())
        {
            r.Color = Color.White.WithAlpha(alpha);
        }
    }
}
