using Hatchwick.Engine.Core;
using Hatchwick.Game.Play.Hint;
using Hatchwick.Game.Play.Hud;
using Hatchwick.Game.Play.Stroke;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;

namespace Hatchwick.Game.Play;

/// <summary>
/// The hub of the play scene, on "GameScript": picks the mode (tutorial, normal, test play), loads the stage,
/// holds the counters of the attempt, runs the timer and the live score, detects the clear, scores and stores it,
/// shows the result and offers next stage, retry and back to stage select.
/// </summary>
public sealed partial class G_StatusManager : Behaviour
{
    /// <summary>Score of an attempt before any penalty.</summary>
    public const int BaseScore = 10000;

    /// <summary>The timer stops advancing once it is above this many tenths of a second.</summary>
    public const int TimerLimit = 9999;

    /// <summary>World numbers from here up are a test play of an edited stage.</summary>
    public const int EditorWorld = 90;

    // Result templates by asset path: normal stage, test play, tutorial stage, last tutorial stage (stage 9).
    public string _ResultBoard = "Result/ResultBoard";
    public string _ResultBoard2 = "Result/ResultBoard2";
    public string _ResultBoard3 = "Result/ResultBoard3";
    public string _ResultBoard4 = "Result/ResultBoard4";
    public string _ResultFloor = "Result/ResultFloor";

    /// <summary>The chick of the current attempt; the chick sets it to its own object when it starts.</summary>
    public GameObject? _MainBall;

    public int _WorldNum;
    public int _StageNum;

    public bool _StageStart;
    public bool _StageEnd;
    public bool _BallMakable;
    public bool _BombMake;
    public bool _ChangeNext;
    public bool _isEditor;
    public bool _isTutorial;

    public int _FinalScore;
    public int _Rank;
    public int _Junni = 1;
    public int _Juwel;
    public int[] _scores = new int[3];

    public int _LineBlockNum;
    public int _StoneBlockNum;
    public int _CircleBlockNum;
    public int _DeletedBlockNum;
    public int _FallenBlockNum;
    public int _PointObjectScore;

    public bool _isFallen;

    // Penalty weights (negative), set on the scene object.
    public int _BlockMinus;
    public int _StoneMinus;
    public int _DeletedBlockMinus;
    public int _FallenBlockMinus;
    public int _SecondMinus;

    public int _BombNum;
    public int _TimerSecond;
    public float _TimerCount;
    public bool _alreadyDisplay;
    public int _FlagsNum;

    /// <summary>The shared service object "CommonFunction" (scene changes, sounds, pop-ups).</summary>
    public GameObject? _CommonFunction;
    public CommonFunctions? _CF;
    public CommonPopUp? _CP;

    /// <summary>The record uploader's object "DataPostObject".</summary>
    public GameObject? _DataPostObject;

    public GameObject? _GameScript;
    public G_GUIManager? _GUI;
    public G_CreateStage? _CS;
    public MakeObjectScript? _MOS;
    public MissionScores? _MS;

    /// <summary>The hint beside the controller (falls on this stage visit, the ghost run).</summary>
    public G_HintManager? _HM;

    /// <summary>Frame number of the clear, or −1 while the stage is not cleared (for the run report).</summary>
    public long _ClearFrame = -1;

    /// <summary>The score formula over the current counters; never below 0.</summary>
    public int CurrentScore()
    {
        long s = BaseScore
                 + (long)_BlockMinus * (_LineBlockNum + (long)_StoneBlockNum)
                 + (long)_StoneMinus * _CircleBlockNum
                 + (long)_DeletedBlockMinus * _DeletedBlockNum
                 + (long)_FallenBlockMinus * _FallenBlockNum
                 + (long)_SecondMinus * _TimerSecond
                 + _PointObjectScore;
        return (int)Math.Clamp(s, 0, int.MaxValue);
    }
}
