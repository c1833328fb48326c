using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Play.Hud;

/// <summary>
/// The heads-up display of the play scene, on "GameScript" beside the controller: the score label and live score
/// digits at the top right, the side menu at the bottom left, the container "GUI" for warnings, and the fade of all
/// of it after the clear. Everything is placed from the world position of the screen's top-right corner.
/// </summary>
public sealed partial class G_GUIManager : Behaviour
{
    public const string GuiName = "GUI";
    public const string NumName = "NUM";
    public const string BombGuiName = "BOMGUI";
    public const string ArrowName = "yajirushi";

    // Templates by asset path.
    public string _GUIScore = HudTemplates.ScoreLabel;
    public string _GUILeft = HudTemplates.SideMenuButtons;
    public string _GUIRight = HudTemplates.SideMenuToggle;
    public string _GUIAllow = HudTemplates.Arrow;
    public string?[] _GUINumB = HudTemplates.ScoreGlyphs();

    /// <summary>World position of the screen's top-right corner (x = half-width, y = half-height of the view).</summary>
    public Vector3 vec;

    // Sizes of the pieces: the corner of the 16:9 frame in the view (see ScreenCorner.FrameCorner).
    private Vector2 frame;

    /// <summary>
    /// How far the live score's last figure stands in from the right edge, in widths of the 16:9 frame's half: the
    /// figures end under the label's right end, not on the edge of the screen (where a window's border or a
    /// rounded corner would cut them).
    /// </summary>
    public const float DigitInset = 1f / 20f;

    public GameObject? _GUIContener;
    public GameObject? _NumContener;
    public GameObject? _BombNumContener;

    /// <summary>Side menu closed: retry, stage select, toggle.</summary>
    public Vector3[] _buttonPositionB = new Vector3[3];

    /// <summary>Side menu open: retry, stage select, toggle.</summary>
    public Vector3[] _buttonPositionA = new Vector3[3];

    public GameObject? _ButtonRetry;
    public GameObject? _ButtonStageSelect;
    public GameObject? _ButtonRight;

    /// <summary>The side menu's hint button (absent where the stage has no solution, as in test play).</summary>
    public GameObject? _ButtonHint;

    /// <summary>The hint button of the side menu: [0] closed, [1] open.</summary>
    public Vector3[] _hintPosition = new Vector3[2];

    /// <summary>The hint offered on its own after the third fall, above the toggle.</summary>
    public GameObject? _HintOffer;

    /// <summary>A side-menu slide is running; a second tap waits for it to end.</summary>
    public bool _animeF;

    /// <summary>Opacity of the display during the fade after the clear; 1 after each reset.</summary>
    public float _alpha = 1f;

    /// <summary>The score last drawn.</summary>
    public int _FinalScore;

    /// <summary>Bomb counts: [0] seen this frame, [1] seen at the last change.</summary>
    public int[] _BombsNum = new int[2];

    public GameObject? _GameScript;
    public G_StatusManager? _GS;

    private Coroutine? _slide;

    /// <summary>Length of the side-menu slide, seconds.</summary>
    public const float SlideSeconds = 0.6f;

    /// <summary>Fade step of the display after the clear, per frame.</summary>
    public const float FadeStep = 0.05f;

    /// <summary>
    /// Depth of the display: in front of the stage (depth 0), so that it is drawn over the stage and takes the taps
    /// there, and behind the floating numbers (−7).
    /// </summary>
    public const float HudDepth = -5f;

    protected override void Start()
    {
        _GameScript = Find(G_StatusManager.ObjectName);
        _GS = _GameScript?.GetComponent<G_StatusManager>();
        if (_GS is null)
        {
            Log.Error("ERROR!!(G_GUIManager)");
            Destroy(this);
            return;
        }

        // The controller may have asked for the score label and the buttons already; their containers stay.
        if (_GUIContener is null)
        {
            MakeContainers();
        }

        // Repairs a stored language outside 0..10 before any warning picks its picture by it.
        _ = Prefs.Language(Runtime.Store);
        _FinalScore = _GS._FinalScore;
    }

    protected override void Update()
    {
        if (_GS is null)
        {
            return;
        }

        if (_FinalScore != _GS._FinalScore)
        {
            DisplayScore();
        }

        BombSection();

        if (_GS._StageEnd)
        {
            FadeOut();
        }
    }

    // A resized window or a switch to full screen moves the corner: the display is laid out again at once (after the
    // clear it stays as it is, under the result board).
    protected override void OnViewChanged()
    {
        if (_GS is { _StageEnd: false } && _GUIContener is { IsDestroyed: false } && ScreenCorner.TopRight(Runtime) != vec)
        {
            _GUIReset();
            DisplayScore();
        }
    }

    /// <summary>Rebuilds the display for a new attempt (retry, fall, next stage).</summary>
    public void _GUIReset()
    {
        FindController();
        Runtime.Destroy(_GUIContener);
        Runtime.Destroy(_NumContener);

        MakeContainers();
        _FinalScore = _GS?._FinalScore ?? 0;
        _BombsNum[0] = 0;
        _BombsNum[1] = 0;
        if (_GS is { _isEditor: true })
        {
            GUI_EditorButton();
        }
        else
        {
            if (_GS is not { _isTutorial: true })
            {
                GUI_ScoreString();
            }

            GUI_Buttons();
            GUI_HintOffer();
        }

        _alpha = 1f;
    }

    /// <summary>Spawns the score label at the top right.</summary>
    public void GUI_ScoreString()
    {
        EnsureContainers();
        var label = Runtime.Spawn(_GUIScore, Vector3.Zero, _GUIContener!.Transform);
        if (label is null)
        {
            return;
        }

        label.Transform.LocalScale *= frame.X / 3f;
        label.Transform.Position = new Vector3(vec.X - frame.X / 6f, MathF.Abs(vec.Y) - frame.X / 18f, HudDepth);
    }

    /// <summary>The side menu of normal and tutorial stages: its back button leads to stage select.</summary>
    public void GUI_Buttons() => MakeSideMenu(editor: false);

    /// <summary>The side menu of test play: its back button leads to the editor.</summary>
    public void GUI_EditorButton() => MakeSideMenu(editor: true);

    /// <summary>Redraws the live score, right to left, up to six digits, without leading zeros.</summary>
    public void DisplayScore()
    {
        _FinalScore = _GS?._FinalScore ?? _FinalScore;
        if (_NumContener is null || _NumContener.IsDestroyed)
        {
            return;
        }

        foreach (var child in _NumContener.Transform.Children.ToArray())
        {
            Runtime.Destroy(child.GameObject);
        }

        var rest = _FinalScore;
        for (var k = 0; k < 6; k++)
        {
            if (k > 0 && rest <= 0)
            {
                break;
            }

            var a = 29 - 2 * k;
            var path = _GUINumB[rest % 10];
            rest /= 10;
            var digit = path is null ? null : Runtime.Spawn(path, Vector3.Zero, _NumContener.Transform);
            if (digit is null)
            {
                continue;
            }

            digit.Transform.LocalScale *= frame.X / 15f;
            digit.Transform.Position = new Vector3(vec.X - DigitInset * frame.X - frame.X * (30 - a) / 30f, vec.Y - (frame.X / 9f + 1.3f * frame.X / 30f), HudDepth);
        }
    }

    /// <summary>Starts the side-menu slide (called by name from the toggle).</summary>
    public void startLeftSideAnimation() => _slide = StartCoroutine(LeftSideAnimation());

    private IEnumerator<Wait> LeftSideAnimation()
    {
        var t = 0f;
        var opening = Runtime.Store.GetInt(PrefsKeys.Setting_LeftSideMenu) == 0;
        var moved = new[] { _ButtonRetry, _ButtonStageSelect, _ButtonRight, _ButtonHint };
        while (true)
        {
            if (t >= SlideSeconds)
            {
                Runtime.Store.SetInt(PrefsKeys.Setting_LeftSideMenu, opening ? 1 : 0);
                _animeF = false;
                yield break;
            }

            t += Time.DeltaTime;
            var f = Math.Min(t / SlideSeconds, 1f);
            Vector3[] from = [.. opening ? _buttonPositionB : _buttonPositionA, opening ? _hintPosition[0] : _hintPosition[1]];
            Vector3[] to = [.. opening ? _buttonPositionA : _buttonPositionB, opening ? _hintPosition[1] : _hintPosition[0]];
            for (var k = 0; k < moved.Length; k++)
            {
                if (moved[k] is { IsDestroyed: false } o)
                {
                    o.Transform.Position = new Vector3(float.Lerp(from[k].X, to[k].X, f), _buttonPositionB[0].Y, HudDepth);
                }
            }

            if (_ButtonRight is { IsDestroyed: false } toggle)
            {
                toggle.Transform.LocalRotation = opening ? float.Lerp(0f, 180f, f) : float.Lerp(180f, 0f, f);
            }

            yield return Wait.Frame;
        }
    }

    private void MakeSideMenu(bool editor)
    {
        EnsureContainers();
        var x = vec.X;
        var y = frame.Y;
        var row = MathF.Abs(y / 6f) - MathF.Abs(vec.Y);
        var hidden = -x - MathF.Abs(y / 6f);
        _buttonPositionB[0] = new Vector3(hidden, row, HudDepth);
        _buttonPositionB[1] = new Vector3(hidden, row, HudDepth);
        _buttonPositionB[2] = new Vector3(MathF.Abs(y / 6f) - x, row, HudDepth);
        // Open, the two buttons stand side by side on the toggle's row, retry nearest the edge.
        _buttonPositionA[0] = new Vector3(MathF.Abs(y / 6f) - x, row, HudDepth);
        _buttonPositionA[1] = new Vector3(MathF.Abs(3f * y / 6f) - x, row, HudDepth);
        _buttonPositionA[2] = new Vector3(MathF.Abs(5f * y / 6f) - x, row, HudDepth);

        // Where the stage has a solution, the hint button stands third and the toggle one place further out.
        var hintManager = Hint.G_HintManager.Of(Runtime);
        var hint = hintManager is not null && !editor && hintManager.HasHint();
        _hintPosition[0] = new Vector3(hidden, row, HudDepth);
        _hintPosition[1] = _buttonPositionA[2];
        if (hint)
        {
            _buttonPositionA[2] = new Vector3(MathF.Abs(7f * y / 6f) - x, row, HudDepth);
        }

        // A slide cut short by a rebuild stores nothing: the new menu stands where the stored state says.
        StopCoroutine(_slide);
        _slide = null;
        // While the hint's ghost plays, the menu stands closed (and the stored state stays): the solution was made
        // with it closed, and a stroke in the lower left corner must not land on its buttons.
        var open = Runtime.Store.GetInt(PrefsKeys.Setting_LeftSideMenu) != 0 && hintManager is not { _Watching: true };
        var at = open ? _buttonPositionA : _buttonPositionB;
        var buttonScale = MathF.Abs(y / 3f);

        _ButtonRetry = null;
        _ButtonStageSelect = null;
        _ButtonHint = null;
        var pair = Runtime.Spawn(_GUILeft, Vector3.Zero, _GUIContener!.Transform);
        if (pair is not null)
        {
            // The buttons go straight under "GUI", so that they fade with the rest of the display.
            foreach (var child in pair.Transform.Children.ToArray())
            {
                child.SetParent(_GUIContener.Transform, false);
                if (child.GameObject.GetComponent<Btn_Restart>() is not null)
                {
                    _ButtonRetry = child.GameObject;
                }
                else if (child.GameObject.GetComponent<Btn_StageSelect>() is { } back)
                {
                    back._isStageSelect = !editor;
                    back._isEditor = editor;
                    _ButtonStageSelect = child.GameObject;
                }
                else if (child.GameObject.GetComponent<Hint.Btn_Hint>() is not null)
                {
                    if (hint)
                    {
                        _ButtonHint = child.GameObject;
                    }
                    else
                    {
                        Runtime.Destroy(child.GameObject);
                    }
                }
            }

            Runtime.Destroy(pair);
        }

        Place(_ButtonRetry, at[0], buttonScale);
        Place(_ButtonStageSelect, at[1], buttonScale);
        Place(_ButtonHint, _hintPosition[open ? 1 : 0], buttonScale);

        _ButtonRight = Runtime.Spawn(_GUIRight, Vector3.Zero, _GUIContener.Transform);
        Place(_ButtonRight, at[2], buttonScale);
        if (_ButtonRight is not null)
        {
            _ButtonRight.Transform.LocalRotation = open ? 180f : 0f;
        }

        _animeF = false;
    }

    /// <summary>
    /// After the third fall on this stage visit, the hint is offered with a button of its own above the side-menu
    /// toggle, whether the menu is open or not.
    /// </summary>
    public void GUI_HintOffer()
    {
        _HintOffer = null;
        if (Hint.G_HintManager.Of(Runtime) is not { } hm || !hm.Offered() || _GS is { _isEditor: true })
        {
            return;
        }

        EnsureContainers();
        _HintOffer = Runtime.Spawn(Hint.HintTemplates.OfferButton, Vector3.Zero, _GUIContener!.Transform);
        var y = frame.Y;
        var toggle = _buttonPositionB[2];
        Place(_HintOffer, new Vector3(toggle.X, toggle.Y + MathF.Abs(y / 3f) * 1.1f, HudDepth), MathF.Abs(y / 3f));
    }

    private static void Place(GameObject? o, Vector3 position, float scale)
    {
        if (o is null)
        {
            return;
        }

        o.Transform.LocalScale *= scale;
        o.Transform.Position = position;
    }

    private void FadeOut()
    {
        if (_GUIContener is null || _GUIContener.IsDestroyed)
        {
            return;
        }

        _alpha -= FadeStep;
        if (_alpha > FadeStep)
        {
            var tint = Color.White.WithAlpha(_alpha);
            Tint(_GUIContener, tint);
            if (_NumContener is { IsDestroyed: false })
            {
                Tint(_NumContener, tint);
            }

            return;
        }

        Destroy(_GUIContener);
    }

    // Every picture under the container fades, the words on a plate or beside a button too.
    private static void Tint(GameObject container, Color tint)
    {
        foreach (var r in container.GetComponentsInChildren<Renderer>())
        {
            r.Color = tint;
        }
    }

    private void FindController()
    {
        _GameScript ??= Find(G_StatusManager.ObjectName);
        _GS ??= _GameScript?.GetComponent<G_StatusManager>();
    }

    private void EnsureContainers()
    {
        if (_GUIContener is null || _GUIContener.IsDestroyed)
        {
            MakeContainers();
        }
    }

    private void MakeContainers()
    {
        _GUIContener = Runtime.CreateObject(GuiName);
        _NumContener = Runtime.CreateObject(NumName, _GUIContener.Transform);
        _BombNumContener = Runtime.CreateObject(BombGuiName, _GUIContener.Transform);
        vec = ScreenCorner.TopRight(Runtime);
        frame = ScreenCorner.FrameCorner(Runtime);
        var arrow = Runtime.Spawn(_GUIAllow, new Vector3(0f, 0f, HudDepth), _GUIContener.Transform);
        if (arrow is not null)
        {
            arrow.Name = ArrowName;
        }
    }
}
