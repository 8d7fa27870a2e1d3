using MarsGuard.Engine;

namespace MarsGuard.Game.Content;

/// <summary>
/// The one palette of the game: rusty Mars reds and oranges, a dusty purple sky, steel-blue panels with warm
/// accents. Every screen takes its colours from here so that they look alike.
/// </summary>
public static class Palette
{
    // Sky, from the top of the screen down to the dusty horizon.
    public static readonly Color SkyTop = Color.Hex("#241a33");
    public static readonly Color SkyHigh = Color.Hex("#3b2a4a");
    public static readonly Color SkyLow = Color.Hex("#6b4a6e");
    public static readonly Color Horizon = Color.Hex("#c9826b");
    public static readonly Color Dust = Color.Hex("#e0a07a");

    // Mars ground and rock.
    public static readonly Color RustDark = Color.Hex("#4a1c10");
    public static readonly Color Rust = Color.Hex("#8a3b1e");
    public static readonly Color RustLight = Color.Hex("#b5522a");
    public static readonly Color Sand = Color.Hex("#d9743a");
    public static readonly Color Crater = Color.Hex("#6a2a16");

    // Steel-blue UI.
    public static readonly Color PanelDeep = Color.Hex("#141e2e");
    public static readonly Color Panel = Color.Hex("#22324a");
    public static readonly Color PanelLight = Color.Hex("#2f4666");
    public static readonly Color PanelEdge = Color.Hex("#5d7fa6");
    public static readonly Color Steel = Color.Hex("#8fa9c6");
    public static readonly Color Text = Color.Hex("#eef3f8");
    public static readonly Color TextDim = Color.Hex("#a9b8ca");
    public static readonly Color Shadow = new(8, 6, 12, 170);
    public static readonly Color Scrim = new(12, 8, 18, 200);

    // Warm accents.
    public static readonly Color Accent = Color.Hex("#f08a32");
    public static readonly Color AccentDark = Color.Hex("#a4521a");
    public static readonly Color AccentLight = Color.Hex("#ffb56b");
    public static readonly Color Gold = Color.Hex("#ffc94a");
    public static readonly Color Danger = Color.Hex("#d9433a");
    public static readonly Color DangerDark = Color.Hex("#8a2420");
    public static readonly Color Good = Color.Hex("#5fbf6a");
    public static readonly Color GoodDark = Color.Hex("#2f7a3b");
    public static readonly Color Ice = Color.Hex("#8fe0ff");
}
