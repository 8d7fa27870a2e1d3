using System.Diagnostics;
using MarsGuard.Desktop.Autoplay;
using MarsGuard.Desktop.Cli;
using MarsGuard.Desktop.Hosting;
using MarsGuard.Engine;
using Xunit.Abstractions;

namespace MarsGuard.Desktop.Tests.Autoplay;

/// <summary>
/// The built-in player plays battle after battle headless: no error in the log, and the managed memory
/// measured after each battle stays within a tenth of what it was after the first. MARSGUARD_SOAK_BATTLES sets a
/// longer run.
/// </summary>
public sealed class SoakTests(ITestOutputHelper log) : IDisposable
{
    private const int DefaultBattles = 100;

    public void Dispose() => Prefs.Use(PreferenceStore.InMemory());

    [Fact]
    public void A_hundred_autoplayed_battles_run_clean_and_keep_memory_flat()
    {
        var battles = int.TryParse(Environment.GetEnvironmentVariable("MARSGUARD_SOAK_BATTLES"), out var n) && n > 0 ? n : DefaultBattles;
        var store = PreferenceStore.InMemory();
        var options = new HostOptions { NoAnalytics = true, NoAds = true, Autoplay = true };
        // Errors only: the check needs nothing else, and every line of a long run held here would grow this
        // test's memory, not the game's.
        using var capture = Log.Capture(LogLevel.Error);
        var host = new HeadlessHost(world => GameStartup.Boot(world, options, store), seed: 2026);
        var lines = new StringWriter();
        var player = new Autoplayer(host.World, lines, battles);
        var memory = new List<long>();
        var clock = Stopwatch.StartNew();

        while (!player.IsFinished)
        {
            player.BeforeFrame();
            host.Step();
            if (player.Battles.Count > memory.Count)
            {
                memory.Add(GC.GetTotalMemory(forceFullCollection: true));
            }
        }

        log.WriteLine($"{player.Battles.Count} battles in {clock.Elapsed.TotalSeconds:F1} s, {host.GameTime:F0} game seconds; "
            + $"won {player.Battles.Count(b => b.Won)}, furthest level {player.Battles.Max(b => b.Level)}; "
            + $"managed memory {memory[0] / 1024} KiB after the first, {memory.Max() / 1024} KiB at most");
        Assert.Null(player.Failure);
        Assert.Equal(battles, player.Battles.Count);
        var errors = capture.Lines.Select(l => l.ToString()).ToList();
        Assert.True(errors.Count == 0, "the log has errors:\n" + string.Join("\n", errors.Take(20)));
        var limit = memory[0] * 1.10;
        for (var i = 0; i < memory.Count; i++)
        {
            Assert.True(memory[i] <= limit, $"after battle {i + 1} the managed memory is {memory[i] / 1024} KiB, over 110 % of the first battle's {memory[0] / 1024} KiB");
        }
    }
}
