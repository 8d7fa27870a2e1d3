/*
 * Checks which folder the preferences live in and what happens when that folder can't be used.
 * DataFolder.Resolve is tested with plain strings, so no environment variable has to be set, while
 * PreferenceStore.Open is run against real temporary folders. A bad folder must fail at opening
 * with a one-line PreferenceStoreException, but a folder that breaks later must not throw: the
 * store stays dirty and tries again.
 */
using System.Runtime.Versioning;

namespace MarsGuard.Engine.Tests.Storage;

public sealed class PreferenceFolderTests
{
    /// <summary>
    /// The argument is used as given, while "marsguard" is appended to the other two bases. An XDG
    /// value that is empty or relative counts as unset and falls through to the home folder.
    /// </summary>
    [Theory]
    [InlineData("/given", "/xdg", "/home/p", "/given")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/marsguard")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/marsguard")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/marsguard")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/marsguard")]
    public void The_folder_is_the_argument_else_xdg_data_home_else_the_home_share(
        string? argument, string? xdgDataHome, string? home, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(argument, xdgDataHome, home));
    }

    /// <summary>
    /// Only null means that no folder was named; a blank name is an error even though a usable XDG
    /// folder is at hand.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void An_empty_folder_name_is_refused_rather_than_read_as_the_default_folder(string name)
    {
        var error = Assert.Throws<PreferenceStoreException>(() => DataFolder.Resolve(name, "/xdg", "/home/p"));
        Assert.Contains("empty", error.Message);
    }

    [Fact]
    public void Without_any_folder_to_use_the_error_says_so()
    {
        var error = Assert.Throws<PreferenceStoreException>(() => DataFolder.Resolve(null, null, null));
        Assert.Contains("XDG_DATA_HOME", error.Message);
    }

    [Fact]
    public void Open_creates_missing_folders_and_leaves_no_probe_behind()
    {
        using var folder = new TempFolder();
        var nested = Path.Combine(folder.Path, "a", "b");

        var store = PreferenceStore.Open(nested);

        Assert.Equal(nested, store.DataDirectory);
        // Being empty also shows that a non-exclusive open leaves no lock file and that no
        // prefs.json is written before a change.
        Assert.Empty(Directory.GetFileSystemEntries(nested));
    }

    [Fact]
    public void A_folder_that_cannot_exist_fails_at_open_with_a_one_line_message_naming_it()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["plain-file"], "");
        // A path below a plain file can't be created by any user, so this case works for root as
        // well.
        var impossible = Path.Combine(folder["plain-file"], "marsguard");

        var error = Assert.Throws<PreferenceStoreException>(() => PreferenceStore.Open(impossible));

        Assert.Contains($"'{impossible}'", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [NotRootFact]
    [UnsupportedOSPlatform("windows")]
    public void A_read_only_folder_fails_at_open_with_a_one_line_message_naming_it()
    {
        using var folder = new TempFolder();
        var readOnly = folder["read-only"];
        Directory.CreateDirectory(readOnly);
        // Read and execute still let the folder be listed and entered; only creating files in it
        // is refused.
        File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var error = Assert.Throws<PreferenceStoreException>(() => PreferenceStore.Open(readOnly));

            Assert.Contains($"'{readOnly}'", error.Message);
            Assert.Contains("not writable", error.Message);
            Assert.DoesNotContain('\n', error.Message);
        }
        finally
        {
            File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void A_failing_save_is_logged_once_never_thrown_and_retried_until_it_succeeds()
    {
        using var folder = new TempFolder();
        var directory = folder["prefs"];
        var store = PreferenceStore.Open(directory);
        using var capture = Log.Capture();

        // The folder vanishing under the game stands in for a full disk: every write fails, even as root.
        Directory.Delete(directory);
        // A plain file now holds the folder's name, so the folder can't simply be created again by
        // the next save.
        File.WriteAllText(directory, "");
        store.SetInt("GunShotGun", 9);
        store.FlushIfDirty();
        store.SetInt("GunShotGun", 8);
        store.FlushIfDirty();
        store.Save();

        // Three failed attempts, two flushes and one Save, share a single error line.
        var error = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains($"'{store.FilePath}'", error.Text);
        Assert.True(store.IsDirty);
        Assert.True(store.SaveFailing);

        File.Delete(directory);
        Directory.CreateDirectory(directory);
        // No new change is needed here: the failed saves left the store dirty, so this flush
        // writes the latest value, 8 and not 9.
        store.FlushIfDirty();

        Assert.False(store.IsDirty);
        Assert.False(store.SaveFailing);
        Assert.Equal(8, PreferenceStore.Open(directory).GetInt("GunShotGun"));
        // The save that succeeds after failures is reported too, as the last line captured.
        Assert.Equal(LogLevel.Info, capture.Lines[^1].Level);
    }
}
