namespace MarsGuard.Engine;

/// <summary>
/// A colour that changes over a particle's life: two to four keys at times in [0, 1], alpha included.
/// A value type with its keys inline, so an effect's settings copy without sharing.
/// </summary>
public readonly struct ColorGradient : IEquatable<ColorGradient>
{
    private readonly float t0, t1, t2, t3;
    private readonly Color c0, c1, c2, c3;

    /// <summary>A gradient through two to four (time, colour) keys with times rising from 0 to 1.</summary>
    public ColorGradient(params ReadOnlySpan<(float Time, Color Color)> keys)
    {
        if (keys.Length is < 1 or > 4)
        {
            throw new ArgumentException($"A colour gradient has 1 to 4 keys, not {keys.Length}.", nameof(keys));
        }
        for (var i = 0; i < keys.Length; i++)
        {
            var t = keys[i].Time;
            if (!(t >= 0f && t <= 1f) || (i > 0 && t < keys[i - 1].Time))
            {
                throw new ArgumentException($"Colour gradient key {i} is at {t}: times must rise within [0, 1].", nameof(keys));
            }
        }
        Count = keys.Length;
        (t0, c0) = keys[0];
        (t1, c1) = keys.Length > 1 ? keys[1] : keys[0];
        (t2, c2) = keys.Length > 2 ? keys[2] : (t1, c1);
        (t3, c3) = keys.Length > 3 ? keys[3] : (t2, c2);
    }

    /// <summary>Number of keys (0 for the default value, which reads as white).</summary>
    public int Count { get; }

    /// <summary>One colour for the whole life.</summary>
    public static ColorGradient Constant(Color color) => new((0f, color));

    /// <summary>From one colour at birth to another at death.</summary>
    public static ColorGradient Between(Color from, Color to) => new((0f, from), (1f, to));

    /// <summary>A colour that fades out to transparent over the life.</summary>
    public static ColorGradient FadeOut(Color color) => new((0f, color), (1f, color.WithAlpha(0f)));

    /// <summary>The key at an index.</summary>
    public (float Time, Color Color) this[int index] => index switch
    {
        0 when Count > 0 => (t0, c0),
        1 when Count > 1 => (t1, c1),
        2 when Count > 2 => (t2, c2),
        3 when Count > 3 => (t3, c3),
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>The colour at a fraction of the life in [0, 1].</summary>
    public Color Evaluate(float t)
    {
        if (Count == 0)
        {
            return Color.White;
        }
        if (t <= t0 || Count == 1)
        {
            return c0;
        }
        if (t < t1)
        {
            return Blend(t0, c0, t1, c1, t);
        }
        if (Count == 2)
        {
            return c1;
        }
        if (t < t2)
        {
            return Blend(t1, c1, t2, c2, t);
        }
        if (Count == 3)
        {
            return c2;
        }
        return t < t3 ? Blend(t2, c2, t3, c3, t) : c3;
    }

    private static Color Blend(float ta, Color a, float tb, Color b, float t) =>
        tb > ta ? Color.Lerp(a, b, (t - ta) / (tb - ta)) : b;

    /// <inheritdoc />
    public bool Equals(ColorGradient other) =>
        Count == other.Count && t0 == other.t0 && t1 == other.t1 && t2 == other.t2 && t3 == other.t3 &&
        c0 == other.c0 && c1 == other.c1 && c2 == other.c2 && c3 == other.c3;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is ColorGradient g && Equals(g);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(Count, c0, c1, c2, c3, t1, t2);

    /// <summary>Equality of keys.</summary>
    public static bool operator ==(ColorGradient a, ColorGradient b) => a.Equals(b);

    /// <summary>Inequality of keys.</summary>
    public static bool operator !=(ColorGradient a, ColorGradient b) => !a.Equals(b);
}
