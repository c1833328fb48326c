/*
 * Moves one menu button between a point below the screen and its resting place. A single counter
 * drives both ways: Start sets it to _CounterA, SlideIn shrinks it until the button rests, and
 * once the controller's mode is 0 SlideOut grows it until it passes _CounterA and the button is
 * destroyed. LayOut derives both end points from the screen size, and OnViewChanged recomputes
 * them without touching the counter.
 */
using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Frontend.Title;

/// <summary>
/// A title menu button's motion: it waits below the screen, eases up to its place, and sinks away again once the
/// menu closes (the controller's mode back to 0), removing itself below the screen.
/// </summary>
public class TitleButtonScript : Behaviour
{
    public const float Depth = -6f;

    /// <summary>
    /// LayOut picks the resting place by these flags in Start, so the builder must set them before
    /// then.
    /// </summary>
    public bool _isStartButton;
    public bool _isOption;
    public bool _isCredit;
    public bool _isHowTo;
    public bool _isEditor;

    public Vector3 _StartPosition;
    public Vector3 _EndPosition;

    /// <summary>Sliding in.</summary>
    public bool _StartF = true;

    /// <summary>Sliding out.</summary>
    public bool _EndF;

    /// <summary>The counter the slide starts from; above 1 the button waits below the screen first.</summary>
    public float _CounterA = 5f;

    public float _Counter;
    public GameObject? _TitleScript;
    public T_StatusManager? _TSM;

    protected override void Start()
    {
        _TitleScript = Find(T_StatusManager.ObjectName);
        _TSM = _TitleScript?.GetComponent<T_StatusManager>();
        if (_TSM is null)
        {
            Destroy(GameObject);
            return;
        }

        _Counter = _CounterA;
        LayOut();
        Transform.LocalPosition = _StartPosition;
    }

    /// <summary>
    /// Works in whole pixels: at a height of 1080 the two large buttons rest at 540, the small ones
    /// at 2 * 1080 / 7 = 308, and the waiting point is -1404. Credits has no case of its own and
    /// takes the default.
    /// </summary>
    private void LayOut()
    {
        var w = Runtime.Screen.Width;
        var h = Runtime.Screen.Height;
        var (x, y) = this switch
        {
            { _isStartButton: true } => (w / 4, h / 2),
            { _isEditor: true } => (3 * w / 4, h / 2),
            { _isOption: true } => (w / 2, 2 * h / 7),
            { _isHowTo: true } => (w / 5, 2 * h / 7),
            _ => (4 * w / 5, 2 * h / 7),
        };
        var below = -13 * h / 10;
        _StartPosition = At(x, below);
        _EndPosition = At(x, y);
    }

    protected override void OnViewChanged()
    {
        if (_TSM is null)
        {
            return;
        }

        LayOut();
        // Rebuilt from the counter, so a resize in mid-slide keeps its progress: at 0.5 the button
        // lands halfway.
        Transform.LocalPosition = _StartF
            ? (_Counter > 1f ? _StartPosition : Vector3.Lerp(_StartPosition, _EndPosition, 1f - _Counter) with { Z = Depth })
            : _EndF ? Vector3.Lerp(_EndPosition, _StartPosition, Math.Min(_Counter, 1f)) with { Z = Depth } : _EndPosition;
    }

    private Vector3 At(int x, int y) => FrontendLayout.ScreenPoint(Runtime, x, y) with { Z = Depth };

    protected override void Update()
    {
        if (_TSM is null)
        {
            return;
        }

        if (_TSM._Mode == 0)
        {
            _EndF = true;
        }

        if (_StartF)
        {
            SlideIn();
        }

        if (_EndF)
        {
            SlideOut();
        }
    }

    private void SlideIn()
    {
        if (_Counter is > 0.001f and <= 1f)
        {
            Transform.LocalPosition = Vector3.Lerp(_StartPosition, _EndPosition, 1f - _Counter) with { Z = Depth };
        }

        // From 5, 17 updates bring the counter under 1, where movement begins, and 97 bring it
        // under 0.0005.
        if (_Counter >= 0.0005f)
        {
            _Counter /= 1.1f;
        }
        else
        {
            // The easing stops a hair short; the button rests exactly in its place.
            _StartF = false;
            Transform.LocalPosition = _EndPosition;
        }
    }

    private void SlideOut()
    {
        // Stops a slide-in still under way; the counter goes on from its current value, so the
        // button turns back from where it is.
        _StartF = false;
        if (_Counter > 0.001f && _Counter <= _CounterA)
        {
            Transform.LocalPosition = Vector3.Lerp(_EndPosition, _StartPosition, Math.Min(_Counter, 1f)) with { Z = Depth };
        }

        if (_Counter <= _CounterA)
        {
            _Counter *= 1.2f;
        }
        else
        {
            Destroy(GameObject);
        }
    }
}
