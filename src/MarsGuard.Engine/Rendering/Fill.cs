using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// The paint of a shape of an <see cref="ArtRecipe"/>: a solid colour or a two-colour gradient laid over the
/// shape's own bounds (so it turns with the shape). A <see cref="Color"/> converts to a solid fill.
/// </summary>
public readonly record struct Fill
{
    private Fill(FillKind kind, Color from, Color to, float angle, Vector2 center, float radius)
    {
        Kind = kind;
        From = from;
        To = to;
        Angle = angle;
        Center = center;
        Radius = radius;
    }

    /// <summary>Solid, linear or radial.</summary>
    public FillKind Kind { get; }

    /// <summary>The solid colour, the start of a linear gradient or the centre of a radial one.</summary>
    public Color From { get; }

    /// <summary>The end of a linear gradient or the edge of a radial one (equal to <see cref="From"/> when solid).</summary>
    public Color To { get; }

    /// <summary>
    /// Direction of a linear gradient in degrees, from <see cref="From"/> towards <see cref="To"/>, in canvas terms
    /// (y down): 0 runs left to right, 90 top to bottom, 180 right to left, 270 bottom to top.
    /// </summary>
    public float Angle { get; }

    /// <summary>Centre of a radial gradient, normalised in the shape's bounds: (0, 0) top left, (1, 1) bottom right.</summary>
    public Vector2 Center { get; }

    /// <summary>Reach of a radial gradient: 1 puts <see cref="To"/> on the ellipse inscribed in the shape's bounds.</summary>
    public float Radius { get; }

    /// <summary>One colour everywhere.</summary>
    public static Fill Solid(Color color) => new(FillKind.Solid, color, color, 0f, new Vector2(0.5f), 1f);

    /// <summary>A blend from one colour to another along a direction in degrees (90, the default, is top to bottom).</summary>
    public static Fill Linear(Color from, Color to, float angle = 90f) =>
        new(FillKind.Linear, from, to, Finite(angle, nameof(angle)), new Vector2(0.5f), 1f);

    /// <summary>A blend from a centre colour out to an edge colour; the centre is normalised in the shape's bounds.</summary>
    public static Fill Radial(Color inner, Color outer, Vector2? center = null, float radius = 1f)
    {
        if (!(radius > 0f) || float.IsInfinity(radius))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), $"A radial fill needs a positive radius, not {radius}.");
        }
        var c = center ?? new Vector2(0.5f);
        Finite(c.X, nameof(center));
        Finite(c.Y, nameof(center));
        return new Fill(FillKind.Radial, inner, outer, 0f, c, radius);
    }

    /// <summary>A colour paints as a solid fill.</summary>
    public static implicit operator Fill(Color color) => Solid(color);

    /// <summary>True when no pixel of the fill can show.</summary>
    public bool IsInvisible => From.A == 0 && To.A == 0;

    private static float Finite(float v, string name) =>
        float.IsFinite(v) ? v : throw new ArgumentOutOfRangeException(name, $"A fill needs finite numbers, not {v}.");
}
