using System.Diagnostics;
using MarsGuard.Desktop.Autoplay;
using MarsGuard.Desktop.Cli;
using MarsGuard.Desktop.Hosting;
using MarsGuard.Engine;

namespace MarsGuard.Bench;

/// <summary>
/// How much faster than real time a whole battle runs headless: the built-in player goes from the front screen to
/// day 5 of sector 1 (level 15) and plays it to its end; the battle's game seconds over the wall seconds it took.
/// Five runs, the first with a cold JIT.
/// </summary>
public static class AutoplayBench
{
    private const int Runs = 5;
    private const double Goal = 200;

    public static void Run()
    {
        var speeds = new List<double>();
        for (var run = 0; run < Runs; run++)
        {
            var (gameSeconds, wallSeconds, line) = OneBattle(seed: 15 + run);
            speeds.Add(gameSeconds / wallSeconds);
            Console.WriteLine($"autoplay run {run + 1}: {line}; {wallSeconds * 1000:F0} ms of wall time, {gameSeconds / wallSeconds:F0}× real time");
        }
        var warm = speeds.Skip(1).OrderBy(s => s).ToList();
        Console.WriteLine($"autoplay: level 15 battle headless, warm median {warm[warm.Count / 2]:F0}× real time (cold {speeds[0]:F0}×); goal at least {Goal:F0}×: {(warm[warm.Count / 2] >= Goal ? "met" : "MISSED")}");
    }

    private static (double GameSeconds, double WallSeconds, string Line) OneBattle(int seed)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("UnlockedLevels", 15);
        var options = new HostOptions { NoAnalytics = true, NoAds = true, Autoplay = true };
        Log.Quiet = true;
        var host = new HeadlessHost(world => GameStartup.Boot(world, options, store), seed);
        var player = new Autoplayer(host.World, TextWriter.Null, battleLimit: 1);
        var clock = new Stopwatch();
        while (!player.IsFinished)
        {
            player.BeforeFrame();
            host.Step();
            if (!clock.IsRunning && MarsGuard.Game.NWSceneManager.HasInstance && MarsGuard.Game.NWSceneManager.Instance.IsBattleOn)
            {
                clock.Start();
            }
        }
        clock.Stop();
        Log.Quiet = false;
        var battle = player.Battles[0];
        return (battle.Seconds, clock.Elapsed.TotalSeconds, battle.ToString());
    }
}
