using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Play.Ambient;

/// <summary>
/// A bubble rising from the bottom edge and drifting a little to the left; it starts at once, and each time it
/// leaves the view it rises again from its spawn point, more slowly.
/// </summary>
public sealed class bubbleMoveScript : DriftMover
{
    public const float Depth = 98f;

    /// <summary>Spawn point (world).</summary>
    public Vector3 vec;

    /// <summary>World units per frame.</summary>
    public float speedx;

    public float speedy;

    protected override void Start()
    {
        Transform.Position = AmbientView.FromBottomLeft(Runtime, Runtime.Random.Range(0.3f, 1.2f), 0f, Depth);
    }

    protected override Vector3 Step => new(speedx, speedy, 0f);

    protected override void ChooseSpawn()
    {
        _spawnAt = Runtime.Random.Range(0.3f, 1.2f);
        KeepSpawnInView();
        speedx = Runtime.Random.Range(-0.02f, -0.01f);
        speedy = Runtime.Random.Range(0.025f, 0.035f);
        Transform.Position = vec;
    }

    protected override void Respawn()
    {
        speedx = Runtime.Random.Range(-0.01f, -0.005f);
        speedy = Runtime.Random.Range(0.01f, 0.02f);
        Transform.Position = vec;
    }

    // The spawn point on the bottom edge, as a fraction of the screen's width.
    private float _spawnAt;

    protected override void KeepSpawnInView() => vec = AmbientView.FromBottomLeft(Runtime, _spawnAt, 0f, Depth);
}
