using Hatchwick.Engine.Audio;
using Hatchwick.Game.Content.Music;

namespace Hatchwick.Game.Content;

/// <summary>
/// Every sound of the game, synthesised in code: sound effects "se/1".."se/10" (numbered like the sound-effect
/// numbers the scripts pass) and music "bgm/1".."bgm/N" (see <see cref="MusicTracks"/>).
/// The clips are made once per process, on first use, and shared by every runtime.
/// </summary>
public static class SoundBank
{
    /// <summary>Number of sound effects; they are numbered 1..SoundEffectCount.</summary>
    public const int SoundEffectCount = 10;

    private static readonly Lazy<IReadOnlyList<AudioClip>> s_clips = new(Generate, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>All clips: the effects in number order, then the tracks in number order.</summary>
    public static IReadOnlyList<AudioClip> Clips => s_clips.Value;

    /// <summary>The clip name of sound effect <paramref name="number"/>: "se/" + number.</summary>
    public static string SoundEffectName(int number) => SoundEffectRecipes.Name(number);

    /// <summary>Adds every clip to <paramref name="audio"/>, making them first if this process has not yet.</summary>
    public static void RegisterAll(AudioService audio)
    {
        foreach (var clip in Clips)
        {
            audio.AddClip(clip);
        }
    }

    /// <summary>Synthesises every clip afresh (the tracks in parallel); the result is the same on every call.</summary>
    internal static IReadOnlyList<AudioClip> Generate()
    {
        var recipes = new List<Func<AudioClip>>(SoundEffectRecipes.Recipes);
        foreach (var (track, song) in Songs())
        {
            recipes.Add(() => SongRenderer.Render(song(), MusicTracks.ClipName(track)));
        }

        var clips = new AudioClip[recipes.Count];

        // Longest first, so the tracks do not wait behind the short effects.
        Parallel.For(0, recipes.Count, i =>
        {
            var k = recipes.Count - 1 - i;
            clips[k] = recipes[k]();
        });
        return clips;
    }

    private static IEnumerable<(int Track, Func<Song> Song)> Songs() =>
    [
        (MusicTracks.FrontEnd, TitleTheme.Build),
        (MusicTracks.Select, SelectTheme.Build),
        (MusicTracks.Play, PlayTheme.Build),
        (MusicTracks.Editor, EditorTheme.Build),
        (MusicTracks.Credits, CreditsTheme.Build),
    ];
}
