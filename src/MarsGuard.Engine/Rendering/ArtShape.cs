using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// One layer of an <see cref="ArtRecipe"/>, in the recipe's canvas pixels (origin top left, y down).
/// Built and checked by the recipe's builder methods; immutable.
/// </summary>
public sealed record ArtShape
{
    private readonly Vector2[] points = [];

    internal ArtShape(ArtShapeKind kind, Fill fill)
    {
        Kind = kind;
        Fill = fill;
    }

    /// <summary>The geometry kind.</summary>
    public ArtShapeKind Kind { get; }

    /// <summary>The points of a polygon or polyline (empty for the other kinds).</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => points;
        internal init => points = [.. value];
    }

    /// <summary>A polygon or polyline drawn as a smooth curve through its points instead of straight edges.</summary>
    public bool Smooth { get; internal init; }

    /// <summary>The centre of an ellipse.</summary>
    public Vector2 Center { get; internal init; }

    /// <summary>The radii of an ellipse.</summary>
    public Vector2 Radii { get; internal init; }

    /// <summary>The top left corner of a rounded rectangle.</summary>
    public Vector2 Corner { get; internal init; }

    /// <summary>The size of a rounded rectangle.</summary>
    public Vector2 Size { get; internal init; }

    /// <summary>The corner radius of a rounded rectangle (clamped to half the shorter side when drawn).</summary>
    public float CornerRadius { get; internal init; }

    /// <summary>The width of a polyline.</summary>
    public float LineWidth { get; internal init; }

    /// <summary>The paint of the inside (of the line itself for a polyline).</summary>
    public Fill Fill { get; internal init; }

    /// <summary>An outline drawn over the fill, or null.</summary>
    public Stroke? Stroke { get; internal init; }

    /// <summary>The shape's opacity in [0, 1], applied to fill and stroke together.</summary>
    public float Opacity { get; internal init; } = 1f;

    /// <summary>A move in canvas pixels, applied after the rotation.</summary>
    public Vector2 Offset { get; internal init; }

    /// <summary>A turn in degrees, clockwise on the canvas (y down), about <see cref="Pivot"/>.</summary>
    public float Rotation { get; internal init; }

    /// <summary>The point the rotation turns about, in canvas pixels; null for the centre of the shape's bounds.</summary>
    public Vector2? Pivot { get; internal init; }

    /// <summary>The bounds of the untransformed geometry (a polyline's include half its width).</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            switch (Kind)
            {
                case ArtShapeKind.Ellipse:
                    return (Center - Radii, Center + Radii);
                case ArtShapeKind.RoundedRect:
                    return (Corner, Corner + Size);
                default:
                    var min = new Vector2(float.MaxValue);
                    var max = new Vector2(float.MinValue);
                    foreach (var p in points)
                    {
                        min = Vector2.Min(min, p);
                        max = Vector2.Max(max, p);
                    }
                    if (Kind == ArtShapeKind.Polyline)
                    {
                        var half = new Vector2(LineWidth / 2f);
                        min -= half;
                        max += half;
                    }
                    return (min, max);
            }
        }
    }

    /// <summary>The matrix from the shape's own geometry to the recipe canvas: rotation about the pivot, then the offset.</summary>
    public Matrix3x2 Placement
    {
        get
        {
            if (Rotation == 0f)
            {
                return Matrix3x2.CreateTranslation(Offset);
            }
            var (min, max) = Bounds;
            var pivot = Pivot ?? (min + max) / 2f;
            return Matrix3x2.CreateRotation(Rotation * MathHelpers.Deg2Rad, pivot) * Matrix3x2.CreateTranslation(Offset);
        }
    }
}
