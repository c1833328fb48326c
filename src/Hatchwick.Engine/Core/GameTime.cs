namespace Hatchwick.Engine.Core;

/// <summary>
/// Frame and physics time. Values are in seconds. The fixed step is 0.02 s; at most
/// <see cref="MaxFixedStepsPerFrame"/> fixed steps run in one frame and leftover time is dropped.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Upper bound of fixed steps in one frame.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    private float _timeScale = 1f;

    /// <summary>Global time scale, 0 or more. At 0 no fixed step runs and <see cref="DeltaTime"/> reads 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled length of the current frame in seconds (the fixed step while fixed updates run).</summary>
    public float DeltaTime => InFixedStep ? FixedStep : FrameDelta * _timeScale;

    /// <summary>Unscaled length of the current frame in seconds.</summary>
    public float UnscaledDeltaTime => FrameDelta;

    /// <summary>Seconds of scaled time since the runtime started.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of unscaled time since the runtime started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Number of frames begun so far; 0 during the first frame.</summary>
    public long FrameCount { get; private set; } = -1;

    /// <summary>Number of fixed steps run so far.</summary>
    public long FixedStepCount { get; internal set; }

    /// <summary>Frames per second the host aims for; 60 unless a scene sets another.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True while fixed updates, the physics step and its callbacks run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// When set, every frame lasts exactly this many seconds, whatever the host's clock says (a demonstration
    /// recorded at 1/60 s a frame plays out as it was recorded); null follows the host.
    /// </summary>
    public float? LockedFrameSeconds { get; set; }

    internal float FrameDelta { get; private set; }

    internal double Accumulator { get; set; }

    /// <summary>
    /// Drops the time carried towards the next fixed step, so that the steps fall on the frames as they do from a
    /// runtime's first frame (a recorded run played again from here meets the same steps).
    /// </summary>
    public void DropCarriedTime() => Accumulator = 0;

    internal void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        var delta = LockedFrameSeconds ?? unscaledDelta;
        FrameDelta = delta < 0f ? 0f : delta;
        UnscaledTime += FrameDelta;
        Time += FrameDelta * _timeScale;
    }
}
