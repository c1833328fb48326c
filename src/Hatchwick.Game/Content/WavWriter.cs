using System.Buffers.Binary;
using Hatchwick.Engine.Audio;

namespace Hatchwick.Game.Content;

/// <summary>Writes clips as 16-bit PCM mono WAV files, for listening to them outside the game.</summary>
public static class WavWriter
{
    /// <summary>Writes <paramref name="clip"/> to <paramref name="path"/>, creating its folder. Samples beyond ±1 are clamped.</summary>
    public static void Write(string path, AudioClip clip)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        using var file = File.Create(path);
        Write(file, clip);
    }

    public static void Write(Stream stream, AudioClip clip)
    {
        const int headerBytes = 44;
        var pcm = clip.Pcm;
        var dataBytes = pcm.Length * 2;
        var bytes = new byte[headerBytes + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], headerBytes - 8 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < pcm.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(headerBytes + 2 * i)..], pcm[i]);
        }

        stream.Write(bytes);
    }

    /// <summary>Writes every clip into <paramref name="folder"/> as its name with '/' turned into '-' ("se/3" → "se-3.wav").</summary>
    /// <returns>The paths written.</returns>
    public static IReadOnlyList<string> WriteAll(string folder, IEnumerable<AudioClip> clips)
    {
        var paths = new List<string>();
        foreach (var clip in clips)
        {
            var path = Path.Combine(folder, clip.Name.Replace('/', '-') + ".wav");
            Write(path, clip);
            paths.Add(path);
        }

        return paths;
    }
}
