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

    /// <summary>Uploads the bitmap (premultiplied RGBA) as a bilinear-filtered texture, or a trilinear one with its halvings.</summary>
    public static unsafe Texture2D ToTexture(SKBitmap bitmap, TextureWrap wrap = TextureWrap.Clamp, bool mipmapped = false)
    {
        var image = new Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = bitmap.Width,
            Height = bitmap.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        if (mipmapped)
        {
            Raylib.GenTextureMipmaps(ref texture);
        }

        Raylib.SetTextureFilter(texture, mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }
}
