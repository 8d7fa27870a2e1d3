using System.Diagnostics;
using MarsGuard.Desktop.Autoplay;
using MarsGuard.Desktop.Cli;
using MarsGuard.Desktop.Hosting;
using MarsGuard.Engine;

namespace MarsGuard.Bench;

/// <summary>
/// How much faster than real time the built-in player runs headless, as a user runs it:
/// <c>MarsGuard --headless --autoplay-levels 10</c> from fresh progress, menus included. Cold: the program started
/// as a process of its own (runtime start-up and a cold JIT in its time), from its start to its exit. Warm: the same
/// run in this process once its code is compiled. Both take the whole run's game time, which the warm run counts
/// (the runs are seeded, so the program's is the same; its battle lines are compared to make sure). Cold and warm
/// runs alternate, five of each, and each figure is the median of its five. The program commits the progress to its
/// file whenever it changed in a frame (a coin, a purchase, an unlock: about 35 times a battle) and forces it onto
/// the disk at most once a second and at each battle's end and scene change; a third figure gives the cold run with
/// its data folder in memory (/dev/shm), to show what the disk still costs.
/// </summary>
public static class AutoplayBench
{
    private const int Runs = 5;
    private const int Battles = 10;
    private const double Goal = 200;

    public static void Run()
    {
        // A first run in this process compiles its code, so the warm runs below are warm.
        InProcess(seed: 2);
        var cold = new List<double>();
        var coldInMemory = new List<double>();
        var warm = new List<double>();
        var memoryFolder = Directory.Exists("/dev/shm") ? "/dev/shm" : null;
        for (var run = 0; run < Runs; run++)
        {
            var seed = 3 + run;
            var (gameSeconds, warmWall, lines) = InProcess(seed);
            var (coldWall, programLines) = Program(seed, Path.GetTempPath());
            if (!programLines.SequenceEqual(lines))
            {
                throw new InvalidOperationException($"seed {seed}: the program's battles differ from this process's:\n{string.Join("\n", programLines)}\n--\n{string.Join("\n", lines)}");
            }
            cold.Add(gameSeconds / coldWall);
            warm.Add(gameSeconds / warmWall);
            var inMemory = "";
            if (memoryFolder is not null)
            {
                var (memoryWall, _) = Program(seed, memoryFolder);
                coldInMemory.Add(gameSeconds / memoryWall);
                inMemory = $", cold with the data folder in memory {memoryWall:F2} s ({coldInMemory[^1]:F0}×)";
            }
            Console.WriteLine($"autoplay run {run + 1} (seed {seed}): {Battles} battles, {gameSeconds:F0} game seconds; cold {coldWall:F2} s ({cold[^1]:F0}× real time){inMemory}, warm {warmWall:F2} s ({warm[^1]:F0}×)");
        }
        var coldMedian = Median(cold);
        var warmMedian = Median(warm);
        var memoryMedian = coldInMemory.Count > 0 ? $" (data folder in memory: {Median(coldInMemory):F0}×)" : "";
        Console.WriteLine($"autoplay: --headless --autoplay-levels {Battles} from fresh progress, menus included: cold median {coldMedian:F0}× real time{memoryMedian}, warm median {warmMedian:F0}×; "
            + $"goal at least {Goal:F0}× cold: {(coldMedian >= Goal ? "met" : "MISSED")}");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        var mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    private static (double GameSeconds, double WallSeconds, List<string> Lines) InProcess(int seed)
    {
        var store = PreferenceStore.InMemory();
        var options = new HostOptions { NoAnalytics = true, NoAds = true, Autoplay = true };
        Log.Quiet = true;
        var output = new StringWriter();
        var clock = Stopwatch.StartNew();
        var host = new HeadlessHost(world => GameStartup.Boot(world, options, store), seed);
        var player = new Autoplayer(host.World, output, battleLimit: Battles);
        while (!player.IsFinished)
        {
            player.BeforeFrame();
            host.Step();
        }
        clock.Stop();
        Log.Quiet = false;
        return (host.GameTime, clock.Elapsed.TotalSeconds, BattleLines(output.ToString()));
    }

    private static (double WallSeconds, List<string> Lines) Program(int seed, string under)
    {
        var data = Directory.CreateDirectory(Path.Combine(under, $"marsguard-bench-autoplay-{Guid.NewGuid():N}")).FullName;
        try
        {
            var start = new ProcessStartInfo(DotnetHost())
            {
                ArgumentList = { Path.Combine(AppContext.BaseDirectory, "MarsGuard.dll"), "--headless", "--autoplay-levels", Battles.ToString(), "--seed", seed.ToString(), "--no-analytics", "--no-ads", "--mute", "--data-dir", data },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            var clock = Stopwatch.StartNew();
            using var process = System.Diagnostics.Process.Start(start)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            clock.Stop();
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"the program exited {process.ExitCode}:\n{stdout.Result}{stderr.Result}");
            }
            return (clock.Elapsed.TotalSeconds, BattleLines(stdout.Result));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static List<string> BattleLines(string output) =>
        output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(l => l.StartsWith("battle ", StringComparison.Ordinal)).ToList();

    // The dotnet host running this bench, so that the program runs on the same runtime.
    private static string DotnetHost() =>
        Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
}
