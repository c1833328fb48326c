using Hatchwick.Game;
using Hatchwick.Game.Shell.Launch;

namespace Hatchwick.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (LaunchOptionsException ex)
        {
            Console.Error.WriteLine("hatchwick: " + ex.Message);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        if (options.Headless)
        {
            // Texts are measured with the window's fonts, so that the run's text bounds are the window's.
            using var texts = new TextPictureRenderer(new HostLog(null));
            var result = HeadlessRun.Execute(options, GameSetup.Install, LogPrinter.PrintProblems, texts);
            if (result.Message is not null)
            {
                Console.Error.WriteLine("hatchwick: " + result.Message);
            }

            return result.ExitCode;
        }

        return WindowRun.Execute(options);
    }
}
