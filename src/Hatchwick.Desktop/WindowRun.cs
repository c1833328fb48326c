using Hatchwick.Game;
using Hatchwick.Game.Shell.Launch;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Desktop;

/// <summary>Runs the game in a native window.</summary>
internal static class WindowRun
{
    public static int Execute(LaunchOptions options)
    {
        using var host = new RaylibHost(options.Width, options.Height, null, LogPrinter.Print);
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
            if (options.Replay is not null)
            {
                host.FixedFrameSeconds = Engine.Core.HeadlessHost.FrameSeconds;
            }

            var code = host.Run(session.Runtime, session.FrameLimit, options.Screenshot);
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
