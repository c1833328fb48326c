using System.Numerics;
using Hatchwick.Engine.Core;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Hatchwick.Engine.Physics;

/// <summary>
/// Base of the box, circle and polygon colliders. A collider takes its object's world transform, scale
/// included, and its object's layer. It belongs to the nearest <see cref="Rigidbody2D"/> on its object or an
/// ancestor; without one it is static and follows its object when code moves it. Changing a property
/// rebuilds its shape before the next physics step or query. Two solid colliders that start touching send
/// one collision enter each way; callbacks go to behaviours on the collider's object and, when it is another
/// one, on its body's object, after the physics step.
/// </summary>
public abstract class Collider2D : Component
{
    private bool _isTrigger;
    private Vector2 _offset;
    private float _density = 1f;
    private float _friction = 0.4f;
    private float _restitution;
    private bool _enabled = true;
    private Physics2D? _physics;

    /// <summary>
    /// A trigger does not collide; it reports overlaps with colliders of layers it collides with: trigger
    /// enter on the step an overlap begins, stay on each later step while it lasts (asleep or not), exit on
    /// the step it ends or when either collider leaves the simulation. Two colliders that both lack a
    /// rigidbody never report each other.
    /// </summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => Set(ref _isTrigger, value);
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => Set(ref _offset, value);
    }

    /// <summary>Density in kg/m² (only the ratios matter once the body's mass is set).</summary>
    public float Density
    {
        get => _density;
        set => Set(ref _density, MathF.Max(0f, value));
    }

    /// <summary>Friction coefficient, usually 0..1.</summary>
    public float Friction
    {
        get => _friction;
        set => Set(ref _friction, MathF.Max(0f, value));
    }

    /// <summary>Bounciness, 0 (none) to 1 (elastic).</summary>
    public float Restitution
    {
        get => _restitution;
        set => Set(ref _restitution, MathF.Max(0f, value));
    }

    /// <summary>A disabled collider is out of the simulation and of every query.</summary>
    public bool Enabled
    {
        get => _enabled;
        set => Set(ref _enabled, value);
    }

    /// <summary>The nearest body on this object or an ancestor; null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => Physics2D.FindOwner(this);

    /// <summary>The world axis-aligned box around the shape, in metres.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var (points, center, radius) = Outline(Transform.LocalToWorldMatrix);
            if (points.Length == 0)
            {
                return (center - new Vector2(radius), center + new Vector2(radius));
            }

            var (min, max) = Bounds2D.Of(points);
            return (min - new Vector2(radius), max + new Vector2(radius));
        }
    }

    /// <summary>True when the world point lies inside the shape (false while disabled or inactive).</summary>
    public bool OverlapPoint(Vector2 world)
    {
        _physics?.Sync();
        foreach (var f in Fixtures)
        {
            if (Physics2D.Contains(f, world))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The shapes of this collider in the space given by <paramref name="toBody"/> (local → body), each of the given density; none when too small.</summary>
    internal abstract void BuildShapes(Matrix3x2 toBody, float density, List<Shape> shapes);

    /// <summary>The outline in the space of <paramref name="localToSpace"/>: corner points, or a centre and radius for a circle.</summary>
    internal abstract (Vector2[] Points, Vector2 Center, float Radius) Outline(Matrix3x2 localToSpace);

    internal List<Fixture> Fixtures { get; } = new();

    /// <summary>The body this collider's fixtures are on (null: its own static body, or none).</summary>
    internal Rigidbody2D? Owner { get; set; }

    /// <summary>The static body of a collider without a rigidbody.</summary>
    internal AetherBody? StaticBody { get; set; }

    /// <summary>Local → body space of the fixtures as built.</summary>
    internal Matrix3x2 ToBody { get; set; }

    /// <summary>In the simulation (registered, enabled, active), whether or not it is large enough to have a shape.</summary>
    internal bool Live { get; set; }

    internal bool Registered { get; set; }

    internal bool Removed { get; set; }

    internal bool Dirty { get; set; }

    internal int SyncedVersion { get; set; }

    internal override void OnAttached()
    {
        _physics = Runtime.Physics;
        _physics.Register(this);
    }

    internal override void OnRemoved() => _physics?.Unregister(this);

    internal override void OnHierarchyChanged() => _physics?.MarkDirty(this);

    /// <summary>Sets a shape property and schedules the rebuild.</summary>
    private protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Changed();
    }

    /// <summary>Schedules the rebuild after a shape property changed.</summary>
    private protected void Changed() => _physics?.MarkDirty(this);
}
