using System.Numerics;
using MarsGuard.Engine;
using static MarsGuard.Game.Content.Art.ArtParts;

namespace MarsGuard.Game.Content.Art;

/// <summary>
/// The stinger, the flying creature: a wasp-like body with a big compound eye, a striped abdomen ending in a
/// stinger, dangling legs, and two glassy wings that flap apart from the body. The queen is the same creature,
/// larger and crowned. Faces left.
/// </summary>
public static class StingerArt
{
    /// <summary>Head, thorax and abdomen, 2 × 1.1 units round their centre.</summary>
    public static Sprite Body(CreatureLook look, bool crowned = false) =>
        Get($"stinger-body-{look.Name}{(crowned ? "-queen" : "")}", 2f, 1.1f, new Vector2(0.5f, 0.5f), art =>
        {
            var edge = look.Edge;
            // Dangling legs first, behind the body.
            for (var i = 0; i < 3; i++)
            {
                art.Polyline([P(44 + i * 12, 42), P(40 + i * 12, 58), P(46 + i * 12, 68)], 3, look.SkinDark);
            }
            // Abdomen with stripes and the stinger.
            art.Polygon([P(70, 28), P(104, 22), P(124, 40), P(110, 54), P(74, 48)], Fill.Linear(look.Skin, look.SkinDark), edge, smooth: true);
            for (var i = 0; i < 3; i++)
            {
                art.Line(84 + i * 11, 24 + i, 82 + i * 11, 50 - i * 2, 4, look.Plate);
            }
            art.Polygon([P(118, 42), P(127, 52), P(112, 50)], Color.Hex("#fff6e0"), Stroke.Of(look.SkinDark, 2));
            // Thorax and head.
            art.Ellipse(58, 36, 18, 14, Fill.Linear(look.Plate, look.SkinDark), edge);
            art.Circle(28, 36, 17, Fill.Linear(look.Skin, look.SkinDark), edge);
            art.Polygon([P(12, 44), P(4, 54), P(16, 50)], look.Belly, Stroke.Of(look.SkinDark, 2));
            for (var i = 0; i < look.Spikes + (crowned ? 3 : 0); i++)
            {
                var x = 18 + i * 7;
                art.Polygon([P(x - 3, 23), P(x, 10 + (i % 2) * 4), P(x + 3, 23)], crowned ? Color.Hex("#ffd24a") : look.Belly, Stroke.Of(look.SkinDark, 1.5f));
            }
        });

    /// <summary>The big compound eye, 0.36 × 0.36 units.</summary>
    public static Sprite Eye(CreatureLook look) =>
        Get($"stinger-eye-{look.Name}", 0.36f, 0.36f, new Vector2(0.5f, 0.5f), art =>
        {
            art.Circle(11.5f, 11.5f, 10, Fill.Radial(Color.White, look.Eye, new Vector2(0.35f, 0.35f)), Stroke.Of(Color.Hex("#1a1014"), 2));
            art.Circle(8, 8, 3, Color.White).Opacity(0.8f);
        });

    /// <summary>A glassy wing, 1.3 × 0.8 units, hinged at its root on the lower left.</summary>
    public static Sprite Wing(CreatureLook look) =>
        Get($"stinger-wing-{look.Name}", 1.3f, 0.8f, new Vector2(0.15f, 0.15f), art =>
        {
            art.Ellipse(46, 24, 38, 18, Fill.Linear(Color.Hex("#ffffff"), look.Glow), Stroke.Of(look.SkinDark, 2)).Rotate(-18);
            art.Opacity(0.55f);
            art.Polyline([P(12, 44), P(40, 24), P(78, 12)], 1.5f, look.SkinDark);
            art.Polyline([P(12, 44), P(50, 34), P(74, 30)], 1.5f, look.SkinDark);
        });
}
