using Hatchwick.Engine.Core;
using Hatchwick.Game.Content;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Tests.Content;

public class MusicTracksTests
{
    [Fact]
    public void EveryScenesTrackIsARegisteredClip()
    {
        using var rt = new Runtime(new RuntimeOptions());
        SoundBank.RegisterAll(rt.Audio);

        var tracks = SceneNames.All.ToDictionary(s => s, MusicTracks.ForScene);
        Assert.All(tracks, entry => Assert.NotNull(rt.Audio.Clip(MusicTracks.ClipName(entry.Value))));
        Assert.Empty(rt.Log.Lines);
        Assert.Equal(Enumerable.Range(1, MusicTracks.Count), tracks.Values.Distinct().Order());
    }

    // The moves a player makes back and forth, where restarting the music would be jarring.
    [Theory]
    [InlineData(MusicTracks.LogoScene, "Title")]
    [InlineData("Title", "Setting")]
    [InlineData("StageSelect", "BallSelect")]
    [InlineData("StageSelect", "HowTo")]
    [InlineData("stage", "EditorStage")]
    [InlineData("EditorSelect", "StageEditor")]
    [InlineData("EditorFirst", "Ranking")]
    public void NeighbouringScreensKeepTheirMusicPlaying(string from, string to) =>
        Assert.Equal(MusicTracks.ForScene(from), MusicTracks.ForScene(to));

    [Theory]
    [InlineData("")]
    [InlineData("title")]
    [InlineData("NoSuchScene")]
    public void AnUnknownSceneHasNoMusic(string scene) => Assert.Equal(0, MusicTracks.ForScene(scene));
}
