using Hatchwick.Game;
using Hatchwick.Game.Shell.Launch;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Desktop;

/// <summary>Runs the game in a native window.</summary>
internal static class WindowRun
{
    /// <summary>The user's cache folder for the game: $XDG_CACHE_HOME/hatchwick, else ~/.cache/hatchwick.</summary>
    private static string CacheFolder()
    {
        var root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        }

        return Path.Combine(root, "hatchwick");
    }

    public static int Execute(LaunchOptions options)
    {
        NativeHeap.KeepLargeBlocksApart();
        using var host = new RaylibHost(options.Width, options.Height, null, LogPrinter.Print, options.Msaa);
        GameSession session;
        try
        {
            session = GameSession.Start(options, new HostServices(host.InputSource, host.AudioBackend, host.Platform, host.TextMeasure), GameSetup.Install, LogPrinter.Print);
        }
        catch (GameStartException ex)
        {
            Console.Error.WriteLine("hatchwick: " + ex.Message);
            host.ShowMessage(ex.Message, options.Frames);
            return 2;
        }

        using (session)
        {
            host.GuiLanguage = Prefs.Language(session.Runtime.Store);

            // The sound effects are synthesised on workers once the first frame is up, so that start-up waits for none
            // of them; a tune is made on a worker when it is first played, and starts once it is made.
            host.FirstFrameShown = () => Task.Run(Game.Content.SoundBank.RenderEffects);
            Game.Content.SoundBank.UseCache(CacheFolder());
            if (options.Replay is not null)
            {
                host.FixedFrameSeconds = Engine.Core.HeadlessHost.FrameSeconds;
            }

            Engine.Core.TimingsFile? timings = null;
            if (options.Timings is { } path && (timings = Engine.Core.TimingsFile.TryOpen(path, out var unusable)) is null)
            {
                Console.Error.WriteLine("hatchwick: " + unusable);
                return 2;
            }

            int code;
            using (timings)
            {
                code = host.Run(session.Runtime, session.FrameLimit, options.Screenshot, timings);
            }

            if (options.Report is not null)
            {
                var json = RunReport.ToJson(RunReport.Build(session.Runtime, session.Runtime.Time.FrameCount + 1));
                var problem = RunReport.TryWrite(options.Report, json);
                if (problem is not null)
                {
                    Console.Error.WriteLine("hatchwick: " + problem);
                    return 1;
                }
            }

            return code;
        }
    }
}
