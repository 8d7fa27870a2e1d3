namespace MarsGuard.Desktop.Tests.Sound;

/// <summary>A recording as levels a person would judge it by: loudness over stretches of time, peaks and clipped samples.</summary>
internal sealed class SoundLevels
{
    private readonly short[] samples;

    private SoundLevels(short[] samples)
    {
        this.samples = samples;
    }

    public double Seconds => samples.Length / (double)(Recording.Channels * Recording.Rate);

    public static SoundLevels Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        return new SoundLevels(samples);
    }

    /// <summary>Root mean square amplitude between two times, 1 being full scale.</summary>
    public double Rms(double from = 0, double to = double.MaxValue)
    {
        var (start, end) = Range(from, to);
        if (end <= start)
        {
            return 0;
        }
        double sum = 0;
        for (var i = start; i < end; i++)
        {
            sum += (double)samples[i] * samples[i];
        }
        return Math.Sqrt(sum / (end - start)) / 32768.0;
    }

    /// <summary>The largest amplitude between two times, 1 being full scale.</summary>
    public double Peak(double from = 0, double to = double.MaxValue)
    {
        var (start, end) = Range(from, to);
        var peak = 0;
        for (var i = start; i < end; i++)
        {
            peak = Math.Max(peak, Math.Abs((int)samples[i]));
        }
        return peak / 32768.0;
    }

    /// <summary>Samples at full scale: the sound was cut off there.</summary>
    public int Clipped()
    {
        var n = 0;
        foreach (var s in samples)
        {
            if (s is short.MaxValue or short.MinValue)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>The loudness of each stretch of <paramref name="window"/> seconds between two times.</summary>
    public IReadOnlyList<double> WindowRms(double from, double to, double window)
    {
        var levels = new List<double>();
        for (var t = from; t + window <= Math.Min(to, Seconds) + 1e-9; t += window)
        {
            levels.Add(Rms(t, t + window));
        }
        return levels;
    }

    private (int Start, int End) Range(double from, double to)
    {
        var frames = samples.Length / Recording.Channels;
        var start = (int)Math.Clamp(from * Recording.Rate, 0, frames);
        var end = (int)Math.Clamp(Math.Min(to, Seconds) * Recording.Rate, 0, frames);
        return (start * Recording.Channels, end * Recording.Channels);
    }
}
