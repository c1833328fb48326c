/*
 * Checks which music plays in a scene and how the switch in the store affects it, where BGM 0
 * means on and 1 means off. The harness's audio lists the playing voices, so the same voice key
 * before and after shows that music was not restarted. MusicTracks maps a scene to its track, and
 * the tests compare clip names with that map. Turning music off mutes a voice that is already
 * playing, while a scene entered with music off has no voice until the switch is turned on.
 */
using Hatchwick.Game.Content;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Sound;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Shell;

public class MusicTests
{
    /// <summary>
    /// Changes the scene through the fade and returns one frame after the fade has ended, when the
    /// old and new scenes' objects have been sorted out.
    /// </summary>
    private static void ChangeTo(GameHarness g, string scene)
    {
        g.CF.ChangeScene(scene);
        g.StepUntil(() => !g.Fade._isFading);
        g.Step();
    }

    [Fact]
    public void The_music_switch_sets_the_volume_at_once_without_stopping_the_music()
    {
        using var g = new GameHarness();
        g.Load(SceneNames.Title);
        g.Step();
        var (voice, playing) = g.Audio.Voices.Single();
        Assert.Equal("bgm/" + MusicTracks.ForScene(SceneNames.Title), playing.Clip.Name);
        Assert.True(playing.Loop);
        Assert.Equal(1f, playing.Volume);

        g.Runtime.Store.SetInt("BGM", 1);
        g.Step();
        // The voice is looked up by its key, so this also fails if the switch stopped the voice
        // instead of muting it.
        Assert.Equal(0f, g.Audio.Voices[voice].Volume);

        g.Runtime.Store.SetInt("BGM", 0);
        g.Step();
        Assert.Equal(1f, g.Audio.Voices[voice].Volume);
        Assert.Single(g.Audio.Voices);
    }

    [Fact]
    public void A_scene_with_the_same_track_keeps_the_music_playing_and_another_track_replaces_it()
    {
        using var g = new GameHarness();
        g.Load(SceneNames.Title);
        g.Step();
        var music = g.Object(BGM_Script.ObjectName);
        var voice = g.Audio.Voices.Single().Key;
        // States the premise of the next part: both scenes share a track. If the map changes, the
        // failure shows here and not as a puzzling restart.
        Assert.Equal(MusicTracks.ForScene(SceneNames.Setting), MusicTracks.ForScene(SceneNames.Title));

        ChangeTo(g, SceneNames.Setting);
        Assert.Same(music, g.Object(BGM_Script.ObjectName));
        Assert.Equal([voice], g.Audio.Voices.Keys);

        Assert.NotEqual(MusicTracks.ForScene(SceneNames.Title), MusicTracks.ForScene(SceneNames.StageSelect));
        ChangeTo(g, SceneNames.StageSelect);
        var next = g.Object(BGM_Script.ObjectName);
        Assert.NotSame(music, next);
        Assert.Equal(MusicTracks.ForScene(SceneNames.StageSelect), next.GetComponent<BGM_Script>()!.Status);
        Assert.Equal("bgm/" + MusicTracks.ForScene(SceneNames.StageSelect), g.Audio.Voices.Single().Value.Clip.Name);
        // The old voice must be gone, not just muted, or two tracks would be held at once.
        Assert.DoesNotContain(voice, g.Audio.Voices.Keys);
    }

    [Fact]
    public void A_scene_entered_with_music_off_starts_its_music_when_the_switch_is_turned_on()
    {
        using var g = new GameHarness(r => r.Store.SetInt("BGM", 1));
        g.Load(SceneNames.Setting);
        g.Step(3);
        Assert.Empty(g.All(BGM_Script.ObjectName));
        Assert.Empty(g.Audio.Voices);
        // The sound effects object is there even with music off, so the switch holds back only the
        // music.
        Assert.Single(g.All(PlaySE.ObjectName));

        g.Runtime.Store.SetInt("BGM", 0);
        g.Step(2);

        Assert.Single(g.All(BGM_Script.ObjectName));
        Assert.Equal("bgm/" + MusicTracks.ForScene(SceneNames.Setting), g.Audio.Voices.Single().Value.Clip.Name);
        // PlayBGM_Script must not remain once the music object exists.
        Assert.Empty(g.Runtime.FindComponents<PlayBGM_Script>());
    }

    [Fact]
    public void Music_silenced_in_one_scene_stays_silent_through_the_next()
    {
        using var g = new GameHarness();
        g.Load(SceneNames.Title);
        g.Step();
        g.Runtime.Store.SetInt("BGM", 1);
        ChangeTo(g, SceneNames.Credit);

        var (_, playing) = g.Audio.Voices.Single();
        // The voice still exists but is mute, so changing scene must not reset the volume to 1.
        Assert.Equal(0f, playing.Volume);
    }
}
