/*
 * Eases a chick in from beyond the right edge while turning it, both driven by the fraction _Lerp.
 * Start finds the status manager and sets the two ends; Update moves the chick only while that
 * manager's _doAnimation is set.
 */
using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Frontend.Title;

/// <summary>The chick that flies in from the right, turning, once the title is alive.</summary>
public sealed class animation_Vede : Behaviour
{
    /// <summary>
    /// Share of the flight still to go: 1 at _start, towards 0 at _target.
    /// </summary>
    public float _Lerp = 1f;
    public Vector3 _start;
    public Vector3 _target;

    private T_StatusManager? _TSM;

    protected override void Start()
    {
        _TSM = Find(T_StatusManager.ObjectName)?.GetComponent<T_StatusManager>();
        if (_TSM is null)
        {
            Log.Error("ERROR!!");
            Destroy(GameObject);
            return;
        }

        LayOut();
        Transform.LocalPosition = _start;
        Transform.LocalRotation = 200f;
    }

    private void LayOut()
    {
        var w = Runtime.Screen.Width;
        var h = Runtime.Screen.Height;
        _start = FrontendLayout.ScreenPoint(Runtime, 1.5f * w, 3 * h / 4) with { Z = 0f };
        _target = FrontendLayout.ScreenPoint(Runtime, 3 * w / 4, 2 * h / 3) with { Z = 0f };
    }

    protected override void OnViewChanged()
    {
        // Both ends depend on the screen's size, so they are recomputed and the chick keeps its
        // progress between them.
        LayOut();
        Transform.LocalPosition = Vector3.Lerp(_start, _target, 1f - _Lerp);
    }

    protected override void Update()
    {
        if (_TSM is not { _doAnimation: true })
        {
            return;
        }

        if (_Lerp is > 0.01f and <= 2f)
        {
            // Dividing slows the flight as it nears its end; after 95 updates _Lerp is about
            // 0.0097, so the chick rests about 1% short of _target.
            _Lerp /= 1.05f;
            Transform.LocalPosition = Vector3.Lerp(_start, _target, 1f - _Lerp);
            Transform.LocalRotation = 200f + (360f - 200f) * (1f - _Lerp);
        }
    }
}
