using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Art;

/// <summary>The pieces of explosions and smoke: the fireball flash, flame and smoke puffs, sparks and dust.</summary>
public static class BlastArt
{
    private static Sprite? flash;
    private static Sprite? fire;
    private static Sprite? smoke;
    private static Sprite? spark;
    private static Sprite? dust;

    /// <summary>The white-hot flash at the heart of an explosion, 4 units across.</summary>
    public static Sprite Flash => flash ??= new Sprite("blast-flash", 4f, 4f, new ArtRecipe(128, 128)
        .Circle(64, 64, 62, Fill.Radial(Color.Hex("#ffe9a8"), Palette.Accent.WithAlpha(0f)))
        .Circle(64, 64, 34, Fill.Radial(Color.White, Color.Hex("#fff2c0").WithAlpha(0f))));

    /// <summary>A rolling ball of flame.</summary>
    public static Sprite Fire => fire ??= new Sprite("blast-fire", 1f, 1f, new ArtRecipe(64, 64)
        .Circle(32, 32, 30, Fill.Radial(Color.Hex("#fff0b0"), Color.Hex("#ff5a1a").WithAlpha(0f), new System.Numerics.Vector2(0.45f, 0.4f))));

    /// <summary>A soft puff of smoke, tinted by the effect.</summary>
    public static Sprite Smoke => smoke ??= new Sprite("blast-smoke", 1f, 1f, new ArtRecipe(64, 64)
        .Circle(28, 34, 22, Fill.Radial(Color.White.WithAlpha(0.9f), Color.White.WithAlpha(0f)))
        .Circle(38, 28, 20, Fill.Radial(Color.White.WithAlpha(0.8f), Color.White.WithAlpha(0f)))
        .Circle(34, 38, 18, Fill.Radial(Color.White.WithAlpha(0.7f), Color.White.WithAlpha(0f))));

    /// <summary>A bright spark of flying debris.</summary>
    public static Sprite Spark => spark ??= new Sprite("blast-spark", 0.3f, 0.3f, new ArtRecipe(32, 32)
        .Circle(16, 16, 15, Fill.Radial(Color.White, Color.Hex("#ffb040").WithAlpha(0f)))
        .Circle(16, 16, 5, Color.White));

    /// <summary>A flat cloud of the red Mars dust the ship's engines blow up.</summary>
    public static Sprite Dust => dust ??= new Sprite("blast-dust", 1.6f, 1f, new ArtRecipe(96, 60)
        .Ellipse(48, 32, 46, 26, Fill.Radial(Palette.Dust.WithAlpha(0.9f), Palette.Sand.WithAlpha(0f)))
        .Ellipse(36, 26, 22, 14, Fill.Radial(Color.Hex("#f2c2a0").WithAlpha(0.7f), Palette.Dust.WithAlpha(0f))));
}
