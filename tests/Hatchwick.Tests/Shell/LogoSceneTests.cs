/*
 * Follows the first scene of the build order from its fade out of black to the hand-over to the
 * title. Frames last 1/60 s and physics steps 0.02 s, so the tests convert between the two and
 * allow a frame of tolerance. The fade is read from the GUI commands of the current frame, the
 * hand-over from the fade manager and the scene name. The scene also counts starts in the store
 * and sets the frame rate.
 */
using Hatchwick.Engine.Gui;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Frontend;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Shell;

public class LogoSceneTests
{
    /// <summary>
    /// The setup goes to the harness constructor, ahead of the load, so that a test can prepare the
    /// store before the logo scene reads it.
    /// </summary>
    private static GameHarness Started(Action<Engine.Core.Runtime>? setup = null)
    {
        var g = new GameHarness(setup);
        g.Load(g.Runtime.Scenes.BuildOrder[0]);
        return g;
    }

    /// <summary>
    /// Finds the command that covers the full screen in black at whatever alpha. It gives null when
    /// there is none and throws when there are two, so a doubled cover fails the test.
    /// </summary>
    private static GuiCommand? BlackCover(GameHarness g) =>
        g.Runtime.Gui.Commands.SingleOrDefault(c => c.Rect == g.Runtime.Gui.FullScreen && c.Color is { R: 0, G: 0, B: 0 });

    [Fact]
    public void The_logo_fades_in_from_black_over_one_second()
    {
        using var g = Started();
        // The fixed id 7 lets the checks below recognise the captured picture in the draw command.
        g.Runtime.Rendering.Capturer = () => new TextureHandle(7, 1280, 720);

        // The first frame is covered before anything was captured; from then on the capture is drawn.
        g.Step();
        Assert.Equal(1f, BlackCover(g)!.Color.A);
        var half = Half_FadeManager.Instance(g.Runtime)!;
        Assert.Equal(7, half.blackTexture!.Id);
        g.Step();
        Assert.Equal(GuiCommandKind.Texture, BlackCover(g)!.Kind);
        Assert.Equal(7, BlackCover(g)!.Texture!.Id);

        var alphas = new List<float>();
        while (BlackCover(g) is { } cover)
        {
            alphas.Add(cover.Color.A);
            g.Step();
            // Stops the loop if the cover never goes away; a correct fade needs about 60 frames.
            Assert.True(alphas.Count < 90, "the black cover stayed");
        }

        Assert.InRange(alphas.Count, 59, 61);
        Assert.Equal(alphas.OrderDescending(), alphas);
        Assert.InRange(alphas[^1], 0f, 1f / 60f);
        Assert.False(half.isFading);
        Assert.Equal(SceneNames.Logo, g.Scene);
    }

    [Fact]
    public void The_logo_hands_over_to_the_title_after_250_physics_steps_with_a_half_second_fade()
    {
        using var g = Started();

        var frames = g.StepUntil(() => g.Fade._isFading);
        // 250 steps of 0.02 s are 300 frames of 1/60 s.
        Assert.InRange(frames, 299, 301);

        var more = g.StepUntil(() => g.Scene == SceneNames.Title);
        Assert.InRange(more, 30, 32);
        g.StepUntil(() => !g.Fade._isFading);
        Assert.Empty(g.Problems);
    }

    [Fact]
    public void A_tap_skips_the_logo_only_after_the_first_25_physics_steps()
    {
        using var g = Started();

        // Ten frames are 1/6 s, only 8 physics steps, so this tap comes too early.
        g.Step(10);
        g.Tap();
        g.Step(2);
        Assert.False(g.Fade._isFading);

        // At least 37 frames have now passed, about 0.62 s or 30 physics steps, which is beyond
        // the first 25.
        g.Step(25);
        g.Tap();
        g.Step();
        Assert.True(g.Fade._isFading);
        Assert.Equal(2, g.Object("Logo").GetComponent<LogoScript>()!.flag);
    }

    [Fact]
    public void The_logo_scene_sets_the_frame_rate_to_sixty()
    {
        using var g = new GameHarness(r => r.Time.TargetFrameRate = 30);

        g.Load(g.Runtime.Scenes.BuildOrder[0]);

        Assert.Equal(60, g.Runtime.Time.TargetFrameRate);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(41, 42)]
    [InlineData(9998, 9999)]
    [InlineData(9999, 100)]
    public void Each_start_is_counted_and_the_counter_wraps_to_100(int before, int after)
    {
        // The wrap goes to 100 and not to 0: 9998 still counts up to 9999, and the next start
        // gives 100.
        using var g = Started(r => r.Store.SetInt("Total_Playing", before));

        g.Step();

        Assert.Equal(after, g.Runtime.Store.GetInt("Total_Playing"));
    }
}
