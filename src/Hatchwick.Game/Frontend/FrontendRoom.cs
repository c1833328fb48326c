using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Frontend;

/// <summary>The front end's room: the start-up logo, the title, options, credits and the how-to pages.</summary>
public static class FrontendRoom
{
    public static void Install(Runtime runtime)
    {
        // Registered first of all scenes: the game starts in the start-up logo.
        LogoScene.Register(runtime);

        // Until their own screens are in the game, a plain titled screen stands in; the title leads to stage select.
        PlainScreens.Register(runtime, SceneNames.Title, tap: SceneNames.StageSelect, back: null);
        PlainScreens.Register(runtime, SceneNames.Setting, tap: SceneNames.Title, back: SceneNames.Title);
        PlainScreens.Register(runtime, SceneNames.Credit, tap: SceneNames.Title, back: SceneNames.Title);
        PlainScreens.Register(runtime, SceneNames.HowTo, tap: SceneNames.StageSelect, back: SceneNames.StageSelect);
    }
}
