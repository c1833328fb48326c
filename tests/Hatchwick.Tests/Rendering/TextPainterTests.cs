using Hatchwick.Engine.Rendering;
using Hatchwick.Tests.Support;
using Hatchwick.Lettering;

namespace Hatchwick.Tests.Rendering;

public class TextPainterTests
{
    private static readonly Color Outline = Color.FromHex("#4a2f1d");

    // Columns of the picture with any ink, as runs: a run of inked columns is one word when word spaces survive
    // the outline.
    private static int InkedRuns(TextRaster raster)
    {
        var runs = 0;
        var inRun = false;
        for (var x = 0; x < raster.Bitmap.Width; x++)
        {
            var inked = false;
            for (var y = 0; y < raster.Bitmap.Height && !inked; y++)
            {
                inked = raster.Bitmap.GetPixel(x, y).Alpha > 24;
            }

            runs += inked && !inRun ? 1 : 0;
            inRun = inked;
        }

        return runs;
    }

    [SkippableTheory]
    [InlineData("Drag a bomb out of the button!", 7)]
    [InlineData("Tap OK to go on", 5)]
    public void Outlined_words_keep_a_clear_space_between_them(string text, int words)
    {
        Painter.SkipWithoutFonts(1);
        var raster = Painter.Instance.Paint(text, 1, 48, Color.White, Outline, TextAlign.Center, 4096);
        using (raster.Bitmap)
        {
            Assert.Equal(words, InkedRuns(raster));
        }
    }

    [SkippableFact]
    public void The_measure_is_the_painted_width_a_break_hint_takes_no_room_and_a_word_space_is_wider_than_the_outline()
    {
        Painter.SkipWithoutFonts(0, 1);
        Assert.Equal(Painter.Instance.Aspect("やりなおす", 0, true), Painter.Instance.Aspect("やり\u200Bなおす", 0, true));
        var raster = Painter.Instance.Paint("Drag a bomb", 1, 100, Color.White, Outline, TextAlign.Left, 4096);
        using (raster.Bitmap)
        {
            Assert.Equal(raster.BlockWidth / raster.LineHeight, Painter.Instance.Aspect("Drag a bomb", 1, true), 3);
        }

        var plain = Painter.Instance.Paint("Drag a bomb", 1, 100, Color.White, Color.Clear, TextAlign.Left, 4096);
        using (plain.Bitmap)
        {
            Assert.Equal(plain.BlockWidth / plain.LineHeight, Painter.Instance.Aspect("Drag a bomb", 1, false), 3);
        }

        var space = Painter.Instance.Aspect("a a", 1, true) - Painter.Instance.Aspect("aa", 1, true);
        Assert.True(space > 2f * TextPainter.OutlineReach, $"a word space is {space:0.000} line heights, the outlines around it {2f * TextPainter.OutlineReach:0.000}");

        // Without an outline a space keeps the font's own width.
        var plainSpace = Painter.Instance.Aspect("a a", 1, false) - Painter.Instance.Aspect("aa", 1, false);
        Assert.True(plainSpace < space - TextPainter.OutlineReach, $"a plain word space is {plainSpace:0.000} line heights, an outlined one {space:0.000}");
    }
}
