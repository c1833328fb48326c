using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Hud;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play;

public sealed class FeedbackTests
{
    [Theory]
    [InlineData(-50, new[] { "minus_0", "minus_5", "minus_sign" })]
    [InlineData(-100, new[] { "minus_0", "minus_0", "minus_1", "minus_sign" })]
    [InlineData(0, new[] { "minus_0", "minus_sign" })]
    [InlineData(100, new[] { "plus_0", "plus_0", "plus_1", "plus_sign" })]
    [InlineData(-1234567, new[] { "minus_7", "minus_6", "minus_5", "minus_4", "minus_3", "minus_sign" })]
    public void A_floating_number_shows_its_lowest_five_places_and_the_sign_right_to_left_rises_fades_and_goes(int value, string[] glyphs)
    {
        using var h = HudTests.Play(Stages.OneFlag);
        h.Step();
        var number = MakeNumber(h, value, new Vector3(2f, 3f, 0f));
        var placed = number._PutNums.Where(g => g is not null).Select(g => g!).ToList();

        Assert.Equal(glyphs, placed.Select(g => g.Name));
        for (var i = 0; i < placed.Count; i++)
        {
            Assert.Equal(new Vector3(2f - 0.5f * i, 3f, -7f), placed[i].Transform.Position);
            Assert.Equal(0.5f, placed[i].Transform.LocalScale.X);
        }

        h.Step(30);
        var first = placed[0];
        var art = first.GetComponent<SpriteRenderer>()!;
        Assert.Equal(3f + 30 * 0.05f, first.Transform.Position.Y, 3);
        Assert.Equal(1f, art.Color.A);
        h.Step(15);
        Assert.Equal((60f - 45f) / 30f, art.Color.A, 4);

        h.Step(13);
        Assert.False(first.IsDestroyed);
        h.Step(2);
        Assert.All(placed, g => Assert.True(g.IsRemoved));
        Assert.True(number.GameObject.IsRemoved);
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 1)]
    public void No_floating_number_shows_in_the_tutorial(int world, int stage)
    {
        using var h = HudTests.Play(Stages.OneFlag, world, stage);
        h.Step();
        var number = MakeNumber(h, -100, Vector3.Zero);
        h.Step();

        Assert.Equal(world != 0, number._keta > 0);
        Assert.Equal(world == 0, number.GameObject.IsRemoved);
    }

    [Theory]
    [InlineData(0, 0, "play_warning_wall", 0)]
    [InlineData(1, 1, "play_warning_chick", 1)]
    [InlineData(2, 2, "play_warning_object", 2)]
    [InlineData(2, 3, "play_warning_object", 3)]
    [InlineData(1, 7, "play_warning_chick", 0)]
    public void A_warning_shows_in_the_stored_language_drifts_up_fades_in_and_out_and_goes(int kind, int language, string key, int shown)
    {
        using var h = HudTests.Play(Stages.OneFlag);
        h.Store.SetInt(PrefsKeys.Setting_Language, language);
        h.Step();
        var gui = HudTests.Gui(h);

        var frame = h.Runtime.Time.FrameCount;
        gui._MakeKeikoku(kind);
        var warning = Warnings(h).Single();
        var text = warning.GetComponent<TextRenderer>()!;
        Assert.Equal(key, text.Key);
        Assert.Equal(shown, text.Language);
        Assert.Same(h.Runtime.Find(G_GUIManager.GuiName)!.Transform, warning.Transform.Parent);

        h.Step();
        Assert.Equal(3f, warning.Transform.Position.Y, 1);
        Assert.Equal(gui._KeikokuAlphaInterval, text.Color.A, 4);
        var peak = 0f;
        var frames = 1;
        while (!warning.IsRemoved)
        {
            peak = Math.Max(peak, text.Color.A);
            h.Step();
            frames++;
            Assert.True(frames < 200, "the warning never went");
        }

        Assert.True(peak >= 1f - 2f * gui._KeikokuAlphaInterval, $"it only reached {peak}");
        Assert.InRange(frames, 90, 105);
        Assert.Equal([new WarningShown(frame, kind)], h.Runtime.Service<WarningLog>().Shown);
    }

    [Fact]
    public void A_warning_rises_about_one_unit_per_second()
    {
        using var h = HudTests.Play(Stages.OneFlag);
        h.Step();
        HudTests.Gui(h)._MakeKeikoku(0);
        var warning = Warnings(h).Single();
        h.Step();
        var y = warning.Transform.Position.Y;
        h.Step(60);

        Assert.Equal(1f, warning.Transform.Position.Y - y, 1);
    }

    [Fact]
    public void Two_warnings_in_quick_succession_both_show_and_fade_each_on_its_own()
    {
        using var h = HudTests.Play(Stages.OneFlag);
        h.Step();
        var gui = HudTests.Gui(h);
        gui._MakeKeikoku(0);
        h.Step(3);
        gui._MakeKeikoku(2);
        var both = Warnings(h);
        Assert.Equal(2, both.Count);
        h.Step(10);

        var a = both[0].GetComponent<TextRenderer>()!.Color.A;
        var b = both[1].GetComponent<TextRenderer>()!.Color.A;
        Assert.Equal(3f * gui._KeikokuAlphaInterval, a - b, 3);
        Assert.Equal([0, 2], h.Runtime.Service<WarningLog>().Shown.Select(w => w.Kind));
    }

    [Fact]
    public void No_warning_shows_for_an_unknown_kind_or_once_the_display_is_gone()
    {
        using var h = HudTests.Play(Stages.OneFlag);
        h.Step();
        var gui = HudTests.Gui(h);
        gui._MakeKeikoku(3);
        gui._MakeKeikoku(-1);
        Assert.Empty(Warnings(h));

        h.TakeAllFlags();
        h.Step(20);
        Assert.Null(h.Runtime.Find(G_GUIManager.GuiName));
        gui._MakeKeikoku(1);
        Assert.Empty(Warnings(h));
        Assert.Empty(h.Runtime.Service<WarningLog>().Shown);
    }

    [Fact]
    public void A_stored_language_outside_0_to_10_is_stored_as_0_when_play_starts()
    {
        var h = GameHarness.Create();
        using var _ = h;
        h.Store.SetInt(PrefsKeys.Setting_Language, 12);
        h.UseStageText(1, 1, Stages.OneFlag).Enter(1, 1);
        h.Step();

        Assert.Equal(0, h.Store.GetInt(PrefsKeys.Setting_Language));
    }

    private static MinusScoreScript MakeNumber(GameHarness h, int value, Vector3 at)
    {
        var o = h.Runtime.Spawn(HudTemplates.MinusScores, at)!;
        var number = o.GetComponent<MinusScoreScript>()!;
        number._MakeNumber(value, at);
        return number;
    }

    private static List<GameObject> Warnings(GameHarness h) =>
        h.Runtime.Objects.Where(o => o.GetComponent<keikokuScript>() is not null && !o.IsDestroyed).ToList();
}
