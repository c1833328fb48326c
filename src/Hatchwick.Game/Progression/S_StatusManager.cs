using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Progression;

/// <summary>
/// The hub of the stage-select screen, on "StageSelectScript": how many worlds may be selected, the selected world
/// and the pending stage choice, whether taps are allowed this frame (records board, unlock events, pop-ups), the
/// start of a stage through the "StageNum" hand-off, the tutorial and review prompts, the unlock events, and the way
/// out to the title, bird select and how-to screens.
/// </summary>
public sealed partial class S_StatusManager : Behaviour
{
    public const int SE_Decide = 1;
    public const int SE_Cancel = 2;
    public const int SE_Juwel = 3;
    public const int SE_Setsudan = 4;
    public const int SE_Bomb = 5;
    public const int SE_StageClear = 6;
    public const int SE_SelectStage = 7;
    public const int SE_Fanfale = 8;

    /// <summary>The worlds that have stages and world buttons. The carousel can hold at most 19 selectable worlds.</summary>
    public const int MaxWorldNum = 7;

    /// <summary>The birds of the game.</summary>
    public const int MaxBallNum = 9;

    /// <summary>The tutorial prompt (start the tutorial first?).</summary>
    public const int TutorialPopUp = 101;

    /// <summary>The review prompt.</summary>
    public const int ReviewPopUp = 105;

    public bool _canTap = true;
    public bool _displayBar;
    public int _selectableMaxWorldNum = 1;
    public int _MaxWorldNum = MaxWorldNum;
    public int _MaxBallNum = MaxBallNum;
    public int _selectWorld = 1;

    /// <summary>The pending stage (1..10 of the bar's world); 0 = none. Any other value starts that stage.</summary>
    public int _SelectStageNum;

    /// <summary>The unlock-event panel and the dim overlay with fireworks behind it.</summary>
    public string? _pEvent;
    public string? _pEventAnten;

    /// <summary>[0] the overlay is fading in, [1] it is fully shown, [2] no event is left and it must fade out.</summary>
    public bool[] _eventFlag = new bool[3];

    /// <summary>The current event: [0] 0 world, 1 bird; [1] the world or bird number.</summary>
    public int[] _eventKind = new int[2];

    public bool _MakeReviewPopUp;

    /// <summary>The world selected when the tutorial bar was asked for; 0 when none.</summary>
    public int _showTutorialBar;

    /// <summary>The pop-up kind <see cref="CallPopup"/> waits for: 101 or 105.</summary>
    public int _Kind;

    public GameObject? _Bar;
    public BarScript? _BS;
    public GameObject? _Record;
    public RecordMain? _RM;
    public GameObject? _CommonFunction;
    public CommonFunctions? _CF;
    public CommonPopUp? _CP;

    /// <summary>The stage-select controller of the scene, or null.</summary>
    public static S_StatusManager? Of(Runtime runtime) =>
        runtime.Find(StageSelectScene.ScriptName)?.GetComponent<S_StatusManager>();

    /// <summary>
    /// The controller for a partner that cannot work without it: when there is none, logs "ERROR!!" and removes the
    /// partner's object.
    /// </summary>
    public static S_StatusManager? RequiredBy(Behaviour partner)
    {
        var ssm = Of(partner.Runtime);
        if (ssm is null)
        {
            partner.Runtime.Log.Error("ERROR!!");
            partner.Destroy(partner.GameObject);
        }

        return ssm;
    }

    protected override void Start()
    {
        // Objects of the play scene that survive its end.
        foreach (var name in new[] { "ResultHantoumei", HandOff.StageNum, "BackGround" })
        {
            HandOff.Remove(Runtime, name);
        }

        _Bar = Find(StageSelectScene.BarName);
        _BS = _Bar?.GetComponent<BarScript>();
        _Record = Find(StageSelectScene.RecordBoardName);
        _RM = _Record?.GetComponent<RecordMain>();
        if (_RM is null)
        {
            Destroy(GameObject);
            return;
        }

        (_CommonFunction, _CF, _CP) = SharedService.Of(Runtime);
        if (_CF is null)
        {
            Log.Error("ERROR!!");
        }

        if (_CP is not null)
        {
            _CP._DisplayPopUp = false;
        }

        if (!TutorialJudge())
        {
            MakePopUp(TutorialPopUp);
            _Kind = TutorialPopUp;
            StartCoroutine(CallPopup());
        }

        _selectableMaxWorldNum = SelectableWorlds(Runtime.Store.GetInt(PrefsKeys.ClearStages), _MaxWorldNum);

        var last = Runtime.Store.GetInt(PrefsKeys.WorldSelectedLast);
        _selectWorld = last <= 0 ? 1 : last;

        _eventFlag[0] = _eventFlag[1] = _eventFlag[2] = false;
        if (_eventJudge())
        {
            _eventFlag[0] = true;
            SpawnTemplate(_pEvent);
            SpawnTemplate(_pEventAnten);
            if (_eventKind[0] == 0)
            {
                _MakeReviewPopUp = true;
            }
        }
    }

    /// <summary>
    /// Worlds the player may select for a "ClearStages" value: world w + 1 opens once stage 10 of world w is cleared,
    /// never more than the game has.
    /// </summary>
    public static int SelectableWorlds(int clearStages, int maxWorldNum)
    {
        var opened = Math.Max(0, clearStages) / 10;
        return opened >= maxWorldNum ? maxWorldNum : opened + 1;
    }

    protected override void Update()
    {
        checkCanTap();
        var input = Runtime.Input;
        if (input.BackPressed && _canTap)
        {
            _GoTitle();
        }

        if (input.PointerPressed && input.PointerWorld.Y < 0f && _displayBar && _BS is { _startAnimation: false } && _canTap)
        {
            _BS._endAnimation = true;
        }

        if (_SelectStageNum != 0)
        {
            _GoStage();
        }
    }

    public void checkCanTap() =>
        _canTap = _CheckRecordDisplay() && !_eventFlag[0] && !_eventFlag[1] && !_eventFlag[2] && _CP is not { _DisplayPopUp: true };

    /// <summary>True when the records board is neither opening, closing nor shown.</summary>
    public bool _CheckRecordDisplay() => _RM is null || (!_RM._StartF && !_RM._EndF && !_RM._Display);

    /// <summary>Whether the tutorial prompt can be skipped; a cleared world 1 stage 1 settles it for good.</summary>
    public bool TutorialJudge() => Prefs.TutorialDone(Runtime.Store);

    /// <summary>Finds the next pending unlock event (worlds before birds, lower numbers first) and plays the fanfare.</summary>
    public bool _eventJudge()
    {
        var store = Runtime.Store;
        int[]? found = null;
        for (var w = 1; w <= _MaxWorldNum - 1 && found is null; w++)
        {
            if (store.GetInt(PrefsKeys.Event_World(w)) == 1)
            {
                found = [0, w];
            }
        }

        for (var b = 3; b <= _MaxBallNum && found is null; b++)
        {
            if (store.GetInt(PrefsKeys.Event_Ball(b)) == 1)
            {
                found = [1, b];
            }
        }

        if (found is null)
        {
            return false;
        }

        _eventKind = found;
        PlaySE(SE_Fanfale);
        return true;
    }

    /// <summary>Spawns the panel of the next unlock event.</summary>
    public void _MakeEventPrefabs() => SpawnTemplate(_pEvent);

    /// <summary>Raises the review prompt if a world event has just been shown and the player has not said yes before.</summary>
    public void MakeReviewPopUp()
    {
        if (_CP is { _DisplayPopUp: true } || !_MakeReviewPopUp)
        {
            return;
        }

        if (Runtime.Store.GetInt(PrefsKeys.FLG_Review) == 0)
        {
            MakePopUp(ReviewPopUp);
            _Kind = ReviewPopUp;
            StartCoroutine(CallPopup());
        }

        _MakeReviewPopUp = false;
    }

    /// <summary>Waits for the answer to the pop-up of kind <see cref="_Kind"/> and acts on it.</summary>
    public IEnumerator<Wait> CallPopup()
    {
        int answer;
        while ((answer = GetPopUpAnswer()) == 0)
        {
            yield return Wait.Frame;
        }

        if (_Kind == TutorialPopUp && answer == 1)
        {
            HandOff.WriteStageNum(Runtime, 0, 1);
            Runtime.Store.SetInt(PrefsKeys.Setting_LeftSideMenu, 0);
            _SelectStageNum = 0;
            Runtime.Store.SetInt(PrefsKeys.FLG_Tutorial, 1);
            ChangeScene(SceneNames.Stage, SE_SelectStage);
        }
        else if (_Kind == ReviewPopUp && answer == 1)
        {
            Runtime.Store.SetInt(PrefsKeys.FLG_Review, 1);
            Runtime.Platform.OpenUrl(Define.URL_REVIEW_ANDROID);
        }

        yield return Wait.Frame;
    }
}
