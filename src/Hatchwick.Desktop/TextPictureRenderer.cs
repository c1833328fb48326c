using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Lettering;
using Raylib_cs;
using Color = Hatchwick.Engine.Rendering.Color;

namespace Hatchwick.Desktop;

/// <summary>
/// The window's text pictures: painted by the <see cref="TextPainter"/> at the line height in use on screen,
/// uploaded as textures and kept by text, language, size and colours.
/// </summary>
public sealed class TextPictureRenderer : ITextMeasure, IDisposable
{
    // Rasters not drawn for this many frames are unloaded.
    private const long KeepFrames = 600;

    private readonly TextPainter _painter;
    private readonly Dictionary<(string Text, int Language, int Pixels, Color Fill, Color Outline, TextAlign Align), TextPicture> _pictures = new();
    private readonly List<(string, int, int, Color, Color, TextAlign)> _stale = new();
    private long _frame;

    public TextPictureRenderer(HostLog log) => _painter = new TextPainter((level, message) =>
    {
        if (level == LogLevel.Info)
        {
            log.Info(message);
        }
        else
        {
            log.Warning(message);
        }
    });

    /// <summary>Language numbers (0 ja, 1 en, 2 zh-Hans, 3 zh-Hant) that no font on this machine can show.</summary>
    public IReadOnlyList<int> LanguagesWithoutFont => _painter.LanguagesWithoutFont;

    /// <summary>
    /// The picture of a text (lines split at '\n') in a language at a line height in screen pixels, or null for
    /// an empty text. The height is rounded up to a <see cref="RasterBucket.TextHeight"/> step.
    /// </summary>
    public TextPicture? Get(string text, int language, float linePixels, Color fill, Color outline, TextAlign align = TextAlign.Center)
    {
        if (text.Length == 0 || !float.IsFinite(linePixels) || linePixels <= 0f)
        {
            return null;
        }

        if (language < 0 || language > 3)
        {
            language = 1;
        }

        var key = (text, language, RasterBucket.TextHeight(linePixels), fill, outline, align);
        if (!_pictures.TryGetValue(key, out var picture))
        {
            var raster = _painter.Paint(text, language, key.Item3, fill, outline, align, RasterBucket.MaxSide);
            using (raster.Bitmap)
            {
                picture = new TextPicture(SkiaUpload.ToTexture(raster.Bitmap), raster.Padding, raster.LineHeight, raster.BlockWidth, raster.Lines);
            }

            _pictures.Add(key, picture);
        }

        picture.LastUsed = _frame;
        return picture;
    }

    /// <inheritdoc cref="TextPainter.Aspect"/>
    public float Aspect(string text, int language, bool outlined) => _painter.Aspect(text, language, outlined);

    /// <summary>Called once per drawn frame: lets go of pictures that were not drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
        {
            return;
        }

        _stale.Clear();
        foreach (var (key, picture) in _pictures)
        {
            if (_frame - picture.LastUsed > KeepFrames)
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            Raylib.UnloadTexture(_pictures[key].Texture);
            _pictures.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var picture in _pictures.Values)
        {
            Raylib.UnloadTexture(picture.Texture);
        }

        _pictures.Clear();
        _painter.Dispose();
    }
}
