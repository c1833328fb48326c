using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Progression;

/// <summary>
/// The panel of one unlock event: marks the event shown at once, grows for 60 frames (then, for a new world, the
/// carousel glides to it), waits for a press, fades for 30 frames and hands over to the next event or ends the show.
/// </summary>
public sealed class EventScript : Behaviour
{
    public const int GrowFrames = 60;
    public const int FadeFrames = 30;

    /// <summary>The smiling figures, [n − 1] for bird n.</summary>
    public string?[] _pBallSmiling = new string?[6];
    public GameObject? _BallSmiling;
    public GameObject? _StageSelectScript;
    public S_StatusManager? _SSM;
    public S_SwipeManager? _SSwM;
    public int _Count;

    /// <summary>[0] growing, [1] fading out.</summary>
    public bool[] _Flags = new bool[2];

    /// <summary>"growing", "waiting" or "fading".</summary>
    public string State => _Flags[0] ? "growing" : _Flags[1] ? "fading" : "waiting";

    protected override void Start()
    {
        Transform.LocalScale = Vector3.Zero;
        Transform.Position = new Vector3(0f, 0f, -7f);
        _Flags[0] = _Flags[1] = false;
        _StageSelectScript = Find(StageSelectScene.ScriptName);
        _SSM = _StageSelectScript?.GetComponent<S_StatusManager>();
        _SSwM = _StageSelectScript?.GetComponent<S_SwipeManager>();
        if (_SSM is null)
        {
            Log.Error("ERROR!!");
        }

        UpdatePrefs();
        _Flags[0] = true;
        if (_SSM is { } ssm && ssm._eventKind[0] != 0)
        {
            var n = ssm._eventKind[1];
            var path = n >= 1 && n <= _pBallSmiling.Length ? _pBallSmiling[n - 1] : null;
            _BallSmiling = path is null ? null : Runtime.Spawn(path, Vector3.Zero, Transform);
            if (_BallSmiling is not null)
            {
                _BallSmiling.Transform.LocalPosition = new Vector3(3.5f, 1.5f, 0.5f);
                _BallSmiling.Transform.LocalScale = new Vector3(-0.6f, 0.6f, 0.1f);
            }
        }

        Tint(1f);
    }

    /// <summary>Stores the current event as shown (2), so it is never shown again even if the game quits now.</summary>
    public void UpdatePrefs()
    {
        if (_SSM is null)
        {
            return;
        }

        var (k, n) = (_SSM._eventKind[0], _SSM._eventKind[1]);
        Runtime.Store.SetInt(k != 0 ? PrefsKeys.Event_Ball(n) : PrefsKeys.Event_World(n), 2);
    }

    protected override void Update()
    {
        if (_Flags[0])
        {
            Grow();
        }
        else if (_Flags[1])
        {
            Fade();
        }

        if (!_Flags[0] && !_Flags[1] && Runtime.Input.PointerPressed)
        {
            _Flags[1] = true;
        }
    }

    private void Grow()
    {
        _Count++;
        Transform.LocalScale = Vector3.One * (_Count / (float)GrowFrames);
        if (_Count < GrowFrames)
        {
            return;
        }

        _Flags[0] = false;
        _Count = 0;
        if (_SSM is { } ssm && ssm._eventKind[0] == 0 && _SSwM is not null)
        {
            var n = ssm._eventKind[1];
            if (n >= 1 && n < S_SwipeManager.Slots)
            {
                _SSwM.Snap(_SSwM._WorldCenter[n - 1], _SSwM._WorldCenter[n]);
            }
        }
    }

    private void Fade()
    {
        _Count++;
        Tint(1f - _Count / (float)FadeFrames);
        if (_Count < FadeFrames)
        {
            return;
        }

        if (_SSM is not null)
        {
            if (_SSM._eventJudge())
            {
                _SSM._MakeEventPrefabs();
            }
            else
            {
                _SSM._eventFlag[2] = true;
            }
        }

        Destroy(GameObject);
    }

    // The panel's parts fade with it, down to the pictures inside them (a caption's text sits on its own holder).
    private void Tint(float alpha)
    {
        foreach (var child in Transform.Children)
        {
            foreach (var r in child.GameObject.GetComponentsInChildren<Renderer>())
            {
                r.Color = Color.White.WithAlpha(alpha);
            }
        }
    }
}
