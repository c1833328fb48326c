using System.Diagnostics;
using System.Globalization;
using Hatchwick.Game.Play.Stroke;

namespace Hatchwick.Bench.Goals;

/// <summary>
/// Measurements of whole runs, which a per-call benchmark cannot express: the heavy scene's real-time factor
/// and worst frame, the largest closed stroke's build and the frame after it, and, on the built executable,
/// headless start-up, the window's cold start and the window's peak memory.
/// <code>
/// dotnet run -c Release --project bench/Hatchwick.Bench -- --goals heavy|stroke
/// dotnet run -c Release --project bench/Hatchwick.Bench -- --goals start|window PATH/TO/Hatchwick [STAGE ARGS]
/// </code>
/// </summary>
internal static class GoalRunner
{
    private const double HeavyLimitSeconds = 600;

    public static int Run(string[] args)
    {
        switch (args)
        {
            case ["heavy", ..]:
                Heavy(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3);
                return 0;
            case ["stroke", ..]:
                LargestStroke(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10);
                return 0;
            case ["start", var exe, ..]:
                Startup(exe, ["--headless", "--world", "1", "--stage", "1", "--frames", "1"], 10);
                return 0;
            case ["window", var exe, ..]:
                Window(exe, args[2..]);
                return 0;
            default:
                Console.Error.WriteLine("usage: --goals heavy [RUNS] | stroke [RUNS] | start EXE | window EXE [REPLAY]");
                return 2;
        }
    }

    private static void Heavy(int runs)
    {
        for (var run = 0; run < runs; run++)
        {
            var frames = new List<double>();
            var physics = new List<double>();
            var watch = Stopwatch.StartNew();
            BenchPlay? played = null;
            try
            {
                played = HeavyScene.Play(
                    (f, t) =>
                {
                    frames.Add(f);
                    physics.Add(t.PhysicsMs);
                    if (frames.Count % 600 == 0)
                    {
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                            $"  ... {frames.Count} frames, {watch.Elapsed.TotalSeconds:F1} s, worst so far {frames.Max() * 1000:F0} ms"));
                    }

                    if (watch.Elapsed.TotalSeconds > HeavyLimitSeconds)
                    {
                        throw new TimeoutException();
                    }
                },
                    Console.WriteLine);
            }
            catch (TimeoutException)
            {
                Console.WriteLine($"heavy run {run + 1}: stopped after {HeavyLimitSeconds} s, {frames.Count} frames in");
            }

            watch.Stop();
            if (played is null)
            {
                frames.Sort();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {frames.Count / 60.0 / watch.Elapsed.TotalSeconds:F2}x real time so far; worst frame {frames[^1] * 1000:F0} ms; {frames.Count(f => f > 0.05)} frames over 50 ms"));
                continue;
            }

            using var play = played;
            var bodies = DrawnBodyReport.Collect(play.Runtime);
            var slowest = frames.Select((f, i) => (f, i)).OrderByDescending(x => x.f).Take(12).Select(x => string.Create(CultureInfo.InvariantCulture, $"{x.i}:{x.f * 1000:F0}/{physics[x.i]:F0}"));
            Console.WriteLine($"  slowest frames (index: ms of which physics): {string.Join(" ", slowest)}; physics {physics.Sum() / 1000:F2} s of {frames.Sum():F2} s");
            var gameSeconds = frames.Count / 60.0;
            frames.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"heavy run {run + 1}: {frames.Count} frames ({gameSeconds:F1} s of play) in {watch.Elapsed.TotalSeconds:F2} s = {gameSeconds / watch.Elapsed.TotalSeconds:F1}x real time; " +
                $"frame p50 {Ms(frames, 0.5)} p99 {Ms(frames, 0.99)} worst {frames[^1] * 1000:F1} ms; {frames.Count(f => f > 0.05)} frames over 50 ms; " +
                $"{bodies.Count} drawn bodies ({string.Join(",", bodies.Select(b => b.Kind))}); {play.Runtime.Physics.FixtureCount} fixtures, {play.Runtime.Physics.ContactCount} contacts at the end"));
        }
    }

    private static void LargestStroke(int runs)
    {
        var build = new List<double>();
        var after = new List<double>();
        for (var run = 0; run < runs; run++)
        {
            var times = new List<double>();
            using var play = new BenchPlay(StrokeBench.QuietStage);
            var path = StrokeBench.LargestLoop();
            play.Draw(path);
            play.FrameTimed = (f, _) => times.Add(f);
            play.Lift(path[^1]);
            play.Frame();
            play.Frame();
            var bodies = DrawnBodyReport.Collect(play.Runtime);
            if (bodies.Count != 1 || bodies[0].Kind != "polygon")
            {
                throw new InvalidOperationException("the largest closed stroke did not become a polygon");
            }

            build.Add(times[0]);
            after.Add(times[1]);
            if (run == runs - 1)
            {
                Console.WriteLine($"largest closed stroke: {play.Runtime.Physics.FixtureCount} fixtures in the world after it");
            }
        }

        var total = build.Zip(after, (a, b) => a + b).ToList();
        build.Sort();
        after.Sort();
        total.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"largest closed stroke over {runs} runs: build median {Ms(build, 0.5)} ms (max {build[^1] * 1000:F2}); frame after median {Ms(after, 0.5)} ms (max {after[^1] * 1000:F2}); both median {Ms(total, 0.5)} ms (max {total[^1] * 1000:F2})"));
    }

    private static void Startup(string exe, string[] args, int runs)
    {
        var times = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            times.Add(Launch(exe, args).Seconds);
        }

        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless start-up ({string.Join(' ', args)}) over {runs} runs: median {times[runs / 2]:F3} s, best {times[0]:F3} s, worst {times[^1]:F3} s"));
    }

    private static void Window(string exe, string[] stageArgs)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null)
        {
            Console.Error.WriteLine("the window needs a display: run under Xvfb (DISPLAY=:N)");
            return;
        }

        var stage = stageArgs.Length > 0 ? stageArgs : ["--world", "1", "--stage", "1", "--replay", "assets/solutions/World1/stage1_1.replay"];
        var cold = new List<double>();
        for (var i = 0; i < 5; i++)
        {
            cold.Add(Launch(exe, ["--frames", "1", .. stage]).Seconds);
        }

        cold.Sort();
        var (seconds, peak) = Launch(exe, ["--frames", "1200", .. stage]);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window cold start to the first frame (whole run of --frames 1) over 5 runs: median {cold[2]:F3} s, best {cold[0]:F3} s, worst {cold[^1]:F3} s"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window, 1200 frames of {string.Join(' ', stage)}: {seconds:F1} s, peak memory {peak / 1024.0 / 1024.0:F0} MB"));
    }

    /// <summary>Runs the executable with a fresh data folder; wall-clock seconds and peak resident memory (bytes, from the kernel's high-water mark).</summary>
    private static (double Seconds, long PeakBytes) Launch(string exe, string[] args)
    {
        var data = Directory.CreateTempSubdirectory("hatchwick-bench-");
        try
        {
            var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args)
            {
                info.ArgumentList.Add(a);
            }

            info.ArgumentList.Add("--data-dir");
            info.ArgumentList.Add(data.FullName);
            var watch = Stopwatch.StartNew();
            using var p = Process.Start(info) ?? throw new InvalidOperationException("could not start " + exe);
            long peak = 0;
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            while (!p.WaitForExit(20))
            {
                peak = Math.Max(peak, HighWaterMark(p.Id));
            }

            watch.Stop();
            output.Wait();
            errors.Wait();
            if (p.ExitCode != 0)
            {
                throw new InvalidOperationException($"{exe} exited with {p.ExitCode}: {errors.Result}");
            }

            return (watch.Elapsed.TotalSeconds, peak);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static long HighWaterMark(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
                }
            }
        }
        catch (IOException)
        {
        }

        return 0;
    }

    private static string Ms(List<double> sorted, double q) =>
        (sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))] * 1000).ToString("F2", CultureInfo.InvariantCulture);
}
