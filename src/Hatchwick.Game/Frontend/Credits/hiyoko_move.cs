using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;

namespace Hatchwick.Game.Frontend.Credits;

/// <summary>
/// The rolling chick: it drops in at the upper left, rolls along the ground and stops at three quarters of the
/// width, which starts the roll; once the roll is over it rolls off to the right.
/// </summary>
public sealed class hiyoko_move : Behaviour
{
    public const float _angleVel = -181.24819946289062f;
    public const float _hiyokoVel = 4.0f;

    public Vector3 vec;
    public float stopPosition;

    private Rigidbody2D? _body;
    private CircleCollider2D? _shape;
    private InstantiateSign? _sign;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody2D>();
        _shape = GetComponent<CircleCollider2D>();
        _sign = Find(C_StatusManager.ObjectName)?.GetComponent<InstantiateSign>();
        var w = Runtime.Screen.Width;
        var h = Runtime.Screen.Height;
        Transform.LocalPosition = FrontendLayout.ScreenPoint(Runtime, 0.25f * w, 1.15f * h, 30f) with { Z = -1f };
        vec = Transform.LocalPosition;
        stopPosition = FrontendLayout.ScreenPoint(Runtime, 0.75f * w, 0f).X;
        _corner = FrontendLayout.Corner(Runtime);
        if (_body is not null)
        {
            _body.AngularVelocity = _angleVel;
        }
    }

    private Vector2 _corner;

    // The chick keeps its share of the width and its height over the ground, which stands on the bottom edge.
    protected override void OnViewChanged()
    {
        var now = FrontendLayout.Corner(Runtime);
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X * now.X / _corner.X, p.Y - (now.Y - _corner.Y), p.Z);
        stopPosition = FrontendLayout.ScreenPoint(Runtime, 0.75f * Runtime.Screen.Width, 0f).X;
        _corner = now;
    }

    protected override void FixedUpdate()
    {
        if (_body is null || _sign is null || !Touching())
        {
            return;
        }

        if (_sign.endFlag)
        {
            _body.Velocity = new Vector2(_hiyokoVel, 0f);
        }
        else if (Transform.Position.X > stopPosition)
        {
            _body.Velocity = Vector2.Zero;
            _body.AngularVelocity = _angleVel;
            _sign.StartFlag = true;
        }
        else
        {
            _body.Velocity = new Vector2(_hiyokoVel, 1f);
        }
    }

    /// <summary>The chick touches another body (the ground, or a dropped chick).</summary>
    private bool Touching()
    {
        var radius = (_shape?.Radius ?? 0.5f) * Transform.LocalScale.X;
        var centre = new Vector2(Transform.Position.X, Transform.Position.Y);
        foreach (var other in Runtime.Physics.OverlapCircleAll(centre, radius + 0.05f, ~0, includeTriggers: false))
        {
            if (other.GameObject != GameObject)
            {
                return true;
            }
        }

        return false;
    }
}
