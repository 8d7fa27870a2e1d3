using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace MarsGuard.Engine;

/// <summary>
/// Keeps a second copy of the game off a data folder in use: two copies would each save over the other's
/// progress. The lock is the kernel's lock on an open file (<c>flock</c>), held for as long as the process has
/// the file open, so a crash or a kill can never leave it behind: the kernel drops it with the process.
/// The lock file itself stays; it holds nothing.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "marsguard.lock";

    // The same on x64 and arm64 Linux.
    private const int ReadWriteCreate = 0x2 | 0x40 | 0x80000; // O_RDWR | O_CREAT | O_CLOEXEC
    private const int Exclusive = 0x2 | 0x4; // LOCK_EX | LOCK_NB
    private const int WouldBlock = 11; // EWOULDBLOCK
    private const int Interrupted = 4; // EINTR
    private const int NoLocks = 37; // ENOLCK
    private const int NotSupported = 95; // EOPNOTSUPP

    private readonly IDisposable held;

    private DataFolderLock(IDisposable held)
    {
        this.held = held;
    }

    /// <summary>Takes the lock of <paramref name="directory"/>, which must exist.</summary>
    /// <exception cref="PreferenceStoreException">Another process holds it, or the lock file cannot be opened.</exception>
    public static DataFolderLock Acquire(string directory)
    {
        var path = Path.Combine(directory, FileName);
        return new DataFolderLock(OperatingSystem.IsLinux() ? LockWithFlock(directory, path) : LockByShare(directory, path));
    }

    public void Dispose() => held.Dispose();

    private static SafeFileHandle LockWithFlock(string directory, string path)
    {
        var fd = open(path, ReadWriteCreate, 0x1A4); // rw-r--r--
        if (fd < 0)
        {
            throw CannotOpen(path, Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        int result;
        int errno;
        do
        {
            result = flock(fd, Exclusive);
            errno = result == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        while (result != 0 && errno == Interrupted);

        if (result != 0 && errno is NoLocks or NotSupported)
        {
            // A file system without locks (some network shares) must not keep the player out of the game.
            Log.Warning($"The data folder '{directory}' cannot be locked ({Marshal.GetPInvokeErrorMessage(errno)}); nothing stops a second copy of the game from using it.");
            return handle;
        }

        if (result != 0)
        {
            handle.Dispose();
            throw errno == WouldBlock
                ? InUse(directory)
                : CannotOpen(path, Marshal.GetPInvokeErrorMessage(errno));
        }

        return handle;
    }

    // Elsewhere the runtime's own exclusive share mode is the lock; it too ends with the process.
    private static FileStream LockByShare(string directory, string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            throw CannotOpen(path, e.Message);
        }
        catch (IOException)
        {
            throw InUse(directory);
        }
    }

    private static PreferenceStoreException InUse(string directory) =>
        new($"The data folder '{directory}' is in use by another copy of MarsGuard; close that one first, or give this one its own folder with --data-dir");

    private static PreferenceStoreException CannotOpen(string path, string reason) =>
        new($"Cannot lock the data folder: cannot open '{path}': {reason}");

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);
}
