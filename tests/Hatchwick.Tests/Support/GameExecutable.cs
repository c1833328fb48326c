using System.Diagnostics;

namespace Hatchwick.Tests.Support;

/// <summary>The built game (src/Hatchwick.Desktop), for tests that run it as its own process.</summary>
internal static class GameExecutable
{
    // One build for every test class that needs it: test classes run in parallel, and two builds of one project
    // at once fight over its output files.
    private static readonly Lazy<string> Built = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The game's Hatchwick.dll (run it with "dotnet"), built first when missing.</summary>
    public static string Path => Built.Value;

    /// <summary>Starts the game headless-capable with these arguments, its output captured.</summary>
    public static Process Start(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        return Process.Start(psi)!;
    }

    // dotnet test builds the test project and what it references; the executable is built here when missing, or
    // when it was built from other game code than these tests were (a test run of the test project alone after a
    // change would otherwise start an old game).
    private static string Build()
    {
        var project = System.IO.Path.Combine(RepoPaths.Root, "src", "Hatchwick.Desktop");
        var exe = System.IO.Path.Combine(project, "bin", RepoPaths.Configuration, "net10.0", "Hatchwick.dll");
        if (!File.Exists(exe) || Stale(System.IO.Path.GetDirectoryName(exe)!))
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "build", project, "-c", RepoPaths.Configuration, "--nologo" })
            {
                psi.ArgumentList.Add(a);
            }

            using var build = Process.Start(psi)!;
            var output = build.StandardOutput.ReadToEndAsync();
            var errors = build.StandardError.ReadToEndAsync();
            if (!build.WaitForExit(600_000) || build.ExitCode != 0)
            {
                throw new InvalidOperationException("the game did not build: " + output.Result + errors.Result);
            }
        }

        return exe;
    }

    private static bool Stale(string gameFolder)
    {
        foreach (var name in new[] { "Hatchwick.Game.dll", "Hatchwick.Engine.dll", "Hatchwick.Lettering.dll", "Hatchwick.Records.dll" })
        {
            var theirs = System.IO.Path.Combine(gameFolder, name);
            var ours = System.IO.Path.Combine(AppContext.BaseDirectory, name);
            if (!File.Exists(theirs) || (File.Exists(ours) && !File.ReadAllBytes(theirs).AsSpan().SequenceEqual(File.ReadAllBytes(ours))))
            {
                return true;
            }
        }

        return false;
    }
}
