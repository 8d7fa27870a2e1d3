namespace MarsGuard.Engine;

/// <summary>A range of floats a value is drawn from; a plain float converts to a range of one value.</summary>
/// <param name="Min">The low end.</param>
/// <param name="Max">The high end.</param>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A range of one value.</summary>
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>The value at a fraction of the way from <see cref="Min"/> to <see cref="Max"/>.</summary>
    public float At(float t) => Min + (Max - Min) * t;

    /// <summary>True when both ends are finite numbers.</summary>
    public bool IsFinite => float.IsFinite(Min) && float.IsFinite(Max);
}
