using System.Numerics;
using Hatchwick.Engine.Audio;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Game.Play.Hud;
using Hatchwick.Game.Play.Stroke;
using Hatchwick.Game.Shell.Sound;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play;

/// <summary>
/// Drawing on a <see cref="GameHarness"/>: a quiet stage to draw on, finger steps in world units (one frame
/// each), paths to draw, and what the strokes gave (bodies, sounds, warnings, floating numbers).
/// </summary>
internal static class StrokeSteps
{
    /// <summary>The chick's ledge at the far left, out of the way of the drawing.</summary>
    private const string ChickOnALedge = """
        start x=-16 y=8
        floor x=-16 y=7 w=2 h=0.5
        """;

    /// <summary>
    /// Enters a quiet stage, its only flag at the far right (plus <paramref name="extra"/> stage lines), and runs
    /// until the chick has appeared: on a ledge at the far left, or at <paramref name="chick"/> (then usually
    /// <paramref name="weightless"/>, so that it stays there). <paramref name="configure"/> sees the stroke
    /// system before its first frame.
    /// </summary>
    public static GameHarness DrawOn(string extra = "", Action<MakeObjectScript>? configure = null, bool weightless = false, Vector2? chick = null,
        int width = 1280, int height = 720)
    {
        var start = chick is { } c ? FormattableString.Invariant($"start x={c.X} y={c.Y}") : ChickOnALedge;
        var h = GameHarness.Create(null, width, height);

        // Silent clips, so that every sound the strokes play reaches the sound log.
        for (var n = 1; n <= 10; n++)
        {
            h.Runtime.Audio.AddClip(new AudioClip("se/" + n, 8000, new float[80]));
        }

        h.UseStageText(1, 1, start + "\nflag x=16 y=8\n" + extra).Enter(1, 1);
        configure?.Invoke(h.Strokes());
        if (weightless)
        {
            h.Runtime.Physics.Gravity = Vector2.Zero;
        }

        var numbers = h.Runtime.Service<ShownNumbers>();
        h.Runtime.FrameEnded += () => numbers.Notice(h.Runtime);
        h.Step();
        h.StepUntil(() => h.Controller._BallMakable, 120);

        // The chick plays its sound and sets the stroke limit as it appears; drawing starts after that.
        h.StepUntilChickAppeared();
        return h;
    }

    public static MakeObjectScript Strokes(this GameHarness h) =>
        h.Runtime.Find("GameScript")!.GetComponent<MakeObjectScript>()!;

    public static List<DrawnBodyInfo> Bodies(this GameHarness h) => DrawnBodyReport.Collect(h.Runtime);

    /// <summary>The finished body with that keeper number.</summary>
    public static GameObject Body(this GameHarness h, int myNum) =>
        h.Keeper().Transform.Children.Select(c => c.GameObject)
            .Single(o => o.GetComponent<ParentScript>() is { isSetsudan: false } p && p.myNum == myNum && o != h.Strokes().CurrentStroke && !o.IsDestroyed);

    public static GameObject Keeper(this GameHarness h) => h.Runtime.Find("Granpa")!;

    public static GranpaScript KeeperScript(this GameHarness h) => h.Keeper().GetComponent<GranpaScript>()!;

    /// <summary>A fading cutter trace under the keeper, or null.</summary>
    public static GameObject? Trace(this GameHarness h) =>
        h.Keeper().Transform.Children.Select(c => c.GameObject)
            .FirstOrDefault(o => o.GetComponent<ParentScript>() is { isSetsudan: true } && !o.IsDestroyed);

    /// <summary>Numbers of the sound effects played so far, in order.</summary>
    public static List<int> Sounds(this GameHarness h) => h.Runtime.Service<SoundEffectLog>().Played.Select(p => p.Number).ToList();

    /// <summary>Kinds of the warnings shown so far, in order.</summary>
    public static List<int> Warnings(this GameHarness h) => h.Runtime.Service<WarningLog>().Shown.Select(w => w.Kind).ToList();

    /// <summary>Every floating number shown so far: its value and where its ones digit stood when it appeared.</summary>
    public static List<(int Value, Vector3 At)> Numbers(this GameHarness h) => h.Runtime.Service<ShownNumbers>().Seen;

    public static long FixedSteps(this GameHarness h) => h.Runtime.Time.FixedStepCount;

    public static void Press(this GameHarness h, Vector2 at)
    {
        h.Down(at.X, at.Y);
        h.Step();
    }

    public static void MoveTo(this GameHarness h, Vector2 at)
    {
        h.Move(at.X, at.Y);
        h.Step();
    }

    /// <summary>Lifts the finger where it is, or at <paramref name="at"/> (a flick lifts while still moving).</summary>
    public static void Release(this GameHarness h, Vector2? at = null)
    {
        var p = at ?? h.Runtime.Input.PointerWorld;
        h.Up(p.X, p.Y);
        h.Step();
    }

    /// <summary>Presses at the first point, moves to each next point one frame apart, holds, and lifts.</summary>
    /// <param name="h">The game in play.</param>
    /// <param name="path">The finger's points, world units.</param>
    /// <param name="settle">Frames held still before lifting: enough physics steps for a slow stroke to stop being a flick.</param>
    public static void Draw(this GameHarness h, IReadOnlyList<Vector2> path, int settle = 6)
    {
        h.Press(path[0]);
        for (var i = 1; i < path.Count; i++)
        {
            h.MoveTo(path[i]);
        }

        h.Step(settle);
        h.Release(path[^1]);
    }

    /// <summary>A flick: pressed, moved <paramref name="perFrame"/> every frame toward the end, lifted while still moving.</summary>
    public static void Flick(this GameHarness h, Vector2 from, Vector2 to, float perFrame = 1.5f)
    {
        var path = Line(from, to, perFrame);
        h.Press(path[0]);
        for (var i = 1; i < path.Count; i++)
        {
            h.MoveTo(path[i]);
        }

        h.Release(to + Vector2.Normalize(to - from) * perFrame);
    }

    /// <summary>A placed bomb: on the drawn-body layer, but not a drawn body.</summary>
    public static GameObject Bomb(this GameHarness h, Vector2 at)
    {
        var o = h.Runtime.CreateObject("Bomb");
        o.Tag = "CreatedBlocks";
        o.Layer = Layers.CreatedBlocks;
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent(new CircleCollider2D { Radius = 0.4f });
        return o;
    }

    /// <summary>Points from <paramref name="from"/> to <paramref name="to"/> every <paramref name="step"/> (the last one exactly at the end).</summary>
    public static List<Vector2> Line(Vector2 from, Vector2 to, float step = 0.25f)
    {
        var list = new List<Vector2> { from };
        var n = Math.Max(1, (int)MathF.Round(Vector2.Distance(from, to) / step));
        for (var i = 1; i < n; i++)
        {
            list.Add(Vector2.Lerp(from, to, i / (float)n));
        }

        list.Add(to);
        return list;
    }

    /// <summary>A polyline through the corners, sampled every <paramref name="step"/> along each side.</summary>
    public static List<Vector2> Path(float step, params Vector2[] corners)
    {
        var list = new List<Vector2> { corners[0] };
        for (var i = 1; i < corners.Length; i++)
        {
            list.AddRange(Line(corners[i - 1], corners[i], step).Skip(1));
        }

        return list;
    }

    /// <summary>A square loop of the given side from its lower-left corner, stopping <paramref name="gap"/> short of the start (above it).</summary>
    public static List<Vector2> SquareLoop(Vector2 lowerLeft, float side, float gap, float step = 0.25f)
    {
        var a = lowerLeft;
        return Path(step, a, a + new Vector2(side, 0f), a + new Vector2(side, side), a + new Vector2(0f, side), a + new Vector2(0f, gap));
    }

    /// <summary>A circle drawn counter-clockwise from its lowest point, stopping <paramref name="gapAngle"/> degrees short.</summary>
    public static List<Vector2> Circle(Vector2 centre, float radius, float gapAngle = 10f, float step = 0.25f)
    {
        var list = new List<Vector2>();
        var sweep = (360f - gapAngle) * Angles.Deg2Rad;
        var n = (int)MathF.Ceiling(sweep * radius / step);
        for (var i = 0; i <= n; i++)
        {
            var a = -MathF.PI / 2f + sweep * i / n;
            list.Add(centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }

        return list;
    }

    /// <summary>
    /// A long, thin loop drawn in 598 moves of 0.25: two straight sides of <paramref name="side"/> 3 apart
    /// joined by half circles, with a zigzag of +20°, −10°, −10° that turns the direction by 20° or more at two
    /// samples out of three. With the closing entry it fills all 600 entries; sides of 68 end it 0.46 from its
    /// start with 399 vertices kept, sides of 67.8 end it 0.11 from its start with 400.
    /// </summary>
    public static List<Vector2> LongLoop(float side)
    {
        const float radius = 1.5f;
        const float step = 0.25f;
        float[] zigzag = [20f, -10f, -10f];
        var perimeter = 2f * side + 2f * MathF.PI * radius;
        var progress = step * zigzag.Average(o => MathF.Cos(o * Angles.Deg2Rad));
        var points = new List<Vector2> { new(-35f, -2f) };
        var s = 0f;
        for (var j = 0; j < 598; j++)
        {
            var u = s % perimeter;
            var heading = u < side ? 0f
                : u < side + MathF.PI * radius ? (u - side) / radius
                : u < 2f * side + MathF.PI * radius ? MathF.PI
                : MathF.PI + (u - 2f * side - MathF.PI * radius) / radius;
            heading += zigzag[j % 3] * Angles.Deg2Rad;
            points.Add(points[^1] + step * new Vector2(MathF.Cos(heading), MathF.Sin(heading)));
            s += progress;
        }

        return points;
    }

    /// <summary>Direct children of an object with the given template name.</summary>
    public static List<GameObject> Parts(GameObject body, string name) =>
        body.Transform.Children.Select(c => c.GameObject).Where(o => o.Name == name && !o.IsDestroyed).ToList();

    public static Vector2 Flat(GameObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>Positions pass through the screen on their way from the script to the game, so they compare within a small tolerance.</summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Reads the floating numbers off their glyphs at the end of the frame they appear in.</summary>
    internal sealed class ShownNumbers
    {
        private readonly HashSet<MinusScoreScript> _known = new();

        public List<(int Value, Vector3 At)> Seen { get; } = new();

        public void Notice(Runtime runtime)
        {
            foreach (var number in runtime.FindComponents<MinusScoreScript>())
            {
                if (number._keta == 0 || !_known.Add(number))
                {
                    continue;
                }

                // Digits from the ones up, then the sign: "minus_5", …, "minus_sign" or "plus_…".
                var glyphs = number._PutNums.Take(number._keta).OfType<GameObject>().ToList();
                var value = 0;
                var place = 1;
                foreach (var digit in glyphs.Take(glyphs.Count - 1))
                {
                    value += place * (digit.Name[^1] - '0');
                    place *= 10;
                }

                var gain = glyphs[^1].Name.StartsWith("plus", StringComparison.Ordinal);
                Seen.Add((gain ? value : -value, glyphs[0].Transform.Position));
            }
        }
    }
}
