namespace MarsGuard.Engine;

/// <summary>
/// A mono sound being made with <see cref="SoundSynth"/>: samples at a rate. Every operation returns a new
/// signal and leaves this one as it was, so a layer can be reused in several sounds.
/// <code>
/// var shot = SoundSynth.Noise(0.3f).LowPass(6000, 300).Envelope(Adsr.Pluck)
///     .Mix(SoundSynth.Tone(Waveform.Square, 180, 0.12f, endFrequency: 60).Envelope(Adsr.Pluck), 0.6f)
///     .Normalize().ToClip("shot");
/// </code>
/// </summary>
public sealed class Signal
{
    private readonly float[] samples;

    /// <summary>A signal over samples (not copied: the signal owns the array from here on).</summary>
    public Signal(float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate is < 4000 or > 192_000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"A sample rate of {sampleRate} is not one a sound device plays.");
        }
        this.samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of samples.</summary>
    public int SampleCount => samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => samples.Length / (float)SampleRate;

    /// <summary>The samples.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>The largest absolute sample.</summary>
    public float Peak
    {
        get
        {
            var peak = 0f;
            foreach (var s in samples)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            return peak;
        }
    }

    /// <summary>Shapes the loudness with an envelope whose gate closes one release before the end.</summary>
    public Signal Envelope(Adsr envelope)
    {
        envelope.Check();
        var gate = MathF.Max(0f, Length - envelope.Release);
        return Map((s, t) => s * envelope.Gain(t, gate));
    }

    /// <summary>Multiplies every sample by a gain.</summary>
    public Signal Gain(float gain) => Map((s, _) => s * gain);

    /// <summary>Fades the last seconds out to silence (a click-free end).</summary>
    public Signal FadeOut(float seconds)
    {
        if (!(seconds > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), $"A fade needs a positive length, not {seconds}.");
        }
        var start = Length - seconds;
        return Map((s, t) => t <= start ? s : s * MathF.Max(0f, (Length - t) / seconds));
    }

    /// <summary>Soft saturation: drives the signal into a smooth limit, for grit in explosions and engines.</summary>
    public Signal Drive(float amount)
    {
        var k = MathF.Max(1f, amount);
        var norm = 1f / MathF.Tanh(k);
        return Map((s, _) => MathF.Tanh(s * k) * norm);
    }

    /// <summary>
    /// A two-pole low-pass filter; the cutoff in hertz sweeps from <paramref name="cutoff"/> to
    /// <paramref name="endCutoff"/> over the signal (exponentially, as the ear hears it).
    /// </summary>
    public Signal LowPass(float cutoff, float? endCutoff = null, float resonance = 0.707f) =>
        Filter(cutoff, endCutoff ?? cutoff, resonance, highPass: false);

    /// <summary>A two-pole high-pass filter, sweeping like <see cref="LowPass"/>.</summary>
    public Signal HighPass(float cutoff, float? endCutoff = null, float resonance = 0.707f) =>
        Filter(cutoff, endCutoff ?? cutoff, resonance, highPass: true);

    /// <summary>Repeats of the sound after a delay, each quieter by the feedback factor; the signal grows to hold them.</summary>
    public Signal Echo(float delay, float feedback = 0.4f, int repeats = 3)
    {
        if (!(delay > 0f) || !(feedback >= 0f && feedback < 1f) || repeats < 1)
        {
            throw new ArgumentException($"An echo needs a positive delay, a feedback in [0, 1) and at least one repeat, not {delay}, {feedback}, {repeats}.");
        }
        var d = Math.Max(1, (int)MathF.Round(delay * SampleRate));
        var output = new float[samples.Length + d * repeats];
        Array.Copy(samples, output, samples.Length);
        for (var i = d; i < output.Length; i++)
        {
            output[i] += output[i - d] * feedback;
        }
        return new Signal(output, SampleRate);
    }

    /// <summary>Adds another signal at a gain, starting a number of seconds in; the result is as long as both need.</summary>
    public Signal Mix(Signal other, float gain = 1f, float at = 0f)
    {
        RequireSameRate(other);
        var offset = Math.Max(0, (int)MathF.Round(at * SampleRate));
        var output = new float[Math.Max(samples.Length, offset + other.samples.Length)];
        Array.Copy(samples, output, samples.Length);
        for (var i = 0; i < other.samples.Length; i++)
        {
            output[offset + i] += other.samples[i] * gain;
        }
        return new Signal(output, SampleRate);
    }

    /// <summary>This signal followed by another.</summary>
    public Signal Then(Signal other)
    {
        RequireSameRate(other);
        var output = new float[samples.Length + other.samples.Length];
        Array.Copy(samples, output, samples.Length);
        Array.Copy(other.samples, 0, output, samples.Length, other.samples.Length);
        return new Signal(output, SampleRate);
    }

    /// <summary>Scales the signal so its loudest sample sits at a peak level in decibels below full scale (−1 dB by default).</summary>
    public Signal Normalize(float peakDecibels = -1f)
    {
        var peak = Peak;
        if (peak == 0f)
        {
            return this;
        }
        var target = MathF.Pow(10f, MathF.Min(0f, peakDecibels) / 20f);
        return Gain(target / peak);
    }

    /// <summary>The finished sound as a clip (samples beyond full scale are clipped).</summary>
    public AudioClip ToClip(string name) => new(name, samples, SampleRate);

    private Signal Map(Func<float, float, float> f)
    {
        var output = new float[samples.Length];
        var dt = 1f / SampleRate;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = f(samples[i], i * dt);
        }
        return new Signal(output, SampleRate);
    }

    private Signal Filter(float from, float to, float q, bool highPass)
    {
        var nyquist = SampleRate * 0.49f;
        if (!(from > 0f) || !(to > 0f) || !(q > 0f))
        {
            throw new ArgumentException($"A filter needs positive cutoffs and resonance, not {from}, {to}, {q}.");
        }
        var output = new float[samples.Length];
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        var ratio = to / from;
        for (var i = 0; i < samples.Length; i++)
        {
            var f = from == to ? from : from * MathF.Pow(ratio, i / (float)Math.Max(1, samples.Length - 1));
            // The standard two-pole (biquad) low and high pass; coefficients follow the sweeping cutoff.
            var w = MathF.Tau * MathF.Min(f, nyquist) / SampleRate;
            var (sin, cos) = MathF.SinCos(w);
            var alpha = sin / (2f * q);
            var a0 = 1f + alpha;
            var b1 = highPass ? -(1f + cos) : 1f - cos;
            var b0 = highPass ? (1f + cos) / 2f : (1f - cos) / 2f;
            var x = samples[i];
            var y = (b0 * x + b1 * x1 + b0 * x2 + 2f * cos * y1 - (1f - alpha) * y2) / a0;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            output[i] = y;
        }
        return new Signal(output, SampleRate);
    }

    private void RequireSameRate(Signal other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SampleRate != SampleRate)
        {
            throw new ArgumentException($"Signals of {SampleRate} Hz and {other.SampleRate} Hz cannot be combined.");
        }
    }
}
