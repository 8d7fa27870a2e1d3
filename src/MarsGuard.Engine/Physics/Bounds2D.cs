using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>An axis-aligned rectangle in world space (y up).</summary>
/// <param name="Min">The lower left corner.</param>
/// <param name="Max">The upper right corner.</param>
public readonly record struct Bounds2D(Vector2 Min, Vector2 Max)
{
    /// <summary>The middle of the rectangle.</summary>
    public Vector2 Center => (Min + Max) * 0.5f;

    /// <summary>Width and height.</summary>
    public Vector2 Size => Max - Min;

    /// <summary>A rectangle around a centre with half a width and half a height.</summary>
    public static Bounds2D FromCenter(Vector2 center, Vector2 halfSize) => new(center - halfSize, center + halfSize);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>True when the two rectangles share at least an edge.</summary>
    public bool Overlaps(Bounds2D other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;
}
