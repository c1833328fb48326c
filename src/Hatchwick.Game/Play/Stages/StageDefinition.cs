namespace Hatchwick.Game.Play.Stages;

/// <summary>A checked stage file: its lines in file order.</summary>
public sealed class StageDefinition
{
    internal StageDefinition(string source, IReadOnlyList<StageEntry> entries)
    {
        Source = source;
        Entries = entries;
    }

    /// <summary>The file name the stage was read from (as given to the loader).</summary>
    public string Source { get; }

    public IReadOnlyList<StageEntry> Entries { get; }
}
