using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Play.Backdrop;
using Hatchwick.Game.Shell;

namespace Hatchwick.Game.Play.Ambient;

/// <summary>
/// A cloud drifting to the left across the sky. It waits until the background has placed itself, comes in from
/// beyond the right edge, and each time it leaves the view it starts again from its spawn point, faster.
/// </summary>
public sealed class Cloud_move : DriftMover
{
    public const float Depth = 99f;

    /// <summary>Depth of the far clouds of a layered backdrop (behind its scenery, in front of its sky).</summary>
    public const float FarDepth = 195f;

    /// <summary>Spawn point (world).</summary>
    public Vector3 _vec;

    /// <summary>A far cloud: deeper, higher, and given a new spawn point at every crossing.</summary>
    public bool _isWorld2;

    /// <summary>World units per frame.</summary>
    public float _speedx;

    public GameObject? _BackGround;
    public BackGroundScript? _BGS;

    private float Z => _isWorld2 ? FarDepth : Depth;

    protected override void Start()
    {
        Transform.Position = ScreenCorner.TopRight(Runtime) with { Z = Z };
        _speedx = Runtime.Random.Range(0.005f, 0.015f);
    }

    protected override Vector3 Step => new(-_speedx, 0f, 0f);

    protected override bool ReadyToStart() => AmbientView.BackGroundPlaced(this, out _BackGround, out _BGS);

    protected override void Respawn()
    {
        if (_isWorld2)
        {
            Syokika();
        }

        _speedx = Runtime.Random.Range(0.02f, 0.05f);
        Transform.Position = _vec;
    }

    protected override void ChooseSpawn()
    {
        var h = _isWorld2 ? Runtime.Random.Range(0.8f, 1.1f) : Runtime.Random.Range(0.7f, 1f);
        var w = Runtime.Random.Range(1.2f, 1.5f);
        _spawnAt = new Vector2(w, h);
        KeepSpawnInView();
        _speedx = Runtime.Random.Range(0.005f, 0.015f);
        Transform.Position = _vec;
    }

    // The spawn point as fractions of the screen from its bottom-left corner.
    private Vector2 _spawnAt;

    protected override void KeepSpawnInView() => _vec = AmbientView.FromBottomLeft(Runtime, _spawnAt.X, _spawnAt.Y, Z);
}
