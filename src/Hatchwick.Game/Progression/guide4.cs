using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Progression;

/// <summary>
/// The idle hint of the stage-select screen: after 3 seconds with taps allowed and the carousel at rest, a guide
/// line, a hand tapping in two poses, an arrow and a sentence fade in over the centred world for 300 frames. Asking
/// for a bar fades it out and removes it, so it is seen only until the player first opens a world.
/// </summary>
public sealed class guide4 : Behaviour
{
    public const int Waiting = 99;
    public const int FadingIn = 0;
    public const int Shown = 1;
    public const int Done = 2;

    public const int ShownFrames = 300;

    public string? _pGuideLine;
    public string?[] _pFinger = new string?[2];
    public string? _pAllow;
    public Vector2[] _Positions = new Vector2[3];
    public GameObject? _GuideLine;
    public GameObject?[] _Finger = new GameObject?[2];
    public GameObject? _String;
    public GameObject? _Allow;
    public bool _endF;
    public float _alpha;
    public int _Count;
    public int _HandCount;
    public int _Mode = Waiting;
    public float _time;
    public float _StartTime = 3f;
    public Vector3 vec;
    public GameObject? _StageSelectScript;
    public S_StatusManager? _SSM;
    public S_SwipeManager? _SSwM;
    public GameObject? _CommonFunction;
    public CommonPopUp? _CP;

    public static string SentencePath(int language) => "Guide/Guide4/Guide4_String_" + language;

    /// <summary>"waiting", "fadingIn", "shown", "fadingOut" or "done".</summary>
    public string State => _endF ? "fadingOut" : _Mode switch { Waiting => "waiting", FadingIn => "fadingIn", Shown => "shown", _ => "done" };

    protected override void Start()
    {
        _SSM = S_StatusManager.RequiredBy(this);
        if (_SSM is null)
        {
            return;
        }

        _StageSelectScript = _SSM.GameObject;
        _SSwM = _StageSelectScript.GetComponent<S_SwipeManager>();
        (_CommonFunction, _, _CP) = SharedService.Of(Runtime);
        if (_CP is null)
        {
            Log.Error("ERROR!!");
        }

        vec = ScreenCorner.TopRight(Runtime);
        _Positions[0] = new Vector2(0f, vec.Y / -5f);
        Prefs.Language(Runtime.Store);
    }

    // The hand points at the centred world button, a fifth of the half-height below the middle.
    protected override void OnViewChanged()
    {
        vec = ScreenCorner.TopRight(Runtime);
        var dy = vec.Y / -5f - _Positions[0].Y;
        _Positions[0] = new Vector2(0f, vec.Y / -5f);
        foreach (var part in new[] { _Finger[0], _Finger[1], _GuideLine, _String, _Allow })
        {
            if (part is { IsDestroyed: false })
            {
                part.Transform.LocalPosition += new Vector3(0f, dy, 0f);
            }
        }
    }

    protected override void Update()
    {
        _HandCount++;
        if (_SSM!._displayBar)
        {
            _endF = true;
            FadeOut();
        }
        else if (_endF)
        {
            FadeOut();
        }
        else
        {
            switch (_Mode)
            {
                case Waiting:
                    if (_SSM._canTap && _SSwM is not { _Kyousei: true })
                    {
                        _time += Time.DeltaTime;
                    }

                    if (_time >= _StartTime)
                    {
                        _Mode = FadingIn;
                        _Count = 0;
                        SpawnParts();
                    }

                    break;
                case FadingIn:
                    _alpha += 0.05f;
                    if (_alpha >= 0.95f)
                    {
                        _Mode = Shown;
                        _alpha = 1f;
                        _Count = 0;
                    }

                    break;
                case Shown:
                    _Count++;
                    if (_Count >= ShownFrames)
                    {
                        _Count = 0;
                        _Mode = Done;
                        _endF = true;
                    }

                    break;
            }
        }

        if (_HandCount > 118)
        {
            _HandCount = 0;
        }

        if (_GuideLine is null || IsDestroyed)
        {
            return;
        }

        SetAlpha(_GuideLine, _alpha);
        SetAlpha(_String, _alpha);
        SetAlpha(_Allow, _alpha);
        var first = _HandCount is >= -59 and <= 59;
        SetAlpha(_Finger[0], first ? _alpha : 0f);
        SetAlpha(_Finger[1], first ? 0f : _alpha);
    }

    private void SpawnParts()
    {
        var p = _Positions[0];
        _Finger[0] = Part(_pFinger[0], new Vector3(p, -2f));
        _Finger[1] = Part(_pFinger[1], new Vector3(p, -2f));
        _GuideLine = Part(_pGuideLine, new Vector3(p, 0f));
        _String = Part(SentencePath(Prefs.Language(Runtime.Store)), new Vector3(0f, p.Y + 6f, 0f));
        _Allow = Part(_pAllow, new Vector3(0f, p.Y + 5f, 0f));
    }

    private GameObject? Part(string? path, Vector3 at)
    {
        var o = path is null ? null : Runtime.Spawn(path, at, Transform);
        SetAlpha(o, 0f);
        return o;
    }

    private void FadeOut()
    {
        if (_alpha >= 0.05f)
        {
            _alpha -= 0.05f;
        }
        else
        {
            Destroy(GameObject);
        }
    }

    private static void SetAlpha(GameObject? o, float alpha)
    {
        if (o is null)
        {
            return;
        }

        foreach (var r in o.GetComponentsInChildren<Renderer>())
        {
            r.Color = Color.White.WithAlpha(alpha);
        }
    }
}
