using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Game.Play.Bombs;

namespace Hatchwick.Game.Play.Result;

/// <summary>
/// On the bird picture of the result board and on the cushion it lands on. A picture with its own body that
/// enters this object's area is stopped there; a stopped picture then sets off the S-rank sparkle (when it asks
/// for one) and lets the jewel icon grow in.
/// </summary>
public sealed class VedeFloor : Behaviour
{
    public const string JuwelPositionName = "JuwelPosition";

    /// <summary>Depth of the S-rank sparkle: in front of the board.</summary>
    public const float SparkleDepth = -5f;

    /// <summary>This object is the bird picture (not the cushion).</summary>
    public bool _isBall = true;

    /// <summary>Spawn the S-rank sparkle on landing.</summary>
    public bool _makeSrank;

    public JuwelPositionScript? _JPS;

    protected override void Start() => _JPS = Find(JuwelPositionName)?.GetComponent<JuwelPositionScript>();

    protected override void Update()
    {
        if (GameObject.GetComponent<Rigidbody2D>() is not { BodyType: BodyType.Kinematic })
        {
            return;
        }

        if (_makeSrank)
        {
            var p = Transform.Position;
            SpecialEffectsHelper.Instance(Runtime)?.SrankP(new Vector3(p.X, p.Y, SparkleDepth));
            _makeSrank = false;
        }

        if (_isBall && _JPS is { IsDestroyed: false })
        {
            _JPS._startMaking = true;
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        // Only a body of its own is stopped: the cushion's collider belongs to the board's body, which must go on.
        var o = other.GameObject;
        if (o.GetComponent<VedeFloor>() is null || o.GetComponent<Rigidbody2D>() is not { } body)
        {
            return;
        }

        body.BodyType = BodyType.Kinematic;
        body.GravityScale = 0f;
        body.Velocity = Vector2.Zero;
        SitOnTop(o);
    }

    // A picture caught on the cushion sits on its top, wherever within the last step it was caught, so that it
    // stands in one place on the board at every size the board is shown at.
    private void SitOnTop(GameObject picture)
    {
        if (picture.Transform.Parent != Transform.Parent || GetComponent<BoxCollider2D>() is not { } top
            || picture.GetComponent<CircleCollider2D>() is not { } round)
        {
            return;
        }

        var p = picture.Transform.LocalPosition;
        var surface = Transform.LocalPosition.Y + (top.Offset.Y + top.Size.Y / 2f) * Transform.LocalScale.Y;
        picture.Transform.LocalPosition = new Vector3(p.X, surface + (round.Radius - round.Offset.Y) * picture.Transform.LocalScale.Y, p.Z);
    }
}
