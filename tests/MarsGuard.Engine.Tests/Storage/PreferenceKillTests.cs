using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using MarsGuard.TestSupport;
using Xunit.Abstractions;

namespace MarsGuard.Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves the store in a tight loop, over and over, and checks that what it
/// leaves on disk is always a whole file holding a value the process had committed: whether each
/// save forces the disk, or, as the frame loop saves, only commits to the file and forces the disk
/// at most once a second.
/// </summary>
public sealed class PreferenceKillTests(ITestOutputHelper output)
{
    private const int Runs = 150;
    private const string CounterKey = "Counter";

    [Theory]
    [InlineData("save")]
    [InlineData("flush")]
    public async Task A_kill_at_any_moment_leaves_a_whole_file_with_a_committed_value(string mode)
    {
        using var folder = new TempFolder();
        var random = new Random(20261223);
        var stored = 0;
        var killedMidSave = 0;
        var tempLeftBehind = 0;
        var backupSeen = false;
        var clock = Stopwatch.StartNew();

        for (var run = 0; run < Runs; run++)
        {
            File.Delete(folder["prefs.json.tmp"]);
            var writer = await RunAndKill(folder.Path, mode, TimeSpan.FromMilliseconds(random.Next(0, 25)));

            var committed = writer.LastDone ?? stored;
            // Once there is a previous version, a kill at any moment leaves one beside the file.
            Assert.True(!backupSeen || File.Exists(folder["prefs.json.bak"]), $"Run {run}: the backup is missing.");
            backupSeen |= File.Exists(folder["prefs.json.bak"]);
            var found = ReadCounter(folder.Path, run, nothingCommitted: committed == 0);
            Assert.True(
                found == committed || found == writer.LastBegun,
                $"Run {run}: the file holds {found}, but the writer had committed {committed} and was saving {writer.LastBegun}.");
            stored = found;
            killedMidSave += writer.KilledMidSave ? 1 : 0;
            tempLeftBehind += File.Exists(folder["prefs.json.tmp"]) ? 1 : 0;
        }

        output.WriteLine($"{mode}: {Runs} kills in {clock.Elapsed.TotalSeconds:F1} s: {killedMidSave} during a save, "
            + $"{tempLeftBehind} left a temporary file, counter reached {stored}.");
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        // The counter carries on from run to run, so it shows the saves that lasted. Kills come 0-25 ms into
        // the loop, and a save that forces the disk can take longer than that on a busy one: one save kept for
        // every two runs is still steady progress, where a store that lost its commits would stay near zero.
        Assert.True(stored >= Runs / 2, $"The writer committed only {stored} saves in {Runs} runs.");

        // A test that only ever killed between saves would prove nothing; a temporary file left
        // behind shows the kill came between writing the new file and renaming it into place.
        Assert.True(killedMidSave >= Runs / 4, $"Only {killedMidSave} of {Runs} kills landed during a save.");
        Assert.True(tempLeftBehind >= Runs / 10, $"Only {tempLeftBehind} of {Runs} kills left a temporary file.");
    }

    private static int ReadCounter(string directory, int run, bool nothingCommitted)
    {
        var main = Path.Combine(directory, "prefs.json");
        var backup = main + ".bak";
        if (nothingCommitted && !File.Exists(main) && !File.Exists(backup))
        {
            // Killed inside the very first save: no file yet is a correct outcome.
            return 0;
        }
        Assert.True(File.Exists(main) || File.Exists(backup), $"Run {run}: neither prefs.json nor its backup exists.");
        // The backup is parsed even when unused: it must never be torn either.
        var backupValue = File.Exists(backup) ? ParseCounter(backup, run) : (int?)null;
        return File.Exists(main) ? ParseCounter(main, run) : backupValue!.Value;
    }

    private static int ParseCounter(string path, int run)
    {
        var text = File.ReadAllText(path);
        try
        {
            using var json = JsonDocument.Parse(text);
            return json.RootElement.GetProperty(CounterKey).GetInt32();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"Run {run}: '{path}' is not a whole preference file ({e.Message}): {text}", e);
        }
    }

    private static async Task<WriterRun> RunAndKill(string directory, string mode, TimeSpan delay)
    {
        var run = new WriterRun();
        string[] arguments = mode == "flush" ? [directory, "flush"] : [directory];
        await KilledWriter.RunAndKill(WriterPath(), arguments, delay, TimeSpan.FromSeconds(20), run.Read);
        return run;
    }

    private static string WriterPath()
    {
        var path = typeof(PreferenceKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "PrefsWriterPath").Value!;
        return Path.GetFullPath(path);
    }

    /// <summary>What the writer reported before it died: "begin N" before each save, "done N" after.</summary>
    private sealed class WriterRun
    {
        public int? LastBegun { get; private set; }

        public int? LastDone { get; private set; }

        public bool KilledMidSave => LastBegun != null && LastBegun != LastDone;

        public void Read(string line)
        {
            var parts = line.Split(' ');
            if (parts[0] == "begin")
            {
                LastBegun = int.Parse(parts[1]);
            }
            else if (parts[0] == "done")
            {
                LastDone = int.Parse(parts[1]);
            }
        }
    }
}
