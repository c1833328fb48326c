using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Play.Stroke;

/// <summary>
/// The look of a charge, read from the scale the stroke code gives the ring (the diameter of the circle a release
/// would make, count ÷ 50): while the finger is only being held (the hint, below 0.6) a halo and the ring fade in
/// as they grow; once the charge runs the ring fills with ink that thickens toward the full charge of 3, where the
/// ring throws sparks once and keeps pulsing. Only the ring's children are changed, never the ring itself.
/// </summary>
public sealed class ChargeRingScript : Behaviour
{
    /// <summary>Diameter when the charge starts (30 physics steps of 50 per unit).</summary>
    public const float ChargeStart = 0.6f;

    /// <summary>Diameter of a full charge (150 steps).</summary>
    public const float FullCharge = 3f;

    /// <summary>Least diameters shown while the hold is only a hint, so that the first frames show through the pointer.</summary>
    public const float LeastRim = 0.45f;

    public const float LeastGlow = 1.4f;

    /// <summary>Size of the halo picture against the ring's.</summary>
    public const float GlowSize = 1.5f;

    /// <summary>Name of the spark burst thrown once at a full charge.</summary>
    public const string FullBurstName = "ChargeFull";

    /// <summary>The hint shown before the charge starts: no ink yet, least sizes apply.</summary>
    public bool Priming;

    public SpriteRenderer? Glow;
    public SpriteRenderer? Fill;
    public SpriteRenderer? Rim;

    private float _age;
    private float _turn;
    private bool _burst;

    /// <summary>
    /// Opacity of the halo, the ink and the ring at diameter <paramref name="s"/>: the hint fades in with the hold
    /// (barely anything on the first steps, so that ordinary strokes show next to nothing); the charge brings the ink at 0.35 and
    /// thickens it to 0.8 at a full charge.
    /// </summary>
    public static (float Glow, float Fill, float Rim) Strength(float s, bool priming)
    {
        if (priming || s < ChargeStart)
        {
            var p = Math.Clamp(s / ChargeStart, 0f, 1f);
            return (0.9f * p, 0f, MathF.Min(1f, 1.5f * p));
        }

        var q = Math.Clamp((s - ChargeStart) / (FullCharge - ChargeStart), 0f, 1f);
        return (0.45f + 0.4f * q, 0.35f + 0.45f * q, 1f);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        var s = Transform.LocalScale.X;
        var (glow, fill, rim) = Strength(s, Priming);
        var full = !Priming && s >= FullCharge - 1e-4f;
        if (full)
        {
            // A full charge breathes, so that holding longer visibly gives nothing more.
            glow = 0.8f + 0.15f * MathF.Sin(_age * 9f);
            if (!_burst)
            {
                _burst = true;
                ThrowSparks();
            }
        }

        var rimSize = Priming ? MathF.Max(s, LeastRim) : s;
        var glowSize = Priming ? MathF.Max(GlowSize * s, LeastGlow) : GlowSize * s;

        // The ring pops in when the charge starts; afterwards its beads turn, faster as it fills.
        var pop = Priming ? 1f : 1f + 0.25f * MathF.Max(0f, 1f - _age / 0.2f);
        var q = Math.Clamp((s - ChargeStart) / (FullCharge - ChargeStart), 0f, 1f);
        _turn = (_turn + Time.DeltaTime * (Priming ? 60f : 60f + 180f * q)) % 360f;

        Show(Rim, rim, rimSize * pop, s, _turn);
        Show(Fill, fill, s, s, 0f);
        Show(Glow, glow, glowSize / GlowSize, s, 0f);
    }

    /// <summary>A child picture at <paramref name="diameter"/> world units across (its picture is one unit at scale 1).</summary>
    private static void Show(SpriteRenderer? r, float alpha, float diameter, float s, float rotation)
    {
        if (r is null)
        {
            return;
        }

        if (s <= 0f)
        {
            r.Color = r.Color.WithAlpha(0f);
            return;
        }

        r.Color = r.Color.WithAlpha(alpha);
        var k = diameter / s;
        r.Transform.LocalScale = new Vector3(k, k, 1f);
        r.Transform.LocalRotation = rotation;
    }

    private void ThrowSparks()
    {
        var o = Runtime.CreateObject(FullBurstName, Transform);
        o.Transform.LocalPosition = Vector3.Zero;
        // The release's golden burst, from the ring's edge, smaller and slower: the ring is up to 3 times its size.
        var sparks = StrokeTemplates.ChargeBurst(0.5f);
        sparks.RemoveWhenDone = true;
        sparks.Burst = 28;
        sparks.StartSpeed = new Vector2(0.7f, 1.4f);
        sparks.StartSize = new Vector2(0.04f, 0.08f);
        sparks.SortingOrder = 4;
        o.AddComponent(sparks);
    }
}
