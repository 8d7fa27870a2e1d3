/*
 * Saves a preference store into a temporary folder whose contents each test has arranged first,
 * then judges the result from the files themselves or by opening a second store on the same
 * folder. A second store matters because the first would answer from its own memory even if
 * nothing had reached the disk. Failures show up in two ways: a save that cannot go through leaves
 * the store dirty and logs a line, while an unusable entry found at opening throws.
 */
using System.Text;

namespace MarsGuard.Engine.Tests.Storage;

/// <summary>How a save meets what it finds on disk: stray names, a full store, something that is no file.</summary>
public sealed class PreferenceWriteTests
{
    [Fact]
    public void A_symbolic_link_left_as_the_temporary_file_is_replaced_never_written_through()
    {
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        File.WriteAllText(outside["victim.txt"], "not yours");
        // The link stands where the save puts its temporary file. Opening that name for writing
        // would follow the link and overwrite victim.txt in the other folder.
        File.CreateSymbolicLink(folder["prefs.json.tmp"], outside["victim.txt"]);
        var store = PreferenceStore.Open(folder.Path);

        store.SetInt("PlayerMoney", 90);
        store.Save();

        Assert.False(store.IsDirty);
        Assert.Equal("not yours", File.ReadAllText(outside["victim.txt"]));
        Assert.Equal(90, PreferenceStore.Open(folder.Path).GetInt("PlayerMoney"));
        Assert.False(File.Exists(folder["prefs.json.tmp"]));
        // Renaming the link itself into place would leave prefs.json pointing outside the folder,
        // so the saved file must have no link target.
        Assert.Null(new FileInfo(folder["prefs.json"]).LinkTarget);
    }

    [Fact]
    public void A_file_read_near_the_size_limit_is_written_back_within_it_and_reads_again()
    {
        using var folder = new TempFolder();
        // Compact, just under the limit: written indented, it would be well over.
        var text = new StringBuilder("{");
        var keys = 0;
        // The margin of 40 leaves room for the rest: an entry with a five-digit number takes 18
        // characters, the closing brace 1, and the PlayerMoney entry added below 16 when compact.
        while (text.Length < PreferenceFile.MaxBytes - 40)
        {
            text.Append(keys == 0 ? "" : ",").Append($"\"Key{keys:D6}\":{keys}");
            keys++;
        }
        text.Append('}');
        File.WriteAllText(folder["prefs.json"], text.ToString());
        var store = PreferenceStore.Open(folder.Path);
        Assert.Equal(keys, store.Snapshot().Count);

        store.SetInt("PlayerMoney", 5);
        store.Save();

        Assert.False(store.IsDirty);
        Assert.InRange(new FileInfo(folder["prefs.json"]).Length, 1, PreferenceFile.MaxBytes);
        using var capture = Log.Capture();
        var reopened = PreferenceStore.Open(folder.Path);
        // An empty log together with the full key count shows that the reopened file was accepted
        // whole.
        Assert.Empty(capture.Lines);
        Assert.Equal(keys + 1, reopened.Snapshot().Count);
    }

    [Fact]
    public void A_store_too_large_to_read_back_is_not_written_and_the_save_fails_loudly()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt("PlayerMoney", 1);
        store.Save();
        var before = File.ReadAllBytes(folder["prefs.json"]);
        using var capture = Log.Capture();

        // Each key is 46 characters long, so 60,000 of them come to about 2.8 million characters
        // before any values or punctuation, well past 1 MiB.
        for (var i = 0; i < 60_000; i++)
        {
            store.SetInt($"AVeryLongKeyNameThatNoGameWouldEverStore{i:D6}", i);
        }
        store.Save();

        Assert.True(store.IsDirty);
        Assert.True(store.SaveFailing);
        Assert.Contains("1 MiB", Assert.Single(capture.Lines).Text);
        Assert.Equal(before, File.ReadAllBytes(folder["prefs.json"]));
    }

    [Fact]
    public void The_backup_is_the_previous_version_after_every_save_and_is_never_a_link_to_the_new_one()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path);
        for (var money = 1; money <= 4; money++)
        {
            store.SetInt("PlayerMoney", money);
            store.Save();
            // The first save has no earlier version to back up, so the comparison starts at the
            // second. After the third save, for example, the backup must hold 2 and the main file
            // 3; two names for one file would show the same number.
            if (money > 1)
            {
                Assert.Contains($"\"PlayerMoney\": {money - 1}", File.ReadAllText(folder["prefs.json.bak"]));
                Assert.Contains($"\"PlayerMoney\": {money}", File.ReadAllText(folder["prefs.json"]));
            }
        }
        Assert.False(File.Exists(folder["prefs.json.bak.tmp"]));
    }

    [Theory]
    [InlineData("prefs.json", "folder")]
    [InlineData("prefs.json", "named pipe")]
    [InlineData("prefs.json.bak", "folder")]
    [InlineData("prefs.json.bak", "named pipe")]
    public async Task Something_other_than_a_plain_file_under_either_name_stops_the_start_at_once(string name, string kind)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["prefs.json"], "{\"PlayerMoney\": 5}");
        // Only the name under test is replaced. In the backup cases there is nothing to delete,
        // which File.Delete accepts, and the good prefs.json stays, so a sound main file does not
        // excuse a bad backup.
        File.Delete(folder[name]);
        if (kind == "folder")
        {
            Directory.CreateDirectory(folder[name]);
        }
        else
        {
            RegularFileTests.MakeFifo(folder[name]);
        }

        var opening = Task.Run(() => PreferenceStore.Open(folder.Path));
        // WhenAny returns without throwing whether the opening fails or the ten seconds run out,
        // so a hang becomes a failed assertion instead of a stuck test run.
        await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(10)));

        Assert.True(opening.IsCompleted, "the start hung");
        var error = Assert.IsType<PreferenceStoreException>(opening.Exception?.InnerException);
        Assert.Contains($"'{folder[name]}'", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }
}
