using System.Text.RegularExpressions;
using MarsGuard.Desktop.Autoplay;
using MarsGuard.Desktop.Cli;
using MarsGuard.Desktop.Hosting;
using MarsGuard.Engine;
using MarsGuard.Game;

namespace MarsGuard.Desktop.Tests.Autoplay;

/// <summary>--autoplay from the command line: the built-in player plays from the front screen and reports each battle.</summary>
public sealed partial class AutoplayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("marsguard-autoplay-").FullName;
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public void Dispose()
    {
        Prefs.Use(PreferenceStore.InMemory());
        Directory.Delete(folder, recursive: true);
    }

    private string DataDir => Path.Combine(folder, "data");

    [Fact]
    public void Autoplay_levels_plays_that_many_battles_from_the_front_screen_and_prints_a_line_for_each()
    {
        var exit = Program.Run(["--headless", "--seed", "4", "--no-analytics", "--data-dir", DataDir, "--autoplay-levels", "3"], new StringReader(""), output, error);

        Assert.True(exit == 0, $"exit {exit}: {error}");
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("battle ")).ToList();
        Assert.Equal(3, lines.Count);
        var previousAfter = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            var m = BattleLine().Match(lines[i]);
            Assert.True(m.Success, $"not a battle line: {lines[i]}");
            Assert.Equal(i + 1, int.Parse(m.Groups["n"].Value));
            var before = int.Parse(m.Groups["before"].Value);
            var after = int.Parse(m.Groups["after"].Value);
            // Every battle starts from what the last one left, less what the shop took in between.
            Assert.True(before <= previousAfter, $"battle {i + 1} starts with {before}, more than the {previousAfter} the last one left");
            if (m.Groups["result"].Value == "won")
            {
                Assert.True(after > before, $"a won battle paid nothing: {lines[i]}");
                Assert.True(int.Parse(m.Groups["shots"].Value) > 0, $"a battle won without a shot: {lines[i]}");
            }
            previousAfter = after;
        }
        // The first battle is the first day; a fresh player wins it and goes on.
        Assert.Contains("battle 1: level 11 won", lines[0]);
        Assert.True(PreferenceStore.Open(DataDir).GetInt("UnlockedLevels") > 11);
    }

    [Fact]
    public void Autoplay_picks_up_the_coins_the_walkers_leave()
    {
        var exit = Program.Run(["--headless", "--seed", "4", "--no-analytics", "--no-ads", "--data-dir", DataDir, "--autoplay-levels", "1"], new StringReader(""), output, error);

        Assert.True(exit == 0, $"exit {exit}: {error}");
        var first = BattleLine().Match(output.ToString().Split('\n').First(l => l.StartsWith("battle 1:")).TrimEnd());
        Assert.Equal("won", first.Groups["result"].Value);
        // Day 1 pays 20; everything above it came from coins tapped during the fight.
        Assert.True(int.Parse(first.Groups["after"].Value) > 20, $"no coins picked up: {first.Value}");
    }

    // The finale days from a player's progress at day 2 of sector 5, with day 1's pay in hand and the first
    // stock: the built-in player must get through days 2 to 5 with a few tries at most, as a person would need,
    // not lose the same day for ever (the dearest-first shopper with no second chance never got past day 2).
    [Fact]
    public void Autoplay_gets_through_the_finale_days_within_a_few_tries()
    {
        const int days = 4;
        const int retries = 3;
        var store = PreferenceStore.InMemory();
        store.SetInt("UnlockedLevels", 52);
        store.SetInt("PlayerMoney", 1000);
        var player = Play(store, days + retries, seed: 7, stopWhen: p => p.Battles.Any(b => b.Level == 55 && b.Won));

        var played = string.Join("\n", player.Battles);
        Assert.Null(player.Failure);
        Assert.True(player.Battles.Any(b => b.Level == 55 && b.Won), "the last day was not won:\n" + played);
        Assert.True(player.Battles.Count <= days + retries, played);
    }

    [Fact]
    public void Autoplay_stocks_both_kits_before_any_rounds()
    {
        // 300 buys two of each kit (50 and 100 apiece) and nothing else; the dearest-first shopper spent it on
        // rounds and went into the finale without a kit.
        var store = PreferenceStore.InMemory();
        store.SetInt("UnlockedLevels", 52);
        foreach (var kind in (string[])["ShotGun", "IceGun", "MachineGun", "PlasmaGun", "HumanAid", "ShipRepair"])
        {
            store.SetInt("Gun" + kind, 0);
        }
        Dictionary<string, int>? atSecondBattle = null;
        Play(store, 2, seed: 3, stopWhen: p =>
        {
            if (p.Battles.Count == 1 && NWSceneManager.HasInstance && NWSceneManager.Instance.IsBattleOn && atSecondBattle is null)
            {
                atSecondBattle = new() { ["HumanAid"] = store.GetInt("GunHumanAid"), ["ShipRepair"] = store.GetInt("GunShipRepair"), ["money"] = store.GetInt("PlayerMoney") };
            }
            return atSecondBattle is not null;
        }, moneyAtEndScreen: 300);

        Assert.NotNull(atSecondBattle);
        Assert.Equal(2, atSecondBattle["HumanAid"]);
        Assert.Equal(2, atSecondBattle["ShipRepair"]);
        Assert.Equal(0, atSecondBattle["money"]);
    }

    [Fact]
    public void Autoplay_swaps_by_the_gun_in_hand_and_fires_in_every_battle()
    {
        // A new battle hands the soldier the basic gun but keeps the swap position of the last one: a player going
        // by that position believed he held the shotgun, never swapped, and his shots (counted by the rounds of
        // the gun he thought he held) came to 0 for whole battles of sector 2 on.
        var store = PreferenceStore.InMemory();
        store.SetInt("UnlockedLevels", 21);
        store.SetInt("GunShotGun", 60);
        var player = Play(store, 6, seed: 3, stopWhen: _ => false);

        Assert.Null(player.Failure);
        Assert.Equal(6, player.Battles.Count);
        Assert.All(player.Battles, b => Assert.True(b.Shots > 0, $"no shot counted: {b}"));
    }

    // The whole campaign from fresh progress, one battle per day: the days are hard enough that a soldier who
    // does nothing loses each of them, yet the built-in player wins every one at the first try.
    [Fact]
    public void Autoplay_wins_all_25_days_from_fresh_progress_without_a_retry()
    {
        var store = PreferenceStore.InMemory();
        var player = Play(store, 25, seed: 1, stopWhen: _ => false);

        var played = string.Join("\n", player.Battles);
        Assert.Null(player.Failure);
        Assert.Equal(25, player.Battles.Count);
        Assert.True(player.Battles.All(b => b.Won), "a day was lost:\n" + played);
        Assert.Equal([11, 12, 13, 14, 15, 21, 22, 23, 24, 25, 31, 32, 33, 34, 35, 41, 42, 43, 44, 45, 51, 52, 53, 54, 55], player.Battles.Select(b => b.Level));
    }

    // Plays headless under the built-in player until it has played that many battles or the condition holds.
    // moneyAtEndScreen sets the purse once the first end screen is up, so that the shop sees a known sum.
    private static Autoplayer Play(PreferenceStore store, int battles, int seed, Func<Autoplayer, bool> stopWhen, int? moneyAtEndScreen = null)
    {
        var options = new HostOptions { NoAnalytics = true, NoAds = true, Autoplay = true };
        var host = new HeadlessHost(world => GameStartup.Boot(world, options, store), seed: seed);
        var player = new Autoplayer(host.World, TextWriter.Null, battles);
        var moneySet = false;
        while (!player.IsFinished && !stopWhen(player))
        {
            if (moneyAtEndScreen is { } money && !moneySet && player.Battles.Count == 1)
            {
                InterLevelManager.Instance!.PlayerMoney = money;
                moneySet = true;
            }
            player.BeforeFrame();
            host.Step();
        }
        return player;
    }

    [Theory]
    [InlineData(new[] { "--autoplay", "--script", "x.txt" }, "--autoplay and --script cannot be used together")]
    [InlineData(new[] { "--autoplay-levels", "0" }, "--autoplay-levels must be 1 or more, not 0")]
    [InlineData(new[] { "--autoplay-levels", "many" }, "--autoplay-levels needs a whole number, not 'many'")]
    public void Bad_autoplay_options_exit_2_with_a_reason(string[] args, string reason)
    {
        var exit = Program.Run(["--headless", "--data-dir", DataDir, .. args], new StringReader(""), output, error);

        Assert.Equal(2, exit);
        Assert.StartsWith("MarsGuard: " + reason, error.ToString());
    }

    [GeneratedRegex(@"^battle (?<n>\d+): level (?<level>\d\d) (?<result>won|failed) in (?<seconds>\d+\.\d) s, money (?<before>\d+) -> (?<after>\d+), (?<shots>\d+) shots fired, (?<kills>\d+) creatures killed$")]
    private static partial Regex BattleLine();
}
