using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Gimmicks;
using static Hatchwick.Game.Shell.Kit.TemplateKit;

namespace Hatchwick.Game.Play.Stages;

// The pictures of the stage gimmicks: floors drawn as their art stretched over the box, the rail a moving floor
// runs along, the stage-flip dial and the jewel's glow.
public static partial class StageBuilder
{
    /// <summary>Thickness of a moving floor's rail.</summary>
    private const float RailWidth = 0.44f;

    /// <summary>How far behind its floor a rail is drawn.</summary>
    private const float RailDepth = 0.5f;

    private const float DialSize = 2.4f;

    /// <summary>
    /// A floor, wall-like gimmick piece: a box is drawn as its picture stretched over it (the gimmick pictures fill
    /// their box), any other outline as the picture repeated over it like a floor.
    /// </summary>
    private static GameObject Piece(Runtime rt, Transform root, StageEntry e)
    {
        if (e.Shape != StageShape.Box)
        {
            return Solid(rt, root, e);
        }

        var o = Place(rt, root, e, e.Kind.Name);
        o.Layer = Layers.FloorAndWalls;
        o.Tag = FloorTag;
        Sprite(o, e.Text("art"), new Vector2(e.Number("w"), e.Number("h")));
        AddCollider(o, e);
        return o;
    }

    /// <summary>The rail from the floor's start to the far end of its track, with a stopper at each end.</summary>
    private static void Track(Runtime rt, Transform root, StageEntry e, Vector2 direction, float length)
    {
        var z = (e.Has("z") ? e.Number("z") : 0f) + RailDepth;
        var start = e.Position;
        var end = start + direction * length;
        var rail = rt.CreateObject("track", root);
        // The rail's picture repeats from its own origin, so the quad starts on the track's edge, not its middle.
        var across = new Vector2(-direction.Y, direction.X);
        rail.Transform.LocalPosition = new Vector3(start - across * (RailWidth / 2f), z);
        rail.Transform.LocalRotation = MathF.Atan2(direction.Y, direction.X) * Angles.Rad2Deg;
        var mesh = rail.AddComponent<MeshRenderer>();
        mesh.Vertices = [new(0f, 0f), new(length, 0f), new(length, RailWidth), new(0f, RailWidth)];
        mesh.Indices = [0, 1, 2, 0, 2, 3];
        mesh.Texture = "gimmick/track_rail.svg";
        mesh.TextureScale = RailWidth * 4f;

        foreach (var point in new[] { start, end })
        {
            var stop = Place(rt, root, "track_end", point, z - 0.1f, 0f);
            Sprite(stop, "gimmick/track_end.svg", new Vector2(RailWidth * 1.8f));
        }
    }

    /// <summary>The stage flip and its dial, whose arm sweeps round as the seconds to the next turn run out.</summary>
    internal static void Kaiten(Runtime rt, Transform root, StageEntry e)
    {
        var o = Place(rt, root, "Kaiten", e.Position, 1f, 0f);
        o.AddComponent<KaitenScript>()._OccurSecond = e.Number("seconds");
        Sprite(o, "gimmick/kaiten_dial.svg", new Vector2(DialSize));
        var arm = rt.CreateObject("KaitenArm", o.Transform);
        arm.Transform.LocalPosition = new Vector3(0f, 0f, -0.05f);
        Sprite(arm, "gimmick/kaiten_arm.svg", new Vector2(DialSize));
        o.AddComponent<KaitenDial>()._Arm = arm;
    }

    private static void JewelGlow(Runtime rt, GameObject jewel, float radius)
    {
        var glow = rt.CreateObject("jewel_glow", jewel.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 0f, 0.1f);
        Sprite(glow, "gimmick/jewel_glow.svg", new Vector2(4f * radius));
        glow.AddComponent<JewelGlow>();
    }
}
