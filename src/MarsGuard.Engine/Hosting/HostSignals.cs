namespace MarsGuard.Engine;

/// <summary>
/// What passes between the game and the program hosting it, so the game can react to the window and ask
/// for things (quit, fullscreen) without referencing the host. The host reports, the game listens and asks;
/// requests are taken by the host after the frame that made them.
/// </summary>
public static class HostSignals
{
    private static bool quitRequested;
    private static bool fullscreenToggleRequested;
    private static bool? fullscreenWanted;

    /// <summary>Raised by the host when the window gains (true) or loses (false) the focus.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>True while the window has the focus (always true without a window).</summary>
    public static bool HasFocus { get; private set; } = true;

    /// <summary>True while the window fills the screen.</summary>
    public static bool IsFullscreen { get; private set; }

    /// <summary>Raised by the host when the window went fullscreen (true) or back to a window (false), whoever asked.</summary>
    public static event Action<bool>? FullscreenChanged;

    /// <summary>
    /// How the game wants the pointer shown; the host reads it after each frame. Games set it while the pointer
    /// is over something it aims at, and back to <see cref="CursorStyle.Default"/> when that ends.
    /// </summary>
    public static CursorStyle Cursor { get; set; }

    /// <summary>
    /// True while the game hides the screen behind a loading cover: the host may then do slow work (free and make
    /// large resources) that would show as a stutter in play.
    /// </summary>
    public static bool ScreenCovered { get; set; }

    /// <summary>True when the game asked to quit and the host has not yet taken the request.</summary>
    public static bool IsQuitRequested => quitRequested;

    /// <summary>Asks the host to quit after the current frame.</summary>
    public static void RequestQuit() => quitRequested = true;

    /// <summary>Asks the host to switch between a window and fullscreen after the current frame.</summary>
    public static void RequestFullscreenToggle() => fullscreenToggleRequested = true;

    /// <summary>Asks the host for fullscreen (true) or a window (false) after the current frame; the last ask wins.</summary>
    public static void RequestFullscreen(bool fullscreen) => fullscreenWanted = fullscreen;

    /// <summary>Host side: the focus changed; tells the listeners when it really did.</summary>
    public static void ReportFocus(bool focused)
    {
        if (focused == HasFocus)
        {
            return;
        }
        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }

    /// <summary>Host side: the window now is, or is not, fullscreen; tells the listeners when that changed.</summary>
    public static void ReportFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen)
        {
            return;
        }
        IsFullscreen = fullscreen;
        FullscreenChanged?.Invoke(fullscreen);
    }

    /// <summary>Host side: true once per quit request.</summary>
    public static bool TakeQuitRequest()
    {
        var requested = quitRequested;
        quitRequested = false;
        return requested;
    }

    /// <summary>
    /// Host side: true once per request that needs a switch: a toggle, or an ask for the state the window is not in.
    /// </summary>
    public static bool TakeFullscreenToggleRequest()
    {
        var requested = fullscreenToggleRequested || (fullscreenWanted is { } wanted && wanted != IsFullscreen);
        fullscreenToggleRequested = false;
        fullscreenWanted = null;
        return requested;
    }

    /// <summary>
    /// Host side: back to the start state (focused, windowed, default cursor, uncovered, nothing requested, no listeners), so one
    /// process can host several runs, as tests do.
    /// </summary>
    public static void Reset()
    {
        quitRequested = false;
        fullscreenToggleRequested = false;
        fullscreenWanted = null;
        HasFocus = true;
        IsFullscreen = false;
        Cursor = CursorStyle.Default;
        ScreenCovered = false;
        FocusChanged = null;
        FullscreenChanged = null;
    }
}
