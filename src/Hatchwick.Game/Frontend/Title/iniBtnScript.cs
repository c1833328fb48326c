using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Frontend.Title;

/// <summary>A button of the first-run overlay: one language, or the confirm button.</summary>
public sealed class iniBtnScript : Behaviour
{
    public bool _isLanguage;
    public bool _isOK;

    /// <summary>The language of a language button.</summary>
    public int _LanguageNum;

    public Vector3 _startPosition;
    public Vector3 _endPosition;
    public GameObject? _Me;
    public GameObject? _TitleScript;
    public GameObject? _CommonFunction;
    public CommonFunctions? _CF;
    public T_StatusManager? _TSM;
    public float _x;
    public float _y;

    /// <summary>Leaving with the overlay: taps are ignored.</summary>
    public bool _end;

    // Once confirmed the buttons fly up past the top edge.
    protected override void OnViewChanged() => _endPosition = new Vector3(0f, 1.5f * FrontendLayout.Corner(Runtime).Y, 0f);

    protected override void Start()
    {
        _Me = GameObject;
        _startPosition = Transform.LocalPosition;
        _endPosition = new Vector3(0f, 1.5f * FrontendLayout.Corner(Runtime).Y, 0f);
        _TitleScript = Find(T_StatusManager.ObjectName);
        _TSM = _TitleScript?.GetComponent<T_StatusManager>();
        _CommonFunction = Find(CommonFunctions.ObjectName);
        _CF = _CommonFunction?.GetComponent<CommonFunctions>();
        if (_TSM is null || _CF is null)
        {
            Log.Error("ERROR!!");
        }
    }

    protected override void OnPointerClick()
    {
        if (_end)
        {
            return;
        }

        var backdrop = Transform.Parent?.GameObject.GetComponent<iniHantoumeiScript>();
        if (_isOK)
        {
            Runtime.Store.SetInt(PrefsKeys.Setting_Syoki, 1);
            if (_TSM is not null)
            {
                _TSM._doAnimation = true;
            }

            if (backdrop is not null)
            {
                backdrop._endAnimation = true;
            }

            _CF?.Play_SE(T_StatusManager.SE_SelectStage);
        }
        else if (_isLanguage)
        {
            Runtime.Store.SetInt(PrefsKeys.Setting_Language, _LanguageNum);
            backdrop?.SelectionChange(_LanguageNum);
            _CF?.Play_SE(T_StatusManager.SE_Decide);
        }
    }

    /// <summary>Places the button for the overlay's fade value: at 1 where it stood, at 0 above the screen.</summary>
    public void doAnimation(float alpha)
    {
        _end = true;
        Transform.LocalPosition = Vector3.Lerp(_endPosition, _startPosition, alpha);
    }
}
