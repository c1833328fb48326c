using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Shell.Flow;

/// <summary>Sets the frame rate the host aims for when its scene starts.</summary>
public sealed class frameRate : Behaviour
{
    public const int FramesPerSecond = 60;

    protected override void Awake() => Time.TargetFrameRate = FramesPerSecond;
}
