/*
 * Builds the sprites for the landing ship, its pad and a flame particle from vector recipes. Each
 * sprite property creates its sprite on first read and keeps it in a static field, so later reads
 * share one instance. ShipRecipe returns a new recipe at each call, apart from that cache. Shapes
 * are painted in call order, later ones over earlier ones, so moving a call changes what is
 * hidden.
 */
using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Art;

/// <summary>The landing ship, its landing pad and its turret.</summary>
public static class ShipArt
{
    private static Sprite? ship;
    private static Sprite? pad;
    private static Sprite? flame;

    /// <summary>The ship, 7 × 6 world units, pivot in the middle.</summary>
    public static Sprite Ship => ship ??= new Sprite("ship", 7f, 6f, ShipRecipe());

    /// <summary>The landing pad under the ship.</summary>
    public static Sprite Pad => pad ??= new Sprite("pad", 9f, 0.8f, PadRecipe());

    /// <summary>A soft flame particle.</summary>
    public static Sprite Flame => flame ??= new Sprite("flame", 0.6f, 0.6f, new ArtRecipe(64, 64)
        .Circle(32, 32, 30, Fill.Radial(Color.Hex("#fff4c0"), Color.Hex("#ff7a2a").WithAlpha(0f))));

    /// <summary>The ship's recipe: hull, cockpit, fins, legs and engine bells.</summary>
    public static ArtRecipe ShipRecipe()
    {
        // 350 × 300 canvas units for 7 × 6 world units gives 50 per unit; change both sizes
        // together or the ship is stretched. Paired parts mirror about x = 175, so a left x
        // becomes 350 - x: the leg top at 95 pairs with 255.
        var art = new ArtRecipe(350, 300);
        var hullStroke = Stroke.Of(Color.Hex("#1a2230"), 4);
        // Legs first, so the hull covers their tops.
        art.Polyline([new(95, 200), new(40, 290)], 12, Color.Hex("#5a6878"));
        art.Polyline([new(255, 200), new(310, 290)], 12, Color.Hex("#5a6878"));
        art.RoundedRect(20, 282, 50, 12, 5, Color.Hex("#3a4656"));
        art.RoundedRect(280, 282, 50, 12, 5, Color.Hex("#3a4656"));
        // Engine bells.
        art.Polygon([new(120, 220), new(150, 220), new(160, 262), new(110, 262)], Fill.Linear(Color.Hex("#6a7a8a"), Color.Hex("#2a3440")), hullStroke);
        art.Polygon([new(200, 220), new(230, 220), new(240, 262), new(190, 262)], Fill.Linear(Color.Hex("#6a7a8a"), Color.Hex("#2a3440")), hullStroke);
        // Fins.
        art.Polygon([new(70, 150), new(20, 230), new(95, 210)], Fill.Linear(Palette.Accent, Palette.AccentDark), hullStroke);
        art.Polygon([new(280, 150), new(330, 230), new(255, 210)], Fill.Linear(Palette.Accent, Palette.AccentDark), hullStroke);
        // Hull: a rounded capsule with a band.
        art.Polygon([new(175, 8), new(260, 70), new(285, 170), new(255, 228), new(95, 228), new(65, 170), new(90, 70)],
            Fill.Linear(Color.Hex("#dfe6ee"), Color.Hex("#7d8a9a"), 0f), hullStroke, smooth: true);
        art.Rect(70, 160, 210, 22, Fill.Linear(Palette.Accent, Palette.AccentDark));
        art.Rect(70, 166, 210, 4, Palette.AccentLight).Opacity(0.8f);
        // Cockpit window.
        art.Ellipse(175, 95, 46, 36, Fill.Radial(Color.Hex("#bfeaff"), Color.Hex("#2a5a8a"), new System.Numerics.Vector2(0.35f, 0.3f)), Stroke.Of(Color.Hex("#1a2230"), 5));
        art.Ellipse(160, 84, 14, 8, Color.White).Opacity(0.7f);
        // Rivets and the emblem.
        for (var i = 0; i < 5; i++)
        {
            // Centres run 110, 142, 174, 206, 238, which keeps the row nearly centred on 175.
            art.Circle(110 + i * 32, 200, 4, Color.Hex("#4a5666"));
        }
        art.Circle(175, 140, 12, Palette.Gold, Stroke.Of(Palette.AccentDark, 3));
        return art;
    }

    private static ArtRecipe PadRecipe()
    {
        // The same 50 canvas units per world unit as the ship: 450 / 9 and 40 / 0.8.
        var art = new ArtRecipe(450, 40);
        art.RoundedRect(0, 6, 450, 30, 8, Fill.Linear(Color.Hex("#7d8898"), Color.Hex("#3a4452")), Stroke.Of(Color.Hex("#1a2230"), 3));
        for (var i = 0; i < 8; i++)
        {
            // Each stripe leans 10 units to the right at its top and repeats every 55. The last
            // one, i = 7, spans x = 395 to 430, inside the 450-wide slab; a ninth would run past
            // its end.
            art.Polygon([new(20 + i * 55, 10), new(45 + i * 55, 10), new(35 + i * 55, 32), new(10 + i * 55, 32)], Palette.Gold).Opacity(0.85f);
        }
        return art;
    }
}
