/*
 * Checks what PreferenceStore.Open does when prefs.json or its backup is missing, unreadable or
 * partly unusable. Each test writes files into a temporary folder, captures the log, opens the
 * store, then compares the loaded values, the files set aside and the warnings. A file damaged as
 * a whole is moved aside and replaced by the backup or by nothing, whereas a readable file with
 * some wrong values keeps its good ones and leaves the backup alone. Capture has to begin before
 * Open, since the warnings are logged while opening.
 */
using System.Text;

namespace MarsGuard.Engine.Tests.Storage;

public sealed class DamagedPreferenceFileTests
{
    /// <summary>
    /// Laid out exactly as the store writes its file, sorted and indented with a final newline, so
    /// a main file rebuilt from it can be compared as text.
    /// </summary>
    private const string SoundBackup = "{\n  \"PlayerMoney\": 700\n}\n";

    /// <summary>
    /// Passes the damage by name and leaves the bytes to Damaged, which gives 9 kinds times 2, or
    /// 18 readable cases.
    /// </summary>
    public static TheoryData<string, bool> DamageWithAndWithoutBackup()
    {
        var data = new TheoryData<string, bool>();
        foreach (var damage in new[] { "empty", "truncated", "binary", "array", "invalid UTF-8 in a key", "lone surrogate in a key", "trailing data", "duplicate key", "huge" })
        {
            data.Add(damage, true);
            data.Add(damage, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(DamageWithAndWithoutBackup))]
    public void A_damaged_file_is_moved_aside_with_one_warning_and_the_backup_or_nothing_is_loaded(string damage, bool withBackup)
    {
        using var folder = new TempFolder();
        var damaged = Damaged(damage);
        File.WriteAllBytes(folder["prefs.json"], damaged);
        if (withBackup)
        {
            File.WriteAllText(folder["prefs.json.bak"], SoundBackup);
        }

        using var capture = Log.Capture();
        var store = PreferenceStore.Open(folder.Path);

        var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
        Assert.Matches(@"prefs\.json\.corrupt-\d{8}T\d{6}Z$", aside);
        // The file set aside must hold the damaged bytes unchanged, so nothing in it is lost to
        // the user.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        var warning = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'{folder["prefs.json"]}'", warning.Text);
        Assert.Contains($"'{aside}'", warning.Text);
        Assert.DoesNotContain('\n', warning.Text);

        if (withBackup)
        {
            // 700 is found only in the backup; several damaged files hold a readable 500, which
            // must not be picked up from a rejected file.
            Assert.Equal(700, store.GetInt("PlayerMoney"));
            Assert.Contains($"'{folder["prefs.json.bak"]}'", warning.Text);

            // The main file is rebuilt from the backup at the next end of frame.
            Assert.True(store.IsDirty);
            store.FlushIfDirty();
            Assert.Equal(SoundBackup, File.ReadAllText(folder["prefs.json"]));
        }
        else
        {
            Assert.Empty(store.Snapshot());
            Assert.Contains("empty", warning.Text);
        }
    }

    /// <summary>
    /// Each case gives the file's content, a piece of the expected warning and the keys that
    /// survive, in ordinal order. 2147483648 is one more than int.MaxValue, and "100" in quotes is
    /// refused rather than converted. The last case has two bad values, so it also checks the
    /// plural wording and that both keys are named.
    /// </summary>
    public static TheoryData<string, string, string[]> WronglyTypedValues() => new()
    {
        { "{\"GunShotGun\": 40, \"PlayerMoney\": \"100\", \"UnlockedLevels\": 24}", "a value that is not a whole number in the int range (\"PlayerMoney\")", ["GunShotGun", "UnlockedLevels"] },
        { "{\"PlayerMoney\": 500.5, \"UnlockedLevels\": 24}", "(\"PlayerMoney\")", ["UnlockedLevels"] },
        { "{\"PlayerMoney\": 2147483648, \"UnlockedLevels\": 24}", "(\"PlayerMoney\")", ["UnlockedLevels"] },
        { "{\"PlayerMoney\": {\"a\": [1, 2]}, \"UnlockedLevels\": 24}", "(\"PlayerMoney\")", ["UnlockedLevels"] },
        { "{\"GunIceGun\": null, \"PlayerMoney\": true, \"UnlockedLevels\": 24}", "2 values that are not whole numbers in the int range (\"GunIceGun\", \"PlayerMoney\")", ["UnlockedLevels"] },
    };

    [Theory]
    [MemberData(nameof(WronglyTypedValues))]
    public void Values_of_the_wrong_type_are_left_out_with_one_warning_naming_them_and_the_rest_is_kept(string content, string named, string[] kept)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["prefs.json"], content);
        // The backup holds a PlayerMoney that the file lacks in usable form; if the store filled
        // the gap from it, the key would turn up among the kept ones.
        File.WriteAllText(folder["prefs.json.bak"], SoundBackup);
        using var capture = Log.Capture();

        var store = PreferenceStore.Open(folder.Path);

        Assert.Equal(kept, store.Snapshot().Keys);
        Assert.Equal(24, store.GetInt("UnlockedLevels"));
        var warning = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(named, warning.Text);
        Assert.Contains($"kept its other {kept.Length} values", warning.Text);

        // The file as it was stays aside for whoever wants the dropped values; the kept ones are saved at once.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(store.IsDirty);
        store.FlushIfDirty();
        Assert.Equal(kept, PreferenceStore.Open(folder.Path).Snapshot().Keys);
        // A save normally turns the previous main file into the backup. Here that file was moved
        // aside first, so the save finds none and the sound backup stays as it was.
        Assert.Equal(SoundBackup, File.ReadAllText(folder["prefs.json.bak"]));
    }

    /// <summary>
    /// A missing main file counts as a loss once a backup exists, so it is reported; with neither
    /// file present the store starts empty without a warning.
    /// </summary>
    [Fact]
    public void A_missing_file_with_a_sound_backup_loads_the_backup()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["prefs.json.bak"], SoundBackup);
        using var capture = Log.Capture();

        var store = PreferenceStore.Open(folder.Path);

        Assert.Equal(700, store.GetInt("PlayerMoney"));
        var warning = Assert.Single(capture.Lines);
        Assert.Contains($"'{folder["prefs.json"]}'", warning.Text);
        Assert.Contains($"'{folder["prefs.json.bak"]}'", warning.Text);
    }

    [Fact]
    public void When_file_and_backup_are_both_damaged_both_are_kept_aside_and_the_store_starts_empty()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["prefs.json"], "{\"PlayerMoney\": ");
        File.WriteAllText(folder["prefs.json.bak"], "not json");
        using var capture = Log.Capture();

        var store = PreferenceStore.Open(folder.Path);
        // Two saves, because the second one has a previous file to turn into a backup. Neither may
        // disturb the files set aside or log anything beyond the two warnings from opening, one
        // for each damaged file.
        store.SetInt("PlayerMoney", 1);
        store.Save();
        store.SetInt("PlayerMoney", 2);
        store.Save();

        Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
        Assert.Equal("not json", File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.bak.corrupt-*"))));
        Assert.Equal(2, capture.Lines.Count);
        Assert.All(capture.Lines, line => Assert.Equal(LogLevel.Warning, line.Level));
    }

    [Fact]
    public void A_later_damaged_file_never_overwrites_one_set_aside_earlier()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["prefs.json"], "first");
        PreferenceStore.Open(folder.Path);
        File.WriteAllText(folder["prefs.json"], "second");
        PreferenceStore.Open(folder.Path);

        // The time in the name only goes down to seconds, so two openings this close together can
        // ask for the same name, and both contents must still survive. They are sorted because
        // GetFiles promises no order.
        var contents = Directory.GetFiles(folder.Path, "prefs.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();

        Assert.Equal(["first", "second"], contents);
    }

    /// <summary>
    /// Builds the bytes for each name listed in DamageWithAndWithoutBackup; a name added there
    /// without an arm here throws. The lone surrogate is written as a JSON escape, so the bytes are
    /// valid UTF-8 and only the decoded key is malformed. The huge file is padded with 1100 * 1024
    /// = 1,126,400 spaces, a little over 1 MiB.
    /// </summary>
    private static byte[] Damaged(string damage) => damage switch
    {
        "empty" => [],
        "truncated" => Encoding.UTF8.GetBytes("{\n  \"GunShotGun\": 10,\n  \"PlayerMo"),
        "binary" => [0x00, 0xFF, 0x13, 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0xC3],
        "array" => Encoding.UTF8.GetBytes("[500, 13]"),
        "invalid UTF-8 in a key" => [.. "{\""u8, 0xC3, 0x28, .. "\": 1}"u8],
        "lone surrogate in a key" => Encoding.UTF8.GetBytes("{\"\\ud800\": 1, \"PlayerMoney\": 500}"),
        "trailing data" => Encoding.UTF8.GetBytes("{\"PlayerMoney\": 500} {\"PlayerMoney\": 1}"),
        "duplicate key" => Encoding.UTF8.GetBytes("{\"PlayerMoney\": 500, \"PlayerMoney\": 1}"),

        // Well-formed JSON, so only its size can reject it.
        "huge" => Encoding.UTF8.GetBytes("{\"PlayerMoney\": 500" + new string(' ', 1100 * 1024) + "}"),
        _ => throw new ArgumentOutOfRangeException(nameof(damage)),
    };
}
