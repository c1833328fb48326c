namespace Hatchwick.Game.Online;

/// <summary>How a request to the record server ended.</summary>
public enum NetOutcome
{
    /// <summary>Still on its way.</summary>
    InFlight,

    /// <summary>The server answered with a success status.</summary>
    Sent,

    /// <summary>The server answered with an error status.</summary>
    HttpError,

    /// <summary>No answer could be had: refused connection, unknown host, broken connection.</summary>
    NetworkError,

    /// <summary>No answer within the time limit.</summary>
    TimedOut,
}
