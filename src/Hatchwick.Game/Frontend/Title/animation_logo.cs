/*
 * Sizes and places the title logo by the view's corner, then pulses it: LayOut sets the base
 * scale, and Update adds a sine swing with count as its phase in degrees.
 */
using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Frontend.Title;

/// <summary>The title logo: sized by the screen's width, in the upper left, swelling and shrinking slightly.</summary>
public sealed class animation_logo : Behaviour
{
    public int count;
    public float _baseScale;

    protected override void Start() => LayOut();

    protected override void OnViewChanged()
    {
        LayOut();
        Update();
        // Takes back the step Update just made while applying the new base scale; from 358 it
        // wraps to 0 and this leaves -2, the same phase.
        count -= 2;
    }

    private void LayOut()
    {
        var corner = FrontendLayout.Corner(Runtime);
        _baseScale = 0.8f * corner.X;
        Transform.LocalScale = new Vector3(_baseScale);
        Transform.LocalPosition = new Vector3(-0.5f * corner.X, 0.4f * corner.Y, -1f);
    }

    protected override void Update()
    {
        count += 2;
        var s = _baseScale + 0.1f * MathF.Sin(count * MathF.PI / 180f);
        Transform.LocalScale = new Vector3(s, s, s);
        if (count >= 360)
        {
            count = 0;
        }
    }
}
