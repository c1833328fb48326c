using System.Numerics;
using Hatchwick.Engine.Audio;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Content;
using Hatchwick.Game.Shell.Kit;
using Hatchwick.Game.Shell.Sound;
using static Hatchwick.Game.Shell.Kit.TemplateKit;

namespace Hatchwick.Game.Shell.Flow;

/// <summary>The templates of the shell: the loading screen, the music of each track and the second sound player.</summary>
public static class ShellTemplates
{
    public const string SoundEffectPlayerPath = "Sound/SE";

    /// <summary>Asset path of the music template of track <paramref name="track"/>.</summary>
    public static string MusicPath(int track) => "Sound/BGM" + track;

    public static void Register(Runtime runtime)
    {
        runtime.Templates.Register(FadeManager.LoadingScreenPath, BuildLoadingScreen);
        foreach (var track in Enumerable.Range(1, MusicTracks.Count))
        {
            runtime.Templates.Register(MusicPath(track), r => BuildMusic(r, track));
        }

        runtime.Templates.Register(SoundEffectPlayerPath, BuildSoundEffectPlayer);
    }

    // The fade tints the root's renderer and the renderer of each direct child, so every part sits one level down.
    private static GameObject BuildLoadingScreen(Runtime r)
    {
        var root = r.CreateObject("LoadingScreen1");
        // Over everything, dialogs included, while a scene change runs.
        root.DrawLayer = 200;
        ViewLayout.Cover(Sprite(root, "shell/loading_card.svg", Vector2.One), ViewLayout.BackdropShape);
        Picture(r, "LoadingChick", "shell/loading_chick.svg", new Vector2(5f, 5f), root.Transform, new Vector3(0f, 1.2f, -0.1f));
        Text(r, "LoadingText", ShellText.Loading, 1.6f, root.Transform, new Vector3(0f, -3.6f, -0.2f));
        return root;
    }

    private static GameObject BuildMusic(Runtime r, int track)
    {
        var o = r.CreateObject(BGM_Script.ObjectName);
        var player = o.AddComponent<AudioSource>();
        player.Clip = r.Audio.Clip("bgm/" + track);
        player.Loop = true;
        player.PlayOnAwake = true;
        o.AddComponent<BGM_Script>().Status = track;
        return o;
    }

    private static GameObject BuildSoundEffectPlayer(Runtime r)
    {
        var o = r.CreateObject(PlaySE.ObjectName);
        o.AddComponent<AudioSource>();
        o.AddComponent<PlaySE>();
        return o;
    }
}
