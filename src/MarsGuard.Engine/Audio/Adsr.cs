namespace MarsGuard.Engine;

/// <summary>
/// An attack, decay, sustain, release envelope. Times in seconds; <see cref="Sustain"/> is a level in [0, 1]
/// held from the end of the decay until the gate closes, after which the sound dies away over the release.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A sharp start that dies away at once: plucks, clicks, shots.</summary>
    public static Adsr Pluck => new(0.002f, 0.18f, 0f, 0.02f);

    /// <summary>A quick start, held, with a short tail: leads and bass lines.</summary>
    public static Adsr Note => new(0.005f, 0.08f, 0.6f, 0.08f);

    /// <summary>A slow swell and a long tail: pads.</summary>
    public static Adsr Swell => new(0.25f, 0.3f, 0.7f, 0.6f);

    /// <summary>The gain at a time since the start, for a gate held open for a length of time.</summary>
    public float Gain(float t, float gate)
    {
        if (t < 0f)
        {
            return 0f;
        }
        var held = Held(MathF.Min(t, gate));
        if (t <= gate)
        {
            return held;
        }
        var after = t - gate;
        return Release > 0f && after < Release ? held * (1f - after / Release) : 0f;
    }

    private float Held(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }
        t -= Attack;
        if (t < Decay)
        {
            return 1f + (Sustain - 1f) * (t / Decay);
        }
        return Sustain;
    }

    internal void Check()
    {
        if (!(Attack >= 0f) || !(Decay >= 0f) || !(Release >= 0f) || !(Sustain >= 0f && Sustain <= 1f) ||
            float.IsInfinity(Attack) || float.IsInfinity(Decay) || float.IsInfinity(Release))
        {
            throw new ArgumentException($"The envelope {this} needs times of 0 or more and a sustain level in [0, 1].");
        }
    }
}
