using System.Text.Json.Nodes;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Online.Ranking;

namespace Hatchwick.Game.Online;

/// <summary>
/// The "online" section of the run report: the record server in use (or none) and every play-record upload with
/// its frame, the thirteen fields as sent and how it ended.
/// </summary>
public static class OnlineReport
{
    public const string SectionName = "online";

    public static JsonNode Read(Runtime runtime)
    {
        var uploads = new JsonArray();
        foreach (var upload in runtime.Service<UploadLog>().All)
        {
            var fields = new JsonObject();
            foreach (var (name, value) in upload.Record.ToFields())
            {
                fields[name] = value;
            }

            uploads.Add(new JsonObject
            {
                ["frame"] = upload.Frame,
                ["fields"] = fields,
                ["outcome"] = upload.Outcome,
            });
        }

        var section = new JsonObject
        {
            ["recordServer"] = runtime.Service<RecordServerLink>().Address?.ToString(),
            ["uploads"] = uploads,
        };
        if (RankingReport.Read(runtime) is { } ranking)
        {
            section["ranking"] = ranking;
        }

        if (runtime.FindComponent<PublishPrompt>() is { IsDestroyed: false } prompt)
        {
            section["publish"] = new JsonObject
            {
                ["stage"] = prompt._stageName,
                ["askingName"] = prompt._showField,
                ["result"] = prompt._result?.ToString(),
                ["reason"] = prompt._reason,
            };
        }

        return section;
    }
}
