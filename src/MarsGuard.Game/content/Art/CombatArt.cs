using System.Numerics;
using MarsGuard.Engine;
using static MarsGuard.Game.Content.Art.ArtParts;

namespace MarsGuard.Game.Content.Art;

/// <summary>Bullets, sparks, dust and the creatures' floating health bar.</summary>
public static class CombatArt
{
    /// <summary>The dark back of a health bar, 1.6 × 0.24 units.</summary>
    public static Sprite BarBack => Get("creature-bar-back", 1.6f, 0.24f, new Vector2(0.5f, 0.5f), art =>
        art.RoundedRect(1, 1, 100, 13, 6, Color.Hex("#140c10").WithAlpha(0.78f), Stroke.Of(Color.Hex("#f0e6d8").WithAlpha(0.63f), 1.5f)));

    /// <summary>The white fill of a health bar (tinted green or red), 1.5 × 0.14 units, pivot at its left end.</summary>
    public static Sprite BarFill => Get("creature-bar-fill", 1.5f, 0.14f, new Vector2(0f, 0.5f), art =>
        art.RoundedRect(0, 0, 96, 9, 4, Color.White));

    /// <summary>A glowing bolt pointing up, in the colour of its weapon.</summary>
    public static Sprite Bolt(string name, Color core, Color glow, float width, float length) =>
        Get("bolt-" + name, width, length, new Vector2(0.5f, 0.5f), art =>
        {
            var w = width * PixelsPerUnit;
            var h = length * PixelsPerUnit;
            art.RoundedRect(0, 0, w, h, w / 2f, Fill.Radial(glow, glow.WithAlpha(0)));
            art.RoundedRect(w * 0.3f, h * 0.12f, w * 0.4f, h * 0.76f, w * 0.2f, Fill.Linear(Color.White, core));
        });

    /// <summary>A round soft spark for bursts.</summary>
    public static Sprite Spark => Get("spark", 0.4f, 0.4f, new Vector2(0.5f, 0.5f), art =>
        art.Circle(12.8f, 12.8f, 12.5f, Fill.Radial(Color.White, Color.White.WithAlpha(0))));

    /// <summary>A splinter for ice hits.</summary>
    public static Sprite Shard => Get("shard", 0.3f, 0.5f, new Vector2(0.5f, 0.5f), art =>
        art.Polygon([P(9.6f, 0), P(19, 16), P(9.6f, 32), P(0, 16)], Fill.Linear(Color.White, Palette.Ice)));

    /// <summary>A puff of dust or smoke.</summary>
    public static Sprite Puff => Get("puff", 0.8f, 0.8f, new Vector2(0.5f, 0.5f), art =>
        art.Circle(25.6f, 25.6f, 25, Fill.Radial(Color.White.WithAlpha(0.86f), Color.White.WithAlpha(0))));
}
