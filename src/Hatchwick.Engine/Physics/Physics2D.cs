using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Engine.Physics;

/// <summary>
/// The 2D physics world of a runtime (the bridge over the physics library). Units are metres, seconds,
/// kilograms and degrees; gravity is (0, -9.81). Every layer collides with every layer unless
/// <see cref="SetLayerCollision"/> says otherwise; layer masks select what queries see.
/// </summary>
public sealed partial class Physics2D : IDisposable
{
    private readonly Runtime _runtime;
    private readonly int[] _layerMasks = new int[32];

    internal Physics2D(Runtime runtime)
    {
        _runtime = runtime;
        Array.Fill(_layerMasks, ~0);
        InitWorld();
    }

    /// <summary>Gravity in metres per second squared, scaled per body by <see cref="Rigidbody2D.GravityScale"/>.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Bodies in the world: one per rigidbody and one per static collider.</summary>
    public int BodyCount
    {
        get
        {
            SyncStructure();
            return _world.BodyList.Count;
        }
    }

    /// <summary>Fixtures (convex pieces) in the world, over all bodies.</summary>
    public int FixtureCount
    {
        get
        {
            SyncStructure();
            var n = 0;
            foreach (var b in _world.BodyList)
            {
                n += b.FixtureList.Count;
            }

            return n;
        }
    }

    /// <summary>Contacts the world holds (pairs of fixtures whose padded boxes overlap).</summary>
    public int ContactCount => _world.ContactCount;

    /// <summary>Sets whether colliders on the two layers (0..31) collide and see each other as triggers.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A layer is outside 0..31.</exception>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (LayersCollide(layerA, layerB) == collide)
        {
            return;
        }

        if (collide)
        {
            _layerMasks[layerA] |= 1 << layerB;
            _layerMasks[layerB] |= 1 << layerA;
        }
        else
        {
            _layerMasks[layerA] &= ~(1 << layerB);
            _layerMasks[layerB] &= ~(1 << layerA);
        }

        RefilterLayers(layerA, layerB);
    }

    /// <summary>True when colliders on the two layers collide.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A layer is outside 0..31.</exception>
    public bool LayersCollide(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (_layerMasks[layerA] & (1 << layerB)) != 0;
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(name, layer, "Layers are numbered 0..31.");
        }
    }
}
