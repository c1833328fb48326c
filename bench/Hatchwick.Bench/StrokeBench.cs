using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Hatchwick.Engine.Physics;
using Hatchwick.Game.Play.Stroke;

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
    internal const string QuietStage = """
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

    private BenchPlay? _play;
    private List<Rigidbody2D> _bodies = new();

    [IterationSetup(Targets = new[] { nameof(BuildLargestClosedStroke), nameof(FrameAfterTheLargestClosedStroke) })]
    public void DrawLargestClosedStroke()
    {
        _play = new BenchPlay(QuietStage);
        _play.Draw(LargestLoop());
    }

    /// <summary>The frame in which the finger is lifted; returns the number of bars built.</summary>
    [Benchmark]
    public int BuildLargestClosedStroke()
    {
        _play!.Lift(LargestLoop()[^1]);
        _play.Frame();
        var keeper = _play.Runtime.Find("Granpa")!;
        var body = keeper.Transform.Children.Select(c => c.GameObject).First(o => o.GetComponent<ParentScript>() is { myNum: 0 });
        return body.Transform.Children.Count(c => c.GameObject.Name == "MadeObject_5");
    }

    /// <summary>The release frame and the frame after it, in which the physics builds the polygon's shape.</summary>
    [Benchmark]
    public void FrameAfterTheLargestClosedStroke()
    {
        _play!.Lift(LargestLoop()[^1]);
        _play.Frame();
        _play.Frame();
    }

    [IterationCleanup(Targets = new[] { nameof(BuildLargestClosedStroke), nameof(FrameAfterTheLargestClosedStroke) })]
    public void Dispose()
    {
        var built = DrawnBodyReport.Collect(_play!.Runtime);
        _play.Dispose();
        if (built.Count != 1 || built[0].Kind != "polygon")
        {
            throw new InvalidOperationException("the largest closed stroke did not become a polygon");
        }
    }

    [GlobalSetup(Targets = new[] { nameof(FrameWithTenLargeBodiesResting), nameof(FrameWithTenLargeBodiesAwake) })]
    public void DrawTenLargeBodies()
    {
        _play = new BenchPlay(Shelves);
        for (var i = 0; i < 10; i++)
        {
            _play.Stroke(Zigzag(new Vector2(-18f, -9.5f + 2f * i + 0.35f)));
        }

        _play.Run(300);
        _bodies = DrawnBodyReport.Collect(_play.Runtime).Count == 10
            ? _play.Runtime.Find("Granpa")!.GetComponentsInChildren<Rigidbody2D>()
            : throw new InvalidOperationException("expected ten drawn bodies");
    }

    [GlobalCleanup(Targets = new[] { nameof(FrameWithTenLargeBodiesResting), nameof(FrameWithTenLargeBodiesAwake) })]
    public void DisposeBodies() => _play?.Dispose();

    [Benchmark]
    public void FrameWithTenLargeBodiesResting() => _play!.Frame();

    [Benchmark]
    public void FrameWithTenLargeBodiesAwake()
    {
        foreach (var b in _bodies)
        {
            b.WakeUp();
        }

        _play!.Frame();
    }

    /// <summary>
    /// A long, thin loop drawn in 598 moves of 0.25 that ends 0.46 from its start: two straight sides 3
    /// apart joined by half circles, with a zigzag of +20°, −10°, −10° that turns the direction by 20° or more
    /// at two samples out of three, so the outline keeps 399 of its 600 entries as vertices.
    /// </summary>
    internal static List<Vector2> LargestLoop() =>
        Goals.HeavyScene.Loop(new Vector2(-35f, -2f), side: 68f, radius: 1.5f, step: 0.25f, zigzag: [20f, -10f, -10f], moves: 598);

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
