namespace Hatchwick.Game.Online;

/// <summary>
/// One request to the record server, running off the game's thread. The game only looks at <see cref="IsDone"/>
/// once a frame and reads the outcome on its own thread once it is.
/// </summary>
public sealed class NetRequest
{
    private readonly Task _task;

    internal NetRequest(string method, string path, Func<NetRequest, Task> run)
    {
        Method = method;
        Path = path;
        _task = Task.Run(() => run(this));
    }

    public string Method { get; }

    public string Path { get; }

    public bool IsDone => _task.IsCompleted;

    /// <summary>Meaningful once <see cref="IsDone"/>.</summary>
    public NetOutcome Outcome { get; internal set; } = NetOutcome.InFlight;

    /// <summary>The HTTP status, 0 without an answer.</summary>
    public int Status { get; internal set; }

    /// <summary>The answer's text (at most <see cref="RecordServerLink.MaxAnswerLength"/> characters), empty without one.</summary>
    public string Body { get; internal set; } = "";

    public bool Succeeded => Outcome == NetOutcome.Sent;

    /// <summary>One word for the report and the log: sent, HTTP 500, network error, timed out, in flight.</summary>
    public string Describe() => Outcome switch
    {
        NetOutcome.Sent => "sent",
        NetOutcome.HttpError => "HTTP " + Status,
        NetOutcome.NetworkError => "network error",
        NetOutcome.TimedOut => "timed out",
        _ => "in flight",
    };
}
