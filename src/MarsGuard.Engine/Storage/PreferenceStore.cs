namespace MarsGuard.Engine;

/// <summary>
/// Integers by string key, kept between runs in <c>prefs.json</c>. The game reads it on every query and writes it
/// whenever progress changes; changes stay in memory until <see cref="FlushIfDirty"/>, which the frame loop calls at
/// the end of every frame, or <see cref="Save"/>. Both commit them to the file at once, atomically, so a process
/// killed at any instant finds every change of every finished frame on the next start. Forcing the file onto the
/// disk, which only a power cut or a crash of the system needs, costs far more (a battle changes the progress in
/// dozens of frames): a flush does it at most once every <see cref="SyncInterval"/>, and <see cref="Save"/> (at a
/// scene change, a battle's end, the exit) at once. A power cut thus costs at most the last second's changes.
/// Game thread only. Disposing it forces what is pending and releases the data folder's lock, if it holds one.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>How long committed changes may wait before they are forced onto the disk.</summary>
    public static readonly TimeSpan SyncInterval = TimeSpan.FromSeconds(1);

    private readonly Dictionary<string, int> values;
    private readonly PreferenceFile? file;
    private readonly DataFolderLock? folderLock;
    private readonly TimeProvider clock;

    // When the file was last forced to the disk (or that was last tried); null before the first time.
    private long? lastSync;

    // The log should hear about a failing disk once, not sixty times a second.
    private bool writeFailing;
    private bool syncFailing;

    private PreferenceStore(Dictionary<string, int> values, PreferenceFile? file, TimeProvider clock, DataFolderLock? folderLock = null)
    {
        this.values = values;
        this.file = file;
        this.clock = clock;
        this.folderLock = folderLock;
    }

    /// <summary>The folder of the preference file (and of the log file); empty for an in-memory store.</summary>
    public string DataDirectory => file?.Directory ?? "";

    /// <summary>The path of <c>prefs.json</c>; empty for an in-memory store.</summary>
    public string FilePath => file?.Path ?? "";

    /// <summary>True while there are changes that have not been committed to the file.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// True while the file holds committed changes that have not yet been forced onto the disk: they survive the
    /// process being killed, but not yet a power cut.
    /// </summary>
    public bool SyncPending { get; private set; }

    /// <summary>How many times the file has been forced onto the disk, for the tests of how seldom that is.</summary>
    internal int Syncs { get; private set; }

    /// <summary>
    /// True from a save that failed until one succeeds: what changed since lives only in memory (or, when forcing
    /// it onto the disk failed, only in the system's cache). The game tells the player while it lasts.
    /// </summary>
    public bool SaveFailing => writeFailing || syncFailing;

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
    /// <param name="clock">What times <see cref="SyncInterval"/>; the system's clock when null.</param>
    /// <exception cref="PreferenceStoreException">The folder cannot be created, written or locked, or the file cannot be read.</exception>
    public static PreferenceStore Open(string? dataDirectory = null, bool exclusive = false, TimeProvider? clock = null)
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
            return new PreferenceStore(values, file, clock ?? TimeProvider.System, folderLock) { IsDirty = fromBackup };
        }
        catch
        {
            folderLock?.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Forces committed changes onto the disk, if any wait, and releases the data folder's lock, if the store holds
    /// one; the store itself stays usable. Changes not yet committed stay in memory: <see cref="Save"/> first.
    /// </summary>
    public void Dispose()
    {
        if (SyncPending)
        {
            Sync();
        }
        folderLock?.Dispose();
    }

    /// <summary>A store that never touches the disk, for tests and for code run without a host.</summary>
    public static PreferenceStore InMemory() => new(new Dictionary<string, int>(StringComparer.Ordinal), null, TimeProvider.System);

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
    /// Commits what changed to the file and forces the file onto the disk, now: what a scene change, the end of a
    /// battle or the exit calls, so that nothing of it waits for <see cref="SyncInterval"/>. Never throws over a
    /// failed write: the failure is logged once as an error and the write is tried again at the next flush.
    /// </summary>
    public void Save()
    {
        Commit(durable: true);
        if (SyncPending)
        {
            Sync();
        }
    }

    /// <summary>
    /// The frame loop's end-of-frame hook: commits what changed in the frame to the file, and forces the file onto
    /// the disk once <see cref="SyncInterval"/> has passed since it last was. Free when nothing changed.
    /// </summary>
    public void FlushIfDirty()
    {
        Commit(durable: false);
        if (SyncPending && (lastSync is not { } last || clock.GetElapsedTime(last) >= SyncInterval))
        {
            Sync();
        }
    }

    private void Commit(bool durable)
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
            file.Write(values, durable);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailure(ref writeFailing, e);
            return;
        }

        IsDirty = false;
        SyncPending = true;
        ReportSuccess(ref writeFailing);
    }

    private void Sync()
    {
        // Timed from the attempt, so that a disk that refuses is asked again a second later, not every frame.
        lastSync = clock.GetTimestamp();
        try
        {
            file!.Sync();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailure(ref syncFailing, e);
            return;
        }

        SyncPending = false;
        Syncs++;
        ReportSuccess(ref syncFailing);
    }

    private void ReportFailure(ref bool failing, Exception e)
    {
        if (!writeFailing && !syncFailing)
        {
            Log.Error($"Cannot save preferences to '{file!.Path}': {PreferenceStoreException.OneLine(e.Message)}; will retry at the next flush.");
        }
        failing = true;
    }

    private void ReportSuccess(ref bool failing)
    {
        if (!failing)
        {
            return;
        }
        failing = false;
        if (!writeFailing && !syncFailing)
        {
            Log.Info($"Preferences saved to '{file!.Path}' again.");
        }
    }

    /// <summary>A copy of every key and value, sorted by key (ordinal), for dumps and debugging.</summary>
    public IReadOnlyDictionary<string, int> Snapshot() => new SortedDictionary<string, int>(values, StringComparer.Ordinal);
}
