using System.Runtime.InteropServices;

namespace MarsGuard.Bench;

/// <summary>The CPU time the calling thread has used, in milliseconds (Linux's per-thread clock).</summary>
internal static class ThreadCpuTime
{
    private const int ClockThreadCpuTime = 3;

    private static readonly bool works = OperatingSystem.IsLinux() && Read(out _);

    /// <summary>True where the clock can be read.</summary>
    public static bool Works => works;

    /// <summary>The thread's CPU time so far (0 where <see cref="Works"/> is false).</summary>
    public static double Now() => works && Read(out var ms) ? ms : 0;

    private static bool Read(out double milliseconds)
    {
        milliseconds = 0;
        try
        {
            if (clock_gettime(ClockThreadCpuTime, out var t) != 0)
            {
                return false;
            }
            milliseconds = t.Seconds * 1_000.0 + t.Nanoseconds / 1_000_000.0;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int clock_gettime(int clock, out TimeSpec time);
}
