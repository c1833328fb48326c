using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Bombs;
using Hatchwick.Game.Play.Gimmicks;
using Hatchwick.Game.Play.Stroke;
using Hatchwick.Game.Play.Tutorial;
using static Hatchwick.Game.Shell.Kit.TemplateKit;

namespace Hatchwick.Game.Play.Stages;

/// <summary>Builds the objects of a checked stage file under a new stage root "StageObjects".</summary>
public static partial class StageBuilder
{
    /// <summary>Template of the start position (it spawns the chick when play begins).</summary>
    public const string StartPositionTemplate = "Objects/StartPosition";

    /// <summary>Tag of floors and walls (floors that drop look for it).</summary>
    public const string FloorTag = "FloorsAndWalls";

    private const int CircleSegments = 32;

    // The camera looks at the stage from this depth; triangles are turned to face it.
    private const float CameraDepth = -10f;
    private static readonly Color Ink = Color.FromHex("#4a2f1d");

    public static GameObject Build(Runtime runtime, StageDefinition stage)
    {
        var root = runtime.CreateObject(StageObjectScript.RootName);
        root.AddComponent<StageObjectScript>();
        foreach (var e in stage.Entries)
        {
            BuildEntry(runtime, root.Transform, e);
        }

        return root;
    }

    private static void BuildEntry(Runtime rt, Transform root, StageEntry e) => e.Kind.Build(rt, root, e);

    private static GameObject Place(Runtime rt, Transform root, string name, Vector2 position, float z, float angle)
    {
        var o = rt.CreateObject(name, root);
        o.Transform.LocalPosition = new Vector3(position, z);
        o.Transform.LocalRotation = angle;
        return o;
    }

    private static GameObject Place(Runtime rt, Transform root, StageEntry e, string name) =>
        Place(rt, root, name, e.Position, e.Has("z") ? e.Number("z") : 0f, e.Has("angle") ? e.Number("angle") : 0f);

    internal static void Start(Runtime rt, Transform root, StageEntry e)
    {
        var template = rt.Templates.Load(StartPositionTemplate);
        if (template is not null)
        {
            var o = rt.Spawn(template, Vector3.Zero, root);
            o.Name = "StartPosition";
            o.Transform.LocalPosition = new Vector3(e.Position, 0f);
            return;
        }

        // Without the start template the stage still shows where the chick would appear.
        var mark = Place(rt, root, e, "StartPosition");
        Sprite(mark, "stage/start.svg", new Vector2(1.2f, 1.2f));
    }

    internal static GameObject Solid(Runtime rt, Transform root, StageEntry e)
    {
        var o = Place(rt, root, e, e.Kind.Name);
        o.Layer = Layers.FloorAndWalls;
        o.Tag = FloorTag;
        Textured(o, e, e.Text("art"));
        AddCollider(o, e);
        return o;
    }

    internal static void Stone(Runtime rt, Transform root, StageEntry e)
    {
        var o = Place(rt, root, e, "stone");
        o.Layer = Layers.OjamaBlock;
        if (e.Shape == StageShape.Polygon)
        {
            Textured(o, e, e.Text("art"));
        }
        else
        {
            var size = e.Shape == StageShape.Circle ? new Vector2(2f * e.Number("r")) : new Vector2(e.Number("w"), e.Number("h"));
            Sprite(o, e.Text("art"), size);
        }

        AddCollider(o, e);
        Body(o, e);
    }

    internal static void Ojama(Runtime rt, Transform root, StageEntry e)
    {
        // The block's size is its scale, so that the inner picture can be inset by a margin in world units.
        var o = Place(rt, root, e, "ojama");
        o.Layer = Layers.OjamaBlock;
        o.Tag = "CreatedBlocks";
        o.Transform.LocalScale = new Vector3(e.Number("w"), e.Number("h"), 1f);
        var frame = o.AddComponent<SpriteRenderer>();
        frame.Color = Ink;
        var script = o.AddComponent<OjamaScript2>();
        script.margin = e.Number("margin");
        script.canDestroyWithBomb = e.Bool("destructible");
        UnitBox(o, e);
        var inner = rt.CreateObject("ojama_inner", o.Transform);
        inner.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        Sprite(inner, e.Text("art"), Vector2.One);
        Body(o, e);
    }

    internal static void Flag(Runtime rt, Transform root, StageEntry e)
    {
        var o = Place(rt, root, e, "flag");
        o.Tag = "CheckPoint";
        o.Layer = Layers.Pickups;
        var w = e.Number("w");
        var h = e.Number("h");
        var sprite = Sprite(o, "stage/flag.svg", new Vector2(h * 0.75f, h));
        sprite.Pivot = new Vector2(0.5f, 0f);
        TriggerBox(o, new Vector2(w, h), new Vector2(0f, h / 2f));
    }

    internal static void Jewel(Runtime rt, Transform root, StageEntry e)
    {
        var o = Place(rt, root, e, "jewel");
        o.Tag = "PointObject";
        o.Layer = Layers.Pickups;
        var r = e.Number("r");
        Sprite(o, "stage/jewel.svg", new Vector2(2.4f * r));
        JewelGlow(rt, o, r);
        TriggerCircle(o, r);
        o.AddComponent<PointObjectScript>().Score = e.Count("score");
    }

    internal static void BombPickup(Runtime rt, Transform root, StageEntry e)
    {
        var o = Place(rt, root, e, "bomb");
        o.Layer = Layers.Pickups;
        var r = e.Number("r");
        Sprite(o, "stage/bomb_pickup.svg", new Vector2(2.4f * r));
        TriggerCircle(o, r);
        o.AddComponent<BombObjectScript>();
    }

    internal static void Box(Runtime rt, Transform root, StageEntry e)
    {
        var o = Place(rt, root, e, "box");
        o.Tag = "OjamaBlock";
        o.Layer = Layers.OjamaBlock;
        var size = e.Number("size");
        o.Transform.LocalScale = new Vector3(size, size, 1f);
        Sprite(o, "stage/box.svg", Vector2.One);
        UnitBox(o, e);
        var script = o.AddComponent<BreakableBoxScript>();
        script._BlockNum = e.Count("batches");
        Body(o, e);
    }

    internal static void MovingFloor(Runtime rt, Transform root, StageEntry e)
    {
        var o = Piece(rt, root, e);
        Kinematic(o);
        var m = o.AddComponent<MovingFloor>();
        (m.Tate, m.velo, m.Speed, m.limit) = Shuttle(rt, root, e);
    }

    internal static void SoramiFloor(Runtime rt, Transform root, StageEntry e)
    {
        var o = Piece(rt, root, e);
        // A body of its own, so that what pushes hard enough can drive it back.
        Pushable(o, e);
        var m = o.AddComponent<move_Soramifloor>();
        (m.Tate, m.velo, m.Speed, m.limit) = Shuttle(rt, root, e);
    }

    internal static void RollingFloor(Runtime rt, Transform root, StageEntry e)
    {
        var o = Piece(rt, root, e);
        Kinematic(o);
        o.AddComponent<rollingFloor>().rad = e.Number("rad");
    }

    // Both shuttling floors read their track the same way and show its line on the stage.
    private static (bool Vertical, Vector2 Direction, float Speed, float Limit) Shuttle(Runtime rt, Transform root, StageEntry e)
    {
        var vertical = e.Bool("vertical");
        var direction = vertical ? new Vector2(0f, 1f) : new Vector2(1f, 0f);
        var speed = e.Number("speed");
        var limit = e.Number("limit");
        Track(rt, root, e, direction, limit);
        return (vertical, direction, speed, limit);
    }

    internal static void FallFloor(Runtime rt, Transform root, StageEntry e)
    {
        var o = Piece(rt, root, e);
        // Not tagged as a floor: slabs laid side by side would otherwise set each other off.
        o.Tag = "Untagged";
        // The second collider is the area that senses the floor it meets.
        TriggerBox(o, new Vector2(e.Number("w") + 0.1f, e.Number("h") + 0.1f), Vector2.Zero);
        var f = o.AddComponent<fallFloor>();
        if (e.Text("art") == fallFloor.Slab)
        {
            f._Cracked = fallFloor.CrackedSlab;
        }

        Body(o, e);
    }

    internal static void Guide<T>(Runtime rt, Transform root, StageEntry e) where T : TutorialGuide, new()
    {
        var o = Place(rt, root, e.Kind.Name, Vector2.Zero, 0f, 0f);
        o.AddComponent<T>()._Positions = e.Points("points");
    }

    internal static void Guide5(Runtime rt, Transform root, StageEntry e)
    {
        var o = Place(rt, root, e, "guide5");
        o.AddComponent<guide5>();
        var picture = rt.CreateObject("guide5_picture", o.Transform);
        Sprite(picture, e.Text("art"), new Vector2(e.Number("w"), e.Number("h")));
    }

    internal static void Deco(Runtime rt, Transform root, StageEntry e)
    {
        var o = Place(rt, root, e, "deco");
        Sprite(o, e.Text("art"), new Vector2(e.Number("w"), e.Number("h"))).FlipX = e.Bool("flip");
    }

    /// <summary>A filled outline textured with tiled art (boxes, circles and polygons alike).</summary>
    private static void Textured(GameObject o, StageEntry e, string art)
    {
        var points = OutlinePoints(e);
        var mesh = o.AddComponent<MeshRenderer>();
        mesh.Vertices = points;
        mesh.Indices = new Triangulator(points, new Vector3(o.Runtime.Camera.Position, CameraDepth)).Triangulate();
        mesh.Texture = art;
        mesh.TextureScale = 2f;
        mesh.OutlineColor = Ink;
        mesh.OutlineWidth = 0.12f;
        mesh.OutlineLoop = Enumerable.Range(0, points.Length).ToArray();
    }

    private static Vector2[] OutlinePoints(StageEntry e)
    {
        switch (e.Shape)
        {
            case StageShape.Polygon:
                return e.Points("points");
            case StageShape.Circle:
            {
                var r = e.Number("r");
                var p = new Vector2[CircleSegments];
                for (var i = 0; i < p.Length; i++)
                {
                    var a = i * MathF.Tau / p.Length;
                    p[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
                }

                return p;
            }

            default:
            {
                var hw = e.Number("w") / 2f;
                var hh = e.Number("h") / 2f;
                return [new(-hw, -hh), new(hw, -hh), new(hw, hh), new(-hw, hh)];
            }
        }
    }

    static partial void AddCollider(GameObject o, StageEntry e);

    static partial void Body(GameObject o, StageEntry e);

    static partial void UnitBox(GameObject o, StageEntry e);

    static partial void TriggerBox(GameObject o, Vector2 size, Vector2 offset);

    static partial void TriggerCircle(GameObject o, float radius);

    static partial void Kinematic(GameObject o);

    static partial void Pushable(GameObject o, StageEntry e);
}
