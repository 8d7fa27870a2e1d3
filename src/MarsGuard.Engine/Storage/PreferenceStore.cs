namespace MarsGuard.Engine;

/// <summary>
/// Integers by string key, kept between runs in <c>prefs.json</c>. The game reads it on every query
/// and writes it whenever progress changes; changes stay in memory until <see cref="Save"/> or
/// <see cref="FlushIfDirty"/>, which the frame loop calls at the end of every frame, so each change
/// is on disk by the end of the frame that made it. Game thread only. Disposing it releases the
/// data folder's lock, if it holds one.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, int> values;
    private readonly PreferenceFile? file;
    private readonly DataFolderLock? folderLock;

    // The log should hear about a failing disk once, not sixty times a second.
    private bool writeFailing;

    private PreferenceStore(Dictionary<string, int> values, PreferenceFile? file, DataFolderLock? folderLock = null)
    {
        this.values = values;
        this.file = file;
        this.folderLock = folderLock;
    }

    /// <summary>The folder of the preference file (and of the log file); empty for an in-memory store.</summary>
    public string DataDirectory => file?.Directory ?? "";

    /// <summary>The path of <c>prefs.json</c>; empty for an in-memory store.</summary>
    public string FilePath => file?.Path ?? "";

    /// <summary>True while there are changes that have not reached the disk.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// True from a save that failed until one succeeds: what changed since lives only in memory. The game tells
    /// the player while it lasts.
    /// </summary>
    public bool SaveFailing => writeFailing;

    /// <summary>
    /// Opens the store in <paramref name="dataDirectory"/>, or when that is null in
    /// <c>$XDG_DATA_HOME/marsguard</c>, falling back to <c>~/.local/share/marsguard</c>.
    /// Creates the folder and checks that it can be written. A damaged file is moved aside with a
    /// warning in the debug log and the backup, if sound, is loaded instead.
    /// </summary>
    /// <param name="dataDirectory">The folder; null for the default one.</param>
    /// <param name="exclusive">
    /// Lock the folder for this process until the store is disposed (or the process ends, however it ends), and
    /// refuse to open it while another process holds it: the game's one copy per folder.
    /// </param>
    /// <exception cref="PreferenceStoreException">The folder cannot be created, written or locked, or the file cannot be read.</exception>
    public static PreferenceStore Open(string? dataDirectory = null, bool exclusive = false)
    {
        var directory = DataFolder.Resolve(dataDirectory);
        DataFolder.Prepare(directory);

        // Locked before anything is read or moved aside: a second copy must leave the folder exactly as it was.
        var folderLock = exclusive ? DataFolderLock.Acquire(directory) : null;
        try
        {
            var file = new PreferenceFile(directory);
            var values = file.Load(out var fromBackup);

            // Restored from the backup (or mended): write the main file again at the first flush.
            return new PreferenceStore(values, file, folderLock) { IsDirty = fromBackup };
        }
        catch
        {
            folderLock?.Dispose();
            throw;
        }
    }

    /// <summary>Releases the data folder's lock, if the store holds one; the store itself stays usable.</summary>
    public void Dispose() => folderLock?.Dispose();

    /// <summary>A store that never touches the disk, for tests and for code run without a host.</summary>
    public static PreferenceStore InMemory() => new(new Dictionary<string, int>(StringComparer.Ordinal), null);

    /// <summary>True when <paramref name="key"/> holds a value.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The value stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        values[key] = value;
        IsDirty = true;
    }

    /// <summary>Removes <paramref name="key"/> and its value, if present.</summary>
    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            IsDirty = true;
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            IsDirty = true;
        }
    }

    /// <summary>
    /// Writes the store to disk now if anything changed. Never throws over a failed write: the
    /// failure is logged once as an error and the write is tried again at the next flush.
    /// </summary>
    public void Save()
    {
        if (!IsDirty)
        {
            return;
        }

        if (file == null)
        {
            IsDirty = false;
            return;
        }

        try
        {
            file.Write(values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailing)
            {
                writeFailing = true;
                Log.Error($"Cannot save preferences to '{file.Path}': {PreferenceStoreException.OneLine(e.Message)}; will retry at the next flush.");
            }

            return;
        }

        IsDirty = false;
        if (writeFailing)
        {
            writeFailing = false;
            Log.Info($"Preferences saved to '{file.Path}' again.");
        }
    }

    /// <summary>The frame loop's end-of-frame hook: the same as <see cref="Save"/>, and free when nothing changed.</summary>
    public void FlushIfDirty()
    {
        if (IsDirty)
        {
            Save();
        }
    }

    /// <summary>A copy of every key and value, sorted by key (ordinal), for dumps and debugging.</summary>
    public IReadOnlyDictionary<string, int> Snapshot() => new SortedDictionary<string, int>(values, StringComparer.Ordinal);
}
