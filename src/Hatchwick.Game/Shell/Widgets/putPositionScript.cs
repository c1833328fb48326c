using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Shell.Widgets;

/// <summary>Places its object at fractions of the screen corner: (right × xBunshi ÷ xBunbo, top × yBunshi ÷ yBunbo, z).</summary>
public sealed class putPositionScript : Behaviour
{
    public float _xBunshi;
    public float _xBunbo = 1f;
    public float _yBunshi;
    public float _yBunbo = 1f;
    public float _z;

    protected override void Start() => LayOut();

    protected override void OnViewChanged() => LayOut();

    private void LayOut()
    {
        if (_xBunbo == 0f)
        {
            _xBunbo = 1f;
        }

        if (_yBunbo == 0f)
        {
            _yBunbo = 1f;
        }

        var c = ScreenCorner.TopRight(Runtime);
        Transform.Position = new Vector3(c.X * _xBunshi / _xBunbo, c.Y * _yBunshi / _yBunbo, _z);
    }
}
