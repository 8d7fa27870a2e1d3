using System.Diagnostics;

namespace MarsGuard.Desktop.Tests.EndToEnd;

/// <summary>
/// Makes a file or folder truly read-only for the tests. Mode bits do not stop root (as CI runs), so there the
/// file system's immutable attribute is used (chattr +i, which binds root too); elsewhere the mode bits.
/// </summary>
internal static class Immutable
{
    /// <summary>Makes the path read-only; returns false with the reason when this machine cannot.</summary>
    public static bool TrySet(string path, out string reason)
    {
        reason = "";
        if (OperatingSystem.IsWindows())
        {
            reason = "no Unix file modes on Windows";
            return false;
        }
        if (!Environment.IsPrivilegedProcess)
        {
            File.SetUnixFileMode(path, Directory.Exists(path)
                ? UnixFileMode.UserRead | UnixFileMode.UserExecute
                : UnixFileMode.UserRead);
            return true;
        }
        var (exit, output) = Chattr("+i", path);
        if (exit != 0)
        {
            reason = $"running as root, and chattr +i (the only read-only that binds root) failed here: {output.Trim()}";
            return false;
        }
        return true;
    }

    /// <summary>Makes the path writable again.</summary>
    public static void Clear(string path, bool recursive = false)
    {
        if (OperatingSystem.IsWindows() || !Path.Exists(path))
        {
            return;
        }
        if (Environment.IsPrivilegedProcess)
        {
            Chattr(recursive ? "-R" : "", "-i", path);
            return;
        }
        var mode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        File.SetUnixFileMode(path, mode);
        if (recursive && Directory.Exists(path))
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(path, "*", SearchOption.AllDirectories))
            {
                File.SetUnixFileMode(entry, mode);
            }
        }
    }

    private static (int Exit, string Output) Chattr(params string[] args)
    {
        var chattr = DisplayTools.FindOnPath("chattr");
        if (chattr is null)
        {
            return (127, "chattr is not installed");
        }
        var start = new ProcessStartInfo(chattr) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args.Where(a => a.Length > 0))
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }
}
