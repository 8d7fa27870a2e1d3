using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Art;

/// <summary>
/// Makes the sprites of parts (a leg, a wing, an eye) once per name: recipes are drawn on a canvas of
/// <see cref="PixelsPerUnit"/> canvas pixels per world unit, so a part's recipe works in canvas pixels.
/// </summary>
public static class ArtParts
{
    /// <summary>Canvas pixels per world unit of every part recipe: above the screen's, so parts stay crisp.</summary>
    public const float PixelsPerUnit = 64f;

    private static readonly Dictionary<string, Sprite> Made = new(StringComparer.Ordinal);

    /// <summary>A sprite of a size in world units whose recipe draws on a canvas of that size in part pixels.</summary>
    public static Sprite Get(string name, float width, float height, Vector2 pivot, Action<ArtRecipe> draw)
    {
        if (Made.TryGetValue(name, out var sprite))
        {
            return sprite;
        }
        var art = new ArtRecipe(width * PixelsPerUnit, height * PixelsPerUnit);
        draw(art);
        sprite = new Sprite(name, width, height, art, pivot);
        Made.Add(name, sprite);
        return sprite;
    }

    /// <summary>A point of a polygon in canvas pixels.</summary>
    public static Vector2 P(float x, float y) => new(x, y);
}
