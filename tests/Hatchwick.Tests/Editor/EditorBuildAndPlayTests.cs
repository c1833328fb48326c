using System.Numerics;
using Hatchwick.Game.Editor;
using Hatchwick.Game.Play;
using Hatchwick.Game.Play.Stroke;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Tests.Play;
using Hatchwick.Tests.Support;
using Xunit.Abstractions;

namespace Hatchwick.Tests.Editor;

public sealed class EditorBuildAndPlayTests(ITestOutputHelper output)
{
    [Fact]
    public void Explore()
    {
        using var g = EditorSteps.OpenEditor();
        g.Place(4, new Vector2(-3f, 1f));       // board 8 long
        g.Rotate(new Vector2(-3f, 1f), 345f);
        g.Place(7, new Vector2(-1.5f, 1.2f));   // flag
        g.Place(7, new Vector2(6f, -1.75f));    // flag
        g.Place(3, new Vector2(5f, -2f));       // board 6 long
        g.DragTo(g.At("MainBall"), new Vector2(-6f, 4f));
        output.WriteLine(g.Record());
        g.Tap("TestPlayBtn");
        g.StepUntil(() => g.Scene == SceneNames.EditorStage, 200, "test play");
        g.Step(2);
        for (int i = 0; i < 40; i++)
        {
            g.Step(10);
            var c = g.Runtime.Find("MainBall");
            output.WriteLine(i + ": " + (c is null ? "-" : c.Transform.Position.ToString()) + " flags " + g.Runtime.FindAllWithTag("CheckPoint").Count);
        }
        foreach (var p in g.Problems) output.WriteLine(p.Message);
    }
}
