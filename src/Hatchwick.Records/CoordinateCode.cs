namespace Hatchwick.Records;

/// <summary>
/// The unsigned integer code that the edited-stage record uses for a signed coordinate: 100000 + thousandths for
/// a value of 0 or more, 200000 + thousandths for a negative one. Values must lie within ±100 world units.
/// </summary>
public static class CoordinateCode
{
    /// <summary>Smallest valid code (0).</summary>
    public const int Min = 100000;

    /// <summary>Largest valid code (−99.999).</summary>
    public const int Max = 299999;

    /// <summary>Encodes a coordinate in world units (single precision, truncated toward zero).</summary>
    public static int Encode(float v)
    {
        // Single precision on purpose: the code must come out the same as the game's own float arithmetic.
        int thousandths = (int)(MathF.Abs(v) * 1000f);
        return (v < 0 ? 200000 : 100000) + thousandths;
    }

    /// <summary>Decodes a code; a code of 200000 (a tiny negative value) reads back as 0.</summary>
    public static float Decode(int c)
    {
        float m = (c % 100000) / 1000f;
        return c < 200001 ? m : -m;
    }

    /// <summary>True when the code is one the encoder can produce (|v| below 100).</summary>
    public static bool IsValid(int c) => c is >= Min and <= Max;

    /// <summary>Thousandths of a unit away from 0, whatever the sign.</summary>
    public static int Magnitude(int c) => c % 100000;
}
