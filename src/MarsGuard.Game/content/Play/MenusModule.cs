using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// The canvas of the screens around the battles, with the background panel and the level selector's banner;
/// the selection panels and the end-of-level screen are built on it by their own modules.
/// </summary>
public static class MenusModule
{
    public static void Build(PlaySceneRefs refs)
    {
        refs.MenusCanvas = UiKit.Canvas(refs.Scene, "MenusCanvas", 30);
        // Opaque, so the battle HUD waiting behind the menus does not show through.
        var background = UiKit.FillImage(refs.MenusCanvas, "BackGroundPanel", Color.White, blocker: true);
        background.Sprite = TitleArt.Planet;
        UiKit.FillImage(background.Owner, "Shade", Palette.SkyTop.WithAlpha(0.35f));
        refs.BackGroundPanel = background.Owner;

        BuildLevelSelector(refs);
    }

    private static void BuildLevelSelector(PlaySceneRefs refs)
    {
        var banner = UiKit.Group(refs.MenusCanvas, "LevelSelector", UiKit.Top, new Vector2(0f, 18f), new Vector2(900f, 120f));
        UiKit.Image(banner, "Emblem", Color.White, UiKit.Center, Vector2.Zero, new Vector2(560f, 120f), TitleArt.Emblem);
        var title = UiKit.Label(banner, "Title", "MISSION CONTROL", UiKit.Center, new Vector2(0f, -8f), new Vector2(480f, 56f), 44f, Palette.AccentLight, bold: true);
        title.OutlineColor = Palette.AccentDark;
        UiKit.Label(banner, "Subtitle", "Choose where the ship lands", UiKit.Center, new Vector2(0f, 30f), new Vector2(480f, 30f), 20f, Palette.TextDim);
        refs.LevelSelector = banner;
    }
}
