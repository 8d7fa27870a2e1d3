/*
 * Draws the battle icons from shape recipes in code. The first read of a property chains shapes
 * onto a new recipe, wraps it in a named sprite of size 1 by 1 and keeps that in a static field,
 * so later reads return the same object. Later shapes paint over earlier ones, so the order within
 * a chain matters.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Art;

/// <summary>The icons of the battle buttons.</summary>
public static class IconArt
{
    private static Sprite? pause;
    /// <summary>
    /// The barrel comes first and turns about (64, 74), level with its foot, so the dome painted
    /// next hides the joint.
    /// </summary>
    private static Sprite? turret;
    /// <summary>
    /// Each arrowhead is a separate triangle whose middle is the end of its curve: (88, 30), (114,
    /// 40) and (98, 62) average to (100, 44). Move both together.
    /// </summary>
    private static Sprite? gunSwap;
    private static Sprite? firstAid;
    private static Sprite? repair;
    /// <summary>
    /// Drawn on a canvas of 96, not 128, yet still 1 by 1 as a sprite, so its coordinates centre on
    /// 48.
    /// </summary>
    private static Sprite? coin;

    private static readonly Stroke Edge = Stroke.Of(Color.Hex("#141a22"), 5);

    /// <summary>Two bars.</summary>
    public static Sprite Pause => pause ??= new Sprite("icon-pause", 1f, 1f, new ArtRecipe(128, 128)
        .RoundedRect(30, 22, 24, 84, 6, Palette.Text, Edge)
        .RoundedRect(74, 22, 24, 84, 6, Palette.Text, Edge));

    /// <summary>A turret barrel on a dome.</summary>
    public static Sprite Turret => turret ??= new Sprite("icon-turret", 1f, 1f, new ArtRecipe(128, 128)
        .RoundedRect(58, 14, 16, 60, 5, Fill.Linear(Palette.Steel, Palette.Panel), Edge).Rotate(35, new Vector2(64, 74))
        .Ellipse(64, 84, 40, 30, Fill.Linear(Palette.AccentLight, Palette.AccentDark), Edge)
        .Rect(18, 96, 92, 16, Fill.Linear(Palette.Steel, Palette.PanelLight), Edge));

    /// <summary>Two arrows going round.</summary>
    public static Sprite GunSwap => gunSwap ??= new Sprite("icon-swap", 1f, 1f, new ArtRecipe(128, 128)
        .Polyline([new(26, 58), new(40, 32), new(76, 26), new(100, 44)], 12, Palette.Gold, smooth: true)
        .Polygon([new(88, 30), new(114, 40), new(98, 62)], Palette.Gold)
        .Polyline([new(102, 70), new(88, 96), new(52, 102), new(28, 84)], 12, Palette.Ice, smooth: true)
        .Polygon([new(40, 98), new(14, 88), new(30, 66)], Palette.Ice));

    /// <summary>A white kit with a red cross.</summary>
    public static Sprite FirstAid => firstAid ??= new Sprite("icon-aid", 1f, 1f, new ArtRecipe(128, 128)
        .RoundedRect(16, 26, 96, 80, 14, Fill.Linear(Color.White, Color.Hex("#c8d0da")), Edge)
        .Rect(52, 40, 24, 52, Palette.Danger)
        .Rect(38, 54, 52, 24, Palette.Danger)
        .RoundedRect(46, 14, 36, 16, 5, Palette.Steel, Edge));

    /// <summary>A spanner.</summary>
    public static Sprite Repair => repair ??= new Sprite("icon-repair", 1f, 1f, new ArtRecipe(128, 128)
        .RoundedRect(52, 30, 24, 86, 10, Fill.Linear(Palette.Steel, Palette.PanelLight), Edge).Rotate(-40, new Vector2(64, 64))
        .Circle(40, 36, 26, Fill.Linear(Palette.Steel, Palette.PanelLight), Edge)
        .Circle(32, 28, 11, Palette.Panel));

    /// <summary>A gold coin.</summary>
    public static Sprite Coin => coin ??= new Sprite("icon-coin", 1f, 1f, new ArtRecipe(96, 96)
        .Circle(48, 48, 42, Fill.Radial(Color.Hex("#fff0a0"), Palette.Gold, new Vector2(0.4f, 0.35f)), Stroke.Of(Palette.AccentDark, 6))
        .Circle(48, 48, 26, Fill.Linear(Palette.Gold, Color.Hex("#e0a030")))
        .Rect(42, 30, 12, 36, Palette.AccentDark).Opacity(0.7f));
}
