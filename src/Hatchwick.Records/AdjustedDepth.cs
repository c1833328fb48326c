namespace Hatchwick.Records;

/// <summary>
/// The depth stored for the part at record position k (1-based): the magnitude of z − 0.01·k, with the sign offset
/// of z itself. Reading decodes it like any coordinate, so each untouched save and reload moves a part 0.01·k nearer.
/// </summary>
public static class AdjustedDepth
{
    /// <summary>Encodes depth <paramref name="z"/> of the part at 1-based record position <paramref name="k"/>.</summary>
    public static int Encode(float z, int k)
    {
        float adjusted = MathF.Abs(z - 0.01f * k);
        return (z < 0 ? 200000 : 100000) + (int)(adjusted * 1000f);
    }
}
