using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Game.Shell.Sound;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Shell;

public class SceneChangeTests
{
    private const float Step = 1f / 12f; // one frame of a 0.2 s fade

    // Read through the component list: in the fade's last frame the screen is already on its way out.
    private static float Alpha(GameObject screen) => screen.Components.OfType<Renderer>().First().Color.A;

    // The chick and the caption on the card.
    private static float PartsAlpha(GameObject screen) =>
        screen.Transform.Children.Select(c => c.GameObject.Components.OfType<Renderer>().First().Color.A).Distinct().Single();

    [Fact]
    public void A_scene_change_fades_the_loading_screen_in_loads_behind_it_and_fades_it_out()
    {
        using var g = new GameHarness();
        g.Load(SceneNames.Title);
        g.Step(3);

        g.CF.ChangeScene(SceneNames.Setting, CommonFunctions.SE_OK);
        var fade = g.Fade;
        var screen = fade._FadeScreen!;
        Assert.True(fade._isFading);
        Assert.Equal(0f, Alpha(screen));
        Assert.Equal(0f, screen.Transform.Position.Z);

        var frames = new List<(float Alpha, string Scene, bool Fading, Vector3 Position)>();
        while (fade._isFading)
        {
            g.Step();
            frames.Add((fade.fadeAlpha, g.Scene, fade._isFading, screen.Transform.Position));
            Assert.True(frames.Count < 60, "the fade did not end");

            // The card is opaque by half way; its chick and caption show only over an opaque card.
            if (!fade._isFading)
            {
                break;
            }

            Assert.Equal(Math.Min(1f, 2f * fade.fadeAlpha), Alpha(screen), 1e-4f);
            Assert.Equal(Math.Max(0f, 2f * fade.fadeAlpha - 1f), PartsAlpha(screen), 1e-4f);
            Assert.True(PartsAlpha(screen) == 0f || Alpha(screen) == 1f, "the loading caption shows through a card still thin");
        }

        var load = frames.FindIndex(f => f.Scene == SceneNames.Setting);
        Assert.InRange(load, 11, 13);

        // Fading out: each frame one step brighter, never past opaque.
        var previous = 0f;
        foreach (var f in frames.Take(load))
        {
            Assert.Equal(previous + Step, f.Alpha, 1e-4f);
            Assert.Equal(SceneNames.Title, f.Scene);
            previous = f.Alpha;
        }

        // The frame of the load shows the loading screen opaque, centred and in front.
        Assert.Equal(1f, frames[load].Alpha);
        Assert.Equal(new Vector3(0f, 0f, FadeManager.LoadingScreenDepth), frames[load].Position);

        // Fading in: one step fainter each frame down to transparent, then the screen goes.
        previous = 1f;
        foreach (var f in frames.Skip(load + 1).SkipLast(1))
        {
            Assert.Equal(previous - Step, f.Alpha, 1e-4f);
            Assert.True(f.Fading);
            previous = f.Alpha;
        }

        Assert.InRange(previous, 0f, Step);
        Assert.InRange(frames.Count, 2 * load, 2 * load + 2);
        Assert.False(frames[^1].Fading);
        g.Step();
        Assert.True(screen.IsRemoved);
        Assert.Null(fade._FadeScreen);
        Assert.Equal([new PlayedSound(2, CommonFunctions.SE_OK, CommonFunctions.ObjectName)], g.Sounds);
    }

    [Fact]
    public void A_tap_that_starts_a_change_shows_the_loading_screen_transparent_in_that_frame()
    {
        // A plain screen whose tap changes the scene.
        using var g = new GameHarness(r => PlainScreens.Register(r, SceneNames.Title, tap: SceneNames.Stage, back: null));
        g.Load(SceneNames.Title);
        g.Step(2);

        g.Tap();
        g.Step();

        var screen = g.Fade._FadeScreen;
        Assert.NotNull(screen);
        Assert.Equal(0f, Alpha(screen));
        g.Step();
        Assert.Equal(2f * Step, Alpha(screen), 1e-4f);
    }

    [Theory]
    [InlineData(0)]   // two buttons tapped in the same frame
    [InlineData(5)]   // while fading out
    [InlineData(18)]  // while fading in, in the new scene
    public void A_second_change_during_a_fade_is_ignored_without_a_sound(int framesBetween)
    {
        using var g = new GameHarness();
        g.Load(SceneNames.Title);
        g.Step(2);

        g.CF.ChangeScene(SceneNames.Setting, CommonFunctions.SE_SelectStage);
        g.Step(framesBetween);
        g.CF.ChangeScene(SceneNames.Credit, CommonFunctions.SE_NG);
        g.CF.ChangeScene(SceneNames.Ranking);
        g.StepUntil(() => !g.Fade._isFading);
        g.Step(10);

        Assert.Equal(SceneNames.Setting, g.Scene);
        Assert.Equal([CommonFunctions.SE_SelectStage], g.SoundNumbers);
        Assert.Equal(["se/7"], g.Audio.OneShots);
    }

    [Fact]
    public void Without_a_fade_service_the_scene_changes_at_the_end_of_the_frame()
    {
        using var g = new GameHarness(r =>
        {
            r.Scenes.Register("Bare", rt =>
            {
                var o = rt.CreateObject(CommonFunctions.ObjectName);
                o.AddComponent<Engine.Audio.AudioSource>();
                o.AddComponent<CommonPopUp>();
                o.AddComponent<CommonFunctions>();
            });
        });
        g.Load("Bare");
        g.Step();
        g.CP._DisplayPopUp = true;

        g.CF.ChangeScene(SceneNames.Credit, CommonFunctions.SE_OK);

        Assert.Equal("Bare", g.Scene);
        g.Step();
        Assert.Equal(SceneNames.Credit, g.Scene);
        Assert.False(g.CP._DisplayPopUp);
        Assert.Equal(["se/1"], g.Audio.OneShots);
    }

    [Fact]
    public void A_scene_change_clears_the_pop_up_flag_of_the_old_scene()
    {
        using var g = new GameHarness();
        g.Load(SceneNames.StageSelect);
        g.Step();
        g.CP._DisplayPopUp = true;

        g.CF.ChangeScene(SceneNames.Title);

        Assert.False(g.CP._DisplayPopUp);
        Assert.Empty(g.Sounds);
    }
}
