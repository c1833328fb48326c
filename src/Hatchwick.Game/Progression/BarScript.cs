/*
 * Builds, slides and pages the stage bar with a small set of flags that Update reads each frame.
 * Raising _makeBar makes funcMakeBar spawn the buttons and raise _startAnimation;
 * funcStartAnimation lowers the bar and then sets _displayBar. _endAnimation raises it again and
 * deletes the buttons. Page turns run beside this on their own flags and counter, moving
 * _NumParent, the parent of the buttons, through _x. All distances follow from the screen's
 * half-width, so OnViewChanged rescales the running state too.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Play;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Progression;

/// <summary>
/// The stage bar, on "StageSelectBar": slides down from the top edge with the ten stage buttons of a world (five to a
/// page, two pages), or of the tutorial, and slides back up when the lower half is tapped or the world changes.
/// </summary>
public sealed class BarScript : Behaviour
{
    public const int SlideFrames = 30;
    public const int PageFrames = 20;
    public const int Buttons = 10;

    /// <summary>[0..9] the open buttons of stages 1..10; [10] the locked button (stage number 0).</summary>
    public string?[] _Button = new string?[Buttons + 1];
    /// <summary>
    /// The spawned buttons by entry; a slot is null when nothing could be spawned for it or the bar
    /// has been cleared.
    /// </summary>
    public GameObject?[] _numButtons = new GameObject?[Buttons];
    /// <summary>
    /// The world the buttons were built for, where 0 is the tutorial. It is copied when the bar is
    /// made, so Update can notice that the stored selection has moved on.
    /// </summary>
    public int _WorldNum;
    public bool _displayBar;
    public bool _makeBar;
    public bool _startAnimation;
    public bool _endAnimation;
    public bool _numberStartAnimation;
    public bool _numberEndAnimation;
    /// <summary>
    /// The horizontal place of _NumParent: 0 on page 1, _endX on page 2, and between them during a
    /// turn.
    /// </summary>
    public float _x;
    public float _startX;
    public float _endX;
    public int _numAnimeCount;
    /// <summary>
    /// Counts frames for both the slide down and the slide up, so each must set it back to 0 when
    /// it ends.
    /// </summary>
    public int _animeCount;
    public float _startY;
    public float _endY;
    public Vector3 vec;
    public GameObject? _NumParent;
    public GameObject? _StageSelectScript;
    public S_StatusManager? _SSM;
    public S_SwipeManager? _SSwM;
    public GameObject? _Me;
    public GameObject? _CommonFunction;
    public CommonFunctions? _CF;

    /// <summary>The tutorial bar's button for entry k (0..9) in a language.</summary>
    public static string TutorialButtonPath(int k, int language) => "StageSelect/Btn/Tutorial/Tutorial" + k + "_" + language;

    /// <summary>Whether stage s of world n is open for a "ClearStages" value: up to one past the highest stage cleared.</summary>
    public static bool Unlocked(int world, int stage, int clearStages) => (world - 1) * 10 + stage <= clearStages + 1;

    protected override void Start()
    {
        _Me = GameObject;
        _StageSelectScript = Find(StageSelectScene.ScriptName);
        _SSM = _StageSelectScript?.GetComponent<S_StatusManager>();
        _SSwM = _StageSelectScript?.GetComponent<S_SwipeManager>();
        _NumParent = Find(StageSelectScene.NumParentName);
        (_CommonFunction, _CF, _) = SharedService.Of(Runtime);
        if (_CF is null)
        {
            Log.Error("ERROR!!");
        }

        vec = ScreenCorner.TopRight(Runtime);
        var w = vec.X;
        Transform.LocalScale *= 1.75f * w;
        Transform.Position = new Vector3(0f, vec.Y + 0.25f * w, 60f);
        _x = _startX = 0f;
        _startY = vec.Y + 0.25f * w;
        // The two resting heights lie a quarter of the half-width above and below the top edge.
        _endY = vec.Y - 0.25f * w;
        // Page 2 is two half-widths, one full screen width, to the right, so the parent moves left
        // by that much.
        _endX = -2f * w;
    }

    // The bar and its buttons are sized by the width and slide from above the top edge: every place and size is
    // carried over in proportion, wherever the slides stand.
    protected override void OnViewChanged()
    {
        var now = ScreenCorner.TopRight(Runtime);
        var k = now.X / vec.X;
        // The share of the slide already done, 0 when hidden and 1 when down. It has to be read
        // before the two heights are replaced; a bar caught halfway is then put back halfway
        // between the new ones. The test avoids dividing by zero when the heights are equal.
        var t = _endY == _startY ? 0f : (Transform.Position.Y - _startY) / (_endY - _startY);
        vec = now;
        var w = vec.X;
        Transform.LocalScale *= k;
        _startY = vec.Y + 0.25f * w;
        _endY = vec.Y - 0.25f * w;
        _startX *= k;
        _endX = -2f * w;
        _x *= k;
        Transform.Position = new Vector3(0f, _startY + (_endY - _startY) * t, 60f);
        foreach (var button in _numButtons)
        {
            // A button may have been destroyed elsewhere while its slot still holds it.
            if (button is { IsDestroyed: false })
            {
                button.Transform.LocalScale *= k;
                var p = button.Transform.LocalPosition;
                button.Transform.LocalPosition = p with { X = p.X * k };
                if (button.GetComponent<StageButtonScript>() is { } script)
                {
                    // The button's script keeps its own copy of the home place, which must grow
                    // with the button.
                    script._HomePositionX *= k;
                }
            }
        }

        if (_NumParent is not null)
        {
            var p = Transform.Position;
            _NumParent.Transform.Position = new Vector3(_x, p.Y, p.Z);
        }
    }

    protected override void Update()
    {
        // Tested only with the bar fully down. Since _displayBar falls when the slide up ends, the
        // slide is not asked for again after that.
        if (_WorldNum != Runtime.Store.GetInt(PrefsKeys.WorldSelectedLast) && _displayBar)
        {
            _endAnimation = true;
        }

        // Making the bar takes a frame to itself: funcMakeBar raises _startAnimation, but the
        // first step of the slide comes on the next Update.
        if (_makeBar)
        {
            funcMakeBar();
        }
        else if (_startAnimation)
        {
            funcStartAnimation();
        }

        if (_endAnimation)
        {
            funcEndAnimation();
        }

        if (_numberStartAnimation)
        {
            funcNumStartAnimation();
        }
        else if (_numberEndAnimation)
        {
            funcNumEndAnimation();
        }
        else
        {
            // With no page turning, _x has not changed and the parent needs no new place.
            return;
        }

        if (_NumParent is not null)
        {
            var p = Transform.Position;
            _NumParent.Transform.Position = new Vector3(_x, p.Y, p.Z);
        }
    }

    public void funcMakeBar()
    {
        // The old buttons go first, because the loop below overwrites their slots and they could
        // no longer be reached.
        deleteButtons();
        _WorldNum = _SSM?._selectWorld ?? 0;
        if (_NumParent is not null)
        {
            _NumParent.Transform.LocalPosition = Vector3.Zero;
        }

        _x = 0f;
        var w = vec.X;
        var store = Runtime.Store;
        var clear = store.GetInt(PrefsKeys.ClearStages);
        var language = Prefs.Language(store);
        for (var k = 0; k < Buttons; k++)
        {
            // Entries 5 to 9 skip three columns to land one screen further right. With half-width
            // w, entry 0 sits at -0.5w and entry 4 at 0.5w; entry 5 gets column 8 and sits at
            // 1.5w, which the page shift of -2w brings to -0.5w.
            var c = k <= 4 ? k : k + 3;
            var x = 0.25f * w * c - 0.5f * w;
            string? path;
            if (_WorldNum >= 1)
            {
                var stage = k + 1;
                // With 12 as the highest cleared stage, world 2 has stages 1 to 3 open, since 10 +
                // 3 is 12 + 1.
                var open = Unlocked(_WorldNum, stage, clear);
                if (open && !Runtime.Templates.Exists(G_CreateStage.StagePath(_WorldNum, stage)))
                {
                    // A world still being written: its missing stages stay shut rather than start an empty stage.
                    Log.Warning("no stage file for " + G_CreateStage.StagePath(_WorldNum, stage) + ": its button stays locked");
                    open = false;
                }

                path = open ? _Button[k] : _Button[Buttons];
            }
            else
            {
                path = TutorialButtonPath(k, language);
            }

            var button = path is null ? null : Runtime.Spawn(path, new Vector3(x, Transform.Position.Y, 50f));
            if (button is null)
            {
                // The slot stays null after deleteButtons, and the other entries keep their
                // places.
                continue;
            }

            if (button.GetComponent<StageButtonScript>() is { } script)
            {
                script._HomePositionX = x;
            }

            button.Transform.LocalScale *= 0.25f * w;
            if (_NumParent is not null)
            {
                button.Transform.SetParent(_NumParent.Transform);
            }

            _numButtons[k] = button;
        }

        _makeBar = false;
        _startAnimation = true;
    }

    public void funcStartAnimation()
    {
        _animeCount++;
        // The cast matters: whole-number division would give 0 until the last frame and the bar
        // would jump. Frame 15 of 30 gives 0.5, halfway down.
        Transform.Position = new Vector3(0f, Lerp(_startY, _endY, _animeCount / (float)SlideFrames), 60f);
        if (_animeCount >= SlideFrames)
        {
            _animeCount = 0;
            _startAnimation = false;
            _displayBar = true;
        }
    }

    public void funcEndAnimation()
    {
        _animeCount++;
        Transform.Position = new Vector3(0f, Lerp(_endY, _startY, _animeCount / (float)SlideFrames), 60f);
        // The count is 1 on the first frame alone, so the sound plays once per slide.
        if (_animeCount == 1)
        {
            _CF?.Play_SE(CommonFunctions.SE_NG);
        }

        if (_animeCount < SlideFrames)
        {
            return;
        }

        _animeCount = 0;
        _endAnimation = false;
        if (_SSM is not null)
        {
            _SSM._displayBar = false;
        }

        _displayBar = false;
        deleteButtons();
        // Closing the tutorial bar hands the screen back to the normal worlds, starting from world
        // 1.
        if (_WorldNum == 0 && _SSM is not null)
        {
            _SSM._selectWorld = 1;
            _SSwM?.ChangeWorldDependOnX();
            _SSM._showTutorialBar = 0;
            // The value is read back from _SSM after ChangeWorldDependOnX, so the store holds
            // whatever world is selected by then.
            Runtime.Store.SetInt(PrefsKeys.WorldSelectedLast, _SSM._selectWorld);
        }
    }

    public void funcNumStartAnimation()
    {
        _numAnimeCount++;
        // Runs over 20 frames from 0 to _endX; funcNumEndAnimation goes the other way with the
        // same counter.
        _x = Lerp(_startX, _endX, _numAnimeCount / (float)PageFrames);
        if (_numAnimeCount >= PageFrames)
        {
            _numAnimeCount = 0;
            _numberStartAnimation = false;
        }
    }

    public void funcNumEndAnimation()
    {
        _numAnimeCount++;
        _x = Lerp(_endX, _startX, _numAnimeCount / (float)PageFrames);
        if (_numAnimeCount >= PageFrames)
        {
            _numAnimeCount = 0;
            _numberEndAnimation = false;
        }
    }

    public void deleteButtons()
    {
        for (var k = 0; k < _numButtons.Length; k++)
        {
            Runtime.Destroy(_numButtons[k]);
            // An emptied slot keeps OnViewChanged from touching a deleted button.
            _numButtons[k] = null;
        }
    }

    /// <summary>
    /// Clamping t keeps the result between a and b even if a counter runs past its last frame.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
