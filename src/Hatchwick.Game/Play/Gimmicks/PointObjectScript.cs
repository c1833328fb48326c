using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Game.Play.Hud;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Play.Gimmicks;

/// <summary>
/// The stage's jewel pickup (tag "PointObject"): when the chick touches it during play it adds <see cref="Score"/>
/// to the attempt's bonus points, plays the jewel sound, shows the gain as a floating number and goes.
/// </summary>
public sealed class PointObjectScript : Behaviour
{
    public int Score = 100;

    /// <summary>Asset path of the floating number shown on pickup.</summary>
    public string? MinusScores = HudTemplates.MinusScores;

    public G_StatusManager? _GS;
    public GameObject? _CommonFunction;

    protected override void Start()
    {
        _GS = G_StatusManager.Of(Runtime);
        if (_GS is null)
        {
            Destroy(GameObject);
            return;
        }

        _CommonFunction = Find(CommonFunctions.ObjectName);
        if (_CommonFunction is null)
        {
            Log.Error("ERROR!!");
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        // The chick's outer ring is untagged, so only its body counts; a second touch in the same step finds the
        // jewel already taken.
        if (other.GameObject.Tag != "MainBalls" || GameObject.IsDestroyed || _GS is null || _GS._StageEnd)
        {
            return;
        }

        _GS._PointObjectScore += Score;
        _CommonFunction?.GetComponent<CommonFunctions>()?.Play_SE(CommonFunctions.SE_Juwel);

        var at = Transform.Position;
        if (MinusScores is not null && Runtime.Spawn(MinusScores, at) is { } number)
        {
            number.Name = "minus";
            // The number shows what the jewel is worth, so a jewel of another value does not read 100.
            number.GetComponent<MinusScoreScript>()?._MakeNumber(Score, at);
        }

        Destroy(GameObject);
    }
}
