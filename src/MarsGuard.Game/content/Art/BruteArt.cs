using System.Numerics;
using MarsGuard.Engine;
using static MarsGuard.Game.Content.Art.ArtParts;

namespace MarsGuard.Game.Content.Art;

/// <summary>
/// The brute, the big single walker: a hunched horned beast on two thick legs, with long arms that end in
/// fists it slams into the ship. Faces left.
/// </summary>
public static class BruteArt
{
    /// <summary>Torso, head and horns, 3.2 × 2.4 units round their centre.</summary>
    public static Sprite Body(CreatureLook look) =>
        Get($"brute-body-{look.Name}", 3.2f, 2.4f, new Vector2(0.5f, 0.5f), art =>
        {
            var edge = Stroke.Of(Color.Hex("#1a1014"), 4);
            // A humped back with armour plates, spikes along the ridge.
            art.Polygon([P(40, 110), P(60, 40), P(110, 14), P(165, 22), P(198, 70), P(196, 122), P(150, 150), P(70, 148)],
                Fill.Linear(look.Skin, look.SkinDark), edge, smooth: true);
            art.Ellipse(112, 118, 62, 26, look.Belly).Opacity(0.6f);
            for (var i = 0; i < 4; i++)
            {
                art.Ellipse(96 + i * 26, 34 + Math.Abs(i - 1) * 6, 22, 14, Fill.Linear(look.Plate, look.SkinDark), Stroke.Of(look.SkinDark, 3));
            }
            for (var i = 0; i < 2 + look.Spikes; i++)
            {
                var x = 92 + i * 18;
                art.Polygon([P(x - 7, 26), P(x + 2, 4 + (i % 2) * 6), P(x + 8, 26)], look.Belly, Stroke.Of(look.SkinDark, 2));
            }
            // The head, low and forward, with a heavy jaw and tusks.
            art.Ellipse(44, 92, 38, 32, Fill.Linear(look.Skin, look.SkinDark), edge);
            art.Polygon([P(10, 100), P(50, 104), P(66, 124), P(20, 130)], Fill.Linear(look.Plate, look.SkinDark), edge);
            art.Polygon([P(18, 110), P(12, 96), P(26, 108)], Color.Hex("#fff6e0"), Stroke.Of(look.SkinDark, 2));
            art.Polygon([P(40, 112), P(38, 96), P(48, 110)], Color.Hex("#fff6e0"), Stroke.Of(look.SkinDark, 2));
            // Horns curving back over the head.
            art.Polygon([P(40, 66), P(28, 30), P(10, 18), P(34, 26), P(56, 62)], Fill.Linear(look.Belly, look.Plate), edge);
            art.Polygon([P(62, 64), P(70, 30), P(86, 14), P(80, 34), P(74, 66)], Fill.Linear(look.Belly, look.Plate), edge);
            art.Polygon([P(14, 80), P(54, 72), P(66, 84), P(22, 88)], look.SkinDark).Opacity(0.8f);
        });

    /// <summary>Two burning eyes under the brow, 0.7 × 0.3 units.</summary>
    public static Sprite Eyes(CreatureLook look) =>
        Get($"brute-eyes-{look.Name}", 0.7f, 0.3f, new Vector2(0.5f, 0.5f), art =>
        {
            art.Ellipse(12, 10, 9, 6, Fill.Radial(Color.White, look.Eye), Stroke.Of(Color.Hex("#1a1014"), 2));
            art.Ellipse(32, 9, 8, 5, Fill.Radial(Color.White, look.Eye), Stroke.Of(Color.Hex("#1a1014"), 2));
        });

    /// <summary>A thick leg with a hoof, 0.9 × 1.5 units, hinged at the hip.</summary>
    public static Sprite Leg(CreatureLook look) =>
        Get($"brute-leg-{look.Name}", 0.9f, 1.5f, new Vector2(0.5f, 0.92f), art =>
        {
            var edge = Stroke.Of(Color.Hex("#1a1014"), 3);
            art.RoundedRect(12, 4, 34, 50, 14, Fill.Linear(look.Skin, look.SkinDark), edge);
            art.RoundedRect(14, 46, 30, 40, 10, Fill.Linear(look.SkinDark, look.Plate), edge);
            art.RoundedRect(6, 80, 46, 14, 6, Color.Hex("#2a1a14"), edge);
        });

    /// <summary>A long arm ending in a fist, 0.8 × 1.8 units, hinged at the shoulder.</summary>
    public static Sprite Arm(CreatureLook look) =>
        Get($"brute-arm-{look.Name}", 0.8f, 1.8f, new Vector2(0.5f, 0.93f), art =>
        {
            var edge = Stroke.Of(Color.Hex("#1a1014"), 3);
            art.RoundedRect(14, 4, 24, 52, 12, Fill.Linear(look.Skin, look.SkinDark), edge);
            art.RoundedRect(16, 48, 20, 40, 10, Fill.Linear(look.SkinDark, look.Plate), edge);
            art.Circle(26, 96, 18, Fill.Radial(look.Belly, look.Plate), edge);
            for (var i = 0; i < 3; i++)
            {
                art.Polygon([P(12 + i * 10, 108), P(16 + i * 10, 114), P(20 + i * 10, 108)], Color.Hex("#fff6e0"));
            }
        });
}
