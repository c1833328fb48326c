/*
 * Checks that what the stage-select and bird-select screens refer to is really there. One test
 * spawns each registered template of the two screens and the guide, which also reaches art that
 * shows up only in rare states; the other loads each scene and looks at what it built. Both hand
 * their renderers to AssertShown.
 */
using System.Numerics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Progression;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Progression;

/// <summary>Every picture and text the two screens show exists: their templates, and the screens as built.</summary>
public class ProgressionTemplateTests
{
    [Fact]
    public void Every_template_of_the_screens_finds_its_art_and_its_texts_in_four_languages()
    {
        using var g = new GameHarness();
        var paths = g.Runtime.Templates.RegisteredPaths
            .Where(p => p.StartsWith("StageSelect/", StringComparison.Ordinal) || p.StartsWith("BallSelect/", StringComparison.Ordinal) || p.StartsWith("Guide/Guide4/", StringComparison.Ordinal))
            .ToList();
        // Two known paths must be in the list, since an empty or wrongly filtered list would let
        // the loop below pass without checking anything.
        Assert.Contains(StageSelectTemplates.EventPanel, paths);
        Assert.Contains(BallSelectButtonScript.ConditionPath(9, 3), paths);

        foreach (var path in paths)
        {
            var o = g.Runtime.Spawn(path, Vector3.Zero)!;
            AssertShown(o.GetComponentsInChildren<SpriteRenderer>(), o.GetComponentsInChildren<TextRenderer>(), path + ": ");
            g.Runtime.DestroyImmediate(o);
        }
    }

    [Theory]
    [InlineData(SceneNames.StageSelect)]
    [InlineData(SceneNames.BallSelect)]
    public void Each_screen_as_built_shows_only_art_and_texts_that_exist(string scene)
    {
        using var g = new GameHarness();
        g.Load(scene);
        g.Step(2);

        AssertShown(g.Runtime.Rendering.All.OfType<SpriteRenderer>(), g.Runtime.Rendering.All.OfType<TextRenderer>(), scene + ": ");
        // Building the screen must not have logged a problem either.
        Assert.Empty(g.Problems);
    }

    private static void AssertShown(IEnumerable<SpriteRenderer> sprites, IEnumerable<TextRenderer> texts, string where)
    {
        // A renderer without a sprite draws no art file, and one with a Texture set does not take
        // its picture from a file, so both are passed over.
        foreach (var sprite in sprites.Where(s => s.Sprite is not null && s.Texture is null))
        {
            Assert.True(File.Exists(Path.Combine(RepoPaths.Assets, "art", sprite.Sprite!)), $"{where}no art {sprite.Sprite}");
        }

        // Literal texts are shown as they stand; the others are looked up by Key, which has to
        // exist among the shipped texts.
        ShippedTexts.AssertComplete(texts.Where(t => t.Literal is null).Select(t => t.Key!), where);
    }
}
