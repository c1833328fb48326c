namespace Hatchwick.Game.Play.Stages;

/// <summary>One field a line of a stage file may carry: its name, kind, default (null = required) and meaning.</summary>
public sealed record StageField(string Name, StageFieldType Type, string? Default, string Meaning)
{
    /// <summary>For point lists: how many points exactly (0 = three or more, a polygon).</summary>
    public int PointCount { get; init; }

    /// <summary>Not required and without a default: absent unless written.</summary>
    public bool Optional { get; init; }

    /// <summary>Smallest value allowed (numbers and whole numbers; a <see cref="StageFieldType.Positive"/> is also above 0).</summary>
    public float Min { get; init; } = float.NegativeInfinity;

    /// <summary>Largest value allowed; for points, the largest distance of a coordinate from 0 across (x) …</summary>
    public float Max { get; init; } = float.PositiveInfinity;

    /// <summary>… and up (y), for points only.</summary>
    public float MaxY { get; init; } = float.PositiveInfinity;

    public bool Required => Default is null && !Optional;
}
