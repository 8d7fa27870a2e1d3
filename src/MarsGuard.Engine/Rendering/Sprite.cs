using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// A named piece of art: its size in world units (UI images scale it to their rectangle), a pivot and the
/// recipe the host rasterises once into a texture.
/// </summary>
public sealed class Sprite
{
    /// <summary>A sprite of a size in world units drawn by a recipe; the pivot is normalised (0.5, 0.5 = centre, y up).</summary>
    public Sprite(string name, float width, float height, ArtRecipe art, Vector2? pivot = null)
    {
        if (!(width > 0f) || !(height > 0f) || float.IsInfinity(width) || float.IsInfinity(height))
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Sprite '{name}' needs a positive size, not {width} × {height}.");
        }
        ArgumentNullException.ThrowIfNull(art);
        Name = name;
        Width = width;
        Height = height;
        Art = art;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    /// <summary>The sprite's name (also the key of its texture in the host).</summary>
    public string Name { get; }

    /// <summary>Width in world units.</summary>
    public float Width { get; }

    /// <summary>Height in world units.</summary>
    public float Height { get; }

    /// <summary>Normalised pivot: (0, 0) bottom left, (1, 1) top right.</summary>
    public Vector2 Pivot { get; }

    /// <summary>How the sprite looks.</summary>
    public ArtRecipe Art { get; }
}
