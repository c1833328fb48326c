using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Launch;

namespace Hatchwick.Game.Editor;

/// <summary>
/// The editor's room: the slot screen, the editor hub, the stage editor, and the builder of test play (scene
/// "EditorStage", the play room's scene with the editor's builder beside the controller).
/// </summary>
public static class EditorRoom
{
    public static void Install(Runtime runtime)
    {
        EditorTemplates.Register(runtime);
        EditorSelectScene.Register(runtime);
        Btn_fromEditorFirst.Register(runtime);
        StageEditorScene.Register(runtime);
        G_CreateTestStage.Register(runtime);
        runtime.Service<ReportSections>().Add(EditorReport.SectionName, EditorReport.Read);
        runtime.Service<PlayRecordLaunch>().Begin = G_CreateTestStage.BeginFromLine;
        runtime.Service<StagePictures>().Draw = StagePreview.Png;
    }
}
