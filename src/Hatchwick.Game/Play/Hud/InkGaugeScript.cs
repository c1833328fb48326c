using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Play.Hud;

/// <summary>
/// Draws the ink gauge from its own width: the stroke code sets the gauge's x scale to the ink left (in
/// world units), and this keeps the frame at the full width while the fill drains from the right, so the
/// empty part of the track shows how much ink the stroke has used.
/// </summary>
public sealed class InkGaugeScript : Behaviour
{
    /// <summary>Frame and fill, children of the gauge; the fill's picture covers the frame's track.</summary>
    public Transform? Frame;

    public Transform? Fill;

    private float _fullWidth;

    protected override void Start() => _fullWidth = Transform.LocalScale.X;

    protected override void Update()
    {
        var w = Transform.LocalScale.X;
        if (w <= 0f || _fullWidth <= 0f || Frame is null || Fill is null)
        {
            return;
        }

        // Children are laid out in the gauge's scaled space: divide world widths by the gauge's scale.
        Frame.LocalScale = new Vector3(_fullWidth / w, 1f, 1f);
        Frame.LocalPosition = Vector3.Zero;
        var fill = Math.Min(w, _fullWidth);
        Fill.LocalScale = new Vector3(fill / w, 1f, 1f);
        Fill.LocalPosition = new Vector3((fill - _fullWidth) * 0.5f / w, 0f, 0f);
    }
}
