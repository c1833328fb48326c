using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell;

namespace Hatchwick.Game.Play.Backdrop;

/// <summary>
/// The world's backdrop ("BackGround"): placed one notch per stage along its picture, moved one notch during each
/// stage change, and the source of the stage roots' slide direction and speed.
/// </summary>
public sealed class BackGroundScript : Behaviour
{
    public const string ObjectName = "BackGround";

    public float idou_x;
    public float idou_y;
    public bool up;
    public bool down;
    public bool right;
    public bool left = true;
    public bool idou_f;
    public float idou_count = 30f;
    public Vector3 pri_Position = new(12f, 0f, 100f);
    public Vector3 end_Position = new(-12f, 0f, 100f);
    public float backGround_idou_x;
    public float backGround_idou_y;
    public int StageQuontity = 20;
    public int count;
    public bool _ChileSign;

    /// <summary>Asset path of the world's music object, spawned at start; none when null.</summary>
    public string? _BGM;

    public G_StatusManager? _GS;

    protected override void Start()
    {
        _GS = G_StatusManager.Of(Runtime);
        if (_GS is null)
        {
            Destroy(GameObject);
            return;
        }

        var existing = Find(ObjectName);
        if (existing is not null && existing != GameObject)
        {
            Destroy(GameObject);
            return;
        }

        GameObject.Name = ObjectName;
        Runtime.KeepAcrossScenes(GameObject);

        if (_BGM is not null)
        {
            Runtime.Spawn(_BGM, Vector3.Zero);
        }

        // A view taller than 20 units (a window narrower than 16:9) gets the picture enlarged about the origin, its
        // path with it, so that it still covers the view from top to bottom and keeps its proportions.
        var cover = MathF.Max(1f, ScreenCorner.TopRight(Runtime).Y / 10f);
        _cover = cover;
        _corner = ScreenCorner.TopRight(Runtime);
        if (cover > 1f)
        {
            Transform.LocalScale *= cover;
            pri_Position = new Vector3(pri_Position.X * cover, pri_Position.Y * cover, pri_Position.Z);
            end_Position = new Vector3(end_Position.X * cover, end_Position.Y * cover, end_Position.Z);
        }

        Transform.Position = pri_Position;
        var notches = Math.Max(1, StageQuontity - 1);
        backGround_idou_x = (end_Position.X - pri_Position.X) / notches;
        backGround_idou_y = (end_Position.Y - pri_Position.Y) / notches;

        var n = _GS._StageNum;
        if (n >= 91)
        {
            n = Runtime.Random.Range(2, 10);
        }

        Transform.Position += new Vector3(backGround_idou_x, backGround_idou_y, 0f) * (n - 1);
        _ChileSign = true;

        var c = ScreenCorner.TopRight(Runtime);
        idou_x = MathF.Abs(c.X) / idou_count;
        idou_y = MathF.Abs(c.Y) / idou_count;
        if (!up && !down)
        {
            idou_y = 0f;
        }

        if (!right && !left)
        {
            idou_x = 0f;
        }

        if (down)
        {
            idou_y = -idou_y;
        }

        if (left)
        {
            idou_x = -idou_x;
        }
    }

    private float _cover = 1f;
    private Vector3 _corner;

    // A window made taller or shorter during play: the picture is enlarged (or shrunk) about the origin as at the
    // start, with its path and where it stands on it, so it keeps covering the view in proportion.
    protected override void OnViewChanged()
    {
        var c = ScreenCorner.TopRight(Runtime);
        var cover = MathF.Max(1f, c.Y / 10f);
        var k = cover / _cover;
        if (k != 1f)
        {
            Transform.LocalScale *= k;
            pri_Position = pri_Position with { X = pri_Position.X * k, Y = pri_Position.Y * k };
            end_Position = end_Position with { X = end_Position.X * k, Y = end_Position.Y * k };
            backGround_idou_x *= k;
            backGround_idou_y *= k;
            var p = Transform.Position;
            Transform.Position = p with { X = p.X * k, Y = p.Y * k };
            _cover = cover;
        }

        if (_corner.X != 0f && _corner.Y != 0f)
        {
            idou_x *= c.X / _corner.X;
            idou_y *= c.Y / _corner.Y;
        }

        _corner = c;
    }

    protected override void Update()
    {
        if (!idou_f)
        {
            return;
        }

        var steps = 2f * idou_count;
        Transform.Position += new Vector3(backGround_idou_x / steps, backGround_idou_y / steps, 0f);
        count += 1;
        if (count >= steps)
        {
            idou_f = false;
            count = 0;
        }
    }
}
