using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Art;

/// <summary>The pictures of the save-me offer and the shop: the video sign and the gift.</summary>
public static class OfferArt
{
    private static Sprite? play;
    private static Sprite? gift;

    /// <summary>The sign of a video: a play triangle in a round badge.</summary>
    public static Sprite Play => play ??= new Sprite("icon-play", 1f, 1f, new ArtRecipe(128, 128)
        .Circle(64, 64, 58, Palette.Text.WithAlpha(0.95f), Stroke.Of(Palette.PanelDeep, 6))
        .Polygon([new Vector2(50, 36), new Vector2(96, 64), new Vector2(50, 92)], Palette.Danger));

    /// <summary>A wrapped gift with a ribbon.</summary>
    public static Sprite Gift => gift ??= new Sprite("icon-gift", 1f, 1f, new ArtRecipe(128, 128)
        .RoundedRect(18, 50, 92, 66, 8, Fill.Linear(Palette.Danger, Palette.DangerDark), Stroke.Of(Palette.PanelDeep, 4))
        .RoundedRect(12, 36, 104, 22, 6, Palette.Danger, Stroke.Of(Palette.PanelDeep, 4))
        .Rect(56, 36, 16, 80, Palette.Gold)
        .Ellipse(48, 28, 18, 12, Palette.Gold, Stroke.Of(Palette.AccentDark, 3))
        .Ellipse(80, 28, 18, 12, Palette.Gold, Stroke.Of(Palette.AccentDark, 3)));
}
