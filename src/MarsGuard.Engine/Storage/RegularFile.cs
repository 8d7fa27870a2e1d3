using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace MarsGuard.Engine;

/// <summary>
/// Opens a file for reading only when it is a plain file. A named pipe at the path would block the open until
/// some writer came (and an open for writing until some reader came), and a device could be read for ever; a
/// folder cannot be read at all. Each is refused with a message that says what is there instead.
/// </summary>
public static class RegularFile
{
    // The same on x64 and arm64 Linux, the two the game ships for.
    private const int ReadOnlyNonBlocking = 0x800 | 0x80000; // O_RDONLY | O_NONBLOCK | O_CLOEXEC
    private const int NoSuchFile = 2; // ENOENT
    private const int NoSuchDevice = 6; // ENXIO: a socket, or a pipe end nobody holds
    private const int AccessDenied = 13; // EACCES
    private const int NotAFolder = 20; // ENOTDIR: a part of the path is a file
    private const int EmptyPath = 0x1000; // AT_EMPTY_PATH
    private const uint TypeMask = 0x1; // STATX_TYPE
    private const ushort FileTypeBits = 0xF000; // S_IFMT
    private const ushort RegularType = 0x8000; // S_IFREG
    private const ushort FolderType = 0x4000; // S_IFDIR
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;

    private static bool statxMissing;

    /// <summary>
    /// Opens <paramref name="path"/> for reading; null when nothing is there. Symbolic links are followed to
    /// what they point at, which must be a plain file too.
    /// </summary>
    /// <exception cref="IOException">Something other than a plain file is there, or it cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static FileStream? OpenRead(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return OpenReadPortably(path);
        }

        var fd = open(path, ReadOnlyNonBlocking);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            return errno switch
            {
                NoSuchFile or NotAFolder => null,
                AccessDenied => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
                NoSuchDevice => throw NotRegular(path),
                _ => throw new IOException($"Cannot open '{path}': {Marshal.GetPInvokeErrorMessage(errno)}."),
            };
        }

        // O_NONBLOCK only kept the open from waiting on a pipe; it does nothing to reads of a plain file.
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var type = FileType(fd);
            var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            if (type is { } known ? known != RegularType : !stream.CanSeek)
            {
                stream.Dispose();
                throw type == FolderType ? IsAFolder(path) : NotRegular(path);
            }
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Throws when something other than a plain file is at <paramref name="path"/>; nothing there is fine. Called
    /// before a file is written or appended to, whose open would otherwise wait for ever on a pipe.
    /// </summary>
    /// <exception cref="IOException">A folder, pipe, socket or device is there.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static void Check(string path)
    {
        using var stream = OpenRead(path);
    }

    private static FileStream? OpenReadPortably(string path)
    {
        // Without the kernel's file type at hand, a folder is the one kind that can be told apart before opening.
        if (Directory.Exists(path))
        {
            throw IsAFolder(path);
        }
        if (!File.Exists(path))
        {
            return null;
        }
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    private static ushort? FileType(int fd)
    {
        if (statxMissing)
        {
            return null;
        }
        var buffer = new byte[StatxSize];
        try
        {
            if (statx(fd, "", EmptyPath, TypeMask, buffer) != 0)
            {
                return null;
            }
        }
        catch (EntryPointNotFoundException)
        {
            // A C library older than statx: the caller falls back to whether the file can seek.
            statxMissing = true;
            return null;
        }
        var mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
        return (ushort)(mode & FileTypeBits);
    }

    private static IOException IsAFolder(string path) => new($"'{path}' is a folder, not a file");

    private static IOException NotRegular(string path) => new($"'{path}' is not a plain file (a pipe, socket or device)");

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
