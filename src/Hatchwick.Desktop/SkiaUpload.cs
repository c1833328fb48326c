using Raylib_cs;
using SkiaSharp;

namespace Hatchwick.Desktop;

/// <summary>Turns SkiaSharp rasters into Raylib textures.</summary>
internal static class SkiaUpload
{
    /// <summary>A premultiplied RGBA bitmap the size of a raster, cleared to transparent.</summary>
    public static SKBitmap NewBitmap(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    /// <summary>Uploads the bitmap (premultiplied RGBA) as a bilinear-filtered texture.</summary>
    public static Texture2D ToTexture(SKBitmap bitmap, TextureWrap wrap = TextureWrap.Clamp) => ToTexture([bitmap], wrap);

    /// <summary>
    /// Uploads premultiplied RGBA levels as one texture: bilinear-filtered for one level; for a full chain of halvings
    /// (each level half the one before, down to one pixel) trilinear, so that it can be drawn far below its size.
    /// </summary>
    public static unsafe Texture2D ToTexture(IReadOnlyList<SKBitmap> levels, TextureWrap wrap = TextureWrap.Clamp)
    {
        var first = levels[0];
        Texture2D texture;
        if (levels.Count == 1)
        {
            texture = Raylib.LoadTextureFromImage(Wrap((void*)first.GetPixels(), first.Width, first.Height, 1));
        }
        else
        {
            // Raylib reads the levels one after another from a single block.
            var bytes = 0L;
            foreach (var level in levels)
            {
                bytes += (long)level.Width * level.Height * 4;
            }

            var block = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)bytes);
            try
            {
                var at = block;
                foreach (var level in levels)
                {
                    var size = (long)level.Width * level.Height * 4;
                    Buffer.MemoryCopy((void*)level.GetPixels(), at, size, size);
                    at += size;
                }

                texture = Raylib.LoadTextureFromImage(Wrap(block, first.Width, first.Height, levels.Count));
            }
            finally
            {
                System.Runtime.InteropServices.NativeMemory.Free(block);
            }
        }

        Raylib.SetTextureFilter(texture, levels.Count > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }

    private static unsafe Image Wrap(void* pixels, int width, int height, int mipmaps) => new()
    {
        Data = pixels,
        Width = width,
        Height = height,
        Mipmaps = mipmaps,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}

/// <summary>A picture's raster: its full-size bitmap, then its halvings when it has them; and how long it took to make.</summary>
internal sealed class Raster(IReadOnlyList<SKBitmap> levels, double milliseconds) : IDisposable
{
    public IReadOnlyList<SKBitmap> Levels { get; } = levels;

    public double Milliseconds { get; } = milliseconds;

    public void Dispose()
    {
        foreach (var level in Levels)
        {
            level.Dispose();
        }
    }
}
