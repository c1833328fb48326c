/*
 * Measures the finished result boards in world units to show that pictures, figures and words
 * don't run into each other. Cleared plays a stage to its end in a chosen window shape and
 * language, and the tests then compare sprite boxes with the ink boxes of the board's texts. For
 * the diploma seal, which is part of the board's art, the box is worked out from the SVG source.
 * Tests that measure text first call Painter.SkipWithoutFonts for their language.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Result;
using Hatchwick.Tests.Rendering;
using Hatchwick.Tests.Support;
using static Hatchwick.Tests.Play.Result.ResultSteps;

namespace Hatchwick.Tests.Play.Result;

/// <summary>What stands on the result boards, at the window shapes players use: nothing covers a word, nothing is cut.</summary>
public partial class ResultBoardLayoutTests
{
    public static TheoryData<int, int> Shapes => new() { { 1280, 720 }, { 1024, 768 }, { 2560, 1080 }, { 720, 1280 } };

    /// <summary>
    /// Plays the stage up to the clear and hands back the harness, which the caller must dispose.
    /// The board has still to come in, so callers step on or call Settle.
    /// </summary>
    private static GameHarness Cleared(int world, int stage, int width, int height, int language)
    {
        var g = Painter.Harness(width, height, language);
        // The empty body is intended: pulling each item from the tour moves the game forward, and
        // TakeWhile stops at the point where play begins.
        foreach (var _ in GameTour.Stage(g, world, stage).TakeWhile(when => when != "in play"))
        {
        }

        g.TakeAllFlags();
        g.StepUntil(() => g.Controller._StageEnd, 300, "the clear");
        return g;
    }

    /// <summary>
    /// Single makes the test fail when the board has no object of this name, or more than one.
    /// </summary>
    private static TextRenderer BoardText(GameHarness g, string name) =>
        Board(g)!.GetDescendants(true).Single(o => o.Name == name).GetComponent<TextRenderer>()!;

    [SkippableTheory]
    [MemberData(nameof(Shapes))]
    public void The_bird_picture_comes_in_below_the_title_and_inside_the_screen(int width, int height)
    {
        Painter.SkipWithoutFonts(1);
        foreach (var (world, stage) in new[] { (1, 1), (0, 9) })
        {
            using var g = Cleared(world, stage, width, height, 1);
            var top = g.Runtime.Camera.TopRight.Y;
            // Counts the frames in which the bird existed. It is missing at first, and without
            // this count a bird that never came would pass unnoticed.
            var seen = 0;
            for (var frame = 0; frame < SettleLimit && !BirdLanded(g); frame++)
            {
                g.Step();
                if (Bird(g)?.GetComponent<SpriteRenderer>() is not { } bird)
                {
                    continue;
                }

                seen++;
                // Compared in each frame of the drop, not just at rest, because the bird could
                // cross the title on its way in.
                var birdTop = bird.WorldBounds.Max.Y;
                var titleBottom = TextFitTests.Ink(BoardText(g, "Title")).Min.Y;
                Assert.True(birdTop <= titleBottom, $"stage {world}-{stage}, frame {frame}: the bird's top at {birdTop:0.00} is over the title (its bottom at {titleBottom:0.00})");
                Assert.True(birdTop <= top, $"stage {world}-{stage}, frame {frame}: the bird's top at {birdTop:0.00} is past the screen's top ({top:0.00})");
            }

            Assert.True(seen > 0 && BirdLanded(g), $"stage {world}-{stage}: the bird picture comes in and lands");
        }
    }

    [Fact]
    public void Every_figure_of_the_world_stage_label_is_one_size()
    {
        using var g = Cleared(1, 10, 1280, 720, 1);
        Settle(g);
        var figures = Board(g)!.GetDescendants(true).Single(o => o.GetComponent<WorldNum>() is not null)
            .GetComponentsInChildren<SpriteRenderer>().Where(s => s.Sprite!.StartsWith("hud/digit_", StringComparison.Ordinal)).ToList();

        // Stage 1-10 must give the figures 1, 1 and 0, in that order; the index checks below rely
        // on it.
        Assert.Equal(["hud/digit_1.svg", "hud/digit_1.svg", "hud/digit_0.svg"], figures.Select(f => f.Sprite));
        var sizes = figures.Select(f => f.WorldBounds.Max - f.WorldBounds.Min).ToList();
        Assert.All(sizes, s => Assert.Equal(sizes[0].Y, s.Y, 4));

        // The two figures of the 10 stand apart.
        Assert.True(figures[1].WorldBounds.Min.X < figures[2].WorldBounds.Min.X - 0.4f * sizes[0].X);
    }

    [SkippableTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_score_word_keeps_clear_of_a_five_figure_score(int language)
    {
        Painter.SkipWithoutFonts(language);
        using var g = ClearAtOnce(1, 1, before: h => Painter.Use(h, language));
        Settle(g);
        // Makes sure the score really has five figures, the widest case this test is about.
        Assert.Equal(("10000", false), Digits(Display(g, kekkaGamen.ScoreKind)));
        var word = TextFitTests.Ink(BoardText(g, "ScoreWord"));
        // A figure is taken to start 40/256 of its box's width in from the left edge, so a box 1
        // wide at x = 0 counts from about 0.156. The smallest such start belongs to the leftmost
        // figure.
        var first = Display(g, kekkaGamen.ScoreKind).GameObject.GetComponentsInChildren<SpriteRenderer>().Min(d => d.WorldBounds.Min.X + (d.WorldBounds.Max.X - d.WorldBounds.Min.X) * 40f / 256f);
        Assert.True(word.Max.X < first, $"the score word in {TextTable.LanguageTags[language]} ends at {word.Max.X:0.000}, the first figure starts at {first:0.000}");
    }

    [SkippableTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_diploma_seal_covers_no_word_of_the_last_lesson_board(int language)
    {
        Painter.SkipWithoutFonts(language);
        using var g = Cleared(0, 9, 1280, 720, language);
        Settle(g);
        var (sealMin, sealMax) = SealBox(g);
        foreach (var name in new[] { "Diploma", "DiplomaTitle" })
        {
            var (min, max) = TextFitTests.Ink(BoardText(g, name));
            // Two boxes are clear of each other as soon as they are separated along one axis.
            var apart = max.X < sealMin.X || min.X > sealMax.X || max.Y < sealMin.Y || min.Y > sealMax.Y;
            Assert.True(apart, $"{name} in {TextTable.LanguageTags[language]} ({min} .. {max}) runs under the seal ({sealMin} .. {sealMax})");
        }
    }

    // The seal's disc as the board's art draws it (its circle, stroke and the group's shift), in world units.
    private static (Vector2 Min, Vector2 Max) SealBox(GameHarness g)
    {
        var svg = File.ReadAllText(Path.Combine(RepoPaths.Assets, "art", "result", "board_tutorial_last.svg"));
        var group = SealGroup().Match(svg);
        Assert.True(group.Success, "the last lesson board's art has its seal group");
        // Stays zero when the seal group has no translate, which the pattern allows.
        var shift = Vector2.Zero;
        if (group.Groups["dx"].Success)
        {
            shift = new Vector2(Number(group.Groups["dx"].Value), Number(group.Groups["dy"].Value));
        }

        // Searching from the group's own position passes over circles drawn earlier in the art.
        var disc = SealDisc().Match(svg, group.Index);
        var centre = new Vector2(Number(disc.Groups["cx"].Value), Number(disc.Groups["cy"].Value)) + shift;
        // Half of the stroke's width lies outside the circle's radius: r = 50 with a stroke of 4
        // reaches 52.
        var reach = Number(disc.Groups["r"].Value) + Number(disc.Groups["sw"].Value) / 2f;

        // Board pixels (1024 x 768, y down) onto the board picture's box.
        var (bmin, bmax) = Board(g)!.GetDescendants(true).Single(o => o.Name == "Board").GetComponent<SpriteRenderer>()!.WorldBounds;
        // SVG y grows downwards and world y upwards, so pixel row 0 maps to the box's top and row
        // 768 to its bottom.
        Vector2 World(Vector2 px) => new(bmin.X + px.X / 1024f * (bmax.X - bmin.X), bmax.Y - px.Y / 768f * (bmax.Y - bmin.Y));
        var a = World(centre - new Vector2(reach));
        var b = World(centre + new Vector2(reach));
        // The flip of y leaves a with the larger Y, so the corners have to be sorted again.
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>
    /// SVG numbers use a decimal point whatever the culture of the machine running the tests.
    /// </summary>
    private static float Number(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    [GeneratedRegex("<g id=\"seal\"(?: transform=\"translate\\((?<dx>[-0-9.]+) (?<dy>[-0-9.]+)\\)\")?>")]
    private static partial Regex SealGroup();

    /// <summary>
    /// The attributes must come in this order, and [^&gt;]* keeps the search for stroke-width
    /// within the same circle tag.
    /// </summary>
    [GeneratedRegex("<circle cx=\"(?<cx>[-0-9.]+)\" cy=\"(?<cy>[-0-9.]+)\" r=\"(?<r>[-0-9.]+)\"[^>]*stroke-width=\"(?<sw>[-0-9.]+)\"")]
    private static partial Regex SealDisc();
}
