using System.Diagnostics;

namespace MarsGuard.Bench;

/// <summary>Per-frame cost of a frame function: time of each frame, and bytes allocated per frame in steady state.</summary>
public readonly record struct FrameFigures(int Frames, double MedianMicroseconds, double P99Microseconds, double MaxMicroseconds, double BytesPerFrame);

/// <summary>Times a frame function one frame at a time after a warm-up long enough for the JIT to settle.</summary>
public static class FrameSampler
{
    /// <summary>
    /// Times <paramref name="frames"/> calls of <paramref name="frame"/>; <paramref name="afterFrame"/> runs after each
    /// one outside its time (a check of what the frame left), and its allocations count with the frame's.
    /// </summary>
    public static FrameFigures Measure(Action frame, int frames = 5_000, int minWarmupFrames = 1_000, double minWarmupSeconds = 2.0, Action? afterFrame = null)
    {
        // Tiered compilation recompiles hot methods in the background; warming up by time lets it finish.
        var warmup = Stopwatch.StartNew();
        for (var i = 0; i < minWarmupFrames || warmup.Elapsed.TotalSeconds < minWarmupSeconds; i++)
        {
            frame();
        }

        var ticks = new long[frames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            ticks[i] = Stopwatch.GetTimestamp() - start;
            afterFrame?.Invoke();
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Array.Sort(ticks);
        return new FrameFigures(
            frames,
            ToMicroseconds(ticks[frames / 2]),
            ToMicroseconds(ticks[Math.Min(frames - 1, (int)(frames * 0.99))]),
            ToMicroseconds(ticks[^1]),
            (double)bytes / frames);
    }

    /// <summary>Prints the figures; the goal is on the median and the p99, or on the median alone with <paramref name="medianGoal"/>.</summary>
    public static void Print(string name, string setup, FrameFigures f, double goalMicroseconds, bool medianGoal = false)
    {
        var met = f.MedianMicroseconds < goalMicroseconds && (medianGoal || f.P99Microseconds < goalMicroseconds) && f.BytesPerFrame == 0;
        Console.WriteLine($"{name}: {setup}");
        Console.WriteLine($"  frames measured  {f.Frames}");
        Console.WriteLine($"  per frame        median {f.MedianMicroseconds:F1} µs, p99 {f.P99Microseconds:F1} µs, max {f.MaxMicroseconds:F1} µs");
        Console.WriteLine($"  allocated        {f.BytesPerFrame:F1} bytes per frame");
        Console.WriteLine($"  goal             {(medianGoal ? "median" : "median and p99")} under {goalMicroseconds:F0} µs and 0 bytes: {(met ? "met" : "MISSED")}");
    }

    private static double ToMicroseconds(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}
