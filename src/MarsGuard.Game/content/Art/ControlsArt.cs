using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Art;

/// <summary>
/// The pictures of the controls: the gamepad's crosshair, the shapes of a pad's buttons and of a key cap for
/// the prompts (their letters are labels drawn over them), and the pad and the mouse of the controls page.
/// </summary>
public static class ControlsArt
{
    private static readonly Color Ink = Color.Hex("#141a22");
    private static readonly Stroke Edge = Stroke.Of(Ink, 5);

    private static Sprite? crosshair;
    private static Sprite? faceButton;
    private static Sprite? shoulder;
    private static Sprite? stick;
    private static Sprite? dpad;
    private static Sprite? keyCap;
    private static Sprite? pad;
    private static Sprite? mouse;
    private static Sprite? fullscreen;

    /// <summary>The colours of the face buttons by place (south, east, west, north), as most pads print them.</summary>
    public static readonly Color[] FaceColors = [Color.Hex("#5cc46a"), Color.Hex("#e0574a"), Color.Hex("#4f8fe0"), Color.Hex("#f0c53a")];

    /// <summary>The aim point of the gamepad: a warm ring with four ticks on a dark rim.</summary>
    public static Sprite Crosshair => crosshair ??= new Sprite("pad-crosshair", 1f, 1f, Ticks(new ArtRecipe(64, 64)
        .Circle(32, 32, 17, Color.Clear, Stroke.Of(Ink.WithAlpha(0.8f), 7))
        .Circle(32, 32, 17, Color.Clear, Stroke.Of(Color.Hex("#ffc478"), 3.5f)))
        .Circle(32, 32, 3.5f, Color.Hex("#ffc478"), Stroke.Of(Ink.WithAlpha(0.8f), 2)));

    /// <summary>A round face button; tinted with <see cref="FaceColors"/>, its letter drawn over it.</summary>
    public static Sprite FaceButton => faceButton ??= new Sprite("pad-face", 1f, 1f, new ArtRecipe(64, 64)
        .Circle(32, 34, 28, Color.Hex("#7a7f88"))
        .Circle(32, 30, 27, Fill.Radial(Color.White, Color.Hex("#c8ccd4"), new Vector2(0.4f, 0.3f)), Stroke.Of(Ink, 3)));

    /// <summary>A shoulder button or trigger: a wide rounded cap; its name drawn over it.</summary>
    public static Sprite Shoulder => shoulder ??= new Sprite("pad-shoulder", 1f, 0.6f, new ArtRecipe(100, 60)
        .RoundedRect(4, 8, 92, 48, 20, Color.Hex("#3a3f48"))
        .RoundedRect(4, 4, 92, 46, 20, Fill.Linear(Color.Hex("#e8ebf0"), Color.Hex("#a9afba")), Stroke.Of(Ink, 3)));

    /// <summary>A thumb stick seen from above.</summary>
    public static Sprite Stick => stick ??= new Sprite("pad-stick", 1f, 1f, new ArtRecipe(64, 64)
        .Circle(32, 32, 29, Color.Hex("#2a2f38"), Stroke.Of(Ink, 3))
        .Circle(32, 32, 19, Fill.Radial(Color.Hex("#eef0f4"), Color.Hex("#9aa0ab"), new Vector2(0.4f, 0.35f)), Stroke.Of(Ink, 3))
        .Circle(32, 32, 11, Color.Clear, Stroke.Of(Color.Hex("#6a707a"), 2)));

    /// <summary>The d-pad: a cross.</summary>
    public static Sprite Dpad => dpad ??= new Sprite("pad-dpad", 1f, 1f, new ArtRecipe(64, 64)
        .Polygon([new(22, 4), new(42, 4), new(42, 22), new(60, 22), new(60, 42), new(42, 42), new(42, 60), new(22, 60), new(22, 42), new(4, 42), new(4, 22), new(22, 22)],
            Fill.Linear(Color.Hex("#e8ebf0"), Color.Hex("#a9afba")), Stroke.Of(Ink, 3))
        .Circle(32, 32, 6, Color.Hex("#8a909a")));

    /// <summary>A keyboard key cap; its key drawn over it.</summary>
    public static Sprite KeyCap => keyCap ??= new Sprite("key-cap", 1f, 1f, new ArtRecipe(64, 64)
        .RoundedRect(3, 6, 58, 56, 10, Color.Hex("#5a606a"))
        .RoundedRect(3, 2, 58, 54, 10, Fill.Linear(Color.Hex("#f4f5f7"), Color.Hex("#c9cdd5")), Stroke.Of(Ink, 3)));

    /// <summary>A gamepad, for the controls page.</summary>
    public static Sprite Pad => pad ??= new Sprite("pad-picture", 1.6f, 1f, new ArtRecipe(320, 200)
        .RoundedRect(70, 14, 70, 34, 14, Color.Hex("#3a3f48"), Edge)
        .RoundedRect(180, 14, 70, 34, 14, Color.Hex("#3a3f48"), Edge)
        .Polygon([new(60, 40), new(260, 40), new(300, 110), new(310, 170), new(280, 190), new(240, 170), new(210, 140), new(110, 140), new(80, 170), new(40, 190), new(10, 170), new(20, 110)],
            Fill.Linear(Palette.PanelLight, Palette.PanelDeep), Edge, smooth: true)
        .Include(new ArtRecipe(64, 64).Circle(32, 32, 26, Color.Hex("#2a2f38"), Stroke.Of(Ink, 3)).Circle(32, 32, 16, Palette.Steel, Stroke.Of(Ink, 3)), 62, 62, 52, 52)
        .Include(new ArtRecipe(64, 64).Circle(32, 32, 26, Color.Hex("#2a2f38"), Stroke.Of(Ink, 3)).Circle(32, 32, 16, Palette.Steel, Stroke.Of(Ink, 3)), 176, 104, 52, 52)
        .Polygon([new(104, 100), new(116, 100), new(116, 112), new(128, 112), new(128, 124), new(116, 124), new(116, 136), new(104, 136), new(104, 124), new(92, 124), new(92, 112), new(104, 112)], Palette.Steel, Stroke.Of(Ink, 2))
        .Circle(250, 70, 10, FaceColors[3], Stroke.Of(Ink, 2))
        .Circle(250, 106, 10, FaceColors[0], Stroke.Of(Ink, 2))
        .Circle(232, 88, 10, FaceColors[2], Stroke.Of(Ink, 2))
        .Circle(268, 88, 10, FaceColors[1], Stroke.Of(Ink, 2))
        .RoundedRect(136, 70, 18, 10, 4, Palette.Steel)
        .RoundedRect(166, 70, 18, 10, 4, Palette.Steel));

    /// <summary>A screen with four corners pushed out: fullscreen.</summary>
    public static Sprite Fullscreen => fullscreen ??= new Sprite("icon-fullscreen", 1f, 1f, new ArtRecipe(64, 64)
        .RoundedRect(12, 14, 40, 30, 4, Fill.Linear(Palette.Steel, Palette.PanelLight), Stroke.Of(Ink, 3))
        .Polyline([new(4, 16), new(4, 4), new(16, 4)], 5, Palette.AccentLight)
        .Polyline([new(48, 4), new(60, 4), new(60, 16)], 5, Palette.AccentLight)
        .Polyline([new(4, 46), new(4, 58), new(16, 58)], 5, Palette.AccentLight)
        .Polyline([new(48, 58), new(60, 58), new(60, 46)], 5, Palette.AccentLight));

    /// <summary>A mouse, for the controls page.</summary>
    public static Sprite Mouse => mouse ??= new Sprite("mouse-picture", 0.7f, 1f, new ArtRecipe(112, 160)
        .RoundedRect(8, 8, 96, 144, 46, Fill.Linear(Palette.PanelLight, Palette.PanelDeep), Edge)
        .Line(56, 10, 56, 66, 4, Ink)
        .Line(10, 66, 102, 66, 4, Ink)
        .Polygon([new(14, 62), new(14, 40), new(30, 16), new(54, 12), new(54, 62)], Palette.Accent.WithAlpha(0.85f))
        .RoundedRect(50, 26, 12, 26, 6, Palette.Steel, Stroke.Of(Ink, 2)));

    private static ArtRecipe Ticks(ArtRecipe r) => r
        .Rect(29.5f, 2, 5, 12, Color.Hex("#ffc478"), Stroke.Of(Ink.WithAlpha(0.8f), 1.5f))
        .Rect(29.5f, 50, 5, 12, Color.Hex("#ffc478"), Stroke.Of(Ink.WithAlpha(0.8f), 1.5f))
        .Rect(2, 29.5f, 12, 5, Color.Hex("#ffc478"), Stroke.Of(Ink.WithAlpha(0.8f), 1.5f))
        .Rect(50, 29.5f, 12, 5, Color.Hex("#ffc478"), Stroke.Of(Ink.WithAlpha(0.8f), 1.5f));
}
