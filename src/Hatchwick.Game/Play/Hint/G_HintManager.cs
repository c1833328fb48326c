using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Input;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Play.Hint;

/// <summary>
/// The hint, on "GameScript" beside the controller: counts the chick's falls on this stage visit (the hint is
/// offered from the third), and plays the stage's shipped solution as a ghost. Watching restarts the stage with the
/// solution driving the pointer, the strokes translucent and a hand following the pointer; the player's own input
/// only stops it. The ghost's run stores nothing, and when it ends (its clear, the end of the solution, a fall, a
/// tap or Escape) the stage restarts for the player, who then plays a clean attempt.
/// </summary>
public sealed class G_HintManager : Behaviour
{
    /// <summary>Falls of the chick on one stage visit after which the hint is offered.</summary>
    public const int OfferAfterFalls = 3;

    /// <summary>Frames the ghost's clear stays on screen before the stage is handed back.</summary>
    public const int FramesAfterClear = 90;

    /// <summary>
    /// Frames the ghost's run may go on after the solution's last event without a clear: as long as a shipped
    /// solution may take to reach the flag after its last stroke.
    /// </summary>
    public const int FramesAfterSolution = 1200;

    /// <summary>Opacity of the ghost's strokes.</summary>
    public const float GhostAlpha = 0.5f;

    // The ghost's hand is the tutorial's, a little see-through: a ghost, yet a hand a child knows.
    private static readonly Color GhostHandTint = Color.White.WithAlpha(0.85f);

    /// <summary>Distance of the caption's centre below the top edge, world units.</summary>
    public const float CaptionFromTop = 2.4f;

    /// <summary>A solution is recorded at exactly this many seconds a frame; the ghost plays at the same pace.</summary>
    public const float SolutionFrameSeconds = 1f / 60f;

    public string _HandUp = HintTemplates.GhostHand;
    public string _HandDown = HintTemplates.GhostHandPress;
    public string _CaptionTemplate = HintTemplates.Caption;

    /// <summary>Falls of the chick on this stage visit (the player's, never the ghost's).</summary>
    public int _Falls;

    /// <summary>The hint was watched on this stage visit: the result board shows it.</summary>
    public bool _Watched;

    /// <summary>The ghost is playing.</summary>
    public bool _Watching;

    /// <summary>Frame of the ghost's clear, −1 while it has not cleared.</summary>
    public long _GhostClearFrame = -1;

    /// <summary>How the last watch ended: "", "clear", "end", "fall" or "player".</summary>
    [NotAName]
    public string _LastEnd = "";

    public G_StatusManager? _GS;

    private GhostInput? _ghost;
    private IReadOnlyList<ReplayEvent> _events = [];
    private long _answerFrame = -1;
    private bool _keptAlreadyDisplay;
    private GameObject? _hand;
    private GameObject? _handPress;
    private GameObject? _caption;
    private Vector2 _firstPoint;
    private ReplayPlace _firstPlace;
    private long _firstPointFrame = -1;

    /// <summary>The hint of the play scene, or null.</summary>
    public static G_HintManager? Of(Runtime runtime) => runtime.Find(G_StatusManager.ObjectName)?.GetComponent<G_HintManager>();

    /// <summary>The solution frame the ghost is at, −1 when no ghost plays.</summary>
    public long GhostFrame => _Watching && _ghost is not null ? _ghost.Frame : -1;

    protected override void Start() => _GS = G_StatusManager.Of(Runtime);

    /// <summary>This stage has a solution to watch (normal and tutorial stages; never a test play).</summary>
    public bool HasHint()
    {
        var gs = _GS ?? G_StatusManager.Of(Runtime);
        return gs is not null && !gs._isEditor && Runtime.Service<HintSolutions>().Of(Runtime, gs._WorldNum, gs._StageNum) is not null;
    }

    /// <summary>The hint is offered with its own button: the chick fell often enough here, and there is a solution.</summary>
    public bool Offered() => !_Watching && _Falls >= OfferAfterFalls && HasHint();

    /// <summary>A fall of the player's chick on this stage visit.</summary>
    public void CountFall() => _Falls++;

    /// <summary>A new stage visit (the next stage): no falls, nothing watched.</summary>
    public void NewVisit()
    {
        _Falls = 0;
        _Watched = false;
    }

    /// <summary>Starts the ghost: the stage is rebuilt and the solution plays from the next frame.</summary>
    public void _WatchHint()
    {
        _GS ??= G_StatusManager.Of(Runtime);
        if (_GS is null || _Watching)
        {
            return;
        }

        var solution = _GS._isEditor ? null : Runtime.Service<HintSolutions>().Of(Runtime, _GS._WorldNum, _GS._StageNum);
        if (solution is null)
        {
            return;
        }

        _events = WithoutIntroductionAnswer(solution, _GS._WorldNum == 0, out _answerFrame);
        _keptAlreadyDisplay = _GS._alreadyDisplay;
        _Watching = true;
        _Watched = true;
        _GhostClearFrame = -1;
        _GS._isFallen = false;
        _GS.RebuildStage();
        if (_answerFrame >= 0)
        {
            // The tutorial's introduction was answered by the player already; the ghost waits as long as its own
            // answer took, so that the chick comes when the solution expects it.
            _GS._alreadyDisplay = false;
        }

        _ghost = new GhostInput(
            _events, Time.FrameCount + 1, p => StageObjectScript.StageToWorld(Runtime, p), place => ReplayPlaces.Find(Runtime, place));
        FindFirstPoint();
        Runtime.Input.Override = _ghost;
        Time.DropCarriedTime();
        Time.LockedFrameSeconds = SolutionFrameSeconds;
        ShowGhost();
    }

    /// <summary>
    /// In place of the tutorial's introduction: while the ghost plays, the stage starts at the frame the solution's
    /// own answer started it.
    /// </summary>
    public IEnumerator<Wait> AnswerIntroduction()
    {
        while (_Watching && _ghost is not null && _ghost.Frame < _answerFrame)
        {
            yield return Wait.Frame;
        }

        if (_GS is not null)
        {
            _GS._alreadyDisplay = true;
            _GS._StageStart = true;
        }

        yield return Wait.Frame;
    }

    /// <summary>The ghost took the last flag: its clear shows for a moment, then the stage is the player's.</summary>
    public void GhostCleared() => _GhostClearFrame = Time.FrameCount;

    /// <summary>Ends the ghost and restarts the stage for the player.</summary>
    public void StopWatching(string why)
    {
        if (!_Watching)
        {
            return;
        }

        _Watching = false;
        _LastEnd = why;
        Runtime.Input.Override = null;
        Time.LockedFrameSeconds = null;
        HideGhost();
        if (_GS is null)
        {
            return;
        }

        _GS._alreadyDisplay = _keptAlreadyDisplay;
        _GS._isFallen = false;
        _GS._TryAgain();

        // The player's attempt meets the physics steps as one begun with the scene would.
        Time.DropCarriedTime();
    }

    protected override void Update()
    {
        if (!_Watching || _ghost is null)
        {
            return;
        }

        var player = Runtime.Input.Player;
        if (player.Pressed || player.Back)
        {
            StopWatching("player");
            return;
        }

        if (_GhostClearFrame >= 0)
        {
            if (Time.FrameCount - _GhostClearFrame >= FramesAfterClear)
            {
                StopWatching("clear");
            }
        }
        else if (_ghost.Frame > _ghost.LastFrame + FramesAfterSolution)
        {
            StopWatching("end");
            return;
        }

        if (_Watching)
        {
            FollowPointer();
            FadeStrokes();
        }
    }

    protected override void OnDestroy()
    {
        // Leaving the scene mid-watch hands the pointer and the clock back.
        if (_Watching && Runtime.Input.Override == _ghost)
        {
            Runtime.Input.Override = null;
            Time.LockedFrameSeconds = null;
        }
    }

    // A tutorial's solution begins by tapping the introduction's OK: the ghost skips that tap and remembers when it
    // was answered.
    private static List<ReplayEvent> WithoutIntroductionAnswer(IReadOnlyList<ReplayEvent> events, bool tutorial, out long answerFrame)
    {
        answerFrame = -1;
        var list = events.ToList();
        if (!tutorial)
        {
            return list;
        }

        var down = list.FindIndex(e => e.Action is ReplayAction.Down or ReplayAction.Move or ReplayAction.Up);
        if (down < 0 || list[down].Action != ReplayAction.Down)
        {
            return list;
        }

        var up = list.FindIndex(down, e => e.Action == ReplayAction.Up);
        if (up < 0 || list.Skip(down + 1).Take(up - down - 1).Any(e => e.Action == ReplayAction.Move))
        {
            return list;
        }

        answerFrame = list[up].Frame;
        list.RemoveRange(down, up - down + 1);
        return list;
    }

    private void FindFirstPoint()
    {
        _firstPointFrame = -1;
        foreach (var e in _events)
        {
            if (e.Action is ReplayAction.Down or ReplayAction.Move or ReplayAction.Up)
            {
                _firstPoint = e.World;
                _firstPlace = e.Place;
                _firstPointFrame = e.Frame;
                return;
            }
        }
    }

    // A named place (the bomb button) stands where this screen shows it; a point is in the stage's coordinates.
    private Vector2 FirstPointWorld() =>
        _firstPlace != ReplayPlace.None && ReplayPlaces.Find(Runtime, _firstPlace) is { } place
            ? place
            : StageObjectScript.StageToWorld(Runtime, _firstPoint);

    private void ShowGhost()
    {
        HideGhost();
        _hand = Runtime.Spawn(_HandUp, Vector3.Zero);
        _handPress = Runtime.Spawn(_HandDown, Vector3.Zero);
        _caption = Runtime.Spawn(_CaptionTemplate, Vector3.Zero);
        FollowPointer();
    }

    private void HideGhost()
    {
        Runtime.Destroy(_hand);
        Runtime.Destroy(_handPress);
        Runtime.Destroy(_caption);
        _hand = null;
        _handPress = null;
        _caption = null;
    }

    // The hand waits at the solution's first point until the ghost begins, then follows its pointer: raised while
    // it hovers, pressing while it draws.
    private void FollowPointer()
    {
        if (_ghost is null)
        {
            return;
        }

        var started = _firstPointFrame >= 0 && _ghost.Frame >= _firstPointFrame;
        var at = started ? Runtime.Input.PointerWorld : FirstPointWorld();
        var held = started && Runtime.Input.PointerHeld;
        var fadeIn = Math.Clamp((_ghost.Frame + 1) / 20f, 0f, 1f);
        var visible = _GhostClearFrame < 0 ? fadeIn : 0f;
        Place(_hand, at, held ? 0f : visible);
        Place(_handPress, at, held ? visible : 0f);
        LayOutCaption();
    }

    // The caption stands at the top centre, below the score and bomb row, as wide as its words and never wider
    // than most of the view (a portrait window shrinks the words).
    private void LayOutCaption()
    {
        if (_caption is null || _caption.IsDestroyed)
        {
            return;
        }

        var corner = Runtime.Camera.TopRight;
        _caption.Transform.Position = new Vector3(0f, corner.Y - CaptionFromTop, 0f);
        var words = _caption.GetComponentsInChildren<TextRenderer>().FirstOrDefault();
        var band = _caption.GetComponentsInChildren<SpriteRenderer>().FirstOrDefault();
        if (words is null || band is null)
        {
            return;
        }

        words.MaxWidth = MathF.Max(1f, 2f * corner.X * 0.62f);
        var width = MathF.Min(words.NaturalWidth, words.MaxWidth);
        var height = width < words.NaturalWidth ? words.Height * width / words.NaturalWidth : words.Height;
        band.Size = new Vector2(width + 1.4f * height + 0.4f, height * 1.7f);
    }

    private static void Place(GameObject? hand, Vector2 at, float alpha)
    {
        if (hand is null || hand.IsDestroyed)
        {
            return;
        }

        hand.Transform.Position = new Vector3(at, 0f);
        foreach (var r in hand.GetComponentsInChildren<SpriteRenderer>())
        {
            r.Color = GhostHandTint.WithAlpha(alpha * GhostHandTint.A);
        }
    }

    // The holders of every drawn body and of the trace of the stroke being drawn.
    private static readonly string[] GhostHolders = ["Granpa", "Lineskiseki"];

    // What the ghost draws shows as a ghost: every drawn body and the trace of a stroke being drawn are translucent.
    private void FadeStrokes()
    {
        foreach (var name in GhostHolders)
        {
            if (Find(name) is not { IsDestroyed: false } o)
            {
                continue;
            }

            foreach (var r in o.GetComponentsInChildren<Renderer>())
            {
                if (r.Color.A > GhostAlpha)
                {
                    r.Color = r.Color.WithAlpha(GhostAlpha);
                }
            }
        }
    }
}
