using System.Globalization;
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Play.Ambient;
using Hatchwick.Game.Shell.Kit;

namespace Hatchwick.Game.Play.Backdrop;

/// <summary>The backdrop templates "BackGround/BackGround0" (tutorial) to "BackGround/BackGround9", one per world.</summary>
public static class BackGroundTemplates
{
    /// <summary>Height of the backdrop picture in world units; the art is 3.2 times as wide as it is tall.</summary>
    public const float Height = 22.5f;

    public const int Count = 10;

    /// <summary>The world whose backdrop is drawn in two layers, sky and scenery.</summary>
    public const int LayeredWorld = 2;

    public static string PathFor(int world) =>
        "BackGround/BackGround" + world.ToString(CultureInfo.InvariantCulture);

    public static void Register(TemplateRegistry templates)
    {
        for (var w = 0; w < Count; w++)
        {
            var world = w;
            templates.Register(PathFor(world), rt => Build(rt, world));
        }
    }

    private static GameObject Build(Runtime runtime, int world)
    {
        var o = runtime.CreateObject(BackGroundScript.ObjectName);
        o.Layer = Layers.Background;
        var sprite = TemplateKit.Sprite(o, "backgrounds/world" + world.ToString(CultureInfo.InvariantCulture) + ".svg", new Vector2(Height * 3.2f, Height));
        if (world == LayeredWorld)
        {
            // The forest's picture leaves its sky open: far clouds drift between it and the sky behind.
            sprite.Sprite = "backgrounds/world2_forest.svg";
            AmbientScenery.AddSky(runtime, o, "backgrounds/world2_sky.svg", sprite.Size);
        }

        o.AddComponent<BackGroundScript>();
        AmbientScenery.AddTo(runtime, o, world);
        return o;
    }
}
