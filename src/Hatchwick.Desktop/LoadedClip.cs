using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Hatchwick.Engine.Audio;
using Raylib_cs;

namespace Hatchwick.Desktop;

/// <summary>
/// A clip made ready for the device once: its 16-bit samples inside a WAV image in native memory (music
/// streams read it from there while they play), a sound for one-shots and a few aliases so that they overlap.
/// </summary>
internal sealed unsafe class LoadedClip : IDisposable
{
    private const int HeaderSize = 44;

    // One-shots of the same clip that can sound at once; a further one restarts the oldest.
    private const int MaxOverlap = 8;

    private readonly List<Sound> _aliases = new();
    private int _nextSteal;

    public LoadedClip(AudioClip clip)
    {
        var samples = clip.Pcm;
        var frames = samples.Length;
        WavLength = HeaderSize + frames * 2;
        Wav = (byte*)NativeMemory.Alloc((nuint)WavLength);
        var span = new Span<byte>(Wav, WavLength);
        WriteHeader(span, clip.SampleRate, frames);
        samples.AsSpan().CopyTo(MemoryMarshal.Cast<byte, short>(span[HeaderSize..]));

        var wave = new Wave
        {
            SampleCount = (uint)frames,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = Wav + HeaderSize,
        };
        Sound = Raylib.LoadSoundFromWave(wave);
    }

    /// <summary>The whole clip as a WAV file image.</summary>
    public byte* Wav { get; }

    public int WavLength { get; }

    public Sound Sound { get; }

    /// <summary>A voice of this clip that is free to play now.</summary>
    public Sound FreeVoice()
    {
        if (!Raylib.IsSoundPlaying(Sound))
        {
            return Sound;
        }

        foreach (var alias in _aliases)
        {
            if (!Raylib.IsSoundPlaying(alias))
            {
                return alias;
            }
        }

        if (_aliases.Count < MaxOverlap - 1)
        {
            var alias = Raylib.LoadSoundAlias(Sound);
            _aliases.Add(alias);
            return alias;
        }

        var stolen = _aliases[_nextSteal];
        _nextSteal = (_nextSteal + 1) % _aliases.Count;
        Raylib.StopSound(stolen);
        return stolen;
    }

    public void Dispose()
    {
        foreach (var alias in _aliases)
        {
            Raylib.UnloadSoundAlias(alias);
        }

        _aliases.Clear();
        Raylib.UnloadSound(Sound);
        NativeMemory.Free(Wav);
    }

    private static void WriteHeader(Span<byte> h, int sampleRate, int frames)
    {
        var data = frames * 2;
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + data);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], data);
    }
}
