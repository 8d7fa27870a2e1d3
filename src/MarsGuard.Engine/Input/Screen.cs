namespace MarsGuard.Engine;

/// <summary>
/// The screen the game sees: a fixed virtual canvas, origin at the top left, y down.
/// The host scales and letterboxes it to the window, so game code never sees window pixels.
/// </summary>
public static class Screen
{
    /// <summary>Canvas width in screen units.</summary>
    public const int Width = 1280;

    /// <summary>Canvas height in screen units.</summary>
    public const int Height = 720;
}
