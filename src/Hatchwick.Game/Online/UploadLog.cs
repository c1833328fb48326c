using Hatchwick.Records;

namespace Hatchwick.Game.Online;

/// <summary>Every play-record upload of one running game, for the run report.</summary>
public sealed class UploadLog
{
    private readonly List<Upload> _uploads = new();

    public IReadOnlyList<Upload> All => _uploads;

    public void Add(Upload upload) => _uploads.Add(upload);

    /// <summary>One upload: the frame it was made, the record as sent, and the request (null when nothing was sent).</summary>
    public sealed record Upload(long Frame, PlayRecord Record, NetRequest? Request, string? NotSent)
    {
        public string Outcome => Request?.IsDone == false ? "in flight" : Request?.Describe() ?? "not sent: " + NotSent;
    }
}
