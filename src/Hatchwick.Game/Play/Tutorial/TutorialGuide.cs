using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Language;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Play.Tutorial;

/// <summary>
/// The common frame of the tutorial hands <see cref="guide1"/>, <see cref="guide2"/> and <see cref="guide3"/>:
/// once its start condition holds the guide spawns a raised and a touching hand, its picture, caption and arrow,
/// then runs its steps (a frame count per step) and finally fades everything and removes itself. Exactly one hand
/// shows at a time; both follow one shared hand position.
/// </summary>
public abstract class TutorialGuide : Behaviour
{
    /// <summary>Hand templates: [0] raised, [1] touching (asset paths).</summary>
    public string?[] _pFinger = [TutorialTemplates.Finger, TutorialTemplates.FingerPress];

    public string? _pGuideLine;
    public string? _pAllow = TutorialTemplates.Arrow;

    /// <summary>Key points of the choreography, in stage coordinates.</summary>
    public Vector2[] _Positions = [];

    public GameObject?[] _Finger = new GameObject?[2];
    public GameObject? _GuideLine;
    public GameObject? _String;
    public GameObject? _Allow;

    /// <summary>Frames run in the current step.</summary>
    public int _Count;

    /// <summary>Current step; 99 until the guide has set itself up.</summary>
    public int _Mode = 99;

    public float _HandX;
    public float _HandY;
    public G_StatusManager? _GS;
    public GameObject? _Parent;
    public StageObjectScript? _StageObjectScript;

    /// <summary>Base path of the caption; the stored language number follows.</summary>
    protected abstract string CaptionPath { get; }

    /// <summary>The guide may set itself up this frame.</summary>
    protected virtual bool StartCondition => _GS!._StageStart;

    /// <summary>The steps run this frame (the hands pause while play is held, by a pop-up or a stage change).</summary>
    protected virtual bool StepsRun => _GS!._StageStart;

    /// <summary>The hands follow the hand position this frame.</summary>
    protected virtual bool HandsFollow => true;

    protected override void Start()
    {
        _GS = G_StatusManager.Of(Runtime);
        if (_GS is null)
        {
            Destroy(GameObject);
            return;
        }

        _Parent = Transform.Parent?.GameObject;
        _StageObjectScript = _Parent?.GetComponent<StageObjectScript>();
        _ = Prefs.Language(Runtime.Store);
    }

    protected override void Update()
    {
        if (_GS is null)
        {
            return;
        }

        if (_Mode == 99)
        {
            if (!StartCondition)
            {
                return;
            }

            SetUp();
            _Mode = 0;
        }

        if (StepsRun)
        {
            _Count++;
            RunStep();
        }

        if (!Sliding && _Finger[0] is { IsDestroyed: false } && HandsFollow)
        {
            PlaceHands();
        }
    }

    /// <summary>Spawns the hands at the first key point, fully transparent, then the guide's own pieces.</summary>
    protected virtual void SetUp()
    {
        var p0 = Point(0);
        _HandX = p0.X;
        _HandY = p0.Y;
        for (var i = 0; i < _Finger.Length; i++)
        {
            _Finger[i] = SpawnAt(_pFinger[i], p0);
            Fade(_Finger[i], 0f);
        }
    }

    /// <summary>One frame of the current step; <see cref="_Count"/> has already been raised.</summary>
    protected abstract void RunStep();

    /// <summary>Puts both hands at the shared hand position.</summary>
    protected virtual void PlaceHands()
    {
        foreach (var f in _Finger)
        {
            if (f is { IsDestroyed: false })
            {
                f.Transform.LocalPosition = new Vector3(_HandX, _HandY, 0f);
            }
        }
    }

    /// <summary>The key point <paramref name="i"/>; a point the stage did not give is the origin.</summary>
    protected Vector2 Point(int i) => i < _Positions.Length ? _Positions[i] : Vector2.Zero;

    /// <summary>Ends the step once it has run <paramref name="frames"/> frames; true on that frame.</summary>
    protected bool EndAfter(int frames)
    {
        if (_Count < frames)
        {
            return false;
        }

        _Mode++;
        _Count = 0;
        return true;
    }

    /// <summary>Moves the hand from <paramref name="from"/> to <paramref name="to"/> over <paramref name="frames"/> frames.</summary>
    protected void MoveHand(Vector2 from, Vector2 to, int frames)
    {
        var p = Vector2.Lerp(from, to, Math.Min(1f, _Count / (float)frames));
        _HandX = p.X;
        _HandY = p.Y;
    }

    protected void HandAt(Vector2 p)
    {
        _HandX = p.X;
        _HandY = p.Y;
    }

    /// <summary>Alphas of the raised and the touching hand.</summary>
    protected void ShowHands(float raised, float touching)
    {
        Fade(_Finger[0], raised);
        Fade(_Finger[1], touching);
    }

    /// <summary>Show A: the raised hand.</summary>
    protected void ShowRaised() => ShowHands(1f, 0f);

    /// <summary>Show B: the touching hand.</summary>
    protected void ShowTouching() => ShowHands(0f, 1f);

    /// <summary>Fades the picture, the caption and the arrow together.</summary>
    protected void FadeLesson(float alpha)
    {
        Fade(_GuideLine, alpha);
        Fade(_String, alpha);
        Fade(_Allow, alpha);
    }

    protected void RemoveHands()
    {
        for (var i = 0; i < _Finger.Length; i++)
        {
            Runtime.Destroy(_Finger[i]);
            _Finger[i] = null;
        }
    }

    /// <summary>Spawns a template as a child of the guide at a point of the guide's own (stage) coordinates.</summary>
    protected GameObject? SpawnAt(string? path, Vector2 local)
    {
        if (path is null)
        {
            return null;
        }

        var o = Runtime.Spawn(path, Transform.Position, Transform);
        if (o is not null)
        {
            o.Transform.LocalPosition = new Vector3(local, 0f);
        }

        return o;
    }

    /// <summary>The caption in the stored language, or null when there is none for that language.</summary>
    protected GameObject? SpawnCaption(Vector2 local)
    {
        var path = LanguageSetting.Path(CaptionPath, Prefs.Language(Runtime.Store));
        return Runtime.Templates.Exists(path) ? SpawnAt(path, local) : null;
    }

    /// <summary>White at <paramref name="alpha"/> on every picture of the object and its children.</summary>
    protected static void Fade(GameObject? o, float alpha)
    {
        if (o is null || o.IsDestroyed)
        {
            return;
        }

        var colour = Color.White.WithAlpha(Math.Clamp(alpha, 0f, 1f));
        foreach (var r in o.GetComponentsInChildren<Renderer>())
        {
            r.Color = colour;
        }
    }

    private bool Sliding => _StageObjectScript is { } root && (root._idou_e || root._idou_s);
}
