using System.Globalization;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Play;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Records;

namespace Hatchwick.Game.Online.Ranking;

/// <summary>
/// What Yes on a stage's pop-up does: the stage is played in test play (from the record the list carries, or
/// the one fetched from the server), and leaving the test play comes back to the ranking board. A clear of a
/// server's stage is counted on the server.
/// </summary>
public sealed class RankingPlay : Behaviour
{
    public const string EditorPlayStageKey = "Editor_PlayStage";

    /// <summary>Why the stage asked for is not being played; None while all is well.</summary>
    public RankingPlayState State { get; private set; }

    private NetRequest? _fetch;
    private LevelEntry? _fetching;

    public void Play(LevelEntry entry)
    {
        // A server's stage is fetched even when its list carries the record: the fetch is what counts a play.
        if (entry.Id is not { } id)
        {
            if (entry.Record is { } record)
            {
                Start(entry, record);
            }
            else
            {
                State = RankingPlayState.Broken;
            }

            return;
        }

        _fetch = Runtime.Service<RecordServerLink>().Get("hatchwick/stages/" + id.ToString(CultureInfo.InvariantCulture));
        _fetching = entry;
        State = _fetch is null ? RankingPlayState.FetchFailed : RankingPlayState.Fetching;
    }

    protected override void Update()
    {
        if (_fetch is not { IsDone: true } done || _fetching is not { } entry)
        {
            return;
        }

        _fetch = null;
        _fetching = null;
        if (done.Succeeded)
        {
            Start(entry, done.Body.Trim());
        }
        else
        {
            Log.Warning("ranking: stage " + entry.Id?.ToString(CultureInfo.InvariantCulture) + " could not be fetched (" + done.Describe() + ")");
            State = RankingPlayState.FetchFailed;
        }
    }

    private void Start(LevelEntry entry, string record)
    {
        var read = EditedStageRecord.Read(record);
        if (!read.Ok)
        {
            Log.Warning("ranking: \"" + entry.MapName + "\" cannot be played: " + read.Error.Message);
            State = RankingPlayState.Broken;
            return;
        }

        State = RankingPlayState.None;
        Runtime.Store.SetString(EditorPlayStageKey, read.Record.ToText());
        var link = Runtime.Service<RecordServerLink>();
        Action? cleared = entry.Id is { } id
            ? () => link.PostForm("hatchwick/stages/" + id.ToString(CultureInfo.InvariantCulture) + "/clear", [])
            : null;
        Runtime.Service<TestPlayTrip>().Begin(SceneNames.Ranking, read.Record.Background, cleared);
        var cf = Find(CommonFunctions.ObjectName)?.GetComponent<CommonFunctions>();
        if (cf is null)
        {
            Runtime.Scenes.Load(SceneNames.EditorStage);
        }
        else
        {
            cf.ChangeScene(SceneNames.EditorStage);
        }
    }
}
