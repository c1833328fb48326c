/*
 * Wires the online features into a runtime: the record server's address, the uploader object, the
 * report section, the publish prompt and the ranking scene.
 */
using Hatchwick.Engine.Core;
using Hatchwick.Game.Online.Ranking;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Launch;

namespace Hatchwick.Game.Online;

/// <summary>The online room: the play-record upload and the ranking board.</summary>
public static class OnlineRoom
{
    public static void Install(Runtime runtime)
    {
        // The uploader's Start reads this address and begins an upload, so it must be set before
        // that runs.
        runtime.Service<RecordServerLink>().Use(runtime.Service<LaunchSettings>().RecordServer);
        LastingObjects.Include(runtime, r => r.CreateObject(IPlayRecordUpload.ObjectName).AddComponent<DataServerManager>());
        runtime.Service<ReportSections>().Add(OnlineReport.SectionName, OnlineReport.Read);

        runtime.Service<StagePublishing>().Open = (rt, name, record) => PublishPrompt.Open(rt, name, record);
        RankingScene.Register(runtime);
    }
}
