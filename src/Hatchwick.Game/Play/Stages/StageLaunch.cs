using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Launch;

namespace Hatchwick.Game.Play.Stages;

/// <summary>The stage the command line asks for: a stage file in place of a world's stage, or a stage by number.</summary>
internal static class StageLaunch
{
    /// <summary>
    /// A file that cannot be played is refused with its file, line and field in the log, and the game does not
    /// start (<see cref="GameStartException"/> with the same message).
    /// </summary>
    public static void UseFile(Runtime runtime, string path, int world, int stage)
    {
        var files = runtime.Service<StageFiles>();
        if (!files.UseFile(world, stage, path))
        {
            throw new GameStartException(files.Problem(G_CreateStage.StagePath(world, stage)));
        }
    }

    /// <summary>A stage asked for by number must exist (test play, world 90 and up, plays the edited stage instead).</summary>
    public static void CheckExists(Runtime runtime, int world, int stage)
    {
        var path = G_CreateStage.StagePath(world, stage);
        if (world < G_StatusManager.EditorWorld && !runtime.Templates.Exists(path))
        {
            throw new GameStartException($"world {world}, stage {stage} cannot be played: {runtime.Service<StageFiles>().Problem(path)}");
        }
    }
}
