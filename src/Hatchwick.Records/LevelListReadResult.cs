using System.Diagnostics.CodeAnalysis;

namespace Hatchwick.Records;

/// <summary>The entries of a level list, or why it could not be read. Never both.</summary>
public sealed class LevelListReadResult
{
    private LevelListReadResult(IReadOnlyList<LevelEntry>? entries, string? error)
    {
        Entries = entries;
        Error = error;
    }

    public IReadOnlyList<LevelEntry>? Entries { get; }

    public string? Error { get; }

    [MemberNotNullWhen(true, nameof(Entries))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool Ok => Entries is not null;

    internal static LevelListReadResult Success(IReadOnlyList<LevelEntry> entries) => new(entries, null);

    internal static LevelListReadResult Failed(string error) => new(null, error);
}
