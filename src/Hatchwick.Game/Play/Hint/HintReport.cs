using System.Text.Json.Nodes;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Play.Hint;

/// <summary>
/// The hint in the play section of the run report: whether the stage has a solution to watch, the falls of this
/// stage visit, whether the hint is offered, playing or was watched, how far the ghost is, how the last watch
/// ended, and whether the result board carries the mark.
/// </summary>
public static class HintReport
{
    public const string MemberName = "hint";

    public static JsonNode? Read(Runtime runtime)
    {
        var hint = G_HintManager.Of(runtime);
        if (hint is null)
        {
            return null;
        }

        return new JsonObject
        {
            ["available"] = hint.HasHint(),
            ["falls"] = hint._Falls,
            ["offered"] = hint.Offered(),
            ["watching"] = hint._Watching,
            ["watched"] = hint._Watched,
            ["ghostFrame"] = hint._Watching ? JsonValue.Create(hint.GhostFrame) : null,
            ["lastEnd"] = hint._LastEnd.Length > 0 ? hint._LastEnd : null,
            ["resultMark"] = runtime.Find(HintTemplates.MarkName) is { IsDestroyed: false },
        };
    }
}
