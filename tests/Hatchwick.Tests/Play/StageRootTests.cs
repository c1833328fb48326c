using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Engine.Store;
using Hatchwick.Game.Play;
using Hatchwick.Game.Play.Backdrop;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play;

public sealed class StageRootTests
{
    private const float Notch = -24f / 19f;

    [Fact]
    public void The_next_stage_slides_in_from_the_right_while_the_old_one_leaves_and_play_starts_on_arrival()
    {
        using var h = GameHarness.PlayText(Stages.OneFlag).UseStageText(1, 2, Stages.OneFlag);
        h.Step();
        var gs = h.Controller;
        h.TakeAllFlags();
        h.Step();
        Assert.True(gs._StageEnd);

        var old = h.Root!;
        var background = h.Runtime.Find("BackGround")!;
        var bgStart = background.Transform.Position.X;
        var c = h.Runtime.Camera.TopRight.X;
        var step = c / 30f;

        gs._GoNext();
        Assert.Equal(2, gs._StageNum);
        Assert.True(gs._ChangeNext);

        for (var k = 1; k <= 58; k++)
        {
            h.Step();
            var incoming = h.Roots.Single(r => r._idou_s);
            Assert.Equal(2f * c - k * step, incoming.Transform.Position.X, 3);
            Assert.Equal(-k * step, old.Transform.Position.X, 3);
            Assert.False(gs._StageStart);
        }

        h.Step();
        var arrived = h.Root!;
        Assert.True(gs._StageStart);
        Assert.False(gs._ChangeNext);
        Assert.Equal(Vector3.Zero, arrived.Transform.Position);
        Assert.False(arrived.GetComponent<StageObjectScript>()!._idou_s);

        h.Step(3);
        Assert.True(old.IsRemoved);
        Assert.Single(h.Roots);
        Assert.Equal(bgStart + Notch, background.Transform.Position.X, 3);
    }

    [Fact]
    public void A_retry_rebuilds_the_stage_in_place_at_once_and_the_old_root_goes()
    {
        using var h = GameHarness.PlayText(Stages.OneFlag);
        h.Step();
        var gs = h.Controller;
        var old = h.Root!;
        h.TakeAllFlags();
        h.Step();

        gs._TryAgain();
        h.Step();

        Assert.True(old.IsRemoved);
        var root = Assert.Single(h.Roots);
        Assert.Equal(Vector3.Zero, root.Transform.Position);
        Assert.False(root._idou_s);
        Assert.True(gs._StageStart);
        Assert.Single(h.Runtime.FindAllWithTag("CheckPoint"));
    }

    [Fact]
    public void A_retry_during_the_slide_removes_both_roots()
    {
        using var h = GameHarness.PlayText(Stages.OneFlag).UseStageText(1, 2, Stages.OneFlag);
        h.Step();
        h.TakeAllFlags();
        h.Step();
        h.Controller._GoNext();
        h.Step(20);
        Assert.Equal(2, h.Roots.Count);

        h.Controller._TryAgain();
        h.Step();

        var root = Assert.Single(h.Roots);
        Assert.Equal(Vector3.Zero, root.Transform.Position);
        Assert.True(h.Controller._StageStart);
    }

    [Theory]
    [InlineData(1024, 768, 0.8f)]
    [InlineData(800, 800, 0.8f)]
    [InlineData(720, 1280, 0.8f)]
    [InlineData(1200, 800, 0.875f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1080, 1f)]
    public void The_stage_is_scaled_to_the_screen_shape(int width, int height, float scale)
    {
        using var h = GameHarness.PlayText(Stages.OneFlag, width: width, height: height);
        h.Step();

        Assert.Equal(scale, h.Root!.Transform.LocalScale.X, 4);
        Assert.Equal(scale, h.Root!.Transform.LocalScale.Y, 4);
    }

    // A shipped stage in a portrait, a square and a very wide window, and one whose window changes shape under it:
    // the chick's start and every flag are in view.
    [Theory]
    [InlineData(1, 1, 720, 1280, 0, 0)]
    [InlineData(1, 7, 720, 1280, 0, 0)]
    [InlineData(2, 1, 720, 1280, 0, 0)]
    [InlineData(1, 4, 1080, 1080, 0, 0)]
    [InlineData(1, 10, 2560, 1080, 0, 0)]
    [InlineData(1, 1, 720, 1280, 1280, 720)]
    [InlineData(1, 10, 1024, 768, 2560, 1080)]
    [InlineData(2, 1, 1080, 1080, 1920, 1080)]
    public void The_start_and_the_flags_are_inside_a_window_of_any_shape(int world, int stage, int width, int height, int startWidth, int startHeight)
    {
        using var h = GameHarness.Play(world, stage, width: startWidth > 0 ? startWidth : width, height: startHeight > 0 ? startHeight : height);
        h.StepUntilChickAppeared();
        if (startWidth > 0)
        {
            // The stage keeps the scale it was built at; the view widens around it the next frame.
            var scale = h.Root!.Transform.LocalScale.X;
            h.Runtime.Screen.Resize(width, height);
            h.Step();
            Assert.Equal(scale, h.Root!.Transform.LocalScale.X, 4);
        }

        var c = h.Runtime.Camera.TopRight;
        bool Inside(GameObject o) => MathF.Abs(o.Transform.Position.X) < c.X && MathF.Abs(o.Transform.Position.Y) < c.Y;
        Assert.True(Inside(h.Chick!), $"the chick starts at {h.Chick!.Transform.Position}, outside the view");
        var flags = h.Runtime.FindAllWithTag("CheckPoint");
        Assert.NotEmpty(flags);
        Assert.All(flags, f => Assert.True(Inside(f), $"a flag at {f.Transform.Position} is outside the view"));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 4)]
    [InlineData(10, 9)]
    public void The_background_sits_one_notch_further_along_its_picture_per_stage(int stage, int notches)
    {
        using var h = GameHarness.PlayText(Stages.OneFlag, world: 3, stage: stage);
        h.Step();

        var bg = h.Runtime.Find("BackGround")!;
        Assert.Equal(12f + notches * Notch, bg.Transform.Position.X, 3);
        Assert.Equal(100f, bg.Transform.Position.Z);
        Assert.True(bg.GetComponent<BackGroundScript>()!._ChileSign);
        Assert.Equal("backgrounds/world3.svg", bg.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void Test_play_puts_the_background_a_random_one_to_eight_notches_along_and_uses_the_slot_s_picture()
    {
        var offsets = new HashSet<int>();
        for (var seed = 0; seed < 12; seed++)
        {
            var store = new MemoryStore();
            store.SetInt(PrefsKeys.EditorSystemBackground(1), 2);
            using var h = GameHarness.Create(store, seed: seed);
            h.EnterTestPlay();
            h.Step();

            var bg = h.Runtime.Find("BackGround")!;
            var n = (bg.Transform.Position.X - 12f) / Notch;
            Assert.Equal(MathF.Round(n), n, 3);
            Assert.InRange(MathF.Round(n), 1f, 8f);
            offsets.Add((int)MathF.Round(n));
            Assert.Equal("backgrounds/world3.svg", bg.GetComponent<SpriteRenderer>()!.Sprite);
        }

        Assert.True(offsets.Count > 1);
    }

    [Fact]
    public void The_tutorial_has_its_own_backdrop_and_the_background_lasts_across_retries()
    {
        using var h = GameHarness.Create();
        h.UseStageText(0, 1, Stages.OneFlag).Enter(0, 1);
        h.Step();
        var bg = h.Runtime.Find("BackGround")!;
        Assert.Equal("backgrounds/world0.svg", bg.GetComponent<SpriteRenderer>()!.Sprite);

        h.Controller._TryAgain();
        h.Step(3);
        Assert.Same(bg, h.Runtime.Find("BackGround"));
        Assert.Single(h.Runtime.FindComponents<BackGroundScript>());
    }

    [Fact]
    public void A_stage_root_or_background_without_a_controller_removes_itself()
    {
        using var rt = new Runtime(new RuntimeOptions());
        var root = rt.CreateObject("stage");
        root.AddComponent<StageObjectScript>();
        var bg = rt.CreateObject("bg");
        bg.AddComponent<BackGroundScript>();
        rt.RunFrame(1f / 60);

        Assert.True(root.IsRemoved);
        Assert.True(bg.IsRemoved);
    }

    [Fact]
    public void The_alternative_root_follows_the_hand_off_object_in_and_out()
    {
        using var rt = new Runtime(new RuntimeOptions { CatchBehaviourExceptions = false });
        var handOff = HandOff.WriteStageNum(rt, 1, 3);
        handOff.Transform.LocalScale = new Vector3(3f, 1f, 11f);
        var root = rt.CreateObject("root").AddComponent<StageObjectScript_yobi>();
        rt.RunFrame(1f / 60);
        var c = rt.Camera.TopRight.X;

        Assert.Equal(3, root.StageNum);
        Assert.True(root.idou_s);
        Assert.Equal(2f * c - 0.5f, root.Transform.Position.X, 3);

        // One screen width away at half a unit per frame; the first step came with the first frame.
        var frames = 1 + RunUntil(rt, () => !root.idou_s);
        Assert.Equal((int)MathF.Ceiling((2f * c - 0.5f) / 0.5f), frames);
        Assert.Equal(Vector3.Zero, root.Transform.Position);
        Assert.Equal(new Vector3(3f, 1f, 1f), handOff.Transform.LocalScale);

        handOff.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        RunUntil(rt, () => root.GameObject.IsRemoved);
        Assert.True(root.GameObject.IsRemoved);
        Assert.True(root.idou_e);
    }

    private static int RunUntil(Runtime rt, Func<bool> done)
    {
        for (var i = 1; i <= 600; i++)
        {
            rt.RunFrame(1f / 60);
            rt.EndFrame();
            if (done())
            {
                return i;
            }
        }

        return -1;
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(2f, 0f, true)] // exactly twice the half-width
    [InlineData(2.01f, 0f, false)]
    [InlineData(0f, -2.01f, false)]
    public void A_root_counts_as_near_the_screen_within_twice_the_view_s_half_extents(float fx, float fy, bool near)
    {
        using var h = GameHarness.PlayText(Stages.OneFlag);
        h.Step();
        var c = h.Runtime.Camera.TopRight;
        var root = h.Root!.GetComponent<StageObjectScript>()!;
        root.Transform.Position = new Vector3(fx * c.X, fy * c.Y, 0f);

        Assert.Equal(near, root.gamengai());
    }
}
