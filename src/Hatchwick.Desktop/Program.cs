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
            var result = HeadlessRun.Execute(options, GameSetup.Install, LogPrinter.PrintProblems);
            if (result.Message is not null)
            {
                Console.Error.WriteLine("hatchwick: " + result.Message);
            }

            return result.ExitCode;
        }

        return WindowRun.Execute(options);
    }
}
