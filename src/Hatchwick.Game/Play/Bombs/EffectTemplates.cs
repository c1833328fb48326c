using System.Globalization;
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Kit;

namespace Hatchwick.Game.Play.Bombs;

/// <summary>
/// The particle effects of <see cref="SpecialEffectsHelper"/>: the explosion (a white-hot flash, a shock ring the
/// size of the blast area, fire, flying sparks and rising smoke), the smoke left after it, fireworks in yellow,
/// blue and red in three shell styles (a round peony, a crisp ring, falling glitter), three mixed sky fireworks and
/// the rank-S sparkle. Each effect's own emitter fires one burst of the longest-lived particles, and every other
/// emitter in it has finished (emission and particles) by then, so that lifetime says when the whole effect is over.
/// </summary>
public static class EffectTemplates
{
    public const string ExplosionEffect = "Effects/ExplosionEffect";
    public const string ExplosionEndEffect = "Effects/ExplosionEndEffect";
    public const string SrankEffect = "Effects/SrankEffect";

    private const string Dot = "bomb/firework_dot.svg";
    private const string Spark = "bomb/spark.svg";
    private const string Star = "bomb/star_sparkle.svg";
    private const string Smoke = "bomb/smoke_puff.svg";

    // Over the stage pieces and bombs, under the display.
    private const int SmokeOrder = 20;
    private const int RingOrder = 21;
    private const int FireOrder = 22;
    private const int FlashOrder = 24;
    private const int SparkOrder = 26;

    /// <summary>Asset path of firework <paramref name="colour"/> (Y, B or R) in style <paramref name="style"/> (1..3).</summary>
    public static string Fireworks(char colour, int style) =>
        "Effects/FireworksEffect" + colour + "_" + style.ToString(CultureInfo.InvariantCulture);

    /// <summary>Asset path of sky firework <paramref name="n"/> (1..3).</summary>
    public static string Sorami(int n) => "Effects/FireworksEffectSorami" + n.ToString(CultureInfo.InvariantCulture);

    public static void Register(Runtime runtime)
    {
        var t = runtime.Templates;
        t.Register(ExplosionEffect, BuildExplosion);
        t.Register(ExplosionEndEffect, BuildExplosionEnd);
        t.Register(SrankEffect, BuildSrank);
        foreach (var (colour, bright, deep) in new[]
                 {
                     ('Y', new Color(1f, 0.86f, 0.3f), new Color(1f, 0.55f, 0.05f)),
                     ('B', new Color(0.45f, 0.75f, 1f), new Color(0.15f, 0.35f, 1f)),
                     ('R', new Color(1f, 0.4f, 0.45f), new Color(0.9f, 0.1f, 0.3f)),
                 })
        {
            t.Register(Fireworks(colour, 1), rt => Shell(rt, Fireworks(colour, 1), Peony(bright, deep, 70, 6f)));
            t.Register(Fireworks(colour, 2), rt => Shell(rt, Fireworks(colour, 2), Ring(bright, deep, 40, 8.5f)));
            t.Register(Fireworks(colour, 3), rt => Shell(rt, Fireworks(colour, 3), Glitter(bright, deep)));
        }

        t.Register(Sorami(1), BuildChrysanthemum);
        t.Register(Sorami(2), BuildPalm);
        t.Register(Sorami(3), BuildStarburst);
    }

    private static GameObject BuildExplosion(Runtime rt)
    {
        // The rising smoke outlasts everything else; it starts under the fire and shows as the fire burns out.
        var o = rt.CreateObject("ExplosionEffect");
        o.AddComponent(new ParticleEmitter
        {
            RemoveWhenDone = false,
            Duration = 0.05f,
            Burst = 14,
            Rate = 0f,
            Lifetime = new Vector2(1f, 1.6f),
            StartSpeed = new Vector2(1f, 3f),
            StartSize = new Vector2(1.3f, 2.2f),
            EndSizeFactor = 1.8f,
            ShapeRadius = 0.8f,
            Drag = 2f,
            Acceleration = new Vector2(0f, 1.2f),
            MaxSpin = 40f,
            Sprite = Smoke,
            StartColor = new Color(0.78f, 0.74f, 0.8f, 0.95f),
            EndColor = new Color(0.92f, 0.9f, 0.94f, 0f),
            SortingOrder = SmokeOrder,
        });

        // The shock ring spreads to the edge of the blast area (3 units) as it fades.
        Picture(rt, o, "Ring", "bomb/explosion_ring.svg", 2f, RingOrder, new EffectFadeScript { Seconds = 0.3f, Growth = 3f });

        // A soft hot glow under the fire, without an outline, so the heart of the blast reads as light.
        Child(rt, o, "Glow", new ParticleEmitter
        {
            Duration = 0.05f,
            Burst = 1,
            Rate = 0f,
            Lifetime = new Vector2(0.3f, 0.3f),
            StartSpeed = Vector2.Zero,
            StartSize = new Vector2(5.5f, 5.5f),
            EndSizeFactor = 1.3f,
            StartColor = new Color(1f, 0.96f, 0.7f, 0.95f),
            EndColor = new Color(1f, 0.55f, 0.15f, 0f),
            SortingOrder = RingOrder,
        });

        // Fire: small spiky blasts flung out and spinning, cooling from white-hot to a dying red.
        Child(rt, o, "Fire", new ParticleEmitter
        {
            Duration = 0.05f,
            Burst = 16,
            Rate = 0f,
            Lifetime = new Vector2(0.3f, 0.6f),
            StartSpeed = new Vector2(4f, 10f),
            StartSize = new Vector2(1.2f, 2.1f),
            EndSizeFactor = 0.4f,
            ShapeRadius = 0.5f,
            Drag = 3f,
            MaxSpin = 240f,
            Sprite = "bomb/blast.svg",
            StartColor = Color.White,
            EndColor = new Color(1f, 0.5f, 0.3f, 0f),
            SortingOrder = FireOrder,
        });

        // The white-hot flash at the heart, gone within a fifth of a second.
        Picture(rt, o, "Flash", "bomb/blast.svg", 3.6f, FlashOrder, new EffectFadeScript { Seconds = 0.18f, Growth = 1.5f });

        Child(rt, o, "Sparks", new ParticleEmitter
        {
            Duration = 0.05f,
            Burst = 26,
            Rate = 0f,
            Lifetime = new Vector2(0.35f, 0.7f),
            StartSpeed = new Vector2(8f, 14f),
            StartSize = new Vector2(0.4f, 0.7f),
            EndSizeFactor = 0.3f,
            Drag = 1.5f,
            Acceleration = new Vector2(0f, -9f),
            MaxSpin = 360f,
            Sprite = Spark,
            StartColor = new Color(1f, 1f, 0.85f, 1f),
            EndColor = new Color(1f, 0.5f, 0.1f, 0f),
            SortingOrder = SparkOrder,
        });
        return o;
    }

    private static GameObject BuildExplosionEnd(Runtime rt)
    {
        var o = rt.CreateObject("ExplosionEndEffect");
        o.AddComponent(new ParticleEmitter
        {
            RemoveWhenDone = false,
            Duration = 0.05f,
            Burst = 9,
            Rate = 0f,
            Lifetime = new Vector2(1.2f, 2f),
            StartSpeed = new Vector2(0.3f, 1f),
            StartSize = new Vector2(0.9f, 1.6f),
            EndSizeFactor = 1.8f,
            ShapeRadius = 1f,
            Drag = 1f,
            Acceleration = new Vector2(0f, 0.9f),
            MaxSpin = 30f,
            Sprite = Smoke,
            StartColor = new Color(0.8f, 0.76f, 0.84f, 0.75f),
            EndColor = new Color(0.58f, 0.54f, 0.62f, 0f),
            SortingOrder = SmokeOrder,
        });
        Child(rt, o, "Embers", new ParticleEmitter
        {
            Duration = 0.5f,
            Burst = 6,
            Rate = 24f,
            Lifetime = new Vector2(0.5f, 1.1f),
            StartSpeed = new Vector2(0.5f, 2f),
            StartSize = new Vector2(0.12f, 0.24f),
            EndSizeFactor = 0.3f,
            ShapeRadius = 1f,
            Direction = 90f,
            Spread = 120f,
            Acceleration = new Vector2(0f, 1.5f),
            StartColor = new Color(1f, 0.85f, 0.4f, 1f),
            EndColor = new Color(1f, 0.35f, 0.1f, 0f),
            SortingOrder = FireOrder,
        });
        return o;
    }

    private static GameObject BuildSrank(Runtime rt)
    {
        var o = rt.CreateObject("SrankEffect");
        o.AddComponent(new ParticleEmitter
        {
            RemoveWhenDone = false,
            Duration = 0.05f,
            Burst = 20,
            Rate = 0f,
            Lifetime = new Vector2(0.8f, 1.4f),
            StartSpeed = new Vector2(0.6f, 2.4f),
            StartSize = new Vector2(0.7f, 1.3f),
            EndSizeFactor = 0.15f,
            ShapeRadius = 0.8f,
            Drag = 1.2f,
            Acceleration = new Vector2(0f, 0.6f),
            MaxSpin = 180f,
            Sprite = Star,
            ColorKeys = Burn(new Color(1f, 0.93f, 0.5f), new Color(1f, 0.75f, 0.2f)),
            SortingOrder = SparkOrder,
        });
        Child(rt, o, "Twinkles", new ParticleEmitter
        {
            Duration = 0.5f,
            Burst = 0,
            Rate = 36f,
            Lifetime = new Vector2(0.4f, 0.8f),
            StartSpeed = new Vector2(0.1f, 0.6f),
            StartSize = new Vector2(0.45f, 0.85f),
            EndSizeFactor = 0.1f,
            ShapeRadius = 1.6f,
            MaxSpin = 240f,
            Sprite = Star,
            ColorKeys = [Color.White, new Color(1f, 0.95f, 0.65f), new Color(1f, 0.85f, 0.35f, 0f)],
            SortingOrder = SparkOrder,
        });
        Child(rt, o, "Glow", new ParticleEmitter
        {
            Duration = 0.05f,
            Burst = 1,
            Rate = 0f,
            Lifetime = new Vector2(0.5f, 0.5f),
            StartSpeed = Vector2.Zero,
            StartSize = new Vector2(3.2f, 3.2f),
            EndSizeFactor = 1.4f,
            StartColor = new Color(1f, 0.95f, 0.6f, 0.6f),
            EndColor = new Color(1f, 0.85f, 0.3f, 0f),
            SortingOrder = FlashOrder,
        });
        return o;
    }

    // A burning star: white-hot at first, its own colour for most of its life, then deepening as it dies out.
    private static Color[] Burn(Color bright, Color deep) => [Color.White, bright, bright, deep, deep.WithAlpha(0f)];

    // A round shell: stars flung evenly in every direction, slowing and sinking as they burn out.
    private static ParticleEmitter Peony(Color bright, Color deep, int count, float speed, float life = 1.5f) => new()
    {
        Duration = 0.05f,
        Burst = count,
        Rate = 0f,
        Lifetime = new Vector2(0.8f * life, life),
        StartSpeed = new Vector2(speed * 0.85f, speed),
        StartSize = new Vector2(0.55f, 0.8f),
        EndSizeFactor = 0.45f,
        Drag = 1.4f,
        Acceleration = new Vector2(0f, -2.2f),
        Sprite = Dot,
        ColorKeys = Burn(bright, deep),
        SortingOrder = SparkOrder,
    };

    // A ring: sparks at one speed, so they stay on one growing circle.
    private static ParticleEmitter Ring(Color bright, Color deep, int count, float speed, string sprite = Dot, float size = 0.7f, float life = 1.1f) => new()
    {
        Duration = 0.05f,
        Burst = count,
        Rate = 0f,
        Lifetime = new Vector2(0.9f * life, life),
        StartSpeed = new Vector2(speed, speed * 1.02f),
        StartSize = new Vector2(size * 0.9f, size * 1.1f),
        EndSizeFactor = 0.5f,
        Drag = 2.2f,
        Acceleration = new Vector2(0f, -0.8f),
        MaxSpin = 200f,
        Sprite = sprite,
        ColorKeys = Burn(bright, deep),
        SortingOrder = SparkOrder,
    };

    // Glitter: small stars that twinkle (white, colour, white …) as they drift down like a willow.
    private static ParticleEmitter Glitter(Color bright, Color deep) => new()
    {
        Duration = 0.05f,
        Burst = 50,
        Rate = 0f,
        Lifetime = new Vector2(1.2f, 2f),
        StartSpeed = new Vector2(1.5f, 4.5f),
        StartSize = new Vector2(0.3f, 0.5f),
        EndSizeFactor = 0.4f,
        ShapeRadius = 1.2f,
        Drag = 0.8f,
        Acceleration = new Vector2(0f, -3f),
        Sprite = Dot,
        ColorKeys = [Color.White, bright, Color.White, bright, Color.White, bright, deep.WithAlpha(0f)],
        SortingOrder = SparkOrder,
    };

    private static GameObject Shell(Runtime rt, string path, ParticleEmitter emitter)
    {
        var o = rt.CreateObject(path[(path.LastIndexOf('/') + 1)..]);
        emitter.RemoveWhenDone = false;
        o.AddComponent(emitter);
        return o;
    }

    // Pink peony with a white-blue inner ring and a gold glitter veil.
    private static GameObject BuildChrysanthemum(Runtime rt)
    {
        var o = Shell(rt, Sorami(1), Peony(new Color(1f, 0.55f, 0.85f), new Color(0.85f, 0.2f, 0.7f), 80, 7f, 2f));
        Child(rt, o, "InnerRing", Ring(new Color(0.85f, 0.93f, 1f), new Color(0.5f, 0.7f, 1f), 24, 3.4f));
        Child(rt, o, "Veil", Glitter(new Color(1f, 0.88f, 0.4f), new Color(1f, 0.6f, 0.1f)));
        return o;
    }

    // Palm: a few heavy green-gold fronds that arc over and fall, trailing gold.
    private static GameObject BuildPalm(Runtime rt)
    {
        var o = Shell(rt, Sorami(2), new ParticleEmitter
        {
            Duration = 0.05f,
            Burst = 24,
            Rate = 0f,
            Lifetime = new Vector2(1.6f, 2f),
            StartSpeed = new Vector2(5.5f, 7f),
            StartSize = new Vector2(0.8f, 1f),
            EndSizeFactor = 0.35f,
            Direction = 90f,
            Spread = 240f,
            Drag = 0.9f,
            Acceleration = new Vector2(0f, -5f),
            Sprite = Dot,
            ColorKeys = Burn(new Color(0.7f, 1f, 0.45f), new Color(0.25f, 0.8f, 0.3f)),
            SortingOrder = SparkOrder,
        });
        Child(rt, o, "Trail", new ParticleEmitter
        {
            Duration = 0.7f,
            Burst = 0,
            Rate = 90f,
            Lifetime = new Vector2(0.5f, 1.1f),
            StartSpeed = new Vector2(0.2f, 1f),
            StartSize = new Vector2(0.3f, 0.5f),
            EndSizeFactor = 0.3f,
            ShapeRadius = 3f,
            Acceleration = new Vector2(0f, -2f),
            MaxSpin = 300f,
            Sprite = Star,
            ColorKeys = Burn(new Color(1f, 0.9f, 0.45f), new Color(1f, 0.6f, 0.1f)),
            SortingOrder = SparkOrder,
        });
        return o;
    }

    // Starburst: a flash, then a violet ring of stars around a small cyan peony.
    private static GameObject BuildStarburst(Runtime rt)
    {
        var o = Shell(rt, Sorami(3), Ring(new Color(0.8f, 0.6f, 1f), new Color(0.55f, 0.25f, 0.95f), 30, 7f, Star, 0.9f, 1.3f));
        Child(rt, o, "Core", Peony(new Color(0.5f, 0.95f, 1f), new Color(0.1f, 0.65f, 0.9f), 40, 3.5f, 1.2f));
        Child(rt, o, "Flash", new ParticleEmitter
        {
            Duration = 0.05f,
            Burst = 1,
            Rate = 0f,
            Lifetime = new Vector2(0.25f, 0.25f),
            StartSpeed = Vector2.Zero,
            StartSize = new Vector2(2.6f, 2.6f),
            EndSizeFactor = 1.6f,
            StartColor = new Color(1f, 1f, 1f, 0.85f),
            EndColor = new Color(0.9f, 0.8f, 1f, 0f),
            SortingOrder = FlashOrder,
        });
        return o;
    }

    private static void Child(Runtime rt, GameObject parent, string name, ParticleEmitter emitter)
    {
        var o = rt.CreateObject(name, parent.Transform);
        emitter.RemoveWhenDone = false;
        o.AddComponent(emitter);
    }

    private static void Picture(Runtime rt, GameObject parent, string name, string art, float size, int order, EffectFadeScript fade)
    {
        var o = TemplateKit.Picture(rt, name, art, new Vector2(6f), parent.Transform, order: order).GameObject;
        o.Transform.LocalScale = new Vector3(size / 6f, size / 6f, 1f);
        o.AddComponent(fade);
    }
}
