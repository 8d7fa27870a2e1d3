using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The player's screen shake and fullscreen choices, kept in the preference store under keys of their own, like
/// the sound's. Fullscreen follows the window too: F11 switches it, and that choice is kept as well. A run
/// started fullscreen from the command line stays so without changing what is stored.
/// </summary>
public static class DisplaySettings
{
    /// <summary>Preference key of the screen shake, 1 for on.</summary>
    public const string ScreenShakeKey = "SettingsScreenShake";

    /// <summary>Preference key of fullscreen, 1 for on.</summary>
    public const string FullscreenKey = "SettingsFullscreen";

    private static bool screenShake = true;

    /// <summary>True while the camera may shake on explosions and heavy steps (read every frame, so kept here).</summary>
    public static bool ScreenShake => screenShake;

    /// <summary>True when the player wants the game fullscreen.</summary>
    public static bool Fullscreen => Prefs.GetInt(FullscreenKey, 0) != 0;

    /// <summary>Applies the stored choices at start-up and keeps listening to the window's switches.</summary>
    public static void ApplyAtStart()
    {
        screenShake = Prefs.GetInt(ScreenShakeKey, 1) != 0;
        HostSignals.FullscreenChanged -= Store;
        HostSignals.FullscreenChanged += Store;
        if (Fullscreen && !HostSignals.IsFullscreen)
        {
            HostSignals.RequestFullscreen(true);
        }
    }

    /// <summary>Sets and stores the screen shake.</summary>
    public static void SetScreenShake(bool on)
    {
        screenShake = on;
        Prefs.SetInt(ScreenShakeKey, on ? 1 : 0);
    }

    /// <summary>Stores fullscreen and asks the window for it.</summary>
    public static void SetFullscreen(bool on)
    {
        Store(on);
        HostSignals.RequestFullscreen(on);
    }

    private static void Store(bool fullscreen) => Prefs.SetInt(FullscreenKey, fullscreen ? 1 : 0);
}
