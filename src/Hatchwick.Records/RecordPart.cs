using System.Globalization;

namespace Hatchwick.Records;

/// <summary>
/// One placed part of an edited stage as the record stores it: kind, coded position and depth, and rotation in
/// thousandths of a degree. The codes are kept as read, so writing a record back gives the same text.
/// </summary>
public sealed record RecordPart(int Kind, int XCode, int YCode, int ZCode, int Rotation)
{
    public PartCategory Category => PartKinds.CategoryOf(Kind);

    public float X => CoordinateCode.Decode(XCode);

    public float Y => CoordinateCode.Decode(YCode);

    /// <summary>Depth the part is placed at when it is rebuilt.</summary>
    public float Z => CoordinateCode.Decode(ZCode);

    /// <summary>World rotation in degrees, [0, 360).</summary>
    public float Angle => Rotation / 1000f;

    /// <summary>
    /// The entry of a part at world (x, y), depth z and rotation angle (degrees, [0, 360)), standing at 1-based
    /// position k of the record; the depth is stored adjusted by 0.01·k.
    /// </summary>
    public static RecordPart FromWorld(int kind, float x, float y, float z, float angle, int k) =>
        new(kind, CoordinateCode.Encode(x), CoordinateCode.Encode(y), AdjustedDepth.Encode(z, k), (int)(angle * 1000f));

    /// <summary>The entry text, starting with its "-".</summary>
    public string ToEntry() => string.Create(CultureInfo.InvariantCulture, $"-{Kind}_{XCode}_{YCode}_{ZCode}_{Rotation}");
}
