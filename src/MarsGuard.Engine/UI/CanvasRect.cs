using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>An axis-aligned rectangle in canvas units: origin at the top left, y down.</summary>
public readonly record struct CanvasRect(float X, float Y, float Width, float Height)
{
    /// <summary>A rectangle from its top-left corner and its size.</summary>
    public CanvasRect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    /// <summary>The top-left corner.</summary>
    public Vector2 Position => new(X, Y);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The centre point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>The right edge.</summary>
    public float Right => X + Width;

    /// <summary>The bottom edge.</summary>
    public float Bottom => Y + Height;

    /// <summary>True when the point lies inside; the left and top edges belong to the rectangle, the others do not.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    /// <summary>The rectangle spanned by two corners in any order.</summary>
    public static CanvasRect FromCorners(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new CanvasRect(min, max - min);
    }

    /// <inheritdoc />
    public override string ToString() => $"({X}, {Y}, {Width} × {Height})";
}
