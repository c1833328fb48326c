using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Frontend.Title;

/// <summary>
/// The title's controller: the first-run language overlay, touch to start (mode 0) and the menu (mode 1), the
/// back key that closes the menu or quits, and where each menu button leads.
/// </summary>
public sealed class T_StatusManager : Behaviour
{
    public const string ObjectName = "TitleScript";

    public const int SE_Decide = 1;
    public const int SE_Cancel = 2;
    public const int SE_Juwel = 3;
    public const int SE_Setsudan = 4;
    public const int SE_Bomb = 5;
    public const int SE_StageClear = 6;
    public const int SE_SelectStage = 7;
    public const int SE_Fanfale = 8;

    /// <summary>0 touch to start, 1 the menu is shown.</summary>
    public int _Mode;

    /// <summary>A tap may open the menu.</summary>
    public bool _canChange = true;

    public GameObject? _TitleScript;
    public T_GUIManager? _TGM;
    public GameObject? _CommonFunction;
    public CommonFunctions? _CF;

    /// <summary>The title is alive; false while the first-run overlay is open.</summary>
    public bool _doAnimation;

    /// <summary>The logo and the banner have been spawned.</summary>
    public bool _makeGUI;

    protected override void Start()
    {
        var store = Runtime.Store;
        if (store.GetInt(PrefsKeys.Setting_Syoki) != 0)
        {
            _doAnimation = true;
        }
        else
        {
            _doAnimation = false;
            store.SetInt(PrefsKeys.Setting_Language, (int)Enums.Language.English);
            Instantiate(TitleTemplates.IniPath, System.Numerics.Vector3.Zero);
        }

        _TitleScript = Find(ObjectName);
        _TGM = _TitleScript?.GetComponent<T_GUIManager>();
        if (_TGM is null)
        {
            Destroy(this);
            return;
        }

        _CommonFunction = Find(CommonFunctions.ObjectName);
        _CF = _CommonFunction?.GetComponent<CommonFunctions>();
        if (_CF is null)
        {
            Log.Error("ERROR!!");
        }
    }

    protected override void Update()
    {
        if (!_doAnimation)
        {
            return;
        }

        var input = Runtime.Input;
        if (!FrontendLayout.DialogUp(Runtime))
        {
            if (input.BackPressed)
            {
                _CF?.Play_SE(SE_Cancel);
                if (_Mode != 0)
                {
                    _Mode = 0;
                }
                else
                {
                    Runtime.QuitRequested = true;
                }
            }
            else if (input.PointerPressed && !input.PointerConsumed && _Mode == 0 && _canChange)
            {
                _CF?.Play_SE(SE_Decide);
                _Mode = 1;
                _TGM!._DisplayButtons();
            }
        }

        if (!_makeGUI)
        {
            _TGM!.makemoromoro();
            _makeGUI = true;
        }
    }

    public void _GoStageSelect() => FrontendLayout.Go(this, _CF, SceneNames.StageSelect, SE_SelectStage);

    public void _GoOption() => FrontendLayout.Go(this, _CF, SceneNames.Setting, SE_SelectStage);

    public void _GoCredit() => FrontendLayout.Go(this, _CF, SceneNames.Credit, SE_SelectStage);

    public void _GoEditor() => FrontendLayout.Go(this, _CF, SceneNames.EditorSelect, SE_SelectStage);

    /// <summary>On the desktop the store page is the game's home page, opened in the system browser.</summary>
    public void _GoReview()
    {
        _CF?.Play_SE(SE_Decide);
        Runtime.Platform.OpenUrl(Define.URL_OFFICIAL_HOMEPAGE);
    }
}
