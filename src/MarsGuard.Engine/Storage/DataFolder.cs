namespace MarsGuard.Engine;

/// <summary>Finds and checks the folder that holds the player's data between runs.</summary>
internal static class DataFolder
{
    private const string AppFolderName = "marsguard";
    private const string ProbeName = ".prefs-probe";

    /// <summary>The folder to use: the given one, else <c>$XDG_DATA_HOME/marsguard</c>, else <c>~/.local/share/marsguard</c>.</summary>
    public static string Resolve(string? dataDirectory) => Resolve(
        dataDirectory,
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string Resolve(string? dataDirectory, string? xdgDataHome, string? home)
    {
        if (dataDirectory is not null)
        {
            // An empty name given is a mistake, not a wish for the default folder: that would be the player's real one.
            if (dataDirectory.Trim().Length == 0)
            {
                throw new PreferenceStoreException("The data folder's name is empty");
            }

            return Path.GetFullPath(dataDirectory);
        }

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, AppFolderName);
        }

        if (!string.IsNullOrEmpty(home))
        {
            return Path.Combine(home, ".local", "share", AppFolderName);
        }

        throw new PreferenceStoreException(
            "Cannot find a folder for the preferences: neither XDG_DATA_HOME nor the home folder is set.");
    }

    /// <summary>
    /// Creates the folder and proves that a file can be made and renamed in it, which is all an
    /// atomic save needs, so that a folder we cannot use stops the game at start-up with a clear
    /// message instead of losing progress silently later.
    /// </summary>
    public static void Prepare(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new PreferenceStoreException($"Cannot create the preferences folder '{directory}': {e.Message}", e);
        }

        var probe = Path.Combine(directory, ProbeName);
        var renamed = probe + "-renamed";
        try
        {
            File.WriteAllBytes(probe, [1]);
            File.Move(probe, renamed, overwrite: true);
            File.Delete(renamed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(probe);
            TryDelete(renamed);
            throw new PreferenceStoreException($"The preferences folder '{directory}' is not writable: {e.Message}", e);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the folder is already being reported as unusable.
        }
    }
}
