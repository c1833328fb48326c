using Hatchwick.Engine.Core;
using Hatchwick.Game.Editor;
using Hatchwick.Game.Frontend;
using Hatchwick.Game.Online;
using Hatchwick.Game.Play;
using Hatchwick.Game.Progression;
using Hatchwick.Game.Shell;

namespace Hatchwick.Game;

/// <summary>
/// The one entry point that installs the whole game in a runtime: each room registers its own scenes, templates,
/// report sections and texts, so a new screen touches only its own room.
/// </summary>
public static class GameSetup
{
    public static void Install(Runtime runtime)
    {
        // The shell first: its lasting services, sounds and dialogs serve every room.
        ShellRoom.Install(runtime);

        // The front end registers the start-up logo before any other scene: the game starts there.
        FrontendRoom.Install(runtime);
        ProgressionRoom.Install(runtime);
        PlayRoom.Install(runtime);
        EditorRoom.Install(runtime);
        OnlineRoom.Install(runtime);
    }
}
