using Hatchwick.Engine.Core;

namespace Hatchwick.Engine.Audio;

/// <summary>The runtime's sound: the host's backend plus the clips the game made at load, by name.</summary>
public sealed class AudioService : IDisposable
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Log _log;

    internal AudioService(IAudioBackend backend, Log log)
    {
        Backend = backend;
        _log = log;
    }

    public IAudioBackend Backend { get; }

    public void AddClip(AudioClip clip) => _clips[clip.Name] = clip;

    /// <summary>The clip of that name, or null with a logged miss.</summary>
    public AudioClip? Clip(string name)
    {
        if (_clips.TryGetValue(name, out var c))
        {
            return c;
        }

        _log.Once(LogLevel.Warning, $"sound not found: \"{name}\"");
        return null;
    }

    internal void Update() => Backend.Update();

    public void Dispose() => Backend.Dispose();
}
