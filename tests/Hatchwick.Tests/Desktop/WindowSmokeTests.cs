using System.Diagnostics;
using System.Text.Json.Nodes;
using Hatchwick.Game;
using Hatchwick.Game.Shell.Launch;
using Hatchwick.Tests.Support;
using SkiaSharp;

namespace Hatchwick.Tests.Desktop;

/// <summary>Starts the real executable in a window (under Xvfb when there is no display) and looks at its screenshot.</summary>
public class WindowSmokeTests
{
    [SkippableFact]
    public void TheWindowShowsArtAfterFourSecondsOfStartUpAndTheTerminalOnlyTheGamesOwnLines()
    {
        using var temp = new TempFolder("hatchwick-smoke-");
        var dir = temp.Dir;
        var shot = Path.Combine(dir.FullName, "shot.png");
        var output = RunWindow("--frames", "240", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data"));
        Assert.True(File.Exists(shot), "no screenshot was written");

        // Raylib's and ALSA's own messages (dozens of lines on a machine without a sound card) stay out of the terminal.
        var chatter = output.Split('\n').Where(l => l.StartsWith("ALSA lib", StringComparison.Ordinal) || l.StartsWith("WARNING: ", StringComparison.Ordinal) || l.StartsWith("INFO: ", StringComparison.Ordinal)).ToList();
        Assert.True(chatter.Count == 0, "library messages in the terminal:\n" + string.Join('\n', chatter));

        using var bmp = SKBitmap.Decode(shot);
        Assert.Equal(1280, bmp.Width);
        Assert.Equal(720, bmp.Height);
        var colours = new HashSet<uint>();
        for (var y = 0; y < bmp.Height; y += 8)
        {
            for (var x = 0; x < bmp.Width; x += 8)
            {
                colours.Add((uint)bmp.GetPixel(x, y));
            }
        }

        // A blank or single-colour frame means nothing was drawn; art and text give many colours.
        Assert.True(colours.Count > 50, $"the screenshot has only {colours.Count} colours");
    }

    [SkippableFact]
    public void AReplayInTheWindowPlaysFrameForFrameAsHeadlessAndShowsTheDrawnBodies()
    {
        var fixtures = Path.Combine(RepoPaths.Root, "tests", "Hatchwick.Tests", "Play", "Fixtures");
        var stage = Path.Combine(fixtures, "showcase.stage");
        var replay = Path.Combine(fixtures, "showcase.replay");
        using var temp = new TempFolder("hatchwick-replay-");
        var dir = temp.Dir;
        // Frame 214: the bar holds the chick, the square and the circle fill their holes, the charge is growing.
        var shot = Path.Combine(dir.FullName, "shot.png");
        var report = Path.Combine(dir.FullName, "window.json");
        RunWindow("--stage-file", stage, "--replay", replay, "--frames", "214", "--screenshot", shot, "--report", report,
            "--data-dir", Path.Combine(dir.FullName, "data"));
        Assert.True(File.Exists(shot) && File.Exists(report), "no screenshot or report was written");

        // However long the window took to draw each frame, the replay's frames are 1/60 s of play, as headless.
        var headless = HeadlessRun.Execute(LaunchOptions.Parse(["--headless", "--stage-file", stage, "--replay", replay, "--frames", "214"]), GameSetup.Install);
        var inWindow = JsonNode.Parse(File.ReadAllText(report))!;
        var expected = JsonNode.Parse(headless.ReportJson!)!;
        Assert.Equal((long)expected["fixedSteps"]!, (long)inWindow["fixedSteps"]!);
        Assert.Equal(expected["play"]!.ToJsonString(), inWindow["play"]!.ToJsonString());

        // The bar under the chick and the circle in the second hole are drawn in the ink blue of drawn bodies.
        using var bmp = SKBitmap.Decode(shot);
        Assert.True(Pixels(bmp, InkBlue, Screen(-12f, 3.5f), 40) > 20, "no drawn bar under the chick");
        Assert.True(Pixels(bmp, InkBlue, Screen(1.2f, -6.1f), 30) > 400, "no circle in the second hole");
    }

    [SkippableFact]
    public void AClickAndAKeyShorterThanAFrameBothReachTheGame()
    {
        using var temp = new TempFolder("hatchwick-click-");
        var dir = temp.Dir;
        // Press and release follow each other at once, and so do Escape's down and up: both land inside one frame.
        // The side-menu toggle of 1-1 sits at (60, 660) in the 1280 x 720 window.
        var report = Path.Combine(dir.FullName, "r.json");
        RunWithXdotool(dir, $"--frames 1500 --report \"{report}\"", """
            sleep 7
            xdotool mousemove --window "$w" 60 660 mousedown 1 mouseup 1
            sleep 1.5
            xdotool key --window "$w" Escape
            """);

        var r = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal(1, (int)r["store"]!["Setting_LeftSideMenu"]!);
        Assert.True((bool)r["dialog"]!["open"]!, "Escape did not open the leave-stage dialog");
    }

    [SkippableFact]
    public void ResizingTheWindowDuringAStageMovesTheDisplayToTheNewCorner()
    {
        using var temp = new TempFolder("hatchwick-resize-");
        var dir = temp.Dir;
        var shot = Path.Combine(dir.FullName, "shot.png");
        RunWithXdotool(dir, $"--frames 500 --screenshot \"{shot}\"", """
            sleep 4
            xdotool windowsize "$w" 1600 720
            """);

        using var bmp = SKBitmap.Decode(shot);
        Assert.Equal(1600, bmp.Width);

        // 36 pixels a unit; the score plaque stands a sixth of the 16:9 half-width in from the right edge, and
        // where the 1280-wide layout had put it there is sky.
        Assert.True(Pixels(bmp, Warm, (1600 - 107, 36), 18) > 300, "no score plaque at the new top-right corner");
        Assert.True(Pixels(bmp, Warm, (1280 - 107, 36), 18) < 20, "the score plaque stayed where the old window had it");
    }

    [SkippableFact]
    public void ResizingTheWindowOnStageSelectMovesItsCornerButtonsAndKeepsTheBackdropCovering()
    {
        using var temp = new TempFolder("hatchwick-resize-select-");
        var dir = temp.Dir;
        // From 1280 x 720 to portrait: where the wide layout had the bird button is now outside the window.
        var shot = Path.Combine(dir.FullName, "shot.png");
        RunWithXdotool(dir, $"--frames 420 --lang 1 --screenshot \"{shot}\"", """
            sleep 4
            xdotool windowsize "$w" 720 1280
            """, "--scene StageSelect");

        using var bmp = SKBitmap.Decode(shot);
        Assert.Equal((720, 1280), (bmp.Width, bmp.Height));

        // The bird button (a yellow round button) sits in the new bottom-left corner: a third of the 16:9
        // frame's half-height across, 27 pixels a unit, so 67 pixels, centred 34 pixels in from both edges. (The
        // first visit's tutorial question dims the screen, so yellow is told by its hue.)
        Assert.True(Pixels(bmp, Yellow, (34, 1280 - 34), 24) > 300, "no bird button in the bottom-left corner of the resized window");
        Assert.True(Pixels(bmp, Yellow, (360, 1280 - 34), 24) < 20, "a bird button where none should be");

        // The backdrop covers the tall window to its top and bottom edges: the light sky blue the window is
        // cleared with (dimmed or not) shows nowhere along them.
        var bare = 0;
        for (var x = 0; x < bmp.Width; x += 4)
        {
            foreach (var y in new[] { 1, bmp.Height - 2 })
            {
                var c = bmp.GetPixel(x, y);
                bare += c.Blue > c.Red + 60 && c.Green > c.Red + 40 ? 1 : 0;
            }
        }

        Assert.True(bare < 5, $"{bare} bare pixels along the top and bottom edges");
    }

    [SkippableFact]
    public void APortraitWindowShowsTheWholeStageWithItsStartAndItsFlag()
    {
        using var temp = new TempFolder("hatchwick-portrait-");
        var dir = temp.Dir;
        var shot = Path.Combine(dir.FullName, "shot.png");
        RunWindow("--size", "720x1280", "--world", "1", "--stage", "1", "--frames", "200", "--screenshot", shot,
            "--data-dir", Path.Combine(dir.FullName, "data"));
        using var bmp = SKBitmap.Decode(shot);
        Assert.Equal((720, 1280), (bmp.Width, bmp.Height));

        // 1-1 at 9:16: the stage at its 4:3 scale across the width (27 pixels a unit, the stage's middle at the
        // screen's). Its flag stands on the far ledge, (8.2, -1.2) in the world; the nest of the start on the
        // slope's top, (-11.2, 0.75), clear of the ground below it.
        var flag = Pixels(bmp, FlagRed, (583, 672), 20);
        var nest = Pixels(bmp, NestBrown, (57, 620), 14);
        Assert.True(flag > 40, $"no flag in the portrait window ({flag} red pixels where it stands)");
        Assert.True(nest > 40, $"no start nest in the portrait window ({nest} brown pixels where it stands)");
    }

    /// <summary>A temporary folder of one test, removed with everything in it when the test ends.</summary>
    private sealed class TempFolder(string prefix) : IDisposable
    {
        public DirectoryInfo Dir { get; } = Directory.CreateTempSubdirectory(prefix);

        public void Dispose() => Dir.Delete(true);
    }

    // Colours told apart in the screenshots: the score plaque's warm wood, a yellow button (by its hue, so also
    // under a dimming dialog), the ink blue of drawn bodies.
    private static bool Warm(SKColor c) => c.Red > c.Blue + 40;

    private static bool Yellow(SKColor c) => c.Red > c.Blue + 50 && c.Green > c.Blue + 30;

    private static bool FlagRed(SKColor c) => c.Red > 190 && c.Green < 90 && c.Blue < 90;

    private static bool NestBrown(SKColor c) => c.Red is > 110 and < 215 && c.Green is > 55 and < 150 && c.Blue < 95 && c.Red > c.Green + 30;

    private static bool InkBlue(SKColor c) => c.Blue > 150 && c.Red < 110 && c.Blue - c.Green > 40;

    /// <summary>How many pixels of the square of <paramref name="radius"/> about <paramref name="centre"/> are of the colour.</summary>
    private static int Pixels(SKBitmap bmp, Func<SKColor, bool> colour, (int X, int Y) centre, int radius)
    {
        var n = 0;
        for (var y = Math.Max(0, centre.Y - radius); y <= Math.Min(bmp.Height - 1, centre.Y + radius); y++)
        {
            for (var x = Math.Max(0, centre.X - radius); x <= Math.Min(bmp.Width - 1, centre.X + radius); x++)
            {
                n += colour(bmp.GetPixel(x, y)) ? 1 : 0;
            }
        }

        return n;
    }

    /// <summary>
    /// Runs the game (1-1 unless <paramref name="start"/> says otherwise) in a window with these options while
    /// <paramref name="steps"/> (shell lines; "$w" is the window) act on it with xdotool; skips without xdotool.
    /// </summary>
    private static void RunWithXdotool(DirectoryInfo dir, string options, string steps, string start = "--world 1 --stage 1")
    {
        Skip.If(FindOnPath("xdotool") is null, "no xdotool: install the xdotool package to act on the window");
        var script = Path.Combine(dir.FullName, "act.sh");
        File.WriteAllText(script, $$"""
            dotnet "$1" {{start}} {{options}} --data-dir "{{Path.Combine(dir.FullName, "data")}}" &
            game=$!
            for i in $(seq 100); do w=$(xdotool search --name '^Hatchwick$' | head -1); [ -n "$w" ] && break; sleep 0.1; done
            {{steps}}
            wait $game
            """);
        RunInDisplay(["bash", script, GameExecutable.Path]);
    }

    // World units to pixels of the 1280 x 720 window: 36 pixels a unit, the origin in the middle, y down.
    private static (int X, int Y) Screen(float x, float y) => ((int)(640 + 36 * x), (int)(360 - 36 * y));

    /// <summary>Runs the real executable with these arguments in a window (under Xvfb without a display); skips without either.</summary>
    private static string RunWindow(params string[] args) => RunInDisplay(["dotnet", GameExecutable.Path, .. args]);

    /// <summary>Runs this command line in a window's display (Xvfb without one); skips without either. Returns what it printed.</summary>
    private static string RunInDisplay(string[] command)
    {
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var xvfb = FindOnPath("xvfb-run");
        Skip.If(!hasDisplay && xvfb is null, "no display and no xvfb-run: install the xvfb package to run the window test");

        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true };
        if (hasDisplay)
        {
            psi.FileName = command[0];
        }
        else
        {
            psi.FileName = xvfb!;
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add("-screen 0 1920x1080x24");
            psi.ArgumentList.Add(command[0]);
        }

        foreach (var a in command[1..])
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the game did not stop after its frames");
        var output = stdout.Result + stderr.Result;
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {output}");
        return output;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var d in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var f = Path.Combine(d, name);
            if (File.Exists(f))
            {
                return f;
            }
        }

        return null;
    }
}
