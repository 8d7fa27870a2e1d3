using System.Numerics;
using MarsGuard.Engine;
using static MarsGuard.Game.Content.Art.ArtParts;

namespace MarsGuard.Game.Content.Art;

/// <summary>
/// The spitter, the creature that shoots: a squat beetle carrying a glowing acid sac, with a long neck that ends
/// in a muzzle-like mouth. It stops far from the ship and spits at it. Faces left; stands on crawler legs.
/// </summary>
public static class SpitterArt
{
    /// <summary>The armoured body and its sac, 2.2 × 1.6 units round their centre.</summary>
    public static Sprite Body(CreatureLook look) =>
        Get($"spitter-body-{look.Name}", 2.2f, 1.6f, new Vector2(0.5f, 0.5f), art =>
        {
            var edge = look.Edge;
            art.Ellipse(74, 64, 60, 30, Fill.Linear(look.Skin, look.SkinDark), edge);
            art.Ellipse(82, 40, 44, 32, Fill.Radial(Color.Hex("#ffffff"), look.Glow, new Vector2(0.4f, 0.35f)), edge);
            for (var i = 0; i < 4; i++)
            {
                art.Circle(62 + i * 14, 36 + (i % 2) * 10, 5, Color.White).Opacity(0.5f);
            }
            art.Polygon([P(22, 70), P(46, 50), P(70, 60), P(50, 88)], Fill.Linear(look.Plate, look.SkinDark), edge);
            for (var i = 0; i < look.Spikes; i++)
            {
                var x = 96 + i * 10;
                art.Polygon([P(x - 4, 62), P(x + 1, 46 + (i % 2) * 4), P(x + 5, 64)], look.Belly, Stroke.Of(look.SkinDark, 2));
            }
            art.Ellipse(70, 84, 40, 8, look.Belly).Opacity(0.6f);
        });

    /// <summary>The neck with its mouth, 1.2 × 0.5 units, hinged at its right end.</summary>
    public static Sprite Neck(CreatureLook look) =>
        Get($"spitter-neck-{look.Name}", 1.2f, 0.5f, new Vector2(0.92f, 0.5f), art =>
        {
            var edge = look.Edge;
            art.Polygon([P(74, 8), P(20, 10), P(10, 6), P(4, 16), P(10, 26), P(20, 22), P(74, 24)], Fill.Linear(look.Skin, look.SkinDark), edge);
            for (var i = 0; i < 3; i++)
            {
                art.Line(30 + i * 14, 10, 30 + i * 14, 23, 3, look.Plate);
            }
            art.Circle(8, 16, 6, Fill.Radial(Color.White, look.Glow), Stroke.Of(Color.Hex("#1a1014"), 2));
            art.Circle(24, 8, 4, Fill.Radial(Color.White, look.Eye), Stroke.Of(Color.Hex("#1a1014"), 1.5f));
        });
}
