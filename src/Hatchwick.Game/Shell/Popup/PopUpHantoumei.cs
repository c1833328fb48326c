using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Shell.Popup;

/// <summary>
/// The dimmed backdrop behind a dialog: fades in by 0.05 a frame up to 0.7, and after
/// <see cref="_EndDisplay"/> fades out by 0.05 a frame and removes itself.
/// </summary>
public class PopUpHantoumei : Behaviour
{
    public const float MaxAlpha = 0.7f;
    public const float Step = 0.05f;

    /// <summary>
    /// Just behind a dialog (which rests at depth -1), so the dim covers the screen's own objects
    /// and never the dialog.
    /// </summary>
    public const float Depth = -0.9f;

    internal bool _isStart = true;
    internal bool _isEnd;
    internal float _alpha;

    private Renderer? _renderer;

    /// <summary>Where the backdrop rests: just behind its dialog.</summary>
    protected virtual float RestDepth => Depth;

    public void _StartAppear() => _isStart = true;

    public void _EndDisplay()
    {
        _isStart = false;
        _isEnd = true;
    }

    protected override void Start()
    {
        _renderer = GetComponent<Renderer>();
        Transform.Position = new Vector3(0f, 0f, RestDepth);
        Fade();
    }

    protected override void Update() => Fade();

    private void Fade()
    {
        if (_isStart)
        {
            _alpha += Step;
            if (_alpha > MaxAlpha)
            {
                _alpha = MaxAlpha;
                _isStart = false;
            }
        }

        if (_isEnd)
        {
            _alpha -= Step;
            if (_alpha <= 0f)
            {
                Destroy(GameObject);
            }
        }

        if (_renderer is not null)
        {
            _renderer.Color = new Color(1f, 1f, 1f, MathF.Max(0f, _alpha));
        }
    }
}
