using System.Text;
using Hatchwick.Engine.Rendering;
using Raylib_cs;
using SkiaSharp;
using Color = Hatchwick.Engine.Rendering.Color;

namespace Hatchwick.Desktop;

/// <summary>
/// Makes text pictures with SkiaSharp: a rounded bold font per language found through fontconfig (with the
/// language's BCP-47 tag, so that shared Han characters take the right national forms), a thick outline behind
/// the fill, rasterised at the line height in use on screen and kept by text, language, size and colours.
/// </summary>
public sealed class TextPictureRenderer : ITextMeasure, IDisposable
{
    /// <summary>Font size as a share of the line height.</summary>
    public const float FontShare = 0.8f;

    /// <summary>Outline width (both sides together) as a share of the font size.</summary>
    public const float OutlineShare = 0.24f;

    // Rasters not drawn for this many frames are unloaded.
    private const long KeepFrames = 600;

    // Rounded families first (the game's look), then plain sans families that carry the script.
    private static readonly string[][] Families =
    [
        ["M PLUS Rounded 1c", "Rounded Mplus 1c", "Rounded M+ 1c", "Kosugi Maru", "Zen Maru Gothic", "Noto Sans CJK JP", "Noto Sans JP", "Source Han Sans JP", "IPAexGothic", "IPAPGothic", "TakaoPGothic", "VL PGothic"],
        ["M PLUS Rounded 1c", "Nunito", "Varela Round", "Quicksand", "Comfortaa", "Noto Sans", "Open Sans", "Noto Sans CJK JP", "DejaVu Sans", "Liberation Sans", "Arial"],
        ["Noto Sans CJK SC", "Noto Sans SC", "Source Han Sans SC", "Source Han Sans CN", "WenQuanYi Zen Hei", "WenQuanYi Micro Hei", "Droid Sans Fallback"],
        ["Noto Sans CJK TC", "Noto Sans TC", "Noto Sans CJK HK", "Source Han Sans TC", "Source Han Sans TW", "WenQuanYi Zen Hei", "WenQuanYi Micro Hei", "Droid Sans Fallback"],
    ];

    // A character only a font for the language has, by language number: kana, a Latin letter, a simplified-only and a
    // traditional-only form.
    private static readonly int[] ProbeCharacters = ['あ', 'A', '们', '們'];

    private readonly HostLog _log;
    private readonly SKFontManager _manager = SKFontManager.Default;
    private readonly SKTypeface?[] _primary = new SKTypeface?[4];
    private readonly Dictionary<(int Language, int CodePoint), SKTypeface?> _fallback = new();
    private readonly HashSet<SKTypeface> _owned = new();
    private readonly Dictionary<SKTypeface, SKFont> _coverage = new();
    private readonly List<int> _withoutFont = new();
    private readonly HashSet<int> _warnedGlyphs = new();
    private readonly Dictionary<(string Text, int Language, int Pixels, Color Fill, Color Outline, TextAlign Align), TextPicture> _pictures = new();
    private readonly List<(string, int, int, Color, Color, TextAlign)> _stale = new();
    private readonly Dictionary<(string Text, int Language), float> _aspects = new();
    private long _frame;

    public TextPictureRenderer(HostLog log)
    {
        _log = log;
        var chosen = new List<string>();
        for (var language = 0; language < _primary.Length; language++)
        {
            var face = FindPrimary(language);
            _primary[language] = face;
            if (face is null)
            {
                _withoutFont.Add(language);
                _log.Warning(MissingFontMessage(language));
            }
            else
            {
                chosen.Add($"{TextTable.LanguageTags[language]} {face.FamilyName}");
            }
        }

        if (chosen.Count > 0)
        {
            _log.Info("text fonts: " + string.Join(", ", chosen));
        }
    }

    /// <summary>Language numbers (0 ja, 1 en, 2 zh-Hans, 3 zh-Hant) that no font on this machine can show.</summary>
    public IReadOnlyList<int> LanguagesWithoutFont => _withoutFont;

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

        if (language < 0 || language >= _primary.Length)
        {
            language = 1;
        }

        var key = (text, language, RasterBucket.TextHeight(linePixels), fill, outline, align);
        if (!_pictures.TryGetValue(key, out var picture))
        {
            picture = Render(key);
            _pictures.Add(key, picture);
        }

        picture.LastUsed = _frame;
        return picture;
    }

    /// <summary>
    /// The width of the widest line per unit of line height, laid out with the fonts the pictures are drawn with
    /// (no raster is made), so that the model's text bounds match the pictures on screen.
    /// </summary>
    public float Aspect(string text, int language)
    {
        if (language < 0 || language >= _primary.Length)
        {
            language = 1;
        }

        if (!_aspects.TryGetValue((text, language), out var aspect))
        {
            const float lineHeight = 100f;
            var fonts = new Dictionary<SKTypeface, SKFont>();
            try
            {
                var widest = text.Split('\n').Max(line => Runs(line, language).Sum(run => FontFor(fonts, run.Face, language, lineHeight * FontShare).MeasureText(run.Text)));
                aspect = widest / lineHeight;
            }
            finally
            {
                foreach (var font in fonts.Values)
                {
                    font.Dispose();
                }
            }

            _aspects.Add((text, language), aspect);
        }

        return aspect;
    }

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
        foreach (var font in _coverage.Values)
        {
            font.Dispose();
        }

        _coverage.Clear();
        foreach (var face in _owned)
        {
            face.Dispose();
        }

        _owned.Clear();
    }

    private static string MissingFontMessage(int language) => language == 1
        ? "no font for en text; install a font such as fonts-dejavu"
        : $"no font for {TextTable.LanguageTags[language]} text; install a CJK font such as fonts-noto-cjk";

    private SKTypeface? FindPrimary(int language)
    {
        var probe = ProbeCharacters[language];
        foreach (var family in Families[language])
        {
            var face = _manager.MatchFamily(family, SKFontStyle.Bold);
            if (face is null)
            {
                continue;
            }

            // A face may be one already held (one wrapper per native typeface), so even a refused one is kept until the end.
            _owned.Add(face);

            // fontconfig may answer a near name ("Noto Sans" gives a CJK family); only the family asked for counts here.
            if (string.Equals(face.FamilyName, family, StringComparison.OrdinalIgnoreCase) && Covers(face, probe))
            {
                return face;
            }
        }

        var any = _manager.MatchCharacter(null, SKFontStyle.Bold, [TextTable.LanguageTags[language]], probe);
        if (any is not null)
        {
            _owned.Add(any);
        }

        return any;
    }

    private bool Covers(SKTypeface face, int codePoint)
    {
        if (!_coverage.TryGetValue(face, out var font))
        {
            font = new SKFont(face);
            _coverage.Add(face, font);
        }

        return font.ContainsGlyph(codePoint);
    }

    private SKTypeface? FaceFor(int language, int codePoint)
    {
        var primary = _primary[language];
        if (primary is not null && (Covers(primary, codePoint) || codePoint is ' ' or '\t' or '\u3000'))
        {
            return primary;
        }

        if (_fallback.TryGetValue((language, codePoint), out var known))
        {
            return known;
        }

        var face = _manager.MatchCharacter(null, SKFontStyle.Bold, [TextTable.LanguageTags[language]], codePoint);
        if (face is null)
        {
            if (!_withoutFont.Contains(language) && _warnedGlyphs.Add(language))
            {
                _log.Warning($"no font has some characters of {TextTable.LanguageTags[language]} text (first U+{codePoint:X4})");
            }
        }
        else
        {
            // SkiaSharp hands out one wrapper per native typeface, so a face seen before is already held.
            _owned.Add(face);
        }

        _fallback[(language, codePoint)] = face;
        return face;
    }

    private List<(string Text, SKTypeface? Face)> Runs(string line, int language)
    {
        var runs = new List<(string, SKTypeface?)>();
        var current = new StringBuilder();
        SKTypeface? face = null;
        foreach (var rune in line.EnumerateRunes())
        {
            if (Rune.IsControl(rune))
            {
                continue;
            }

            var f = FaceFor(language, rune.Value);
            if (current.Length > 0 && !ReferenceEquals(f, face))
            {
                runs.Add((current.ToString(), face));
                current.Clear();
            }

            face = f;
            current.Append(rune.ToString());
        }

        if (current.Length > 0)
        {
            runs.Add((current.ToString(), face));
        }

        return runs;
    }

    // The font of a run at a size, made once per typeface into fonts. Without any font for the characters,
    // another language's font at least shows that a text stands here.
    private SKFont FontFor(Dictionary<SKTypeface, SKFont> fonts, SKTypeface? face, int language, float size)
    {
        var typeface = face ?? _primary[language] ?? Array.Find(_primary, f => f is not null) ?? SKTypeface.Default;
        if (!fonts.TryGetValue(typeface, out var font))
        {
            font = new SKFont(typeface, size)
            {
                Edging = SKFontEdging.Antialias,
                Subpixel = true,
                Hinting = SKFontHinting.None,
                LinearMetrics = true,
                // Fonts without a bold face are thickened, so that every text has the same weight.
                Embolden = typeface.FontWeight < 600,
            };
            fonts.Add(typeface, font);
        }

        return font;
    }

    private TextPicture Render((string Text, int Language, int Pixels, Color Fill, Color Outline, TextAlign Align) key)
    {
        var lineHeight = (float)key.Pixels;
        var size = lineHeight * FontShare;
        var lines = key.Text.Split('\n');
        var fonts = new Dictionary<SKTypeface, SKFont>();
        var layout = new List<(List<(string Text, SKFont Font, float Width)> Runs, float Width)>();
        try
        {
            foreach (var line in lines)
            {
                var runs = new List<(string, SKFont, float)>();
                var width = 0f;
                foreach (var (text, face) in Runs(line, key.Language))
                {
                    var font = FontFor(fonts, face, key.Language, size);
                    var w = font.MeasureText(text);
                    runs.Add((text, font, w));
                    width += w;
                }

                layout.Add((runs, width));
            }

            var blockWidth = layout.Max(l => l.Width);
            var stroke = key.Outline.A > 0f ? size * OutlineShare : 0f;
            var padding = MathF.Ceiling(stroke * 0.5f + lineHeight * 0.1f + 2f);
            var pictureWidth = blockWidth + 2f * padding;
            var pictureHeight = lines.Length * lineHeight + 2f * padding;

            // A very long text at a large size is drawn smaller than asked rather than past the largest texture.
            var shrink = MathF.Min(1f, RasterBucket.MaxSide / MathF.Max(pictureWidth, pictureHeight));
            using var bitmap = SkiaUpload.NewBitmap(Math.Max(1, (int)MathF.Ceiling(pictureWidth * shrink)), Math.Max(1, (int)MathF.Ceiling(pictureHeight * shrink)));
            using (var canvas = new SKCanvas(bitmap))
            using (var outlinePaint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = stroke, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round, Color = ToSk(key.Outline) })
            using (var fillPaint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = ToSk(key.Fill) })
            {
                canvas.Scale(shrink);

                // Every outline goes down before any fill, so that a letter's outline never covers its neighbour.
                if (stroke > 0f)
                {
                    DrawLines(canvas, layout, outlinePaint);
                }

                DrawLines(canvas, layout, fillPaint);
            }

            var texture = SkiaUpload.ToTexture(bitmap);
            return new TextPicture(texture, padding * shrink, lineHeight * shrink, blockWidth * shrink, lines.Length);

            void DrawLines(SKCanvas canvas, List<(List<(string Text, SKFont Font, float Width)> Runs, float Width)> block, SKPaint paint)
            {
                for (var i = 0; i < block.Count; i++)
                {
                    var (runs, lineWidth) = block[i];
                    var x = padding + key.Align switch
                    {
                        TextAlign.Left => 0f,
                        TextAlign.Right => blockWidth - lineWidth,
                        _ => (blockWidth - lineWidth) * 0.5f,
                    };

                    // The baseline sits so that capitals and CJK characters are centred on the line.
                    var baseline = padding + (i + 0.5f) * lineHeight + size * 0.36f;
                    foreach (var (text, font, w) in runs)
                    {
                        canvas.DrawText(text, x, baseline, SKTextAlign.Left, font, paint);
                        x += w;
                    }
                }
            }
        }
        finally
        {
            foreach (var font in fonts.Values)
            {
                font.Dispose();
            }
        }
    }

    private static SKColor ToSk(Color c)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new SKColor(B(c.R), B(c.G), B(c.B), B(c.A));
    }
}
