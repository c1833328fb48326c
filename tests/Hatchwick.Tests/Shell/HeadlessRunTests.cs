/*
 * Runs the whole game without a window through HeadlessRun.Execute and checks what comes back: an
 * exit code, a JSON report and, for failures, a message. Each test turns a list of flags into
 * options with LaunchOptions.Parse and passes GameSetup.Install to the run, so parsing and
 * execution are exercised together. Comparing two runs shows which flags may change the report.
 * Tests that need files make temporary ones and delete them in a finally block, so a failed
 * assertion leaves nothing behind.
 */
using System.Text.Json.Nodes;
using Hatchwick.Game;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Launch;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Tests.Shell;

public class HeadlessRunTests
{
    [Fact]
    public void TwoRunsWithTheSameFlagsGiveTheSameReport()
    {
        var a = HeadlessRun.Execute(LaunchOptions.Parse(new[] { "--headless", "--frames", "400" }), GameSetup.Install);
        var b = HeadlessRun.Execute(LaunchOptions.Parse(new[] { "--headless", "--frames", "400" }), GameSetup.Install);

        Assert.Equal(0, a.ExitCode);
        Assert.Equal(a.ReportJson, b.ReportJson);
        var report = JsonNode.Parse(a.ReportJson!)!.AsObject();
        Assert.Equal(400, (long)report["frames"]!);
        // 400 frames of 1/60 s are 6.667 s, which holds 333 whole physics steps of 0.02 s; the
        // remainder is not enough for another step.
        Assert.Equal(333, (long)report["fixedSteps"]!);
        Assert.Equal(SceneNames.Title, (string)report["scene"]!);

        // The start-up logo counts the start in the store.
        Assert.Equal(1, (int)report["store"]![PrefsKeys.Total_Playing]!);
    }

    [Fact]
    public void TimingsGoToTheirOwnFileOneLinePerFrameAndLeaveTheReportAsItWas()
    {
        var dir = Directory.CreateTempSubdirectory("hatchwick-timings-");
        try
        {
            var file = Path.Combine(dir.FullName, "t.csv");
            var timed = HeadlessRun.Execute(LaunchOptions.Parse(new[] { "--headless", "--frames", "120", "--timings", file }), GameSetup.Install);
            var plain = HeadlessRun.Execute(LaunchOptions.Parse(new[] { "--headless", "--frames", "120" }), GameSetup.Install);

            // Measured times differ from run to run, so they must stay out of the report or this
            // equality, and repeatable reports with it, would break.
            Assert.Equal(plain.ReportJson, timed.ReportJson);
            var lines = File.ReadAllLines(file);
            Assert.Equal("frame,update_ms,fixed_steps,physics_ms,draw_ms,present_ms,allocated_bytes", lines[0]);
            // One header line plus one line for each of the 120 frames.
            Assert.Equal(121, lines.Length);
            var cells = lines.Skip(1).Select(l => l.Split(',')).ToList();
            Assert.All(cells, c => Assert.Equal(7, c.Length));
            Assert.Equal(Enumerable.Range(0, 120).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), cells.Select(c => c[0]));
            // 120 frames are 2 s, or 100 steps of 0.02 s. A frame has no fixed number of steps, so
            // only the sum is checked.
            Assert.Equal(100, cells.Sum(c => int.Parse(c[2], System.Globalization.CultureInfo.InvariantCulture)));

            // The parent folders do not exist, so the timings file cannot be created; the run must
            // report that through its exit code and message, not by throwing.
            var unwritable = HeadlessRun.Execute(LaunchOptions.Parse(new[] { "--headless", "--frames", "1", "--timings", Path.Combine(dir.FullName, "no", "such", "t.csv") }), GameSetup.Install);
            Assert.Equal(2, unwritable.ExitCode);
            Assert.Contains("timings", unwritable.Message, StringComparison.Ordinal);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void ASaveFolderKeepsProgressAcrossRuns()
    {
        var dir = Directory.CreateTempSubdirectory("hatchwick-run-");
        try
        {
            var args = new[] { "--headless", "--frames", "10", "--data-dir", dir.FullName };
            HeadlessRun.Execute(LaunchOptions.Parse(args), GameSetup.Install);
            var second = HeadlessRun.Execute(LaunchOptions.Parse(args), GameSetup.Install);

            var store = JsonNode.Parse(second.ReportJson!)!["store"]!;
            // Each run counts one start, so 2 proves that the second run read what the first one
            // had saved in the folder.
            Assert.Equal(2, (int)store[PrefsKeys.Total_Playing]!);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void ABrokenReplayStopsTheRunWithTheFileAndLine()
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "0 down 1 2\n5 jump 3 4\n");
            var result = HeadlessRun.Execute(LaunchOptions.Parse(new[] { "--headless", "--replay", file }), GameSetup.Install);

            Assert.Equal(2, result.ExitCode);
            Assert.Contains(file + ":2", result.Message, StringComparison.Ordinal);
            Assert.Contains("jump", result.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("--frames --headless", "needs a value")]
    [InlineData("--frames x", "whole number")]
    [InlineData("--size 12by7", "WIDTHxHEIGHT")]
    [InlineData("--stage 3", "--stage needs --world")]
    [InlineData("--lang 7", "from 0 to 3")]
    [InlineData("--headless --screenshot a.png", "needs a window")]
    [InlineData("--scene Title --world 1", "cannot be combined")]
    [InlineData("--bogus", "unknown option")]
    public void BadCommandLinesAreExplained(string args, string expected)
    {
        // The arguments are split at each single space, so no value in the rows above may contain
        // one.
        var ex = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(args.Split(' ')));
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }
}
