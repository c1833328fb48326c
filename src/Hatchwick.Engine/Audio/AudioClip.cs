namespace Hatchwick.Engine.Audio;

/// <summary>
/// A mono sound, kept as 16-bit samples (what the device plays). A clip can be made ahead of its samples: they
/// are then rendered the first time anything asks for them, once, whichever thread asks first; a run that never
/// plays a sound (headless) never renders it.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<short[]> _pcm;

    /// <summary>A clip of the given samples in -1..1 (beyond that they are clipped).</summary>
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        var pcm = ToPcm(samples);
        _pcm = new Lazy<short[]>(pcm);
    }

    /// <summary>A clip whose samples <paramref name="render"/> makes when they are first needed.</summary>
    public AudioClip(string name, int sampleRate, Func<float[]> render)
    {
        Name = name;
        SampleRate = sampleRate;
        _pcm = new Lazy<short[]>(() => ToPcm(render()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private AudioClip(string name, int sampleRate, Func<short[]> render)
    {
        Name = name;
        SampleRate = sampleRate;
        _pcm = new Lazy<short[]>(render, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>A clip of 16-bit samples as they are.</summary>
    public static AudioClip FromPcm(string name, int sampleRate, short[] pcm)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        return new AudioClip(name, sampleRate, () => pcm);
    }

    /// <summary>A clip named and timed now whose samples are those of the clip <paramref name="make"/> returns when first needed.</summary>
    public static AudioClip Later(string name, int sampleRate, Func<AudioClip> make) =>
        new(name, sampleRate, () =>
        {
            var made = make();
            if (made.SampleRate != sampleRate)
            {
                throw new InvalidOperationException($"clip \"{name}\" was made at {made.SampleRate} samples per second, not {sampleRate}");
            }

            return made.Pcm;
        });

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The samples as 16-bit values (rendered now if they have not been).</summary>
    public short[] Pcm => _pcm.Value;

    /// <summary>True once the samples exist: using the clip then costs nothing.</summary>
    public bool IsReady => _pcm.IsValueCreated;

    /// <summary>A copy of the samples as floats in -1..1.</summary>
    public float[] Samples
    {
        get
        {
            var pcm = Pcm;
            var result = new float[pcm.Length];
            for (var i = 0; i < pcm.Length; i++)
            {
                result[i] = pcm[i] / (float)short.MaxValue;
            }

            return result;
        }
    }

    /// <summary>Length in seconds.</summary>
    public float Length => Pcm.Length / (float)SampleRate;

    private static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }

        return pcm;
    }
}
