using System.Globalization;
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Lettering;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Rendering;

/// <summary>
/// Every text picture on every scene and shipped stage, in the four languages and at the window shapes players
/// use, measured with the window's fonts against its frame: the plaque, button or board it is written on (the
/// picture of its parent, or the picture beside it under the same parent), and the screen. A text may be drawn
/// smaller to keep within the width its template gives it, but by no more than <see cref="MinFit"/>.
/// </summary>
public class TextFitTests
{
    /// <summary>The smallest share of its size a text may be drawn at to fit its width.</summary>
    public const float MinFit = 0.7f;

    // How far ink may stand past a frame's box, as a share of the frame's size (anti-aliasing, rounding).
    private const float Slack = 0.01f;

    private static readonly (int Width, int Height)[] Shapes = [(1280, 720), (1024, 768), (2560, 1080), (720, 1280)];

    public static TheoryData<string, int> SceneShapes()
    {
        var data = new TheoryData<string, int>();
        foreach (var scene in SceneNames.All)
        {
            for (var s = 0; s < Shapes.Length; s++)
            {
                data.Add(scene, s);
            }
        }

        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(SceneShapes))]
    public void Every_text_of_every_scene_fits_its_frame(string scene, int shape)
    {
        Painter.SkipWithoutFonts(0, 1, 2, 3);
        var problems = new List<string>();
        for (var language = 0; language < 4; language++)
        {
            using var g = Harness(shape, language);
            foreach (var when in GameTour.Scene(g, scene))
            {
                problems.AddRange(Misfits(g, $"scene \"{scene}\" {when}"));
            }
        }

        Assert.True(problems.Count == 0, Report(problems, shape));
    }

    [SkippableTheory]
    [MemberData(nameof(GameTour.ShippedStages), MemberType = typeof(GameTour))]
    public void Every_text_of_every_shipped_stage_fits_its_frame_through_its_clear(int world, int stage)
    {
        Painter.SkipWithoutFonts(0, 1, 2, 3);
        var problems = new List<string>();
        for (var shape = 0; shape < Shapes.Length; shape++)
        {
            for (var language = 0; language < 4; language++)
            {
                using var g = Harness(shape, language);
                foreach (var when in GameTour.Stage(g, world, stage))
                {
                    problems.AddRange(Misfits(g, $"{Shape(shape)} stage {world}-{stage} {when}"));
                }
            }
        }

        Assert.True(problems.Count == 0, Report(problems, null));
    }

    private static GameHarness Harness(int shape, int language) => Painter.Harness(Shapes[shape].Width, Shapes[shape].Height, language);

    private static string Shape(int shape) => $"{Shapes[shape].Width}x{Shapes[shape].Height}";

    private static string Report(List<string> problems, int? shape) =>
        $"{problems.Count} text pictures do not fit{(shape is { } s ? " at " + Shape(s) : "")}:\n" + string.Join("\n", problems.Distinct().Take(40));

    /// <summary>What is wrong with each text drawn now.</summary>
    public static IEnumerable<string> Misfits(GameHarness g, string where)
    {
        var screen = g.Runtime.Camera.TopRight;
        foreach (var t in g.Runtime.Objects.Where(o => !o.IsDestroyed).SelectMany(o => o.Components).OfType<TextRenderer>().Where(t => t.IsDrawn).ToList())
        {
            var name = $"{where}: \"{t.Key ?? t.Literal}\" in {TextTable.LanguageTags[t.Language]} ({Path(t.GameObject)})";
            if (t.Fit < MinFit)
            {
                yield return $"{name} is drawn at {Percent(t.Fit)} of its size to keep within its width {t.MaxWidth:0.##} (it needs {t.NaturalWidth:0.##})";
            }

            var (min, max) = Ink(t);
            if (max.X < -screen.X || min.X > screen.X || max.Y < -screen.Y || min.Y > screen.Y)
            {
                continue;
            }

            // A frame cut by the screen's edge (a row of a scrolled list, a board on its way in) takes its text with it.
            var onScreen = true;
            if (Frame(t) is { } frame)
            {
                var (fmin, fmax) = frame.WorldBounds;
                var slack = (fmax - fmin) * Slack;
                if (Outside(min, max, fmin - slack, fmax + slack) is { } past)
                {
                    yield return $"{name} stands {past} out of its frame \"{frame.Sprite}\"";
                }

                onScreen = Outside(fmin, fmax, -screen, screen) is null;
            }

            if (onScreen && Outside(min, max, -screen, screen) is { } off)
            {
                yield return $"{name} stands {off} out of the screen";
            }
        }
    }

    /// <summary>The box of a text's letters with their outline, world units.</summary>
    public static (Vector2 Min, Vector2 Max) Ink(TextRenderer t)
    {
        var (min, max) = t.WorldBounds;
        var reach = new Vector2((max.Y - min.Y) / t.Lines * TextPainter.OutlineReach);
        return (min - reach, max + reach);
    }

    // The picture a text is written on: its parent's own picture, else the largest picture among the parent's
    // other children that holds the text's point, looking further up while neither is found.
    private static SpriteRenderer? Frame(TextRenderer t)
    {
        var point = new Vector2(t.Transform.Position.X, t.Transform.Position.Y);
        for (var parent = t.Transform.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.GameObject.GetComponent<SpriteRenderer>() is { IsDrawn: true } own)
            {
                return own;
            }

            var beside = parent.Children
                .Select(c => c.GameObject.GetComponent<SpriteRenderer>())
                .Where(s => s is { IsDrawn: true } && Holds(s.WorldBounds, point))
                .MaxBy(s => Area(s!.WorldBounds));
            if (beside is not null)
            {
                return beside;
            }
        }

        return null;
    }

    private static bool Holds((Vector2 Min, Vector2 Max) box, Vector2 p) => p.X >= box.Min.X && p.X <= box.Max.X && p.Y >= box.Min.Y && p.Y <= box.Max.Y;

    private static float Area((Vector2 Min, Vector2 Max) box) => (box.Max.X - box.Min.X) * (box.Max.Y - box.Min.Y);

    // Which sides, and by how much, a box stands out of another.
    private static string? Outside(Vector2 min, Vector2 max, Vector2 fmin, Vector2 fmax)
    {
        var sides = new List<string>();
        Side(fmin.X - min.X, "left");
        Side(max.X - fmax.X, "right");
        Side(fmin.Y - min.Y, "bottom");
        Side(max.Y - fmax.Y, "top");
        return sides.Count == 0 ? null : string.Join(", ", sides);

        void Side(float by, string side)
        {
            if (by > 0f)
            {
                sides.Add($"{by.ToString("0.###", CultureInfo.InvariantCulture)} units at the {side}");
            }
        }
    }

    private static string Percent(float share) => (share * 100f).ToString("0", CultureInfo.InvariantCulture) + " %";

    private static string Path(GameObject o) => o.Transform.Parent is { } p ? Path(p.GameObject) + "/" + o.Name : o.Name;
}
