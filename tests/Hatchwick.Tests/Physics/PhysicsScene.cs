using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Input;
using Hatchwick.Engine.Physics;
using BodyType = Hatchwick.Engine.Physics.BodyType;

namespace Hatchwick.Tests.Physics;

/// <summary>Builds small physics scenes on a headless runtime and runs them.</summary>
internal static class PhysicsScene
{
    public const float Frame = 1f / 60f;

    public static Runtime NewRuntime(IInputSource? input = null) =>
        new(new RuntimeOptions { CatchBehaviourExceptions = false, InputSource = input });

    /// <summary>A box object at a world position; with a body type it gets its own rigidbody.</summary>
    public static GameObject Box(this Runtime rt, string name, Vector2 position, Vector2 size, BodyType? body = null,
        bool trigger = false, int layer = Layers.Default, float rotation = 0f, Transform? parent = null, float z = 0f)
    {
        var o = rt.CreateObject(name, parent);
        o.Layer = layer;
        o.Transform.Position = new Vector3(position, z);
        o.Transform.Rotation = rotation;
        var c = o.AddComponent<BoxCollider2D>();
        c.Size = size;
        c.IsTrigger = trigger;
        if (body is { } type)
        {
            o.AddComponent<Rigidbody2D>().BodyType = type;
        }

        return o;
    }

    public static GameObject Ball(this Runtime rt, string name, Vector2 position, float radius, BodyType? body = null,
        bool trigger = false, int layer = Layers.Default)
    {
        var o = rt.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = new Vector3(position, 0f);
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        if (body is { } type)
        {
            o.AddComponent<Rigidbody2D>().BodyType = type;
        }

        return o;
    }

    /// <summary>A wide static floor whose top is at y = <paramref name="top"/>.</summary>
    public static GameObject Floor(this Runtime rt, float top = 0f, int layer = Layers.FloorAndWalls) =>
        rt.Box("Floor", new Vector2(0f, top - 0.5f), new Vector2(60f, 1f), layer: layer);

    /// <summary>Runs frames of exactly 1/60 s, as the headless host and the game harness do.</summary>
    public static void RunFrames(this Runtime rt, int frames) => HeadlessHost.Run(rt, frames);

    /// <summary>Runs frames until exactly <paramref name="steps"/> more physics steps were taken.</summary>
    public static void RunSteps(this Runtime rt, int steps)
    {
        var until = rt.Time.FixedStepCount + steps;
        while (rt.Time.FixedStepCount < until)
        {
            rt.RunFrame(GameTime.FixedStep);
            rt.EndFrame();
        }
    }

    public static Vector2 Pos(this GameObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    public static Rigidbody2D Body(this GameObject o) => o.GetComponent<Rigidbody2D>()!;
}
