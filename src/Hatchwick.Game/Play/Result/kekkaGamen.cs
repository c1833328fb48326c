using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Game.Play.Bombs;
using Hatchwick.Game.Shell;

namespace Hatchwick.Game.Play.Result;

/// <summary>
/// The result board. At start it dims the stage, hands the score and the rank to its number displays and sets the
/// fireworks going; while the stage stays cleared it sets off fireworks at random places of the view, more often
/// the better the rank; once the player moves on it slides down out of the view and goes.
/// </summary>
public sealed class kekkaGamen : Behaviour
{
    /// <summary>Name the controller gives the spawned board.</summary>
    public const string BoardName = "KekkaDisplay";

    /// <summary>Tag the controller gives the spawned board.</summary>
    public const string BoardTag = "HyperResult";

    /// <summary>Kind of the score display; kinds above <see cref="RankKinds"/> show the reached rank.</summary>
    public const int ScoreKind = 7;

    public const int RankKinds = 14;

    /// <summary>Depth of the fireworks: over the veil, behind the board.</summary>
    public const float FireworksDepth = -3f;

    /// <summary>Slide of the leaving board per frame, world units.</summary>
    public const float LeaveStep = 0.3f;

    public int _FinalScore;
    public int _rank;

    /// <summary>The veil template.</summary>
    public string? _hantoumei = ResultTemplates.Hantoumei;

    /// <summary>The spawned veil.</summary>
    public GameObject? Hant;

    /// <summary>Frames between fireworks: more than <see cref="range1"/>, at most <see cref="range2"/>.</summary>
    public int range1 = 5;

    public int range2 = 10;

    /// <summary>Frames since the last firework.</summary>
    public int count;

    /// <summary>A firework goes off on the frame when <see cref="count"/> exceeds this.</summary>
    public int nextFire;

    /// <summary>Kind of the next sky firework, 0..2.</summary>
    public int nextKind;

    /// <summary>World position of the screen's top-right corner.</summary>
    public Vector3 vec;

    public G_StatusManager? _GS;

    /// <summary>The board's scale on a 16:9 screen, from which its scale in any view follows (0: left as spawned).</summary>
    public float _BaseScale;

    private bool _leaving;

    protected override void Start()
    {
        _GS = G_StatusManager.RequiredBy(this);
        if (_GS is null)
        {
            return;
        }

        foreach (var old in Runtime.Objects.Where(o => !o.IsDestroyed && o.Name == ResultHantoumei.ObjectName).ToList())
        {
            Destroy(old);
        }

        Hant = _hantoumei is null ? null : Runtime.Spawn(_hantoumei, Vector3.Zero);
        if (Hant is not null)
        {
            Hant.Name = ResultHantoumei.ObjectName;
            if (Hant.GetComponent<ResultHantoumei>() is { } veil)
            {
                veil._StartFlag = true;
            }
        }

        // The first firework follows the default interval whatever the rank.
        nextFire = Runtime.Random.Range(range1, range2);
        nextKind = Runtime.Random.Range(0, 3);

        _FinalScore = _GS._FinalScore;
        _rank = _GS._Rank;
        range1 = (5 - _rank) * 5;
        range2 = (5 - _rank) * 10;

        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<SuuchiSetting>() is not { } display)
            {
                continue;
            }

            if (display.kindOfBlock == ScoreKind)
            {
                display.num = _FinalScore;
            }
            else if (display.kindOfBlock > RankKinds)
            {
                display.num = _rank;
            }

            display.jikkougo = true;
        }

        vec = ScreenCorner.TopRight(Runtime);
    }

    // A new window size: the board takes the size it would be shown at in this view, and its height over the
    // floor grows or shrinks with it, so a resting board stands on the floor as one shown at this size does;
    // fireworks go off over the whole new view.
    protected override void OnViewChanged()
    {
        vec = ScreenCorner.TopRight(Runtime);
        var was = Transform.LocalScale.Y;
        if (_BaseScale <= 0f || was <= 0f)
        {
            return;
        }

        var s = G_StatusManager.ResultBoardScale(Runtime, _BaseScale);
        var floor = G_StatusManager.ResultFloorY(Runtime);
        var p = Transform.Position;
        Transform.LocalScale = new Vector3(s, s, 1f);
        Transform.Position = new Vector3(p.X, floor + (p.Y - floor) * s / was, p.Z);
    }

    protected override void Update()
    {
        if (_GS is null)
        {
            return;
        }

        if (_GS._StageEnd)
        {
            count += 1;
            if (count > nextFire)
            {
                var at = new Vector3(Runtime.Random.Range(-vec.X, vec.X), Runtime.Random.Range(-vec.Y, vec.Y), FireworksDepth);
                SpecialEffectsHelper.Instance(Runtime)?.FireworksSorami(at, nextKind);
                nextFire = Runtime.Random.Range(range1, range2);
                nextKind = Runtime.Random.Range(0, 3);
                count = 0;
            }

            return;
        }

        if (!_leaving)
        {
            _leaving = true;
            TakeAlong();
        }

        Hant?.GetComponent<ResultHantoumei>()?._ResultHantoumeiDestroy();
        Transform.Position += new Vector3(0f, -LeaveStep, 0f);
        if (Transform.Position.Y <= -3f * vec.Y)
        {
            Destroy(GameObject);
        }
    }

    // A leaving board is done with: its buttons take no more taps (a second tap on next would skip a stage), and
    // the bird picture, if it is still dropping, goes down with the board instead of staying on screen; stopped
    // that way it has not landed, so it neither sparkles nor brings the jewel in.
    private void TakeAlong()
    {
        foreach (var picture in GameObject.GetComponentsInChildren<VedeFloor>(includeInactive: true))
        {
            if (picture.GetComponent<Rigidbody2D>() is not { BodyType: BodyType.Kinematic })
            {
                picture._makeSrank = false;
                picture._isBall = false;
            }
        }

        foreach (var collider in GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            if (collider.GameObject != GameObject)
            {
                collider.Enabled = false;
            }
        }

        foreach (var body in GameObject.GetComponentsInChildren<Rigidbody2D>(includeInactive: true))
        {
            if (body.GameObject != GameObject)
            {
                body.BodyType = BodyType.Kinematic;
                body.GravityScale = 0f;
                body.Velocity = Vector2.Zero;
            }
        }
    }
}
