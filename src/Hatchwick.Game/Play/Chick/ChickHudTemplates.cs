using System.Text.Json.Nodes;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Game.Play.Hud;

namespace Hatchwick.Game.Play.Chick;

/// <summary>
/// Registers the chick's templates (birds, start position, dust) and the display's (score, side menu, arrow,
/// floating numbers, warnings), and adds the chick and the warnings to the play section of the run report.
/// </summary>
public static class ChickHudTemplates
{
    public static void Register(Runtime runtime)
    {
        BirdTemplates.Register(runtime);
        HudTemplates.Register(runtime);
        var report = runtime.Service<PlayReport>();
        report.Add("chick", ChickState);
        report.Add("warnings", rt => Warnings(rt.Service<WarningLog>()));
    }

    /// <summary>The chick of the play scene: whether it exists, where it is and how fast it moves.</summary>
    public static JsonNode ChickState(Runtime runtime)
    {
        var chick = runtime.Find(StartPositionScript.BallName);
        if (chick is null)
        {
            return new JsonObject { ["exists"] = false };
        }

        var p = chick.Transform.Position;
        var v = chick.GetComponent<Rigidbody2D>()?.Velocity ?? default;
        return new JsonObject
        {
            ["exists"] = true,
            ["x"] = p.X,
            ["y"] = p.Y,
            ["vx"] = v.X,
            ["vy"] = v.Y,
        };
    }

    public static JsonArray Warnings(WarningLog log)
    {
        var list = new JsonArray();
        foreach (var w in log.Shown)
        {
            list.Add(new JsonObject { ["frame"] = w.Frame, ["kind"] = w.Kind });
        }

        return list;
    }
}
