using System.Numerics;
using Hatchwick.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using Transform = Hatchwick.Engine.Core.Transform;
using Vector2 = System.Numerics.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Hatchwick.Engine.Physics;

// The bridge keeps the library's bodies and fixtures in step with the objects. Structural changes
// (new, removed and rebuilt bodies and fixtures) are queued and applied, in order of creation, before
// the next step or query, so that a change made from a callback never reaches a locked world and every
// run builds the same world in the same order.
public sealed partial class Physics2D
{
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _newBodies = new();
    private readonly List<Rigidbody2D> _changedBodies = new();
    private readonly List<Rigidbody2D> _removedBodies = new();
    private readonly List<Rigidbody2D> _massChanged = new();
    private readonly List<Collider2D> _dirtyColliders = new();
    private readonly List<Shape> _shapes = new();

    // Fixtures whose density is not their collider's: the pieces of a chain weigh what their bars would.
    private readonly Dictionary<Fixture, float> _weights = new();

    /// <summary>Travel in one step (m) below which no body needs continuous collision, even against thin floors.</summary>
    private const float SlowTravel = 0.05f;

    // Colliders with rounded pieces, which the library's ray and point tests do not see whole.
    private readonly List<Collider2D> _rounded = new();
    private readonly List<(Rigidbody2D Body, AVector2 Position, float Angle, AVector2 Velocity, float Spin)> _moves = new();
    private World _world = null!;
    private bool _structureDirty;
    private bool _collidersRemoved;
    private bool _disposed;

    private void InitWorld()
    {
        // No world gravity: the bridge pushes each awake body by its own gravity scale (see ApplyGravity).
        _world = new World(AVector2.Zero);
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.EndContact = OnEndContact;
    }

    /// <summary>One fixed step: bring the world up to date, push, simulate, write poses back, poll sensor pairs.</summary>
    internal void Step(float dt)
    {
        if (_disposed)
        {
            return;
        }

        Sync();
        ApplyGravity();
        ChooseBullets(dt);
        BeginMoves(dt);
        _world.Step(dt);
        EndMoves();
        WriteBack();
        PollSensorPairs();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _world.ContactManager.BeginContact = null;
        _world.ContactManager.EndContact = null;
        _world.Clear();
        _pairs.Clear();
        _pairIndex.Clear();
        _weights.Clear();
        _rounded.Clear();
        _bodies.Clear();
        _colliders.Clear();
    }

    internal void Register(Rigidbody2D rb)
    {
        rb.Registered = true;
        InsertBySerial(_bodies, rb);
        _newBodies.Add(rb);
        _structureDirty = true;

        // Colliders already on this object or below it now belong to the new body.
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            MarkDirty(c);
        }
    }

    internal void Unregister(Rigidbody2D rb)
    {
        if (!rb.Registered || rb.Removed)
        {
            return;
        }

        rb.Removed = true;
        _removedBodies.Add(rb);
        _structureDirty = true;
        foreach (var c in rb.Colliders)
        {
            MarkDirty(c);
        }
    }

    internal void OnBodyStateChanged(Rigidbody2D rb)
    {
        if (!rb.Registered || rb.Removed || rb.StateDirty)
        {
            return;
        }

        rb.StateDirty = true;
        _changedBodies.Add(rb);
        _structureDirty = true;
    }

    internal void OnMassChanged(Rigidbody2D rb) => MarkMass(rb);

    internal void Register(Collider2D c)
    {
        c.Registered = true;
        InsertBySerial(_colliders, c);
        MarkDirty(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.Registered || c.Removed)
        {
            return;
        }

        c.Removed = true;
        _collidersRemoved = true;
        MarkDirty(c);
    }

    internal void MarkDirty(Collider2D c)
    {
        if (!c.Registered || c.Dirty)
        {
            return;
        }

        c.Dirty = true;
        _dirtyColliders.Add(c);
        _structureDirty = true;
    }

    /// <summary>The nearest live rigidbody on the collider's object or an ancestor.</summary>
    internal static Rigidbody2D? FindOwner(Collider2D c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            foreach (var comp in t.GameObject.Components)
            {
                if (comp is Rigidbody2D { Registered: true, Removed: false } rb)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    /// <summary>Applies queued structural changes and code moves of transforms.</summary>
    internal void Sync()
    {
        SyncStructure();
        SyncTransforms();
        SyncStructure();
    }

    /// <summary>Applies queued additions, removals, rebuilds and mass changes (outside a step only).</summary>
    internal void SyncStructure()
    {
        if (!_structureDirty || _disposed || _world.IsLocked)
        {
            return;
        }

        _structureDirty = false;
        if (_removedBodies.Count > 0)
        {
            foreach (var rb in _removedBodies)
            {
                RemoveBody(rb);
            }

            _removedBodies.Clear();
            _bodies.RemoveAll(static b => b.Removed);
        }

        if (_newBodies.Count > 0)
        {
            var batch = TakeSorted(_newBodies);
            foreach (var rb in batch)
            {
                if (!rb.Removed && rb.Body is null)
                {
                    CreateBody(rb);
                }
            }
        }

        if (_changedBodies.Count > 0)
        {
            foreach (var rb in TakeSorted(_changedBodies))
            {
                rb.StateDirty = false;
                if (!rb.Removed && rb.Body is not null)
                {
                    ApplyState(rb);
                }
            }
        }

        if (_dirtyColliders.Count > 0)
        {
            foreach (var c in TakeSorted(_dirtyColliders))
            {
                c.Dirty = false;
                Rebuild(c);
            }
        }

        if (_collidersRemoved)
        {
            _collidersRemoved = false;
            _colliders.RemoveAll(static c => c.Removed);
        }

        if (_massChanged.Count > 0)
        {
            foreach (var rb in TakeSorted(_massChanged))
            {
                rb.MassDirty = false;
                ApplyMass(rb);
            }
        }
    }

    /// <summary>Moves bodies whose objects code has moved, and schedules rebuilds of colliders whose shape in their body changed.</summary>
    private void SyncTransforms()
    {
        if (_disposed || _world.IsLocked)
        {
            return;
        }

        foreach (var rb in _bodies)
        {
            var body = rb.Body;
            var version = rb.Transform.Version;
            if (body is null || version == rb.SyncedVersion)
            {
                continue;
            }

            rb.SyncedVersion = version;
            var (pos, deg) = WorldPose(rb.Transform);
            var rad = deg * Angles.Deg2Rad;
            if (Near(pos, body.Position) && NearAngle(rad, body.Rotation))
            {
                continue;
            }

            Teleport(body, pos, rad);
            rb.WrittenPosition = pos;
            rb.WrittenAngle = rad;
        }

        foreach (var c in _colliders)
        {
            var version = c.Transform.Version;
            if (!c.Live || version == c.SyncedVersion)
            {
                continue;
            }

            c.SyncedVersion = version;
            var frame = c.Owner?.Transform ?? c.Transform;
            var (pos, deg) = WorldPose(frame);
            if (!Near(c.Transform.LocalToWorldMatrix * InverseRigid(pos, deg), c.ToBody))
            {
                MarkDirty(c);
                continue;
            }

            if (c.Owner is null && c.StaticBody is { } sb)
            {
                var rad = deg * Angles.Deg2Rad;
                if (!Near(pos, sb.Position) || !NearAngle(rad, sb.Rotation))
                {
                    Teleport(sb, pos, rad);
                    if (c.IsTrigger)
                    {
                        WakeOverlapping(c);
                    }
                }
            }
        }
    }

    private void CreateBody(Rigidbody2D rb)
    {
        var (pos, deg) = WorldPose(rb.Transform);
        var body = _world.CreateBody(pos.ToAether(), deg * Angles.Deg2Rad, Map(rb.BodyType));
        body.Tag = rb;
        body.LinearDamping = rb.LinearDamping;
        body.AngularDamping = rb.AngularDamping;
        rb.Body = body;
        ApplyState(rb);
        body.LinearVelocity = rb.InitialVelocity.ToAether();
        body.AngularVelocity = rb.InitialAngularVelocity * Angles.Deg2Rad;
        rb.SyncedVersion = rb.Transform.Version;
        rb.WrittenPosition = pos;
        rb.WrittenAngle = body.Rotation;
    }

    private void ApplyState(Rigidbody2D rb)
    {
        var body = rb.Body!;
        var type = Map(rb.BodyType);
        if (body.BodyType != type)
        {
            // Changing the type drops the body's contacts; the dispatch sees the pairs again next step.
            body.BodyType = type;
        }

        body.FixedRotation = rb.FreezeRotation;
        var enabled = rb.Simulated && rb.GameObject.ActiveInHierarchy && !rb.GameObject.IsRemoved;
        if (body.Enabled != enabled)
        {
            if (!enabled)
            {
                WakeTouching(body);
            }

            body.Enabled = enabled;
        }

        // The type change and FixedRotation both recompute the mass from densities.
        MarkMass(rb);
    }

    private void RemoveBody(Rigidbody2D rb)
    {
        foreach (var c in rb.Colliders)
        {
            foreach (var f in c.Fixtures)
            {
                _weights.Remove(f);
            }

            _rounded.Remove(c);
            c.Fixtures.Clear();
            c.Owner = null;
        }

        rb.Colliders.Clear();
        if (rb.Body is { } body)
        {
            WakeTouching(body);
            _world.Remove(body);
            rb.Body = null;
        }
    }

    /// <summary>Takes the collider's fixtures down and builds them again for its current owner, shape, layer and state.</summary>
    private void Rebuild(Collider2D c)
    {
        DestroyFixtures(c);
        var o = c.GameObject;
        c.Live = !c.Removed && c.Enabled && !o.IsRemoved && o.ActiveInHierarchy;
        if (!c.Live)
        {
            RemoveStaticBody(c);
            return;
        }

        var owner = FindOwner(c);
        Body body;
        Vector2 pos;
        float deg;
        if (owner?.Body is { } ownerBody)
        {
            RemoveStaticBody(c);
            (pos, deg) = WorldPose(owner.Transform);
            body = ownerBody;
            owner.Colliders.Add(c);
            MarkMass(owner);
        }
        else
        {
            owner = null;
            (pos, deg) = WorldPose(c.Transform);
            var rad = deg * Angles.Deg2Rad;
            if (c.StaticBody is { } existing)
            {
                existing.SetTransform(pos.ToAether(), rad);
            }
            else
            {
                c.StaticBody = _world.CreateBody(pos.ToAether(), rad, AetherBodyType.Static);
                c.StaticBody.Tag = c;
                c.StaticBody.IgnoreCCD = true;
            }

            body = c.StaticBody;
        }

        c.Owner = owner;
        c.ToBody = c.Transform.LocalToWorldMatrix * InverseRigid(pos, deg);
        c.SyncedVersion = c.Transform.Version;

        _shapes.Clear();
        c.BuildShapes(c.ToBody, c.Density, _shapes);
        if (FiniteGuard.Refuses(_runtime.Log, _shapes, $"the collider of '{o.Name}'"))
        {
            _shapes.Clear();
        }
        var category = (Category)(1 << o.Layer);
        var collidesWith = (Category)_layerMasks[o.Layer];
        var rounded = false;
        foreach (var shape in _shapes)
        {
            // Filter bits are set after the fixture joins its body: the library refilters through the body.
            var weight = c.Density > 0f ? shape.Density / c.Density : 1f;
            rounded |= IsRounded(shape);
            var f = body.CreateFixture(shape);
            if (weight != 1f)
            {
                _weights[f] = weight;
            }

            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = c.Friction;
            f.Restitution = c.Restitution;
            f.CollisionCategories = category;
            f.CollidesWith = collidesWith;
            c.Fixtures.Add(f);
        }

        if (rounded)
        {
            InsertBySerial(_rounded, c);
        }

        if (c.IsTrigger)
        {
            // A new sensor wakes only its own body; a body asleep inside it would never be reported.
            WakeOverlapping(c);
        }
    }

    private void DestroyFixtures(Collider2D c)
    {
        if (c.Owner is { } owner)
        {
            owner.Colliders.Remove(c);
            MarkMass(owner);
        }

        foreach (var f in c.Fixtures)
        {
            _weights.Remove(f);
            if (f.Body?.World is not null)
            {
                f.Body.Remove(f);
            }
        }

        if (c.Fixtures.Count > 0)
        {
            _rounded.Remove(c);
        }

        c.Fixtures.Clear();
        c.Owner = null;
    }

    private void RemoveStaticBody(Collider2D c)
    {
        if (c.StaticBody is { } sb)
        {
            WakeTouching(sb);
            _world.Remove(sb);
            c.StaticBody = null;
        }
    }

    private void MarkMass(Rigidbody2D rb)
    {
        if (rb.MassDirty || rb.Removed)
        {
            return;
        }

        rb.MassDirty = true;
        _massChanged.Add(rb);
        _structureDirty = true;
    }

    /// <summary>
    /// Gives a dynamic body its set mass by scaling the density of every fixture, so that the rotational
    /// inertia scales with it (setting the library's mass alone would leave the inertia as it was).
    /// </summary>
    private void ApplyMass(Rigidbody2D rb)
    {
        var body = rb.Body;
        if (body is null || body.BodyType != AetherBodyType.Dynamic)
        {
            return;
        }

        var fromDensity = 0f;
        foreach (var f in body.FixtureList)
        {
            var density = Density(f);
            if (f.Shape.Density != density)
            {
                f.Shape.Density = density;
            }

            if (density > 0f)
            {
                fromDensity += f.Shape.MassData.Mass;
            }
        }

        if (rb.ExplicitMass is { } mass && fromDensity > 0f)
        {
            var k = mass / fromDensity;
            foreach (var f in body.FixtureList)
            {
                f.Shape.Density = Density(f) * k;
            }
        }

        body.ResetMassData();
        if (rb.ExplicitMass is { } bare && fromDensity <= 0f)
        {
            body.Mass = bare;
        }

        MeasureForBullets(rb, body);
    }

    private float Density(Fixture f) =>
        ((Collider2D)f.Tag).Density * (_weights.TryGetValue(f, out var w) ? w : 1f);

    /// <summary>The body's thinnest part and its reach from the centre of mass, for <see cref="ChooseBullets"/>.</summary>
    private static void MeasureForBullets(Rigidbody2D rb, Body body)
    {
        var thinnest = float.MaxValue;
        var reach = 0f;
        var center = body.LocalCenter.ToNumerics();
        foreach (var f in body.FixtureList)
        {
            if (f.IsSensor)
            {
                continue;
            }

            if (f.Shape is CircleShape circle)
            {
                thinnest = MathF.Min(thinnest, circle.Radius);
                reach = MathF.Max(reach, Vector2.Distance(circle.Position.ToNumerics(), center) + circle.Radius);
            }
            else if (f.Shape is PolygonShape polygon)
            {
                var inner = float.MaxValue;
                var centroid = polygon.MassData.Centroid.ToNumerics();
                var v = polygon.Vertices;
                for (var i = 0; i < v.Count; i++)
                {
                    var corner = v[i].ToNumerics();
                    inner = MathF.Min(inner, Vector2.Dot(polygon.Normals[i].ToNumerics(), corner - centroid));
                    reach = MathF.Max(reach, Vector2.Distance(corner, center) + polygon.Radius);
                }

                thinnest = MathF.Min(thinnest, inner + polygon.Radius);
            }
        }

        rb.TunnelStep = thinnest == float.MaxValue ? SlowTravel : MathF.Min(SlowTravel, 0.25f * thinnest);
        rb.Reach = reach;
    }

    /// <summary>
    /// Continuous collision only in the steps where a dynamic body moves far enough to pass through something,
    /// and then against everything. The library's time-of-impact pass re-runs over every contact of the world
    /// after each event, and a crushed body in a pile sets one off at every sub-step; leaving slow bodies out of
    /// it keeps a resting crowd of drawn bodies real-time.
    /// </summary>
    private void ChooseBullets(float dt)
    {
        foreach (var rb in _bodies)
        {
            if (rb.Body is not { } b)
            {
                continue;
            }

            var fast = false;
            if (b.BodyType == AetherBodyType.Dynamic && b.Awake)
            {
                var ahead = (b.LinearVelocity.Length() + (MathF.Abs(b.AngularVelocity) * rb.Reach)) * dt;
                var moved = (b.Position - rb.StepPosition).Length() + (MathF.Abs(b.Rotation - rb.StepAngle) * rb.Reach);

                // In a crowd (a heavy body on light ones) the solver leaves large velocities on bodies that hardly
                // move; a body held by contacts counts as fast only once it has really travelled that far.
                fast = ahead > rb.TunnelStep && (moved > rb.TunnelStep || !Touching(b));
            }

            rb.StepPosition = b.Position;
            rb.StepAngle = b.Rotation;

            // Fixed and moved-by-code bodies ignore continuous collision, so the library runs it only for the
            // bodies marked here: the fast ones, against everything. A slow body cannot pass through anything in
            // one step; the ordinary contacts hold it.
            var ignore = b.BodyType != AetherBodyType.Dynamic;
            if (b.IgnoreCCD != ignore)
            {
                b.IgnoreCCD = ignore;
            }

            if (b.IsBullet != fast)
            {
                b.IsBullet = fast;
            }
        }
    }

    private static bool Touching(Body body)
    {
        for (var ce = body.ContactList; ce is not null; ce = ce.Next)
        {
            if (ce.Contact.IsTouching && !ce.Contact.FixtureA.IsSensor && !ce.Contact.FixtureB.IsSensor)
            {
                return true;
            }
        }

        return false;
    }

    internal static bool IsRounded(Shape shape) => shape is PolygonShape && shape.Radius > 2f * nkast.Aether.Physics2D.Settings.PolygonRadius;

    private void ApplyGravity()
    {
        var g = Gravity;
        foreach (var rb in _bodies)
        {
            var b = rb.Body;

            // Only awake bodies: a steady push would keep a resting body from ever falling asleep.
            if (b is null || rb.GravityScale == 0f || b.BodyType != AetherBodyType.Dynamic || !b.Enabled || !b.Awake)
            {
                continue;
            }

            var k = b.Mass * rb.GravityScale;
            b.ApplyForce(new AVector2(g.X * k, g.Y * k), b.WorldCenter);
        }
    }

    private void BeginMoves(float dt)
    {
        foreach (var rb in _bodies)
        {
            if (rb.PendingPosition is null && rb.PendingRotation is null)
            {
                continue;
            }

            var b = rb.Body;
            var target = rb.PendingPosition?.ToAether();
            var turn = rb.PendingRotation;
            rb.PendingPosition = null;
            rb.PendingRotation = null;
            if (b is null)
            {
                continue;
            }

            var pos = target ?? b.Position;
            var angle = turn is { } deg ? NearestTurn(b.Rotation, deg * Angles.Deg2Rad) : b.Rotation;
            if (b.BodyType == AetherBodyType.Static || !b.Enabled)
            {
                Teleport(b, pos.ToNumerics(), angle);
                continue;
            }

            // A velocity that carries the centre of mass to its place at the target pose in one step.
            var goal = new XForm(pos, angle);
            var center = XForm.Multiply(b.LocalCenter, ref goal);
            _moves.Add((rb, pos, angle, b.LinearVelocity, b.AngularVelocity));
            b.LinearVelocity = (center - b.WorldCenter) * (1f / dt);
            b.AngularVelocity = (angle - b.Rotation) / dt;
            b.Awake = true;
        }
    }

    private void EndMoves()
    {
        foreach (var (rb, pos, angle, velocity, spin) in _moves)
        {
            if (rb.Body is not { } b)
            {
                continue;
            }

            // The library caps travel at 2 m per step; a kinematic move lands exactly where it was sent.
            if (b.BodyType == AetherBodyType.Kinematic)
            {
                b.SetTransform(pos, angle);
            }

            b.LinearVelocity = velocity;
            b.AngularVelocity = spin;
        }

        _moves.Clear();
    }

    /// <summary>Writes the pose of every moved body to its object's transform.</summary>
    private void WriteBack()
    {
        foreach (var rb in _bodies)
        {
            var b = rb.Body;
            if (b is null || b.BodyType == AetherBodyType.Static || !b.Enabled)
            {
                continue;
            }

            var p = b.Position.ToNumerics();
            var a = b.Rotation;
            if (p == rb.WrittenPosition && a == rb.WrittenAngle)
            {
                continue;
            }

            rb.WrittenPosition = p;
            rb.WrittenAngle = a;
            var t = rb.Transform;
            t.Position = new Vector3(p, t.Position.Z);
            t.Rotation = a * Angles.Rad2Deg;

            // The bridge's own write is not a move by code.
            rb.SyncedVersion = t.Version;
            foreach (var c in rb.Colliders)
            {
                c.SyncedVersion = c.Transform.Version;
            }
        }
    }

    /// <summary>Moves a body by code; the library neither wakes it nor what rests on it, so the bridge does.</summary>
    private void Teleport(Body body, Vector2 pos, float rad)
    {
        if (FiniteGuard.Refuses(_runtime.Log, pos, "a position") || FiniteGuard.Refuses(_runtime.Log, rad, "a rotation"))
        {
            return;
        }

        body.SetTransform(pos.ToAether(), rad);
        if (body.BodyType != AetherBodyType.Static)
        {
            body.Awake = true;
        }

        WakeTouching(body);
    }

    private static void WakeTouching(Body body)
    {
        for (var ce = body.ContactList; ce is not null; ce = ce.Next)
        {
            ce.Other.Awake = true;
        }
    }

    private void WakeOverlapping(Collider2D c)
    {
        foreach (var f in c.Fixtures)
        {
            if (f.ProxyCount == 0)
            {
                continue;
            }

            f.GetAABB(out var box, 0);
            var own = f.Body;
            _world.QueryAABB(
                other =>
                {
                    if (other.Body != own && other.Body.BodyType == AetherBodyType.Dynamic)
                    {
                        other.Body.Awake = true;
                    }

                    return true;
                },
                ref box);
        }
    }

    private void RefilterLayers(int layerA, int layerB)
    {
        foreach (var c in _colliders)
        {
            var layer = c.GameObject.Layer;
            if (layer != layerA && layer != layerB)
            {
                continue;
            }

            foreach (var f in c.Fixtures)
            {
                f.CollidesWith = (Category)_layerMasks[layer];
            }
        }
    }

    private static AetherBodyType Map(BodyType type) => type switch
    {
        BodyType.Kinematic => AetherBodyType.Kinematic,
        BodyType.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };

    private static (Vector2 Position, float Degrees) WorldPose(Transform t)
    {
        var p = t.Position;
        return (new Vector2(p.X, p.Y), t.RawWorldRotation);
    }

    /// <summary>World → body space for a body at the given pose (rigid, no scale).</summary>
    private static Matrix3x2 InverseRigid(Vector2 pos, float degrees) =>
        Matrix3x2.CreateTranslation(-pos) * Matrix3x2.CreateRotation(-degrees * Angles.Deg2Rad);

    private static float NearestTurn(float from, float to)
    {
        var d = (float)Math.IEEERemainder(to - from, 2 * Math.PI);
        return from + d;
    }

    private static bool Near(Vector2 a, AVector2 b) => MathF.Abs(a.X - b.X) <= 1e-5f && MathF.Abs(a.Y - b.Y) <= 1e-5f;

    private static bool NearAngle(float a, float b) => Math.Abs(Math.IEEERemainder(a - b, 2 * Math.PI)) <= 1e-6;

    private static bool Near(Matrix3x2 a, Matrix3x2 b)
    {
        return Close(a.M11, b.M11) && Close(a.M12, b.M12) && Close(a.M21, b.M21) && Close(a.M22, b.M22)
            && Close(a.M31, b.M31) && Close(a.M32, b.M32);

        static bool Close(float x, float y) => MathF.Abs(x - y) <= 1e-5f * MathF.Max(1f, MathF.Abs(x));
    }

    private static void InsertBySerial<T>(List<T> list, T item) where T : Component
    {
        var i = list.Count;
        while (i > 0 && list[i - 1].Serial > item.Serial)
        {
            i--;
        }

        list.Insert(i, item);
    }

    private static T[] TakeSorted<T>(List<T> list) where T : Component
    {
        var batch = list.ToArray();
        list.Clear();
        Array.Sort(batch, static (a, b) => a.Serial.CompareTo(b.Serial));
        return batch;
    }
}
