using System.Numerics;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Shell;

public class HandOffTests
{
    [Fact]
    public void Stage_numbers_ride_the_scale_of_StageNum_across_the_scene_change()
    {
        using var g = new GameHarness();
        g.Load(SceneNames.Setting);
        g.Step();

        HandOff.WriteStageNum(g.Runtime, 3, 7);
        // Bird select keeps the object; the play scene would read and remove it at once.
        g.CF.ChangeScene(SceneNames.BallSelect, CommonFunctions.SE_SelectStage);
        g.StepUntil(() => !g.Fade._isFading);

        Assert.Equal(SceneNames.BallSelect, g.Scene);
        Assert.Equal(new Vector3(3, 7, 1), g.Object(HandOff.StageNum).Transform.LocalScale);
        Assert.True(HandOff.TryReadStageNum(g.Runtime, out var world, out var stage));
        Assert.Equal((3, 7), (world, stage));

        Assert.True(HandOff.Remove(g.Runtime, HandOff.StageNum));
        Assert.False(HandOff.TryReadStageNum(g.Runtime, out _, out _));
        g.Step();
        Assert.Empty(g.All(HandOff.StageNum));
        Assert.False(HandOff.Remove(g.Runtime, HandOff.StageNum));
    }

    [Fact]
    public void Writing_again_replaces_the_older_object()
    {
        using var g = new GameHarness();
        g.Load(SceneNames.Setting);

        HandOff.WriteStageNum(g.Runtime, 1, 2);
        HandOff.WriteStageNum(g.Runtime, 0, 1);
        g.Step();

        Assert.Single(g.All(HandOff.StageNum));
        Assert.True(HandOff.TryReadStageNum(g.Runtime, out var world, out var stage));
        Assert.Equal((0, 1), (world, stage));
    }

    [Theory]
    [InlineData(2.9f, 4.99f, 2, 4)]
    [InlineData(90.5f, 1f, 90, 1)]
    [InlineData(-1.5f, 0.2f, -1, 0)]
    public void Numbers_are_read_as_their_integer_parts(float x, float y, int world, int stage)
    {
        using var g = new GameHarness();
        HandOff.Write(g.Runtime, HandOff.StageNum, new Vector3(x, y, 1));

        Assert.True(HandOff.TryReadStageNum(g.Runtime, out var w, out var s));
        Assert.Equal((world, stage), (w, s));
    }

    [Fact]
    public void EditorNum_is_removed_like_any_hand_off_object()
    {
        using var g = new GameHarness();
        HandOff.Write(g.Runtime, HandOff.EditorNum, new Vector3(91, 1, 1));

        Assert.Equal(new Vector3(91, 1, 1), HandOff.Read(g.Runtime, HandOff.EditorNum));
        Assert.True(HandOff.Remove(g.Runtime, HandOff.EditorNum));
        Assert.Null(HandOff.Read(g.Runtime, HandOff.EditorNum));
    }
}
