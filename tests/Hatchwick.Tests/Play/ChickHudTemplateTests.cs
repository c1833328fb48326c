/*
 * Collects the template paths that ChickHudTemplates registers in a bare headless runtime, then
 * spawns each of them in a running stage. Every sprite must name a file in the art folder and
 * every text key must pass the shipped texts check. The log is read last, for errors and missing
 * assets.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Chick;
using Hatchwick.Game.Play.Hud;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play;

public sealed class ChickHudTemplateTests
{
    [Fact]
    public void Every_chick_and_display_template_builds_with_its_art_and_texts_in_place()
    {
        using var bare = new Runtime(new RuntimeOptions { Headless = true });
        ChickHudTemplates.Register(bare);
        var paths = bare.Templates.RegisteredPaths.ToList();
        Assert.Contains(BirdTemplates.BirdPath(9), paths);
        Assert.Contains(HudTemplates.WarningPath(2, 10), paths);
        Assert.Contains("Minus/plus_sign", paths);
        Assert.Contains(BirdTemplates.StartPosition, paths);

        using var h = HudTests.Play(Stages.OneFlag);
        h.Step();
        foreach (var path in paths)
        {
            var o = h.Runtime.Spawn(path, new Vector3(0f, 0f, 0f))!;
            // Inactive children count too, so art that a template keeps hidden at first is checked
            // as well.
            foreach (var r in o.GetComponentsInChildren<Renderer>(includeInactive: true))
            {
                switch (r)
                {
                    case SpriteRenderer s:
                        Assert.True(File.Exists(Path.Combine(RepoPaths.Assets, "art", s.Sprite!)), $"{path}: no art {s.Sprite}");
                        break;
                    case TextRenderer t:
                        ShippedTexts.AssertComplete([t.Key!], $"{path}: ");
                        break;
                }
            }
        }

        // One more step lets the spawned objects run before the log is read, so errors from that
        // frame count too.
        h.Step();
        Assert.DoesNotContain(h.Runtime.Log.Lines, l => l.Level == LogLevel.Error || l.Message.StartsWith("asset not found", StringComparison.Ordinal));
    }
}
