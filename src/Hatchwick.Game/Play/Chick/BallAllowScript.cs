using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell;

namespace Hatchwick.Game.Play.Chick;

/// <summary>
/// The off-screen arrow: while the chick is out of view it sits on a box one unit inside the view's edges and
/// points at the chick; otherwise it is transparent. It goes when the stage ends.
/// </summary>
public sealed class BallAllowScript : Behaviour
{
    /// <summary>Arrow position: height and side on the inner box.</summary>
    public float _outUp;
    public float _outRight;

    /// <summary>Colour while the chick is in view (fully transparent).</summary>
    public Color _colVisibleFalse = new(1f, 1f, 1f, 0f);

    /// <summary>Colour while the chick is out of view.</summary>
    public Color _colVisibleTrue = new(1f, 1f, 1f, 1f);

    /// <summary>Half-extents of the box the arrow moves on.</summary>
    public float _x;
    public float _y;

    /// <summary>The chick, found by name.</summary>
    public GameObject? _Ball;

    public G_StatusManager? _GS;

    protected override void Start()
    {
        _GS = G_StatusManager.Of(Runtime);
        if (_GS is null)
        {
            Destroy(GameObject);
            return;
        }

        var c = ScreenCorner.TopRight(Runtime);
        _x = MathF.Abs(c.X) - 1f;
        _y = MathF.Abs(c.Y) - 1f;
    }

    protected override void Update()
    {
        if (_GS is null)
        {
            return;
        }

        if (_Ball is null || _Ball.IsDestroyed)
        {
            SetColour(_colVisibleFalse);
            _Ball = Find(StartPositionScript.BallName);
            if (_Ball is null)
            {
                return;
            }
        }

        if (_GS._StageEnd)
        {
            Destroy(GameObject);
            return;
        }

        if (_Ball.GetComponentInChildren<Renderer>() is { } seen && seen.IsVisibleFrom(Runtime.Camera))
        {
            SetColour(_colVisibleFalse);
            return;
        }

        SetColour(_colVisibleTrue);
        var ball = _Ball.Transform.Position;
        _outUp = Math.Clamp(ball.Y, -_y, _y);
        _outRight = Math.Clamp(ball.X, -_x, _x);
        var here = Transform.Position;
        var toBall = new Vector2(ball.X - here.X, ball.Y - here.Y);
        var angle = toBall == Vector2.Zero ? 0f : MathF.Acos(Math.Clamp(toBall.X / toBall.Length(), -1f, 1f)) * 180f / MathF.PI;
        Transform.LocalRotation = here.Y >= ball.Y ? 360f - angle : angle;
        Transform.Position = new Vector3(_outRight, _outUp, here.Z);
    }

    private void SetColour(Color colour)
    {
        foreach (var r in GameObject.GetComponentsInChildren<Renderer>())
        {
            r.Color = colour;
        }
    }
}
