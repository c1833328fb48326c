using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Gimmicks;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play.Gimmicks;

public sealed class FloorGimmickTests
{
    // The chick waits on a shelf in a corner and the flag is out of reach, so the stage never clears.
    private const string Corner = """
        start x=-14 y=6
        floor x=-14 y=4 w=3 h=1
        flag x=14 y=8
        """;

    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(true, 1280, 720)]
    [InlineData(false, 1280, 720)]
    [InlineData(true, 1024, 768)]
    public void A_moving_floor_shuttles_between_its_start_and_the_far_end_taking_limit_over_speed_per_leg(bool vertical, int width, int height)
    {
        using var h = GameHarness.PlayText(Corner + $"\nmovingfloor x=-2 y=-6 w=4 h=1 vertical={(vertical ? "true" : "false")} limit=5 speed=2",
            width: width, height: height);
        h.Step();
        var floor = h.Runtime.FindComponent<MovingFloor>()!;
        var start = vertical ? -6f : -2f;
        float Along() => vertical ? floor.Transform.LocalPosition.Y : floor.Transform.LocalPosition.X;

        var turns = new List<int>();
        var wasUp = floor.up;
        var (low, high) = (float.MaxValue, float.MinValue);
        for (var f = 1; f <= 60 * 11; f++)
        {
            h.Step();
            low = MathF.Min(low, Along());
            high = MathF.Max(high, Along());
            if (floor.up != wasUp)
            {
                turns.Add(f);
                wasUp = floor.up;
            }
        }

        // Four legs of 2.5 s each in 11 s, each one within two physics steps of it.
        Assert.True(turns.Count >= 4, string.Join(",", turns));
        for (var i = 1; i < turns.Count; i++)
        {
            Assert.InRange((turns[i] - turns[i - 1]) * Frame, 2.5f - 0.04f, 2.5f + 0.06f);
        }

        Assert.InRange(turns[0] * Frame, 2.5f - 0.04f, 2.5f + 0.06f);
        Assert.InRange(low, start - 0.1f, start);
        Assert.InRange(high, start + 5f, start + 5.1f);
    }

    [Fact]
    public void Moving_floors_hold_still_while_their_stage_slides_in_and_start_from_their_place_in_it()
    {
        const string gimmicks = Corner + """

            movingfloor x=-2 y=-6 w=4 h=1 limit=5
            soramifloor x=6 y=-6 w=4 h=1 vertical=false limit=4
            rollingfloor x=0 y=2 w=5 h=1 rad=2
            """;
        using var h = GameHarness.PlayText(Stages.OneFlag).UseStageText(1, 2, gimmicks);
        h.Step();
        h.TakeAllFlags();
        h.Step();
        h.Controller._GoNext();

        h.Step();
        var moving = h.Runtime.FindComponent<MovingFloor>()!;
        var sorami = h.Runtime.FindComponent<move_Soramifloor>()!;
        var rolling = h.Runtime.FindComponent<rollingFloor>()!;
        var sliding = 0;
        while (!h.Controller._StageStart)
        {
            sliding++;
            Assert.Equal(new Vector3(-2, -6, 0), moving.Transform.LocalPosition);
            Assert.Equal(new Vector3(6, -6, 0), sorami.Transform.LocalPosition);
            Assert.Equal(0f, rolling.Transform.LocalRotation);
            Assert.False(moving.moving || sorami.moving || rolling.kaiten);
            h.Step();
        }

        Assert.True(sliding > 50);
        h.Step(60);
        Assert.InRange(moving.Transform.LocalPosition.Y, -6f + 1.8f, -6f + 2.1f);
        Assert.InRange(sorami.Transform.LocalPosition.X, 6f + 1.8f, 6f + 2.1f);
        Assert.InRange(rolling.Transform.LocalRotation, 110f, 122f);
    }

    [Theory]
    [InlineData(true, -1, true)]
    [InlineData(false, -1, true)]
    [InlineData(true, 1, false)]
    public void A_pushy_floor_pushed_back_for_nine_frames_turns_at_its_next_check_and_one_pushed_along_does_not(
        bool vertical, int pushDirection, bool turns)
    {
        using var h = GameHarness.PlayText(Corner + $"\nsoramifloor x=-4 y=-6 w=4 h=1 vertical={(vertical ? "true" : "false")} limit=12");
        h.Step();
        var floor = h.Runtime.FindComponent<move_Soramifloor>()!;
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        var start = new Vector2(-4f, -6f);

        // A body driven at 4 units per second, well ahead of the floor against its way (so that it meets the floor
        // far from the start of its track), or just behind it along its way.
        var pusher = h.Runtime.CreateObject("pusher");
        var offset = pushDirection < 0 ? 7f : -1.5f;
        pusher.Transform.Position = new Vector3(start + axis * offset, 0f);
        pusher.AddComponent<BoxCollider2D>().Size = vertical ? new Vector2(3f, 1f) : new Vector2(1f, 3f);
        var body = pusher.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Kinematic;
        body.Velocity = axis * (4f * pushDirection);

        float Along() => Vector2.Dot(new Vector2(floor.Transform.LocalPosition.X, floor.Transform.LocalPosition.Y), axis);
        var last = Along();
        int? pushedBackFrom = null;
        int? turnedAt = null;
        for (var f = 1; f <= 100 && turnedAt is null; f++)
        {
            h.Step();
            var now = Along();
            if (now < last - 1e-4f)
            {
                pushedBackFrom ??= f;
            }

            if (!floor.up)
            {
                turnedAt = f;
            }

            last = now;
        }

        if (!turns)
        {
            Assert.Null(pushedBackFrom);
            Assert.Null(turnedAt);
            return;
        }

        Assert.NotNull(pushedBackFrom);
        Assert.NotNull(turnedAt);
        Assert.InRange(turnedAt.Value - pushedBackFrom.Value, 0, 9 + move_Soramifloor.JudgeFrames);
        Assert.True(Along() < Vector2.Dot(start, axis) + 12f, "turned before the far end");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-2f)]
    public void A_spinning_floor_turns_rad_degrees_per_frame_about_its_place(float rad)
    {
        using var h = GameHarness.PlayText(Corner + $"\nrollingfloor x=3 y=-2 w=5 h=1 rad={rad.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        h.Step();
        var floor = h.Runtime.FindComponent<rollingFloor>()!;
        var before = floor.Transform.Rotation;

        h.Step(60);

        var turned = Angles.Normalize(floor.Transform.Rotation - before);
        var expected = Angles.Normalize(60f * rad);
        Assert.InRange(MathF.Abs(Angles.Normalize(turned - expected + 180f) - 180f), 0f, MathF.Abs(rad) * 1.3f);
        Assert.Equal(new Vector3(3, -2, 0), floor.Transform.LocalPosition);
    }

    [Theory]
    [InlineData("fallfloor x=0 y=-3 w=4 h=1", true)]
    [InlineData("stone x=-1.5 y=-5 w=1 h=1\nstone x=1.5 y=-5 w=1 h=1\nfallfloor x=0 y=-4 w=4 h=1", false)]
    [InlineData("stone x=-1.5 y=-5 w=1 h=1\nstone x=1.5 y=-5 w=1 h=1\nfallfloor x=-1.5 y=-4 w=3 h=1\nfallfloor x=1.5 y=-4 w=3 h=1", false)]
    public void A_falling_floor_drops_through_the_floor_it_meets_and_rests_on_anything_else(string pieces, bool drops)
    {
        using var h = GameHarness.PlayText(Corner + "\nfloor x=0 y=-6 w=10 h=1\n" + pieces);
        h.Step();
        var slabs = h.Runtime.FindComponents<fallFloor>();
        var heights = slabs.Select(s => s.Transform.Position.Y).ToList();

        h.Step(120);

        for (var i = 0; i < slabs.Count; i++)
        {
            var slab = slabs[i];
            var solid = slab.GetComponent<Collider2D>()!;
            var picture = slab.GetComponent<SpriteRenderer>()!.Sprite;
            if (drops)
            {
                Assert.True(slab.Transform.Position.Y < -10f, $"slab at {slab.Transform.Position.Y}");
                Assert.True(solid.IsTrigger);
                Assert.Equal(fallFloor.CrackedSlab, picture);
            }
            else
            {
                Assert.Equal(heights[i], slab.Transform.Position.Y, 1);
                Assert.False(solid.IsTrigger);
                Assert.Equal(fallFloor.Slab, picture);
            }
        }
    }
}
