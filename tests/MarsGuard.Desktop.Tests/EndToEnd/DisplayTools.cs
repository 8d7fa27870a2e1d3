namespace MarsGuard.Desktop.Tests.EndToEnd;

/// <summary>
/// The X tools the window tests need, found on the PATH. A missing tool skips a test with a one-line reason,
/// except on CI (CI=true), where it means a broken machine and fails it.
/// </summary>
internal static class DisplayTools
{
    /// <summary>
    /// The smallest window the game opens, as --window-size and a display size. Mesa's software renderer pays for
    /// every pixel on the CPU (a battle at 1280 × 720 costs about three times the CPU of one at this size), so a test
    /// that needs a real window but not its picture at a player's size (what it plays through the sound device, its
    /// close button, a battle played through in it) opens this one; the tests that look at the picture keep theirs.
    /// </summary>
    public const string SmallWindow = "640x360";

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// A display for one test's window: a private Xvfb of its own when there is one, so that window tests can run
    /// side by side, else null for the display the tests run on.
    /// </summary>
    public static VirtualDisplay? OwnDisplay(string workFolder, string size = "1280x720")
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is not null)
        {
            return VirtualDisplay.Start(xvfb, workFolder, size);
        }
        if (HasDisplay)
        {
            return null;
        }
        Require("Xvfb", "no display and no Xvfb to make one (install xvfb)");
        return null;
    }

    /// <summary>The full path of a tool, or a skip (a failure on CI) naming why it is needed.</summary>
    public static string Require(string tool, string reason)
    {
        var path = FindOnPath(tool);
        if (path is not null)
        {
            return path;
        }
        if (Environment.GetEnvironmentVariable("CI") == "true")
        {
            Assert.Fail(reason);
        }
        Skip.If(true, reason);
        return "";
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
