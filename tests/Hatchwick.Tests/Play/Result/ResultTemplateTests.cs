/*
 * Spawns each registered result template into a cleared stage and checks that its sprites have art
 * files, its text keys have shipped texts, and nothing logs an error.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Result;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play.Result;

public sealed class ResultTemplateTests
{
    [Fact]
    public void Every_result_template_builds_with_its_art_and_texts_in_place()
    {
        // Used only to list the paths: with just Register called on it, templates that the game
        // registers elsewhere stay out of the list.
        using var bare = new Runtime(new RuntimeOptions { Headless = true });
        ResultTemplates.Register(bare);
        var paths = bare.Templates.RegisteredPaths.ToList();
        Assert.All(ResultTemplates.BirdPictures(), p => Assert.Contains(p, paths));
        Assert.Contains(ResultTemplates.ResultFloor, paths);

        var keys = new HashSet<string>();
        using var h = ResultSteps.ClearAtOnce(1, 1);
        foreach (var path in paths)
        {
            var o = h.Runtime.Spawn(path, new Vector3(0f, 30f, 0f))!;
            // Inactive children count too, as their art and texts may be shown later.
            foreach (var r in o.GetComponentsInChildren<Renderer>(includeInactive: true))
            {
                switch (r)
                {
                    case SpriteRenderer s:
                        Assert.True(File.Exists(Path.Combine(RepoPaths.Assets, "art", s.Sprite!)), $"{path}: no art {s.Sprite}");
                        break;
                    case TextRenderer t:
                        keys.Add(t.Key!);
                        break;
                }
            }
        }

        // The lesson board's captions are chosen when it starts.
        keys.UnionWith(Enumerable.Range(1, ResultTemplates.Lessons).Select(ResultTemplates.LessonKey));
        ShippedTexts.AssertComplete(keys);

        // The spawned objects' Start runs in this step, so the log is read only after it.
        h.Step();
        Assert.DoesNotContain(h.Runtime.Log.Lines, l => l.Level == LogLevel.Error || l.Message.StartsWith("asset not found", StringComparison.Ordinal));
    }
}
