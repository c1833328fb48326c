using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Play.Hint;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Play;

public sealed partial class G_StatusManager
{
    // Size of a result board's picture in its template: 1024 × 768 pixels at 30 a unit.
    private const float BoardWidth = 1024f / 30f;

    private const float BoardHeight = 768f / 30f;

    // Where the hint mark sits on a board, in board units from its centre: under the bird's cushion, left of the
    // buttons (board pixel 130, 668 of 1024 x 768).
    private static readonly Vector3 HintMarkOnBoard = new((130f - 512f) / 30f, (384f - 668f) / 30f, -4.15f);

    /// <summary>Shows the result: the floor below the middle of the view and the board high above it.</summary>
    public void _DisplayResult()
    {
        // A window narrower than 16:9 sees farther up and down: the board lands and falls as it would at 16:9
        // (in a tall view it comes in through the upper part rather than over the top edge).
        var top = MathF.Min(Runtime.Camera.TopRight.Y, 10f);
        foreach (var old in FindAllNamed("KekkaDisplay"))
        {
            Destroy(old);
        }

        Runtime.Spawn(_ResultFloor, new Vector3(0f, top / -1.4f, 0f));

        string board;
        float s;
        if (_isTutorial)
        {
            board = _StageNum == 9 ? _ResultBoard4 : _ResultBoard3;
            s = 0.6f;
        }
        else if (_isEditor)
        {
            board = _ResultBoard2;
            s = 0.6f;
        }
        else
        {
            board = _ResultBoard;
            s = 0.58f;
        }

        // A tall view (portrait) gets a larger board, as large as it grows taller, up to the view's width.
        var c = Runtime.Camera.TopRight;
        var fits = MathF.Min(2f * c.X * 0.96f / (BoardWidth * s), (c.Y + top / 1.4f) * 0.9f / (BoardHeight * s));
        s *= Math.Clamp(c.Y / 10f, 1f, MathF.Max(1f, fits));
        var o = Runtime.Spawn(board, new Vector3(0f, top * 1.6f, 0f));
        if (o is not null)
        {
            o.Transform.LocalScale = new Vector3(s, s, 1f);
            o.Tag = "HyperResult";
            o.Name = "KekkaDisplay";
            if (_HM is { _Watched: true })
            {
                // A clear after watching the hint says so, small, under the bird.
                if (Runtime.Spawn(HintTemplates.ResultMark, Vector3.Zero, o.Transform) is { } mark)
                {
                    mark.Transform.LocalPosition = HintMarkOnBoard;
                }
            }
        }
    }

    /// <summary>Clears every per-attempt counter and flag and rebuilds the HUD; world, stage and the modes stay.</summary>
    public void _ResetStatus()
    {
        _ChangeNext = false;
        _StageStart = false;
        _StageEnd = false;
        _BallMakable = false;
        _BombMake = false;
        Runtime.Destroy(Find("MainBall"));
        _FinalScore = 0;
        _Rank = 0;
        _TimerCount = 0f;
        _TimerSecond = 0;
        _BombNum = 0;
        _FlagsNum = 0;
        _LineBlockNum = 0;
        _StoneBlockNum = 0;
        _CircleBlockNum = 0;
        _DeletedBlockNum = 0;
        _FallenBlockNum = 0;
        _PointObjectScore = 0;
        _Junni = 1;
        _Juwel = 0;
        _ClearFrame = -1;
        GuiReset();
    }

    /// <summary>
    /// Restarts the current stage (retry button, or the chick fell). While the hint plays, the stage goes back to
    /// the player instead.
    /// </summary>
    public void _TryAgain()
    {
        if (_HM is { _Watching: true })
        {
            _isFallen = false;
            _HM.StopWatching("fall");
            return;
        }

        RebuildStage();
    }

    /// <summary>Builds the stage afresh for a new attempt; a fall of the player's chick is counted first.</summary>
    public void RebuildStage()
    {
        Runtime.Destroy(_MainBall);
        // A retry during a stage change must take both the leaving and the arriving root.
        foreach (var root in FindAllNamed(StageObjectScript.RootName))
        {
            Destroy(root);
        }

        if (_isFallen)
        {
            culcTotal();
            _HM?.CountFall();
        }

        _ResetStatus();
        ResetMakeObject();
        if (_isEditor)
        {
            _StageStart = false;
            MakeTestStage();
            _isEditor = true;
            _StageStart = true;
        }
        else
        {
            _CS?._CreateStage(_WorldNum, _StageNum);
        }
    }

    /// <summary>Moves on to the next stage of the world inside the scene; the new stage slides in.</summary>
    public void _GoNext()
    {
        if (_CS is not null && !_CS._StageExists(_WorldNum, _StageNum + 1))
        {
            // A missing or broken next stage keeps the cleared stage and its result on screen.
            Log.Warning("no next stage: " + G_CreateStage.StagePath(_WorldNum, _StageNum + 1));
            return;
        }

        _StageEnd = false;
        _StageNum += 1;
        _HM?.NewVisit();
        _ResetStatus();
        _alreadyDisplay = false;
        ResetMakeObject();
        _ChangeNext = true;
        _CS?._CreateStage(_WorldNum, _StageNum);
    }

    /// <summary>Leaves play for the stage-select screen.</summary>
    public void _GoStageSelect()
    {
        HandOff.Remove(Runtime, HandOff.StageNum);
        FadeTo(SceneNames.StageSelect, 0.1f);
    }

    private List<GameObject> FindAllNamed(string name)
    {
        var list = new List<GameObject>();
        foreach (var o in Runtime.Objects)
        {
            if (!o.IsDestroyed && o.Name == name)
            {
                list.Add(o);
            }
        }

        return list;
    }
}
