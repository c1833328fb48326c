using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Shell.Launch;

/// <summary>
/// How the command line's stage reaches the room that plays stages: that room sets <see cref="Use"/> and
/// <see cref="Check"/> when it installs, and the session hands it a stage file in place of a world's stage, or asks it
/// whether the stage asked for by number exists.
/// </summary>
public sealed class StageFileLaunch
{
    /// <summary>
    /// Plays the file (path) as world, stage. A file that cannot be played is refused with its file, line and field
    /// in the log, and the game does not start (<see cref="GameStartException"/> with the same message).
    /// </summary>
    public Action<Runtime, string, int, int>? Use { get; set; }

    /// <summary>Throws <see cref="GameStartException"/> when world, stage cannot be played.</summary>
    public Action<Runtime, int, int>? Check { get; set; }
}
