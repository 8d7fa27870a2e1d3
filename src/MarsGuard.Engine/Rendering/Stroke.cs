namespace MarsGuard.Engine;

/// <summary>An outline of a shape of an <see cref="ArtRecipe"/>, centred on its edge, with round corners.</summary>
public readonly record struct Stroke
{
    private Stroke(Color color, float width)
    {
        Color = color;
        Width = width;
    }

    /// <summary>The outline colour.</summary>
    public Color Color { get; }

    /// <summary>The outline width in canvas pixels.</summary>
    public float Width { get; }

    /// <summary>An outline of a colour and a width in canvas pixels.</summary>
    public static Stroke Of(Color color, float width = 2f)
    {
        if (!(width > 0f) || float.IsInfinity(width))
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A stroke needs a positive width, not {width}.");
        }
        return new Stroke(color, width);
    }
}
