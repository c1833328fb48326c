using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Tests.Rendering;

public class TextBoundsTests
{
    // Every character one line height wide: the width in line heights is the length of the widest line.
    private sealed class Monospace : ITextMeasure
    {
        public float Aspect(string text, int language, bool outlined) => text.Split('\n').Max(l => l.Length);
    }

    [Theory]
    [InlineData("greeting", 0f, TextAlign.Center, -2.5f, 2.5f, 0.5f)] // "Hello" in English: 5 wide at height 1
    [InlineData("greeting", 3f, TextAlign.Center, -1.5f, 1.5f, 0.3f)] // held to its width limit, drawn smaller as a whole
    [InlineData("greeting", 0f, TextAlign.Left, 0f, 5f, 0.5f)]
    [InlineData("missing", 0f, TextAlign.Right, -7f, 0f, 0.5f)] // a key the table lacks shows, and measures, as itself
    [InlineData("two_lines", 0f, TextAlign.Center, -2f, 2f, 1f)] // the widest line by both lines
    public void A_text_is_as_wide_as_the_hosts_measure_makes_its_text_in_its_language(string key, float maxWidth, TextAlign align, float minX, float maxX, float halfHeight)
    {
        using var rt = new Runtime(new RuntimeOptions());
        rt.Rendering.Texts = TextTable.Parse("{ \"greeting\": { \"ja\": \"こんにちは、みなさん\", \"en\": \"Hello\" }, \"two_lines\": { \"en\": \"Hop\\nover\" } }", "texts.json");
        rt.Rendering.TextMeasure = new Monospace();
        var text = rt.CreateObject("t").AddComponent<TextRenderer>();
        text.Key = key;
        text.Language = 1;
        text.MaxWidth = maxWidth;
        text.Align = align;

        var (min, max) = text.LocalBounds;

        Assert.Equal(minX, min.X, 4);
        Assert.Equal(maxX, max.X, 4);
        Assert.Equal(-halfHeight, min.Y, 4);
        Assert.Equal(halfHeight, max.Y, 4);
    }

    [Theory]
    [InlineData("Play your stages", 20f, 2, "Play your stages")] // fits on one line: left whole
    [InlineData("Play your stages", 14f, 2, "Play your stages")] // only a little too wide: drawn a little smaller
    [InlineData("Play your stages", 10f, 2, "Play your\nstages")] // the break that makes the widest line narrowest
    [InlineData("Play your stages", 5f, 3, "Play\nyour\nstages")]
    [InlineData("Play your stages", 10f, 1, "Play your stages")] // one line only: shrunk instead
    [InlineData("やり\u200Bなおす", 3f, 2, "やり\nなおす")] // a break hint breaks, and is dropped at the break
    [InlineData("Two\nlines of mine", 4f, 3, "Two\nlines of mine")] // its own breaks are kept
    public void A_text_allowed_more_lines_breaks_at_its_spaces_only_when_too_wide(string literal, float maxWidth, int maxLines, string shown)
    {
        using var rt = new Runtime(new RuntimeOptions());
        rt.Rendering.TextMeasure = new Monospace();
        var text = rt.CreateObject("t").AddComponent<TextRenderer>();
        text.Literal = literal;
        text.MaxWidth = maxWidth;
        text.MaxLines = maxLines;

        Assert.Equal(shown, rt.Rendering.TextOf(text));
        Assert.Equal(shown.Count(c => c == '\n') + 1, text.Lines);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 3f, 0.75f)] // two lines of 2 in a height of 3
    [InlineData(2f, 3f, 0.25f)] // the width asks more (8 wide)
    [InlineData(6f, 2f, 0.5f)] // the height asks more
    public void A_text_is_drawn_smaller_as_far_as_its_width_or_its_height_asks(float maxWidth, float maxHeight, float fit)
    {
        using var rt = new Runtime(new RuntimeOptions());
        rt.Rendering.TextMeasure = new Monospace();
        var text = rt.CreateObject("t").AddComponent<TextRenderer>();
        text.Literal = "Hop\nover";
        text.Height = 2f;
        text.MaxWidth = maxWidth;
        text.MaxHeight = maxHeight;

        Assert.Equal(fit, text.Fit, 4);
        Assert.Equal(4f * fit, text.LocalBounds.Max.Y - text.LocalBounds.Min.Y, 4);
    }

    [Fact]
    public void Without_a_host_measure_a_text_is_estimated_from_its_widest_line()
    {
        using var rt = new Runtime(new RuntimeOptions());
        var text = rt.CreateObject("t").AddComponent<TextRenderer>();
        text.Literal = "ab\nabcd";
        text.Height = 2f;

        Assert.Equal(2f * 4 * EstimatedTextMeasure.CharacterAspect, text.LocalBounds.Max.X - text.LocalBounds.Min.X, 4);
    }
}
