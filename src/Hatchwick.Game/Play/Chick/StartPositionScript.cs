using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Play.Chick;

/// <summary>
/// The stage's start position ("StartPosition"): once play begins it spawns the chosen bird there as "MainBall",
/// scaled by the aspect factor, and then rests.
/// </summary>
public sealed class StartPositionScript : Behaviour
{
    public const string ObjectName = "StartPosition";
    public const string BallName = "MainBall";

    /// <summary>Bird templates by bird number − 1.</summary>
    public string?[] _Ball = BirdTemplates.Birds();

    /// <summary>The start position belongs to a test-play stage (it uses <see cref="_BallNum"/>).</summary>
    public bool _isInEditor;

    /// <summary>Bird number used in test play.</summary>
    public int _BallNum = 1;

    /// <summary>The spawned chick.</summary>
    public GameObject? MainBall;

    public G_StatusManager? _GS;

    protected override void Start()
    {
        _GS = G_StatusManager.RequiredBy(this);
        if (_GS is null)
        {
            return;
        }

        // Stores bird 1 when the saved bird number is missing or below 1.
        _ = Prefs.BallNum(Runtime.Store);
        GameObject.Name = ObjectName;
    }

    protected override void Update()
    {
        if (_GS is null || !_GS._StageStart)
        {
            return;
        }

        var n = _isInEditor ? _BallNum : Prefs.BallNum(Runtime.Store);
        var template = n >= 1 && n <= _Ball.Length ? _Ball[n - 1] : null;
        if (template is null)
        {
            // A stored number with no bird (a damaged save) plays the first bird rather than no chick at all.
            Log.Warning($"no bird {n}; playing bird 1");
            template = _Ball[0];
        }

        MainBall = template is null ? null : Runtime.Spawn(template, Transform.Position);
        if (MainBall is not null)
        {
            MainBall.Name = BallName;
        }

        Enabled = false;
    }
}
