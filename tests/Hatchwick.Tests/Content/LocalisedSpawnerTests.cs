using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Language;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Tests.Content;

public sealed class LocalisedSpawnerTests
{
    [Theory]
    [InlineData(11, 0)]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    [InlineData(10, 10)]
    public void The_language_spawner_repairs_the_stored_language_and_spawns_that_language_s_template(int stored, int used)
    {
        using var rt = NewRuntime();
        rt.Store.SetInt(PrefsKeys.Setting_Language, stored);
        var paths = new string?[11];
        for (var i = 0; i < paths.Length; i++)
        {
            paths[i] = "Caption" + i;
            var name = paths[i]!;
            rt.Templates.Register(name, r => r.CreateObject(name));
        }

        var parent = rt.CreateObject("panel");
        var spawner = rt.CreateObject("spawner", parent.Transform);
        spawner.Transform.LocalPosition = new Vector3(2, 3, -1);
        spawner.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        spawner.AddComponent<makePrefabPosition>()._Prefabs = paths;
        rt.RunFrame(1f / 60);

        Assert.Equal(used, rt.Store.GetInt(PrefsKeys.Setting_Language));
        var spawned = Assert.Single(parent.Transform.Children).GameObject;
        Assert.Equal("Caption" + used, spawned.Name);
        Assert.Equal(new Vector3(2, 3, -1), spawned.Transform.Position);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), spawned.Transform.LocalScale);
        Assert.True(spawner.IsRemoved);
    }

    [Theory]
    [InlineData(true, false, 7, "Text/Hello_3")]
    [InlineData(true, true, 7, "Text/Hello_3")] // both set: the language wins
    [InlineData(false, true, 7, "Text/Hello_7")]
    [InlineData(false, false, 7, "Text/Hello_")]
    public void The_resource_spawner_appends_the_language_or_its_status(bool useLanguage, bool useStatus, int status, string path)
    {
        using var rt = NewRuntime();
        rt.Store.SetInt(PrefsKeys.Setting_Language, 3);
        rt.Templates.Register(path, r => r.CreateObject("made"));
        var spawner = rt.CreateObject("spawner");
        var m = spawner.AddComponent<MakeResource>();
        m._ResourcePass = "Text/Hello_";
        m._useLanguage = useLanguage;
        m._useOtherStatus = useStatus;
        m._status = status;

        Assert.Equal(path, m.ResourcePath());
        rt.RunFrame(1f / 60);
        Assert.NotNull(rt.Find("made"));
        Assert.True(spawner.IsRemoved);
    }

    [Fact]
    public void A_resource_spawner_whose_asset_is_missing_leaves_nothing_behind()
    {
        using var rt = NewRuntime();
        var spawner = rt.CreateObject("spawner");
        spawner.AddComponent<MakeResource>()._ResourcePass = "Nowhere/Nothing";
        var before = rt.Objects.Count;
        rt.RunFrame(1f / 60);

        Assert.True(spawner.IsRemoved);
        Assert.Equal(before - 1, rt.Objects.Count);
        Assert.Contains(rt.Log.Lines, l => l.Message.Contains("Nowhere/Nothing", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, "btn_jp.svg", "sub_jp.svg")]
    [InlineData(1, "btn_en.svg", "sub_en.svg")]
    [InlineData(2, "btn_en.svg", "sub_en.svg")]
    [InlineData(3, "btn_en.svg", "sub_en.svg")]
    public void A_button_shows_its_Japanese_pictures_only_in_Japanese(int language, string main, string sub)
    {
        using var rt = NewRuntime();
        rt.Store.SetInt(PrefsKeys.Setting_Language, language);
        var o = rt.CreateObject("button");
        var image0 = o.AddComponent<SpriteRenderer>();
        var image1 = rt.CreateObject("sub", o.Transform).AddComponent<SpriteRenderer>();
        var c = o.AddComponent<ChangeBtn>();
        c._BtnImage0 = image0;
        c._BtnImage1 = image1;
        c._BtnSprite0 = ["btn_jp.svg", "btn_en.svg"];
        c._BtnSprite1 = ["sub_jp.svg", "sub_en.svg"];
        rt.RunFrame(1f / 60);

        Assert.Equal(main, image0.Sprite);
        Assert.Equal(sub, image1.Sprite);
    }

    [Theory]
    [InlineData(0, true, false, null)]
    [InlineData(2, false, true, "caption_2")]
    public void A_caption_with_Japanese_objects_shows_them_in_Japanese_and_the_picture_otherwise(int language, bool japaneseShown, bool pictureShown, string? picture)
    {
        using var rt = NewRuntime();
        rt.Store.SetInt(PrefsKeys.Setting_Language, language);
        var holder = rt.CreateObject("caption");
        var text = rt.CreateObject("btn_String", holder.Transform);
        var c = holder.AddComponent<ChangeLangage>();
        c._btnString = ["caption_0", "caption_1", "caption_2", "caption_3"];
        c.btnString = text.AddComponent<TextRenderer>();
        c.jp_btnString0 = rt.CreateObject("jp0", holder.Transform);
        c.jp_btnString1 = rt.CreateObject("jp1", holder.Transform);
        c.btn_String = text;
        rt.RunFrame(1f / 60);

        Assert.Equal(japaneseShown, c.jp_btnString0.ActiveSelf);
        Assert.Equal(japaneseShown, c.jp_btnString1.ActiveSelf);
        Assert.Equal(pictureShown, text.ActiveSelf);
        Assert.Equal(picture, ((TextRenderer)c.btnString).Key);
        if (picture is not null)
        {
            Assert.Equal(language, ((TextRenderer)c.btnString).Language);
        }
    }

    private static Runtime NewRuntime() => new(new RuntimeOptions { CatchBehaviourExceptions = false });
}
