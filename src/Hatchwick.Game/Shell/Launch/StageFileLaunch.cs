using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Shell.Launch;

/// <summary>
/// How a stage file from the command line reaches the room that plays stages: that room sets <see cref="Use"/>
/// when it installs, and the session hands it the file in place of a world's stage.
/// </summary>
public sealed class StageFileLaunch
{
    /// <summary>Plays the file (path) as world, stage; a file that cannot be played is refused in the log.</summary>
    public Action<Runtime, string, int, int>? Use { get; set; }
}
