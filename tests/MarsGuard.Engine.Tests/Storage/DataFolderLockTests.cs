/*
 * Checks that opening a data folder with exclusive: true keeps a second exclusive opener out until
 * the first store is disposed, and that the refusal leaves the folder's files alone.
 */
namespace MarsGuard.Engine.Tests.Storage;

public sealed class DataFolderLockTests
{
    [Fact]
    public void A_folder_opened_exclusively_is_refused_to_a_second_opener_until_the_first_lets_go()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["prefs.json"], "{\"PlayerMoney\": 5}");
        var first = PreferenceStore.Open(folder.Path, exclusive: true);

        var error = Assert.Throws<PreferenceStoreException>(() => PreferenceStore.Open(folder.Path, exclusive: true));

        Assert.Contains($"'{folder.Path}'", error.Message);
        Assert.Contains("in use by another copy of MarsGuard", error.Message);
        // The refused opener touched nothing: the file is where it was, nothing moved aside.
        Assert.Equal(["marsguard.lock", "prefs.json"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order());

        first.Dispose();
        // Declared after folder, so it is disposed first and lets go of the lock before the
        // temporary folder is disposed.
        using var second = PreferenceStore.Open(folder.Path, exclusive: true);
        Assert.Equal(5, second.GetInt("PlayerMoney"));
    }
}
