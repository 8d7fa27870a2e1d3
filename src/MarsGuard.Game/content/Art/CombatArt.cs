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

    /// <summary>
    /// A bolt pointing up in the colour of its weapon: a bright head with a dark rim, which reads on the pale dust and
    /// the frost as well as on the night sky, and a tracer streak behind it, <paramref name="tail"/> head lengths
    /// long, fading out. The pivot is the head's centre, where the bullet's body is.
    /// </summary>
    public static Sprite Bolt(string name, Color core, Color glow, float width, float length, float tail)
    {
        var total = length * (1f + tail);
        var pivotY = 1f - length * 0.5f / total;
        return Get("bolt-" + name, width, total, new Vector2(0.5f, pivotY), art =>
        {
            var w = width * PixelsPerUnit;
            var head = length * PixelsPerUnit;
            var h = total * PixelsPerUnit;
            art.RoundedRect(w * 0.3f, head * 0.5f, w * 0.4f, h - head * 0.5f, w * 0.2f, Fill.Linear(glow.WithAlpha(0.9f), glow.WithAlpha(0f)));
            art.RoundedRect(w * 0.42f, head * 0.5f, w * 0.16f, (h - head * 0.5f) * 0.6f, w * 0.08f, Fill.Linear(core.WithAlpha(0.9f), core.WithAlpha(0f)));
            art.RoundedRect(0, 0, w, head, w / 2f, Fill.Radial(glow, glow.WithAlpha(0)));
            art.RoundedRect(w * 0.26f, head * 0.1f, w * 0.48f, head * 0.8f, w * 0.24f, Fill.Linear(Color.White, core), Stroke.Of(Color.Hex("#1a0c08").WithAlpha(0.7f), Math.Max(1f, w * 0.06f)));
        });
    }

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
