namespace MarsGuard.Engine;

/// <summary>How a <see cref="Fill"/> colours the inside of a shape.</summary>
public enum FillKind
{
    /// <summary>One colour everywhere.</summary>
    Solid,

    /// <summary>A blend between two colours along a direction across the shape.</summary>
    Linear,

    /// <summary>A blend from a centre colour out to an edge colour.</summary>
    Radial,
}
