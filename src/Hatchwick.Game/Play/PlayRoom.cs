using Hatchwick.Engine.Core;
using Hatchwick.Engine.Input;
using Hatchwick.Game.Play.Backdrop;
using Hatchwick.Game.Play.Bombs;
using Hatchwick.Game.Play.Chick;
using Hatchwick.Game.Play.Gimmicks;
using Hatchwick.Game.Play.Hint;
using Hatchwick.Game.Play.Hud;
using Hatchwick.Game.Play.Result;
using Hatchwick.Game.Play.Stages;
using Hatchwick.Game.Play.Stroke;
using Hatchwick.Game.Play.Tutorial;
using Hatchwick.Game.Shell.Launch;

namespace Hatchwick.Game.Play;

/// <summary>
/// The play room: the play scenes ("stage" and the editor's test play "EditorStage"), the stage files, every
/// template of play, the "play" section of the run report and what play answers by name.
/// </summary>
public static class PlayRoom
{
    public static void Install(Runtime runtime)
    {
        BackGroundTemplates.Register(runtime.Templates);
        TutorialTemplates.Register(runtime);
        runtime.Service<StageFiles>().Install(runtime);
        var launch = runtime.Service<StageFileLaunch>();
        launch.Use = StageLaunch.UseFile;
        launch.Check = StageLaunch.CheckExists;
        PlayScene.Register(runtime);
        PlayReport.Install(runtime);
        runtime.Service<PlayReport>().Add(StageFlipReport.MemberName, StageFlipReport.Read);
        StrokeTemplates.Register(runtime);
        ChickHudTemplates.Register(runtime);
        BombTemplates.Register(runtime);
        // Explosions, and the fireworks the result board shares with them.
        EffectTemplates.Register(runtime);
        ResultTemplates.Register(runtime);
        HintTemplates.Register(runtime);
        runtime.Service<PlayReport>().Add(HintReport.MemberName, HintReport.Read);

        // A replay whose points are in the stage's own coordinates, and whose presses on the display's buttons name
        // them, plays the same on every screen shape.
        if (runtime.Input.Source is ScriptedInput scripted)
        {
            scripted.StageToWorld = p => StageObjectScript.StageToWorld(runtime, p);
            scripted.PlaceToWorld = place => ReplayPlaces.Find(runtime, place);
        }

        // The side-menu toggle starts the slide on "GameScript" by name.
        runtime.ByName.Declare<G_GUIManager>(nameof(G_GUIManager.startLeftSideAnimation));
    }
}
