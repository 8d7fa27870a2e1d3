using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Art;

/// <summary>
/// The program's icon (window, task bar, desktop menu): the soldier flying in front of the red planet, on a rounded
/// square of the front screen's night sky, with the ship's orange edge. It reads at 32 pixels as well as at 256.
/// </summary>
public static class AppIconArt
{
    /// <summary>The icon's canvas, square.</summary>
    public const int Size = 256;

    public static ArtRecipe Recipe()
    {
        var art = new ArtRecipe(Size, Size);
        art.RoundedRect(6, 6, 244, 244, 46, Fill.Linear(Palette.SkyTop, Palette.SkyLow), Stroke.Of(Palette.Accent, 10));
        for (var i = 0; i < 9; i++)
        {
            art.Circle(30 + (i * 71) % 196, 26 + (i * 43) % 90, 2.6f, Color.White).Opacity(0.55f);
        }
        art.Circle(128, 160, 84, Fill.Radial(Palette.Dust.WithAlpha(0.45f), Palette.Horizon.WithAlpha(0f), radius: 1.15f));
        art.Circle(128, 160, 74, Fill.Radial(Palette.Sand, Palette.Rust, new System.Numerics.Vector2(0.4f, 0.25f)));
        art.Ellipse(100, 190, 20, 7, Palette.Crater).Opacity(0.6f);
        art.Ellipse(160, 130, 13, 5, Palette.Crater).Opacity(0.5f);
        art.Include(CharacterArt.SoldierRecipe(), 66, 40, 124, 161);
        return art;
    }
}
