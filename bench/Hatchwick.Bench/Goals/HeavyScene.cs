using System.Globalization;
using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Bench.Goals;

/// <summary>
/// The heaviest play we expect a player to reach: a walled bin as wide as the screen with fifteen crates on its
/// floor, ten large strokes drawn one after another above it, in two columns (four closed loops drawn with a
/// zig-zag of ±60° at every sample, about 300 samples each; three scribbles of 300 samples back and forth; three
/// zig-zags of 380 samples with teeth 2.5 high), each falling onto the pile, then four bombs dropped on top that
/// go off in it. Every frame is timed.
/// </summary>
internal static class HeavyScene
{
    public static readonly string Stage = BuildStage();

    private const float Step = 0.21f;
    private const float Top = 5.6f;

    /// <summary>Plays the whole scene; every frame's wall-clock seconds go to <paramref name="timed"/>.</summary>
    public static BenchPlay Play(Action<double, FrameTimings> timed, Action<string>? log = null)
    {
        var play = new BenchPlay(Stage) { FrameTimed = timed };
        for (var i = 0; i < 10; i++)
        {
            var left = i % 2 == 0 ? -16.3f : 1.5f;
            var path = (i % 3) switch
            {
                0 => Loop(new Vector2(left + 1.5f, Top)),
                1 => Scribble(new Vector2(left, Top + 1f)),
                _ => Teeth(new Vector2(left, Top)),
            };
            play.Stroke(path);
            play.Run(150);
            log?.Invoke($"stroke {i + 1} (to frame {play.Runtime.Time.FrameCount}): {Bodies(play)}");
        }

        foreach (var x in new[] { -12f, -4f, 4f, 12f })
        {
            play.DropBomb(new Vector2(x, 8.5f));
            play.Run(30);
        }

        play.Run(600);
        log?.Invoke($"after the bombs: {Bodies(play)}");
        return play;
    }

    private static string Bodies(BenchPlay play) =>
        string.Join(", ", Hatchwick.Game.Play.Stroke.DrawnBodyReport.Collect(play.Runtime).Select(b =>
            string.Create(CultureInfo.InvariantCulture, $"{b.Kind} of {b.PieceCount} pieces at ({b.CentreOfMass.X:F1}, {b.CentreOfMass.Y:F1})")));

    /// <summary>
    /// A stadium drawn in moves of <paramref name="step"/> from its lower left, turning by the <paramref name="zigzag"/>
    /// angles in turn at every move (by default ±60°: 11 + 3 wide, 3 high), ending near its start.
    /// </summary>
    public static List<Vector2> Loop(Vector2 from, float side = 11f, float radius = 1.5f, float step = Step, float[]? zigzag = null, int? moves = null)
    {
        zigzag ??= [60f, -60f];
        var perimeter = 2f * side + 2f * MathF.PI * radius;
        var progress = step * zigzag.Average(o => MathF.Cos(o * Angles.Deg2Rad));
        var count = moves ?? (int)(perimeter / progress) - 2;
        var points = new List<Vector2> { from };
        var s = 0f;
        for (var j = 0; j < count; j++)
        {
            var u = s % perimeter;
            var heading = u < side ? 0f
                : u < side + MathF.PI * radius ? (u - side) / radius
                : u < 2f * side + MathF.PI * radius ? MathF.PI
                : MathF.PI + (u - 2f * side - MathF.PI * radius) / radius;
            heading += zigzag[j % zigzag.Length] * Angles.Deg2Rad;
            points.Add(points[^1] + step * new Vector2(MathF.Cos(heading), MathF.Sin(heading)));
            s += progress;
        }

        return points;
    }

    /// <summary>300 samples turning back at every one: a scribble 0.2 high and 15 long.</summary>
    public static List<Vector2> Scribble(Vector2 from)
    {
        var points = new List<Vector2>();
        for (var i = 0; i < 300; i++)
        {
            points.Add(from + new Vector2(0.05f * i, i % 2 == 0 ? 0.1f : -0.1f));
        }

        return points;
    }

    /// <summary>380 samples in straight legs of twelve at ±80°: teeth about 2.5 high, 14 long.</summary>
    public static List<Vector2> Teeth(Vector2 from)
    {
        var points = new List<Vector2> { from };
        for (var i = 0; i < 380; i++)
        {
            var up = i / 12 % 2 == 0;
            var a = (up ? 80f : -80f) * Angles.Deg2Rad;
            points.Add(points[^1] + Step * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }

        return points;
    }

    private static string BuildStage()
    {
        var lines = new List<string>
        {
            "start x=0 y=9.6",
            "floor x=0 y=9.1 w=1 h=0.3",
            "flag x=30 y=0",
            "floor x=0 y=-10 w=36 h=1",
            "wall x=-17.5 y=0 w=1 h=20",
            "wall x=17.5 y=0 w=1 h=20",
        };
        for (var i = 0; i < 15; i++)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"box x={-15.4f + 2.2f * i:0.##} y=-8.95 size=1"));
        }

        return string.Join("\n", lines) + "\n";
    }
}
