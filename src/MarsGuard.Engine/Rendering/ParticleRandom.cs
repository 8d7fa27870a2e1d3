namespace MarsGuard.Engine;

/// <summary>
/// The small generator one effect draws its particles from, seeded once per play from <see cref="GameRandom"/>,
/// so however many particles an effect makes, the game's shared sequence moves on by exactly one draw.
/// </summary>
internal struct ParticleRandom
{
    private uint state;

    public ParticleRandom(uint seed)
    {
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>Another seed derived from this one, for the n-th child of an effect.</summary>
    public static uint Derive(uint seed, uint n)
    {
        var z = seed + n * 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next()
    {
        // xorshift32: enough for the look of a particle, and tiny.
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>A value drawn from a range.</summary>
    public float In(FloatRange range) => range.Min == range.Max ? range.Min : range.At(Next());

    /// <summary>A float in [−1, 1).</summary>
    public float Signed() => Next() * 2f - 1f;
}
