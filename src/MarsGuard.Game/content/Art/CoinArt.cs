using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Art;

/// <summary>The coins a fallen creature leaves: a small heap of gold, and the ring that marks it for a tap.</summary>
public static class CoinArt
{
    private static Sprite? pile;
    private static Sprite? tapRing;

    /// <summary>A heap of coins; its pivot low in the heap, so it sits a little into the ground and under its tap ring.</summary>
    public static Sprite Pile => pile ??= new Sprite("coin-pile", 1.5f, 0.9f, PileRecipe(), new System.Numerics.Vector2(0.5f, 0.3f));

    /// <summary>A soft golden ring drawn round a drop's button.</summary>
    public static Sprite TapRing => tapRing ??= new Sprite("coin-tap-ring", 1f, 1f, new ArtRecipe(128, 128)
        .Circle(64, 64, 58, Palette.Gold.WithAlpha(0.12f), Stroke.Of(Palette.Gold.WithAlpha(0.85f), 5))
        .Circle(64, 64, 46, Palette.Gold.WithAlpha(0f), Stroke.Of(Color.White.WithAlpha(0.35f), 2)));

    private static ArtRecipe PileRecipe()
    {
        var art = new ArtRecipe(150, 90);
        var rim = Stroke.Of(Palette.AccentDark, 3);
        art.Ellipse(75, 84, 70, 8, Palette.RustDark.WithAlpha(0.45f));
        // Lying coins first, then the heap on top of them, then two on edge against it.
        art.Ellipse(30, 76, 22, 9, Palette.Gold, rim);
        art.Ellipse(118, 78, 22, 9, Palette.Gold, rim);
        art.Ellipse(75, 72, 40, 14, Fill.Linear(Palette.Gold, Color.Hex("#e0a030")), rim);
        art.Ellipse(62, 60, 30, 11, Palette.Gold, rim);
        art.Ellipse(88, 56, 28, 10, Fill.Linear(Color.Hex("#ffe27a"), Palette.Gold), rim);
        art.Ellipse(74, 44, 24, 9, Fill.Linear(Color.Hex("#fff0a0"), Palette.Gold), rim);
        art.Ellipse(42, 52, 11, 20, Fill.Linear(Color.Hex("#ffe27a"), Color.Hex("#e0a030")), rim);
        art.Ellipse(110, 58, 10, 18, Fill.Linear(Color.Hex("#ffe27a"), Color.Hex("#e0a030")), rim);
        art.Ellipse(70, 40, 8, 2.5f, Color.White.WithAlpha(0.7f));
        art.Ellipse(95, 52, 7, 2f, Color.White.WithAlpha(0.6f));
        return art;
    }
}
