using System.Diagnostics;

namespace MarsGuard.Bench;

/// <summary>
/// The real program in a window (needs a display; run the bench under <c>xvfb-run -a</c> without one): the time
/// from launch to the end of its first drawn frame (a run of one frame, so the loader's fixed wait never starts),
/// and the peak memory of a window run in which the built-in player fights for 1,200 frames.
/// </summary>
public static class LaunchBench
{
    private const int Launches = 5;

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("launch: needs a display; run the bench under xvfb-run -a");
            return;
        }
        var folder = Directory.CreateTempSubdirectory("marsguard-bench-").FullName;
        try
        {
            var times = new List<double>();
            for (var i = 0; i < Launches; i++)
            {
                var clock = Stopwatch.StartNew();
                var (exit, _) = RunProgram(folder, "--frames", "1");
                times.Add(clock.Elapsed.TotalMilliseconds);
                if (exit != 0)
                {
                    Console.WriteLine($"launch: the program exited {exit}");
                    return;
                }
            }
            times.Sort();
            Console.WriteLine($"launch: to the first drawn frame and out, median {times[Launches / 2]:F0} ms, best {times[0]:F0} ms of {Launches} (goal under 1000 ms)");

            var (_, peak) = RunProgram(folder, "--autoplay", "--frames", "1200");
            Console.WriteLine($"  peak memory      {peak / 1024} MiB resident at most in a window run of 1200 autoplayed frames (goal under 250 MB)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Runs the program beside the bench; returns its exit code and the peak resident set (VmHWM) in KiB.
    private static (int Exit, long PeakKib) RunProgram(string folder, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "MarsGuard.dll"));
        foreach (var a in new[] { "--mute", "--no-analytics", "--seed", "1", "--data-dir", Path.Combine(folder, "data") }.Concat(args))
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        long peak = 0;
        while (!process.WaitForExit(50))
        {
            peak = Math.Max(peak, PeakKib(process.Id));
        }
        return (process.ExitCode, peak);
    }

    private static long PeakKib(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
                }
            }
        }
        catch (IOException)
        {
            // The process ended between two looks.
        }
        return 0;
    }
}
