namespace Hatchwick.Game.Shell.Launch;

/// <summary>What the command line tells the rooms, one per running game: set before the rooms are installed.</summary>
public sealed class LaunchSettings
{
    /// <summary>The record server's address (ending in "/"), or null: then nothing is sent anywhere.</summary>
    public Uri? RecordServer { get; set; }

    /// <summary>--debug: the developers' aids are shown.</summary>
    public bool Debug { get; set; }
}
