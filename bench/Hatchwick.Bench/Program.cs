using System.Diagnostics;
using BenchmarkDotNet.Running;
using Hatchwick.Game.Content;

if (args is ["--export-sounds", var folder])
{
    // Listening aid: synthesise every clip once, time it and write them as WAV files.
    var watch = Stopwatch.StartNew();
    var clips = SoundBank.Generate();
    watch.Stop();
    Console.WriteLine($"{clips.Count} clips synthesised in {watch.Elapsed.TotalMilliseconds:F0} ms");
    foreach (var path in WavWriter.WriteAll(folder, clips))
    {
        Console.WriteLine(path);
    }

    return 0;
}

if (args is ["--goals", .. var goal])
{
    return Hatchwick.Bench.Goals.GoalRunner.Run(goal);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
