using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Shell.Launch;

/// <summary>The outcome of a headless run: the exit code, the report and what the player should read.</summary>
public sealed record HeadlessResult(int ExitCode, string? ReportJson, string? Message);

/// <summary>Runs the game without a window for the command line and the tests.</summary>
public static class HeadlessRun
{
    /// <param name="options">The command line.</param>
    /// <param name="install">Installs the game's rooms in the new runtime.</param>
    /// <param name="sink">Receives every log line as it is written (the command line prints warnings and errors).</param>
    /// <param name="textMeasure">Measures texts as the window does (the command line's fonts); none: estimated widths.</param>
    public static HeadlessResult Execute(LaunchOptions options, Action<Runtime> install, Action<LogLine>? sink = null, ITextMeasure? textMeasure = null)
    {
        GameSession session;
        try
        {
            session = GameSession.Start(options, new HostServices(null, null, null, textMeasure), install, sink);
        }
        catch (GameStartException ex)
        {
            return new HeadlessResult(2, null, ex.Message);
        }

        TimingsFile? timings = null;
        if (options.Timings is { } path && (timings = TimingsFile.TryOpen(path, out var problem)) is null)
        {
            session.Dispose();
            return new HeadlessResult(2, null, problem);
        }

        using (session)
        using (timings)
        {
            var frames = HeadlessHost.Run(session.Runtime, session.FrameLimit ?? GameSession.DefaultHeadlessFrames, timings);
            var report = RunReport.ToJson(RunReport.Build(session.Runtime, frames));
            var message = options.Report is null ? null : RunReport.TryWrite(options.Report, report);

            return new HeadlessResult(message is null ? 0 : 1, report, message);
        }
    }
}
