using System.Security.Cryptography;
using Hatchwick.Engine.Audio;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Content;

namespace Hatchwick.Tests.Content;

public class SoundBankTests
{
    public static TheoryData<string, float, float> EveryClip()
    {
        var data = new TheoryData<string, float, float>();
        for (var n = 1; n <= SoundBank.SoundEffectCount; n++)
        {
            data.Add(SoundBank.SoundEffectName(n), 0.1f, 3f);
        }

        for (var t = 1; t <= MusicTracks.Count; t++)
        {
            data.Add(MusicTracks.ClipName(t), 20f, 40f);
        }

        return data;
    }

    public static TheoryData<int> EveryTrack() => new(Enumerable.Range(1, MusicTracks.Count));

    [Theory]
    [MemberData(nameof(EveryClip))]
    public void EveryClipIsRegisteredAudibleInRangeAndOfSensibleLength(string name, float minSeconds, float maxSeconds)
    {
        using var rt = new Runtime(new RuntimeOptions());
        SoundBank.RegisterAll(rt.Audio);

        var clip = rt.Audio.Clip(name);

        Assert.NotNull(clip);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.DoesNotContain(clip.Samples, s => !float.IsFinite(s));
        Assert.InRange(Peak(clip), 0.3f, 0.9f);
        Assert.True(Rms(clip.Samples) > 0.03, $"rms {Rms(clip.Samples)}");
    }

    [Fact]
    public void EffectsPeakAboveTheMusic()
    {
        var effects = SoundBank.Clips.Where(c => c.Name.StartsWith("se/", StringComparison.Ordinal)).ToList();
        var music = SoundBank.Clips.Where(c => c.Name.StartsWith("bgm/", StringComparison.Ordinal)).ToList();

        Assert.Equal(SoundBank.SoundEffectCount, effects.Count);
        Assert.Equal(MusicTracks.Count, music.Count);
        Assert.True(effects.Min(Peak) > music.Max(Peak), $"quietest effect {effects.Min(Peak)}, loudest track {music.Max(Peak)}");
    }

    [Fact]
    public void EffectsStartAndEndInSilence()
    {
        foreach (var n in Enumerable.Range(1, SoundBank.SoundEffectCount))
        {
            var s = Clip(SoundBank.SoundEffectName(n)).Samples;
            Assert.True(Math.Abs(s[0]) < 1e-3f && Math.Abs(s[^1]) < 1e-3f, $"se/{n} begins at {s[0]} and ends at {s[^1]}");
        }
    }

    [Theory]
    [MemberData(nameof(EveryTrack))]
    public void MusicLoopsWithoutAClick(int track)
    {
        var s = Clip(MusicTracks.ClipName(track)).Samples;
        var n = s.Length;

        // Played in a loop, the last sample is followed by the first. The step and the bend of the wave
        // there must look like the last 10 ms leading up to it, not like a jump.
        var window = 441;
        var endStep = 0f;
        var endBend = 0f;
        for (var i = n - window; i < n - 2; i++)
        {
            endStep = Math.Max(endStep, Math.Abs(s[i + 1] - s[i]));
            endBend = Math.Max(endBend, Math.Abs(s[i + 2] - 2 * s[i + 1] + s[i]));
        }

        var seamStep = Math.Abs(s[0] - s[n - 1]);
        var seamBend = Math.Abs(s[0] - 2 * s[n - 1] + s[n - 2]);
        Assert.True(seamStep <= 1.5f * endStep, $"seam step {seamStep}, largest step of the last 10 ms {endStep}");
        Assert.True(seamBend <= 1.5f * endBend, $"seam bend {seamBend}, largest bend of the last 10 ms {endBend}");

        // Neither end of the loop is silent: a gap would be heard at every repeat.
        var tail = 4410;
        var endLevel = Rms(s.AsSpan(n - tail));
        var startLevel = Rms(s.AsSpan(0, tail));
        Assert.True(endLevel > 0.01 && startLevel > 0.01, $"level at the end {endLevel}, at the start {startLevel}");
    }

    [Fact]
    public void GenerationIsDeterministic()
    {
        var made = Hash(SoundBank.Clips);
        var madeAgain = Hash(SoundBank.Generate());

        Assert.Equal(made, madeAgain);
    }

    [Fact]
    public void AClipMadeLaterIsSynthesisedOnceWhenFirstNeededAndNotByPlayingItHeadless()
    {
        var made = 0;
        var clip = AudioClip.Later("se/1", 8000, () =>
        {
            Interlocked.Increment(ref made);
            return new AudioClip("se/1", 8000, [0.25f, -2f, 1f]);
        });
        using var rt = new Runtime(new RuntimeOptions { Headless = true });
        rt.Audio.AddClip(clip);

        rt.Audio.Backend.PlayOneShot(rt.Audio.Clip("se/1")!, 1f);
        Assert.Equal(0, made);
        Assert.False(clip.IsReady);

        Parallel.For(0, 8, _ => Assert.Equal([8192, -32767, 32767], clip.Pcm));
        Assert.Equal(1, made);
        Assert.True(clip.IsReady);
    }

    [Fact]
    public void ATuneKeptOnDiskIsReadBackByTheSameBuildAndADamagedFileIsMadeAgain()
    {
        var root = Directory.CreateTempSubdirectory("hatchwick-sound-");
        try
        {
            var made = 0;
            AudioClip Make()
            {
                made++;
                return new AudioClip("bgm/9", 8000, [0.5f, -0.25f, 1f]);
            }

            var first = new SoundCache(root.FullName).Get("bgm/9", Make);
            var again = new SoundCache(root.FullName).Get("bgm/9", Make);
            Assert.Equal(1, made);
            Assert.Equal(first.Pcm, again.Pcm);
            Assert.Equal(8000, again.SampleRate);

            var file = Assert.Single(Directory.GetFiles(root.FullName, "*.pcm", SearchOption.AllDirectories));
            File.WriteAllBytes(file, [1, 2, 3]);
            Assert.Equal(first.Pcm, new SoundCache(root.FullName).Get("bgm/9", Make).Pcm);
            Assert.Equal(2, made);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void RuntimesShareTheClipsMadeOnce()
    {
        using var a = new Runtime(new RuntimeOptions());
        using var b = new Runtime(new RuntimeOptions());

        SoundBank.RegisterAll(a.Audio);
        SoundBank.RegisterAll(b.Audio);

        Assert.Same(a.Audio.Clip("bgm/1"), b.Audio.Clip("bgm/1"));
        Assert.Same(a.Audio.Clip("se/5"), b.Audio.Clip("se/5"));
    }

    private static AudioClip Clip(string name) => SoundBank.Clips.Single(c => c.Name == name);

    private static float Peak(AudioClip clip)
    {
        var peak = 0f;
        foreach (var s in clip.Samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }

    private static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var v in samples)
        {
            sum += v * (double)v;
        }

        return Math.Sqrt(sum / samples.Length);
    }

    private static string Hash(IReadOnlyList<AudioClip> clips)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var clip in clips)
        {
            sha.AppendData(System.Text.Encoding.UTF8.GetBytes(clip.Name));
            sha.AppendData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
        }

        return Convert.ToHexString(sha.GetHashAndReset());
    }
}
