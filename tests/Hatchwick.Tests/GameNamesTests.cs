using System.Reflection;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game;
using Hatchwick.Game.Shell.Language;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests;

/// <summary>
/// Every name the game's code and stage files hold resolves: the template paths, scene names and pictures in the
/// fields of every behaviour, as built and as every scene and every shipped stage sets them, the text keys of every text
/// picture, and every operation called by name. A misspelt name fails here instead of doing nothing in play.
/// </summary>
public class GameNamesTests
{
    private static readonly Assembly Game = typeof(GameSetup).Assembly;

    // The fixed keys of the store (PrefsKeys' constants).
    private static readonly HashSet<string> StoreKeys = typeof(PrefsKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToHashSet(StringComparer.Ordinal);

    [Fact]
    public void Every_name_a_behaviour_starts_with_resolves_and_every_call_by_name_is_answered()
    {
        using var g = new GameHarness();
        foreach (var type in Game.GetTypes().Where(t => t.IsSubclassOf(typeof(Behaviour)) && !t.IsAbstract))
        {
            AssertNamesResolve(g.Runtime, (Behaviour)Activator.CreateInstance(type)!, "as built", live: false);
        }

        foreach (var (behaviour, operation) in g.Runtime.ByName.All)
        {
            Assert.True(
                behaviour.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Any(m => m.Name == operation && m.GetParameters().Length <= 1),
                $"{behaviour.Name} answers \"{operation}\" by name, but has no such operation");
        }
    }

    [Theory]
    [MemberData(nameof(GameTour.Scenes), MemberType = typeof(GameTour))]
    public void Every_name_of_every_scene_resolves(string scene)
    {
        using var g = new GameHarness();
        foreach (var when in GameTour.Scene(g, scene))
        {
            AssertLiveNamesResolve(g, when);
        }
    }

    [Theory]
    [MemberData(nameof(GameTour.ShippedStages), MemberType = typeof(GameTour))]
    public void Every_name_of_every_shipped_stage_resolves_through_its_clear(int world, int stage)
    {
        using var g = GameHarness.Create();
        foreach (var when in GameTour.Stage(g, world, stage))
        {
            AssertLiveNamesResolve(g, when);
        }
    }

    private static void AssertLiveNamesResolve(GameHarness g, string when)
    {
        foreach (var o in g.Runtime.Objects.Where(o => !o.IsDestroyed))
        {
            foreach (var c in o.Components)
            {
                switch (c)
                {
                    case Behaviour b when b.GetType().Assembly == Game:
                        AssertNamesResolve(g.Runtime, b, when, live: true);
                        break;
                    case SpriteRenderer { Sprite: { } art }:
                        Assert.True(ArtExists(art), $"{When(o, when)}: no picture \"{art}\"");
                        break;
                }
            }
        }

        ShippedTexts.AssertComplete(g.Runtime.Objects.SelectMany(o => o.Components).OfType<TextRenderer>().Where(t => t.Literal is null).Select(t => t.Key!), $"scene \"{g.Scene}\" {when}: ");
        Assert.DoesNotContain(g.Problems, p => p.Level == LogLevel.Error || p.Message.StartsWith("asset not found", StringComparison.Ordinal));
    }

    // A name is a template path that resolves, a scene, a picture under assets/art, a text key, a file under
    // assets or a key of the store; a localised spawner is checked by the path it will ask for.
    private static void AssertNamesResolve(Runtime runtime, Behaviour b, string when, bool live)
    {
        var type = b.GetType();
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public).Where(f => !f.IsDefined(typeof(NotANameAttribute))))
        {
            IEnumerable<string?> names = field.GetValue(b) switch
            {
                string s => [s],
                string?[] all => all,
                _ => [],
            };
            foreach (var name in names)
            {
                if (string.IsNullOrEmpty(name) || b is MakeResource)
                {
                    continue;
                }

                Assert.True(
                    runtime.Templates.Exists(name) || runtime.Scenes.Exists(name) || (name.EndsWith(".svg", StringComparison.Ordinal) && ArtExists(name))
                    || IsTextKey(name) || IsAssetFile(name) || StoreKeys.Contains(name),
                    $"{type.Name}.{field.Name} {when}: \"{name}\" is no template, scene, picture, text, asset file or store key");
            }
        }

        if (live && b is MakeResource spawner && spawner._ResourcePass.Length > 0)
        {
            Assert.True(runtime.Templates.Exists(spawner.ResourcePath()), $"MakeResource {when}: no template \"{spawner.ResourcePath()}\"");
        }
    }

    private static bool ArtExists(string art) => File.Exists(Path.Combine(RepoPaths.Assets, "art", art));

    private static bool IsTextKey(string key) => ShippedTexts.Keys.Contains(key);

    // A data file the game reads: under assets/ of the repository, or a full path the scene has resolved.
    private static bool IsAssetFile(string path) =>
        Path.IsPathRooted(path) ? File.Exists(path) : path.StartsWith("assets/", StringComparison.Ordinal) && File.Exists(Path.Combine(RepoPaths.Root, path));

    private static string When(GameObject o, string when) => $"\"{o.Name}\" {when}";
}
