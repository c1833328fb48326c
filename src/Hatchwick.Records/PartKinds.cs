namespace Hatchwick.Records;

/// <summary>
/// The part kinds that an edited stage may hold: what the editor's palette offers. docs/stage-format.md describes
/// each one. Kinds below 100 are floor pieces (group = K div 10 + 1, variant = K mod 10), 101 is the flag, 100 and
/// 102 and up are obstacles and other objects.
/// </summary>
public static class PartKinds
{
    public const int Flag = 101;

    private static readonly HashSet<int> Known =
    [
        1, 2, 3, 4, 5,          // group 1: floor boards 2, 4, 6, 8 and 10 units long
        11, 12, 13, 14, 15,     // group 2: ice boards of the same lengths
        21, 22, 23,             // group 3: a square block, a ramp, a wide block
        Flag,
        100, 102, 103, 104,     // a round stone, an obstacle block, a long obstacle bar, a breakable block
    ];

    /// <summary>Every kind the record accepts, in ascending order.</summary>
    public static IReadOnlyList<int> All { get; } = Known.Order().ToArray();

    public static bool IsKnown(int kind) => Known.Contains(kind);

    public static PartCategory CategoryOf(int kind) => kind switch
    {
        < 100 => PartCategory.Floor,
        Flag => PartCategory.Flag,
        _ => PartCategory.Object,
    };

    /// <summary>Floor group g (K div 10 + 1) of a floor kind.</summary>
    public static int FloorGroup(int kind) => kind / 10 + 1;

    /// <summary>Floor variant v (K mod 10) of a floor kind.</summary>
    public static int FloorVariant(int kind) => kind % 10;
}
