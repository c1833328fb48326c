/*
 * Turns the stage bar's pages by raising flags on BarScript, which does the sliding. Show runs
 * each frame, compares BarScript's _x with the two resting places and sets Alpha, and
 * OnPointerClick accepts a tap only while Alpha is 1. Both arrows are therefore hidden and dead
 * while a page is moving.
 */
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Progression;

/// <summary>The bar's page arrows: the right one turns to page 2, the left one back to page 1; each shows only where it leads somewhere.</summary>
public sealed class BarAllows : Behaviour
{
    public bool _isLeft;
    public System.Numerics.Vector3 vec;
    public GameObject? _Bar;
    public BarScript? _BS;
    public GameObject? _CommonFunction;
    public CommonFunctions? _CF;

    public float Alpha { get; private set; }

    protected override void Start()
    {
        _Bar = Find(StageSelectScene.BarName);
        _BS = _Bar?.GetComponent<BarScript>();
        (_CommonFunction, _CF, _) = SharedService.Of(Runtime);
        if (_BS is null || _CF is null)
        {
            Log.Error("ERROR!!");
        }

        vec = ScreenCorner.TopRight(Runtime);
        Show();
    }

    protected override void Update() => Show();

    protected override void OnViewChanged() => vec = ScreenCorner.TopRight(Runtime);

    protected override void OnPointerClick()
    {
        // Show gives Alpha just 0 or 1, so the exact comparison holds; without a BarScript it
        // stays 0.
        if (Alpha != 1f || _BS is null)
        {
            return;
        }

        _CF?.Play_SE(CommonFunctions.SE_OK);
        if (_isLeft)
        {
            _BS._numberEndAnimation = true;
        }
        else
        {
            _BS._numberStartAnimation = true;
        }
    }

    private void Show()
    {
        if (_BS is null)
        {
            return;
        }

        // Exact equality works after a page turn because one end of that slide is 0, so its last
        // step lands on 0 or _endX without rounding.
        var shown = _isLeft ? _BS._x == _BS._endX : _BS._x == 0f;
        Alpha = shown ? 1f : 0f;
        foreach (var r in GameObject.GetComponentsInChildren<Renderer>())
        {
            r.Color = Color.White.WithAlpha(Alpha);
        }
    }
}
