using System.Runtime.InteropServices;

namespace MarsGuard.Engine;

/// <summary>
/// Forces what is already written to a file or a folder out of the page cache onto the disk, so that it survives a
/// power cut or a crash of the system (a killed process loses nothing the kernel holds). On Linux a rename only
/// survives once its folder has been forced too. Elsewhere a file is forced through a stream of its own and a
/// folder cannot be, so it is left alone.
/// </summary>
internal static class DiskSync
{
    // The same on x64 and arm64 Linux. O_NONBLOCK keeps the open from waiting should a pipe stand at the name; a
    // read-only descriptor is enough for fsync, of a file as of a folder.
    private const int ReadOnlyNonBlocking = 0x800 | 0x80000; // O_RDONLY | O_NONBLOCK | O_CLOEXEC

    private static bool libcMissing = !OperatingSystem.IsLinux();

    /// <summary>Forces the file at <paramref name="path"/> to the disk; nothing when no file is there.</summary>
    /// <exception cref="IOException">The disk refused it: what was written may not be on it.</exception>
    public static void FlushFile(string path)
    {
        if (TryFsync(path, out var problem))
        {
            if (problem is not null)
            {
                throw new IOException($"Cannot force '{path}' to the disk: {problem}.");
            }
            return;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Nothing there to keep.
        }
    }

    /// <summary>Forces the entries of the folder (its renames) to the disk, where the system allows it.</summary>
    public static void FlushFolder(string directory)
    {
        // A folder's fsync failing says no more than the file's did; the next sync tries again.
        TryFsync(directory, out _);
    }

    // False when libc cannot be used here; else true, with the problem when the fsync failed (null when it worked
    // or nothing is at the path).
    private static bool TryFsync(string path, out string? problem)
    {
        problem = null;
        if (libcMissing)
        {
            return false;
        }

        try
        {
            var fd = open(path, ReadOnlyNonBlocking);
            if (fd < 0)
            {
                return true;
            }

            var failed = fsync(fd) != 0;
            var errno = Marshal.GetLastPInvokeError();
            close(fd);
            if (failed)
            {
                problem = Marshal.GetPInvokeErrorMessage(errno);
            }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            libcMissing = true;
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
