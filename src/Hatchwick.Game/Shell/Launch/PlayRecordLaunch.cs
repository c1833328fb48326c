using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Shell.Launch;

/// <summary>
/// Test play of an edited stage straight from the command line (--play-record). The editor's room sets
/// <see cref="Begin"/>: given the line, it readies the test play and answers "" or why the line cannot be played.
/// </summary>
public sealed class PlayRecordLaunch
{
    public Func<Runtime, string, string>? Begin { get; set; }
}
