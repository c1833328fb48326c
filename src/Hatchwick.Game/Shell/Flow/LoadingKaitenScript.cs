using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Shell.Flow;

/// <summary>The turning loading mark near the bottom-right corner.</summary>
public sealed class LoadingKaitenScript : Behaviour
{
    /// <summary>Degrees added per frame.</summary>
    public float _kaitenSpeed;

    /// <summary>Current angle in degrees, kept in (−360, 360].</summary>
    public float _kaiten;

    protected override void Start() => LayOut();

    protected override void OnViewChanged() => LayOut();

    private void LayOut()
    {
        var c = ScreenCorner.TopRight(Runtime);
        Transform.Position = new Vector3(c.X - 8f, 1.3f - c.Y, -2f);
    }

    protected override void Update()
    {
        _kaiten += _kaitenSpeed;
        if (_kaiten > 360f)
        {
            _kaiten -= 360f;
        }
        else if (_kaiten < -360f)
        {
            _kaiten += 360f;
        }

        Transform.LocalRotation = _kaiten;
    }
}
