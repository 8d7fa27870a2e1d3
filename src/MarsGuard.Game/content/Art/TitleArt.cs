/*
 * Paints the front screen's backdrop and the emblem behind the game's name, each from a private
 * recipe run when its property is first read. The resulting sprite stays in a static field and is
 * reused. Both recipes layer from back to front, so the order of calls decides what stays visible.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Art;

/// <summary>The front screen's picture: the red planet, the ship coming down and the game's emblem.</summary>
public static class TitleArt
{
    private static Sprite? planet;
    private static Sprite? emblem;

    /// <summary>A big Mars rising from the bottom of the front screen.</summary>
    public static Sprite Planet => planet ??= new Sprite("title-planet", 16f, 9f, PlanetRecipe());

    /// <summary>The shield behind the game's name.</summary>
    public static Sprite Emblem => emblem ??= new Sprite("title-emblem", 8f, 3f, EmblemRecipe());

    private static ArtRecipe PlanetRecipe()
    {
        var art = new ArtRecipe(1280, 720);
        art.Rect(0, 0, 1280, 720, Fill.Linear(Palette.SkyTop, Palette.SkyLow));
        for (var i = 0; i < 90; i++)
        {
            // Multiplying and wrapping scatters the stars without a random source, so the sky is
            // the same on each run: i = 4 lands at x = 1556 % 1280 = 276, y = 692 % 470 = 222.
            // Keeping y under 470 leaves the stars above the haze, whose top is at 1240 - 760 =
            // 480.
            art.Circle((i * 389) % 1280, (i * 173) % 470, 1.2f + (i % 3) * 0.7f, Color.White).Opacity(0.3f + (i % 5) * 0.12f);
        }
        art.Circle(640, 1240, 760, Fill.Radial(Palette.Dust.WithAlpha(0.5f), Palette.Horizon.WithAlpha(0f), radius: 1.08f));
        // The centre lies 520 units below the canvas, so just the cap from y = 540 down shows.
        // Painted over the larger haze, it leaves a glowing rim 60 units wide.
        art.Circle(640, 1240, 700, Fill.Radial(Palette.Sand, Palette.Rust, new Vector2(0.4f, 0.2f)));
        art.Ellipse(470, 640, 90, 22, Palette.Crater).Opacity(0.6f);
        art.Ellipse(820, 600, 60, 15, Palette.Crater).Opacity(0.5f);
        art.Ellipse(980, 690, 120, 26, Palette.RustDark).Opacity(0.5f);
        art.Polyline([new(260, 700), new(520, 580), new(760, 560), new(1040, 640)], 10, Palette.RustDark, smooth: true).Opacity(0.35f);
        // A small moon.
        art.Circle(1090, 130, 34, Fill.Radial(Color.Hex("#e8dcc8"), Color.Hex("#8a7a6a")));
        return art;
    }

    private static ArtRecipe EmblemRecipe()
    {
        var art = new ArtRecipe(800, 300);
        art.Polygon([new(60, 40), new(740, 40), new(780, 150), new(740, 260), new(60, 260), new(20, 150)],
            Fill.Linear(Palette.PanelLight, Palette.PanelDeep), Stroke.Of(Palette.Accent, 10));
        art.Polygon([new(90, 62), new(710, 62), new(740, 150), new(710, 238), new(90, 238), new(60, 150)],
            Fill.Linear(Palette.Panel.WithAlpha(0.6f), Palette.PanelDeep.WithAlpha(0.6f)), Stroke.Of(Palette.PanelEdge, 3));
        // The two tabs come last to cover the border where they meet the shield at y = 40 and y =
        // 260.
        art.Polygon([new(360, 0), new(440, 0), new(420, 40), new(380, 40)], Palette.Accent);
        art.Polygon([new(360, 300), new(440, 300), new(420, 260), new(380, 260)], Palette.Accent);
        return art;
    }
}
