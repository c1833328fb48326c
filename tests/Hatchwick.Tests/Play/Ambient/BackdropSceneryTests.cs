/*
 * Checks the scenery behind the stage, for each background template in turn or across all of them.
 * Two tests start a stage in the world under test and look up the running backdrop by its object
 * name: one inspects the parts after 600 frames, the other samples the moving characters over 1200
 * frames in four window shapes. The third spawns the templates one after another in a single
 * harness and compares the art they use. The template index doubles as the world number
 * throughout.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Ambient;
using Hatchwick.Game.Play.Backdrop;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play.Ambient;

public sealed class BackdropSceneryTests
{
    /// <summary>
    /// Built from the template count, so a template added to the list is covered without touching
    /// the tests.
    /// </summary>
    public static TheoryData<int> Worlds => new(Enumerable.Range(0, BackGroundTemplates.Count));

    private static GameObject Backdrop(GameHarness h, int world)
    {
        var backdrop = h.Runtime.Spawn(BackGroundTemplates.PathFor(world), Vector3.Zero)!;
        return backdrop;
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Every_backdrop_lives_behind_the_stage_without_anything_play_could_touch(int world)
    {
        using var h = GameHarness.PlayText(Stages.OneFlag, world: world, stage: 1);
        h.Step(600);
        var backdrop = h.Runtime.Find(BackGroundScript.ObjectName)!;
        // The root is prepended so that a collider or renderer on the backdrop object itself is
        // checked along with its descendants, active or not.
        var parts = backdrop.GetDescendants(includeInactive: true).Prepend(backdrop).ToList();

        Assert.Empty(parts.SelectMany(p => p.GetComponents<Collider2D>()));
        Assert.All(parts.SelectMany(p => p.GetComponents<Renderer>()), r =>
        {
            Assert.True(r.Transform.Position.Z >= 98f, $"{r.GameObject.Name} drawn at {r.Transform.Position.Z}");
            Assert.Equal(Layers.Background, r.GameObject.Layer);
            // The cast throws for any other kind of renderer, so whatever the backdrop draws has
            // to be a sprite whose art file exists.
            var art = ((SpriteRenderer)r).Sprite!;
            Assert.True(File.Exists(Path.Combine(RepoPaths.Assets, "art", art)), art);
        });

        // Something that moves besides the sky: a character, a fish or a flier.
        var characters = parts.Where(p => p.GetComponent<Fish_MoveScript>() is not null || p.GetComponent<CharacterRoll>() is not null
                                          || p.GetComponent<CharacterJumping>() is not null || p.GetComponent<CharactorWatchScript>() is not null);
        Assert.NotEmpty(characters);
        // Counts parts rather than behaviours: a part carrying two behaviours from this namespace
        // still adds only one.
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
            // Distinct and the ordinal sort reduce a cast to a set, so two worlds that use the
            // same sprites in another order or number still compare as equal.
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

    private static readonly (int Width, int Height)[] Shapes = [(1280, 720), (1024, 768), (720, 1280), (2560, 1080)];

    // The stage's frame where a stage rests: 35.6 x 20 units at 16:9 and wider, scaled down to 0.8 at 4:3 and narrower.
    private static (Vector2 Min, Vector2 Max) StageFrame(int width, int height)
    {
        // The aspect ratio is mapped to 0..1 between 4:3 and 16:9. 1280x720 gives t = 1 and a half
        // size of 17.78 x 10; 1024x768 gives t = 0 and 14.22 x 8; 720x1280 would go negative and
        // is clamped to 0.
        var t = Math.Clamp((width / (float)height - 4f / 3f) / (16f / 9f - 4f / 3f), 0f, 1f);
        var half = new Vector2(160f / 9f, 10f) * (0.8f + 0.2f * t);
        return (-half, half);
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Rolling_hopping_and_peeking_characters_never_enter_the_stage_frame_and_show_below_it_where_there_is_room(int world)
    {
        foreach (var (width, height) in Shapes)
        {
            using var h = GameHarness.PlayText(Stages.OneFlag, world: world, stage: 1, width: width, height: height);
            h.Step();
            var backdrop = h.Runtime.Find(BackGroundScript.ObjectName)!;
            var cast = backdrop.GetDescendants(includeInactive: true)
                .Where(p => p.GetComponent<CharacterRoll>() is not null || p.GetComponent<CharacterJumping>() is not null
                            || p.GetComponent<CharactorWatchScript>() is not null)
                .Select(p => p.GetComponent<SpriteRenderer>()!)
                .ToList();
            var (lo, hi) = StageFrame(width, height);
            var view = h.Runtime.Camera.TopRight;
            var seen = new HashSet<SpriteRenderer>();
            for (var frame = 0; frame < 1200; frame += 4)
            {
                h.Step(4);
                foreach (var r in cast)
                {
                    var (min, max) = r.WorldBounds;
                    // The comparisons are strict, so a sprite that only touches the frame's edge
                    // is still outside. Overlap on both axes at once is needed to fail.
                    var inside = min.X < hi.X && max.X > lo.X && min.Y < hi.Y && max.Y > lo.Y;
                    Assert.False(inside, $"{r.Sprite} at {width}x{height}, frame {frame}: {min}..{max} in the stage frame {lo}..{hi}");
                    // The view is taken as symmetric about the origin, so its lower left corner is
                    // the negated upper right one.
                    if (min.X < view.X && max.X > -view.X && min.Y < view.Y && max.Y > -view.Y)
                    {
                        seen.Add(r);
                    }
                }
            }

            // A portrait window has room under the stage: every character comes into view there.
            if (height > width)
            {
                Assert.All(cast, r => Assert.Contains(r, seen));
            }
        }
    }
}
