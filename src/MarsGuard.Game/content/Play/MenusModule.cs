using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;

namespace MarsGuard.Game.Content.Play;

/// <summary>What <see cref="MenusModule"/> builds.</summary>
/// <param name="Canvas">The canvas of the screens around the battles.</param>
/// <param name="BackGroundPanel">The background panel behind the selection panels and the end screen.</param>
/// <param name="LevelSelector">The level selector's banner.</param>
public sealed record MenuParts(SceneObject Canvas, SceneObject BackGroundPanel, SceneObject LevelSelector);

/// <summary>
/// The canvas of the screens around the battles, with the background panel and the level selector's banner;
/// the selection panels and the end-of-level screen are built on it by their own modules.
/// </summary>
public static class MenusModule
{
    public static MenuParts Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "MenusCanvas", 30);
        // Opaque, so the battle HUD waiting behind the menus does not show through.
        var background = UiKit.FillImage(canvas, "BackGroundPanel", Color.White, blocker: true);
        background.Sprite = TitleArt.Planet;
        UiKit.FillImage(background.Owner, "Shade", Palette.SkyTop.WithAlpha(0.35f));

        return new MenuParts(canvas, background.Owner, BuildLevelSelector(canvas));
    }

    private static SceneObject BuildLevelSelector(SceneObject canvas)
    {
        var banner = UiKit.Group(canvas, "LevelSelector", UiKit.Top, new Vector2(0f, 18f), new Vector2(900f, 120f));
        UiKit.Image(banner, "Emblem", Color.White, UiKit.Center, Vector2.Zero, new Vector2(560f, 120f), TitleArt.Emblem);
        var title = UiKit.Label(banner, "Title", "MISSION CONTROL", UiKit.Center, new Vector2(0f, -8f), new Vector2(480f, 56f), 44f, Palette.AccentLight, bold: true);
        title.OutlineColor = Palette.AccentDark;
        UiKit.Label(banner, "Subtitle", "Choose where the ship lands", UiKit.Center, new Vector2(0f, 30f), new Vector2(480f, 30f), 20f, Palette.TextDim);
        return banner;
    }
}
