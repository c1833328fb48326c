using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Progression;

/// <summary>The progression room: stage select and bird select, their templates and report sections.</summary>
public static class ProgressionRoom
{
    public static void Install(Runtime runtime)
    {
        StageSelectScene.Register(runtime);
        BallSelectScene.Register(runtime);
        ProgressionReport.Install(runtime);
    }
}
