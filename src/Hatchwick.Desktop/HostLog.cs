using Hatchwick.Engine.Core;

namespace Hatchwick.Desktop;

/// <summary>
/// Where the host's own parts write: lines written before the runtime exists (the audio device, fonts) are
/// kept and handed to the runtime's log once the host runs it, so that they reach its report too.
/// </summary>
public sealed class HostLog
{
    private readonly List<(LogLevel Level, string Message)> _pending = new();
    private readonly HashSet<string> _once = new(StringComparer.Ordinal);
    private readonly Action<LogLine>? _sink;
    private Log? _log;

    public HostLog(Action<LogLine>? sink) => _sink = sink;

    /// <summary>Sends the kept lines, and every later one, to the runtime's log.</summary>
    public void Attach(Log log)
    {
        _log = log;
        log.Sink ??= _sink;
        foreach (var (level, message) in _pending)
        {
            Write(level, message);
        }

        _pending.Clear();
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes the message only the first time this exact text is given.</summary>
    public void Once(LogLevel level, string message)
    {
        if (_once.Add(message))
        {
            Write(level, message);
        }
    }

    /// <summary>Lines still kept because no runtime was attached go straight to the sink.</summary>
    public void Flush()
    {
        foreach (var (level, message) in _pending)
        {
            _sink?.Invoke(new LogLine(0, level, message));
        }

        _pending.Clear();
    }

    public void Write(LogLevel level, string message)
    {
        if (_log is null)
        {
            _pending.Add((level, message));
            return;
        }

        _log.Write(level, message);
    }
}
