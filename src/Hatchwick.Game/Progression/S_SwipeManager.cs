using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Progression;

/// <summary>
/// The world carousel: dragged by the finger, coasting after a flick, settling on the nearest world centre, or
/// stepping one world in 30 frames (a tapped neighbour, an arrow, the Left and Right keys, a wheel notch). The world
/// under the centre is the selected world: stored as "WorldSelectedLast", mirrored into the controller, its name tag
/// sliding in. Enter opens the centred world's bar.
/// </summary>
public sealed class S_SwipeManager : Behaviour
{
    /// <summary>Frames of a one-world step.</summary>
    public const int SnapFrames = 30;

    /// <summary>Most worlds the carousel's tables hold.</summary>
    public const int Slots = 20;

    public float _flickX;
    public float _x;
    public float _beforeX;
    public float[] _WorldCenter = new float[Slots];
    public float[] _BitweenWorld = new float[Slots];
    public int _selectWorld;
    public int _oldselectWorld;
    public bool _Kyousei;
    public float _Kyousei_from;
    public float _Kyousei_to;
    public int _kyouseiCount;
    public bool _canSelect = true;
    public float[] _flickHantei = new float[2];
    public float _Distance;
    public float _intervalX;
    public Vector3 _newPosition;
    public Vector3 _oldPosition;
    public GameObject? _WorldButtons;
    public GameObject? _WorldTags;
    public GameObject? _StageSelectScript;
    public S_StatusManager? _SSM;

    /// <summary>The carousel of the scene, or null.</summary>
    public static S_SwipeManager? Of(Runtime runtime) =>
        runtime.Find(StageSelectScene.ScriptName)?.GetComponent<S_SwipeManager>();

    /// <summary>Offset of the last selectable world.</summary>
    private float LastOffset => _intervalX * (1 - (_SSM?._selectableMaxWorldNum ?? 1));

    protected override void Start()
    {
        Time.TimeScale = 1f;
        HandOff.Remove(Runtime, HandOff.StageNum);
        HandOff.Remove(Runtime, "BackGround");
        _WorldButtons = Find(StageSelectScene.WorldButtonsName);
        _WorldTags = Find(StageSelectScene.WorldTagsName);
        _StageSelectScript = Find(StageSelectScene.ScriptName);
        _SSM = _StageSelectScript?.GetComponent<S_StatusManager>();

        var top = ScreenCorner.TopRight(Runtime);
        Spacing(0.9f * top.X);

        _selectWorld = _oldselectWorld = Prefs.WorldSelectedLast(Runtime.Store);
        _x = _intervalX * (1 - _selectWorld);

        var selectable = _SSM?._selectableMaxWorldNum ?? 1;
        foreach (var button in WorldButtonScripts())
        {
            if (button.WorldNum > selectable)
            {
                Destroy(button.GameObject);
            }

            button.Transform.Position = new Vector3(_intervalX * (button.WorldNum - 1), top.Y / -5f, 90f);
        }

        _beforeX = _x;
        PlaceButtons();
    }

    // The worlds stand 0.9 half-widths apart; the centres and the borders between them follow.
    private void Spacing(float interval)
    {
        _intervalX = interval;
        for (var i = 0; i < Slots; i++)
        {
            _WorldCenter[i] = -_intervalX * i;
            _BitweenWorld[i] = i == 0 ? 0f : (_WorldCenter[i - 1] + _WorldCenter[i]) / 2f;
        }
    }

    // The carousel is measured in world spacings: wherever it stands or snaps, it keeps its place in them.
    protected override void OnViewChanged()
    {
        var top = ScreenCorner.TopRight(Runtime);
        var k = 0.9f * top.X / _intervalX;
        Spacing(0.9f * top.X);
        _x *= k;
        _beforeX *= k;
        _Kyousei_from *= k;
        _Kyousei_to *= k;
        foreach (var button in WorldButtonScripts())
        {
            button.Transform.LocalPosition = new Vector3(_intervalX * (button.WorldNum - 1), top.Y / -5f, 0f);
        }

        PlaceButtons();
    }

    protected override void Update()
    {
        if (_Kyousei)
        {
            kyousei_syori();
        }
        else
        {
            var input = Runtime.Input;
            if (_SSM is { _canTap: true })
            {
                if (input.PointerPressed)
                {
                    mouseDown_syori();
                }

                if (input.PointerHeld)
                {
                    mouse_syori();
                }

                if (input.PointerReleased)
                {
                    mouseUp_syori();
                }

                KeySteps(input);
            }

            if (!input.PointerHeld)
            {
                NoMouse_syori();
            }
        }

        if (_x != _beforeX)
        {
            PlaceButtons();
        }
    }

    public void mouseDown_syori()
    {
        _newPosition = PointerWorld();
        _flickHantei[0] = _flickHantei[1] = _newPosition.X;
    }

    public void mouse_syori()
    {
        _oldPosition = _newPosition;
        _newPosition = PointerWorld();
        _flickHantei[1] = _flickHantei[0];
        _flickHantei[0] = _newPosition.X;
        var last = LastOffset;
        if (last <= _x && _x <= 0f)
        {
            var d = _newPosition.X - _oldPosition.X;
            _x += d;
            _Distance += MathF.Abs(d);
        }

        if (_x > 0f)
        {
            _x = 0f;
        }

        if (_x < last)
        {
            _x = last + 0.02f;
        }

        // A drag longer than one world unit is no tap.
        if (_Distance > 1f)
        {
            _canSelect = false;
        }
    }

    public void mouseUp_syori()
    {
        _Distance = 0f;
        var step = _flickHantei[0] - _flickHantei[1];
        if (MathF.Abs(step) > 1f)
        {
            _flickX = step;
        }
    }

    public void NoMouse_syori()
    {
        _canSelect = false;
        var last = LastOffset;
        if (MathF.Abs(_flickX) > 0.5f)
        {
            var a = _x + _flickX;
            if (a >= 0f)
            {
                _x = 0f;
                _flickX = 0f;
            }
            else if (a <= last)
            {
                _x = last;
                _flickX = 0f;
            }
            else
            {
                _x = a;
                _flickX *= 0.9f;
            }

            return;
        }

        var t = _WorldCenter[Math.Clamp(_selectWorld, 1, Slots) - 1];
        if (MathF.Abs(t - _x) <= 0.3f)
        {
            _x = t;
            _canSelect = true;
        }
        else
        {
            _x += MathF.Sign(t - _x) * 0.3f;
        }
    }

    public void kyousei_syori()
    {
        _x = _Kyousei_from + (_Kyousei_to - _Kyousei_from) * (_kyouseiCount / (float)SnapFrames);
        _kyouseiCount++;
        if (_kyouseiCount >= SnapFrames)
        {
            _kyouseiCount = 0;
            _Kyousei = false;
        }
    }

    /// <summary>Starts a 30-frame move of the carousel between two offsets.</summary>
    public void Snap(float from, float to)
    {
        _Kyousei_from = from;
        _Kyousei_to = to;
        _kyouseiCount = 0;
        _Kyousei = true;
    }

    /// <summary>
    /// Moves one world to the left or right of the carousel's world, as the arrows do; false when there is no world
    /// on that side.
    /// </summary>
    public bool StepOneWorld(bool left)
    {
        _SSM?.RestoreFromTutorialBar();
        var c = Math.Clamp(_selectWorld, 1, Slots);
        var selectable = _SSM?._selectableMaxWorldNum ?? 1;
        if (left ? c <= 1 : c >= selectable || c >= Slots)
        {
            return false;
        }

        Snap(_WorldCenter[c - 1], left ? _WorldCenter[c - 2] : _WorldCenter[c]);
        return true;
    }

    /// <summary>True when the carousel takes a tap or a key: resting on a world, no step running, no bar, taps allowed.</summary>
    public bool TakesSelection => _canSelect && !_Kyousei && _SSM is { _canTap: true, _displayBar: false };

    public void ChangeWorldDependOnX()
    {
        if (_selectWorld == 0)
        {
            _selectWorld = 1;
            _oldselectWorld = 0;
        }
        else
        {
            var selectable = Math.Min(_SSM?._selectableMaxWorldNum ?? 1, Slots - 1);
            for (var k = 0; k < selectable; k++)
            {
                if (_BitweenWorld[k] >= _x && _x > _BitweenWorld[k + 1])
                {
                    _oldselectWorld = _selectWorld;
                    _selectWorld = k + 1;
                    if (_SSM is not null)
                    {
                        _SSM._selectWorld = k + 1;
                    }
                }
            }

            if (_selectWorld == _oldselectWorld)
            {
                return;
            }
        }

        Runtime.Store.SetInt(PrefsKeys.WorldSelectedLast, _selectWorld);
        if (_WorldTags is null)
        {
            return;
        }

        foreach (var tag in _WorldTags.GetComponentsInChildren<WorldTagScript>())
        {
            if (tag.WorldNo == _selectWorld)
            {
                tag._start = true;
                tag._end = false;
            }
            else if (tag.WorldNo == _oldselectWorld)
            {
                tag._start = false;
                tag._end = true;
            }
        }
    }

    // The desktop's own ways to step the carousel and open a world; they obey the same rules as the arrows and the
    // centred world's button.
    private void KeySteps(Engine.Input.InputState input)
    {
        var step = (input.LeftPressed ? -1 : 0) + (input.RightPressed ? 1 : 0) - Math.Sign(input.WheelNotches);
        if (step != 0 && _SSM is { _displayBar: false } && StepOneWorld(step < 0))
        {
            _SSM.PlaySE(S_StatusManager.SE_Decide);
        }
        else if (input.EnterPressed && TakesSelection)
        {
            _SSM!.RestoreFromTutorialBar();
            _SSM._DisplayStageBar();
        }
    }

    private void PlaceButtons()
    {
        if (_WorldButtons is not null)
        {
            _WorldButtons.Transform.Position = new Vector3(_x, 0f, 90f);
        }

        if (_x != _beforeX)
        {
            ChangeWorldDependOnX();
        }

        _beforeX = _x;
        foreach (var button in WorldButtonScripts())
        {
            button._ChangeSize();
        }
    }

    private List<WorldScript> WorldButtonScripts() =>
        _WorldButtons is null ? [] : _WorldButtons.GetComponentsInChildren<WorldScript>().Where(w => !w.GameObject.IsDestroyed).ToList();

    private Vector3 PointerWorld() => new(Runtime.Input.PointerWorld, 0f);
}
