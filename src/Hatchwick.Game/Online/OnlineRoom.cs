using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Online;

/// <summary>The online room: the play-record upload and the ranking board.</summary>
public static class OnlineRoom
{
    public static void Install(Runtime runtime)
    {
        // Until its own screen is in the game, a plain titled screen stands in.
        PlainScreens.Register(runtime, SceneNames.Ranking, tap: SceneNames.EditorFirst, back: SceneNames.EditorFirst);
    }
}
