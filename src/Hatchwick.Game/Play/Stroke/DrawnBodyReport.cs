using System.Numerics;
using System.Text.Json.Nodes;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;

namespace Hatchwick.Game.Play.Stroke;

/// <summary>The drawn bodies of a running play scene, as plain data for the run report.</summary>
public static class DrawnBodyReport
{
    /// <summary>
    /// Every finished body under "Granpa", oldest first by keeper number; the stroke being drawn and
    /// fading cutter traces are left out. Empty when there is no keeper.
    /// </summary>
    public static List<DrawnBodyInfo> Collect(Runtime runtime)
    {
        var list = new List<DrawnBodyInfo>();
        var keeper = runtime.Find("Granpa");
        if (keeper is null)
        {
            return list;
        }

        var drawing = runtime.Find(G_StatusManager.ObjectName)?.GetComponent<MakeObjectScript>()?.CurrentStroke;
        foreach (var child in keeper.Transform.Children)
        {
            var o = child.GameObject;
            var p = o.GetComponent<ParentScript>();
            if (p is null || p.isSetsudan || o == drawing || o.IsDestroyed)
            {
                continue;
            }

            var body = o.GetComponent<Rigidbody2D>();
            var position = new Vector2(o.Transform.Position.X, o.Transform.Position.Y);
            list.Add(new DrawnBodyInfo(
                o.Name,
                p.myNum,
                KindName(p.Kind),
                o.GetComponentsInChildren<Collider2D>().Count,
                body?.PieceCount ?? 0,
                body?.Mass ?? 0f,
                position,
                body?.WorldCenterOfMass ?? position));
        }

        list.Sort(static (a, b) => a.MyNum.CompareTo(b.MyNum));
        return list;
    }

    /// <summary>The drawn bodies as the "drawnBodies" member of the play report.</summary>
    public static JsonArray ToJson(Runtime runtime)
    {
        var list = new JsonArray();
        foreach (var b in Collect(runtime))
        {
            list.Add(new JsonObject
            {
                ["name"] = b.Name,
                ["myNum"] = b.MyNum,
                ["kind"] = b.Kind,
                ["colliders"] = b.ColliderCount,
                ["pieces"] = b.PieceCount,
                ["mass"] = b.Mass,
                ["position"] = new JsonArray(b.Position.X, b.Position.Y),
                ["centreOfMass"] = new JsonArray(b.CentreOfMass.X, b.CentreOfMass.Y),
            });
        }

        return list;
    }

    public static string KindName(DrawnBodyKind kind) => kind switch
    {
        DrawnBodyKind.Polygon => "polygon",
        DrawnBodyKind.Circle => "circle",
        DrawnBodyKind.ChargedCircle => "charged circle",
        _ => "bars",
    };
}
