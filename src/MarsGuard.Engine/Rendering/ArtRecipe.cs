using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// Vector art drawn once into a texture by the host: layered shapes in a local canvas of a size in pixels
/// (origin top left, y down), painted in the order they were added. The canvas maps onto the whole sprite,
/// whatever the texture's resolution turns out to be.
/// Built with the fluent methods; the modifiers <see cref="Rotate"/>, <see cref="Move"/> and
/// <see cref="Opacity"/> change the shape added last. The recipe freezes the first time its shapes are read.
/// <code>
/// new ArtRecipe(256, 128)
///     .Ellipse(128, 70, 90, 40, Fill.Radial(Color.Hex("#c0603a"), Color.Hex("#6b2414")), Stroke.Of(Color.Black, 3))
///     .Polygon([new(60, 60), new(40, 20), new(80, 50)], Color.Hex("#6b2414")).Rotate(-10)
///     .Circle(170, 60, 8, Color.White).Opacity(0.9f);
/// </code>
/// </summary>
public sealed class ArtRecipe
{
    /// <summary>The largest canvas side in pixels.</summary>
    public const float MaxCanvasSize = 4096f;

    private readonly List<ArtShape> shapes = new();
    private bool frozen;

    /// <summary>An empty recipe with a canvas of a size in pixels.</summary>
    public ArtRecipe(float width, float height)
    {
        if (!(width > 0f && width <= MaxCanvasSize) || !(height > 0f && height <= MaxCanvasSize))
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"An art canvas must be between 0 and {MaxCanvasSize} pixels on each side, not {width} × {height}.");
        }
        Width = width;
        Height = height;
    }

    /// <summary>Canvas width in pixels.</summary>
    public float Width { get; }

    /// <summary>Canvas height in pixels.</summary>
    public float Height { get; }

    /// <summary>True once the shapes have been read (by the host drawing it): the recipe no longer changes.</summary>
    public bool IsFrozen => frozen;

    /// <summary>The shapes, bottom layer first. Reading them freezes the recipe.</summary>
    public IReadOnlyList<ArtShape> Shapes
    {
        get
        {
            frozen = true;
            return shapes;
        }
    }

    /// <summary>Number of shapes.</summary>
    public int Count => shapes.Count;

    /// <summary>A closed polygon through at least three points; <paramref name="smooth"/> rounds it into a curve through them.</summary>
    public ArtRecipe Polygon(IReadOnlyList<Vector2> points, Fill fill, Stroke? stroke = null, bool smooth = false)
    {
        RequirePoints(points, 3, "A polygon");
        return Add(new ArtShape(ArtShapeKind.Polygon, fill) { Points = points, Smooth = smooth, Stroke = stroke });
    }

    /// <summary>A circle.</summary>
    public ArtRecipe Circle(float cx, float cy, float radius, Fill fill, Stroke? stroke = null) =>
        Ellipse(cx, cy, radius, radius, fill, stroke);

    /// <summary>An ellipse with its centre and radii.</summary>
    public ArtRecipe Ellipse(float cx, float cy, float rx, float ry, Fill fill, Stroke? stroke = null)
    {
        RequireFinite(cx, cy, "An ellipse's centre");
        RequirePositive(rx, "An ellipse's x radius");
        RequirePositive(ry, "An ellipse's y radius");
        return Add(new ArtShape(ArtShapeKind.Ellipse, fill) { Center = new Vector2(cx, cy), Radii = new Vector2(rx, ry), Stroke = stroke });
    }

    /// <summary>A rectangle with square corners from its top left corner and size.</summary>
    public ArtRecipe Rect(float x, float y, float width, float height, Fill fill, Stroke? stroke = null) =>
        RoundedRect(x, y, width, height, 0f, fill, stroke);

    /// <summary>A rectangle with rounded corners from its top left corner and size.</summary>
    public ArtRecipe RoundedRect(float x, float y, float width, float height, float cornerRadius, Fill fill, Stroke? stroke = null)
    {
        RequireFinite(x, y, "A rectangle's corner");
        RequirePositive(width, "A rectangle's width");
        RequirePositive(height, "A rectangle's height");
        if (!(cornerRadius >= 0f) || float.IsInfinity(cornerRadius))
        {
            throw Error($"A rectangle's corner radius must be 0 or more, not {cornerRadius}.");
        }
        return Add(new ArtShape(ArtShapeKind.RoundedRect, fill)
        {
            Corner = new Vector2(x, y),
            Size = new Vector2(width, height),
            CornerRadius = cornerRadius,
            Stroke = stroke,
        });
    }

    /// <summary>A straight line of a width with round caps.</summary>
    public ArtRecipe Line(float x1, float y1, float x2, float y2, float width, Fill fill) =>
        Polyline([new Vector2(x1, y1), new Vector2(x2, y2)], width, fill);

    /// <summary>An open path of a width with round caps and joins; <paramref name="smooth"/> curves it through the points.</summary>
    public ArtRecipe Polyline(IReadOnlyList<Vector2> points, float width, Fill fill, bool smooth = false)
    {
        RequirePoints(points, 2, "A line");
        RequirePositive(width, "A line's width");
        return Add(new ArtShape(ArtShapeKind.Polyline, fill) { Points = points, LineWidth = width, Smooth = smooth });
    }

    /// <summary>Turns the shape added last by degrees (clockwise on the canvas) about a pivot, by default its centre.</summary>
    public ArtRecipe Rotate(float degrees, Vector2? pivot = null)
    {
        if (!float.IsFinite(degrees) || (pivot is { } p && !(float.IsFinite(p.X) && float.IsFinite(p.Y))))
        {
            throw Error($"A rotation needs finite numbers, not {degrees}° about {pivot}.", last: true);
        }
        return ReplaceLast(s => s with { Rotation = s.Rotation + degrees, Pivot = pivot ?? s.Pivot });
    }

    /// <summary>Moves the shape added last by canvas pixels.</summary>
    public ArtRecipe Move(float dx, float dy)
    {
        if (!float.IsFinite(dx) || !float.IsFinite(dy))
        {
            throw Error($"A move must be finite numbers, not ({dx}, {dy}).", last: true);
        }
        return ReplaceLast(s => s with { Offset = s.Offset + new Vector2(dx, dy) });
    }

    /// <summary>Sets the opacity of the shape added last, in [0, 1].</summary>
    public ArtRecipe Opacity(float opacity)
    {
        if (!(opacity >= 0f && opacity <= 1f))
        {
            throw Error($"An opacity must be between 0 and 1, not {opacity}.", last: true);
        }
        return ReplaceLast(s => s with { Opacity = opacity });
    }

    /// <summary>Adds every shape of another recipe, scaled from its canvas onto a rectangle of this one.</summary>
    public ArtRecipe Include(ArtRecipe other, float x, float y, float width, float height)
    {
        RequireFinite(x, y, "An included recipe's corner");
        RequirePositive(width, "An included recipe's width");
        RequirePositive(height, "An included recipe's height");
        var scale = new Vector2(width / other.Width, height / other.Height);
        var origin = new Vector2(x, y);
        var lineScale = MathF.Sqrt(scale.X * scale.Y);
        foreach (var s in other.Shapes)
        {
            var (min, max) = s.Bounds;
            var pivot = s.Pivot ?? (min + max) / 2f;
            Add(s with
            {
                Points = Scale(s.Points, scale, origin),
                Center = origin + s.Center * scale,
                Radii = s.Radii * scale,
                Corner = origin + s.Corner * scale,
                Size = s.Size * scale,
                CornerRadius = s.CornerRadius * lineScale,
                LineWidth = s.LineWidth * lineScale,
                Stroke = s.Stroke is { } k ? Stroke.Of(k.Color, k.Width * lineScale) : null,
                Offset = s.Offset * scale,
                Pivot = origin + pivot * scale,
            });
        }
        return this;
    }

    private static Vector2[] Scale(IReadOnlyList<Vector2> points, Vector2 scale, Vector2 origin)
    {
        var result = new Vector2[points.Count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = origin + points[i] * scale;
        }
        return result;
    }

    private ArtRecipe Add(ArtShape shape)
    {
        ThrowIfFrozen();
        shapes.Add(shape);
        return this;
    }

    private ArtRecipe ReplaceLast(Func<ArtShape, ArtShape> change)
    {
        ThrowIfFrozen();
        if (shapes.Count == 0)
        {
            throw Error("there is no shape yet to change: add one first.", last: true);
        }
        shapes[^1] = change(shapes[^1]);
        return this;
    }

    private void ThrowIfFrozen()
    {
        if (frozen)
        {
            throw new InvalidOperationException($"The art recipe ({Width} × {Height}, {shapes.Count} shapes) is already drawn and can no longer change.");
        }
    }

    private void RequirePoints(IReadOnlyList<Vector2> points, int least, string what)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < least)
        {
            throw Error($"{what} needs at least {least} points, not {points.Count}.");
        }
        foreach (var p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                throw Error($"{what} has a point that is not a finite number: {p}.");
            }
        }
    }

    private void RequirePositive(float v, string what)
    {
        if (!(v > 0f) || float.IsInfinity(v))
        {
            throw Error($"{what} must be positive, not {v}.");
        }
    }

    private void RequireFinite(float a, float b, string what)
    {
        if (!float.IsFinite(a) || !float.IsFinite(b))
        {
            throw Error($"{what} must be finite numbers, not ({a}, {b}).");
        }
    }

    // Names the shape by its index, so a content error points at the right line of a long recipe.
    private ArgumentException Error(string text, bool last = false) =>
        new($"Art recipe {Width} × {Height}, shape {(last ? shapes.Count - 1 : shapes.Count)}: {text}");
}
