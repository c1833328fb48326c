using System.Globalization;
using Hatchwick.Engine.Core;
using Hatchwick.Records;

namespace Hatchwick.Game.Online;

/// <summary>
/// Publishing an edited stage to the record server under the player's name, one per running game. The stage goes
/// through the same checks as on the server first, so most refusals need no network; the server's own refusal
/// comes back with its reason. The player's name is kept in the store once given.
/// </summary>
public sealed class StagePublisher
{
    public const string PlayerNameKey = "Online_PlayerName";
    public const string StagesPath = "hatchwick/stages";

    /// <summary>The name stored from the last publish; empty until the player gave one.</summary>
    public static string PlayerName(Runtime runtime) => runtime.Store.GetString(PlayerNameKey);

    /// <summary>
    /// Starts a publish. The attempt is answered at once when nothing can be sent (no server, a refused stage or
    /// name), else once the server has answered; poll <see cref="Attempt.Done"/> once a frame.
    /// </summary>
    public static Attempt Publish(Runtime runtime, string stageName, string playerName, string record)
    {
        var link = runtime.Service<RecordServerLink>();
        if (link.Address is null)
        {
            return Attempt.Finished(PublishOutcome.NoServer, "no record server is set");
        }

        var error = PublishForm.Check(stageName, playerName, record, out var stage);
        if (error is not null || stage is null)
        {
            return Attempt.Finished(PublishOutcome.Refused, error ?? "");
        }

        runtime.Store.SetString(PlayerNameKey, playerName.Trim());
        var request = link.PostForm(StagesPath,
        [
            new(PublishForm.NameField, stageName.Trim()),
            new(PublishForm.PlayerField, playerName.Trim()),
            new(PublishForm.RecordField, stage.ToText()),
        ]);
        return request is null ? Attempt.Finished(PublishOutcome.Failed, "too many requests in flight") : new Attempt(request);
    }

    /// <summary>One publish on its way or answered.</summary>
    public sealed class Attempt
    {
        private readonly NetRequest? _request;
        private PublishOutcome _outcome;
        private string _reason = "";
        private long? _id;

        internal Attempt(NetRequest request) => _request = request;

        private Attempt(PublishOutcome outcome, string reason)
        {
            _outcome = outcome;
            _reason = reason;
        }

        internal static Attempt Finished(PublishOutcome outcome, string reason) => new(outcome, reason);

        public bool Done => _request is null || _request.IsDone;

        public PublishOutcome Outcome => Read()._outcome;

        /// <summary>Why it was not published (the server's words for a refusal).</summary>
        public string Reason => Read()._reason;

        /// <summary>The published stage's id on the server.</summary>
        public long? Id => Read()._id;

        private Attempt Read()
        {
            if (_request is not { IsDone: true } || _outcome != PublishOutcome.Waiting)
            {
                return this;
            }

            if (_request.Status == 201 && long.TryParse(_request.Body, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            {
                (_outcome, _id) = (PublishOutcome.Published, id);
            }
            else if (_request.Status == 400)
            {
                (_outcome, _reason) = (PublishOutcome.Refused, _request.Body.Trim());
            }
            else
            {
                (_outcome, _reason) = (PublishOutcome.Failed, _request.Describe());
            }

            return this;
        }
    }
}

/// <summary>How a publish ended.</summary>
public enum PublishOutcome
{
    Waiting,
    Published,

    /// <summary>The stage or a name was refused; the reason says why.</summary>
    Refused,

    /// <summary>No answer from the server, or an error that is not a refusal.</summary>
    Failed,
    NoServer,
}
