using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Stroke;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Play.Chick;

/// <summary>
/// The chick ("MainBall"): grows in over about ten frames, then rolls under physics, takes every flag it touches,
/// leaves dust puffs while rolling fast on a floor, restarts the stage when it falls out, and floats away after
/// the clear.
/// </summary>
public sealed class BallScript : Behaviour
{
    /// <summary>Below this height the chick has fallen out of the stage.</summary>
    public const float FallDepth = -20f;

    /// <summary>Above this height a chick floating away after the clear is gone.</summary>
    public const float EndHeight = 20f;

    /// <summary>Drawn bodies allowed at once with an ordinary bird, and with the ruri bird.</summary>
    public const int OrdinaryLimit = 5;
    public const int RuriLimit = 8;

    /// <summary>Speed points after which a dust puff is dropped.</summary>
    public const int DustPoints = 500;

    /// <summary>Length of the downward floor probe.</summary>
    public float _Raycast_R = 0.8f;

    /// <summary>The dust puff template (it carries <see cref="sandScript"/>).</summary>
    public string _sajinA = BirdTemplates.Dust;

    /// <summary>This bird allows 8 drawn bodies instead of 5.</summary>
    public bool _isRuri;

    /// <summary>Flags present when the chick started.</summary>
    public int CheckPoint;

    /// <summary>Flags touched so far.</summary>
    public int count;

    /// <summary>Speed points gathered toward the next dust puff.</summary>
    public int _RayCount;

    /// <summary>Speed points of the current frame.</summary>
    public int _SpeedLevel;

    /// <summary>Full size: the scale the chick was given when spawned.</summary>
    public Vector3 _BallSizeMAX;

    /// <summary>Growth per frame: a tenth of the full size.</summary>
    public Vector3 _BallSizeChange;

    /// <summary>The stage is over; the chick floats away.</summary>
    public bool _endFlag;

    public GameObject? _GameScript;
    public G_StatusManager? _GS;
    public MakeObjectScript? _MOS;
    public CommonFunctions? _CF;

    private Rigidbody2D? _body;

    private Vector2 _artSize;

    private static readonly int FloorMask = Layers.GetMask("FloorAndWalls");

    // Spawned during the updates of a frame, the chick is drawn once before its Start shrinks it to nothing. Its
    // picture has no size until then, so that it grows in from nothing instead of flashing at full size first; it
    // is not hidden, which would make the off-screen arrow point at it for that frame.
    protected override void Awake()
    {
        if (GetComponent<SpriteRenderer>() is { } art)
        {
            _artSize = art.Size;
            art.Size = Vector2.Zero;
        }
    }

    protected override void Start()
    {
        _GameScript = Find(G_StatusManager.ObjectName);
        _GS = _GameScript?.GetComponent<G_StatusManager>();
        _MOS = _GameScript?.GetComponent<MakeObjectScript>();
        if (_GS is null || _MOS is null)
        {
            Destroy(GameObject);
            return;
        }

        if (_isRuri)
        {
            if (Find("Granpa")?.GetComponent<GranpaScript>() is { } keeper)
            {
                keeper.Limit = RuriLimit;
            }

            _MOS.ParentLimit = RuriLimit;
        }
        else
        {
            _MOS.ParentLimit = OrdinaryLimit;
        }

        _CF = Find(CommonFunctions.ObjectName)?.GetComponent<CommonFunctions>();
        _GS._MainBall = GameObject;
        CheckPoint = Runtime.FindAllWithTag("CheckPoint").Count;

        _body = GetComponent<Rigidbody2D>();
        _BallSizeMAX = Transform.LocalScale;
        _BallSizeChange = Transform.LocalScale / 10f;
        if (_body is not null)
        {
            _body.GravityScale = 0f;
        }

        Transform.LocalScale = Vector3.Zero;
        if (GetComponent<SpriteRenderer>() is { } art)
        {
            art.Size = _artSize;
        }
    }

    protected override void Update()
    {
        if (_GS is null || _body is null)
        {
            return;
        }

        if (_body.GravityScale == 0f && !_endFlag)
        {
            Grow();
        }

        if (Transform.Position.Y < FallDepth && !_GS._StageEnd)
        {
            _GS._isFallen = true;
            _GS._TryAgain();
            return;
        }

        Dust();
    }

    /// <summary>After the clear, every frame: the chick passes through everything and rises ever faster until gone.</summary>
    public void _BallEnd()
    {
        _endFlag = true;
        if (_body is null)
        {
            return;
        }

        _body.GravityScale = 0f;
        foreach (var c in GameObject.GetComponentsInChildren<Collider2D>())
        {
            c.IsTrigger = true;
        }

        _body.Velocity += new Vector2(0f, 0.8f);
        if (Transform.Position.Y > EndHeight)
        {
            Destroy(GameObject);
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var flag = other.GameObject;
        // Both of the chick's colliders report the same flag; only the first touch takes it.
        if (flag.Tag != "CheckPoint" || flag.IsDestroyed)
        {
            return;
        }

        count += 1;
        Destroy(flag);
        if (count < CheckPoint)
        {
            _CF?.Play_SE(CommonFunctions.SE_CheckPoint);
        }
    }

    private void Grow()
    {
        Transform.LocalScale += _BallSizeChange;
        if (Transform.LocalScale.X > _BallSizeMAX.X)
        {
            Transform.LocalScale = _BallSizeMAX;
            _body!.GravityScale = 1f;
            _CF?.Play_SE(CommonFunctions.SE_StartStage);
        }
    }

    private void Dust()
    {
        var p = Transform.Position;
        var hit = Runtime.Physics.Raycast(new Vector2(p.X, p.Y), -Vector2.UnitY, _Raycast_R, FloorMask);
        if (hit is not { } floor)
        {
            return;
        }

        var vx = _body!.Velocity.X;
        var speed = MathF.Abs(vx);
        _SpeedLevel = speed switch
        {
            >= 10f => 250,
            >= 6f => 100,
            >= 2f => 50,
            _ => 0,
        };
        _RayCount += _SpeedLevel;
        if (_RayCount <= DustPoints)
        {
            return;
        }

        var puff = Runtime.Spawn(_sajinA, new Vector3(floor.Point.X, floor.Point.Y + 0.1f, 0f));
        if (puff?.GetComponent<sandScript>() is { } sand)
        {
            sand._Speed = vx > 0f ? new Vector2(-1f, 2f) : new Vector2(1f, 2f);
        }

        _RayCount = 0;
    }
}
