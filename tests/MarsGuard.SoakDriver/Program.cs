using MarsGuard.Desktop.Autoplay;
using MarsGuard.Desktop.Cli;
using MarsGuard.Desktop.Hosting;
using MarsGuard.Engine;

namespace MarsGuard.SoakDriver;

/// <summary>
/// The built-in player playing battle after battle headless, in a process of its own so that the managed memory
/// it reports is the game's alone and not that of tests running beside it. After each battle it prints
/// "battle N: M bytes" with the managed memory after a full collection; the log goes to standard error as it is
/// written (not kept, which would grow the heap it measures); the last line is a summary.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1 || !int.TryParse(args[0], out var battles) || battles < 1)
        {
            Console.Error.WriteLine("usage: MarsGuard.SoakDriver BATTLES");
            return 2;
        }
        Prefs.Use(PreferenceStore.InMemory());
        var store = PreferenceStore.InMemory();
        var options = new HostOptions { NoAnalytics = true, NoAds = true, Autoplay = true };
        var host = new HeadlessHost(world => GameStartup.Boot(world, options, store), seed: 2026);
        var player = new Autoplayer(host.World, TextWriter.Null, battles);
        var reported = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!player.IsFinished)
        {
            player.BeforeFrame();
            host.Step();
            if (player.Battles.Count > reported)
            {
                reported = player.Battles.Count;
                Console.WriteLine($"battle {reported}: {GC.GetTotalMemory(forceFullCollection: true)} bytes");
            }
        }
        if (player.Failure is not null)
        {
            Console.WriteLine($"failure: {player.Failure}");
        }
        Console.WriteLine($"{player.Battles.Count} battles in {clock.Elapsed.TotalSeconds:F1} s, {host.GameTime:F0} game seconds; "
            + $"won {player.Battles.Count(b => b.Won)}, furthest level {(player.Battles.Count > 0 ? player.Battles.Max(b => b.Level) : 0)}");
        return 0;
    }
}
