using System.Globalization;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Tests.Support;

/// <summary>
/// The places of the game a player can see: every scene, and every shipped stage from its start through its
/// clear to the result board. Each walk steps the harness and yields at each place the name of the moment, so
/// that a test checks what stands on screen there.
/// </summary>
public static class GameTour
{
    public static TheoryData<string> Scenes => new(SceneNames.All);

    public static TheoryData<int, int> ShippedStages()
    {
        var data = new TheoryData<int, int>();
        foreach (var (world, stage) in StageNumbers())
        {
            data.Add(world, stage);
        }

        return data;
    }

    /// <summary>World and stage of every file under assets/stages, in file-name order.</summary>
    public static IEnumerable<(int World, int Stage)> StageNumbers()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(RepoPaths.Assets, "stages"), "*.stage", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // stageW_S.stage
            var parts = Path.GetFileNameWithoutExtension(file)["stage".Length..].Split('_');
            yield return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Builds a scene, then lets it run a few frames.</summary>
    public static IEnumerable<string> Scene(GameHarness g, string scene)
    {
        g.Load(scene);
        yield return "on loading";
        g.Step(5);
        yield return "after 5 frames";
    }

    /// <summary>Enters a stage (answering a lesson's introduction), plays until the bird is out, takes every flag and waits for the result board to settle.</summary>
    public static IEnumerable<string> Stage(GameHarness g, int world, int stage)
    {
        g.Enter(world, stage);
        yield return "on entering";
        if (world == 0)
        {
            g.AnswerIntroduction();
        }

        g.StepUntilChickAppeared();
        yield return "in play";

        g.TakeAllFlags();
        g.StepUntil(() => g.Controller._StageEnd, 300, "the clear");
        g.Step(240);
        yield return "on the result board";
    }
}
