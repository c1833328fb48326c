/*
 * Slides the records board up into view and down again, one step per frame. S_StatusManager starts
 * it by setting _StartF; Update then runs StartAnimation until the board is shown, waits for a
 * press and runs EndAnimation. Both animations share _Count and the _ys table, and each sets
 * _Count back to 0 when done, which the next one relies on. The controller refuses taps while
 * _StartF, _EndF or _Display is set, so these flags must be cleared for the screen to respond
 * again.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Progression;

/// <summary>
/// The records board, on "RecordBoard": rises from below the screen when the controller asks (fast, then slowing),
/// stays until any press, and sinks again (slow, then faster). The controller refuses other taps meanwhile.
/// </summary>
public sealed class RecordMain : Behaviour
{
    public const int Frames = 30;

    public Vector3 vec;
    public float _StartY;
    public float _EndY;
    public int _Count;
    public float[] _ys = Easing(Frames);
    public bool _StartF;
    public bool _EndF;
    public bool _Display;
    public GameObject? _StageSelectScript;
    public S_StatusManager? _SSM;
    public S_GUIManager? _SGM;
    public GameObject? _CommonFunction;
    public CommonFunctions? _CF;

    /// <summary>Entry k = 1.15^−k: the board covers 1 − 1.15^−k of its way after k + 1 frames.</summary>
    public static float[] Easing(int n)
    {
        // n must be at least 1, as the first entry is written without a check.
        var ys = new float[n];
        ys[0] = 1f;
        for (var k = 1; k < n; k++)
        {
            ys[k] = ys[k - 1] / 1.15f;
        }

        return ys;
    }

    /// <summary>Where the board is: "hidden", "opening", "shown" or "closing".</summary>
    public string State => _StartF ? "opening" : _EndF ? "closing" : _Display ? "shown" : "hidden";

    protected override void Start()
    {
        _SSM = S_StatusManager.Of(Runtime);
        if (_SSM is null)
        {
            Destroy(GameObject);
            return;
        }

        _StageSelectScript = _SSM.GameObject;
        _SGM = _StageSelectScript.GetComponent<S_GUIManager>();
        (_CommonFunction, _CF, _) = SharedService.Of(Runtime);
        if (_CF is null)
        {
            Log.Error("ERROR!!");
        }

        vec = ScreenCorner.TopRight(Runtime);
        // Kept apart from vec because FollowView takes it by reference together with _StartY when
        // the view changes.
        _corner = new Vector2(vec.X, vec.Y);
        Transform.LocalScale *= 1.5f * vec.X;
        _StartY = vec.Y * -2.3f;
        _EndY = 0f;
        Transform.Position = new Vector3(0f, _StartY, 0f);
    }

    private Vector2 _corner;

    protected override void OnViewChanged()
    {
        Shell.Popup.PopUpSlide.FollowView(this, ref _corner, ref _StartY);
        vec = ScreenCorner.TopRight(Runtime);
    }

    protected override void Update()
    {
        if (_StartF)
        {
            StartAnimation();
        }

        // Tested again because StartAnimation may just have finished: a press in that last frame
        // already closes the board, while earlier ones are ignored.
        if (_StartF)
        {
            return;
        }

        if (_EndF)
        {
            EndAnimation();
        }
        else if (_Display && Runtime.Input.PointerPressed)
        {
            _CF?.Play_SE(CommonFunctions.SE_NG);
            _EndF = true;
            EndAnimation();
        }
    }

    public void StartAnimation()
    {
        // Runs from _StartY at count 0 to 1 − 1.15^−29, about 98.3% of the way, at count 29, so
        // the board rests just short of _EndY.
        var y = Lerp(_StartY, _EndY, 1f - _ys[_Count]);
        Transform.Position = new Vector3(0f, y, 0f);
        _Count++;
        if (_Count >= Frames)
        {
            _Count = 0;
            _Display = true;
            _StartF = false;
        }
    }

    public void EndAnimation()
    {
        // Reads the table backwards: count 0 gives 1.15^−29, exactly where the opening stopped, so
        // there is no jump, and count 29 gives 1, which is _StartY.
        var y = Lerp(_EndY, _StartY, _ys[Frames - 1 - _Count]);
        Transform.Position = new Vector3(0f, y, 0f);
        _Count++;
        if (_Count >= Frames)
        {
            _Count = 0;
            _EndF = false;
            _Display = false;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
