using System.Numerics;
using Hatchwick.Engine.Core;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Hatchwick.Engine.Physics;

/// <summary>
/// A rigid body. Every collider on this object and on its descendants (down to the next object with its own
/// body) is part of it, so a chain of bars on child objects is one body. The body starts at the object's
/// world position and rotation; a dynamic body writes its pose back to the object's transform after each
/// physics step, and code that sets the transform moves (teleports) the body. Units: metres, seconds,
/// kilograms, degrees.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private BodyType _bodyType = BodyType.Dynamic;
    private float? _mass;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _linearDamping;
    private float _angularDamping;
    private bool _freezeRotation;
    private bool _isBullet;
    private bool _simulated = true;
    private Physics2D? _physics;

    /// <summary>How the body moves. Changing it keeps an explicitly set <see cref="Mass"/>.</summary>
    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType != value)
            {
                _bodyType = value;
                _physics?.OnBodyStateChanged(this);
            }
        }
    }

    /// <summary>
    /// Mass in kilograms. Until set, it follows from the colliders' areas and densities. Once set it stays:
    /// the densities of all colliders are scaled so that mass and rotational inertia match, and this is
    /// applied again when colliders are added, removed or rebuilt and when the body type changes.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not a positive finite number.</exception>
    public float Mass
    {
        get
        {
            if (_mass is { } m)
            {
                return m;
            }

            _physics?.SyncStructure();
            return Body?.Mass ?? 0f;
        }
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be a positive number of kilograms.");
            }

            _mass = value;
            _physics?.OnMassChanged(this);
        }
    }

    /// <summary>
    /// Multiplier of the world's gravity for this body (0 floats, 2 falls twice as fast). Defaults to 1. A change
    /// wakes the body: one that fell asleep while floating would otherwise hang where it was.
    /// </summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (value != _gravityScale)
            {
                _gravityScale = value;
                if (Body is { Awake: false } b)
                {
                    b.Awake = true;
                }
            }
        }
    }

    private float _gravityScale = 1f;

    /// <summary>
    /// Linear velocity of the centre of mass in metres per second. The simulation moves a body at most 2 m
    /// per step (100 m/s); a faster body is slowed to that. Small fast bodies should be <see cref="IsBullet"/>.
    /// </summary>
    public Vector2 Velocity
    {
        get => Body is { } b ? b.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            if (FiniteGuard.Refuses(GuardLog, value, "a velocity"))
            {
                return;
            }

            _velocity = value;
            if (Body is { } b)
            {
                b.LinearVelocity = value.ToAether();
            }
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity * Angles.Rad2Deg : _angularVelocity;
        set
        {
            if (FiniteGuard.Refuses(GuardLog, value, "an angular velocity"))
            {
                return;
            }

            _angularVelocity = value;
            if (Body is { } b)
            {
                b.AngularVelocity = value * Angles.Deg2Rad;
            }
        }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = value;
            if (Body is { } b)
            {
                b.LinearDamping = value;
            }
        }
    }

    /// <summary>Angular damping per second (0 = none).</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = value;
            if (Body is { } b)
            {
                b.AngularDamping = value;
            }
        }
    }

    /// <summary>The body never rotates.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            if (_freezeRotation != value)
            {
                _freezeRotation = value;
                _physics?.OnBodyStateChanged(this);
            }
        }
    }

    /// <summary>
    /// Asks for continuous collision, for fast bodies that must not pass through thin ones. Every dynamic body
    /// gets it, against everything, in the steps in which it moves far enough to pass through something: more
    /// than a quarter of its thinnest part or 5 cm (its turning included); it costs much in a crowd, so no body
    /// has it while it moves less. Kept for the design's bodies that ask for it.
    /// </summary>
    public bool IsBullet
    {
        get => _isBullet;
        set => _isBullet = value;
    }

    /// <summary>Convex pieces the physics holds for the body's colliders (0 before the body is in the world).</summary>
    public int PieceCount
    {
        get
        {
            _physics?.SyncStructure();
            return Body?.FixtureList.Count ?? 0;
        }
    }

    /// <summary>False takes the body and its colliders out of the simulation and out of every query.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated != value)
            {
                _simulated = value;
                _physics?.OnBodyStateChanged(this);
            }
        }
    }

    /// <summary>A resting body falls asleep and costs nothing until something touches or moves it.</summary>
    public bool IsAwake => Body is { Enabled: true, Awake: true };

    public void WakeUp()
    {
        if (Body is { } b)
        {
            b.Awake = true;
        }
    }

    /// <summary>Puts the body to sleep; its velocity becomes zero.</summary>
    public void Sleep()
    {
        if (Body is { } b)
        {
            b.Awake = false;
        }
    }

    /// <summary>World position of the body's origin (its object's position) in metres.</summary>
    public Vector2 Position => Body is { } b ? b.Position.ToNumerics() : new Vector2(Transform.Position.X, Transform.Position.Y);

    /// <summary>World rotation in degrees, in [0, 360).</summary>
    public float Rotation => Angles.Normalize(Body is { } b ? b.Rotation * Angles.Rad2Deg : Transform.Rotation);

    /// <summary>World position of the centre of mass in metres.</summary>
    public Vector2 WorldCenterOfMass
    {
        get
        {
            _physics?.SyncStructure();
            return Body is { } b ? b.WorldCenter.ToNumerics() : Position;
        }
    }

    /// <summary>Applies a force (N) or an impulse (N·s) at the centre of mass. Only dynamic bodies respond.</summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        var b = PreparedBody();
        if (b is null || FiniteGuard.Refuses(GuardLog, force, "a force"))
        {
            return;
        }

        if (mode == ForceMode.Impulse)
        {
            b.ApplyLinearImpulse(force.ToAether());
        }
        else
        {
            // The library's point-less overload pushes at the body origin, which spins bodies whose
            // centre of mass lies elsewhere (every drawn stroke does).
            b.ApplyForce(force.ToAether(), b.WorldCenter);
        }
    }

    /// <summary>Applies a force (N) or an impulse (N·s) at a world point; off-centre it also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode mode = ForceMode.Force)
    {
        var b = PreparedBody();
        if (b is null || FiniteGuard.Refuses(GuardLog, force, "a force") || FiniteGuard.Refuses(GuardLog, point, "a point of force"))
        {
            return;
        }

        if (mode == ForceMode.Impulse)
        {
            b.ApplyLinearImpulse(force.ToAether(), point.ToAether());
        }
        else
        {
            b.ApplyForce(force.ToAether(), point.ToAether());
        }
    }

    /// <summary>Applies a torque in newton-metres (counter-clockwise positive) over the next physics step.</summary>
    public void AddTorque(float torque)
    {
        if (!FiniteGuard.Refuses(GuardLog, torque, "a torque"))
        {
            PreparedBody()?.ApplyTorque(torque);
        }
    }

    /// <summary>
    /// Moves the body to a world position during the next physics step: a kinematic body sweeps there and
    /// pushes what is in the way; its velocity is unchanged afterwards.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (!FiniteGuard.Refuses(GuardLog, position, "a position"))
        {
            PendingPosition = position;
        }
    }

    /// <summary>Turns the body to a world rotation in degrees during the next physics step (the short way round).</summary>
    public void MoveRotation(float degrees)
    {
        if (!FiniteGuard.Refuses(GuardLog, degrees, "a rotation"))
        {
            PendingRotation = degrees;
        }
    }

    internal AetherBody? Body { get; set; }

    /// <summary>Colliders that belong to this body (live ones, including those too small to have a shape).</summary>
    internal List<Collider2D> Colliders { get; } = new();

    internal bool Registered { get; set; }

    internal bool Removed { get; set; }

    internal int SyncedVersion { get; set; }

    internal bool MassDirty { get; set; }

    /// <summary>Travel in one step (m) beyond which the body runs continuous collision; set with the mass.</summary>
    internal float TunnelStep { get; set; }

    /// <summary>Where the body was at the start of the last step, to tell how far it really travelled.</summary>
    internal nkast.Aether.Physics2D.Common.Vector2 StepPosition { get; set; }

    internal float StepAngle { get; set; }

    /// <summary>Farthest reach (m) of the body's shapes from its centre of mass; set with the mass.</summary>
    internal float Reach { get; set; }

    internal bool StateDirty { get; set; }

    internal Vector2 WrittenPosition { get; set; }

    internal float WrittenAngle { get; set; }

    internal Vector2? PendingPosition { get; set; }

    internal float? PendingRotation { get; set; }

    internal float? ExplicitMass => _mass;

    internal Vector2 InitialVelocity => _velocity;

    internal float InitialAngularVelocity => _angularVelocity;

    internal override void OnAttached()
    {
        _physics = Runtime.Physics;
        _physics.Register(this);
    }

    internal override void OnRemoved() => _physics?.Unregister(this);

    internal override void OnHierarchyChanged() => _physics?.OnBodyStateChanged(this);

    private Log? GuardLog => _physics is null ? null : Runtime.Log;

    private AetherBody? PreparedBody()
    {
        // Mass and centre of mass must include colliders added since the last step.
        _physics?.SyncStructure();
        return Body;
    }
}
