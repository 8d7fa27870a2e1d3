using System.Runtime.InteropServices;

namespace MarsGuard.Desktop.Rendering;

/// <summary>
/// Hands the C heap's free pages back to the system. A software GL keeps texture storage on that heap, and the
/// allocator keeps what a freed texture leaves behind for itself; after textures are let go, their pages would
/// otherwise stay in the program's resident memory for good.
/// </summary>
internal static partial class NativeHeap
{
    private static bool unavailable;

    /// <summary>Returns free pages to the system where the C library can (glibc on Linux); elsewhere does nothing.</summary>
    public static void Trim()
    {
        if (unavailable || !OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): nothing to trim with, and no harm in keeping the pages.
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
