using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Play.Backdrop;
using Hatchwick.Game.Play.Bombs;
using Hatchwick.Game.Play.Hint;
using Hatchwick.Game.Play.Hud;
using Hatchwick.Game.Play.Stroke;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Play;

/// <summary>
/// The play scenes: "stage" (normal and tutorial stages) and "EditorStage" (test play of an edited stage).
/// </summary>
public static class PlayScene
{
    public const string SceneName = SceneNames.Stage;

    public const string EditorSceneName = SceneNames.EditorStage;

    // Penalty weights of the play scene: per drawn body, per circular body, per cut body, per fallen body,
    // per tenth of a second.
    public const int BlockMinus = -100;
    public const int StoneMinus = -200;
    public const int DeletedBlockMinus = -50;
    public const int FallenBlockMinus = -100;
    public const int SecondMinus = -1;

    /// <summary>Registers the play scenes.</summary>
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(SceneName, rt => Build(rt, SceneName));
        runtime.Scenes.Register(EditorSceneName, BuildEditorStage);
    }

    /// <summary>
    /// The test-play scene without its stage: the editor room registers "EditorStage" again on top of this and puts
    /// its <see cref="ITestStageBuilder"/> beside the controller.
    /// </summary>
    public static void BuildEditorStage(Runtime runtime)
    {
        // Test play has no stage select to hand it a number: the scene carries world 90 and stage 90 + slot.
        var slot = Prefs.EditorNowEditNum(runtime.Store);
        HandOff.WriteStageNum(runtime, G_StatusManager.EditorWorld, G_StatusManager.EditorWorld + slot);
        Build(runtime, SceneNames.EditorStage);
    }

    private static void Build(Runtime runtime, string sceneName)
    {
        // Entered straight from the command line, play still needs the services the first scene would have left.
        LastingObjects.AddTo(runtime, sceneName);
        runtime.Camera.Position = Vector2.Zero;

        var gameScript = runtime.CreateObject(G_StatusManager.ObjectName);
        var gs = gameScript.AddComponent<G_StatusManager>();
        gs._BlockMinus = BlockMinus;
        gs._StoneMinus = StoneMinus;
        gs._DeletedBlockMinus = DeletedBlockMinus;
        gs._FallenBlockMinus = FallenBlockMinus;
        gs._SecondMinus = SecondMinus;
        gameScript.AddComponent<G_GUIManager>();
        gameScript.AddComponent<G_CreateStage>();
        gameScript.AddComponent<MakeObjectScript>();
        gameScript.AddComponent<MissionScores>();
        gameScript.AddComponent<G_HintManager>();

        runtime.CreateObject("MakeBackGround").AddComponent<MakeBackGroundScript>();
        runtime.Spawn(BombTemplates.EffectsSpawner, Vector3.Zero);
    }
}
