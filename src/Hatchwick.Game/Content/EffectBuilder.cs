using Hatchwick.Engine.Audio;
using Hatchwick.Game.Content.Music;
using Hatchwick.Game.Content.Synthesis;

namespace Hatchwick.Game.Content;

/// <summary>Lays out the notes of one sound effect in time, then adds room and echo and sets its level.</summary>
internal sealed class EffectBuilder
{
    private readonly MixBuffer _dry;
    private readonly MixBuffer _room;
    private readonly MixBuffer _echo;
    private readonly NoteRenderer _notes;

    /// <param name="seconds">Length of the clip, tails included.</param>
    /// <param name="seed">Seed of the noise, so that the clip is the same on every run.</param>
    public EffectBuilder(double seconds, uint seed)
    {
        var length = Synth.ToSamples(seconds);
        _dry = new MixBuffer(length, loops: false);
        _room = new MixBuffer(length, loops: false);
        _echo = new MixBuffer(length, loops: false);
        _notes = new NoteRenderer(seed);
    }

    public float RoomSize { get; init; } = 0.3f;

    /// <summary>Seconds between echo repeats.</summary>
    public double EchoDelay { get; init; } = 0.09;

    public float EchoFeedback { get; init; } = 0.3f;

    /// <summary>Saturation before levelling; above 1 for weight and punch.</summary>
    public float Drive { get; init; } = 1f;

    /// <summary>Plays <paramref name="note"/> ("e6") from <paramref name="start"/> s, held <paramref name="hold"/> s.</summary>
    public void Play(Instrument ins, double start, float hold, string note, float velocity = 1f, float room = 0f, float echo = 0f) =>
        Play(ins, new Note(start, hold, Synth.MidiToHz(Pitch.Parse(note)), velocity), room, echo);

    public void Play(Instrument ins, in Note note, float room = 0f, float echo = 0f)
    {
        var samples = _notes.Render(ins, note);
        var start = Synth.ToSamples(note.Start);
        _dry.Mix(samples, start, 1f);
        if (room > 0f)
        {
            _room.Mix(samples, start, room);
        }

        if (echo > 0f)
        {
            _echo.Mix(samples, start, echo);
        }
    }

    public void Drum(DrumSound sound, double start, float velocity, float room = 0f)
    {
        foreach (var (ins, note) in sound.Hit(start, velocity))
        {
            Play(ins, note, room);
        }
    }

    /// <summary>Mixes the sends back in and scales the clip so its loudest sample is <paramref name="peak"/>.</summary>
    public AudioClip Finish(string name, float peak)
    {
        _room.Apply(new Reverb(RoomSize, 0.5f));
        _echo.Apply(new Echo(EchoDelay, EchoFeedback));
        _dry.Mix(_room, 1f);
        _dry.Mix(_echo, 1f);
        if (Drive > 1f)
        {
            _dry.Saturate(Drive);
        }

        _dry.FadeOutEnd(0.03);
        _dry.NormalizePeak(peak);
        return _dry.ToClip(name);
    }
}
