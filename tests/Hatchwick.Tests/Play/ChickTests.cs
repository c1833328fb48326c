/*
 * Plays short stages through a game harness and follows the chick as it grows at the start, falls,
 * touches flags, leaves the stage and rises after the clear, along with its dust puffs and the
 * arrow that points at it. All tests but the one for the stored bird set up their stage with Play,
 * then advance frame by frame and read objects, stored records or the sound log. Tests that move
 * the chick by hand first wait until it has appeared.
 */
using System.Numerics;
using Hatchwick.Engine.Audio;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play;
using Hatchwick.Game.Play.Chick;
using Hatchwick.Game.Play.Hud;
using Hatchwick.Game.Play.Stroke;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Sound;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play;

public sealed class ChickTests
{
    /// <summary>
    /// The floor's top edge is at -8 + 2 / 2 = -7. The flag is 24 units to the right of the start,
    /// so a chick that just drops does not clear the stage.
    /// </summary>
    private const string FlatStage = """
        start x=-10 y=0
        floor x=0 y=-8 w=34 h=2
        flag x=14 y=-7
        """;

    // Nothing below the start: the chick drops straight out of the stage.
    private const string NoFloor = """
        start x=0 y=0
        flag x=14 y=5
        """;

    // Two flags stacked under the start: the chick falls through both.
    private const string TwoFlagsBelow = """
        start x=0 y=0
        floor x=0 y=-8 w=34 h=2
        flag x=0 y=-3
        flag x=0 y=-7
        """;

    /// <summary>
    /// The factor is 1 in each row: the chick's place and size in world units do not depend on the
    /// screen's shape.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1024, 768, 1f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(720, 1280, 1f)]
    public void The_chick_grows_in_over_ten_frames_at_the_start_then_falls_and_drawing_is_allowed_meanwhile(int width, int height, float factor)
    {
        using var h = Play(FlatStage, width: width, height: height);
        h.StepUntil(() => h.Chick is not null, 10);
        var chick = h.Chick!;
        var body = chick.GetComponent<Rigidbody2D>()!;
        var full = BirdTemplates.BirdScale * factor;
        Assert.Equal(StartPositionScript.BallName, chick.Name);
        Assert.Equal(-10f * factor, chick.Transform.Position.X, 3);
        Assert.Equal(0f, chick.Transform.Position.Y, 3);

        var sizes = new List<float>();
        // Gravity stays 0 while the chick grows, so the loop ends on the frame that lets it fall;
        // the cap of 11 keeps it from running on forever.
        do
        {
            h.Step();
            sizes.Add(chick.Transform.LocalScale.X);
            Assert.True(h.Controller._BallMakable);
            Assert.True(sizes.Count <= 11, "still growing after 11 frames");
        }
        while (body.GravityScale == 0f);

        // The size grows by a tenth of the full size per frame, 0.1, 0.2 and so on, which takes
        // ten frames. An eleventh is allowed for gravity that comes on a frame later.
        Assert.InRange(sizes.Count, 10, 11);
        Assert.Equal(full / 10f, sizes[0], 4);
        Assert.Equal(2f * full / 10f, sizes[1], 4);
        Assert.Equal(full, sizes[^1], 4);
        Assert.Equal(0f, chick.Transform.Position.Y, 3);
        Assert.Equal([CommonFunctions.SE_StartStage], Sounds(h));

        h.Step(30);
        Assert.True(chick.Transform.Position.Y < -0.5f, "the grown chick falls");
        Assert.Equal(full, chick.Transform.LocalScale.X, 4);

        var report = h.Runtime.Service<PlayReport>().Read(h.Runtime)!["chick"]!;
        Assert.True((bool)report["exists"]!);
        Assert.Equal(chick.Transform.Position.Y, (float)report["y"]!);
        Assert.Equal(body.Velocity.Y, (float)report["vy"]!);
        Assert.True((float)report["vy"]! < 0f);
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(3, 3, false)]
    [InlineData(8, 8, true)]
    [InlineData(9, 9, false)]
    [InlineData(0, 1, false)]
    [InlineData(-4, 1, false)]
    [InlineData(42, 1, false)]
    public void The_start_position_spawns_the_stored_bird_and_only_the_ruri_bird_allows_eight_bodies(int stored, int shown, bool ruri)
    {
        // Not made with Play, because the bird number has to be in the store before the stage is
        // entered.
        var h = GameHarness.Create();
        using var _ = h;
        h.Store.SetInt(PrefsKeys.BallNum, stored);
        h.UseStageText(1, 1, FlatStage).Enter(1, 1);
        var strokes = h.Runtime.Find("GameScript")!.GetComponent<MakeObjectScript>()!;
        h.StepUntilChickAppeared();

        var chick = h.Chick!;
        Assert.Equal(BirdTemplates.BirdArt(shown), chick.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(ruri, chick.GetComponent<BallScript>()!._isRuri);
        Assert.Equal(ruri ? 8 : 5, strokes.ParentLimit);
        // On the first entry the keeper still has 10 for an ordinary bird although ParentLimit is
        // already 5; the 5 is seen only after the reset at the end.
        Assert.Equal(ruri ? 8 : 10, h.Runtime.Find("Granpa")!.GetComponent<GranpaScript>()!.Limit);
        // 0 and -4 are stored back as 1, but 42 stays in the store and leaves a line in the log,
        // though bird 1 is shown for all three.
        Assert.Equal(Math.Max(stored, 1), h.Store.GetInt(PrefsKeys.BallNum));
        Assert.Equal(stored > 9, h.Runtime.Log.Lines.Any(l => l.Message.Contains("no bird 42")));
        Assert.Same(chick, h.Controller._MainBall);
        Assert.Equal("MainBalls", chick.Tag);
        Assert.Equal(Layers.MainBalls, chick.Layer);
        Assert.Contains(chick.GetComponentsInChildren<Collider2D>(), c => c.GameObject.Layer == Layers.MainBalls2);
        Assert.False(h.Runtime.Find(StartPositionScript.ObjectName)!.GetComponent<StartPositionScript>()!.Enabled);

        // The keeper takes the bird's limit at the next reset of the strokes.
        h.Controller._TryAgain();
        h.StepUntilChickAppeared();
        Assert.Equal(ruri ? 8 : 5, h.Runtime.Find("Granpa")!.GetComponent<GranpaScript>()!.Limit);
    }

    [Fact]
    public void A_fallen_chick_restarts_the_stage_counts_the_failed_attempt_and_costs_the_new_attempt_nothing()
    {
        using var h = Play(NoFloor);
        var frames = h.StepUntil(() => h.Store.GetInt(PrefsKeys.Record_Fallen) > 0, 300);
        Assert.True(frames > 0, "the chick never fell out");

        var gs = h.Controller;
        Assert.Equal(1, h.Store.GetInt(PrefsKeys.Record_Play));
        Assert.False(gs._isFallen);
        Assert.Equal(0, gs._FallenBlockNum);
        Assert.False(gs._StageEnd);

        h.Step(2);
        // Two frames on, the new chick is still growing without gravity, so it is exactly at the
        // start's height.
        Assert.Equal(0f, h.Chick!.Transform.Position.Y, 3);
        Assert.Single(h.Runtime.FindAllWithTag("CheckPoint"));
        // Only the running time may change the score here, by SecondMinus for each second; a fall
        // that cost points would break the equality.
        Assert.Equal(G_StatusManager.BaseScore + PlayScene.SecondMinus * gs._TimerSecond, gs._FinalScore);
        Assert.Equal(1, h.Store.GetInt(PrefsKeys.Record_Fallen));
    }

    [Fact]
    public void Flags_the_chick_touches_go_the_last_one_silently_and_the_stage_clears_when_none_is_left()
    {
        using var h = Play(TwoFlagsBelow);
        h.StepUntil(() => h.Controller._StageEnd, 300, "the stage never cleared");

        var ball = h.Chick!.GetComponent<BallScript>()!;
        Assert.Equal(2, ball.CheckPoint);
        Assert.Equal(2, ball.count);
        Assert.Empty(h.Runtime.FindAllWithTag("CheckPoint"));
        // Two flags but one flag sound: the last flag gives only the clear sound.
        Assert.Equal(
            [CommonFunctions.SE_StartStage, CommonFunctions.SE_CheckPoint, CommonFunctions.SE_StageClear],
            Sounds(h));
    }

    [Fact]
    public void After_the_clear_the_chick_passes_through_everything_rises_ever_faster_and_goes_above_20_without_restarting()
    {
        using var h = Play(FlatStage);
        h.StepUntilChickAppeared();
        h.Step(40);
        var chick = h.Chick!;
        var body = chick.GetComponent<Rigidbody2D>()!;
        h.TakeAllFlags();
        h.Step();
        Assert.True(h.Controller._StageEnd);

        var vy = body.Velocity.Y;
        h.Step();
        Assert.True(body.Velocity.Y > vy + 0.5f, "the chick speeds up upwards");
        Assert.Equal(0f, body.GravityScale);
        Assert.All(chick.GetComponentsInChildren<Collider2D>(), c => Assert.True(c.IsTrigger));
        Assert.Equal(1f, chick.Transform.LocalScale.X / BirdTemplates.BirdScale, 4);

        h.StepUntil(() => chick.IsRemoved, 120, "the chick never left");
        Assert.True(h.Controller._MainBall is null || h.Controller._MainBall.IsRemoved);
        Assert.Equal(0, h.Store.GetInt(PrefsKeys.Record_Fallen));
        Assert.False((bool)h.Runtime.Service<PlayReport>().Read(h.Runtime)!["chick"]!["exists"]!);
    }

    [Fact]
    public void A_chick_below_the_stage_after_the_clear_does_not_restart_it()
    {
        using var h = Play(FlatStage);
        h.StepUntilChickAppeared();
        h.TakeAllFlags();
        h.Step();
        var chick = h.Chick!;
        // Kinematic, so that gravity and contacts do not move the chick once the test has put it
        // far below the floor.
        chick.GetComponent<Rigidbody2D>()!.BodyType = BodyType.Kinematic;
        chick.Transform.Position = new Vector3(0f, -30f, 0f);
        h.Step(3);

        Assert.True(h.Controller._StageEnd);
        Assert.Equal(0, h.Store.GetInt(PrefsKeys.Record_Fallen));
        Assert.Equal(1, h.Store.GetInt(PrefsKeys.Record_Play));
    }

    /// <summary>
    /// Over 60 frames a speed of 6.5 gives 10 puffs, one in 6 frames on average, and 10.5 gives 20,
    /// one in 3. The direction does not change the count, and 1.9 is too slow for any.
    /// </summary>
    [Theory]
    [InlineData(6.5f, 10)]
    [InlineData(-6.5f, 10)]
    [InlineData(10.5f, 20)]
    [InlineData(1.9f, 0)]
    public void A_chick_rolling_fast_on_a_floor_drops_dust_puffs_that_fly_back(float vx, int puffs)
    {
        // Without friction the floor does not slow the chick down, and its 72 units leave room to
        // roll either way.
        using var h = Play("""
            start x=0 y=-6.2
            floor x=0 y=-8 w=72 h=2 friction=0
            flag x=30 y=5
            """);
        h.StepUntilChickAppeared();
        h.Step(30);
        var body = h.Chick!.GetComponent<Rigidbody2D>()!;
        body.Velocity = new Vector2(vx, 0f);
        body.AngularVelocity = 0f;

        var seen = new List<GameObject>();
        for (var i = 0; i < 60; i++)
        {
            h.Step();
            // Only puffs not seen before are checked, as a puff moves on after its first frame;
            // ToList fixes the frame's new ones before seen grows.
            foreach (var puff in h.Runtime.Objects.Where(o => o.Name == "sajin" && !seen.Contains(o)).ToList())
            {
                // Just dropped: on the floor's top edge, flying backward and up.
                Assert.Equal(-7f + 0.1f, puff.Transform.Position.Y, 3);
                Assert.Equal(new Vector2(-MathF.Sign(vx), 2f), puff.GetComponent<sandScript>()!._Speed);
                seen.Add(puff);
            }
        }

        Assert.Equal(puffs, seen.Count);
    }

    [Fact]
    public void A_chick_in_the_air_drops_no_dust()
    {
        using var h = Play(NoFloor);
        h.StepUntilChickAppeared();
        // 12 is faster than the 10.5 that drops 20 puffs on a floor, so a lack of speed cannot be
        // why no dust appears.
        h.Chick!.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(12f, 0f);
        h.Step(40);
        Assert.DoesNotContain(h.Runtime.Objects, o => o.Name == "sajin");
        Assert.Equal(0, h.Chick!.GetComponent<BallScript>()!._RayCount);
    }

    [Fact]
    public void A_dust_puff_shrinks_from_0_15_fades_over_50_frames_and_goes()
    {
        using var h = Play(FlatStage);
        h.Step();
        var puff = h.Runtime.Spawn(BirdTemplates.Dust, new Vector3(0f, 5f, 0f))!;
        var art = puff.GetComponent<SpriteRenderer>()!;
        h.Step();
        Assert.Equal(0.15f, puff.Transform.LocalScale.X, 4);
        Assert.Equal(1f, art.Color.A, 4);
        // Ten frames on, the size has lost a tenth, from 0.15 to 0.135, and the alpha 10 / 50 =
        // 0.2.
        h.Step(10);
        Assert.Equal(0.9f * 0.15f, puff.Transform.LocalScale.X, 4);
        Assert.Equal(0.8f, art.Color.A, 4);
        Assert.True(puff.Transform.Position.Y > 5f, "the puff flies up");

        // 1 + 10 + 38 = 49 frames leave the puff in place; the fiftieth removes it.
        h.Step(38);
        Assert.False(puff.IsDestroyed);
        h.Step();
        Assert.True(puff.IsRemoved);
    }

    /// <summary>
    /// The arrow sits at the chick's position held within 16.778 across and 9 up or down, so (5,
    /// 15) keeps its 5 and only the height is cut. At 1280 by 720, 16.778 is 10 × 16 / 9 less 1,
    /// and 9 is 10 less 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 15f, 5f, 9f)]
    [InlineData(30f, 0f, 16.778f, 0f)]
    [InlineData(-30f, -15f, -16.778f, -9f)]
    public void The_arrow_is_clear_while_the_chick_is_in_view_and_otherwise_points_at_it_from_the_inner_edge(float cx, float cy, float ax, float ay)
    {
        using var h = Play(FlatStage);
        h.StepUntilChickAppeared();
        var arrow = h.Runtime.Find(G_GUIManager.ArrowName)!;
        var picture = arrow.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Equal(0f, picture.Color.A);

        var chick = h.Chick!;
        chick.GetComponent<Rigidbody2D>()!.BodyType = BodyType.Kinematic;
        chick.Transform.Position = new Vector3(cx, cy, 0f);
        h.Step(3);

        Assert.Equal(1f, picture.Color.A);
        Assert.Equal(ax, arrow.Transform.Position.X, 2);
        Assert.Equal(ay, arrow.Transform.Position.Y, 2);
        // Rotation is in degrees. A dot product of unit vectors above 0.99 allows about 8 degrees
        // of error.
        var toChick = Vector2.Normalize(new Vector2(cx - ax, cy - ay));
        var pointing = new Vector2(MathF.Cos(arrow.Transform.Rotation * MathF.PI / 180f), MathF.Sin(arrow.Transform.Rotation * MathF.PI / 180f));
        Assert.True(Vector2.Dot(toChick, pointing) > 0.99f, $"the arrow points along {pointing}, not at the chick");

        chick.Transform.Position = new Vector3(0f, 0f, 0f);
        h.Step();
        Assert.Equal(0f, picture.Color.A);

        h.TakeAllFlags();
        h.Step();
        Assert.True(arrow.IsRemoved);
    }

    /// <summary>
    /// Enters stage 1, 1 with the given text and returns the harness, which the caller disposes.
    /// The clips go in before Enter, so that the start sound already finds its clip.
    /// </summary>
    private static GameHarness Play(string stage, int width = 1280, int height = 720)
    {
        var h = GameHarness.Create(width: width, height: height);
        // Silent clips, so that every sound played reaches the sound log.
        for (var n = 1; n <= 10; n++)
        {
            h.Runtime.Audio.AddClip(new AudioClip("se/" + n, 8000, new float[80]));
        }

        h.UseStageText(1, 1, stage).Enter(1, 1);
        return h;
    }

    /// <summary>
    /// Keeps the order of the log, so a test that compares the whole list also checks the order and
    /// that no other sound was played.
    /// </summary>
    private static List<int> Sounds(GameHarness h) => h.Runtime.Service<SoundEffectLog>().Played.Select(p => p.Number).ToList();
}
