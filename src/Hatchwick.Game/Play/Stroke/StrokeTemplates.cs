using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Hud;
using static Hatchwick.Game.Shell.Kit.TemplateKit;

namespace Hatchwick.Game.Play.Stroke;

/// <summary>
/// The templates of drawing: preview pieces and their shadows, bars and caps of finished bodies, circle
/// bodies, the ink gauge and the charge effects. Every part is one world unit across at scale 1, so the
/// stroke code sizes it with the object scale alone.
/// </summary>
public static class StrokeTemplates
{
    /// <summary>Dark ink of outlines, matching the art's outline colour.</summary>
    internal static readonly Color Ink = Color.FromHex("#4a2f1d");

    /// <summary>The ring shown while a finger is held still, before its charge starts.</summary>
    public const string ChargeHint = "ChargeHint";

    /// <summary>Registers every drawing template, and the drawn bodies as the "drawnBodies" part of the play report.</summary>
    public static void Register(Runtime runtime)
    {
        runtime.Service<PlayReport>().Add("drawnBodies", DrawnBodyReport.ToJson);
        var t = runtime.Templates;
        t.Register("MadeObject_1", rt => PreviewPiece(rt, "MadeObject_1", round: true));
        t.Register("MadeObject_2", rt => PreviewPiece(rt, "MadeObject_2", round: false));
        t.Register("MadeObject_3", rt => CircleBody(rt, "MadeObject_3", 48));
        t.Register("MadeObject_5", rt => BodyPart(rt, "MadeObject_5", round: false));
        t.Register("MadeObject_6", rt => BodyPart(rt, "MadeObject_6", round: true));
        t.Register("MadeObject_7", InkGauge);
        t.Register("MadeObject_8", rt => CircleBody(rt, "MadeObject_8", 96));
        t.Register("MadeObject_kiseki", rt => Shadow(rt, "MadeObject_kiseki", "stroke/ghost_band.svg", -2));
        t.Register("MadeObject_kisekiC", rt => Shadow(rt, "MadeObject_kisekiC", "stroke/ghost.svg", -3));
        t.Register("MakingCircleCharge", rt => ChargeRing(rt, "MakingCircleCharge", priming: false));
        t.Register(ChargeHint, rt => ChargeRing(rt, ChargeHint, priming: true));
        t.Register("ChargePower", ChargePower);
        t.Register("ChargeFaild", ChargeFaild);
        t.Register("ChargeEnd", ChargeEnd);
    }

    // Preview pieces are pictures: the stroke tests its path against its own older pieces by their shapes.
    private static GameObject PreviewPiece(Runtime rt, string name, bool round)
    {
        var o = rt.CreateObject(name);
        Sprite(o, round ? "stroke/preview_cap.svg" : "stroke/preview_bar.svg", Vector2.One, round ? 0 : 1);
        o.AddComponent<ObjectScript_OB>();
        return o;
    }

    // Caps are drawn under the bars, so every joint shows one continuous stroke with a round outer corner.
    // Bars and caps are the body's picture and its parts for explosions; the body collides through one
    // collider of few pieces built over all of them (a chain of bars, or the rounded polygon).
    private static GameObject BodyPart(Runtime rt, string name, bool round)
    {
        var o = rt.CreateObject(name);
        o.Tag = "CreatedBlocks";
        o.Layer = Layers.BeforeJudge;
        Sprite(o, round ? "stroke/cap.svg" : "stroke/bar.svg", Vector2.One, round ? 0 : 1);
        o.AddComponent<ObjectScript_GY>();
        return o;
    }

    // Straight shadow pieces are an even band, the caps at the joints a round glow.
    private static GameObject Shadow(Runtime rt, string name, string art, int order)
    {
        var o = rt.CreateObject(name);
        Sprite(o, art, Vector2.One, order);
        return o;
    }

    /// <summary>A disc of <paramref name="radius"/> filled with the ink of drawn bodies and outlined like them.</summary>
    internal static MeshRenderer InkDisc(float radius, int segments)
    {
        var loop = new int[segments];
        var vertices = new Vector2[segments + 1];
        var indices = new int[segments * 3];
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            vertices[i + 1] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            loop[i] = i + 1;
            indices[i * 3] = 0;
            indices[i * 3 + 1] = i + 1;
            indices[i * 3 + 2] = (i + 1) % segments + 1;
        }

        return new MeshRenderer
        {
            Vertices = vertices,
            Indices = indices,
            Texture = "stroke/ink.svg",
            TextureScale = 0.5f,
            OutlineColor = Ink,
            OutlineLoop = loop,
            OutlineWidth = 0.06f,
        };
    }

    private static GameObject CircleBody(Runtime rt, string name, int segments)
    {
        var o = rt.CreateObject(name);
        o.Tag = "CreatedBlocks";
        o.Layer = Layers.CreatedBlocks;
        o.AddComponent(InkDisc(0.5f, segments));
        o.AddComponent(new CircleCollider2D { Radius = 0.5f });
        return o;
    }

    // The gauge object carries the ink left in its scale; its pictures are laid out by the gauge itself.
    private static GameObject InkGauge(Runtime rt)
    {
        var o = rt.CreateObject("MadeObject_7");
        var display = rt.CreateObject("InkGauge", o.Transform);
        // Hidden until the gauge has laid them out on its first frame.
        SpriteRenderer Part(string name, string art, int order)
        {
            var r = Sprite(rt.CreateObject(name, display.Transform), art, Vector2.One, HudTemplates.HudOrder + order);
            r.Visible = false;
            return r;
        }

        var gauge = o.AddComponent<InkGaugeScript>();
        gauge.Display = display.Transform;
        gauge.Frame = Part("InkFrame", "hud/ink_gauge.svg", 0);
        gauge.Band = Part("InkBand", "hud/ink_fill.svg", 1);
        gauge.End = Part("InkEnd", "hud/ink_fill_end.svg", 1);
        gauge.Glass = Part("InkGlass", "hud/ink_gauge_glass.svg", 2);
        return o;
    }

    // The ring of a charge, and the same ring as the hint of a hold that has not charged yet: a halo behind, the
    // ink disc of the circle to be made, the beaded ring on top; the ring's scale is the circle's diameter.
    private static GameObject ChargeRing(Runtime rt, string name, bool priming)
    {
        var o = rt.CreateObject(name);
        var look = o.AddComponent<ChargeRingScript>();
        look.Priming = priming;
        look.Glow = Sprite(rt.CreateObject("ChargeGlow", o.Transform), "stroke/charge_glow.svg", new Vector2(ChargeRingScript.GlowSize), 0);
        look.Fill = Sprite(rt.CreateObject("ChargeFill", o.Transform), "stroke/charge_fill.svg", Vector2.One, 1);
        look.Rim = Sprite(rt.CreateObject("ChargeRim", o.Transform), "stroke/charge_ring.svg", Vector2.One, 2);
        foreach (var r in new[] { look.Glow, look.Fill, look.Rim })
        {
            r.Color = r.Color.WithAlpha(0f);
        }

        return o;
    }

    // Sparks drawn in toward the ring's centre; the stroke code sets their speed from the charge.
    private static GameObject ChargePower(Runtime rt)
    {
        var o = rt.CreateObject("ChargePower");
        var sparks = ChargeSparks(0.5f);
        sparks.SortingOrder = 3;
        o.AddComponent(sparks);
        return o;
    }

    /// <summary>
    /// Golden sparks drawn in from a ring of <paramref name="radius"/> toward its centre, endlessly; speed and size
    /// grow with the ring, so that every charge ring looks alike at any size.
    /// </summary>
    internal static ParticleEmitter ChargeSparks(float radius)
    {
        var k = radius / 0.5f;
        return new ParticleEmitter
        {
            Loop = true,
            RemoveWhenDone = false,
            Duration = 1f,
            Rate = 45f,
            Lifetime = new Vector2(0.2f, 0.3f),
            StartSpeed = new Vector2(-1.2f * k, -1.2f * k),
            StartSize = new Vector2(0.06f * k, 0.14f * k),
            EndSizeFactor = 0.4f,
            ShapeRadius = radius,
            Spread = 360f,
            StartColor = new Color(1f, 0.93f, 0.45f, 1f),
            EndColor = new Color(1f, 0.62f, 0.2f, 0f),
        };
    }

    private static GameObject ChargeFaild(Runtime rt)
    {
        var o = rt.CreateObject("ChargeFaild");
        Sprite(o, "stroke/charge_fail.svg", Vector2.One, 2);
        o.AddComponent(new ParticleEmitter
        {
            RemoveWhenDone = false,
            Duration = 0.1f,
            Burst = 14,
            Rate = 0f,
            Lifetime = new Vector2(0.35f, 0.55f),
            StartSpeed = new Vector2(1.5f, 2.5f),
            StartSize = new Vector2(0.12f, 0.22f),
            EndSizeFactor = 0.3f,
            ShapeRadius = 0.4f,
            Drag = 2f,
            StartColor = new Color(0.55f, 0.5f, 0.5f, 0.9f),
            EndColor = new Color(0.4f, 0.35f, 0.35f, 0f),
            SortingOrder = 3,
        });
        o.AddComponent<EffectFadeScript>();
        return o;
    }

    /// <summary>The golden burst when a charge is let go, from a disc of <paramref name="radius"/>.</summary>
    internal static ParticleEmitter ChargeBurst(float radius) => new()
    {
        RemoveWhenDone = false,
        Duration = 0.1f,
        Burst = 24,
        Rate = 0f,
        Lifetime = new Vector2(0.4f, 0.7f),
        StartSpeed = new Vector2(2f, 4f),
        StartSize = new Vector2(0.1f, 0.2f),
        EndSizeFactor = 0.2f,
        Drag = 3f,
        MaxSpin = 180f,
        ShapeRadius = radius,
        StartColor = new Color(1f, 0.95f, 0.55f, 1f),
        EndColor = new Color(1f, 0.7f, 0.3f, 0f),
    };

    private static GameObject ChargeEnd(Runtime rt)
    {
        var o = rt.CreateObject("ChargeEnd");
        var burst = ChargeBurst(0f);
        burst.SortingOrder = 3;
        o.AddComponent(burst);
        var flash = rt.CreateObject("ChargeEndRing", o.Transform);
        Sprite(flash, "stroke/charge_ring.svg", Vector2.One, 2);
        flash.AddComponent(new EffectFadeScript { Seconds = 0.35f, Growth = 2.2f });
        return o;
    }
}
