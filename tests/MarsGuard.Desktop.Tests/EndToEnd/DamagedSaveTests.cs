/*
 * Runs the built game headless against preference files and folders that are broken or cannot be
 * written, then judges it by its exit code, its printed lines and what is left on disk. Each test
 * prepares the data folder first, calls PlayToTheSectors to start the game and click through to
 * the sector screen, and only then inspects the results. The script and the dump lie beside the
 * data folder, not in it, so they can still be written when that folder is read-only. DumpedPrefs
 * shows what the game held in memory, while data.Read shows what reached prefs.json.
 */
using System.Text;
using System.Text.Json;

namespace MarsGuard.Desktop.Tests.EndToEnd;

/// <summary>
/// The real program, headless, over preference files a crash, a full disk or a stray program could leave: each
/// gives one clear line, keeps the damaged file aside, and the game still boots and plays.
/// </summary>
[Collection(nameof(DamagedSaveTests))]
public sealed class DamagedSaveTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's files.
    /// </summary>
    private readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Pairs a kind that Damaged must know with a fragment of the reason expected in the warning.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles() => new()
    {
        { "corrupt", "invalid start of a value" },
        { "empty", "does not contain any JSON tokens" },
        { "truncated", "reached end of data" },
        { "binary", "not valid UTF-8 text" },
        { "huge", "larger than 1 MiB" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_preference_file_is_kept_aside_with_one_clear_line_and_the_game_plays_on(string kind, string reason)
    {
        var damaged = Damaged(kind);
        // DataFolder creates only the surrounding temporary folder, so the data folder must be
        // made before a file goes into it.
        Directory.CreateDirectory(data.Path);
        File.WriteAllBytes(data.PrefsFile, damaged);

        var (exit, output) = PlayToTheSectors();

        Assert.True(exit == 0, $"exit {exit}:\n{output}");
        Assert.DoesNotContain("Unhandled exception", output);
        // SingleOrDefault throws on a second match, so a repeated warning fails the test as a
        // missing one does.
        var warning = output.Split('\n').SingleOrDefault(l => l.Contains("is unreadable"));
        Assert.True(warning is not null, $"no warning about the damaged file:\n{output}");
        Assert.Contains($"Preferences file '{data.PrefsFile}' is unreadable (", warning);
        Assert.Contains(reason, warning);
        Assert.Contains("started with empty preferences", warning);

        // The damaged file is the player's: moved aside whole, never deleted or overwritten.
        var aside = Directory.GetFiles(data.Path, "prefs.json.corrupt-*");
        Assert.Single(aside);
        Assert.Contains($"moved it to '{aside[0]}'", warning);
        Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
        // Read throws unless prefs.json is whole again. The value 11 is that of a fresh start; the
        // 24 in some damaged inputs must not be salvaged.
        Assert.Equal(11, data.Read()["UnlockedLevels"]);
    }

    [Fact]
    public void A_damaged_file_with_a_sound_backup_brings_the_backup_s_progress_back()
    {
        Directory.CreateDirectory(data.Path);
        File.WriteAllBytes(data.PrefsFile, Damaged("truncated"));
        // These values differ from the damaged file's 1250 and 24 and from the fresh start's 11,
        // so a match can only come from the backup.
        File.WriteAllText(data.PrefsFile + ".bak", """{ "PlayerMoney": 640, "UnlockedLevels": 13 }""");

        var (exit, output) = PlayToTheSectors();

        Assert.True(exit == 0, $"exit {exit}:\n{output}");
        Assert.Contains($"loaded the backup '{data.PrefsFile}.bak'", output);
        var stored = DumpedPrefs();
        Assert.Equal(640, stored["PlayerMoney"]);
        Assert.Equal(13, stored["UnlockedLevels"]);
        Assert.Equal(640, data.Read()["PlayerMoney"]);
    }

    [SkippableFact]
    public void A_read_only_data_folder_stops_the_start_with_one_line_and_leaves_the_file_as_it_was()
    {
        data.Store(("PlayerMoney", 300), ("UnlockedLevels", 21));
        var before = File.ReadAllBytes(data.PrefsFile);
        // Stands before the try because a refused attempt leaves nothing to undo.
        Skip.IfNot(Immutable.TrySet(data.Path, out var why), why);
        try
        {
            var (exit, output) = PlayToTheSectors();

            Assert.True(exit == 1, $"exit {exit}:\n{output}");
            Assert.DoesNotContain("Unhandled exception", output);
            var line = Assert.Single(output.Split('\n'), l => l.StartsWith("MarsGuard: "));
            Assert.Contains($"The preferences folder '{data.Path}' is not writable", line);
        }
        finally
        {
            // Runs even when an assertion fails, so the folder can be deleted afterwards.
            Immutable.Clear(data.Path);
        }
        Assert.Equal(before, File.ReadAllBytes(data.PrefsFile));
    }

    [SkippableFact]
    public void A_preference_file_that_cannot_be_replaced_logs_one_error_and_the_game_plays_on()
    {
        // No unlocked level stored yet: the game stores the first one as soon as it looks, so it must save.
        data.Store(("PlayerMoney", 300));
        var before = File.ReadAllBytes(data.PrefsFile);
        // Only the immutable attribute stops a rename over the file; mode bits of the file itself do not.
        Skip.IfNot(Environment.IsPrivilegedProcess, "only root can make a file immutable (chattr +i), and nothing less stops the rename that saves it");
        // Even root can be refused, for instance where chattr is not installed, and the test is
        // then skipped with that reason.
        Skip.IfNot(Immutable.TrySet(data.PrefsFile, out var why), why);
        try
        {
            var (exit, output) = PlayToTheSectors();

            Assert.True(exit == 0, $"exit {exit}:\n{output}");
            Assert.DoesNotContain("Unhandled exception", output);
            Assert.Single(output.Split('\n'), l => l.Contains($"Cannot save preferences to '{data.PrefsFile}'"));
        }
        finally
        {
            Immutable.Clear(data.PrefsFile);
        }
        Assert.Equal(before, File.ReadAllBytes(data.PrefsFile));
    }

    private (int Exit, string Output) PlayToTheSectors()
    {
        var script = data.Script("sectors.txt", $"""
            wait-scene GameHud
            wait 0.3
            click START
            wait-scene SampleScene
            wait 0.5
            click SECTOR 1
            wait 0.2
            dump {data["dump.json"]}
            quit
            """);
        // Run kills the game and fails the test once Limit has passed, so a script step that hangs
        // cannot block the suite.
        return GameProcess.Run(["--headless", "--seed", "5", "--no-analytics", "--no-ads", "--data-dir", data.Path, "--script", script], Limit);
    }

    /// <summary>
    /// Needs a finished PlayToTheSectors run, since the script writes the dump just before it
    /// quits.
    /// </summary>
    private Dictionary<string, int> DumpedPrefs()
    {
        using var dump = JsonDocument.Parse(File.ReadAllText(data["dump.json"]));
        return dump.RootElement.GetProperty("prefs").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }

    private static byte[] Damaged(string kind)
    {
        // The text is 70 characters long, so "truncated" keeps 35 and ends inside the key, at
        // "PlayerMone. "huge" is well-formed JSON padded with 2 MiB of spaces, so only its size
        // can get it refused.
        const string Sound = "{\n  \"GunShotGun\": 40,\n  \"PlayerMoney\": 1250,\n  \"UnlockedLevels\": 24\n}\n";
        return kind switch
        {
            "corrupt" => Encoding.UTF8.GetBytes("PlayerMoney=1250\nUnlockedLevels=24\n"),
            "empty" => [],
            "truncated" => Encoding.UTF8.GetBytes(Sound[..(Sound.Length / 2)]),
            "binary" => Binary(),
            "huge" => Encoding.UTF8.GetBytes("{\"PlayerMoney\": 1," + new string(' ', 2 * 1024 * 1024) + "\"UnlockedLevels\": 24}"),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    private static byte[] Binary()
    {
        var bytes = new byte[4096];
        // A fixed, nonzero seed gives the same bytes on every run; from zero, the shifts and XORs
        // would yield only zeros.
        var state = 0x2545F491u;
        for (var i = 0; i < bytes.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            bytes[i] = (byte)state;
        }
        // A zero byte is valid UTF-8 by itself, so the expected "not valid UTF-8 text" has to come
        // from the bytes after it.
        bytes[0] = 0;
        return bytes;
    }
}
