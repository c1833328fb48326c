using System.Numerics;
using Hatchwick.Engine.Input;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Play.Hint;

/// <summary>
/// A solution played as the game's pointer from a given frame on: the solution's frame 0 is the runtime's
/// frame <see cref="StartFrame"/>, as if the stage had been entered then.
/// </summary>
public sealed class GhostInput : IInputSource
{
    private readonly ScriptedInput _script;

    public GhostInput(
        IEnumerable<ReplayEvent> events, long startFrame, Func<Vector2, Vector2> stageToWorld, Func<ReplayPlace, Vector2?> placeToWorld)
    {
        _script = new ScriptedInput(events) { StageToWorld = stageToWorld, PlaceToWorld = placeToWorld };
        StartFrame = startFrame;
    }

    public long StartFrame { get; }

    /// <summary>The solution's frame of the last poll, −1 before the first.</summary>
    public long Frame { get; private set; } = -1;

    /// <summary>The solution's last event frame.</summary>
    public long LastFrame => _script.LastFrame;

    public InputFrame Poll(long frame, Camera camera)
    {
        Frame = frame - StartFrame;
        return _script.Poll(Math.Max(Frame, 0), camera);
    }
}
