using System.Text;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using SkiaSharp;
using Color = Hatchwick.Engine.Rendering.Color;

namespace Hatchwick.Lettering;

/// <summary>
/// Lays out and paints text pictures with SkiaSharp: a rounded bold font per language found through fontconfig
/// (with the language's BCP-47 tag, so that shared Han characters take the right national forms) and a thick
/// outline behind the fill. The window paints its pictures with it and the headless run and the tests measure
/// with it, so all three agree on how wide a text is.
/// </summary>
public sealed class TextPainter : ITextMeasure, IDisposable
{
    /// <summary>Font size as a share of the line height.</summary>
    public const float FontShare = 0.8f;

    /// <summary>Outline width (both sides together) as a share of the font size.</summary>
    public const float OutlineShare = 0.24f;

    /// <summary>How far the outline reaches past a line's box on each side, in line heights.</summary>
    public const float OutlineReach = FontShare * OutlineShare * 0.5f;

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

    private readonly Action<LogLevel, string> _log;
    private readonly SKFontManager _manager = SKFontManager.Default;
    private readonly SKTypeface?[] _primary = new SKTypeface?[4];
    private readonly Dictionary<(int Language, int CodePoint), SKTypeface?> _fallback = new();
    private readonly HashSet<SKTypeface> _owned = new();
    private readonly Dictionary<SKTypeface, SKFont> _coverage = new();
    private readonly List<int> _withoutFont = new();
    private readonly HashSet<int> _warnedGlyphs = new();
    private readonly Dictionary<(string Text, int Language, bool Outlined), float> _aspects = new();

    /// <param name="log">Where the chosen fonts and the missing ones are told.</param>
    public TextPainter(Action<LogLevel, string> log)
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
                _log(LogLevel.Warning, MissingFontMessage(language));
            }
            else
            {
                chosen.Add($"{TextTable.LanguageTags[language]} {face.FamilyName}");
            }
        }

        if (chosen.Count > 0)
        {
            _log(LogLevel.Info, "text fonts: " + string.Join(", ", chosen));
        }
    }

    /// <summary>Language numbers (0 ja, 1 en, 2 zh-Hans, 3 zh-Hant) that no font on this machine can show.</summary>
    public IReadOnlyList<int> LanguagesWithoutFont => _withoutFont;

    /// <summary>
    /// The width of the widest line per unit of line height, laid out as the pictures are painted (no raster is
    /// made), so that the model's text bounds match the pictures on screen.
    /// </summary>
    public float Aspect(string text, int language, bool outlined)
    {
        language = Known(language);
        if (!_aspects.TryGetValue((text, language, outlined), out var aspect))
        {
            const float lineHeight = 100f;
            var fonts = new Dictionary<SKTypeface, SKFont>();
            try
            {
                aspect = Layout(text, language, lineHeight * FontShare, fonts, outlined).Max(l => l.Width) / lineHeight;
            }
            finally
            {
                DisposeAll(fonts);
            }

            _aspects.Add((text, language, outlined), aspect);
        }

        return aspect;
    }

    /// <summary>
    /// Paints a text (lines split at '\n') at a line height in pixels, at most <paramref name="maxSide"/> pixels on
    /// its longer side (a very long text at a large size is painted smaller than asked).
    /// </summary>
    public TextRaster Paint(string text, int language, int linePixels, Color fill, Color outline, TextAlign align, int maxSide)
    {
        language = Known(language);
        var lineHeight = (float)linePixels;
        var size = lineHeight * FontShare;
        var fonts = new Dictionary<SKTypeface, SKFont>();
        try
        {
            var layout = Layout(text, language, size, fonts, outline.A > 0f);
            var blockWidth = layout.Max(l => l.Width);
            var stroke = outline.A > 0f ? size * OutlineShare : 0f;
            var padding = MathF.Ceiling(stroke * 0.5f + lineHeight * 0.1f + 2f);
            var pictureWidth = blockWidth + 2f * padding;
            var pictureHeight = layout.Count * lineHeight + 2f * padding;

            var shrink = MathF.Min(1f, maxSide / MathF.Max(pictureWidth, pictureHeight));
            var bitmap = new SKBitmap(new SKImageInfo(
                Math.Max(1, (int)MathF.Ceiling(pictureWidth * shrink)),
                Math.Max(1, (int)MathF.Ceiling(pictureHeight * shrink)),
                SKColorType.Rgba8888,
                SKAlphaType.Premul));
            bitmap.Erase(SKColors.Transparent);
            using (var canvas = new SKCanvas(bitmap))
            using (var outlinePaint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = stroke, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round, Color = ToSk(outline) })
            using (var fillPaint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = ToSk(fill) })
            {
                canvas.Scale(shrink);

                // Every outline goes down before any fill, so that a letter's outline never covers its neighbour.
                if (stroke > 0f)
                {
                    DrawLines(canvas, outlinePaint);
                }

                DrawLines(canvas, fillPaint);
            }

            return new TextRaster(bitmap, padding * shrink, lineHeight * shrink, blockWidth * shrink, layout.Count);

            void DrawLines(SKCanvas canvas, SKPaint paint)
            {
                for (var i = 0; i < layout.Count; i++)
                {
                    var line = layout[i];
                    var x = padding + align switch
                    {
                        TextAlign.Left => 0f,
                        TextAlign.Right => blockWidth - line.Width,
                        _ => (blockWidth - line.Width) * 0.5f,
                    };

                    // The baseline sits so that capitals and CJK characters are centred on the line.
                    var baseline = padding + (i + 0.5f) * lineHeight + size * 0.36f;
                    foreach (var piece in line.Pieces)
                    {
                        canvas.DrawText(piece.Text, x + piece.X, baseline, SKTextAlign.Left, piece.Font, paint);
                    }
                }
            }
        }
        finally
        {
            DisposeAll(fonts);
        }
    }

    public void Dispose()
    {
        DisposeAll(_coverage);
        foreach (var face in _owned)
        {
            face.Dispose();
        }

        _owned.Clear();
    }

    private int Known(int language) => language < 0 || language >= _primary.Length ? 1 : language;

    private static void DisposeAll(Dictionary<SKTypeface, SKFont> fonts)
    {
        foreach (var font in fonts.Values)
        {
            font.Dispose();
        }

        fonts.Clear();
    }

    private static string MissingFontMessage(int language) => language == 1
        ? "no font for en text; install a font such as fonts-dejavu"
        : $"no font for {TextTable.LanguageTags[language]} text; install a CJK font such as fonts-noto-cjk";

    // The lines of a text as pieces of one font each, placed from the line's left. In an outlined text a word
    // space is widened by the outline's width: the outlines of the two words around it would otherwise fill it,
    // and words run together.
    private List<Line> Layout(string text, int language, float size, Dictionary<SKTypeface, SKFont> fonts, bool outlined)
    {
        var lines = new List<Line>();
        var gap = outlined ? size * OutlineShare : 0f;
        foreach (var line in text.Split('\n'))
        {
            var pieces = new List<Piece>();
            var x = 0f;
            foreach (var (run, face) in Runs(line, language))
            {
                var font = FontFor(fonts, face, language, size);
                var words = run.Split(' ');
                for (var w = 0; w < words.Length; w++)
                {
                    if (w > 0)
                    {
                        x += font.MeasureText(" ") + gap;
                    }

                    if (words[w].Length > 0)
                    {
                        pieces.Add(new Piece(words[w], font, x));
                        x += font.MeasureText(words[w]);
                    }
                }
            }

            lines.Add(new Line(pieces, x));
        }

        return lines;
    }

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
                _log(LogLevel.Warning, $"no font has some characters of {TextTable.LanguageTags[language]} text (first U+{codePoint:X4})");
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
            // Controls and break hints take no room and show nothing.
            if (Rune.IsControl(rune) || rune.Value == TextRenderer.BreakHint)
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

    private static SKColor ToSk(Color c)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new SKColor(B(c.R), B(c.G), B(c.B), B(c.A));
    }

    private sealed record Piece(string Text, SKFont Font, float X);

    private sealed record Line(List<Piece> Pieces, float Width);
}
