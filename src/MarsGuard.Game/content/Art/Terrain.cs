using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Art;

/// <summary>
/// The landscape pieces the backdrops and their parallax layers both paint: star fields, hill ridges and crater
/// rows, each placed by a seed so the same backdrop always looks the same.
/// </summary>
internal static class Terrain
{
    /// <summary>Stars scattered over the canvas width, down to <paramref name="maxY"/>.</summary>
    public static ArtRecipe Stars(ArtRecipe art, float width, int count, float maxY, int seed)
    {
        for (var i = 0; i < count; i++)
        {
            var x = (i * 383 + seed * 97) % (int)width;
            var y = (i * 151 + seed * 41) % (int)maxY;
            art.Circle(x, y, 1.2f + (i % 3) * 0.6f, Color.White).Opacity(0.35f + (i % 4) * 0.12f);
        }
        return art;
    }

    /// <summary>A smooth ridge of <paramref name="peaks"/> peaks across the width, filled down to <paramref name="bottom"/>.</summary>
    public static ArtRecipe Ridge(ArtRecipe art, float width, float baseY, float amplitude, int seed, Fill fill, int peaks, float bottom)
    {
        var points = new List<Vector2> { new(0, bottom), new(0, baseY) };
        for (var i = 0; i <= peaks; i++)
        {
            var x = width * i / peaks;
            var wobble = MathF.Sin(i * 1.7f + seed) * 0.6f + MathF.Sin(i * 3.1f + seed * 2.3f) * 0.4f;
            points.Add(new Vector2(x, baseY - amplitude * (0.5f + 0.5f * wobble)));
        }
        points.Add(new Vector2(width, bottom));
        return art.Polygon(points, fill, smooth: true);
    }

    /// <summary>Flat craters on the plain below the horizon, within <paramref name="spreadX"/> by <paramref name="spreadY"/>.</summary>
    public static ArtRecipe Craters(ArtRecipe art, float horizonY, Color rim, Color pit, int seed, int count, int spreadX, int spreadY)
    {
        for (var i = 0; i < count; i++)
        {
            var x = 90f + ((i * 197 + seed * 71) % spreadX);
            var y = horizonY + 40f + ((i * 53 + seed * 29) % spreadY);
            var r = 18f + ((i * 37 + seed) % 30);
            art.Ellipse(x, y, r * 1.6f, r * 0.45f, rim);
            art.Ellipse(x, y + 2, r * 1.3f, r * 0.3f, pit);
        }
        return art;
    }
}
