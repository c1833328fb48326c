using SkiaSharp;

namespace Hatchwick.Lettering;

/// <summary>
/// A text painted outlined into a bitmap, with a margin of <see cref="Padding"/> pixels on every side for the
/// outline. Sizes are in the bitmap's pixels; the caller owns the bitmap.
/// </summary>
public sealed record TextRaster(SKBitmap Bitmap, float Padding, float LineHeight, float BlockWidth, int Lines);
