using System.Text.Json.Nodes;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Launch;

namespace Hatchwick.Game.Play;

/// <summary>
/// The "play" section of the run report: the controller's state at exit, plus what other parts of play add
/// (the chick, the drawn bodies) through <see cref="Add"/>.
/// </summary>
public sealed class PlayReport
{
    public const string SectionName = "play";

    private readonly List<(string Name, Func<Runtime, JsonNode?> Read)> _parts = new();

    /// <summary>Adds (or replaces) a member of the play section.</summary>
    public void Add(string name, Func<Runtime, JsonNode?> read)
    {
        _parts.RemoveAll(p => p.Name == name);
        _parts.Add((name, read));
    }

    /// <summary>Makes the play section part of the runtime's report.</summary>
    public static void Install(Runtime runtime) =>
        runtime.Service<ReportSections>().Add(SectionName, rt => rt.Service<PlayReport>().Read(rt));

    /// <summary>The play section, or null when no play controller is running.</summary>
    public JsonObject? Read(Runtime runtime)
    {
        var gs = G_StatusManager.Of(runtime);
        if (gs is null)
        {
            return null;
        }

        var o = new JsonObject
        {
            ["world"] = gs._WorldNum,
            ["stage"] = gs._StageNum,
            ["_StageStart"] = gs._StageStart,
            ["_StageEnd"] = gs._StageEnd,
            ["clearFrame"] = gs._ClearFrame >= 0 ? JsonValue.Create(gs._ClearFrame) : null,
            ["_FinalScore"] = gs._FinalScore,
            ["_Rank"] = gs._Rank,
            ["_Junni"] = gs._Junni,
            ["_Juwel"] = gs._Juwel,
            ["_TimerSecond"] = gs._TimerSecond,
            ["_LineBlockNum"] = gs._LineBlockNum,
            ["_StoneBlockNum"] = gs._StoneBlockNum,
            ["_CircleBlockNum"] = gs._CircleBlockNum,
            ["_DeletedBlockNum"] = gs._DeletedBlockNum,
            ["_FallenBlockNum"] = gs._FallenBlockNum,
            ["_PointObjectScore"] = gs._PointObjectScore,
            ["_BombNum"] = gs._BombNum,
            ["flags"] = runtime.FindAllWithTag("CheckPoint").Count,
        };
        foreach (var (name, read) in _parts)
        {
            o[name] = read(runtime);
        }

        return o;
    }
}
