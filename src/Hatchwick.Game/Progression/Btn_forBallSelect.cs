using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Progression;

/// <summary>The picture of the current bird on the stage-select screen's bird-select button.</summary>
public sealed class Btn_forBallSelect : Behaviour
{
    /// <summary>The art of each bird, [b − 1] for bird b.</summary>
    public string?[] _BallSprite = new string?[9];
    public GameObject? _StageSelectScript;
    public S_StatusManager? _SSM;

    /// <summary>The picture that shows the current bird.</summary>
    public SpriteRenderer? Ball;

    protected override void Start()
    {
        _SSM = S_StatusManager.Of(Runtime);
        if (_SSM is null)
        {
            Log.Error("ERROR!!");
        }

        _StageSelectScript = _SSM?.GameObject;
        var n = B_StatusManager.ClampBallNum(Runtime.Store, _SSM?._MaxBallNum ?? B_StatusManager.Ball_MAX);
        if (Ball is not null && n <= _BallSprite.Length)
        {
            Ball.Sprite = _BallSprite[n - 1];
        }
    }
}
