using Hatchwick.Engine.Core;
using Hatchwick.Game.Play.Stages;

namespace Hatchwick.Game.Shell.Launch;

/// <summary>Puts a stage file from the command line in place of a world's stage.</summary>
internal static class StageFileLaunch
{
    /// <summary>
    /// A file that cannot be played is refused with its file, line and field in the log; the game still starts in
    /// the play scene, with no stage to play.
    /// </summary>
    public static void Install(Runtime runtime, string path, int world, int stage) =>
        runtime.Service<StageFiles>().UseFile(world, stage, path);
}
