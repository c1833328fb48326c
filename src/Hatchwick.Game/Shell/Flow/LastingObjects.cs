using Hatchwick.Engine.Audio;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Content;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Game.Shell.Sound;

namespace Hatchwick.Game.Shell.Flow;

/// <summary>
/// The lasting services every scene carries: "CommonFunction", "FadeManager", the black fade-in service and
/// the music for the scene's track. The first scene's copies survive; a later scene's copies remove
/// themselves, so a game started in any scene has them all.
/// </summary>
public static class LastingObjects
{
    public const string HalfFadeObjectName = "Half_FadeManager";

    /// <summary>Adds the services to the scene being built; <paramref name="sceneName"/> picks the music track.</summary>
    public static void AddTo(Runtime runtime, string sceneName)
    {
        var common = runtime.CreateObject(CommonFunctions.ObjectName);
        common.AddComponent<AudioSource>();
        common.AddComponent<CommonPopUp>();
        common.AddComponent<CommonFunctions>();

        runtime.CreateObject(FadeManager.ObjectName).AddComponent<FadeManager>();
        runtime.CreateObject(HalfFadeObjectName).AddComponent<Half_FadeManager>();

        var track = MusicTracks.ForScene(sceneName);
        var music = runtime.CreateObject("PlayBGM").AddComponent<PlayBGM_Script>();
        music.BGM = runtime.Templates.Load(ShellTemplates.MusicPath(track));
        music.SE = runtime.Templates.Load(ShellTemplates.SoundEffectPlayerPath);
        music.Status1 = track;

        foreach (var build in runtime.Service<Builders>().All)
        {
            build(runtime);
        }
    }

    /// <summary>
    /// Adds a room's own lasting object (the record uploader, say) to every scene from now on; like the shell's, the
    /// first copy survives and later copies remove themselves.
    /// </summary>
    public static void Include(Runtime runtime, Action<Runtime> build) => runtime.Service<Builders>().All.Add(build);

    private sealed class Builders
    {
        public List<Action<Runtime>> All { get; } = new();
    }
}
