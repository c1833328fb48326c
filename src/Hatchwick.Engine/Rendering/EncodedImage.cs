using SkiaSharp;

namespace Hatchwick.Engine.Rendering;

/// <summary>
/// A PNG or JPEG picture given as its file's bytes (from an asset, or made by the game), checked and decoded the
/// same way by every host: the format by its signature, a size limit on the bytes and on each side, then a full
/// decode, so a truncated or forged file is refused rather than shown half.
/// </summary>
public static class EncodedImage
{
    /// <summary>Largest accepted file: a picture is a preview, not a photo album.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>Longest accepted side in pixels (the decoded picture stays below 64 MB).</summary>
    public const int MaxSide = 4096;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>"png", "jpeg", or null when the bytes start like neither.</summary>
    public static string? FormatOf(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith(PngSignature))
        {
            return "png";
        }

        return bytes.Length >= 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF ? "jpeg" : null;
    }

    /// <summary>
    /// Decodes the bytes into a premultiplied RGBA bitmap (the caller owns it), or gives null and the reason in
    /// <paramref name="problem"/>. Never throws on bad bytes.
    /// </summary>
    public static SKBitmap? Decode(byte[]? bytes, out string problem)
    {
        if (bytes is null || bytes.Length == 0)
        {
            problem = "no picture bytes";
            return null;
        }

        if (bytes.Length > MaxBytes)
        {
            problem = $"the picture is {bytes.Length} bytes, more than the {MaxBytes} allowed";
            return null;
        }

        var format = FormatOf(bytes);
        if (format is null)
        {
            problem = "the bytes are neither a PNG nor a JPEG picture";
            return null;
        }

        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null)
        {
            problem = $"the {format} picture cannot be read";
            return null;
        }

        var (width, height) = (codec.Info.Width, codec.Info.Height);
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide)
        {
            problem = $"the {format} picture is {width}x{height} pixels; each side must be 1 to {MaxSide}";
            return null;
        }

        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // A cut-off file decodes as "incomplete" with grey below the cut: refused like any other damage.
        var result = codec.GetPixels(bitmap.Info, bitmap.GetPixels());
        if (result != SKCodecResult.Success)
        {
            bitmap.Dispose();
            problem = $"the {format} picture is damaged ({result})";
            return null;
        }

        problem = "";
        return bitmap;
    }
}
