using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Game.Play.Hud;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Play.Stroke;

/// <summary>
/// Turns the player's finger into bodies. While the finger is down the path is recorded as evenly spaced
/// samples with a preview, a shadow and an ink gauge; on release the stroke becomes a cutter, a charged
/// circle, a body of bars, a polygon or a circle, or is discarded. Lives on "GameScript".
/// </summary>
public sealed partial class MakeObjectScript : Behaviour
{
    /// <summary>World thickness of every bar, cap and preview piece.</summary>
    public float Thickness = 0.2f;

    /// <summary>World distance between recorded samples.</summary>
    public float Interval = 0.2f;

    /// <summary>Capacity of the sample arrays: the ink of one stroke.</summary>
    public int ChildLimit = 600;

    /// <summary>How many drawn bodies may exist at once; copied to the keeper whenever it is created.</summary>
    public int ParentLimit = 10;

    /// <summary>Largest gap between a stroke's end and its start that still closes it.</summary>
    public float CloseDistance = 1f;

    /// <summary>A closed stroke needs more samples than this.</summary>
    public int ClosedChildCount = 20;

    /// <summary>
    /// A flick must move more than this many world units per physics step: set at every finger-down from
    /// <see cref="FlickPixelsPerSecond"/> and the window's size, never above 1 (a phone's thumb, a small window).
    /// </summary>
    public float SetudanSpeed = 1f;

    /// <summary>
    /// The pointer speed, in window pixels a second, that a flick must keep up. A mouse moves the pointer by
    /// pixels whatever the window's size, so the rule is held in pixels; a quick mouse flick runs at about
    /// 2000 px/s.
    /// </summary>
    public float FlickPixelsPerSecond = 1000f;

    /// <summary>A flick must stay below this many samples.</summary>
    public int SetudanChildCount = 100;

    /// <summary>Drawing is refused this frame.</summary>
    public bool DoNotMake;

    /// <summary>Number of straight preview pieces of the current stroke.</summary>
    public int ChildNum;

    public string MadeObject_1 = "MadeObject_1";
    public string MadeObject_2 = "MadeObject_2";
    public string MadeObject_3 = "MadeObject_3";
    public string MadeObject_5 = "MadeObject_5";
    public string MadeObject_6 = "MadeObject_6";
    public string MadeObject_7 = "MadeObject_7";
    public string MadeObject_8 = "MadeObject_8";
    public string MadeObject_kiseki = "MadeObject_kiseki";
    public string MadeObject_kisekiC = "MadeObject_kisekiC";
    public string MakingCircleCharge = "MakingCircleCharge";
    public string ChargePower = "ChargePower";
    public string ChargeFaild = "ChargeFaild";
    public string ChargeEnd = "ChargeEnd";
    public string MinusScores = "MinusScores";

    /// <summary>Art path of the texture drawn on polygon bodies.</summary>
    public string MainTec = "stroke/ink_tint.svg";

    private static readonly int CreatedBlocksMask = Layers.GetMask("CreatedBlocks");
    private static readonly int FloorAndWallsMask = Layers.GetMask("FloorAndWalls");
    private static readonly int MainBallsMask = Layers.GetMask("MainBalls");
    private static readonly int MainBalls2Mask = Layers.GetMask("MainBalls2");
    private static readonly int OjamaBlockMask = Layers.GetMask("OjamaBlock");

    // Every layer a ray sees by default (all but "Ignore Raycast").
    private static readonly int AllLayersMask = ~Layers.Mask(Layers.IgnoreRaycast);

    internal int mode;
    internal float mouseX;
    internal float mouseY;
    internal float mouseX2;
    internal float mouseY2;
    internal float idouryou;
    internal int ChildCount;
    internal Vector2[] ChildPosition = Array.Empty<Vector2>();
    internal Vector2[] ChildEndPosition = Array.Empty<Vector2>();
    internal float[] ChildEuler = Array.Empty<float>();
    internal int[] ignoreList = Array.Empty<int>();
    internal int ParentCount;
    internal bool isMakingCircle = true;
    internal bool isMakingCircle2;
    internal int count;
    internal bool isSetudan = true;
    internal Vector2[] flick_Judge = new Vector2[2];
    internal int hairetu_limit = 2;
    internal int notFlickCount;
    internal Vector2 BarPosition;

    private GameObject? _GameScript;
    private G_StatusManager? _GS;
    private G_GUIManager? _GUI;
    private CommonFunctions? _CF;
    private GameObject? _Granpa;
    private GranpaScript? _GranpaScript;
    private GameObject? _Parent;
    private ParentScript? _ParentScript;
    private GameObject? _Lineskiseki;
    private GameObject? _Gauge;
    private GameObject? _ChargeEffect;
    private GameObject? _ChargeRing;
    private GameObject? _ChargeHint;

    /// <summary>Name of the object holding a body of bars' collider.</summary>
    internal const string BarShapeName = "BarShape";

    /// <summary>
    /// How far (m) a drawn body's collider may stray from its bars and caps so that it needs far fewer pieces:
    /// a quarter of the bars' thickness, under two pixels on a 720-line screen.
    /// </summary>
    internal const float ShapeTolerance = 0.05f;

    // The simplified outline of the stroke being built, v[0 .. k].
    private Vector2[] _vertices = Array.Empty<Vector2>();

    // The new bars of the stroke being judged, as shapes for the inside test.
    private CapsuleSet? _ownBars;

    /// <summary>The stroke object being drawn ("Parent" + <see cref="ParentCount"/>).</summary>
    internal GameObject? CurrentStroke => _Parent;

    protected override void Start()
    {
        _GameScript = Runtime.Find(G_StatusManager.ObjectName);
        _GS = _GameScript?.GetComponent<G_StatusManager>();
        _GUI = _GameScript?.GetComponent<G_GUIManager>();
        _CF = Runtime.Find(CommonFunctions.ObjectName)?.GetComponent<CommonFunctions>();
        if (_GS is null)
        {
            Log.Error("ERROR!!(MakeObjectScript)");
        }

        AllocateSamples();
        DoNotMake = true;
        BarPosition = Runtime.Camera.TopRight;
        CreateContainers();
    }

    protected override void Update()
    {
        DoNotMake = _GS is null || !_GS._BallMakable;
        if ((DoNotMake || isMakingCircle2) && _Gauge is not null)
        {
            _Gauge.Transform.LocalScale = Vector3.Zero;
        }

        var input = Runtime.Input;
        if (input.PointerPressed && mode == 0 && !DoNotMake && !input.PointerConsumed)
        {
            FingerDown(input.PointerWorld);
        }
        else if (input.PointerHeld && mode == 1 && !DoNotMake)
        {
            FingerHeld(input.PointerWorld);
        }

        if (input.PointerReleased && mode > 0)
        {
            FingerUp();
        }

        ShowChargeHint(input.PointerWorld);
    }

    protected override void FixedUpdate()
    {
        if (mode > 0 && isMakingCircle && !DoNotMake)
        {
            count += 1;
        }

        if (count == 30 && isMakingCircle && !isMakingCircle2)
        {
            StartCharge(Runtime.Input.PointerWorld);
        }

        if (mode == 1 && !DoNotMake && isSetudan)
        {
            FlickTest(Runtime.Input.PointerWorldInStep);
        }
    }

    /// <summary>Discards every drawn body and restarts capture (retry and next stage).</summary>
    public void _ResetMakeObjectScript()
    {
        mode = 0;
        Runtime.Destroy(_Granpa);
        Runtime.Destroy(_Lineskiseki);
        DoNotMake = true;
        Runtime.Destroy(_Gauge);
        _Gauge = null;
        EndChargeHint();
        _ChargeEffect = null;
        _ChargeRing = null;
        BarPosition = Runtime.Camera.TopRight;
        count = 0;
        notFlickCount = 0;
        ChildCount = 0;
        ChildNum = 0;
        ParentCount = 0;
        isMakingCircle = true;
        isMakingCircle2 = false;
        isSetudan = true;
        AllocateSamples();
        CreateContainers();
    }

    /// <summary>
    /// Direction from one point to another in degrees, counter-clockwise from +x, in [0, 360]; 0 for equal points.
    /// </summary>
    public static float CulculateEuler(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var len = d.Length();
        if (len == 0f)
        {
            return 0f;
        }

        var a = MathF.Acos(Math.Clamp(d.X / len, -1f, 1f)) * Angles.Rad2Deg;
        return from.Y > to.Y ? 360f - a : a;
    }

    private void FingerDown(Vector2 p)
    {
        isSetudan = true;
        SetudanSpeed = MathF.Min(1f, FlickPixelsPerSecond * GameTime.FixedStep * Runtime.Camera.UnitsPerPixel);
        mouseX = p.X;
        mouseY = p.Y;
        ChildPosition[0] = p;
        ChildEndPosition[0] = p;
        if (_ParentScript is not null)
        {
            _ParentScript._StartPosition = p;
            _ParentScript._LastPosition = p;
        }

        flick_Judge[0] = p;
        flick_Judge[1] = p;

        BarPosition = Runtime.Camera.TopRight;
        Runtime.Destroy(_Gauge);
        _Gauge = Runtime.Spawn(MadeObject_7, new Vector3(0f, BarPosition.Y - 0.5f, 7f));
        if (_Gauge is not null)
        {
            _Gauge.Transform.LocalScale = new Vector3(GaugeWidth, 0.5f, 1f);
        }

        mode = 1;
        ChildCount = 1;
        EndChargeHint();
        _ChargeHint = Runtime.Spawn(StrokeTemplates.ChargeHint, new Vector3(p, 0f));
        if (_ChargeHint is not null)
        {
            _ChargeHint.Transform.LocalScale = Vector3.Zero;
        }
    }

    private void FingerHeld(Vector2 p)
    {
        mouseX2 = p.X;
        mouseY2 = p.Y;
        idouryou = Vector2.Distance(p, new Vector2(mouseX, mouseY));
        var d0 = Vector2.Distance(p, ChildEndPosition[0]);
        if (d0 > 0.4f && isMakingCircle && !isMakingCircle2)
        {
            isMakingCircle = false;
        }

        if (!isMakingCircle2)
        {
            if (idouryou >= Interval && ChildCount < ChildLimit - 1)
            {
                CreateSquares(p);
            }

            if (_Gauge is not null)
            {
                var w = (ChildLimit - ChildCount) / (float)ChildLimit * GaugeWidth;
                _Gauge.Transform.LocalScale = new Vector3(w <= 0.05f ? 0f : w, 0.5f, 1f);
            }

            return;
        }

        count = Math.Min(count, 150);
        var s = count / 50f;
        if (_ChargeEffect is not null)
        {
            _ChargeEffect.Transform.Position = new Vector3(p, _ChargeEffect.Transform.Position.Z);
            _ChargeEffect.Transform.LocalScale = new Vector3(s, s, s);
            var emitter = _ChargeEffect.GetComponent<Engine.Rendering.ParticleEmitter>();
            if (emitter is not null)
            {
                emitter.StartSpeed = new Vector2(-2f * s, -2f * s);
            }
        }

        if (_ChargeRing is not null)
        {
            _ChargeRing.Transform.Position = new Vector3(p, _ChargeRing.Transform.Position.Z);
            _ChargeRing.Transform.LocalScale = new Vector3(s, s, s);
        }
    }

    private void FingerUp()
    {
        EndChargeHint();
        count = 0;
        Runtime.Destroy(_Gauge);
        _Gauge = null;
        DoNotMake = false;
        mode = 0;

        if (isSetudan)
        {
            RemoveChildren(_Parent);
            if (_ParentScript is not null)
            {
                _ParentScript.isSetsudan = true;
            }

            CreateKinjiBlocks_CutterVer();
        }
        else if (isMakingCircle2)
        {
            MakeChargedCircle();
        }
        else if (ChildCount > 4)
        {
            MakeDrawnBody();
        }
        else
        {
            Play_SE(2);
            Runtime.Destroy(_Parent);
        }

        isMakingCircle = true;
        isMakingCircle2 = false;
        _ChargeEffect = null;
        _ChargeRing = null;
        RemoveChildren(_Lineskiseki);
        notFlickCount = 0;
        ChildCount = 0;
        ChildNum = 0;
        isSetudan = true;
        CreateStrokeObject();
    }

    private float GaugeWidth => 2f * BarPosition.X - 2f;

    private void AllocateSamples()
    {
        var limit = Math.Max(2, ChildLimit);
        if (ChildPosition.Length == limit)
        {
            return;
        }

        ChildPosition = new Vector2[limit];
        ChildEndPosition = new Vector2[limit];
        ChildEuler = new float[limit];

        // Room for every vertex of the longest stroke: a zigzag can turn at every sample.
        ignoreList = new int[Math.Max(400, limit + 1)];
        _vertices = new Vector2[limit + 1];
    }

    private void CreateContainers()
    {
        _Granpa = Runtime.CreateObject("Granpa");
        _GranpaScript = _Granpa.AddComponent<GranpaScript>();
        _GranpaScript.Limit = ParentLimit;
        CreateStrokeObject();
        _Lineskiseki = Runtime.CreateObject("Lineskiseki");
    }

    private void CreateStrokeObject()
    {
        if (_Granpa is null)
        {
            return;
        }

        _Parent = Runtime.CreateObject("Parent" + ParentCount, _Granpa.Transform);
        var body = _Parent.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        _ParentScript = _Parent.AddComponent<ParentScript>();
        _ParentScript.myNum = 999;
        _ParentScript.minusScores = MinusScores;
        _ParentScript.SetController(_GS);
    }

    /// <summary>The stroke object becomes a free body: gravity 2, moved by forces, continuous collision.</summary>
    private Rigidbody2D? MakeFreeBody(float mass)
    {
        var body = _Parent?.GetComponent<Rigidbody2D>();
        if (body is null)
        {
            return null;
        }

        body.BodyType = BodyType.Dynamic;
        body.GravityScale = 2f;
        body.Mass = mass;
        body.IsBullet = true;
        return body;
    }

    /// <summary>Counts an accepted body: keeper number, floating penalty, next object name, sound 1.</summary>
    private void AcceptBody(int weight)
    {
        if (_GranpaScript is not null)
        {
            _GranpaScript.num += 1;
        }

        var number = Runtime.Spawn(MinusScores, _GameScript?.Transform.Position ?? Vector3.Zero);
        if (number is not null)
        {
            number.Name = "minus";
            if (_GS is not null && !_GS._isEditor)
            {
                number.GetComponent<MinusScoreScript>()?._MakeNumber(weight, new Vector3(Runtime.Input.PointerWorld, 0f));
            }
        }

        ParentCount += 1;
        Play_SE(1);
    }

    private void Refuse(int warning)
    {
        _GUI?._MakeKeikoku(warning);
    }

    private void Play_SE(int num) => _CF?.Play_SE(num);

    /// <summary>Removes every child at once, so that the queries that follow in this frame no longer see them.</summary>
    private void RemoveChildren(GameObject? o)
    {
        if (o is null)
        {
            return;
        }

        for (var i = o.Transform.ChildCount - 1; i >= 0; i--)
        {
            Runtime.DestroyImmediate(o.Transform.GetChild(i).GameObject);
        }
    }

    private GameObject? SpawnPart(string template, Vector2 at, float depth, Vector3 scale, float rotation = 0f, Transform? parent = null)
    {
        var o = Runtime.Spawn(template, new Vector3(at, depth), parent ?? _Parent?.Transform);
        if (o is null)
        {
            return null;
        }

        o.Transform.Rotation = rotation;
        o.Transform.LocalScale = scale;
        return o;
    }

    /// <summary>The nearest hit on the line between two points; a line of no length asks whether its point lies inside something.</summary>
    private RaycastHit2D? LineHit(Vector2 from, Vector2 to, int mask)
    {
        if (from == to)
        {
            var inside = Runtime.Physics.OverlapPoint(from, mask, includeTriggers: true);
            return inside is null ? null : new RaycastHit2D(inside, from, Vector2.Zero, 0f, 0f);
        }

        return Runtime.Physics.Linecast(from, to, mask, includeTriggers: true);
    }

    /// <summary>
    /// True when the line from <paramref name="a"/> to <paramref name="b"/> touches a preview piece of this stroke
    /// that has moved to layer "CreatingBlocks": a straight piece is a box of its scale, a cap a disc. The pieces
    /// are pictures without colliders (a long stroke would otherwise add and then drop a thousand shapes), so the
    /// stroke tests its own path.
    /// </summary>
    private bool CrossesOwnPreview(Vector2 a, Vector2 b)
    {
        if (_Parent is null)
        {
            return false;
        }

        foreach (var child in _Parent.Transform.Children)
        {
            if (child.GameObject.Layer != Layers.CreatingBlocks || child.GameObject.IsDestroyed)
            {
                continue;
            }

            var scale = child.LossyScale;
            var p = child.Position;
            var centre = new Vector2(p.X, p.Y);
            if (Outline2D.DistanceToSegment(centre, a, b) > (MathF.Abs(scale.X) + MathF.Abs(scale.Y)) * 0.5f)
            {
                continue;
            }
            if (child.GameObject.Name == MadeObject_1)
            {
                if (Outline2D.InsideRounded([a, b], MathF.Abs(scale.X) * 0.5f, centre))
                {
                    return true;
                }

                continue;
            }

            var la = child.InverseTransformPoint(a);
            var lb = child.InverseTransformPoint(b);
            if (SegmentMeetsBox(la, lb, new Vector2(0.5f, 0.5f)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Liang–Barsky: true when the segment meets the box centred on the origin with these half sizes.</summary>
    private static bool SegmentMeetsBox(Vector2 a, Vector2 b, Vector2 half)
    {
        var d = b - a;
        float enter = 0f, leave = 1f;
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? a.X : a.Y;
            var v = axis == 0 ? d.X : d.Y;
            var h = axis == 0 ? half.X : half.Y;
            if (v == 0f)
            {
                if (o < -h || o > h)
                {
                    return false;
                }

                continue;
            }

            var t0 = (-h - o) / v;
            var t1 = (h - o) / v;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }

            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave)
            {
                return false;
            }
        }

        return true;
    }

    private bool IsPartOfStroke(Collider2D collider) =>
        _Parent is not null && (collider.AttachedRigidbody?.GameObject == _Parent || collider.Transform.IsChildOf(_Parent.Transform));
}
