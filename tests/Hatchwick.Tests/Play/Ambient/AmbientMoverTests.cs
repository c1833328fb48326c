using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Ambient;
using Hatchwick.Game.Play.Backdrop;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play.Ambient;

public sealed class AmbientMoverTests
{
    private const float ViewTop = 10f;

    /// <summary>A backdrop object whose script never starts, so it never says it is ready.</summary>
    private static (GameHarness H, BackGroundScript Backdrop) Unready()
    {
        var h = GameHarness.Create();
        var o = h.Runtime.CreateObject(BackGroundScript.ObjectName);
        var script = o.AddComponent<BackGroundScript>();
        script.Enabled = false;
        return (h, script);
    }

    private static T Mover<T>(GameHarness h, Transform? parent, Vector2 size) where T : Behaviour, new()
    {
        var o = h.Runtime.CreateObject(typeof(T).Name, parent);
        o.AddComponent<SpriteRenderer>().Size = size;
        return o.AddComponent<T>();
    }

    [Fact]
    public void Clouds_and_balloons_stay_parked_until_the_backdrop_is_ready_while_bubbles_and_fish_start_at_once()
    {
        var (h, backdrop) = Unready();
        using var _ = h;
        var cloud = Mover<Cloud_move>(h, backdrop.Transform, new Vector2(6, 3));
        var balloon = Mover<Fusen_move>(h, backdrop.Transform, new Vector2(1, 2));
        var bubble = Mover<bubbleMoveScript>(h, backdrop.Transform, Vector2.One);
        var fish = Mover<Fish_MoveScript>(h, backdrop.Transform, Vector2.One);
        fish._Speed = new Vector2(3f, 0f);
        fish._LeftLimit = 100f;

        h.Step();
        var parkedCloud = cloud.Transform.Position;
        var parkedBalloon = balloon.Transform.Position;
        var fishAt = fish.Transform.Position;
        h.Step(30);

        Assert.Equal(parkedCloud, cloud.Transform.Position);
        Assert.Equal(parkedBalloon, balloon.Transform.Position);
        Assert.False(cloud._syokika || balloon._syokika);
        Assert.True(bubble._syokika);
        Assert.True(bubble.Transform.Position.Y > -ViewTop);
        Assert.True(fish.Transform.Position.X > fishAt.X + 1f);

        backdrop._ChileSign = true;
        h.Step();

        var corner = h.Runtime.Camera.TopRight;
        Assert.True(cloud._syokika);
        Assert.Equal(cloud._vec, cloud.Transform.Position);
        Assert.InRange(cloud._vec.X, corner.X * 1.4f, corner.X * 2f);
        Assert.InRange(cloud._vec.Y, ViewTop * 0.4f, ViewTop);
        Assert.Equal(Cloud_move.Depth, cloud._vec.Z);
        Assert.InRange(cloud._speedx, 0.005f, 0.015f);
        Assert.True(balloon._syokika);
        Assert.Equal(-ViewTop, balloon.vec.Y, 3);
        Assert.Equal(Fusen_move.Depth, balloon.vec.Z);

        h.Step();
        Assert.Equal(cloud._vec.X - cloud._speedx, cloud.Transform.Position.X, 4);
        Assert.Equal(balloon.vec + new Vector3(balloon.speedx, balloon.speedy, 0f), balloon.Transform.Position);
    }

    [Fact]
    public void A_cloud_or_balloon_whose_backdrop_has_no_script_removes_itself()
    {
        using var h = GameHarness.Create();
        var backdrop = h.Runtime.CreateObject(BackGroundScript.ObjectName);
        var cloud = Mover<Cloud_move>(h, backdrop.Transform, Vector2.One);
        var balloon = Mover<Fusen_move>(h, backdrop.Transform, Vector2.One);

        h.Step();

        Assert.True(cloud.GameObject.IsRemoved);
        Assert.True(balloon.GameObject.IsRemoved);
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, true, false)]
    [InlineData(1, false, true)]
    public void A_cloud_that_drifts_out_of_the_view_comes_back_at_its_spawn_point_faster(int world, bool far, bool resized)
    {
        using var h = GameHarness.PlayText(Stages.OneFlag, world: world);
        h.Step(2);
        var cloud = h.Runtime.FindComponents<Cloud_move>().First();
        var viewTop = ViewTop;
        if (resized)
        {
            // A window turned to portrait during play: the cloud comes back high in the new, taller view.
            h.Runtime.Screen.Resize(720, 1280);
            h.Step();
            viewTop = h.Runtime.Camera.TopRight.Y;
            Assert.InRange(cloud._vec.Y, viewTop * 0.4f, viewTop);
            Assert.True(cloud._vec.X > h.Runtime.Camera.TopRight.X, "it comes in from beyond the right edge");
        }

        Assert.Equal(far, cloud._isWorld2);
        var spawn = cloud._vec;
        var (min, max) = cloud.GetComponent<SpriteRenderer>()!.WorldBounds;
        var width = max.X - min.X; // (drawn larger with the backdrop in a taller view)
        var left = -h.Runtime.Camera.TopRight.X;

        // Just inside the left edge, drifting fast, so that it leaves the view within a few frames.
        cloud.Transform.Position = new Vector3(left - width / 2f + 0.2f, 5f, cloud._vec.Z);
        cloud._speedx = 0.1f;
        var frames = h.StepUntil(() => cloud._speedx != 0.1f, 10);

        Assert.InRange(frames, 1, 4);
        Assert.InRange(cloud._speedx, 0.02f, 0.05f);
        Assert.Equal(cloud._vec, cloud.Transform.Position);
        Assert.Equal(far ? Cloud_move.FarDepth : Cloud_move.Depth, cloud.Transform.Position.Z);
        if (far)
        {
            // Far clouds take a new spawn point, high up, for every crossing.
            Assert.NotEqual(spawn, cloud._vec);
            Assert.InRange(cloud._vec.Y, viewTop * 0.6f, viewTop * 1.2f);
        }
        else
        {
            Assert.Equal(spawn, cloud._vec);
        }

        h.Step();
        Assert.Equal(cloud._vec.X - cloud._speedx, cloud.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(8, false, false)]
    [InlineData(6, true, false)]
    [InlineData(8, false, true)]
    [InlineData(6, true, true)]
    public void A_balloon_that_rises_out_of_the_view_starts_again_from_below(int world, bool fromBelowTheView, bool resized)
    {
        using var h = GameHarness.PlayText(Stages.OneFlag, world: world);
        h.Step(2);
        var balloon = h.Runtime.FindComponents<Fusen_move>().First();
        Assert.Equal(fromBelowTheView, balloon._isStage3);
        var viewTop = ViewTop;
        if (resized)
        {
            // A window turned to portrait during play: the balloon rises from below the new, taller view.
            h.Runtime.Screen.Resize(720, 1280);
            h.Step();
            viewTop = h.Runtime.Camera.TopRight.Y;
        }

        var spawn = balloon.vec;
        Assert.True(fromBelowTheView ? spawn.Y < -viewTop * 1.2f + 0.01f : MathF.Abs(spawn.Y + viewTop) < 1e-3f, $"spawn {spawn}");

        // In the view near the top, rising fast, so that it leaves within a few frames.
        var (min, max) = balloon.GetComponent<SpriteRenderer>()!.WorldBounds;
        balloon.Transform.Position = new Vector3(0f, viewTop - 2.2f + (max.Y - min.Y) / 2f, Fusen_move.Depth);
        balloon.speedy = 0.5f;
        var frames = h.StepUntil(() => balloon.speedy != 0.5f, 10);
        Assert.InRange(frames, 2, 6);

        Assert.True(Vector3.Distance(balloon.vec, balloon.Transform.Position) < 1e-3f, $"{balloon.Transform.Position} is not at the spawn point {balloon.vec}");
        if (fromBelowTheView)
        {
            Assert.InRange(balloon.vec.Y, -viewTop * 1.6f, -viewTop * 1.2f);
            Assert.InRange(balloon.speedy, 0.025f, 0.035f);
            Assert.InRange(balloon.speedx, -0.02f, -0.01f);
        }
        else
        {
            Assert.Equal(spawn, balloon.vec);
            Assert.InRange(balloon.speedy, 0.01f, 0.02f);
            Assert.InRange(balloon.speedx, -0.01f, -0.005f);
        }
    }

    [Theory]
    [InlineData(1.1f, 42)]
    [InlineData(2f, 6)]
    public void A_peeking_character_glides_in_stays_and_glides_out_in_as_many_frames_as_its_easing_needs(float speed, int glide)
    {
        using var h = GameHarness.Create();
        var hidden = new Vector2(3f, -12f);
        var shown = new Vector2(3f, -7f);
        var o = h.Runtime.CreateObject("peeker");
        var peek = o.AddComponent<CharactorWatchScript>();
        peek._Positions = [hidden, shown];
        peek._z = 99f;
        peek._speed = speed;
        peek._minTime = 10;
        peek._maxTime = 11;
        peek._taizaiTime = 0.5f;

        h.Step();
        Assert.Equal(new Vector3(hidden, 99f), o.Transform.LocalPosition);
        var idle = h.StepUntil(() => peek._Stage == CharactorWatchScript.Entering, 20);
        var entering = 1 + h.StepUntil(() => peek._Stage != CharactorWatchScript.Entering, 100);
        var staying = h.StepUntil(() => peek._Stage != CharactorWatchScript.Staying, 100);
        var shownAt = new Vector2(o.Transform.LocalPosition.X, o.Transform.LocalPosition.Y);
        var leaving = h.StepUntil(() => peek._Stage != CharactorWatchScript.Leaving, 100);

        Assert.Equal(9, idle);
        Assert.Equal(glide, entering);
        Assert.Equal(30, staying);
        Assert.Equal(glide, leaving);
        // The easing stops once less than 2 % of the way is left, one division short of it at most.
        var near = 0.02f * speed * Vector2.Distance(hidden, shown);
        Assert.True(Vector2.Distance(shownAt, shown) <= near, $"shown at {shownAt}");
        Assert.True(Vector2.Distance(new Vector2(o.Transform.LocalPosition.X, o.Transform.LocalPosition.Y), hidden) <= near);
        Assert.False(peek._occurFlag);
        Assert.Equal(CharactorWatchScript.Idle, peek._Stage);
    }

    [Fact]
    public void A_hopping_character_hops_twice_in_its_hop_second_and_rests_exactly_on_its_start_between_hops()
    {
        using var h = GameHarness.Create();
        var o = h.Runtime.CreateObject("hopper");
        o.Transform.LocalPosition = new Vector3(2f, -3f, 99f);
        var hop = o.AddComponent<CharacterJumping>();
        hop._startSec = 0.5f;
        hop._betweenSec = 1f;
        hop._height = 1f;

        var heights = new List<float>();
        for (var f = 0; f < 60 * 4; f++)
        {
            h.Step();
            heights.Add(o.Transform.LocalPosition.Y + 3f);
        }

        // Hop seconds start after 0.5 s, then every 1 s of rest: frames 31–90 and 151–210 (one frame to switch).
        var peaks = heights.Select((y, i) => (y, i)).Where(p => p.y > 0.999f).Select(p => p.i).ToList();
        Assert.Equal(4, peaks.Count);
        Assert.All(heights, y => Assert.InRange(y, 0f, 1.0001f));
        Assert.True(peaks[1] - peaks[0] is >= 29 and <= 31, string.Join(",", peaks));
        var resting = heights.Skip(95).Take(50);
        Assert.All(resting, y => Assert.Equal(0f, y));
        Assert.Equal(new Vector3(2f, -3f, 99f), hop._syokiVec);
    }

    [Fact]
    public void A_fish_past_its_limit_starts_a_new_crossing_at_a_new_height_and_a_roller_from_its_start()
    {
        using var h = GameHarness.Create();
        var fish = Mover<Fish_MoveScript>(h, null, Vector2.One);
        fish._syokiPosition = new Vector2(-20f, 1f);
        fish._LeftLimit = -19f;
        fish._z = 99f;
        fish._Speed = new Vector2(6f, 0f);
        var roll = Mover<CharacterRoll>(h, null, Vector2.One);
        roll._syokiPosition = new Vector2(-20f, -4f);
        roll._LeftLimit = -19f;
        roll._z = 99f;
        roll._Speed = new Vector2(6f, 0f);
        roll._rad = -7f;

        var heights = new HashSet<float>();
        var crossings = 0;
        var lastX = -20f;
        for (var f = 0; f < 300; f++)
        {
            h.Step();
            var p = fish.Transform.LocalPosition;
            if (p.X < lastX)
            {
                crossings++;
                heights.Add(p.Y);
                Assert.InRange(p.Y, -5f, 5f);
                Assert.Equal(-20f, p.X, 3);
            }

            lastX = p.X;
            Assert.InRange(roll._nowrad, -360f, 360f);
            Assert.Equal(-4f, roll.Transform.LocalPosition.Y);
            Assert.True(roll.Transform.LocalPosition.X <= -19f + 0.2f);
        }

        Assert.True(crossings > 10);
        Assert.True(heights.Count > crossings / 2);
        Assert.Equal(new Vector2(6f, 0f), fish.GetComponent<Engine.Physics.Rigidbody2D>()!.Velocity);
    }
}
