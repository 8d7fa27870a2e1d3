using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace MarsGuard.Engine;

/// <summary>
/// Keeps a file that a rename is about to replace open across the rename, for its holder to close later. ext4
/// starts writing every new version of the preference file out when it is renamed into place (that is what keeps a
/// replaced file whole through a power cut without an fsync); when the last name of a version that is still being
/// written goes, the kernel frees it there and then, and the rename waits for that write to end: 1 to 2 ms a save
/// on a busy disk, most of what a save cost. Held open, the old version is freed only when it is closed, which its
/// holder leaves to a pool thread. Elsewhere than on Linux it holds nothing.
/// </summary>
internal static class RetiredFile
{
    // The same on x64 and arm64 Linux; O_NONBLOCK keeps the open from waiting should a pipe stand at the name.
    private const int ReadOnlyNonBlocking = 0x800 | 0x80000; // O_RDONLY | O_NONBLOCK | O_CLOEXEC

    private static bool libcMissing = !OperatingSystem.IsLinux();

    /// <summary>Opens the file at <paramref name="path"/> to hold it; null when nothing is there or it cannot be.</summary>
    public static SafeFileHandle? Hold(string path)
    {
        if (libcMissing)
        {
            return null;
        }

        try
        {
            var fd = open(path, ReadOnlyNonBlocking);
            return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            libcMissing = true;
            return null;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
