using System.Numerics;
using MarsGuard.Engine;
using static MarsGuard.Game.Content.Art.ArtParts;

namespace MarsGuard.Game.Content.Art;

/// <summary>
/// The crawler, the pack creature of every sector: a low armoured bug with a big head, a hooked jaw, a cluster of
/// glowing eyes and four jointed legs. It faces left, the way the creatures come at the ship.
/// </summary>
public static class CrawlerArt
{
    /// <summary>Body and head, 2.4 × 1.3 units, drawn round its centre; a fire sac on its back for the scorchers.</summary>
    public static Sprite Body(CreatureLook look, bool fireSac = false) =>
        Get($"crawler-body-{look.Name}{(fireSac ? "-fire" : "")}", 2.4f, 1.3f, new Vector2(0.5f, 0.5f), art =>
        {
            var edge = look.Edge;
            // Abdomen with the plates of its shell.
            art.Ellipse(98, 44, 54, 30, Fill.Linear(look.Skin, look.SkinDark), edge);
            art.Ellipse(96, 60, 40, 11, look.Belly).Opacity(0.7f);
            for (var i = 0; i < 3; i++)
            {
                art.Ellipse(80 + i * 24, 27 + (i == 1 ? -3 : 0), 20, 13, Fill.Linear(look.Plate, look.SkinDark), edge);
            }
            for (var i = 0; i < look.Spikes; i++)
            {
                var x = 74 + i * 16;
                art.Polygon([P(x - 6, 20), P(x + 1, 2 + (i % 2) * 4), P(x + 7, 20)], look.Belly, Stroke.Of(look.SkinDark, 2));
            }
            if (fireSac)
            {
                art.Ellipse(120, 40, 22, 16, Fill.Radial(Color.Hex("#fff2a0"), Color.Hex("#ff5a1a")), edge);
                art.Ellipse(114, 35, 7, 5, Color.White).Opacity(0.6f);
            }
            // Head, brow and the dark mouth under it.
            art.Ellipse(36, 46, 30, 24, Fill.Linear(look.Skin, look.SkinDark), edge);
            art.Polygon([P(10, 34), P(36, 22), P(62, 30), P(40, 36)], look.Plate, Stroke.Of(look.SkinDark, 2));
            art.Ellipse(24, 60, 14, 6, Color.Hex("#2a0a0e"));
            art.Line(14, 58, 34, 62, 2, look.Belly);
        });

    /// <summary>The glowing eye cluster, 0.55 × 0.35 units.</summary>
    public static Sprite Eyes(CreatureLook look) =>
        Get($"crawler-eyes-{look.Name}", 0.55f, 0.35f, new Vector2(0.5f, 0.5f), art =>
        {
            art.Circle(9, 12, 8, Fill.Radial(Color.White, look.Eye), Stroke.Of(Color.Hex("#1a1014"), 2));
            art.Circle(22, 9, 6, Fill.Radial(Color.White, look.Eye), Stroke.Of(Color.Hex("#1a1014"), 2));
            art.Circle(28, 16, 4, Fill.Radial(Color.White, look.Eye), Stroke.Of(Color.Hex("#1a1014"), 2));
        });

    /// <summary>The hooked jaw, 0.7 × 0.4 units, hinged at its right end.</summary>
    public static Sprite Jaw(CreatureLook look) =>
        Get($"crawler-jaw-{look.Name}", 0.7f, 0.4f, new Vector2(0.9f, 0.6f), art =>
        {
            art.Polygon([P(44, 6), P(20, 4), P(3, 14), P(6, 24), P(14, 16), P(28, 14), P(44, 18)], Fill.Linear(look.Belly, look.Plate), look.Edge);
            for (var i = 0; i < 3; i++)
            {
                art.Polygon([P(16 + i * 8, 15), P(19 + i * 8, 22), P(22 + i * 8, 15)], Color.Hex("#fff6e0"));
            }
        });

    /// <summary>A jointed leg, 0.36 × 1 unit, hinged at its top.</summary>
    public static Sprite Leg(CreatureLook look) =>
        Get($"crawler-leg-{look.Name}", 0.36f, 1f, new Vector2(0.5f, 0.95f), art =>
        {
            var edge = Stroke.Of(Color.Hex("#1a1014"), 2);
            art.Polygon([P(5, 3), P(18, 3), P(16, 34), P(8, 34)], Fill.Linear(look.Skin, look.SkinDark), edge);
            art.Circle(12, 34, 5, look.Plate, edge);
            art.Polygon([P(8, 36), P(16, 36), P(14, 56), P(10, 56)], Fill.Linear(look.SkinDark, look.Plate), edge);
            art.Polygon([P(9, 55), P(15, 55), P(4, 63)], look.Belly, edge);
        });
}
