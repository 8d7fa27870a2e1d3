using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// The one random generator of the game (xoshiro128**), seedable so that tests and replays repeat exactly
/// on every machine and runtime version.
/// </summary>
public static class GameRandom
{
    private static uint s0, s1, s2, s3;

    static GameRandom()
    {
        Seed(Environment.TickCount);
    }

    /// <summary>The value last passed to <see cref="Seed"/>.</summary>
    public static int CurrentSeed { get; private set; }

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        var x = (ulong)(uint)seed;
        s0 = (uint)SplitMix(ref x);
        s1 = (uint)SplitMix(ref x);
        s2 = (uint)SplitMix(ref x);
        s3 = (uint)SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    /// <summary>An integer in [min, max): from min to max − 1; min when max ≤ min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }
        var span = (uint)((long)max - min);
        // Lemire's multiply-shift keeps the draw unbiased without a division per call.
        var m = (ulong)NextUInt() * span;
        var low = (uint)m;
        if (low < span)
        {
            var threshold = (uint)(-(int)span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }
        return (int)(min + (long)(m >> 32));
    }

    /// <summary>A float between min and max, both ends possible (the order of the two does not matter).</summary>
    public static float Range(float min, float max) => Lerp(min, max, Value);

    /// <summary>A float in [0, 1], both ends possible.</summary>
    public static float Value => UnitFrom(NextUInt());

    /// <summary>A point inside (or on) the unit ball.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    /// <summary>A point inside (or on) the unit circle.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    // min + (max - min) * t can round past max, and at t = 1 need not land on max: both ends are pinned here.
    internal static float Lerp(float min, float max, float t)
    {
        if (t <= 0f)
        {
            return min;
        }
        if (t >= 1f)
        {
            return max;
        }
        var v = min + (max - min) * t;
        return min <= max ? Math.Clamp(v, min, max) : Math.Clamp(v, max, min);
    }

    // The unit float of a raw draw: the top 24 bits, so that 0 and 1 are both exactly reachable.
    internal static float UnitFrom(uint bits) => (bits >> 8) * (1f / 16777215f);

    private static uint NextUInt()
    {
        var result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    private static ulong SplitMix(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
