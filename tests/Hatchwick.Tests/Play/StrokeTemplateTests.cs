/*
 * Spawns the drawing templates named by a fresh MakeObjectScript and checks that the pictures they
 * use exist as files under the art folder. The paths are read from the script's own members, so a
 * changed default is tested without editing the list here. Each case builds its own Runtime and
 * installs the game into it before spawning.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game;
using Hatchwick.Game.Play.Stroke;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play;

public class StrokeTemplateTests
{
    public static TheoryData<string> DrawingTemplates()
    {
        var s = new MakeObjectScript();
        return new TheoryData<string>(
            s.MadeObject_1, s.MadeObject_2, s.MadeObject_3, s.MadeObject_5, s.MadeObject_6, s.MadeObject_7, s.MadeObject_8,
            s.MadeObject_kiseki, s.MadeObject_kisekiC, s.MakingCircleCharge, s.ChargePower, s.ChargeFaild, s.ChargeEnd);
    }

    [Theory]
    [MemberData(nameof(DrawingTemplates))]
    public void EveryDrawingTemplateSpawnsWithArtThatExists(string path)
    {
        using var rt = new Runtime(new RuntimeOptions());
        GameSetup.Install(rt);

        var o = rt.Spawn(path, Vector3.Zero);

        Assert.NotNull(o);
        // Sprites, mesh textures and particle sprites are pooled, and OfType drops the null names.
        var art = o!.GetComponentsInChildren<SpriteRenderer>().Select(r => r.Sprite)
            .Concat(o.GetComponentsInChildren<MeshRenderer>().Select(r => r.Texture))
            .Concat(o.GetComponentsInChildren<ParticleEmitter>().Select(r => r.Sprite))
            .OfType<string>()
            .ToList();
        // Assert.All passes on an empty list, so a template without art has to be caught here,
        // unless its root emits particles.
        Assert.True(art.Count > 0 || o.GetComponent<ParticleEmitter>() is not null, $"{path} shows nothing");
        Assert.All(art, a => Assert.True(File.Exists(Path.Combine(RepoPaths.Assets, "art", a)), $"{path}: no art file {a}"));
    }

    [Fact]
    public void ThePolygonTextureExists()
    {
        Assert.True(File.Exists(Path.Combine(RepoPaths.Assets, "art", new MakeObjectScript().MainTec)));
    }
}
