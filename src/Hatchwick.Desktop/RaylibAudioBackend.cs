using Hatchwick.Engine.Audio;
using Raylib_cs;

namespace Hatchwick.Desktop;

/// <summary>
/// Sound through Raylib's audio device. One-shots overlap (each clip keeps a few voices); started voices
/// (music, loops) are music streams fed once per frame; one whose clip is still being made starts once it is.
/// Clips become a WAV image in native memory once, when first played.
/// Without a device every call goes to a <see cref="SilentAudioBackend"/>, so the game runs silent and the
/// answers about voices stay the same as in a headless run.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, LoadedClip> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (Music Music, bool Loop)> _voices = new();

    // Voices started before their clip was made: they begin as soon as it is (a worker is making it).
    private readonly Dictionary<int, (AudioClip Clip, bool Loop, float Volume)> _waiting = new();
    private readonly List<int> _ready = new();
    private readonly List<int> _finished = new();
    private readonly SilentAudioBackend? _silent;
    private int _nextVoice;
    private bool _disposed;

    public RaylibAudioBackend(HostLog log)
    {
        // The audio library's own account of a missing device stays out of the terminal: the line below says it.
        NativeChatter.Quietly(Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady())
        {
            _silent = new SilentAudioBackend();
            log.Warning("no audio device; the game runs silent");
        }
    }

    public bool Available => _silent is null;

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (_silent is not null)
        {
            _silent.PlayOneShot(clip, volume);
            return;
        }

        var voice = Load(clip).FreeVoice();
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice);
    }

    public int Start(AudioClip clip, bool loop, float volume)
    {
        if (_silent is not null)
        {
            return _silent.Start(clip, loop, volume);
        }

        if (!clip.IsReady)
        {
            // Making a tune takes long: the frame goes on and the tune starts once it is made.
            _ = Task.Run(() => clip.Pcm);
            _waiting[++_nextVoice] = (clip, loop, volume);
            return _nextVoice;
        }

        return StartNow(++_nextVoice, clip, loop, volume) ? _nextVoice : 0;
    }

    private bool StartNow(int voice, AudioClip clip, bool loop, float volume)
    {
        var loaded = Load(clip);
        Music music;
        fixed (byte* type = ".wav\0"u8)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, loaded.Wav, loaded.WavLength);
        }

        if (!Raylib.IsMusicValid(music))
        {
            return false;
        }

        music.Looping = loop;
        Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
        Raylib.PlayMusicStream(music);
        _voices[voice] = (music, loop);
        return true;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_silent is not null)
        {
            _silent.SetVolume(voice, volume);
        }
        else if (_voices.TryGetValue(voice, out var v))
        {
            Raylib.SetMusicVolume(v.Music, Math.Clamp(volume, 0f, 1f));
        }
        else if (_waiting.TryGetValue(voice, out var w))
        {
            _waiting[voice] = w with { Volume = volume };
        }
    }

    public void Stop(int voice)
    {
        if (_silent is not null)
        {
            _silent.Stop(voice);
        }
        else if (_voices.Remove(voice, out var v))
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            _waiting.Remove(voice);
        }
    }

    public bool IsPlaying(int voice) =>
        _silent?.IsPlaying(voice) ?? (_voices.ContainsKey(voice) || _waiting.ContainsKey(voice));

    public void Update()
    {
        if (_silent is not null)
        {
            return;
        }

        _ready.Clear();
        foreach (var (id, w) in _waiting)
        {
            if (w.Clip.IsReady)
            {
                _ready.Add(id);
            }
        }

        foreach (var id in _ready)
        {
            _waiting.Remove(id, out var w);
            StartNow(id, w.Clip, w.Loop, w.Volume);
        }

        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            Raylib.UpdateMusicStream(v.Music);
            if (!v.Loop && !Raylib.IsMusicStreamPlaying(v.Music))
            {
                _finished.Add(id);
            }
        }

        foreach (var id in _finished)
        {
            Stop(id);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_silent is not null)
        {
            _silent.Dispose();
            return;
        }

        foreach (var v in _voices.Values)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }

        _voices.Clear();
        foreach (var clip in _clips.Values)
        {
            clip.Dispose();
        }

        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private LoadedClip Load(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var loaded))
        {
            loaded = new LoadedClip(clip);
            _clips.Add(clip, loaded);
        }

        return loaded;
    }
}
