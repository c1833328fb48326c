using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Progression;

/// <summary>The stage-select and bird-select screens: their scenes, templates and report sections.</summary>
public static class ProgressionScreens
{
    public static void Install(Runtime runtime)
    {
        StageSelectScene.Register(runtime);
        BallSelectScene.Register(runtime);
        ProgressionReport.Install(runtime);
    }
}
