using System.Numerics;

namespace Hatchwick.Engine.Rendering;

/// <summary>Horizontal anchor of a text picture.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// A text picture: a key of the text table in one language (or literal text such as a name the player typed),
/// rendered outlined and rounded by the host at the pixel size in use.
/// </summary>
public sealed class TextRenderer : Renderer
{
    /// <summary>Key of the text table; ignored when <see cref="Literal"/> is set.</summary>
    public string? Key { get; set; }

    /// <summary>Literal text drawn as is.</summary>
    public string? Literal { get; set; }

    /// <summary>Language number 0..3 (Japanese, English, simplified Chinese, traditional Chinese).</summary>
    public int Language { get; set; } = 1;

    /// <summary>Height of one line in world units.</summary>
    public float Height { get; set; } = 1f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Fill colour of the letters (multiplied by <see cref="Renderer.Color"/>).</summary>
    public Color Fill { get; set; } = Color.White;

    /// <summary>Outline colour around the letters.</summary>
    public Color Outline { get; set; } = new(0.25f, 0.16f, 0.1f, 1f);

    /// <summary>Width the text may take before it is scaled down to fit, world units (0 = unlimited).</summary>
    public float MaxWidth { get; set; }

    /// <summary>
    /// Lines a one-line text may be broken onto, at its word spaces, when it is wider than <see cref="MaxWidth"/>
    /// (1 = never broken). A text with line breaks of its own keeps them.
    /// </summary>
    public int MaxLines { get; set; } = 1;

    private (string Source, int Language, float Ratio, int MaxLines, string Shown)? _wrap;

    /// <summary>Width of the text at its height before any fit to <see cref="MaxWidth"/>, world units, as the host's measure gives it.</summary>
    public float NaturalWidth
    {
        get
        {
            var world = Runtime.Rendering;
            return Height * world.TextMeasure.Aspect(world.TextOf(this), Language, Outline.A > 0f);
        }
    }

    /// <summary>Height the block of lines may take before it is scaled down to fit, world units (0 = unlimited).</summary>
    public float MaxHeight { get; set; }

    /// <summary>Scale the text is drawn at so that it keeps within <see cref="MaxWidth"/> and <see cref="MaxHeight"/> (1 when it fits).</summary>
    public float Fit => Measure().Fit;

    /// <summary>Number of lines of the text (lines split at '\n').</summary>
    public int Lines => Measure().Lines;

    // The text as shown, measured once: its width at its height, its lines, and the fit that keeps it in its box.
    private (float Width, int Lines, float Fit) Measure()
    {
        var world = Runtime.Rendering;
        var text = world.TextOf(this);
        var w = Height * world.TextMeasure.Aspect(text, Language, Outline.A > 0f);
        var lines = text.Count(c => c == '\n') + 1;
        var h = Height * lines;
        var fit = MaxWidth > 0 && w > MaxWidth ? MaxWidth / w : 1f;
        return (w, lines, MaxHeight > 0 && h * fit > MaxHeight ? MaxHeight / h : fit);
    }

    /// <summary>A break a text may be wrapped at without a space shown (for scripts that write no spaces).</summary>
    public const char BreakHint = '\u200B';

    /// <summary>A text that needs to be drawn only a little smaller (to this share of its size or more) keeps to one line.</summary>
    public const float WrapBelowFit = 0.85f;

    // The source broken at the word spaces (or break hints) that make its widest line narrowest, on as few lines
    // as bring it within the width, unless one line is only a little too wide; kept while the source, language and
    // width per line height stay the same.
    internal string Wrapped(string source)
    {
        if (MaxLines <= 1 || MaxWidth <= 0f || Height <= 0f || source.Contains('\n') || source.IndexOfAny([' ', BreakHint]) < 0)
        {
            return source;
        }

        var ratio = MaxWidth / Height;
        if (_wrap is { } w && w.Source == source && w.Language == Language && w.Ratio == ratio && w.MaxLines == MaxLines)
        {
            return w.Shown;
        }

        var measure = Runtime.Rendering.TextMeasure;
        var words = Words(source);
        var shown = source;
        var widest = measure.Aspect(source, Language, Outline.A > 0f);
        if (widest * WrapBelowFit <= ratio)
        {
            _wrap = (source, Language, ratio, MaxLines, source);
            return source;
        }

        for (var lines = 2; lines <= Math.Min(MaxLines, words.Count) && widest > ratio; lines++)
        {
            foreach (var candidate in Breaks(words, 0, lines))
            {
                var width = measure.Aspect(candidate, Language, Outline.A > 0f);
                if (width < widest)
                {
                    (shown, widest) = (candidate, width);
                }
            }
        }

        _wrap = (source, Language, ratio, MaxLines, shown);
        return shown;
    }

    // The words of a text, each with the space or hint that follows it (none after the last).
    private static List<(string Word, string After)> Words(string source)
    {
        var words = new List<(string, string)>();
        var start = 0;
        for (var i = 0; i < source.Length; i++)
        {
            if (source[i] is ' ' or BreakHint)
            {
                words.Add((source[start..i], source[i].ToString()));
                start = i + 1;
            }
        }

        words.Add((source[start..], ""));
        return words;
    }

    // Every way of putting the words from the first on the given number of lines, each line at least one word;
    // the space or hint at a break is dropped.
    private static IEnumerable<string> Breaks(List<(string Word, string After)> words, int first, int lines)
    {
        if (lines == 1)
        {
            yield return string.Concat(words.Skip(first).Select(w => w.Word + w.After));
            yield break;
        }

        for (var end = first + 1; end <= words.Count - lines + 1; end++)
        {
            var head = string.Concat(words.Skip(first).Take(end - first - 1).Select(w => w.Word + w.After)) + words[end - 1].Word;
            foreach (var rest in Breaks(words, end, lines - 1))
            {
                yield return head + "\n" + rest;
            }
        }
    }

    /// <summary>The box of the letters as drawn: the widest line by every line, both scaled by <see cref="Fit"/>.</summary>
    public override (Vector2 Min, Vector2 Max) LocalBounds
    {
        get
        {
            var (natural, lines, fit) = Measure();
            var w = natural * fit;
            var half = Height * fit * lines / 2f;
            var x = Align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => -w,
                _ => -w / 2f,
            };
            return (new Vector2(x, -half), new Vector2(x + w, half));
        }
    }
}
