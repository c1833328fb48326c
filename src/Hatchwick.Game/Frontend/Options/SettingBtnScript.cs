using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Frontend.Options;

/// <summary>
/// Every element of both option pages: the heading, the music and sound switches, the language-page button and
/// one button per language. Each has a place on page 0 and on page 1 and glides between them with the slide.
/// </summary>
public sealed class SettingBtnScript : Behaviour
{
    public const string BirdsName = "Birds";

    public bool _isSetting;
    public bool _isBGM;
    public bool _isSE;
    public bool _isLanguage;
    public bool _isGengo;

    /// <summary>The language of a language choice.</summary>
    public int _GengoNum;

    /// <summary>Its birds are shown.</summary>
    public bool _nowSelected;

    public Vector3 vec;
    public Vector2[] _positions = new Vector2[2];
    public Vector2 _tempPosition;
    public GameObject? _OptionScript;
    public O_GUIManager? _OGM;
    public GameObject? _CommonFunction;
    public CommonFunctions? _CF;

    /// <summary>The key a switch toggles ("BGM" or "SE").</summary>
    [NotAName]
    public string _s = "";

    /// <summary>No font on this machine shows this language: its button says so and refuses.</summary>
    public bool _noFont;

    protected override void Start()
    {
        _OptionScript = Find(O_GUIManager.ObjectName);
        _OGM = _OptionScript?.GetComponent<O_GUIManager>();
        if (_OGM is null)
        {
            Log.Error("ERROR!!");
        }

        _CommonFunction = Find(CommonFunctions.ObjectName);
        _CF = _CommonFunction?.GetComponent<CommonFunctions>();
        LayOut();
        _s = _isBGM ? PrefsKeys.BGM : PrefsKeys.SE;
        _tempPosition = _positions[0];
        Place(_positions[Page]);
        if (_isGengo)
        {
            ShowBirds(false);
        }
    }

    private int Page => _OGM?._Mode ?? 0;

    private void LayOut()
    {
        vec = new Vector3(FrontendLayout.Corner(Runtime), 0f);
        _positions = PagePositions(vec.X, vec.Y);
    }

    protected override void OnViewChanged()
    {
        LayOut();
        Follow();
    }

    /// <summary>The element's place on page 0 and on page 1, for the screen corner (w, top).</summary>
    public Vector2[] PagePositions(float w, float top)
    {
        if (_isSetting)
        {
            return [new(0f, 0.75f * top), new(0f, 1.5f * top)];
        }

        if (_isBGM)
        {
            return [new(-w / 3f, top / 3f), new(-2.5f * w, top / 3f)];
        }

        if (_isSE)
        {
            return [new(-w / 3f, -top / 3f), new(-2.5f * w, -top / 3f)];
        }

        if (_isLanguage)
        {
            return [new(w / 3f, 0f), new(0f, 0.6f * top)];
        }

        // The language choices wait off to the right on page 0 and stand in a grid on page 1.
        var k = Math.Min(1f, w / 14f);
        return _GengoNum switch
        {
            0 => [new(2f * w, 1f), new(-5.4f * k, 1f)],
            1 => [new(2f * w, -1f), new(-5.4f * k, -2.6f)],
            2 => [new(2f * w, 1f), new(5.4f * k, 1f)],
            3 => [new(2f * w, -1f), new(5.4f * k, -2.6f)],
            _ => [new(2f * w, -3f), new(-5.4f * k, -6.2f)],
        };
    }

    private void Place(Vector2 p) => Transform.LocalPosition = new Vector3(p.X, p.Y - vec.Y / 6f, 0f);

    protected override void Update()
    {
        if (_OGM is null)
        {
            return;
        }

        Follow();

        if (_isGengo)
        {
            var chosen = Runtime.Store.GetInt(PrefsKeys.Setting_Language) == _GengoNum;
            if (chosen && !_nowSelected)
            {
                ShowBirds(true);
            }
            else if (!chosen && _nowSelected)
            {
                ShowBirds(false);
            }
        }
    }

    // Where the page (or the move between the pages) puts the element.
    private void Follow()
    {
        if (_OGM is null)
        {
            return;
        }

        var page = _OGM._Mode;
        _tempPosition = _OGM._idouF
            ? Vector2.Lerp(_positions[page], _positions[1 - page], _OGM._Count / (float)_OGM._MaxCount)
            : _positions[page];
        Place(_tempPosition);
    }

    private void ShowBirds(bool shown)
    {
        foreach (var child in GameObject.GetDescendants(true))
        {
            if (child.Name == BirdsName && child.GetComponent<Renderer>() is { } bird)
            {
                bird.Color = bird.Color.WithAlpha(shown ? 1f : 0f);
            }
        }

        _nowSelected = shown;
    }

    protected override void OnPointerClick()
    {
        if (FrontendLayout.DialogUp(Runtime) || _OGM is null)
        {
            return;
        }

        var store = Runtime.Store;
        if (_isBGM || _isSE)
        {
            store.SetInt(_s, store.GetInt(_s) == 0 ? 1 : 0);
            _CF?.Play_SE(CommonFunctions.SE_OK);
        }
        else if (_isLanguage)
        {
            if (!_OGM._idouF)
            {
                _CF?.Play_SE(_OGM._Mode == 1 ? CommonFunctions.SE_NG : CommonFunctions.SE_OK);
                _OGM._idouF = true;
            }
        }
        else if (_isGengo && !_OGM._idouF)
        {
            if (_noFont)
            {
                _CF?.Play_SE(CommonFunctions.SE_NG);
                return;
            }

            store.SetInt(PrefsKeys.Setting_Language, _GengoNum);
            _CF?.Play_SE(CommonFunctions.SE_OK);
        }
    }
}
