using System.Runtime.InteropServices;
using Hatchwick.Engine.Audio;

namespace Hatchwick.Game.Content;

/// <summary>
/// Synthesised clips kept on disk as raw 16-bit samples, one file per clip, in a folder named after the build of
/// the synthesiser: any change to the code that makes the sounds is a new build and so a new folder, and a file is
/// never read by a build that did not write it. A file that cannot be read or written only means synthesising again.
/// </summary>
public sealed class SoundCache
{
    private readonly string _folder;

    public SoundCache(string root)
    {
        var build = typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");
        _folder = Path.Combine(root, "sound-" + build);
    }

    /// <summary>The clip as stored, or else <paramref name="make"/>'s, stored for next time.</summary>
    public AudioClip Get(string name, Func<AudioClip> make)
    {
        var path = Path.Combine(_folder, name.Replace('/', '-') + ".pcm");
        if (Read(path, name) is { } stored)
        {
            return stored;
        }

        var made = make();
        Write(path, made);
        return made;
    }

    private static AudioClip? Read(string path, string name)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length < 4 || bytes.Length % 2 != 0)
            {
                return null;
            }

            var rate = BitConverter.ToInt32(bytes, 0);
            var samples = MemoryMarshal.Cast<byte, short>(bytes.AsSpan(4)).ToArray();
            return rate > 0 ? AudioClip.FromPcm(name, rate, samples) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Write(string path, AudioClip clip)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temp = path + "." + Environment.ProcessId + ".tmp";
            using (var file = File.Create(temp))
            {
                file.Write(BitConverter.GetBytes(clip.SampleRate));
                file.Write(MemoryMarshal.AsBytes(clip.Pcm.AsSpan()));
            }

            // Renamed whole, so that another copy of the game never reads half a file.
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }
}
