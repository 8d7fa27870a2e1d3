namespace MarsGuard.Engine;

/// <summary>
/// Draws a <see cref="Sprite"/> at its object's transform, tinted by <see cref="Color"/>, through its own
/// <see cref="Material"/>. Every renderer owns its material (a copy from a template gets a fresh copy), unless
/// it names another renderer in <see cref="MaterialFrom"/>: then it draws with that one's material, so one
/// flash on a creature's root tints all of its parts.
/// </summary>
public sealed class SpriteRenderer : Component
{
    private const int MaxMaterialHops = 32;

    private Material? material;
    private SpriteRenderer? materialFrom;

    /// <summary>The art to draw, or null to draw nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>A tint multiplied with the art, alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the sprite left to right about its pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the sprite top to bottom about its pivot.</summary>
    public bool FlipY { get; set; }

    /// <summary>The drawing layer.</summary>
    public SortingLayer SortingLayer { get; set; } = SortingLayer.Default;

    /// <summary>The order within the layer: higher draws in front.</summary>
    public int OrderInLayer { get; set; }

    /// <summary>
    /// Another renderer whose material this one draws with, or null for its own. A reference inside a
    /// template is moved onto the copy, so each copied creature shares within itself, never with the template.
    /// </summary>
    public SpriteRenderer? MaterialFrom
    {
        get => materialFrom;
        set
        {
            for (var r = value; r is not null; r = r.materialFrom)
            {
                if (r == this)
                {
                    throw new InvalidOperationException($"{this}: taking the material from '{value!.Owner?.Path}' would go round in a circle.");
                }
            }
            materialFrom = value;
        }
    }

    /// <summary>
    /// The material this renderer draws with: its own (made on first use) or the one of <see cref="MaterialFrom"/>.
    /// Setting it gives this renderer that very instance (shared on purpose) and drops <see cref="MaterialFrom"/>.
    /// </summary>
    public Material Material
    {
        get
        {
            var owner = MaterialOwner();
            return owner.material ??= new Material();
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            materialFrom = null;
            material = value;
        }
    }

    /// <summary>The material to draw with, or null when none was ever asked for (all parameters neutral); never creates one.</summary>
    public Material? DrawMaterial => MaterialOwner().material;

    /// <inheritdoc />
    protected internal override void OnCopied(Component source)
    {
        if (material is not null)
        {
            material = new Material(material);
        }
    }

    private SpriteRenderer MaterialOwner()
    {
        var r = this;
        for (var hops = 0; r.materialFrom is not null; hops++)
        {
            if (hops == MaxMaterialHops)
            {
                throw new InvalidOperationException($"{this}: the chain of renderers sharing a material is too long.");
            }
            r = r.materialFrom;
        }
        return r;
    }
}
