using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Shell.Flow;

/// <summary>The text-table keys of the shell's own pictures and the language they are shown in.</summary>
public static class ShellText
{
    public const string Loading = "shell_loading";
    public const string TapToContinue = "shell_tap_to_continue";

    /// <summary>Key of a scene's title on its plain screen.</summary>
    public static string SceneTitle(string sceneName) => "shell_scene_" + sceneName;

    /// <summary>The stored display language (repaired like every read); a number with no text of its own shows Japanese, like 0.</summary>
    public static int Language(Runtime runtime)
    {
        var n = Prefs.Language(runtime.Store);
        return n <= 3 ? n : 0;
    }
}
