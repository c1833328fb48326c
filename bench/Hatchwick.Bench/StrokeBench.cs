using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Input;
using Hatchwick.Engine.Physics;
using Hatchwick.Game;
using Hatchwick.Game.Play;
using Hatchwick.Game.Play.Stages;
using Hatchwick.Game.Play.Stroke;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Bench;

/// <summary>
/// The cost of strokes at their largest. Building: the release frame of a closed stroke that used all 600
/// samples and simplifies to 399 bars, the most that still become a polygon (closure, crossing checks,
/// bars and caps, the inside test and triangulation; the polygon collider's shape is built by the physics at
/// the next step, measured as the frame after). Playing: one frame with ten bodies of 600 samples each
/// (zigzags of about 600 bars and 600 caps, each lying on its own shelf), asleep once settled, and kept awake.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(OneFramePerIteration))]
public class StrokeBench
{
    private const string QuietStage = """
        start x=-16 y=8
        floor x=-16 y=7 w=2 h=0.5
        flag x=16 y=8
        """;

    // Ten shelves two units apart, their tops at y = -9.5, -7.5, ... 8.5, with the chick and the flag to the side.
    private static readonly string Shelves = """
        start x=25 y=1
        floor x=25 y=0 w=2 h=0.5
        flag x=25 y=5

        """ + string.Join("\n", Enumerable.Range(0, 10).Select(i => FormattableString.Invariant($"floor x=0 y={-9.75f + 2f * i} w=40 h=0.5")));

    private Runtime? _runtime;
    private ScriptedInput? _input;
    private List<Rigidbody2D> _bodies = new();

    [IterationSetup(Targets = new[] { nameof(BuildLargestClosedStroke), nameof(FrameAfterTheLargestClosedStroke) })]
    public void DrawLargestClosedStroke()
    {
        Start(QuietStage);
        var path = LargestLoop();
        Draw(path);
    }

    /// <summary>The frame in which the finger is lifted; returns the number of bars built.</summary>
    [Benchmark]
    public int BuildLargestClosedStroke()
    {
        Lift(LargestLoop()[^1]);
        Frame();
        var keeper = _runtime!.Find("Granpa")!;
        var body = keeper.Transform.Children.Select(c => c.GameObject).First(o => o.GetComponent<ParentScript>() is { myNum: 0 });
        return body.Transform.Children.Count(c => c.GameObject.Name == "MadeObject_5");
    }

    /// <summary>The release frame and the frame after it, in which the physics builds the polygon's shape.</summary>
    [Benchmark]
    public void FrameAfterTheLargestClosedStroke()
    {
        Lift(LargestLoop()[^1]);
        Frame();
        Frame();
    }

    [IterationCleanup(Targets = new[] { nameof(BuildLargestClosedStroke), nameof(FrameAfterTheLargestClosedStroke) })]
    public void Dispose()
    {
        var built = DrawnBodyReport.Collect(_runtime!);
        _runtime!.Dispose();
        if (built.Count != 1 || built[0].Kind != "polygon")
        {
            throw new InvalidOperationException("the largest closed stroke did not become a polygon");
        }
    }

    [GlobalSetup(Targets = new[] { nameof(FrameWithTenLargeBodiesResting), nameof(FrameWithTenLargeBodiesAwake) })]
    public void DrawTenLargeBodies()
    {
        Start(Shelves);
        for (var i = 0; i < 10; i++)
        {
            var path = Zigzag(new Vector2(-18f, -9.5f + 2f * i + 0.35f));
            Draw(path);
            Lift(path[^1]);
            Frame();
        }

        Run(300);
        _bodies = DrawnBodyReport.Collect(_runtime!).Count == 10
            ? _runtime!.Find("Granpa")!.GetComponentsInChildren<Rigidbody2D>()
            : throw new InvalidOperationException("expected ten drawn bodies");
    }

    [GlobalCleanup(Targets = new[] { nameof(FrameWithTenLargeBodiesResting), nameof(FrameWithTenLargeBodiesAwake) })]
    public void DisposeBodies() => _runtime?.Dispose();

    [Benchmark]
    public void FrameWithTenLargeBodiesResting() => Frame();

    [Benchmark]
    public void FrameWithTenLargeBodiesAwake()
    {
        foreach (var b in _bodies)
        {
            b.WakeUp();
        }

        Frame();
    }

    private void Start(string stage)
    {
        _input = new ScriptedInput();
        _runtime = new Runtime(new RuntimeOptions { Headless = true, InputSource = _input });
        GameSetup.Install(_runtime);
        _runtime.Service<StageFiles>().UseText(1, 1, stage, "bench:strokes");
        HandOff.WriteStageNum(_runtime, 1, 1);
        _runtime.Scenes.LoadNow(PlayScene.SceneName);
        Run(2);
    }

    private void Draw(List<Vector2> path)
    {
        _input!.Add(new ReplayEvent(NextFrame, ReplayAction.Down, path[0]));
        Frame();
        for (var i = 1; i < path.Count; i++)
        {
            _input.Add(new ReplayEvent(NextFrame, ReplayAction.Move, path[i]));
            Frame();
        }

        Run(6);
    }

    private void Lift(Vector2 at) => _input!.Add(new ReplayEvent(NextFrame, ReplayAction.Up, at));

    private long NextFrame => _runtime!.Time.FrameCount + 1;

    private void Frame()
    {
        _runtime!.RunFrame(HeadlessHost.FrameSeconds);
        _runtime.EndFrame();
    }

    private void Run(int frames) => HeadlessHost.Run(_runtime!, frames);

    /// <summary>
    /// A long, thin loop drawn in 598 moves of 0.25 that ends 0.46 from its start: two straight sides 3
    /// apart joined by half circles, with a zigzag of +20°, −10°, −10° that turns the direction by 20° or more
    /// at two samples out of three, so the outline keeps 399 of its 600 entries as vertices.
    /// </summary>
    private static List<Vector2> LargestLoop()
    {
        const float side = 68f;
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

    /// <summary>600 samples turning back and forth at every one: about 600 bars.</summary>
    private static List<Vector2> Zigzag(Vector2 from)
    {
        var points = new List<Vector2>();
        for (var i = 0; i < 600; i++)
        {
            points.Add(from + new Vector2(0.06f * i, i % 2 == 0 ? 0.1f : -0.1f));
        }

        return points;
    }

    // One frame is one invocation: a build cannot be repeated on the same stroke, and a frame is long enough
    // to time on its own.
    private sealed class OneFramePerIteration : ManualConfig
    {
        public OneFramePerIteration() =>
            AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithIterationCount(30).WithWarmupCount(3));
    }
}
