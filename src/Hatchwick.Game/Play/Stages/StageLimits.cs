namespace Hatchwick.Game.Play.Stages;

/// <summary>
/// Bounds on what a stage file may ask for. No real stage comes near them (the largest has 26 objects and
/// 9 corners); they keep a hand-written or damaged file from asking for minutes of work or gigabytes of memory.
/// </summary>
public static class StageLimits
{
    /// <summary>Largest stage file read; a longer file is refused before it is read whole.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Objects (lines other than comments and blank ones) in one stage.</summary>
    public const int MaxObjects = 256;

    /// <summary>Corners of one polygon outline.</summary>
    public const int MaxCorners = 64;

    /// <summary>Corners of all the polygon outlines of a stage together.</summary>
    public const int MaxCornersInStage = 256;

    /// <summary>Breakable crates in one stage (each breaks into up to <see cref="MaxBatches"/> × 5 pieces).</summary>
    public const int MaxCrates = 64;

    /// <summary>Decorations in one stage: each size of each picture is a raster of its own in the window.</summary>
    public const int MaxDecorations = 64;

    /// <summary>Tutorial hands and hints of each kind in one stage.</summary>
    public const int MaxGuides = 8;

    /// <summary>Batches of five pieces one crate breaks into.</summary>
    public const int MaxBatches = 10;

    /// <summary>
    /// Positions lie within this far of the centre of the view, across and up: twice the 16:9 view's width, and
    /// down to the line below which the chick restarts.
    /// </summary>
    public const float AreaHalfWidth = 36f;

    public const float AreaHalfHeight = 20f;

    /// <summary>Sizes, tracks and polygon corners (relative to their object) reach at most across the whole area.</summary>
    public const float MaxWidth = 2f * AreaHalfWidth;

    public const float MaxHeight = 2f * AreaHalfHeight;

    /// <summary>Radii of circles and touch areas.</summary>
    public const float MaxRadius = AreaHalfHeight;
}
