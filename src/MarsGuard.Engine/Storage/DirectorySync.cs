using System.Runtime.InteropServices;

namespace MarsGuard.Engine;

/// <summary>
/// Makes a rename inside a folder durable: on Linux a rename only survives a power cut once the
/// folder itself has been fsynced. Elsewhere, or when libc cannot be reached, it does nothing.
/// </summary>
internal static class DirectorySync
{
    // O_RDONLY is 0 on every Linux architecture; opening a folder read-only is enough for fsync.
    private const int ReadOnly = 0;

    private static bool unavailable = !OperatingSystem.IsLinux();

    public static void Flush(string directory)
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            var fd = open(directory, ReadOnly);
            if (fd < 0)
            {
                return;
            }

            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
