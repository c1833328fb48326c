using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Game.Play.Chick;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Play.Result;

/// <summary>
/// The placeholder of the bird picture on the result board: once the rank is known and the board has landed it is
/// replaced by the picture of the played bird at that rank, at half its scale.
/// </summary>
public sealed class VedePosition : Behaviour
{
    /// <summary>Slots of the pictures: birds 1..10, ranks 1..4 each.</summary>
    public const int Birds = 10;

    public const int Ranks = 4;

    /// <summary>How far above its place the picture starts its drop, board units (30 board pixels each).</summary>
    public const float DropHeight = 0.8f;

    /// <summary>Picture templates indexed (bird − 1) × 4 + (rank − 1).</summary>
    public string?[] _VedeRank = new string?[Birds * Ranks];

    public G_StatusManager? _GS;

    private bool _done;

    /// <summary>Index of the picture of bird <paramref name="bird"/> (1..10) at rank <paramref name="rank"/> (1..4).</summary>
    public static int PictureIndex(int bird, int rank) => rank + 4 * bird - 5;

    protected override void Start()
    {
        _GS = G_StatusManager.RequiredBy(this);
    }

    protected override void Update()
    {
        if (_done || _GS is not { _StageEnd: true } || _GS._Rank <= 0 || !BoardSettled())
        {
            return;
        }

        _done = true;
        // A stored bird beyond the last slot shows the last slot's picture rather than none.
        var bird = Math.Min(Bird(), Birds);
        var rank = Math.Min(_GS._Rank, Ranks);
        var template = _VedeRank[PictureIndex(bird, rank)];
        // A short drop onto the cushion, inside the bird's window of the board.
        var drop = Transform.Parent is { } board ? Vector2.TransformNormal(new Vector2(0f, DropHeight), board.LocalToWorldMatrix) : Vector2.Zero;
        var picture = template is null ? null : Runtime.Spawn(template, Transform.Position + new Vector3(drop, 0f), Transform.Parent);
        if (picture is not null)
        {
            picture.Transform.LocalScale = Transform.LocalScale * 0.5f;
        }

        Destroy(GameObject);
    }

    // The picture drops from its place just above the cushion once the board has landed: dropped from a board
    // still falling in, it would trail far behind, over the title and past the top of the screen.
    private bool BoardSettled() =>
        Transform.Parent?.GameObject.GetComponent<Rigidbody2D>() is not { } board || board.BodyType == BodyType.Kinematic;

    private int Bird()
    {
        if (_GS is { _isEditor: true } && Find(StartPositionScript.ObjectName)?.GetComponent<StartPositionScript>() is { } start)
        {
            return Math.Max(1, start._BallNum);
        }

        return Prefs.BallNum(Runtime.Store);
    }
}
