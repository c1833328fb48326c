namespace Hatchwick.Engine.Core;

/// <summary>
/// Runs a runtime without a window: scripted input, nothing drawn, exactly 1/60 s per frame.
/// </summary>
public static class HeadlessHost
{
    /// <summary>Length of one headless frame in seconds.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Runs <paramref name="frames"/> frames (or until the game asks to quit), writing each frame's cost to <paramref name="timings"/> when given.</summary>
    /// <returns>The number of frames run.</returns>
    public static long Run(Runtime runtime, long frames, TimingsFile? timings = null)
    {
        long run = 0;
        while (run < frames && !runtime.QuitRequested)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            runtime.RunFrame(FrameSeconds);
            runtime.EndFrame();
            if (timings is not null)
            {
                runtime.Timings.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
                timings.Write(run, runtime.Timings);
            }

            run++;
        }

        return run;
    }
}
