using Hatchwick.Records;

namespace Hatchwick.Game.Shell;

/// <summary>
/// Pictures of edited stages for the screens that list them (the ranking pop-up). The editor's room, which knows
/// every part's size and look, sets <see cref="Draw"/>: given a record it gives the PNG file of its picture.
/// </summary>
public sealed class StagePictures
{
    /// <summary>The picture's size in pixels (the editor's stage area at 20 pixels a unit).</summary>
    public const int Width = 336;
    public const int Height = 250;

    public Func<EditedStageRecord, byte[]>? Draw { get; set; }

    /// <summary>The PNG of a record's picture; null where no room draws stages.</summary>
    public byte[]? Of(EditedStageRecord record) => Draw?.Invoke(record);
}
