using System.Globalization;
using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Bench.Goals;

/// <summary>
/// The heaviest play we expect a player to reach: a walled bin with fifteen crates on its floor, ten large
/// strokes drawn one after another above it (four closed zig-zag loops of about 300 samples, three dense
/// scribbles of 600 and three zig-zags of 380 with long teeth), each falling onto the pile, then four bombs
/// dropped on top that go off in the pile. Every frame is timed.
/// </summary>
internal static class HeavyScene
{
    public static readonly string Stage = BuildStage();

    private const float Step = 0.21f;
    private const float Left = -12.8f;
    private const float Top = 6.6f;

    /// <summary>Plays the whole scene; every frame's wall-clock seconds go to <paramref name="timed"/>.</summary>
    public static BenchPlay Play(Action<double> timed)
    {
        var play = new BenchPlay(Stage) { FrameTimed = timed };
        for (var i = 0; i < 10; i++)
        {
            var path = (i % 3) switch
            {
                0 => Loop(new Vector2(Left, Top)),
                1 => Scribble(new Vector2(Left, Top + 0.5f)),
                _ => Teeth(new Vector2(Left, Top)),
            };
            play.Stroke(path);
            play.Run(120);
        }

        foreach (var x in new[] { -8f, -2f, 4f, 10f })
        {
            play.DropBomb(new Vector2(x, 8.5f));
            play.Run(30);
        }

        play.Run(600);
        return play;
    }

    /// <summary>A long rounded loop 2 units tall drawn with a zig-zag of +20°, −10°, −10°, ending near its start.</summary>
    public static List<Vector2> Loop(Vector2 from, float side = 26f, float radius = 1f)
    {
        float[] zigzag = [20f, -10f, -10f];
        var perimeter = 2f * side + 2f * MathF.PI * radius;
        var progress = Step * zigzag.Average(o => MathF.Cos(o * Angles.Deg2Rad));
        var moves = (int)(perimeter / progress) - 2;
        var points = new List<Vector2> { from };
        var s = 0f;
        for (var j = 0; j < moves; j++)
        {
            var u = s % perimeter;
            var heading = u < side ? 0f
                : u < side + MathF.PI * radius ? (u - side) / radius
                : u < 2f * side + MathF.PI * radius ? MathF.PI
                : MathF.PI + (u - 2f * side - MathF.PI * radius) / radius;
            heading += zigzag[j % 3] * Angles.Deg2Rad;
            points.Add(points[^1] + Step * new Vector2(MathF.Cos(heading), MathF.Sin(heading)));
            s += progress;
        }

        return points;
    }

    /// <summary>600 samples turning back at every one: a scribble 0.2 high.</summary>
    public static List<Vector2> Scribble(Vector2 from)
    {
        var points = new List<Vector2>();
        for (var i = 0; i < 600; i++)
        {
            points.Add(from + new Vector2(0.045f * i, i % 2 == 0 ? 0.1f : -0.1f));
        }

        return points;
    }

    /// <summary>380 samples in straight legs of six at ±70°: teeth about 1.2 high.</summary>
    public static List<Vector2> Teeth(Vector2 from)
    {
        var points = new List<Vector2> { from };
        for (var i = 0; i < 380; i++)
        {
            var up = i / 6 % 2 == 0;
            var a = (up ? 70f : -70f) * Angles.Deg2Rad;
            points.Add(points[^1] + Step * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }

        return points;
    }

    private static string BuildStage()
    {
        var lines = new List<string>
        {
            "start x=-16.6 y=9.2",
            "floor x=-16.6 y=8.4 w=1.8 h=0.4",
            "flag x=17 y=9",
            "floor x=0.75 y=-9.5 w=31.5 h=1",
            "wall x=-14.5 y=-0.6 w=1 h=18.8",
            "wall x=16 y=-1 w=1 h=18",
        };
        for (var i = 0; i < 15; i++)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"box x={-13f + 1.9f * i:0.##} y=-8.45 size=1"));
        }

        return string.Join("\n", lines) + "\n";
    }
}
