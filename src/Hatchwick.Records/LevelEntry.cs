namespace Hatchwick.Records;

/// <summary>
/// One "level" of a level list. <see cref="Values"/> holds the children the list is read for ("name", "MapName",
/// "UserName", "finaltext") as they were found; <see cref="Id"/> is the server's stage id and <see cref="Record"/>
/// the stage's record line, when the list carries them.
/// </summary>
public sealed class LevelEntry
{
    public const string NameKey = "name";
    public const string MapNameKey = "MapName";
    public const string UserNameKey = "UserName";
    public const string FinalTextKey = "finaltext";

    /// <summary>The four children a "level" is read for; others are ignored.</summary>
    public static IReadOnlyList<string> Keys { get; } = [NameKey, MapNameKey, UserNameKey, FinalTextKey];

    public LevelEntry(IReadOnlyDictionary<string, string> values, long? id = null, string? record = null)
    {
        Values = values;
        Id = id;
        Record = record;
    }

    public IReadOnlyDictionary<string, string> Values { get; }

    public long? Id { get; }

    public string? Record { get; }

    /// <summary>The stage name shown on the board; empty when the entry has no "MapName".</summary>
    public string MapName => Values.GetValueOrDefault(MapNameKey, "");

    public string UserName => Values.GetValueOrDefault(UserNameKey, "");

    public string Name => Values.GetValueOrDefault(NameKey, "");

    public string FinalText => Values.GetValueOrDefault(FinalTextKey, "");

    /// <summary>An entry with all four children filled.</summary>
    public static LevelEntry Of(string name, string mapName, string userName, string finalText, long? id = null,
        string? record = null) =>
        new(new Dictionary<string, string>
        {
            [NameKey] = name,
            [MapNameKey] = mapName,
            [UserNameKey] = userName,
            [FinalTextKey] = finalText,
        }, id, record);
}
