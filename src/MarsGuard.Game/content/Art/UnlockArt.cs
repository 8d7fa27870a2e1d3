using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Art;

/// <summary>
/// The pictures of the unlock message: the seven unlockable items in the order the levels unlock them, and the
/// four HUD buttons that use them, drawn the way the HUD draws its kit buttons.
/// </summary>
public static class UnlockArt
{
    private static readonly Stroke Edge = Stroke.Of(Color.Hex("#141a22"), 5);
    private static readonly Stroke Thin = Stroke.Of(Color.Hex("#141a22"), 3);

    private static Sprite[]? items;
    private static Sprite[]? buttons;
    private static Sprite? burst;

    /// <summary>
    /// The item pictures in unlock order: shotgun, ship gun, first aid, ship repair, ice gun, machine gun,
    /// plasma gun.
    /// </summary>
    public static IReadOnlyList<Sprite> Items => items ??=
    [
        GunIconArt.Shot,
        new Sprite("unlock-ship-gun", 2f, 1f, ShipGun()),
        new Sprite("unlock-first-aid", 2f, 1f, FirstAidCase()),
        new Sprite("unlock-ship-repair", 2f, 1f, RepairBox()),
        GunIconArt.Ice,
        GunIconArt.Machine,
        GunIconArt.Plasma,
    ];

    /// <summary>The button pictures: the gun-swap button (every new gun), the turret, first aid, ship repair.</summary>
    public static IReadOnlyList<Sprite> Buttons => buttons ??=
    [
        new Sprite("unlock-button-swap", 1f, 1f, ButtonFace(IconArt.GunSwap)),
        new Sprite("unlock-button-turret", 1f, 1f, ButtonFace(IconArt.Turret)),
        new Sprite("unlock-button-aid", 1f, 1f, ButtonFace(IconArt.FirstAid)),
        new Sprite("unlock-button-repair", 1f, 1f, ButtonFace(IconArt.Repair)),
    ];

    /// <summary>A soft star of light behind the item.</summary>
    public static Sprite Burst => burst ??= new Sprite("unlock-burst", 1f, 1f, BurstRecipe());

    /// <summary>The ship's gun: twin barrels on a turning dome, bolted to a plate of the hull.</summary>
    public static ArtRecipe ShipGun()
    {
        var art = new ArtRecipe(256, 128);
        art.RoundedRect(120, 30, 124, 14, 4, Fill.Linear(Palette.Steel, Color.Hex("#4a5260")), Edge).Rotate(-10, new Vector2(120, 50));
        art.RoundedRect(120, 50, 124, 14, 4, Fill.Linear(Palette.Steel, Color.Hex("#4a5260")), Edge).Rotate(-10, new Vector2(120, 56));
        art.Ellipse(110, 74, 62, 40, Fill.Linear(Palette.AccentLight, Palette.AccentDark), Edge);
        art.Ellipse(96, 62, 20, 10, Color.White).Opacity(0.45f);
        art.RoundedRect(36, 96, 150, 24, 6, Fill.Linear(Color.Hex("#dfe6ee"), Color.Hex("#7d8a9a")), Edge);
        for (var i = 0; i < 5; i++)
        {
            art.Circle(52 + i * 30, 108, 4, Color.Hex("#4a5666"));
        }
        art.Circle(110, 74, 12, Palette.Gold, Thin);
        return art;
    }

    /// <summary>A first-aid case with a strap handle and a red cross.</summary>
    public static ArtRecipe FirstAidCase()
    {
        var art = new ArtRecipe(256, 128);
        art.Polyline([new(100, 32), new(104, 12), new(152, 12), new(156, 32)], 10, Color.Hex("#3a4452"));
        art.RoundedRect(48, 28, 160, 94, 16, Fill.Linear(Color.White, Color.Hex("#c8d0da")), Edge);
        art.Rect(52, 60, 152, 8, Color.Hex("#aab4c0"));
        art.Rect(114, 40, 28, 72, Palette.Danger, Thin);
        art.Rect(92, 62, 72, 28, Palette.Danger);
        art.Rect(114, 62, 28, 28, Palette.Danger);
        art.RoundedRect(60, 36, 30, 10, 4, Color.White).Opacity(0.8f);
        return art;
    }

    /// <summary>A red tool box with a spanner and bolts on its lid.</summary>
    public static ArtRecipe RepairBox()
    {
        var art = new ArtRecipe(256, 128);
        art.Polyline([new(96, 40), new(100, 20), new(156, 20), new(160, 40)], 10, Color.Hex("#3a4452"));
        art.RoundedRect(40, 40, 176, 82, 10, Fill.Linear(Palette.Danger, Palette.DangerDark), Edge);
        art.Rect(44, 64, 168, 10, Palette.DangerDark);
        art.RoundedRect(116, 58, 24, 20, 4, Palette.Gold, Thin);
        art.RoundedRect(60, 84, 136, 18, 8, Fill.Linear(Palette.Steel, Color.Hex("#4a5260")), Thin).Rotate(-14);
        art.Circle(64, 88, 16, Fill.Linear(Palette.Steel, Color.Hex("#4a5260")), Thin);
        art.Circle(58, 82, 7, Palette.DangerDark);
        art.Circle(190, 100, 8, Palette.Gold, Thin);
        art.Circle(206, 84, 6, Palette.Gold, Thin);
        return art;
    }

    // The HUD's kit button: a dark edge, thicker at the bottom, a steel face with a shine and the icon on it.
    private static ArtRecipe ButtonFace(Sprite icon)
    {
        var art = new ArtRecipe(128, 128);
        art.RoundedRect(4, 4, 120, 120, 12, Palette.PanelDeep);
        art.RoundedRect(8, 6, 112, 106, 10, Fill.Linear(Palette.PanelEdge, Palette.PanelLight));
        art.RoundedRect(14, 10, 100, 10, 5, Palette.PanelEdge).Opacity(0.7f);
        art.Include(icon.Art, 22, 22, 84, 84);
        return art;
    }

    private static ArtRecipe BurstRecipe()
    {
        var art = new ArtRecipe(256, 256);
        art.Circle(128, 128, 124, Fill.Radial(Palette.Gold.WithAlpha(0.55f), Palette.Gold.WithAlpha(0f)));
        for (var i = 0; i < 12; i++)
        {
            art.Polygon([new(128, 128), new(120, 8), new(136, 8)], Palette.AccentLight).Opacity(0.35f).Rotate(i * 30f, new Vector2(128, 128));
        }
        art.Circle(128, 128, 60, Fill.Radial(Color.White.WithAlpha(0.7f), Palette.Gold.WithAlpha(0f)));
        return art;
    }
}
