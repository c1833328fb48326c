/*
 * Plays the lessons that have a guide hand in four languages and checks frame by frame that the
 * hands stay clear of the caption and the caption stays inside the camera's view. Lessons picks
 * the stages by reading their files and pairs each with four window sizes. The test enters the
 * stage afresh for each language, waits for the guide to set up, then compares the caption's ink
 * with the part of each hand that Visible returns.
 */
using System.Numerics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Tutorial;
using Hatchwick.Tests.Rendering;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play;

/// <summary>
/// The lessons' hands never hide their caption's words, and the caption stays on the screen, in any language, at
/// the window shapes players use.
/// </summary>
public class GuideCaptionTests
{
    public static TheoryData<int, int, int> Lessons()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (world, stage) in GameTour.StageNumbers().Where(s => s.World == 0))
        {
            // One line starting with guide1, guide2 or guide3 is enough, so a lesson joins or
            // leaves the test through its stage file alone.
            if (File.ReadLines(Path.Combine(RepoPaths.Assets, "stages", "World0", $"stage0_{stage}.stage")).Any(l => l.StartsWith("guide1", StringComparison.Ordinal) || l.StartsWith("guide2", StringComparison.Ordinal) || l.StartsWith("guide3", StringComparison.Ordinal)))
            {
                foreach (var (width, height) in new[] { (1280, 720), (1024, 768), (2560, 1080), (720, 1280) })
                {
                    data.Add(stage, width, height);
                }
            }
        }

        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Lessons))]
    public void The_hand_keeps_off_the_caption_and_the_caption_on_the_screen_all_through_the_lesson(int stage, int width, int height)
    {
        Painter.SkipWithoutFonts(0, 1, 2, 3);
        for (var language = 0; language < 4; language++)
        {
            using var g = Painter.Harness(width, height, language);
            g.Enter(0, stage);
            g.AnswerIntroduction();
            TutorialGuide? guide = null;
            // The first guide found is kept, but _Mode is read again after each step; no guide
            // yet, or mode 99, keeps the wait going.
            g.StepUntil(() => (guide ??= g.Runtime.FindComponent<TutorialGuide>()) is { _Mode: not 99 }, 1500, "the guide setting up");
            var checkedFrames = 0;
            for (var frame = 0; frame < 1500 && !guide!.GameObject.IsRemoved; frame++)
            {
                var caption = guide._String?.GetComponentInChildren<TextRenderer>();
                if (caption is { IsDrawn: true } && caption.Color.A > 0.05f)
                {
                    var (cmin, cmax) = TextFitTests.Ink(caption);
                    var corner = g.Runtime.Camera.TopRight;
                    Assert.True(cmin.X >= -corner.X && cmin.Y >= -corner.Y && cmax.X <= corner.X && cmax.Y <= corner.Y, $"lesson {stage} in {TextTable.LanguageTags[language]} at {width}x{height}: the caption ({cmin} .. {cmax}) runs off the screen (to {corner})");
                    foreach (var hand in guide._Finger.Select(f => f?.GetComponentInChildren<SpriteRenderer>()).OfType<SpriteRenderer>().Where(s => s.IsDrawn && s.Color.A > 0.05f))
                    {
                        var (hmin, hmax) = Visible(hand);
                        // A gap on one axis is enough: a hand at y -3 to -1 clears a caption at y
                        // 0 to 1 whatever their x ranges. Touching edges count as covering.
                        var apart = hmax.X < cmin.X || hmin.X > cmax.X || hmax.Y < cmin.Y || hmin.Y > cmax.Y;
                        Assert.True(apart, $"lesson {stage} in {TextTable.LanguageTags[language]} at {width}x{height}, frame {frame} of the guide: the hand ({hmin} .. {hmax}) covers the caption ({cmin} .. {cmax})");
                        checkedFrames++;
                    }
                }

                g.Step();
            }

            // Guards against an empty pass: if no hand ever showed with the caption, nothing above
            // was compared.
            Assert.True(checkedFrames > 0, $"lesson {stage}: the hand and the caption show together");
        }
    }

    // The part of the hand picture that is drawn: the leaning hand and its cuff fill x 44..220 and y 6..250 of
    // its 256 box (y down); the pressing hand's ripple lies under the fingertip.
    private static (Vector2 Min, Vector2 Max) Visible(SpriteRenderer hand)
    {
        var (min, max) = hand.WorldBounds;
        var size = max - min;
        // The margins above and below are both 6, so the flip from y down to y up changes nothing:
        // a box from (0, 0) to (2.56, 2.56) gives (0.44, 0.06) to (2.20, 2.50).
        return (new Vector2(min.X + size.X * 44f / 256f, min.Y + size.Y * 6f / 256f), new Vector2(min.X + size.X * 220f / 256f, max.Y - size.Y * 6f / 256f));
    }
}
