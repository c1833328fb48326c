using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Play.Backdrop;
using Hatchwick.Game.Shell;

namespace Hatchwick.Game.Play.Ambient;

/// <summary>
/// A balloon rising and drifting a little to the left. It waits until the background has placed itself, and
/// each time it leaves the view it rises again from its spawn point, more slowly.
/// </summary>
public sealed class Fusen_move : DriftMover
{
    public const float Depth = 98f;

    /// <summary>Spawn point (world).</summary>
    public Vector3 vec;

    /// <summary>World units per frame.</summary>
    public float speedx;

    public float speedy;

    /// <summary>Rise from below the whole view, from a new point at every crossing, instead of from the bottom edge.</summary>
    public bool _isStage3;

    public GameObject? _BackGround;
    public BackGroundScript? _BGS;

    protected override void Start()
    {
        Transform.Position = AmbientView.FromBottomLeft(Runtime, Runtime.Random.Range(0.3f, 1.2f), 0f, Depth);
    }

    protected override Vector3 Step => new(speedx, speedy, 0f);

    protected override bool ReadyToStart() => AmbientView.BackGroundPlaced(this, out _BackGround, out _BGS);

    protected override void Respawn()
    {
        if (_isStage3)
        {
            Syokika();
            return;
        }

        speedx = Runtime.Random.Range(-0.01f, -0.005f);
        speedy = Runtime.Random.Range(0.01f, 0.02f);
        Transform.Position = vec;
    }

    protected override void ChooseSpawn()
    {
        _spawnAt = _isStage3
            ? new Vector2(Runtime.Random.Range(-0.8f, 0.8f), Runtime.Random.Range(1.2f, 1.6f))
            : new Vector2(Runtime.Random.Range(0.3f, 1.2f), 0f);
        KeepSpawnInView();
        speedx = Runtime.Random.Range(-0.02f, -0.01f);
        speedy = Runtime.Random.Range(0.025f, 0.035f);
        Transform.Position = vec;
    }

    // The spawn point in shares of the view: from below the whole view, of the corner's x and (down) y; from the
    // bottom edge, as fractions of the screen from its bottom-left corner.
    private Vector2 _spawnAt;

    protected override void KeepSpawnInView()
    {
        if (_isStage3)
        {
            var corner = ScreenCorner.TopRight(Runtime);
            vec = new Vector3(corner.X * _spawnAt.X, -corner.Y * _spawnAt.Y, Depth);
        }
        else
        {
            vec = AmbientView.FromBottomLeft(Runtime, _spawnAt.X, _spawnAt.Y, Depth);
        }
    }
}
