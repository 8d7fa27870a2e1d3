namespace MarsGuard.Engine;

/// <summary>
/// The oscillators every sound of the game starts from. Each returns a <see cref="Signal"/> at full scale to be
/// shaped (<see cref="Signal.Envelope"/>, <see cref="Signal.LowPass"/>, <see cref="Signal.Echo"/>), layered
/// (<see cref="Signal.Mix"/>) and finished (<see cref="Signal.Normalize"/>, <see cref="Signal.ToClip"/>).
/// Noise is made from its own seed, never from <see cref="GameRandom"/>: making sounds leaves the game's
/// random sequence alone.
/// </summary>
public static class SoundSynth
{
    /// <summary>The sample rate of the game's sounds: plenty for effects and chip music, and light on memory.</summary>
    public const int DefaultSampleRate = 22050;

    /// <summary>
    /// A tone of a waveform; with <paramref name="endFrequency"/> the pitch glides (exponentially) to it over the
    /// length, the way zaps, drops and engines bend.
    /// </summary>
    public static Signal Tone(Waveform wave, float frequency, float seconds, float? endFrequency = null,
        int sampleRate = DefaultSampleRate, uint seed = 1)
    {
        var end = endFrequency ?? frequency;
        if (!(frequency > 0f) || !(end > 0f) || float.IsInfinity(frequency) || float.IsInfinity(end))
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), $"A tone needs positive frequencies, not {frequency} to {end} Hz.");
        }
        var samples = new float[SampleCount(seconds, sampleRate)];
        var ratio = end / frequency;
        var phase = 0.0;
        var random = seed == 0 ? 0x2545F491u : seed;
        var held = NextNoise(ref random);
        for (var i = 0; i < samples.Length; i++)
        {
            var f = ratio == 1f ? frequency : frequency * MathF.Pow(ratio, i / (float)samples.Length);
            var step = f / sampleRate;
            var p = (float)phase;
            samples[i] = wave switch
            {
                Waveform.Sine => MathF.Sin(MathF.Tau * p),
                Waveform.Square => (p < 0.5f ? 1f : -1f) + Blep(p, step) - Blep(Wrap(p + 0.5f), step),
                Waveform.Saw => 2f * p - 1f - Blep(p, step),
                Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                _ => held,
            };
            phase += step;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
                held = NextNoise(ref random);
            }
            if (wave == Waveform.Noise && step >= 1f)
            {
                held = NextNoise(ref random);
            }
        }
        return new Signal(samples, sampleRate);
    }

    /// <summary>A sine tone.</summary>
    public static Signal Sine(float frequency, float seconds, float? endFrequency = null) => Tone(Waveform.Sine, frequency, seconds, endFrequency);

    /// <summary>A square tone.</summary>
    public static Signal Square(float frequency, float seconds, float? endFrequency = null) => Tone(Waveform.Square, frequency, seconds, endFrequency);

    /// <summary>A sawtooth tone.</summary>
    public static Signal Saw(float frequency, float seconds, float? endFrequency = null) => Tone(Waveform.Saw, frequency, seconds, endFrequency);

    /// <summary>A triangle tone.</summary>
    public static Signal Triangle(float frequency, float seconds, float? endFrequency = null) => Tone(Waveform.Triangle, frequency, seconds, endFrequency);

    /// <summary>White noise, different for each seed and the same for the same seed.</summary>
    public static Signal Noise(float seconds, uint seed = 1, int sampleRate = DefaultSampleRate) =>
        Tone(Waveform.Noise, sampleRate, seconds, null, sampleRate, seed);

    /// <summary>Silence, to pad or to start a mix on.</summary>
    public static Signal Silence(float seconds, int sampleRate = DefaultSampleRate) =>
        new(new float[SampleCount(seconds, sampleRate)], sampleRate);

    /// <summary>Layers signals on top of each other, all from the start.</summary>
    public static Signal Mix(params ReadOnlySpan<Signal> layers)
    {
        if (layers.Length == 0)
        {
            throw new ArgumentException("A mix needs at least one layer.", nameof(layers));
        }
        var result = layers[0];
        for (var i = 1; i < layers.Length; i++)
        {
            result = result.Mix(layers[i]);
        }
        return result;
    }

    /// <summary>The frequency of a note by name: "A4" is 440 Hz; sharps "C#3", flats "Bb2".</summary>
    public static float NoteFrequency(string note) => Notes.Frequency(note);

    internal static int SampleCount(float seconds, int sampleRate)
    {
        if (!(seconds > 0f) || seconds > 600f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), $"A sound lasts more than 0 and at most 600 seconds, not {seconds}.");
        }
        return Math.Max(1, (int)MathF.Round(seconds * sampleRate));
    }

    // Softens the jump of a square or saw at a phase wrap, which would otherwise alias into a harsh whine.
    private static float Blep(float p, float step)
    {
        if (step <= 0f || step >= 1f)
        {
            return 0f;
        }
        if (p < step)
        {
            var t = p / step;
            return t + t - t * t - 1f;
        }
        if (p > 1f - step)
        {
            var t = (p - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static float Wrap(float p) => p >= 1f ? p - 1f : p;

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }
}
