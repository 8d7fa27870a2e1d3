/*
 * Checks the everyday life of a PreferenceStore: setting, deleting, saving and reading back
 * integers, on disk and in memory. Most tests change a store, write it with Save or FlushIfDirty,
 * then look at the file itself or at a second store opened on the same folder. IsDirty ties these
 * together: a real change sets it, a successful write clears it, and FlushIfDirty does nothing
 * while it is clear.
 */
namespace MarsGuard.Engine.Tests.Storage;

public sealed class PreferenceStoreTests
{
    [Fact]
    public void Saved_values_come_back_in_a_new_store_from_a_sorted_indented_file()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt("PlayerMoney", 500);
        store.SetInt("GunShotGun", -3);
        store.SetInt("UnlockedLevels", 13);
        store.Save();

        var reopened = PreferenceStore.Open(folder.Path);

        Assert.Equal(500, reopened.GetInt("PlayerMoney"));
        Assert.Equal(-3, reopened.GetInt("GunShotGun"));
        Assert.Equal(13, reopened.GetInt("UnlockedLevels"));
        Assert.False(reopened.IsDirty);
        Assert.Equal(folder["prefs.json"], reopened.FilePath);
        // The keys were set in another order, so this shows the sorting. Line ends are compared as
        // \n on every platform, including the one after the closing brace.
        Assert.Equal(
            "{\n  \"GunShotGun\": -3,\n  \"PlayerMoney\": 500,\n  \"UnlockedLevels\": 13\n}\n",
            File.ReadAllText(folder["prefs.json"]));
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt("PlayerMoney", 100);
        store.Save();
        // The first save has no earlier file to keep; the second moves the one holding 100 to
        // prefs.json.bak. The temporary file used on the way must be gone afterwards.
        store.SetInt("PlayerMoney", 250);
        store.Save();

        Assert.Contains("250", File.ReadAllText(folder["prefs.json"]));
        Assert.Contains("100", File.ReadAllText(folder["prefs.json.bak"]));
        Assert.False(File.Exists(folder["prefs.json.tmp"]));
    }

    /// <summary>
    /// With no backup either, a missing file is a normal first start: no warning is logged, reads
    /// give the caller's default, and flushing creates no file.
    /// </summary>
    [Fact]
    public void A_missing_file_is_an_empty_store_that_writes_nothing_until_changed()
    {
        using var folder = new TempFolder();
        using var capture = Log.Capture();

        var store = PreferenceStore.Open(folder.Path);
        store.FlushIfDirty();

        Assert.Empty(store.Snapshot());
        Assert.False(store.HasKey("PlayerMoney"));
        Assert.Equal(7, store.GetInt("PlayerMoney", 7));
        Assert.False(File.Exists(store.FilePath));
        Assert.Empty(capture.Lines);
    }

    [Fact]
    public void FlushIfDirty_writes_only_after_a_real_change()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt("GunShotGun", 10);
        store.FlushIfDirty();
        Assert.False(store.IsDirty);

        // A file that reappears after this point was written by a flush.
        File.Delete(store.FilePath);
        store.FlushIfDirty();
        // Setting the value already held and deleting an unknown key change nothing, so neither
        // may mark the store dirty or cause a write.
        store.SetInt("GunShotGun", 10);
        store.DeleteKey("NoSuchKey");
        Assert.False(store.IsDirty);
        store.FlushIfDirty();
        Assert.False(File.Exists(store.FilePath));

        store.SetInt("GunShotGun", 9);
        Assert.True(store.IsDirty);
        store.FlushIfDirty();
        Assert.False(store.IsDirty);
        Assert.Contains("\"GunShotGun\": 9", File.ReadAllText(store.FilePath));
    }

    [Fact]
    public void Deletes_mark_the_store_dirty_and_reach_the_file()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt("PlayerMoney", 1);
        store.SetInt("UnlockedLevels", 12);
        store.Save();

        store.DeleteKey("PlayerMoney");
        Assert.True(store.IsDirty);
        store.Save();
        Assert.Equal(["UnlockedLevels"], PreferenceStore.Open(folder.Path).Snapshot().Keys);

        store.DeleteAll();
        Assert.True(store.IsDirty);
        store.Save();
        Assert.Empty(PreferenceStore.Open(folder.Path).Snapshot());
        // Clearing the store still writes a file, an empty object, instead of deleting it.
        Assert.Equal("{}\n", File.ReadAllText(store.FilePath));
    }

    [Fact]
    public void Snapshot_is_sorted_by_ordinal_key_and_detached_from_the_store()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("b", 2);
        store.SetInt("B", 1);
        store.SetInt("a", 3);

        var snapshot = store.Snapshot();
        // Added after the snapshot was taken, so "c" must not show up in it.
        store.SetInt("c", 4);

        // Ordinal order compares character codes, B (66) before a (97) before b (98), and keeps
        // "b" and "B" as separate keys. The values follow their keys: 1, 3, 2.
        Assert.Equal(["B", "a", "b"], snapshot.Keys);
        Assert.Equal([1, 3, 2], snapshot.Values);
    }

    [Fact]
    public void An_in_memory_store_keeps_values_and_never_touches_the_disk()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("PlayerMoney", 40);
        // Save works without a file and clears the dirty flag, so callers need no special case for
        // a store in memory.
        store.Save();

        Assert.Equal(40, store.GetInt("PlayerMoney"));
        Assert.False(store.IsDirty);
        Assert.Equal("", store.FilePath);
        Assert.Equal("", store.DataDirectory);
    }

    [Theory]
    [InlineData("\uFEFF{\"PlayerMoney\": 5}")]
    [InlineData("{\"PlayerMoney\":5}")]
    [InlineData("{\r\n\t\"PlayerMoney\" : 5\r\n}\r\n")]
    public void Accepts_a_file_edited_by_hand(string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["prefs.json"], content);
        using var capture = Log.Capture();

        var store = PreferenceStore.Open(folder.Path);

        Assert.Equal(5, store.GetInt("PlayerMoney"));
        Assert.Empty(capture.Lines);
    }
}
