using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Progression;

/// <summary>The progression room: stage select and bird select.</summary>
public static class ProgressionRoom
{
    public static void Install(Runtime runtime)
    {
        // Until their own screens are in the game, a plain titled screen stands in.
        PlainScreens.Register(runtime, SceneNames.StageSelect, tap: SceneNames.Stage, back: SceneNames.Title);
        PlainScreens.Register(runtime, SceneNames.BallSelect, tap: SceneNames.StageSelect, back: SceneNames.StageSelect);
    }
}
