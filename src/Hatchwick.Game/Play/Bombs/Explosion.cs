using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Game.Play.Stroke;

namespace Hatchwick.Game.Play.Bombs;

/// <summary>
/// The area of a bomb going off: for ten physics steps it pushes the chick and drawn bodies away from its centre,
/// with a force that weakens every step, removes destructible obstacle blocks, shortens the fuse of other armed
/// bombs and breaks breakable boxes.
/// </summary>
public sealed class Explosion : Behaviour
{
    /// <summary>Force per unit of the area's own scale.</summary>
    public const float PowerPerScale = 150f;

    /// <summary>Force given to a collider that enters now, newtons.</summary>
    public float power;

    /// <summary>What <see cref="power"/> loses every physics step.</summary>
    public float power_minus;

    // The parts of each drawn body the area reached at the last step, and those it reaches now.
    private readonly Dictionary<Collider2D, HashSet<GameObject>> _reached = new();
    private readonly List<GameObject> _touching = new();

    protected override void Start()
    {
        power = PowerPerScale * Transform.LocalScale.X;
        power_minus = power / 10f;
    }

    protected override void FixedUpdate()
    {
        power -= power_minus;

        // Ten subtractions of a tenth may leave a rounding crumb above 0; it must not buy an eleventh step.
        if (power <= power_minus * 1e-3f)
        {
            Destroy(GameObject);
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (GameObject.IsDestroyed)
        {
            return;
        }

        var o = other.GameObject;
        if (o.Tag == "MainBalls")
        {
            Push(other.AttachedRigidbody, o);
        }

        if (o.Tag == "CreatedBlocks")
        {
            HitCreatedBlock(other, o);
        }

        if (o.Tag == "OjamaBlock" && o.GetComponent<BreakableBoxScript>() is { } box)
        {
            box._Break = true;
        }
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (!GameObject.IsDestroyed && other.GameObject.GetComponent<DrawnShapeScript>() is { } shape)
        {
            PushParts(other, shape);
        }
    }

    protected override void OnTriggerExit(Collider2D other) => _reached.Remove(other);

    /// <summary>
    /// A drawn body collides through one collider over all its parts: each part the area newly reaches gets
    /// the push it would get entering on its own, in the order of the body's parts.
    /// </summary>
    private void PushParts(Collider2D other, DrawnShapeScript shape)
    {
        var body = other.AttachedRigidbody;
        var p = Transform.Position;
        _touching.Clear();
        shape.PartsTouching(new Vector2(p.X, p.Y), Radius(), _touching);
        if (!_reached.TryGetValue(other, out var before))
        {
            _reached[other] = before = new HashSet<GameObject>();
        }

        foreach (var part in _touching)
        {
            if (!before.Contains(part))
            {
                Push(body, part);
            }
        }

        before.Clear();
        before.UnionWith(_touching);
    }

    private float Radius() => GetComponent<CircleCollider2D>() is { } area ? area.Radius * MathF.Abs(Transform.LossyScale.X) : 0f;

    private void HitCreatedBlock(Collider2D other, GameObject o)
    {
        var parentBody = o.Transform.Parent?.GameObject.GetComponent<Rigidbody2D>();
        if (o.GetComponent<DrawnShapeScript>() is { } shape)
        {
            PushParts(other, shape);
        }
        else if (o.GetComponent<ObjectScript_GY>() is not null)
        {
            // A bar of a drawn chain: the chain moves as one body.
            Push(parentBody, o);
        }
        else if (o.GetComponent<OjamaScript2>() is { canDestroyWithBomb: true })
        {
            SpecialEffectsHelper.Instance(Runtime)?.ExplosionP(o.Transform.Position);
            Runtime.Service<BombLog>().AddBlockRemoved(Time.FrameCount, Flat(o.Transform.Position));
            Destroy(o);
        }
        else if (o.GetComponent<bombScript>() is { } bomb)
        {
            bomb.Count = bombScript.ChainFuse;
        }
        else if (o.GetComponent<Rigidbody2D>() is { } body)
        {
            Push(body, o);
        }
        else
        {
            Push(parentBody, o);
        }
    }

    /// <summary>
    /// One push, in the default (continuous force) mode, of the current power away from the centre. A collider
    /// exactly at the centre has no direction to go and is left alone rather than given an undefined force.
    /// </summary>
    private void Push(Rigidbody2D? body, GameObject hit)
    {
        if (body is null)
        {
            return;
        }

        var d = Flat(hit.Transform.Position) - Flat(Transform.Position);
        var length = d.Length();
        if (length <= 0f)
        {
            return;
        }

        body.AddForce(d / length * power);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
