using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Play.Stages;

/// <summary>One kind of line of a stage file: its keyword, meaning, fields and allowed outlines.</summary>
public sealed record StageKind(string Name, string Meaning, StageShape Shapes, IReadOnlyList<StageField> Fields)
{
    /// <summary>How many lines of this kind a stage has: 1 = exactly one, 0 = any number, −1 = at most one.</summary>
    public int Multiplicity { get; init; }

    /// <summary>Most lines of this kind a stage may have (besides <see cref="StageLimits.MaxObjects"/> in all).</summary>
    public int MaxCount { get; init; } = StageLimits.MaxObjects;

    /// <summary>Builds one line of this kind under the stage root.</summary>
    public required Action<Runtime, Transform, StageEntry> Build { get; init; }

    public StageField? Field(string name)
    {
        foreach (var f in Fields)
        {
            if (f.Name == name)
            {
                return f;
            }
        }

        return null;
    }
}
