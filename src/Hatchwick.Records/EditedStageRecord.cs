using System.Globalization;
using System.Text;

namespace Hatchwick.Records;

/// <summary>
/// A stage built in the editor, as its record string holds it: a header N_B_X_Y_G (part count, bird, the chick's
/// start point in coordinate code, background) followed by one "-K_X_Y_Z_R" entry per part.
/// </summary>
public sealed class EditedStageRecord
{
    public EditedStageRecord(int bird, int startXCode, int startYCode, int background, IReadOnlyList<RecordPart> parts)
    {
        Bird = bird;
        StartXCode = startXCode;
        StartYCode = startYCode;
        Background = background;
        Parts = parts;
    }

    /// <summary>Bird number of the chick, 1..9.</summary>
    public int Bird { get; }

    public int StartXCode { get; }

    public int StartYCode { get; }

    public float StartX => CoordinateCode.Decode(StartXCode);

    public float StartY => CoordinateCode.Decode(StartYCode);

    /// <summary>Background number written in the header (0 for the 3-field header). Builders take the slot's own.</summary>
    public int Background { get; }

    /// <summary>True when the text had the old 3-field header.</summary>
    public bool LegacyHeader { get; init; }

    public IReadOnlyList<RecordPart> Parts { get; }

    /// <summary>The chick alone at (−3, 3): what an empty board holds.</summary>
    public static EditedStageRecord EmptyBoard(int bird = 1, int background = 0) =>
        new(bird, CoordinateCode.Encode(-3f), CoordinateCode.Encode(3f), background, []);

    /// <summary>A slot or working copy this short holds no stage: the editor starts an empty board.</summary>
    public static bool IsEmptyBoard(string? text) => text is null || text.Length < 2;

    public int Count(PartCategory category) => Parts.Count(p => p.Category == category);

    /// <summary>The record text, always with the 5-field header.</summary>
    public string ToText()
    {
        var text = new StringBuilder(string.Create(CultureInfo.InvariantCulture,
            $"{Parts.Count}_{Bird}_{StartXCode}_{StartYCode}_{Background}"));
        foreach (var part in Parts)
        {
            text.Append(part.ToEntry());
        }

        return text.ToString();
    }

    public override string ToString() => ToText();

    /// <summary>
    /// Reads a record strictly: anything the editor could not have written is refused with the entry and the
    /// reason. Never throws.
    /// </summary>
    public static RecordReadResult Read(string? text, RecordRules? rules = null) =>
        RecordReader.Read(text, rules ?? RecordRules.Editor);
}
