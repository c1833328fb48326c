using Hatchwick.Engine.Core;
using Hatchwick.Game.Play.Hint;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Play;

public sealed partial class G_StatusManager
{
    protected override void Start()
    {
        _CommonFunction = Find(CommonFunctions.ObjectName);
        FindServices();
        _DataPostObject = Find(IPlayRecordUpload.ObjectName);
        ReadStageNumber();
        _GameScript = Find(ObjectName);
        _CS = _GameScript?.GetComponent<G_CreateStage>();
        _MS = _GameScript?.GetComponent<MissionScores>();
        FindSiblings();
        _HM = _GameScript?.GetComponent<G_HintManager>();

        if (_WorldNum >= EditorWorld)
        {
            GuiEditorButton();
            _isEditor = true;
            _StageStart = true;
        }
        else if (_WorldNum == 0)
        {
            _CS?._CreateStage(0, _StageNum);
            GuiButtons();
            _isTutorial = true;
        }
        else
        {
            _CS?._CreateStage(_WorldNum, _StageNum);
            GuiScoreString();
            GuiButtons();
        }
    }

    protected override void Update()
    {
        if (Runtime.Input.BackPressed)
        {
            if (_isEditor)
            {
                HandOff.Remove(Runtime, HandOff.EditorNum);
                ChangeScene(Runtime.Service<TestPlayTrip>().End(), CommonFunctions.SE_NG);
            }
            else
            {
                ChangeScene(SceneNames.StageSelect, CommonFunctions.SE_NG);
            }
        }

        if (_StageStart && !_alreadyDisplay && _WorldNum == 0)
        {
            _StageStart = false;
            if (_HM is { _Watching: true })
            {
                StartCoroutine(_HM.AnswerIntroduction());
            }
            else
            {
                MakePopUp(_StageNum + 20);
                StartCoroutine(CallPopup());
            }
        }

        _BallMakable = _StageStart && !_StageEnd && !_BombMake;

        if (_FlagsNum >= 0)
        {
            _FlagsNum = Runtime.FindAllWithTag("CheckPoint").Count;
            if (_FlagsNum == 0 && _StageStart && _HM is { _Watching: true })
            {
                // The ghost's clear is nobody's: no result, nothing stored or sent.
                PlaySE(CommonFunctions.SE_StageClear);
                _StageEnd = true;
                _FlagsNum = -1;
                _HM.GhostCleared();
            }
            else if (_FlagsNum == 0 && _StageStart)
            {
                if (_isEditor || _isTutorial)
                {
                    _Rank = 4;
                    if (_isEditor)
                    {
                        Runtime.Service<TestPlayTrip>().Cleared();
                    }
                }
                else
                {
                    SaveClear();
                    StartUpload();
                }

                PlaySE(CommonFunctions.SE_StageClear);
                _StageEnd = true;
                _ClearFrame = Time.FrameCount;
                _DisplayResult();
                _FlagsNum = -1;
            }
        }

        if (_FlagsNum < 0 && _MainBall is { IsDestroyed: false } && _StageEnd)
        {
            BallEnd();
        }

        // The clearing frame stored its score above: the clock stops there, so the result shows the score saved.
        if ((_BallMakable || _BombMake) && !_StageEnd && !_isEditor && !_isTutorial)
        {
            if (_TimerSecond <= TimerLimit)
            {
                _TimerCount += Time.DeltaTime;
                _TimerSecond = (int)(_TimerCount * 10f);
            }

            _FinalScore = CurrentScore();
        }
    }

    /// <summary>Waits for the answer of the tutorial introduction, then lets play begin.</summary>
    public IEnumerator<Wait> CallPopup()
    {
        while (GetPopUpAnswer() == 0)
        {
            yield return Wait.Frame;
        }

        _alreadyDisplay = true;
        _StageStart = true;
        yield return Wait.Frame;
    }

    private void ReadStageNumber()
    {
        var handOff = Find(HandOff.StageNum);
        if (handOff is null)
        {
            _WorldNum = 1;
            _StageNum = 1;
            return;
        }

        var scale = handOff.Transform.LocalScale;
        _WorldNum = (int)scale.X;
        _StageNum = (int)scale.Y;
        if (_WorldNum < 0)
        {
            _WorldNum = 1;
        }

        if (_StageNum <= 0)
        {
            _StageNum = 1;
        }

        Destroy(handOff);
    }
}
