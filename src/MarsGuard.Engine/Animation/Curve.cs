namespace MarsGuard.Engine;

/// <summary>
/// A value over time given by keys in time order. Before the first key the curve holds the first value,
/// after the last key the last value. Immutable, so one curve can serve many clips and copies.
/// </summary>
public sealed class Curve
{
    private readonly Keyframe[] keys;

    /// <summary>A curve through keys; they are sorted by time, and at least one is needed.</summary>
    public Curve(IEnumerable<Keyframe> keys)
    {
        this.keys = keys.ToArray();
        if (this.keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }
        foreach (var k in this.keys)
        {
            if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value))
            {
                throw new ArgumentException($"Curve key ({k.Time}, {k.Value}) is not a finite number.", nameof(keys));
            }
        }
        // A stable sort keeps two keys at the same time in their authored order: a jump.
        this.keys = this.keys.OrderBy(k => k.Time).ToArray();
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>The time of the last key.</summary>
    public float Duration => keys[^1].Time;

    /// <summary>A curve of straight lines through (time, value) points.</summary>
    public static Curve Linear(params (float Time, float Value)[] points) => From(points, Interpolation.Linear);

    /// <summary>A curve that jumps from value to value at the given times.</summary>
    public static Curve Step(params (float Time, float Value)[] points) => From(points, Interpolation.Step);

    /// <summary>A curve that eases in and out of every (time, value) point.</summary>
    public static Curve Smooth(params (float Time, float Value)[] points) => From(points, Interpolation.Smooth);

    /// <summary>A curve that holds one value.</summary>
    public static Curve Constant(float value) => new(new[] { new Keyframe(0f, value) });

    /// <summary>
    /// A sine wave over <paramref name="duration"/> seconds for walk cycles: offset + amplitude × sin(2π (cycles × t / duration + phase)).
    /// It is sampled into straight pieces; with <paramref name="cycles"/> whole it loops without a seam.
    /// </summary>
    /// <param name="duration">Length in seconds, usually the clip's.</param>
    /// <param name="amplitude">Swing either side of the offset.</param>
    /// <param name="phase">Shift in whole waves (0.5 = the opposite leg).</param>
    /// <param name="offset">The middle value.</param>
    /// <param name="cycles">Waves within the duration (2 = a body that bobs at every step of a stride).</param>
    /// <param name="samplesPerCycle">Keys per wave; 16 keeps the error under 2 % of the amplitude.</param>
    public static Curve Sine(float duration, float amplitude, float phase = 0f, float offset = 0f, int cycles = 1, int samplesPerCycle = 16)
    {
        if (duration <= 0f || cycles < 1 || samplesPerCycle < 4)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), "A sine curve needs a positive duration, a cycle and four samples per cycle.");
        }
        var count = cycles * samplesPerCycle;
        var points = new Keyframe[count + 1];
        for (var i = 0; i <= count; i++)
        {
            var u = (float)i / count;
            var angle = 2f * MathF.PI * (cycles * u + phase);
            points[i] = new Keyframe(u * duration, offset + amplitude * MathF.Sin(angle));
        }
        return new Curve(points);
    }

    /// <summary>The value at a time in seconds.</summary>
    public float Evaluate(float time)
    {
        var k = keys;
        if (time <= k[0].Time)
        {
            return k[0].Value;
        }
        var last = k.Length - 1;
        if (time >= k[last].Time)
        {
            return k[last].Value;
        }
        // The last key at or before the time; keys are few, but clips can hold sampled curves.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (k[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        var a = k[lo];
        var b = k[lo + 1];
        var span = b.Time - a.Time;
        if (span <= 0f || a.Interpolation == Interpolation.Step)
        {
            return a.Value;
        }
        var t = (time - a.Time) / span;
        if (a.Interpolation == Interpolation.Smooth)
        {
            t = t * t * (3f - 2f * t);
        }
        return a.Value + (b.Value - a.Value) * t;
    }

    private static Curve From((float Time, float Value)[] points, Interpolation interpolation)
    {
        var list = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            list[i] = new Keyframe(points[i].Time, points[i].Value, interpolation);
        }
        return new Curve(list);
    }
}
