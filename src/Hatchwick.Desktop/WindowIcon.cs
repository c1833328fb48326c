using Raylib_cs;
using SkiaSharp;
using Svg.Skia;

namespace Hatchwick.Desktop;

/// <summary>Gives the window the game's icon, drawn from its SVG.</summary>
internal static class WindowIcon
{
    /// <summary>The icon's picture under assets/art.</summary>
    public const string ArtPath = "frontend/icon.svg";

    private const int Pixels = 128;

    /// <summary>Sets the icon; a missing or unreadable picture leaves the system's default and says so.</summary>
    public static unsafe void Apply(string artDir, HostLog log)
    {
        var file = Path.Combine(artDir, ArtPath);
        try
        {
            using var svg = new SKSvg();
            if (svg.Load(file) is not { } picture)
            {
                log.Warning($"window icon: could not read {file}");
                return;
            }

            using var bitmap = new SKBitmap(new SKImageInfo(Pixels, Pixels, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                var bounds = picture.CullRect;
                canvas.Scale(Pixels / bounds.Width, Pixels / bounds.Height);
                canvas.DrawPicture(picture);
            }

            var image = new Image
            {
                Data = (void*)bitmap.GetPixels(),
                Width = Pixels,
                Height = Pixels,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Xml.XmlException)
        {
            log.Warning($"window icon: could not read {file}: {ex.Message}");
        }
    }
}
