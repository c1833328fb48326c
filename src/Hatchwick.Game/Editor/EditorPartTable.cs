using System.Globalization;
using System.Numerics;
using Hatchwick.Records;

namespace Hatchwick.Game.Editor;

/// <summary>The outline a part is tested and built with.</summary>
public enum PartShape
{
    Box,
    Circle,
    Ramp,
    Flag,
}

/// <summary>
/// One kind of part the palette offers: its size and outline, how the editor draws it and how test play builds it
/// (a line of a stage file, so a tested stage plays exactly like a hand-written one).
/// </summary>
/// <param name="Kind">the record's kind number</param>
/// <param name="Shape">the outline it is built and tested with</param>
/// <param name="Size">width and height in world units (a round part: its diameter)</param>
/// <param name="Art">the editor's picture of the part, stretched over its size</param>
/// <param name="Ice">a board without friction</param>
/// <param name="Obstacle">an obstacle ("OjamaBlock"), tested for overlaps</param>
/// <param name="Breakable">an explosion removes it</param>
public sealed record PartSpec(int Kind, PartShape Shape, Vector2 Size, string Art, bool Ice = false, bool Obstacle = false, bool Breakable = false)
{
    public PartCategory Category => PartKinds.CategoryOf(Kind);

    /// <summary>Radius of a round part.</summary>
    public float Radius => Size.X / 2f;

    /// <summary>The ramp's corners about its centre: a right triangle rising to the right.</summary>
    public Vector2[] RampPoints => [new(-Size.X / 2f, -Size.Y / 2f), new(Size.X / 2f, -Size.Y / 2f), new(Size.X / 2f, Size.Y / 2f)];

    /// <summary>The stage-file line test play builds this part from, at (x, y), turned by angle degrees.</summary>
    public string StageLine(float x, float y, float angle)
    {
        string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        var at = $"x={F(x)} y={F(y)}";
        return Shape switch
        {
            PartShape.Flag => $"flag {at}",
            PartShape.Circle => $"stone {at} r={F(Radius)}",
            PartShape.Ramp => $"floor {at} angle={F(angle)} points=" + string.Join(";", RampPoints.Select(p => F(p.X) + "," + F(p.Y))),
            _ when Obstacle => $"ojama {at} angle={F(angle)} w={F(Size.X)} h={F(Size.Y)}" + (Breakable ? " destructible=true art=editor/breakable.svg" : ""),
            _ => $"{(Kind is 21 or 23 ? "wall" : "floor")} {at} angle={F(angle)} w={F(Size.X)} h={F(Size.Y)}" + (Ice ? " friction=0 art=editor/ice.svg" : ""),
        };
    }
}

/// <summary>Every part kind of the editor, and the palette: categories, pages and slots.</summary>
public static class EditorPartTable
{
    /// <summary>Slots of one palette page.</summary>
    public const int SlotsPerPage = 7;

    private static readonly Dictionary<int, PartSpec> Specs = new()
    {
        [1] = new(1, PartShape.Box, new(2f, 0.5f), "editor/board.svg"),
        [2] = new(2, PartShape.Box, new(4f, 0.5f), "editor/board.svg"),
        [3] = new(3, PartShape.Box, new(6f, 0.5f), "editor/board.svg"),
        [4] = new(4, PartShape.Box, new(8f, 0.5f), "editor/board.svg"),
        [5] = new(5, PartShape.Box, new(10f, 0.5f), "editor/board.svg"),
        [11] = new(11, PartShape.Box, new(2f, 0.5f), "editor/ice_board.svg", Ice: true),
        [12] = new(12, PartShape.Box, new(4f, 0.5f), "editor/ice_board.svg", Ice: true),
        [13] = new(13, PartShape.Box, new(6f, 0.5f), "editor/ice_board.svg", Ice: true),
        [14] = new(14, PartShape.Box, new(8f, 0.5f), "editor/ice_board.svg", Ice: true),
        [15] = new(15, PartShape.Box, new(10f, 0.5f), "editor/ice_board.svg", Ice: true),
        [21] = new(21, PartShape.Box, new(2f, 2f), "editor/block.svg"),
        [22] = new(22, PartShape.Ramp, new(3f, 1.5f), "editor/ramp.svg"),
        [23] = new(23, PartShape.Box, new(4f, 2f), "editor/block.svg"),
        [PartKinds.Flag] = new(PartKinds.Flag, PartShape.Flag, new(1.5f, 2f), "stage/flag.svg"),
        [100] = new(100, PartShape.Circle, new(1.5f, 1.5f), "stage/stone.svg", Obstacle: true),
        [102] = new(102, PartShape.Box, new(2f, 2f), "editor/ojama.svg", Obstacle: true),
        [103] = new(103, PartShape.Box, new(4f, 0.5f), "editor/bar.svg", Obstacle: true),
        [104] = new(104, PartShape.Box, new(2f, 2f), "editor/breakable.svg", Obstacle: true, Breakable: true),
    };

    /// <summary>
    /// The palette: category 1 holds the ground (boards, ice, blocks, ramp) and the flag, category 2 the obstacles
    /// and the birds. An entry above 0 is a part kind, below 0 a bird (−n = bird n).
    /// </summary>
    private static readonly int[][][] Palette =
    [
        [[1, 2, 3, 4, 5, 21, PartKinds.Flag], [11, 12, 13, 14, 15, 22, 23]],
        [[100, 102, 103, 104, PartKinds.Flag], [-1, -2, -3, -4, -5, -6, -7], [-8, -9]],
    ];

    public static int Categories => Palette.Length;

    public static IEnumerable<PartSpec> All => Specs.Values;

    public static PartSpec? Find(int kind) => Specs.GetValueOrDefault(kind);

    /// <summary>Pages of category <paramref name="selection"/> (1-based).</summary>
    public static int Pages(int selection) => selection >= 1 && selection <= Palette.Length ? Palette[selection - 1].Length : 1;

    /// <summary>The palette entry in slot 1..7 of a page, or 0 for an empty slot.</summary>
    public static int Entry(int selection, int page, int slot)
    {
        if (selection < 1 || selection > Palette.Length || page < 1 || page > Palette[selection - 1].Length)
        {
            return 0;
        }

        var items = Palette[selection - 1][page - 1];
        return slot >= 1 && slot <= items.Length ? items[slot - 1] : 0;
    }
}
