using Hatchwick.Engine.Core;
using Hatchwick.Game.Play.Chick;

namespace Hatchwick.Game.Play.Gimmicks;

/// <summary>
/// Turns the whole stage upside down and back every <see cref="_OccurSecond"/> seconds of play. A turn freezes
/// time (physics and the stage timer) and takes the chick along: 2° per frame, so 180° in 90 frames.
/// </summary>
public sealed class KaitenScript : Behaviour
{
    /// <summary>Degrees turned per frame during a turn.</summary>
    public const int Step = 2;

    public GameObject? _StageObjects;
    public GameObject? _MainBall;
    public int _euler;
    public bool _kaiten;
    public float _OccurSecond = 3f;

    /// <summary>Seconds of play since the last turn.</summary>
    public float _Count;

    public G_StatusManager? _GS;

    protected override void Start()
    {
        FindPartners();
    }

    protected override void Update()
    {
        FindPartners();
        if (!_kaiten)
        {
            // Only play time counts: not while the stage slides, a dialog waits, or after the clear.
            if (_GS is not { _StageStart: true, _StageEnd: false })
            {
                return;
            }

            _Count += Time.DeltaTime;
            if (_Count < _OccurSecond)
            {
                return;
            }

            _Count = 0f;
            _kaiten = true;
            Runtime.Time.TimeScale = 0f;
            if (_MainBall is not null && _StageObjects is not null)
            {
                _MainBall.Transform.SetParent(_StageObjects.Transform);
            }
        }

        _euler += Step;
        if (_StageObjects is not null)
        {
            _StageObjects.Transform.LocalRotation = _euler;
        }

        if (_euler == 180 || _euler == 360)
        {
            EndTurn();
            if (_euler == 360)
            {
                _euler = 0;
            }
        }
    }

    protected override void OnDestroy()
    {
        // A stage removed in the middle of a turn (retry, stage change) must not leave the game frozen.
        if (_kaiten)
        {
            Runtime.Time.TimeScale = 1f;
        }
    }

    private void EndTurn()
    {
        _kaiten = false;
        Runtime.Time.TimeScale = 1f;
        if (_MainBall is { IsDestroyed: false } && _MainBall.Transform.Parent is not null)
        {
            _MainBall.Transform.SetParent(null);
        }
    }

    private void FindPartners()
    {
        if (_StageObjects is null || _StageObjects.IsDestroyed)
        {
            _StageObjects = GimmickRoot.Of(this)?.GameObject;
        }

        if (_MainBall is null || _MainBall.IsDestroyed)
        {
            _MainBall = Find(StartPositionScript.BallName);
        }

        if (_GS is null || _GS.IsDestroyed)
        {
            _GS = G_StatusManager.Of(Runtime);
        }
    }
}
