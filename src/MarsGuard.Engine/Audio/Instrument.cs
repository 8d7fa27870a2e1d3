namespace MarsGuard.Engine;

/// <summary>How a <see cref="MusicLoop"/> track sounds its notes: an oscillator, an envelope and a filter.</summary>
public sealed class Instrument
{
    /// <summary>The oscillator.</summary>
    public Waveform Wave { get; init; } = Waveform.Square;

    /// <summary>The loudness over each note; its gate is held for the note's steps.</summary>
    public Adsr Envelope { get; init; } = Adsr.Note;

    /// <summary>Loudness of the instrument in the mix.</summary>
    public float Volume { get; init; } = 1f;

    /// <summary>A low-pass cutoff in hertz to round off the tone, or null.</summary>
    public float? LowPass { get; init; }

    /// <summary>A high-pass cutoff in hertz to thin the tone, or null.</summary>
    public float? HighPass { get; init; }

    /// <summary>Semitones the pitch falls over each note (a kick drum falls about two octaves).</summary>
    public float PitchDrop { get; init; }

    /// <summary>Cents of a second, detuned voice layered on the first for a wider sound; 0 for one voice.</summary>
    public float Detune { get; init; }

    /// <summary>A pitch every note plays at whatever its name (drums), or null to follow the notes.</summary>
    public float? FixedFrequency { get; init; }

    /// <summary>A square lead.</summary>
    public static Instrument Lead => new() { Wave = Waveform.Square, Envelope = Adsr.Note, LowPass = 3500f, Volume = 0.45f };

    /// <summary>A round saw bass.</summary>
    public static Instrument Bass => new() { Wave = Waveform.Saw, Envelope = new Adsr(0.004f, 0.1f, 0.7f, 0.05f), LowPass = 700f, Volume = 0.7f };

    /// <summary>A soft, wide pad for chords.</summary>
    public static Instrument Pad => new() { Wave = Waveform.Triangle, Envelope = Adsr.Swell, Detune = 9f, LowPass = 2500f, Volume = 0.35f };

    /// <summary>A plucked triangle for arpeggios.</summary>
    public static Instrument Pluck => new() { Wave = Waveform.Triangle, Envelope = Adsr.Pluck, Volume = 0.5f };

    /// <summary>A kick drum.</summary>
    public static Instrument Kick => new()
    {
        Wave = Waveform.Sine,
        FixedFrequency = 150f,
        PitchDrop = 24f,
        Envelope = new Adsr(0.001f, 0.28f, 0f, 0.02f),
        Volume = 1f,
    };

    /// <summary>A snare drum.</summary>
    public static Instrument Snare => new()
    {
        Wave = Waveform.Noise,
        FixedFrequency = 20000f,
        HighPass = 1200f,
        LowPass = 8000f,
        Envelope = new Adsr(0.001f, 0.16f, 0f, 0.02f),
        Volume = 0.55f,
    };

    /// <summary>A closed hi-hat.</summary>
    public static Instrument HiHat => new()
    {
        Wave = Waveform.Noise,
        FixedFrequency = 20000f,
        HighPass = 7000f,
        Envelope = new Adsr(0.001f, 0.04f, 0f, 0.01f),
        Volume = 0.3f,
    };

    /// <summary>One note held for a gate in seconds, with its release after it.</summary>
    public Signal Render(float frequency, float gate, int sampleRate = SoundSynth.DefaultSampleRate, uint seed = 1)
    {
        Envelope.Check();
        var f = FixedFrequency ?? frequency;
        var seconds = gate + Envelope.Release;
        float? end = PitchDrop != 0f ? f * MathF.Pow(2f, -PitchDrop / 12f) : null;
        var sound = SoundSynth.Tone(Wave, f, seconds, end, sampleRate, seed);
        if (Detune != 0f)
        {
            var ratio = MathF.Pow(2f, Detune / 1200f);
            sound = sound.Mix(SoundSynth.Tone(Wave, f * ratio, seconds, end * ratio, sampleRate, seed + 1)).Gain(0.5f);
        }
        if (HighPass is { } high)
        {
            sound = sound.HighPass(high);
        }
        if (LowPass is { } low)
        {
            sound = sound.LowPass(low);
        }
        return sound.Envelope(Envelope).Gain(Volume);
    }
}
