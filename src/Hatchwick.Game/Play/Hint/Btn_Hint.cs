using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;

namespace Hatchwick.Game.Play.Hint;

/// <summary>
/// The hint button, in the side menu at any time and, after the third fall, offered on its own: a tap plays the
/// stage's solution as a ghost. The offered one pops in and then breathes gently, so that it is seen.
/// </summary>
public sealed class Btn_Hint : Behaviour
{
    /// <summary>Frames of the pop-in.</summary>
    public const int PopFrames = 24;

    /// <summary>Frames of one breath of the offered button.</summary>
    public const int BreathFrames = 100;

    /// <summary>This is the offered button (it animates), not the side menu's.</summary>
    public bool _offered;

    public int _count;

    private float _baseScale = -1f;

    // A press on a button is the button's: it never starts a stroke.
    protected override void OnPointerDown() => Runtime.Input.PointerConsumed = true;

    protected override void OnPointerClick()
    {
        if (Find(CommonFunctions.ObjectName)?.GetComponent<CommonPopUp>() is { _DisplayPopUp: true })
        {
            return;
        }

        G_HintManager.Of(Runtime)?._WatchHint();
    }

    protected override void Update()
    {
        if (!_offered)
        {
            return;
        }

        if (_baseScale < 0f)
        {
            _baseScale = Transform.LocalScale.X;
        }

        _count++;
        float f;
        if (_count <= PopFrames)
        {
            // Overshoots a little and settles: a pop rather than a slide.
            var t = _count / (float)PopFrames;
            f = t < 0.7f ? 1.15f * (t / 0.7f) : 1.15f - 0.15f * ((t - 0.7f) / 0.3f);
        }
        else
        {
            var phase = (_count - PopFrames) % BreathFrames / (float)BreathFrames;
            f = 1f + 0.07f * MathF.Sin(phase * MathF.Tau);
        }

        var s = _baseScale * f;
        Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
    }
}
