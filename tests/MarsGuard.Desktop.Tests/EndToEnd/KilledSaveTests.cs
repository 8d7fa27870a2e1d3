using System.Diagnostics;
using System.Reflection;
using MarsGuard.TestSupport;
using Xunit.Abstractions;

namespace MarsGuard.Desktop.Tests.EndToEnd;

/// <summary>
/// The game's progress code buying and unlocking in a loop, killed with SIGKILL at random moments 200 times:
/// after every kill the preference file is whole and holds exactly what had been committed (or the save under
/// way), a whole previous version lies beside it once there has been one, and the next run goes on from there
/// (so the folder's lock never outlives a killed copy).
/// </summary>
[Collection(nameof(KilledSaveTests))]
public sealed class KilledSaveTests(ITestOutputHelper log)
{
    private const int Kills = 200;
    private const int Lanes = 4;

    [Fact]
    public async Task Kills_at_random_moments_leave_a_whole_file_with_committed_progress()
    {
        var root = Directory.CreateTempSubdirectory("marsguard-kills-").FullName;
        try
        {
            var clock = Stopwatch.StartNew();
            // Separate folders side by side, so that 200 kills cost the time of 50.
            var lanes = await Task.WhenAll(Enumerable.Range(0, Lanes).Select(lane => Lane(Path.Combine(root, $"lane{lane}"), lane, Kills / Lanes)));
            var midSave = lanes.Sum(l => l.MidSave);
            log.WriteLine($"{Kills} kills in {clock.Elapsed.TotalSeconds:F1} s, {midSave} during a save; furthest level {lanes.Max(l => l.Unlocked)}.");
            Assert.True(midSave >= Kills / 4, $"only {midSave} of {Kills} kills landed between the start and the end of a save");
            Assert.All(lanes, l => Assert.True(l.Unlocked > 11, "a lane never unlocked a level"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static async Task<(int MidSave, int Unlocked)> Lane(string folder, int lane, int kills)
    {
        var random = new Random(1100 + lane);
        Dictionary<string, int>? stored = null;
        var midSave = 0;
        var backupSeen = false;
        for (var kill = 0; kill < kills; kill++)
        {
            var run = await RunAndKill(folder, TimeSpan.FromMilliseconds(random.Next(0, 40)));
            var found = ReadStored(folder, $"lane {lane}, kill {kill}", ref backupSeen);

            var committed = run.LastDone ?? stored;
            Assert.True(
                Same(found, committed) || Same(found, run.LastBegun),
                $"lane {lane}, kill {kill}: the file holds {Show(found)}, but {Show(committed)} was committed and {Show(run.LastBegun)} was being saved");
            if (stored is not null)
            {
                // Whatever the kill cut short, progress never goes back past what an earlier run had committed.
                Assert.True(found!.GetValueOrDefault("UnlockedLevels") >= stored.GetValueOrDefault("UnlockedLevels"), $"lane {lane}, kill {kill}: the unlocked level went back");
            }
            stored = found;
            midSave += run.KilledMidSave ? 1 : 0;
        }
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
        return (midSave, stored?.GetValueOrDefault("UnlockedLevels") ?? 0);
    }

    private static Dictionary<string, int>? ReadStored(string folder, string where, ref bool backupSeen)
    {
        var main = Path.Combine(folder, "prefs.json");
        var backup = main + ".bak";
        // Once there is a previous version, a kill at any moment leaves one: the backup is replaced, never removed first.
        Assert.True(!backupSeen || File.Exists(backup), $"{where}: the backup is missing");
        // The backup must never be torn either, even when unused.
        if (File.Exists(backup))
        {
            backupSeen = true;
            DataFolder.Parse(backup);
        }
        if (File.Exists(main))
        {
            return DataFolder.Parse(main);
        }
        Assert.False(File.Exists(backup), $"{where}: the backup exists but prefs.json does not");
        return null;
    }

    private static async Task<DriverRun> RunAndKill(string folder, TimeSpan delay)
    {
        var run = new DriverRun();
        await KilledWriter.RunAndKill(DriverPath(), [folder], delay, TimeSpan.FromSeconds(30), run.Read);
        return run;
    }

    private static bool Same(Dictionary<string, int>? a, Dictionary<string, int>? b) =>
        a is null ? b is null : b is not null && a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out var v) && v == p.Value);

    private static string Show(Dictionary<string, int>? values) =>
        values is null ? "nothing" : "{" + string.Join(", ", values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}: {p.Value}")) + "}";

    private static string DriverPath() => Path.GetFullPath(typeof(KilledSaveTests).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "SaveDriverPath").Value!);

    /// <summary>What the driver said before it died: "begin k=v,…" before each save, "done k=v,…" after it.</summary>
    private sealed class DriverRun
    {
        public Dictionary<string, int>? LastBegun { get; private set; }

        public Dictionary<string, int>? LastDone { get; private set; }

        public bool KilledMidSave => LastBegun is not null && !Same(LastBegun, LastDone);

        public void Read(string line)
        {
            var space = line.IndexOf(' ');
            if (space < 0)
            {
                return;
            }
            var values = line[(space + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries)
                .Select(p => p.Split('='))
                .ToDictionary(p => p[0], p => int.Parse(p[1]));
            if (line.StartsWith("begin "))
            {
                LastBegun = values;
            }
            else if (line.StartsWith("done "))
            {
                LastDone = values;
            }
        }
    }
}
