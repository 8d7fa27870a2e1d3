using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Art;

/// <summary>
/// The ship's turret, the drones' guns, muzzle flashes and smoke, the briefing's pointer arrows and the joystick rings.
/// </summary>
public static class SupportArt
{
    private static Sprite? turret;
    private static Sprite? droneGun;
    private static Sprite? flash;
    private static Sprite? smoke;
    private static Sprite? arrow;
    private static Sprite? arrowUp;
    private static Sprite? ring;
    private static Sprite? knob;
    private static Sprite? fireKnob;

    private static readonly Stroke Edge = Stroke.Of(Color.Hex("#141a22"), 4);

    /// <summary>The turret: twin barrels on a swivel dome, 1.8 × 2.2 world units, pivot at the swivel.</summary>
    public static Sprite Turret => turret ??= new Sprite("turret", 1.8f, 2.2f, TurretRecipe(), new Vector2(0.5f, 0.3f));

    /// <summary>A drone's gun pod, pointing up, pivot at its mount.</summary>
    public static Sprite DroneGun => droneGun ??= new Sprite("drone-gun", 0.5f, 0.9f, new ArtRecipe(50, 90)
        .RoundedRect(18, 4, 14, 56, 5, Fill.Linear(Palette.Steel, Palette.Panel), Stroke.Of(Color.Hex("#141a22"), 3))
        .Circle(25, 66, 20, Fill.Linear(Color.Hex("#b8c4d2"), Color.Hex("#4a5666")), Stroke.Of(Color.Hex("#141a22"), 3))
        .Circle(25, 66, 7, Palette.Accent), new Vector2(0.5f, 0.27f));

    /// <summary>A soft star of a muzzle flash.</summary>
    public static Sprite Flash => flash ??= new Sprite("muzzle-flash", 0.6f, 0.6f, new ArtRecipe(64, 64)
        .Circle(32, 32, 30, Fill.Radial(Color.White, Color.Hex("#ffc060").WithAlpha(0f)))
        .Polygon([new(32, 2), new(37, 27), new(62, 32), new(37, 37), new(32, 62), new(27, 37), new(2, 32), new(27, 27)], Color.Hex("#fff4d0")).Opacity(0.9f));

    /// <summary>A puff of grey smoke.</summary>
    public static Sprite Smoke => smoke ??= new Sprite("smoke-puff", 0.8f, 0.8f, new ArtRecipe(64, 64)
        .Circle(32, 32, 30, Fill.Radial(Color.Hex("#8a8490"), Color.Hex("#3a3440").WithAlpha(0f))));

    /// <summary>The briefing's pointer: a fat arrow pointing down, with a bright edge.</summary>
    public static Sprite Arrow => arrow ??= new Sprite("pointer-arrow", 1f, 1.2f, new ArtRecipe(100, 120)
        .Polygon([new(30, 4), new(70, 4), new(70, 60), new(96, 60), new(50, 116), new(4, 60), new(30, 60)],
            Fill.Linear(Palette.Gold, Palette.Accent), Stroke.Of(Palette.AccentDark, 6))
        .Rect(38, 12, 8, 44, Color.White).Opacity(0.45f));

    /// <summary>The same pointer, pointing up.</summary>
    public static Sprite ArrowUp => arrowUp ??= new Sprite("pointer-arrow-up", 1f, 1.2f, new ArtRecipe(100, 120)
        .Polygon([new(30, 116), new(70, 116), new(70, 60), new(96, 60), new(50, 4), new(4, 60), new(30, 60)],
            Fill.Linear(Palette.Accent, Palette.Gold), Stroke.Of(Palette.AccentDark, 6))
        .Rect(38, 64, 8, 44, Color.White).Opacity(0.45f));

    /// <summary>The ring of a joystick.</summary>
    public static Sprite Ring => ring ??= new Sprite("joystick-ring", 1f, 1f, new ArtRecipe(200, 200)
        .Circle(100, 100, 96, Fill.Radial(Palette.PanelDeep.WithAlpha(0.15f), Palette.PanelDeep.WithAlpha(0.55f)), Stroke.Of(Palette.Steel.WithAlpha(0.8f), 5))
        .Circle(100, 100, 60, Palette.Steel.WithAlpha(0.08f), Stroke.Of(Palette.Steel.WithAlpha(0.35f), 2)));

    /// <summary>The knob of the move joystick.</summary>
    public static Sprite Knob => knob ??= new Sprite("joystick-knob", 1f, 1f, new ArtRecipe(100, 100)
        .Circle(50, 50, 46, Fill.Radial(Palette.Steel, Palette.PanelLight, new Vector2(0.4f, 0.35f)), Stroke.Of(Palette.PanelDeep, 4))
        .Circle(42, 40, 12, Color.White).Opacity(0.35f));

    /// <summary>The knob of the fire joystick, warm to tell it apart.</summary>
    public static Sprite FireKnob => fireKnob ??= new Sprite("joystick-fire-knob", 1f, 1f, new ArtRecipe(100, 100)
        .Circle(50, 50, 46, Fill.Radial(Palette.AccentLight, Palette.AccentDark, new Vector2(0.4f, 0.35f)), Stroke.Of(Palette.PanelDeep, 4))
        .Circle(50, 50, 18, Palette.Danger, Stroke.Of(Color.White.WithAlpha(0.6f), 3))
        .Circle(42, 40, 10, Color.White).Opacity(0.35f));

    private static ArtRecipe TurretRecipe()
    {
        var art = new ArtRecipe(180, 220);
        // Barrels first: the dome covers their roots.
        art.RoundedRect(56, 8, 22, 130, 6, Fill.Linear(Color.Hex("#9aa6b4"), Color.Hex("#3a4452"), 0f), Edge);
        art.RoundedRect(102, 8, 22, 130, 6, Fill.Linear(Color.Hex("#9aa6b4"), Color.Hex("#3a4452"), 0f), Edge);
        art.Rect(52, 18, 30, 10, Color.Hex("#2a3038"));
        art.Rect(98, 18, 30, 10, Color.Hex("#2a3038"));
        art.Ellipse(90, 154, 74, 52, Fill.Linear(Color.Hex("#dfe6ee"), Color.Hex("#6a7686")), Edge);
        art.Rect(24, 150, 132, 14, Fill.Linear(Palette.Accent, Palette.AccentDark));
        art.Ellipse(90, 132, 22, 14, Fill.Radial(Color.Hex("#bfeaff"), Color.Hex("#2a5a8a")), Stroke.Of(Color.Hex("#141a22"), 3));
        art.RoundedRect(30, 190, 120, 26, 8, Fill.Linear(Color.Hex("#5a6878"), Color.Hex("#2a3440")), Edge);
        return art;
    }
}
