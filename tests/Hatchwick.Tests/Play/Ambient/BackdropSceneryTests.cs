using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Ambient;
using Hatchwick.Game.Play.Backdrop;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play.Ambient;

public sealed class BackdropSceneryTests
{
    public static TheoryData<int> Worlds => new(Enumerable.Range(0, BackGroundTemplates.Count));

    private static GameObject Backdrop(GameHarness h, int world)
    {
        var backdrop = h.Runtime.Spawn(BackGroundTemplates.PathFor(world), System.Numerics.Vector3.Zero)!;
        return backdrop;
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Every_backdrop_lives_behind_the_stage_without_anything_play_could_touch(int world)
    {
        using var h = GameHarness.PlayText(Stages.OneFlag, world: world, stage: 1);
        h.Step(600);
        var backdrop = h.Runtime.Find(BackGroundScript.ObjectName)!;
        var parts = backdrop.GetDescendants(includeInactive: true).Prepend(backdrop).ToList();

        Assert.Empty(parts.SelectMany(p => p.GetComponents<Collider2D>()));
        Assert.All(parts.SelectMany(p => p.GetComponents<Renderer>()), r =>
        {
            Assert.True(r.Transform.Position.Z >= 98f, $"{r.GameObject.Name} drawn at {r.Transform.Position.Z}");
            Assert.Equal(Layers.Background, r.GameObject.Layer);
            var art = ((SpriteRenderer)r).Sprite!;
            Assert.True(File.Exists(Path.Combine(RepoPaths.Assets, "art", art)), art);
        });

        // Something that moves besides the sky: a character, a fish or a flier.
        var characters = parts.Where(p => p.GetComponent<Fish_MoveScript>() is not null || p.GetComponent<CharacterRoll>() is not null
                                          || p.GetComponent<CharacterJumping>() is not null || p.GetComponent<CharactorWatchScript>() is not null);
        Assert.NotEmpty(characters);
        Assert.True(parts.Count(p => p.GetComponents<Behaviour>().Any(b => b.GetType().Namespace == typeof(Cloud_move).Namespace)) >= 3);
    }

    [Fact]
    public void Each_world_has_its_own_cast()
    {
        using var h = GameHarness.Create();
        var casts = new List<string>();
        for (var w = 0; w < BackGroundTemplates.Count; w++)
        {
            var backdrop = Backdrop(h, w);
            var cast = backdrop.GetDescendants(includeInactive: true)
                .Where(p => p.GetComponent<Cloud_move>() is null && p.GetComponent<SpriteRenderer>() is { } s && s.Sprite!.StartsWith("ambient/", StringComparison.Ordinal))
                .Select(p => p.GetComponent<SpriteRenderer>()!.Sprite!)
                .Distinct()
                .Order(StringComparer.Ordinal);
            casts.Add(string.Join(" ", cast));
            h.Runtime.DestroyImmediate(backdrop);
        }

        Assert.Equal(casts.Count, casts.Distinct().Count());
    }
}
