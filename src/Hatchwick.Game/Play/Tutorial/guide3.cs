using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Game.Play.Hud;
using Hatchwick.Game.Shell;

namespace Hatchwick.Game.Play.Tutorial;

/// <summary>
/// Tutorial hand taking a bomb from the bomb button and dropping it: it waits until the chick holds a bomb, comes
/// in from P0 to the button in the upper left (P1), pulls a demonstration bomb out to P2, lets it drop, lifts and
/// fades with its caption and arrow. Its points are screen places, so the hands are placed in world units.
/// </summary>
public sealed class guide3 : TutorialGuide
{
    public string? _pBomb = TutorialTemplates.Bomb;
    public GameObject? _Bomb;

    /// <summary>The stage root's scale x.</summary>
    public float size = 1f;

    // Where the caption starts from the button, stage units: past the hand's reach to the right of its fingertip.
    private const float CaptionAside = 2.4f;
    private const float CaptionLift = 0.7f;

    /// <summary>World position of the screen's top-right corner.</summary>
    public Vector3 vec;

    protected override string CaptionPath => TutorialTemplates.Caption3;

    protected override bool StartCondition => _GS!._StageStart && _GS._BombNum > 0;

    // Once under way the demonstration runs to its end, whatever play does meanwhile.
    protected override bool StepsRun => true;

    protected override void Start()
    {
        base.Start();
        if (_GS is null)
        {
            return;
        }

        size = _Parent?.Transform.LocalScale.X ?? 1f;
        vec = ScreenCorner.TopRight(Runtime);
        if (_Positions.Length < 3)
        {
            Array.Resize(ref _Positions, 3);
        }

        // The start and the drop point are stage points, scaled with the stage; the button is a screen place.
        _Positions[0] *= size;
        _Positions[1] = G_GUIManager.BombButtonPosition(Runtime);
        _Positions[2] *= size;
    }

    protected override void SetUp()
    {
        base.SetUp();
        PlaceHands();
        var p1 = Point(1);
        // The caption runs to the right of the button, a little above its centre: the hand comes to the button
        // from the lower right and leaves it down to the right, and reaches only a little above and left of its
        // fingertip, so the words stay above its whole path.
        _String = SpawnCaption(Vector2.Zero);
        Place(_String, p1 + new Vector2(CaptionAside, CaptionLift) * size);
        _Allow = SpawnAt(_pAllow, Vector2.Zero);
        Place(_Allow, new Vector2(p1.X + 1f, p1.Y - 1.4f));
        if (_Allow is not null)
        {
            _Allow.Transform.LocalRotation = 225f;
        }
    }

    protected override void PlaceHands()
    {
        foreach (var f in _Finger)
        {
            Place(f, new Vector2(_HandX, _HandY));
        }
    }

    protected override void RunStep()
    {
        var p1 = Point(1);
        var p2 = Point(2);
        switch (_Mode)
        {
            case 0:
                MoveHand(Point(0), p1, 90);
                ShowHands(_Count / 90f, 0f);
                EndAfter(90);
                break;
            case 1:
                HandAt(p1);
                ShowTouching();
                if (_Count == 1)
                {
                    _Bomb = SpawnAt(_pBomb, Vector2.Zero);
                    Place(_Bomb, p1);
                }

                EndAfter(60);
                break;
            case 2:
                MoveHand(p1, p2, 90);
                Place(_Bomb, new Vector2(_HandX, _HandY));
                ShowTouching();
                EndAfter(90);
                break;
            case 3:
                Step3(p2);
                break;
            case 4:
                if (_Count <= 60)
                {
                    ShowHands(1f - _Count / 60f, 0f);
                }
                else
                {
                    var a = 1f - (_Count - 60) / 60f;
                    Fade(_String, a);
                    Fade(_Allow, a);
                }

                if (EndAfter(120))
                {
                    Destroy(GameObject);
                }

                break;
        }
    }

    private void Step3(Vector2 p2)
    {
        if (_Count < 60)
        {
            Place(_Bomb, p2);
            ShowTouching();
        }
        else if (_Count == 60)
        {
            if (_Bomb?.GetComponent<Rigidbody2D>() is { } body)
            {
                body.GravityScale = 1f;
                body.WakeUp();
            }

            ShowRaised();
        }
        else if (_Count <= 118)
        {
            Fade(_Bomb, (120 - _Count) / 60f);
        }

        if (EndAfter(120))
        {
            Runtime.Destroy(_Bomb);
            _Bomb = null;
        }
    }

    private static void Place(GameObject? o, Vector2 world)
    {
        if (o is { IsDestroyed: false })
        {
            o.Transform.Position = new Vector3(world, 0f);
        }
    }
}
