namespace MarsGuard.Engine;

/// <summary>A named mono sound: samples in [−1, 1] at a sample rate. Immutable.</summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    /// <summary>A clip of float samples (copied; values beyond [−1, 1] are clipped).</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        Check(name, samples.Length, sampleRate);
        Name = name;
        SampleRate = sampleRate;
        this.samples = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            this.samples[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
    }

    /// <summary>A clip of 16-bit samples.</summary>
    public AudioClip(string name, ReadOnlySpan<short> samples, int sampleRate)
    {
        Check(name, samples.Length, sampleRate);
        Name = name;
        SampleRate = sampleRate;
        this.samples = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            this.samples[i] = samples[i] / 32768f;
        }
    }

    /// <summary>The clip's name (for logs and the host's sound cache).</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of samples.</summary>
    public int SampleCount => samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => samples.Length / (float)SampleRate;

    /// <summary>The samples, in [−1, 1].</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Length:0.###} s)";

    private static void Check(string name, int count, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (count == 0)
        {
            throw new ArgumentException($"Audio clip '{name}' has no samples.");
        }
        if (sampleRate is < 4000 or > 192_000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Audio clip '{name}': a sample rate of {sampleRate} is not one a sound device plays.");
        }
    }
}
