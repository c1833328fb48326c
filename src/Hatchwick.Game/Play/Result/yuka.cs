using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Play.Result;

/// <summary>
/// The floor the result board lands on. The board bounces back at half speed on its first two contacts (never so
/// high that its top leaves the view) and rests on the third, its frame standing on the floor; the floor goes as
/// soon as the stage is no longer cleared (next stage, retry).
/// </summary>
#pragma warning disable CS8981 // the design's name for the result floor, kept as it is
public sealed class yuka : Behaviour
#pragma warning restore CS8981
{
    /// <summary>Contacts that bounce the board; the next one stops it.</summary>
    public const int Bounces = 2;

    /// <summary>Velocity factor of a bounce.</summary>
    public const float Bounce = -0.5f;

    /// <summary>How far below the view's top edge a bouncing board's top turns back, world units.</summary>
    public const float TopMargin = 0.2f;

    /// <summary>Contacts of the board so far.</summary>
    public int count;

    public G_StatusManager? _GS;

    protected override void Start() => _GS = G_StatusManager.Of(Runtime);

    protected override void Update()
    {
        if (_GS is not { _StageEnd: true })
        {
            Destroy(GameObject);
        }
    }

    // The landing surface keeps its height in the view (and a resting board on it, which follows on its own).
    protected override void OnViewChanged()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, G_StatusManager.ResultFloorY(Runtime), p.Z);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Tag != kekkaGamen.BoardTag || other.AttachedRigidbody is not { } body)
        {
            return;
        }

        count += 1;
        if (count <= Bounces)
        {
            // Back up at half speed, but no higher than keeps the whole board (its title ribbon on top) in view.
            var up = Bounce * body.Velocity.Y;
            var g = MathF.Abs(Runtime.Physics.Gravity.Y * body.GravityScale);
            var room = Runtime.Camera.TopRight.Y - TopMargin - Top(body);
            var highest = g > 0f ? MathF.Sqrt(2f * g * MathF.Max(room, 0f)) : up;
            if (MathF.Min(up, highest) > g * GameTime.FixedStep)
            {
                body.Velocity = new Vector2(Bounce * body.Velocity.X, MathF.Min(up, highest));
                return;
            }

            count = Bounces + 1; // no room to bounce: it rests now
        }

        body.BodyType = BodyType.Kinematic;
        body.GravityScale = 0f;
        body.Velocity = Vector2.Zero;
        StandOnFloor(body);
    }

    // The board's top, where its body is now (its pictures are drawn where its object stood after the last step).
    private static float Top(Rigidbody2D body)
    {
        var o = body.GameObject;
        var drawn = o.GetComponentsInChildren<Renderer>().Select(r => r.WorldBounds.Max.Y).DefaultIfEmpty(o.Transform.Position.Y).Max();
        return drawn + body.Position.Y - o.Transform.Position.Y;
    }

    // The resting board's frame stands exactly on the landing surface, wherever in the last step it was caught.
    private void StandOnFloor(Rigidbody2D body)
    {
        var board = body.GameObject;
        if (board.GetComponent<BoxCollider2D>() is not { } frame)
        {
            return;
        }

        var p = board.Transform.Position;
        var bottom = (frame.Offset.Y - frame.Size.Y / 2f) * board.Transform.LocalScale.Y;
        board.Transform.Position = new Vector3(body.Position.X, Transform.Position.Y - bottom, p.Z);
    }
}
