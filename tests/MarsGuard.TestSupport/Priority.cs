using System.Runtime.InteropServices;

namespace MarsGuard.TestSupport;

/// <summary>
/// Launcher prefixes (nice) that set a child program's priority before it starts, so that all its threads have it.
/// The tests run side by side and keep every core busy. A program that must keep up with the clock (what a real
/// mouse does, what a sound device plays, a save killed at a random moment) is hurt by a late core; one whose script
/// steps fixed frames (a walk of the screens, a scripted battle, the soak, a build) only ends later, and it ends no
/// later for giving way: the cores are busy either way, and it has them to itself at the end.
/// </summary>
public static class Priority
{
    /// <summary>Ahead of the others (nice -5) where the tests may raise a priority (as root, as on CI), else nothing.</summary>
    public static IReadOnlyList<string> Eager { get; } = geteuid() == 0 && Nice is { } nice ? [nice, "-n", "-5"] : [];

    /// <summary>Behind the others (nice 10), or nothing where there is no nice.</summary>
    public static IReadOnlyList<string> Yielding { get; } = Nice is { } nice ? [nice, "-n", "10"] : [];

    private static string? Nice => new[] { "/usr/bin/nice", "/bin/nice" }.FirstOrDefault(File.Exists);

    [DllImport("libc")]
    private static extern uint geteuid();
}
