using System.Diagnostics;
using System.Globalization;

namespace Hatchwick.Engine.Core;

/// <summary>
/// Wall-clock cost of the last frame, in milliseconds, for the timings file and the frame-rate display. The
/// runtime fills the logic's share, the host what it spends drawing and presenting. Nothing in the game reads it,
/// so it never changes what a run does.
/// </summary>
public sealed class FrameTimings
{
    /// <summary>The whole logic of the frame (<see cref="Runtime.RunFrame"/>), its fixed steps included.</summary>
    public double UpdateMs { get; internal set; }

    /// <summary>Fixed steps run in the frame.</summary>
    public int FixedSteps { get; internal set; }

    /// <summary>The physics steps alone.</summary>
    public double PhysicsMs { get; internal set; }

    /// <summary>Drawing the frame (0 without a window).</summary>
    public double DrawMs { get; set; }

    /// <summary>Handing the frame to the screen: the swap, and the wait for the display (0 without a window).</summary>
    public double PresentMs { get; set; }

    /// <summary>Bytes allocated on the game's thread during the frame, drawing included.</summary>
    public long AllocatedBytes { get; set; }

    internal static double Ms(long from) => Stopwatch.GetElapsedTime(from).TotalMilliseconds;
}

/// <summary>The timings file: one CSV line per frame, in frame order, after a header naming the columns.</summary>
public sealed class TimingsFile : IDisposable
{
    public const string Header = "frame,update_ms,fixed_steps,physics_ms,draw_ms,present_ms,allocated_bytes";

    private readonly StreamWriter _writer;

    private TimingsFile(StreamWriter writer)
    {
        _writer = writer;
        _writer.WriteLine(Header);
    }

    /// <summary>Opens (or replaces) the file; null with the reason when it cannot be written.</summary>
    public static TimingsFile? TryOpen(string path, out string? problem)
    {
        try
        {
            problem = null;
            return new TimingsFile(new StreamWriter(path, append: false) { AutoFlush = false });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot write the timings file '{path}': {ex.Message}";
            return null;
        }
    }

    public void Write(long frame, FrameTimings t) =>
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frame},{t.UpdateMs:F3},{t.FixedSteps},{t.PhysicsMs:F3},{t.DrawMs:F3},{t.PresentMs:F3},{t.AllocatedBytes}"));

    public void Dispose() => _writer.Dispose();
}
