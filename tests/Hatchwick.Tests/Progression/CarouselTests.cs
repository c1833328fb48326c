/*
 * Exercises the stage-select carousel by feeding pointer and key events into a SelectGame and
 * reading S_SwipeManager frame by frame. _x is the scroll offset, 0 at world 1 and more negative
 * for later worlds. A released drag coasts, then settles on an entry of _WorldCenter, while
 * arrows, keys and taps on another world start a forced move flagged by _Kyousei. Tests that read
 * the selected world after a move first call Settle or step far enough for it to come to rest. The
 * records board and the stage bar take input away from the carousel, and the last tests cover
 * that.
 */
using Hatchwick.Engine.Input;
using Hatchwick.Game.Progression;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Tests.Progression;

/// <summary>The world carousel: dragging, flicking, settling, stepping one world, the tags and the desktop keys.</summary>
public class CarouselTests
{
    /// <summary>
    /// With ten stages to a world, 25 cleared stages reach into world 3, which makes it the last
    /// world the carousel can go to.
    /// </summary>
    private static SelectGame ThreeWorlds(int selected = 1) => new(s =>
    {
        s.SetInt(PrefsKeys.ClearStages, 25);
        s.SetInt(PrefsKeys.WorldSelectedLast, selected);
    });

    [Fact]
    public void A_stored_world_of_0_opens_on_world_1_and_stores_1()
    {
        using var g = new SelectGame(s => s.SetInt(PrefsKeys.WorldSelectedLast, 0));

        Assert.Equal(1, g.Carousel._selectWorld);
        Assert.Equal(1, g.Store.GetInt(PrefsKeys.WorldSelectedLast));
        Assert.Equal(0f, g.Carousel._x);
    }

    [Fact]
    public void A_flick_coasts_on_by_nine_tenths_each_frame_and_then_settles_on_a_world_centre()
    {
        using var g = ThreeWorlds();
        // Two units a frame to the left; the last frame's movement becomes the coasting step.
        g.Drag(6f, -2f, -2f, 3);
        // Holds how far the carousel moved left in each frame that moved it; frames without
        // movement are left out, and a step to the right would be negative.
        var steps = new List<float>();
        var last = g.Carousel._x;
        g.StepUntil(() =>
        {
            var x = g.Carousel._x;
            if (x != last)
            {
                steps.Add(last - x);
                last = x;
            }

            return g.Carousel._canSelect;
        });

        // The release frame already took the first step of 2.
        Assert.Equal([1.8f, 1.62f, 1.458f], steps.Take(3).Select(s => MathF.Round(s, 3)));
        // Coasting lasts while a step is above 0.5: 2 * 0.9^13 is about 0.508, and the next would
        // be about 0.458. The small margin absorbs float rounding at the limit.
        var coasting = steps.TakeWhile(s => s > 0.5f + 1e-4f).ToList();
        // Settling goes 0.3 a frame in either direction. The last step is left out because it
        // covers just the distance that remains, which lets the exact comparison below hold.
        Assert.All(steps.Skip(coasting.Count).SkipLast(1), s => Assert.Equal(0.3f, MathF.Abs(s), 3));
        Assert.Equal(g.Carousel._WorldCenter[g.Carousel._selectWorld - 1], g.Carousel._x);
    }

    [Fact]
    public void Dragging_stops_at_the_first_and_last_world_and_a_release_there_settles_on_world_3()
    {
        using var g = ThreeWorlds();
        // World 1 is already centred, so a drag to the right has nowhere to go and _x stays at 0.
        g.Drag(0f, -2f, 3f, 4);
        Assert.Equal(0f, g.Carousel._x);

        // The centre of world 3, two intervals to the left of world 1.
        var last = g.Carousel._intervalX * (1 - 3);
        g.Game.Input.Add(new ReplayEvent(g.NextFrame, ReplayAction.Down, new System.Numerics.Vector2(10f, -2f)));
        g.Step();
        // Thirty moves of 1.2 units add up to 36, from x = 10 to -26, which is more than enough to
        // run into the end.
        for (var i = 1; i <= 30; i++)
        {
            g.Game.Input.Add(new ReplayEvent(g.NextFrame, ReplayAction.Move, new System.Numerics.Vector2(10f - 1.2f * i, -2f)));
            g.Step();
        }

        // At this end the drag is held 0.02 short of the last centre; the settling after the
        // release closes that gap.
        Assert.Equal(last + 0.02f, g.Carousel._x, 4);
        g.Game.Input.Add(new ReplayEvent(g.NextFrame, ReplayAction.Up, new System.Numerics.Vector2(-26f, -2f)));
        // The release is only queued at this point. Settle plays it, because _x is not yet on a
        // centre and frames have to pass.
        g.Settle();
        Assert.Equal(3, g.SSM._selectWorld);
        Assert.Equal(last, g.Carousel._x);
    }

    [Fact]
    public void A_drag_over_one_unit_opens_nothing_and_a_smaller_one_still_opens_the_bar()
    {
        using var g = ThreeWorlds();
        // Three moves of 0.4 make 1.2 units, which counts as a drag. The second try, three moves
        // of 0.3, makes 0.9 and still counts as a tap on the world's button.
        g.Drag(0f, -2f, 0.4f, 3);
        g.Settle();
        Assert.False(g.SSM._displayBar);

        g.Drag(0f, -2f, 0.3f, 3);
        Assert.True(g.SSM._displayBar);
    }

    [Fact]
    public void A_tapped_button_two_worlds_away_moves_the_carousel_one_world_in_30_frames()
    {
        using var g = ThreeWorlds();
        // Two worlds away a button has shrunk to nothing; give it back a size so that it can be tapped.
        var far = g.WorldButton(3);
        far.Transform.LocalScale = System.Numerics.Vector3.One;
        foreach (var area in far.GetComponents<Hatchwick.Engine.Physics.Collider2D>())
        {
            area.Enabled = true;
        }

        g.Tap(far);
        Assert.True(g.Carousel._Kyousei);
        var frames = g.StepUntil(() => !g.Carousel._Kyousei);
        g.Settle();

        // The tap itself used the first frame of the move, so 29 more make 30.
        Assert.Equal(29, frames);
        Assert.Equal(2, g.SSM._selectWorld);
        // World 3 was tapped but world 2 is selected and stored: a tap gives the direction and the
        // carousel goes one world.
        Assert.Equal(2, g.Store.GetInt(PrefsKeys.WorldSelectedLast));
        Assert.False(g.SSM._displayBar);
    }

    [Fact]
    public void The_new_worlds_tag_slides_in_from_the_right_edge_while_the_old_one_slides_out()
    {
        using var g = ThreeWorlds();
        var one = g.Game.Object("WorldTag1").GetComponent<WorldTagScript>()!;
        var two = g.Game.Object("WorldTag2").GetComponent<WorldTagScript>()!;
        // Lets the tag of world 1 finish its own entrance, so that both tags start from their
        // resting places.
        g.Step(60);
        Assert.Equal(one._LimitXLeft, one.Transform.Position.X);
        Assert.Equal(two._LimitXRight, two.Transform.Position.X);

        g.Tap(g.Game.Object("AllowRight"));
        g.StepUntil(() => two._start);
        var x = two.Transform.Position.X;
        var oldX = one.Transform.Position.X;
        // One single frame is measured, after two._start has turned true, so the difference is
        // exactly one step of Speed for each tag.
        g.Step();
        Assert.Equal(-WorldTagScript.Speed, two.Transform.Position.X - x, 4);
        Assert.Equal(WorldTagScript.Speed, one.Transform.Position.X - oldX, 4);
        g.Step(120);
        Assert.Equal(two._LimitXLeft, two.Transform.Position.X);
        Assert.Equal(one._LimitXRight, one.Transform.Position.X);
    }

    [Fact]
    public void While_the_records_board_is_up_the_carousel_ignores_the_pointer_but_still_settles()
    {
        using var g = ThreeWorlds();
        // Puts the carousel off centre by hand. At 0.3 a frame the 3 units need 10 frames, well
        // within the 6 of the drag and the 20 after it.
        g.Carousel._x = -3f;
        g.SSM._RM!._StartF = true;
        g.Drag(5f, -2f, -2f, 4);
        g.Step(20);

        Assert.Equal(0f, g.Carousel._x);
        Assert.Equal(1, g.SSM._selectWorld);
    }

    public static TheoryData<ReplayAction, int, int, int> Keys() => new()
    {
        // key, wheel notches, world before, world after
        { ReplayAction.KeyRight, 0, 1, 2 },
        { ReplayAction.KeyLeft, 0, 2, 1 },
        { ReplayAction.KeyLeft, 0, 1, 1 },
        { ReplayAction.KeyRight, 0, 3, 3 },
        { ReplayAction.Wheel, -1, 1, 2 },
        { ReplayAction.Wheel, 1, 3, 2 },
        { ReplayAction.Wheel, 1, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_arrow_keys_and_the_wheel_step_one_world_as_the_arrows_do(ReplayAction key, int notches, int before, int after)
    {
        using var g = ThreeWorlds(before);
        g.Key(key, notches);
        // At the first and last world a key that points outwards starts no move and plays no
        // sound; elsewhere it does both.
        Assert.Equal(before != after, g.Carousel._Kyousei);
        Assert.Equal(before != after ? [1] : Array.Empty<int>(), g.Game.SoundNumbers);
        g.Settle();
        Assert.Equal(after, g.SSM._selectWorld);
    }

    [Fact]
    public void Enter_opens_the_centred_worlds_bar_and_keys_wait_while_taps_are_refused()
    {
        using var g = ThreeWorlds();
        // Setting _StartF starts the records board without a tap on its button.
        g.SSM._RM!._StartF = true;
        g.Key(ReplayAction.KeyRight);
        g.Key(ReplayAction.KeyEnter);
        Assert.False(g.Carousel._Kyousei);
        Assert.False(g.SSM._displayBar);

        g.StepUntil(() => g.SSM._RM._Display, 40);
        // A press while the board is up sends it back down; taps and keys count again once _canTap
        // returns.
        g.Tap(0f, 6f);
        g.StepUntil(() => g.SSM._canTap, 40);
        g.Key(ReplayAction.KeyEnter);
        Assert.True(g.SSM._displayBar);
        Assert.Equal(1, g.Bar._makeBar ? 1 : g.Bar._WorldNum);

        // With a bar shown the keys do not step the carousel either.
        g.Key(ReplayAction.KeyRight);
        Assert.False(g.Carousel._Kyousei);
    }
}
