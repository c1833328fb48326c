using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Play.Bombs;

/// <summary>
/// The scene's spawner of particle effects: the explosion puff and its smoke, the rank-S sparkle and the
/// fireworks. Callers reach the live spawner of their game through <see cref="Instance"/>.
/// </summary>
public sealed class SpecialEffectsHelper : Behaviour
{
    // Particle-effect templates by asset path.
    public string? ExplosionEffect = EffectTemplates.ExplosionEffect;
    public string? ExplosionEndEffect = EffectTemplates.ExplosionEndEffect;
    public string? FireworksEffectY_1 = EffectTemplates.Fireworks('Y', 1);
    public string? FireworksEffectY_2 = EffectTemplates.Fireworks('Y', 2);
    public string? FireworksEffectY_3 = EffectTemplates.Fireworks('Y', 3);
    public string? FireworksEffectB_1 = EffectTemplates.Fireworks('B', 1);
    public string? FireworksEffectB_2 = EffectTemplates.Fireworks('B', 2);
    public string? FireworksEffectB_3 = EffectTemplates.Fireworks('B', 3);
    public string? FireworksEffectR_1 = EffectTemplates.Fireworks('R', 1);
    public string? FireworksEffectR_2 = EffectTemplates.Fireworks('R', 2);
    public string? FireworksEffectR_3 = EffectTemplates.Fireworks('R', 3);
    public string? FireworksEffectSorami1 = EffectTemplates.Sorami(1);
    public string? FireworksEffectSorami2 = EffectTemplates.Sorami(2);
    public string? FireworksEffectSorami3 = EffectTemplates.Sorami(3);
    public string? SrankEffect = EffectTemplates.SrankEffect;

    /// <summary>The live spawner of that game, or null when its scenes have none.</summary>
    public static SpecialEffectsHelper? Instance(Runtime runtime)
    {
        var slot = runtime.Service<InstanceSlot>();
        if (slot.Value is { IsDestroyed: true })
        {
            slot.Value = null;
        }

        return slot.Value ??= runtime.FindComponent<SpecialEffectsHelper>();
    }

    // A later spawner replaces an earlier one.
    protected override void Awake() => Runtime.Service<InstanceSlot>().Value = this;

    /// <summary>
    /// A copy of the effect at the world position, unrotated, removed after the longest start lifetime of its
    /// particles (the lifetime of the effect's own emitter, or of the first one inside it); null for a missing one.
    /// </summary>
    public GameObject? instantiate(string? template, Vector3 position)
    {
        var effect = template is null ? null : Runtime.Spawn(template, position);
        if (effect is null)
        {
            return null;
        }

        effect.Transform.Rotation = 0f;
        var emitter = effect.GetComponent<ParticleEmitter>() ?? effect.GetComponentInChildren<ParticleEmitter>();
        if (emitter is not null)
        {
            Runtime.Destroy(effect, emitter.Lifetime.Y);
        }

        return effect;
    }

    public void ExplosionP(Vector3 position) => instantiate(ExplosionEffect, position);

    public void ExplosionEndP(Vector3 position) => instantiate(ExplosionEndEffect, position);

    public void SrankP(Vector3 position) => instantiate(SrankEffect, position);

    /// <summary>A firework of three shells at one place: 0 yellow, 1 blue, 2 red; other numbers show nothing.</summary>
    public void Fireworks(Vector3 position, int num)
    {
        var (a, b, c) = num switch
        {
            0 => (FireworksEffectY_1, FireworksEffectY_2, FireworksEffectY_3),
            1 => (FireworksEffectB_1, FireworksEffectB_2, FireworksEffectB_3),
            2 => (FireworksEffectR_1, FireworksEffectR_2, FireworksEffectR_3),
            _ => (null, null, null),
        };
        instantiate(a, position);
        instantiate(b, position);
        instantiate(c, position);
    }

    /// <summary>One of the three sky fireworks (0, 1, 2); other numbers show nothing.</summary>
    public void FireworksSorami(Vector3 position, int num)
    {
        var template = num switch
        {
            0 => FireworksEffectSorami1,
            1 => FireworksEffectSorami2,
            2 => FireworksEffectSorami3,
            _ => null,
        };
        instantiate(template, position);
    }

    private sealed class InstanceSlot
    {
        public SpecialEffectsHelper? Value { get; set; }
    }
}
