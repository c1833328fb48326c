using Hatchwick.Engine.Core;
using Hatchwick.Game.Content;
using Hatchwick.Game.Frontend;
using Hatchwick.Game.Play;
using Hatchwick.Game.Play.Bombs;
using Hatchwick.Game.Play.Chick;
using Hatchwick.Game.Play.Result;
using Hatchwick.Game.Play.Stroke;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Launch;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Game.Shell.Sound;

namespace Hatchwick.Game.Shell;

/// <summary>The one entry point that registers every scene and template of the game with a runtime.</summary>
public static class GameSetup
{
    public static void Install(Runtime runtime)
    {
        runtime.Service<ReportSections>().Add(SoundEffectLog.ReportSection, r => r.Service<SoundEffectLog>().ToJson());
        runtime.Service<ReportSections>().Add(DialogReport.SectionName, DialogReport.Read);
        SoundBank.RegisterAll(runtime.Audio);
        ShellTemplates.Register(runtime);
        PopupTemplates.Register(runtime);

        // Registered first: the game starts in the start-up logo.
        LogoScene.Register(runtime);

        foreach (var scene in SceneNames.All)
        {
            if (scene is not SceneNames.Logo and not SceneNames.Stage and not SceneNames.EditorStage)
            {
                PlainScreens.Register(runtime, scene);
            }
        }

        // Stage play and test play, in place of their plain screens.
        PlayScene.Install(runtime);
        StrokeTemplates.Register(runtime);
        ChickHudTemplates.Register(runtime);
        BombTemplates.Register(runtime);
        ResultTemplates.Register(runtime);
    }
}
