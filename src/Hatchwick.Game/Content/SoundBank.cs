using Hatchwick.Engine.Audio;
using Hatchwick.Game.Content.Music;

namespace Hatchwick.Game.Content;

/// <summary>
/// Every sound of the game, synthesised in code: sound effects "se/1".."se/10" (numbered like the sound-effect
/// numbers the scripts pass) and music "bgm/1".."bgm/N" (see <see cref="MusicTracks"/>).
/// The clips are shared by every runtime of the process, and each is synthesised the first time it is needed: a
/// headless run, which plays nothing, synthesises nothing; the window makes the effects on workers after its first
/// frame (<see cref="RenderEffects"/>), and each tune when it is first played.
/// </summary>
public static class SoundBank
{
    /// <summary>Number of sound effects; they are numbered 1..SoundEffectCount.</summary>
    public const int SoundEffectCount = 10;

    private static readonly Lazy<IReadOnlyList<AudioClip>> s_clips = new(Deferred, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>All clips, not yet synthesised: the effects in number order, then the tracks in number order.</summary>
    public static IReadOnlyList<AudioClip> Clips => s_clips.Value;

    /// <summary>Synthesises the shared sound effects not yet made, in parallel (one already being made is waited for).</summary>
    public static void RenderEffects()
    {
        var clips = Clips;
        Parallel.For(0, SoundEffectCount, i => _ = clips[i].Pcm);
    }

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
        var recipes = Recipes();
        var clips = new AudioClip[recipes.Count];

        // Longest first, so the tracks do not wait behind the short effects.
        Parallel.For(0, recipes.Count, i =>
        {
            var k = recipes.Count - 1 - i;
            clips[k] = recipes[k]();
        });
        return clips;
    }

    private static volatile SoundCache? s_cache;

    /// <summary>
    /// Keeps synthesised tunes in <paramref name="folder"/> from now on and takes them from there when this very
    /// build made them before (the window sets it; a run without it synthesises every tune it plays).
    /// </summary>
    public static void UseCache(string folder) => s_cache = new SoundCache(folder);

    private static List<AudioClip> Deferred()
    {
        var clips = new List<AudioClip>();
        foreach (var (name, make) in Named())
        {
            // Tunes are long to make and large: they are the ones worth keeping on disk.
            var tune = name.StartsWith("bgm/", StringComparison.Ordinal);
            clips.Add(AudioClip.Later(name, Synthesis.Synth.SampleRate, tune ? () => s_cache?.Get(name, make) ?? make() : make));
        }

        return clips;
    }

    private static List<Func<AudioClip>> Recipes() => Named().Select(r => r.Make).ToList();

    private static List<(string Name, Func<AudioClip> Make)> Named()
    {
        var list = new List<(string, Func<AudioClip>)>();
        for (var i = 0; i < SoundEffectRecipes.Recipes.Count; i++)
        {
            list.Add((SoundEffectRecipes.Name(i + 1), SoundEffectRecipes.Recipes[i]));
        }

        foreach (var (track, song) in Songs())
        {
            list.Add((MusicTracks.ClipName(track), () => SongRenderer.Render(song(), MusicTracks.ClipName(track))));
        }

        return list;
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
