using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Editor;

/// <summary>
/// The editor's room: the slot screen, the editor hub and the stage editor. Test play of an edited stage is a
/// play scene ("EditorStage"), registered by the play room.
/// </summary>
public static class EditorRoom
{
    public static void Install(Runtime runtime)
    {
        // Until their own screens are in the game, a plain titled screen stands in.
        PlainScreens.Register(runtime, SceneNames.EditorSelect, tap: SceneNames.StageEditor, back: SceneNames.Title);
        PlainScreens.Register(runtime, SceneNames.EditorFirst, tap: SceneNames.Ranking, back: SceneNames.Title);
        PlainScreens.Register(runtime, SceneNames.StageEditor, tap: SceneNames.EditorStage, back: SceneNames.EditorSelect);
    }
}
