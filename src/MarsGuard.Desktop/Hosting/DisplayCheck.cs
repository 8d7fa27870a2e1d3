namespace MarsGuard.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all: without a display the window library crashes the process inside
/// native code, so the host asks first and explains instead.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>The one-line reason no window can be opened, or null when a display is there.</summary>
    public static string? Problem() => Problem(
        Environment.GetEnvironmentVariable("DISPLAY"),
        Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static string? Problem(string? display, string? waylandDisplay) =>
        string.IsNullOrEmpty(display) && string.IsNullOrEmpty(waylandDisplay)
            ? "MarsGuard: no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset); run with --headless, or under a virtual display: xvfb-run -a marsguard"
            : null;
}
