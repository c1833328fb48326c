namespace Hatchwick.Records;

/// <summary>What the strict record reader accepts. <see cref="Editor"/> is what the editor itself can make.</summary>
public sealed class RecordRules
{
    /// <summary>The editor's own limits: 10 floor pieces, 6 flags, 10 objects, the 3-field header accepted.</summary>
    public static RecordRules Editor { get; } = new();

    /// <summary>Longest record text read at all, in characters (a full stage is about 1000).</summary>
    public int MaxLength { get; init; } = 4096;

    /// <summary>Accept the old header N_X_Y (bird 1).</summary>
    public bool AcceptLegacyHeader { get; init; } = true;

    /// <summary>Refuse a stage without any flag (it could never be played).</summary>
    public bool RequireFlag { get; init; }

    public int MaxFloors { get; init; } = 10;

    public int MaxFlags { get; init; } = 6;

    public int MaxObjects { get; init; } = 10;

    /// <summary>Half the stage area's width and height in thousandths of a unit: x within ±8.4, y within ±6.25.</summary>
    public int AreaHalfWidth { get; init; } = 8400;

    public int AreaHalfHeight { get; init; } = 6250;

    public int LastBird { get; init; } = 9;

    public int LastBackground { get; init; } = 3;

    public Func<int, bool> IsKnownKind { get; init; } = PartKinds.IsKnown;

    public int MaxParts => MaxFloors + MaxFlags + MaxObjects;

    public int LimitOf(PartCategory category) => category switch
    {
        PartCategory.Floor => MaxFloors,
        PartCategory.Flag => MaxFlags,
        _ => MaxObjects,
    };
}
