using System.Numerics;
using Hatchwick.Engine.Core;
using BodyType = Hatchwick.Engine.Physics.BodyType;

namespace Hatchwick.Tests.Physics;

public class LayerTests
{
    [Fact]
    public void Layers_set_apart_pass_through_each_other_and_see_no_triggers_while_others_still_collide()
    {
        using var rt = PhysicsScene.NewRuntime();
        Assert.True(rt.Physics.LayersCollide(Layers.MainBalls, Layers.FloorAndWalls));
        rt.Physics.SetLayerCollision(Layers.MainBalls, Layers.FloorAndWalls, false);
        Assert.False(rt.Physics.LayersCollide(Layers.FloorAndWalls, Layers.MainBalls));
        Assert.True(rt.Physics.LayersCollide(Layers.Default, Layers.FloorAndWalls));

        rt.Floor();
        var sensor = rt.Box("Sensor", new Vector2(0f, 2f), new Vector2(10f, 1f), trigger: true, layer: Layers.FloorAndWalls);
        var log = sensor.AddComponent<ContactLog>();
        var ghost = rt.Ball("Ghost", new Vector2(-2f, 4f), 0.4f, BodyType.Dynamic, layer: Layers.MainBalls);
        var solid = rt.Ball("Solid", new Vector2(2f, 4f), 0.4f, BodyType.Dynamic);

        rt.RunFrames(120);

        Assert.True(ghost.Pos().Y < -2f);
        Assert.InRange(solid.Pos().Y, 0.38f, 0.42f);
        Assert.Equal(0, log.Count("enter", "Ghost"));
        Assert.Equal(1, log.Count("enter", "Solid"));
    }

    [Fact]
    public void Setting_layers_apart_drops_a_body_already_asleep_and_setting_them_back_catches_the_next()
    {
        using var rt = PhysicsScene.NewRuntime();
        rt.Floor();
        var box = rt.Box("Box", new Vector2(0f, 0.5f), Vector2.One, BodyType.Dynamic, layer: Layers.CreatedBlocks);
        rt.RunFrames(120);
        Assert.False(box.Body().IsAwake);

        rt.Physics.SetLayerCollision(Layers.CreatedBlocks, Layers.FloorAndWalls, false);
        rt.RunFrames(30);
        Assert.True(box.Pos().Y < -0.5f);

        rt.Physics.SetLayerCollision(Layers.FloorAndWalls, Layers.CreatedBlocks, true);
        var next = rt.Box("Next", new Vector2(4f, 1f), Vector2.One, BodyType.Dynamic, layer: Layers.CreatedBlocks);
        rt.RunFrames(120);
        Assert.InRange(next.Pos().Y, 0.48f, 0.52f);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    public void Layer_numbers_outside_0_to_31_are_refused(int a, int b)
    {
        using var rt = PhysicsScene.NewRuntime();
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.Physics.SetLayerCollision(a, b, false));
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.Physics.LayersCollide(a, b));
    }
}
