using Hatchwick.Engine.Audio;
using Hatchwick.Game.Content.Music;
using Hatchwick.Game.Content.Synthesis;

namespace Hatchwick.Game.Content;

/// <summary>The recipes of the ten sound effects, by their numbers.</summary>
internal static class SoundEffectRecipes
{
    /// <summary>Reference peak of the effects (each is set at or a little below it); above every music track, so effects cut through.</summary>
    public const float Peak = 0.85f;

    private static readonly Instrument s_chime = new()
    {
        Wave = Waveform.Sine, FmRatio = 2f, FmIndex = 1.2f, FmDecay = 0.1f, Envelope = Envelope.Percussive(0.38f),
    };

    private static readonly Instrument s_sparkle = new()
    {
        Wave = Waveform.Sine, FmRatio = 3.5f, FmIndex = 1.0f, FmDecay = 0.08f, Envelope = Envelope.Percussive(0.32f, 0.001f),
    };

    private static readonly Instrument s_blip = new()
    {
        Wave = Waveform.Triangle, Envelope = new(0.004f, 0.2f, 0f, 0.05f), Cutoff = 1600, SubLevel = 0.3f,
    };

    private static readonly Instrument s_beep = new()
    {
        Wave = Waveform.Square, PulseWidth = 0.5f, Envelope = new(0.004f, 0.06f, 0.6f, 0.04f), Cutoff = 3000,
        FilterEnvelope = 1f, FilterDecay = 0.05f,
    };

    private static readonly Instrument s_pop = new()
    {
        Wave = Waveform.Sine, Envelope = Envelope.Percussive(0.06f, 0.001f),
    };

    public static IReadOnlyList<Func<AudioClip>> Recipes { get; } =
    [
        Ok, Ng, Jewel, Cutter, Bomb, StageClear, SelectStage, Fanfare, StartStage, CheckPoint,
    ];

    public static string Name(int number) => $"se/{number}";

    /// <summary>1: a bright two-note chime, rising a fourth.</summary>
    private static AudioClip Ok()
    {
        var fx = new EffectBuilder(0.55, 101);
        fx.Play(s_chime, 0.0, 0.4f, "e6", 0.8f, room: 0.25f);
        fx.Play(s_chime, 0.075, 0.4f, "a6", 1f, room: 0.25f);
        return fx.Finish(Name(1), Peak * 0.92f);
    }

    /// <summary>2: a soft, low blip that falls.</summary>
    private static AudioClip Ng()
    {
        var fx = new EffectBuilder(0.34, 102);
        fx.Play(s_blip, new Note(0, 0.22f, 440, 1f, 262, 0.17f), room: 0.15f);
        return fx.Finish(Name(2), Peak * 0.85f);
    }

    /// <summary>3: a sparkling arpeggio up two octaves with a shimmer on top.</summary>
    private static AudioClip Jewel()
    {
        var fx = new EffectBuilder(0.8, 103) { EchoDelay = 0.085, EchoFeedback = 0.32f };
        string[] notes = ["c6", "e6", "g6", "c7", "e7"];
        for (var i = 0; i < notes.Length; i++)
        {
            fx.Play(s_sparkle, i * 0.042, 0.3f, notes[i], 0.65f + 0.08f * i, room: 0.2f, echo: 0.3f);
        }

        var shimmer = new Instrument
        {
            Wave = Waveform.Noise, Envelope = new(0.02f, 0.3f, 0f, 0.05f), FilterMode = FilterMode.HighPass, Cutoff = 9000,
        };
        fx.Play(shimmer, new Note(0.1, 0.3f, 0, 0.12f), room: 0.3f);
        return fx.Finish(Name(3), Peak);
    }

    /// <summary>4: a quick rising whoosh with a metallic edge.</summary>
    private static AudioClip Cutter()
    {
        var fx = new EffectBuilder(0.32, 104);
        var whoosh = new Instrument
        {
            Wave = Waveform.Noise, Envelope = new(0.05f, 0.13f, 0f, 0.04f), FilterMode = FilterMode.BandPass,
            Cutoff = 6500, FilterEnvelope = -0.85f, FilterDecay = 0.06f, Resonance = 1.6f,
        };
        fx.Play(whoosh, new Note(0, 0.2f, 0, 1f), room: 0.1f);
        var edge = new Instrument { Wave = Waveform.Sine, Envelope = Envelope.Percussive(0.09f, 0.002f) };
        fx.Play(edge, new Note(0.05, 0.1f, 3400, 0.18f, 2300, 0.08f), room: 0.15f);
        return fx.Finish(Name(4), Peak * 0.9f);
    }

    /// <summary>5: a punchy boom, a crack on top and a rumbling noise tail.</summary>
    private static AudioClip Bomb()
    {
        var fx = new EffectBuilder(1.6, 105) { RoomSize = 0.5f, Drive = 2.2f };
        var boom = new Instrument { Wave = Waveform.Sine, Envelope = Envelope.Percussive(0.8f, 0.001f), SubLevel = 0.3f };
        fx.Play(boom, new Note(0, 1f, 115, 1f, 34, 0.35f));
        var rumble = new Instrument
        {
            Wave = Waveform.Noise, Envelope = Envelope.Percussive(1.35f, 0.002f), Cutoff = 260, FilterEnvelope = 11f,
            FilterDecay = 0.12f,
        };
        fx.Play(rumble, new Note(0, 1.5f, 0, 0.9f), room: 0.25f);
        var crack = new Instrument
        {
            Wave = Waveform.Noise, Envelope = Envelope.Percussive(0.07f, 0.0005f), FilterMode = FilterMode.HighPass, Cutoff = 1800,
        };
        fx.Play(crack, new Note(0, 0.1f, 0, 0.5f), room: 0.3f);
        return fx.Finish(Name(5), Peak * 1.03f);
    }

    /// <summary>6: a short happy jingle: an arpeggio up to a held C major chord.</summary>
    private static AudioClip StageClear()
    {
        var fx = new EffectBuilder(1.35, 106) { RoomSize = 0.45f };
        string[] run = ["c5", "e5", "g5"];
        for (var i = 0; i < run.Length; i++)
        {
            fx.Play(Instruments.PulseLead, i * 0.1, 0.08f, run[i], 0.85f, room: 0.2f);
            fx.Play(Instruments.Bell, i * 0.1, 0.08f, run[i] switch { "c5" => "c6", "e5" => "e6", _ => "g6" }, 0.35f, room: 0.2f);
        }

        fx.Play(Instruments.PulseLead, 0.3, 0.55f, "c6", 1f, room: 0.25f);
        fx.Play(Instruments.Bell, 0.3, 0.6f, "c7", 0.45f, room: 0.3f);
        foreach (var n in new[] { "e4", "g4", "c5" })
        {
            fx.Play(Instruments.ElectricPiano, 0.3, 0.6f, n, 0.6f, room: 0.3f);
        }

        fx.Play(Instruments.Bass, 0.3, 0.5f, "c3", 0.9f);
        fx.Drum(Drums.Crash, 0.3, 0.3f, room: 0.2f);
        return fx.Finish(Name(6), Peak);
    }

    /// <summary>7: a light upward pop with a tiny chime.</summary>
    private static AudioClip SelectStage()
    {
        var fx = new EffectBuilder(0.3, 107);
        fx.Play(s_pop, new Note(0, 0.06f, 480, 1f, 1150, 0.035f));
        fx.Play(s_chime, 0.025, 0.2f, "a6", 0.35f, room: 0.2f);
        return fx.Finish(Name(7), Peak * 0.88f);
    }

    /// <summary>8: a brass fanfare, "ta-ta-ta taa ta taaa", over timpani and a cymbal.</summary>
    private static AudioClip Fanfare()
    {
        var fx = new EffectBuilder(2.4, 108) { RoomSize = 0.6f };
        var timpani = new Instrument { Wave = Waveform.Sine, Envelope = Envelope.Percussive(0.7f, 0.002f), SubLevel = 0.2f };
        (double At, float Hold, string Note)[] tune =
        [
            (0.0, 0.09f, "g4"), (0.12, 0.09f, "g4"), (0.24, 0.09f, "g4"), (0.36, 0.3f, "c5"), (0.72, 0.22f, "e5"), (1.0, 0.95f, "g5"),
        ];
        foreach (var (at, hold, note) in tune)
        {
            fx.Play(Instruments.Brass, at, hold, note, 1f, room: 0.3f);
        }

        (double At, float Hold, string Note)[] harmony =
        [
            (0.36, 0.3f, "e4"), (0.36, 0.3f, "g4"), (0.72, 0.22f, "g4"), (0.72, 0.22f, "c5"), (1.0, 0.95f, "c5"), (1.0, 0.95f, "e5"),
        ];
        foreach (var (at, hold, note) in harmony)
        {
            fx.Play(Instruments.Brass, at, hold, note, 0.55f, room: 0.3f);
        }

        fx.Play(Instruments.Bass, 0.36, 0.3f, "c3", 0.8f);
        fx.Play(Instruments.Bass, 1.0, 0.95f, "c3", 0.9f);
        fx.Play(timpani, new Note(0.36, 0.5f, 98, 0.8f, 92, 0.2f), room: 0.2f);
        fx.Play(timpani, new Note(1.0, 0.9f, 65.4, 1f, 62, 0.3f), room: 0.25f);
        fx.Drum(Drums.Crash, 1.0, 0.4f, room: 0.3f);
        fx.Play(Instruments.Bell, 1.0, 0.9f, "g6", 0.3f, room: 0.4f);
        return fx.Finish(Name(8), Peak);
    }

    /// <summary>9: "ready... go": two rising beeps and a bright leap up.</summary>
    private static AudioClip StartStage()
    {
        var fx = new EffectBuilder(1.15, 109) { RoomSize = 0.35f };
        fx.Play(s_beep, 0.0, 0.1f, "e5", 0.7f, room: 0.15f);
        fx.Play(s_beep, 0.3, 0.1f, "g5", 0.75f, room: 0.15f);
        fx.Play(s_beep, new Note(0.6, 0.32f, Synth.MidiToHz(Pitch.Parse("g5")), 1f, Synth.MidiToHz(Pitch.Parse("c6")), 0.04f), room: 0.2f);
        fx.Play(s_beep, new Note(0.6, 0.32f, Synth.MidiToHz(Pitch.Parse("e5")), 0.5f, Synth.MidiToHz(Pitch.Parse("g5")), 0.04f), room: 0.2f);
        fx.Play(Instruments.Bell, 0.62, 0.4f, "c7", 0.45f, room: 0.3f);
        fx.Drum(Drums.Kick, 0.6, 0.7f);
        return fx.Finish(Name(9), Peak);
    }

    /// <summary>10: a happy ping, a fifth up, with a short echo.</summary>
    private static AudioClip CheckPoint()
    {
        var fx = new EffectBuilder(0.75, 110) { EchoDelay = 0.11, EchoFeedback = 0.25f };
        fx.Play(s_sparkle, 0.0, 0.4f, "a5", 0.75f, room: 0.2f, echo: 0.25f);
        fx.Play(s_chime, 0.065, 0.45f, "e6", 1f, room: 0.2f, echo: 0.25f);
        return fx.Finish(Name(10), Peak * 0.95f);
    }
}
