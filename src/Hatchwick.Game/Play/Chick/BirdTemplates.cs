using System.Globalization;
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using static Hatchwick.Game.Shell.Kit.TemplateKit;

namespace Hatchwick.Game.Play.Chick;

/// <summary>
/// The nine birds, the start position that spawns them and the dust puff. Every bird is the same body (only its
/// picture differs, so that a stage's thresholds hold for all of them); bird 8, the ruri flycatcher, allows 8 drawn
/// bodies instead of 5.
/// </summary>
public static class BirdTemplates
{
    public const int BirdCount = 9;

    /// <summary>The bird that allows 8 drawn bodies.</summary>
    public const int RuriBird = 8;

    public const string StartPosition = "Objects/StartPosition";
    public const string Dust = "Objects/sajin";

    /// <summary>Scale of a bird at full size on a 16:9 screen: a chick 1.4 units across.</summary>
    public const float BirdScale = 1.4f;

    /// <summary>Mass of every bird, kg.</summary>
    public const float BirdMass = 1f;

    // The second, slightly larger circle on "MainBalls2" gives strokes a margin around the chick.
    private const float BodyRadius = 0.5f;
    private const float MarginRadius = 0.6f;

    /// <summary>Asset path of bird <paramref name="n"/> (1..9).</summary>
    public static string BirdPath(int n) => "Objects/MainBall_" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Art of bird <paramref name="n"/> (1..9).</summary>
    public static string BirdArt(int n) => "birds/bird" + n.ToString(CultureInfo.InvariantCulture) + ".svg";

    /// <summary>The start position's bird table: bird number − 1 → template; the tenth entry has no bird.</summary>
    public static string?[] Birds()
    {
        var table = new string?[10];
        for (var n = 1; n <= BirdCount; n++)
        {
            table[n - 1] = BirdPath(n);
        }

        return table;
    }

    public static void Register(Runtime runtime)
    {
        var t = runtime.Templates;
        for (var n = 1; n <= BirdCount; n++)
        {
            var bird = n;
            t.Register(BirdPath(bird), rt => Bird(rt, bird));
        }

        t.Register(StartPosition, BuildStartPosition);
        t.Register(Dust, BuildDust);
    }

    private static GameObject Bird(Runtime rt, int n)
    {
        var o = rt.CreateObject(StartPositionScript.BallName);
        o.Tag = "MainBalls";
        o.Layer = Layers.MainBalls;
        o.Transform.LocalScale = new Vector3(BirdScale, BirdScale, 1f);
        var art = o.AddComponent<SpriteRenderer>();
        art.Sprite = BirdArt(n);
        art.SortingOrder = 10;

        var body = o.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Dynamic;
        body.Mass = BirdMass;
        body.IsBullet = true;
        var circle = o.AddComponent<CircleCollider2D>();
        circle.Radius = BodyRadius;
        circle.Friction = 0.5f;
        circle.Restitution = 0.1f;

        // Untagged, so that pickups and explosions, which look for the tag, meet the chick once.
        var margin = rt.CreateObject("MainBall2", o.Transform);
        margin.Layer = Layers.MainBalls2;
        var ring = margin.AddComponent<CircleCollider2D>();
        ring.Radius = MarginRadius;
        ring.IsTrigger = true;

        o.AddComponent<BallScript>()._isRuri = n == RuriBird;
        return o;
    }

    private static GameObject BuildStartPosition(Runtime rt)
    {
        var o = rt.CreateObject(StartPositionScript.ObjectName);
        o.AddComponent<StartPositionScript>();
        // The nest sits behind the chick that appears on it.
        Picture(rt, "StartMark", "stage/start.svg", new Vector2(1.6f, 1.6f), o.Transform, new Vector3(0f, 0f, 0.5f));
        return o;
    }

    private static GameObject BuildDust(Runtime rt)
    {
        var o = rt.CreateObject("sajin");
        o.Layer = Layers.Effects;

        // The chick spawns a puff during its update; the puff is drawn once before its Start sets its size.
        o.Transform.LocalScale = new Vector3(sandScript.StartScale, sandScript.StartScale, 1f);
        Sprite(o, "hud/dust.svg", new Vector2(4f, 4f), 5);
        o.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        o.AddComponent<sandScript>();
        return o;
    }
}
