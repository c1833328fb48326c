using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using BodyType = Hatchwick.Engine.Physics.BodyType;

namespace Hatchwick.Tests.Physics;

public class BodyTests
{
    /// <summary>A floating stroke-like body: three bars and a cap on child objects of one rigidbody.</summary>
    private static Rigidbody2D Stroke(Runtime rt)
    {
        var o = rt.CreateObject("Stroke");
        var rb = o.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        for (var i = -1; i <= 1; i++)
        {
            rt.Box($"Bar{i}", new Vector2(2f * i, 0f), new Vector2(2f, 0.2f), parent: o.Transform);
        }

        var cap = rt.CreateObject("Cap", o.Transform);
        cap.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        cap.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        cap.AddComponent<CircleCollider2D>();
        return rb;
    }

    /// <summary>Change of angular velocity (rad/s) over one step under a torque: the step length times torque over inertia.</summary>
    private static float SpinUp(Runtime rt, Rigidbody2D rb, float torque)
    {
        var before = rb.AngularVelocity;
        rb.AddTorque(torque);
        rt.RunSteps(1);
        return (rb.AngularVelocity - before) * Angles.Deg2Rad;
    }

    /// <summary>Change of velocity (m/s) under an impulse: impulse over mass.</summary>
    private static float Kick(Runtime rt, Rigidbody2D rb, float impulse)
    {
        var before = rb.Velocity.X;
        rb.AddForce(new Vector2(impulse, 0f), ForceMode.Impulse);
        return rb.Velocity.X - before;
    }

    [Fact]
    public void A_set_mass_scales_mass_and_inertia_of_a_body_of_many_colliders_and_outlives_changes()
    {
        using var rt = PhysicsScene.NewRuntime();
        var rb = Stroke(rt);
        var fromDensity = rb.Mass;
        Assert.Equal((3 * 2f * 0.2f) + (MathF.PI * 0.01f), fromDensity, 4);
        Assert.Equal(new Vector2(0.0765f, 0f), Round(rb.WorldCenterOfMass));
        var spinFromDensity = SpinUp(rt, rb, 1f);

        rb.Mass = 10f * fromDensity;

        Assert.Equal(0.1f, Kick(rt, rb, fromDensity), 4);
        Assert.Equal(spinFromDensity / 10f, SpinUp(rt, rb, 1f), 5);

        rb.BodyType = BodyType.Kinematic;
        rt.RunSteps(1);
        rb.BodyType = BodyType.Dynamic;
        rb.FreezeRotation = true;
        rb.FreezeRotation = false;
        Assert.Equal(10f * fromDensity, rb.Mass);
        Assert.Equal(0.1f, Kick(rt, rb, fromDensity), 4);
        Assert.Equal(spinFromDensity / 10f, SpinUp(rt, rb, 1f), 5);

        // Another bar adds to the shape, not to the set mass. (Stopped first: moving the centre of a
        // spinning body changes the velocity of that centre.)
        rb.AngularVelocity = 0f;
        rt.Box("Extra", new Vector2(0f, 1f), new Vector2(2f, 0.2f), parent: rb.Transform);
        Assert.Equal(0.1f, Kick(rt, rb, fromDensity), 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Gravity_scale_sets_how_fast_a_body_falls(float scale)
    {
        using var rt = PhysicsScene.NewRuntime();
        var ball = rt.Ball("Ball", new Vector2(0f, 10f), 0.5f, BodyType.Dynamic);
        ball.Body().GravityScale = scale;

        rt.RunSteps(50);

        // Each step adds g·dt to the speed before moving: after n steps the drop is g·dt²·n(n+1)/2.
        var expected = 9.81f * scale * GameTime.FixedStep * GameTime.FixedStep * 50 * 51 / 2f;
        Assert.Equal(10f - expected, ball.Pos().Y, 2);
        Assert.Equal(0f, ball.Pos().X);
    }

    [Fact]
    public void A_floating_body_that_fell_asleep_falls_as_soon_as_its_gravity_is_turned_on()
    {
        // The chick floats without gravity while it grows in; after a slow frame (a retry after a bomb, in the
        // window) it had been still long enough to sleep, and a sleeping body got no gravity: it hung in mid-air.
        using var rt = PhysicsScene.NewRuntime();
        var ball = rt.Ball("Ball", new Vector2(0f, 10f), 0.5f, BodyType.Dynamic);
        ball.Body().GravityScale = 0f;
        rt.RunFrames(120);
        Assert.False(ball.Body().IsAwake);

        ball.Body().GravityScale = 1f;
        rt.RunFrames(30);

        Assert.True(ball.Pos().Y < 9f, $"the ball should fall, it is at {ball.Pos()}");
    }

    [Fact]
    public void A_resting_body_falls_asleep_and_stays_put()
    {
        using var rt = PhysicsScene.NewRuntime();
        rt.Floor();
        var box = rt.Box("Box", new Vector2(0f, 1f), Vector2.One, BodyType.Dynamic);

        rt.RunFrames(180);
        Assert.False(box.Body().IsAwake);
        var rest = box.Pos();
        Assert.InRange(rest.Y, 0.48f, 0.52f);

        rt.RunFrames(120);
        Assert.False(box.Body().IsAwake);
        Assert.Equal(rest, box.Pos());
    }

    [Fact]
    public void A_body_whose_mass_lies_off_its_origin_falls_without_turning_and_carries_its_children()
    {
        using var rt = PhysicsScene.NewRuntime();
        var o = rt.CreateObject("Stroke");
        o.AddComponent<Rigidbody2D>().Mass = 30f;
        var piece = rt.Box("Piece", new Vector2(5f, 0f), new Vector2(2f, 0.2f), parent: o.Transform);

        rt.RunFrames(30);

        Assert.Equal(0f, MathF.Min(o.Transform.Rotation, 360f - o.Transform.Rotation), 3);
        Assert.True(o.Pos().Y < -1f);
        Assert.Equal(o.Body().Position, o.Pos());
        Assert.Equal(5f, piece.Pos().X, 3);
        Assert.Same(piece.GetComponent<BoxCollider2D>(), rt.Physics.OverlapPoint(piece.Pos(), ~0));
    }

    [Fact]
    public void Moving_a_sleeping_body_or_the_static_collider_under_it_by_code_wakes_it()
    {
        using var rt = PhysicsScene.NewRuntime();
        var ledge = rt.Box("Ledge", new Vector2(10f, -0.5f), new Vector2(2f, 1f));
        rt.Floor(-5f);
        var onFloor = rt.Box("Lifted", new Vector2(0f, -4.5f), Vector2.One, BodyType.Dynamic);
        var onLedge = rt.Box("Stranded", new Vector2(10f, 0.5f), Vector2.One, BodyType.Dynamic);
        rt.RunFrames(180);
        Assert.False(onFloor.Body().IsAwake || onLedge.Body().IsAwake);

        onFloor.Transform.Position = new Vector3(0f, 3f, 0f);
        ledge.Transform.Position = new Vector3(30f, -0.5f, 0f);
        rt.RunFrames(30);

        Assert.InRange(onFloor.Pos().Y, 1f, 2.99f);
        Assert.True(onLedge.Pos().Y < -0.2f, $"the stranded box should fall, it is at {onLedge.Pos()}");
        rt.RunFrames(180);
        Assert.InRange(onFloor.Pos().Y, -4.52f, -4.48f);
    }

    [Fact]
    public void A_kinematic_move_arrives_in_one_step_however_far_and_pushes_what_is_in_the_way()
    {
        using var rt = PhysicsScene.NewRuntime();
        rt.Floor(-0.5f);
        var paddle = rt.Box("Paddle", new Vector2(-2f, 0.5f), new Vector2(0.5f, 2f), BodyType.Kinematic);
        var ball = rt.Ball("Ball", new Vector2(1f, 0f), 0.5f, BodyType.Dynamic);
        rt.RunFrames(30);

        paddle.Body().MovePosition(new Vector2(7f, 0.5f));
        paddle.Body().MoveRotation(90f);
        rt.RunSteps(1);

        Assert.Equal(new Vector2(7f, 0.5f), paddle.Body().Position);
        Assert.Equal(90f, paddle.Body().Rotation, 3);
        Assert.Equal(Vector2.Zero, paddle.Body().Velocity);
        Assert.Equal(new Vector2(7f, 0.5f), paddle.Pos());

        paddle.Transform.Rotation = 0f;
        paddle.Transform.Position = new Vector3(-2f, 0.5f, 0f);
        rt.RunSteps(1);
        for (var i = 1; i <= 40; i++)
        {
            paddle.Body().MovePosition(new Vector2(-2f + (0.1f * i), 0.5f));
            rt.RunSteps(1);
        }

        Assert.True(ball.Pos().X > 2f, $"the paddle should have pushed the ball, it is at {ball.Pos()}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fast_small_body_never_passes_through_a_thin_moving_plank(bool askedForBullet)
    {
        using var rt = PhysicsScene.NewRuntime();
        var plank = rt.Box("Plank", new Vector2(5f, 0f), new Vector2(0.1f, 4f), BodyType.Dynamic);
        plank.Body().GravityScale = 0f;
        var shot = rt.Ball("Shot", Vector2.Zero, 0.1f, BodyType.Dynamic);
        shot.Body().GravityScale = 0f;
        shot.Body().IsBullet = askedForBullet;
        shot.Body().Velocity = new Vector2(90f, 0f);

        rt.RunSteps(10);

        Assert.True(shot.Pos().X < plank.Pos().X, $"the shot went through to {shot.Pos().X}");
    }

    [Fact]
    public void Continuous_collision_runs_only_for_a_body_that_moves_fast_and_never_for_a_resting_one()
    {
        using var rt = PhysicsScene.NewRuntime();
        rt.Floor();
        var resting = rt.Box("Resting", new Vector2(-3f, 0.5f), Vector2.One, BodyType.Dynamic);
        var falling = rt.Box("Falling", new Vector2(3f, 40f), Vector2.One, BodyType.Dynamic);
        resting.Body().IsBullet = true;

        rt.RunSteps(60);

        Assert.False(resting.Body().Body!.IsBullet);
        Assert.True(falling.Body().Body!.IsBullet, "a box falling at 12 m/s should be swept");
        Assert.True(falling.Pos().Y > 0f);
    }

    [Fact]
    public void Changing_a_collider_rebuilds_its_shape_and_removing_its_object_takes_its_body_out()
    {
        using var rt = PhysicsScene.NewRuntime();
        var o = rt.Box("Box", Vector2.Zero, Vector2.One);
        var box = o.GetComponent<BoxCollider2D>()!;
        var p = new Vector2(0.8f, 0f);
        bool At(Vector2 q, int mask = ~0) => rt.Physics.OverlapPoint(q, mask) is not null;
        Assert.False(At(p));

        box.Size = new Vector2(2f, 1f);
        Assert.True(At(p));
        box.Offset = new Vector2(3f, 0f);
        Assert.False(At(p));
        Assert.True(At(p + new Vector2(3f, 0f)));
        o.Transform.LocalScale = new Vector3(0.5f, 1f, 1f);
        Assert.True(At(new Vector2(1.9f, 0f)));
        Assert.False(At(new Vector2(2.1f, 0f)));
        Assert.Equal((new Vector2(1f, -0.5f), new Vector2(2f, 0.5f)), box.Bounds);

        var circle = rt.Ball("Ball", new Vector2(0f, 5f), 0.5f);
        circle.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        Assert.True(At(new Vector2(1.4f, 5f)));
        Assert.Equal(2, rt.Physics.BodyCount);

        o.Layer = Layers.Effects;
        Assert.False(At(new Vector2(1.5f, 0f), ~Layers.Mask(Layers.Effects)));
        box.Enabled = false;
        Assert.False(At(new Vector2(1.5f, 0f)));
        Assert.Equal(1, rt.Physics.BodyCount);
        box.Enabled = true;
        o.SetActive(false);
        Assert.Equal(1, rt.Physics.BodyCount);
        o.SetActive(true);
        Assert.True(At(new Vector2(1.5f, 0f)));

        rt.Destroy(o);
        rt.RunFrames(1);
        Assert.Equal(1, rt.Physics.BodyCount);
        rt.DestroyImmediate(circle);
        Assert.Equal(0, rt.Physics.BodyCount);
    }

    [Fact]
    public void A_collider_that_grows_from_nothing_gets_its_shape_when_it_has_a_size()
    {
        using var rt = PhysicsScene.NewRuntime();
        rt.Floor();
        var chick = rt.Ball("Chick", new Vector2(0f, 0.5f), 0.5f, BodyType.Dynamic);
        chick.Transform.LocalScale = Vector3.Zero;
        chick.Body().GravityScale = 0f;
        rt.RunFrames(5);
        Assert.Null(rt.Physics.OverlapPoint(chick.Pos(), ~0 & ~Layers.Mask(Layers.FloorAndWalls)));

        for (var i = 1; i <= 10; i++)
        {
            chick.Transform.LocalScale = new Vector3(i / 10f, i / 10f, 1f);
            rt.RunFrames(1);
        }

        Assert.Same(chick.GetComponent<CircleCollider2D>(), rt.Physics.OverlapPoint(chick.Pos(), ~0 & ~Layers.Mask(Layers.FloorAndWalls)));
        chick.Body().GravityScale = 1f;
        rt.RunFrames(120);
        Assert.InRange(chick.Pos().Y, 0.48f, 0.52f);
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));
}
