using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Art;

/// <summary>
/// Side views of the soldier's five guns, muzzle to the right, for the HUD's gun-in-hand icon and the unlock
/// message. They come in the soldier's order: basic gun, shotgun, ice gun, machine gun, plasma gun.
/// </summary>
public static class GunIconArt
{
    /// <summary>Width of each gun's canvas in pixels.</summary>
    public const float CanvasWidth = 256f;

    /// <summary>Height of each gun's canvas in pixels.</summary>
    public const float CanvasHeight = 128f;

    private static readonly Stroke Edge = Stroke.Of(Color.Hex("#141a22"), 5);
    private static readonly Stroke Thin = Stroke.Of(Color.Hex("#141a22"), 3);
    private static readonly Color Gunmetal = Color.Hex("#4a5260");
    private static readonly Color GunmetalDark = Color.Hex("#22262e");
    private static readonly Color Wood = Color.Hex("#8a5a34");
    private static readonly Color WoodDark = Color.Hex("#4e2e18");
    private static readonly Color PlasmaGlow = Color.Hex("#c48bff");
    private static readonly Color PlasmaDeep = Color.Hex("#5a2a9a");

    private static Sprite[]? guns;

    /// <summary>The five guns in the soldier's order.</summary>
    public static IReadOnlyList<Sprite> All => guns ??=
    [
        Make("gun-icon-basic", BasicGun()),
        Make("gun-icon-shotgun", ShotGun()),
        Make("gun-icon-ice", IceGun()),
        Make("gun-icon-machine", MachineGun()),
        Make("gun-icon-plasma", PlasmaGun()),
    ];

    /// <summary>The basic gun.</summary>
    public static Sprite Basic => All[0];

    /// <summary>The shotgun.</summary>
    public static Sprite Shot => All[1];

    /// <summary>The ice gun.</summary>
    public static Sprite Ice => All[2];

    /// <summary>The machine gun.</summary>
    public static Sprite Machine => All[3];

    /// <summary>The plasma gun.</summary>
    public static Sprite Plasma => All[4];

    private static Sprite Make(string name, ArtRecipe art) => new(name, 2f, 1f, art);

    /// <summary>A compact blaster: steel body, orange grip band, short barrel.</summary>
    public static ArtRecipe BasicGun()
    {
        var art = new ArtRecipe(CanvasWidth, CanvasHeight);
        art.RoundedRect(70, 70, 30, 46, 8, Fill.Linear(GunmetalDark, Color.Hex("#15181e")), Edge).Rotate(12, new Vector2(85, 70));
        art.RoundedRect(150, 44, 78, 18, 5, Fill.Linear(Palette.Steel, Gunmetal), Edge);
        art.RoundedRect(40, 34, 130, 44, 12, Fill.Linear(Palette.Steel, Gunmetal), Edge);
        art.Rect(48, 62, 114, 8, Palette.Accent);
        art.RoundedRect(98, 22, 40, 16, 5, Fill.Linear(Gunmetal, GunmetalDark), Thin);
        art.Circle(112, 50, 7, Palette.AccentLight, Thin);
        art.Rect(222, 46, 10, 14, GunmetalDark);
        return art;
    }

    /// <summary>A long double barrel over a pump, with a wooden stock.</summary>
    public static ArtRecipe ShotGun()
    {
        var art = new ArtRecipe(CanvasWidth, CanvasHeight);
        art.Polygon([new(8, 58), new(70, 46), new(76, 78), new(14, 96)], Fill.Linear(Wood, WoodDark), Edge);
        art.RoundedRect(96, 74, 22, 34, 6, Fill.Linear(WoodDark, Color.Hex("#2e1a0c")), Edge).Rotate(14, new Vector2(107, 74));
        art.RoundedRect(66, 46, 70, 34, 8, Fill.Linear(Gunmetal, GunmetalDark), Edge);
        art.RoundedRect(120, 42, 128, 14, 4, Fill.Linear(Palette.Steel, Gunmetal), Edge);
        art.RoundedRect(120, 56, 128, 14, 4, Fill.Linear(Palette.Steel, Gunmetal), Edge);
        art.RoundedRect(150, 70, 56, 16, 6, Fill.Linear(Wood, WoodDark), Thin);
        for (var i = 0; i < 4; i++)
        {
            art.Rect(158 + i * 12, 72, 4, 12, WoodDark);
        }
        art.Circle(92, 62, 6, Palette.Gold, Thin);
        return art;
    }

    /// <summary>A bulky freezer: a frosted canister on top, coils and a wide icy nozzle.</summary>
    public static ArtRecipe IceGun()
    {
        var art = new ArtRecipe(CanvasWidth, CanvasHeight);
        art.RoundedRect(62, 76, 28, 42, 8, Fill.Linear(GunmetalDark, Color.Hex("#15181e")), Edge).Rotate(10, new Vector2(76, 76));
        art.RoundedRect(24, 46, 150, 40, 14, Fill.Linear(Color.Hex("#d8e6f2"), Color.Hex("#7a8ea6")), Edge);
        art.Polygon([new(172, 48), new(226, 36), new(240, 44), new(240, 90), new(226, 96), new(172, 84)], Fill.Linear(Palette.Steel, Gunmetal), Edge);
        art.Ellipse(236, 67, 10, 26, Fill.Radial(Color.White, Palette.Ice), Thin);
        art.RoundedRect(60, 14, 86, 30, 14, Fill.Linear(Color.White, Palette.Ice), Edge);
        art.Rect(74, 20, 58, 6, Color.White).Opacity(0.8f);
        for (var i = 0; i < 4; i++)
        {
            art.RoundedRect(100 + i * 16, 50, 8, 32, 4, Palette.Ice, Thin);
        }
        art.Polygon([new(248, 52), new(256, 60), new(248, 68), new(240, 60)], Color.White).Opacity(0.9f);
        art.Polygon([new(246, 80), new(252, 86), new(246, 92), new(240, 86)], Palette.Ice).Opacity(0.9f);
        return art;
    }

    /// <summary>A heavy gun: a long barrel in a vented jacket, an ammunition drum and a carry handle.</summary>
    public static ArtRecipe MachineGun()
    {
        var art = new ArtRecipe(CanvasWidth, CanvasHeight);
        art.Polygon([new(4, 50), new(46, 46), new(46, 82), new(8, 88)], Fill.Linear(Gunmetal, GunmetalDark), Edge);
        art.RoundedRect(60, 80, 24, 36, 6, Fill.Linear(GunmetalDark, Color.Hex("#15181e")), Edge).Rotate(12, new Vector2(72, 80));
        art.RoundedRect(40, 42, 96, 42, 8, Fill.Linear(Gunmetal, GunmetalDark), Edge);
        art.RoundedRect(130, 50, 100, 24, 6, Fill.Linear(Palette.Steel, Gunmetal), Edge);
        for (var i = 0; i < 6; i++)
        {
            art.Circle(144 + i * 14, 62, 4, GunmetalDark);
        }
        art.RoundedRect(226, 54, 26, 16, 4, GunmetalDark, Thin);
        art.Circle(104, 94, 24, Fill.Radial(Color.Hex("#9aa3ad"), Color.Hex("#3a4250")), Edge);
        art.Circle(104, 94, 9, Palette.Gold, Thin);
        art.Polyline([new(62, 42), new(70, 22), new(110, 22), new(118, 42)], 7, GunmetalDark);
        art.Rect(44, 50, 88, 6, Palette.Accent);
        return art;
    }

    /// <summary>A sleek energy rifle: violet coils round a glowing core and a ringed emitter.</summary>
    public static ArtRecipe PlasmaGun()
    {
        var art = new ArtRecipe(CanvasWidth, CanvasHeight);
        art.RoundedRect(66, 76, 26, 40, 8, Fill.Linear(Color.Hex("#2a2238"), Color.Hex("#141020")), Edge).Rotate(12, new Vector2(79, 76));
        art.Polygon([new(10, 56), new(60, 40), new(190, 40), new(214, 56), new(214, 74), new(190, 88), new(60, 88), new(10, 74)],
            Fill.Linear(Color.Hex("#4a3a66"), Color.Hex("#221a36")), Edge);
        art.RoundedRect(70, 54, 120, 20, 10, Fill.Radial(Color.White, PlasmaGlow), Thin);
        for (var i = 0; i < 5; i++)
        {
            art.RoundedRect(78 + i * 22, 46, 10, 36, 5, Fill.Linear(PlasmaGlow, PlasmaDeep), Thin);
        }
        art.Ellipse(222, 65, 14, 24, Fill.Linear(Palette.Steel, Gunmetal), Edge);
        art.Circle(232, 65, 16, Fill.Radial(Color.White, PlasmaGlow.WithAlpha(0f)));
        art.Circle(230, 65, 6, Color.White);
        art.Rect(30, 60, 30, 6, Palette.Good);
        return art;
    }
}
