using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Unicode;
using Microsoft.Win32.SafeHandles;

namespace MarsGuard.Engine;

/// <summary>
/// <c>prefs.json</c> on disk: a flat JSON object of integers, sorted by key. Saves replace the file
/// atomically and keep the one before as <c>prefs.json.bak</c>, so a crash or kill at any moment
/// leaves a whole file behind, and a whole previous version beside it. Loading never throws over bad
/// content: a damaged file is moved aside, never deleted (it is the player's progress), and the backup
/// or an empty store takes its place; a file whose only fault is values of the wrong type is moved aside
/// too, but its sound values are kept. Something other than a plain file at either name stops the start.
/// </summary>
internal sealed class PreferenceFile
{
    public const string FileName = "prefs.json";

    /// <summary>
    /// The store holds a handful of integers; anything this big was not written by us. The writer keeps to the
    /// same limit, so the game never writes a file it would refuse to read.
    /// </summary>
    public const long MaxBytes = 1024 * 1024;

    private static readonly JsonWriterOptions IndentedOptions = new() { Indented = true, NewLine = "\n" };
    private static readonly JsonWriterOptions CompactOptions = new() { Indented = false };

    private static bool linkMissing = !OperatingSystem.IsLinux();

    // Kept between saves: the game saves whenever ammunition is spent, often several times a second.
    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private readonly Utf8JsonWriter indented;
    private readonly Utf8JsonWriter compact;
    private readonly List<string> sortedKeys = [];

    // Whether each file has been forced onto the disk since it was written, so that a sync forces only what needs
    // it: after a save that follows a sync, the backup is the very file that was forced then. What was there
    // before the game started counts as forced.
    private bool mainSynced = true;
    private bool backupSynced = true;

    // The backups that saves replaced since the last sync, held open until then (see RetiredFile).
    private readonly List<SafeFileHandle> retired = [];

    public PreferenceFile(string directory)
    {
        Directory = directory;
        Path = System.IO.Path.Combine(directory, FileName);
        BackupPath = Path + ".bak";
        TempPath = Path + ".tmp";
        BackupTempPath = BackupPath + ".tmp";
        indented = new Utf8JsonWriter(buffer, IndentedOptions);
        compact = new Utf8JsonWriter(buffer, CompactOptions);
    }

    private enum State
    {
        Missing,
        Sound,

        /// <summary>Whole, but some values were not whole numbers in the int range and were dropped.</summary>
        Mended,
        Corrupt,
    }

    public string Directory { get; }

    public string Path { get; }

    public string BackupPath { get; }

    public string TempPath { get; }

    /// <summary>Where the next backup is made before it replaces the last one in a single rename.</summary>
    public string BackupTempPath { get; }

    /// <summary>
    /// Reads the stored values. <paramref name="fromBackup"/> tells that the main file was missing,
    /// damaged or mended, and the values come from elsewhere, so the caller should write the main file again.
    /// </summary>
    /// <exception cref="PreferenceStoreException">Something other than a plain file is at either name, or it cannot be read.</exception>
    public Dictionary<string, int> Load(out bool fromBackup)
    {
        // A folder or a pipe under either name would make every save fail (or the start hang): refuse both now.
        CheckPlainFile(Path);
        CheckPlainFile(BackupPath);

        var main = Read(Path, out var values, out var problem);
        fromBackup = false;
        if (main == State.Sound)
        {
            return values;
        }

        if (main == State.Mended)
        {
            // The whole file stays aside for whoever wants the dropped values back; the rest plays on.
            var kept = MoveAside(Path);
            Log.Warning($"Preferences file '{Path}' {problem}; moved it to '{kept}' and kept its other {values.Count} values.");
            fromBackup = true;
            return values;
        }

        var mainAside = main == State.Corrupt ? MoveAside(Path) : null;
        var backup = Read(BackupPath, out var backupValues, out var backupProblem);
        var backupAside = backup == State.Corrupt ? MoveAside(BackupPath) : null;
        var backupUsable = backup is State.Sound or State.Mended;
        var outcome = backup switch
        {
            State.Sound => $"loaded the backup '{BackupPath}'",
            State.Mended => $"loaded the backup '{BackupPath}', which {backupProblem}",
            _ => "started with empty preferences",
        };

        if (main == State.Corrupt)
        {
            Log.Warning($"Preferences file '{Path}' is unreadable ({problem}); moved it to '{mainAside}' and {outcome}.");
        }
        else if (backup != State.Missing)
        {
            Log.Warning($"Preferences file '{Path}' is missing; {outcome}.");
        }

        if (backup == State.Corrupt)
        {
            Log.Warning($"Preferences backup '{BackupPath}' is unreadable ({backupProblem}); moved it to '{backupAside}'.");
        }

        fromBackup = backupUsable;
        return backupUsable ? backupValues : new Dictionary<string, int>(StringComparer.Ordinal);
    }

    /// <summary>
    /// Replaces the file with <paramref name="values"/>: write a fresh temporary file, make the current file the
    /// backup (a hard link under a temporary name, renamed over the old backup), then swap the new file in with one
    /// rename. At every moment between those steps both <c>prefs.json</c> and, once there was a previous version,
    /// <c>prefs.json.bak</c> are whole files, so a process killed at any instant leaves the values of this write or
    /// of the one before: the kernel keeps what was written whatever becomes of the process. What a power cut or a
    /// crash of the system would spare is settled by <see cref="Sync"/>, which the store calls far less often, or,
    /// when <paramref name="durable"/>, by forcing the new file onto the disk before it is renamed into place, so
    /// that no power cut can find the name pointing at a file not yet written.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public void Write(Dictionary<string, int> values, bool durable = false)
    {
        Serialize(values);
        try
        {
            // Made fresh and exclusively: whatever an earlier run or anyone else left under the name (a symbolic
            // link to a file elsewhere, say) is removed, never written through.
            DeleteIfThere(TempPath);
            using (var stream = new FileStream(TempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(buffer.WrittenSpan);
                if (durable)
                {
                    stream.Flush(flushToDisk: true);
                }
            }

            if (File.Exists(Path))
            {
                // Before a durable write the old backup was most likely forced long ago, so freeing it costs nothing.
                MakeBackup(holdReplaced: !durable);
            }

            File.Move(TempPath, Path, overwrite: true);
            mainSynced = durable;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            throw;
        }
    }

    /// <summary>
    /// Forces the file, its backup and their folder entries to the disk: once it returns, the values of the last
    /// <see cref="Write"/> survive a power cut too, and so does the version before them. The old versions that
    /// writes replaced since the last sync are let go here too. Throws <see cref="IOException"/> when the disk refuses.
    /// </summary>
    public void Sync()
    {
        try
        {
            if (!mainSynced)
            {
                DiskSync.FlushFile(Path);
                mainSynced = true;
            }
            if (!backupSynced)
            {
                DiskSync.FlushFile(BackupPath);
                backupSynced = true;
            }
            DiskSync.FlushFolder(Directory);
        }
        finally
        {
            ReleaseRetired();
        }
    }

    // Freeing a replaced version still waits on the disk's journal, 1 to 4 ms each while others write too, a second
    // after its replacement as much as at once: the game thread hands them over to a pool thread instead.
    private void ReleaseRetired()
    {
        if (retired.Count == 0)
        {
            return;
        }
        var batch = retired.ToArray();
        retired.Clear();
        ThreadPool.UnsafeQueueUserWorkItem(
            static handles =>
            {
                foreach (var handle in handles)
                {
                    handle.Dispose();
                }
            },
            batch,
            preferLocal: false);
    }

    // The old backup is replaced in one rename, never deleted first: a kill between a deletion and the new
    // backup's creation would leave no previous version at all.
    private void MakeBackup(bool holdReplaced)
    {
        DeleteIfThere(BackupTempPath);
        var linked = TryLink(Path, BackupTempPath);
        if (!linked)
        {
            File.Copy(Path, BackupTempPath);
        }

        if (holdReplaced && RetiredFile.Hold(BackupPath) is { } replaced)
        {
            retired.Add(replaced);
        }
        File.Move(BackupTempPath, BackupPath, overwrite: true);

        // A link is the current file itself, forced or not; a copy is new.
        backupSynced = linked && mainSynced;
    }

    private static bool TryLink(string existing, string link)
    {
        if (linkMissing)
        {
            return false;
        }

        try
        {
            // A hard link: the backup is the very file that was current, with no copy to write or flush.
            return LinkFile(existing, link) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            linkMissing = true;
            return false;
        }
    }

    private static void DeleteIfThere(string path)
    {
        // File.Delete removes a symbolic link itself, not what it points at, and does nothing when nothing is there.
        File.Delete(path);
    }

    /// <summary>
    /// Parses the file format; false with a short reason for anything we would not have written. A value that is
    /// not a whole number in the int range is left out and named in <paramref name="dropped"/>, and the rest read.
    /// </summary>
    internal static bool TryParse(ReadOnlySpan<byte> bytes, Dictionary<string, int> values, List<string> dropped, out string problem)
    {
        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        // The reader leaves bad bytes inside strings for later; a file of ours is valid UTF-8 throughout.
        if (!Utf8.IsValid(bytes))
        {
            problem = "not valid UTF-8 text";
            return false;
        }

        try
        {
            var reader = new Utf8JsonReader(bytes);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = "not a JSON object";
                return false;
            }

            var seen = new HashSet<string>(StringComparer.Ordinal);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (!TryGetKey(ref reader, out var key))
                {
                    problem = "a key holds an escape that is no character (a lone UTF-16 surrogate)";
                    return false;
                }

                if (!seen.Add(key))
                {
                    problem = $"\"{key}\" appears twice";
                    return false;
                }

                if (!reader.Read())
                {
                    break;
                }

                if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var value))
                {
                    values.Add(key, value);
                    continue;
                }

                // A nested object or array is skipped whole; a cut-short one fails the parse below.
                if (!reader.TrySkip())
                {
                    break;
                }

                dropped.Add(key);
            }

            if (reader.TokenType != JsonTokenType.EndObject || reader.CurrentDepth != 0 || reader.Read())
            {
                problem = "the JSON object is cut short";
                return false;
            }
        }
        catch (JsonException e)
        {
            problem = PreferenceStoreException.OneLine(e.Message);
            return false;
        }

        problem = "";
        return true;
    }

    private static bool TryGetKey(ref Utf8JsonReader reader, out string key)
    {
        try
        {
            key = reader.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            // The reader turns "\ud800" into no character at all; such a key was not written by us.
            key = "";
            return false;
        }
    }

    private static string DroppedProblem(List<string> dropped)
    {
        var names = string.Join(", ", dropped.Select(k => $"\"{k}\""));
        return dropped.Count == 1
            ? $"has a value that is not a whole number in the int range ({names}), left out"
            : $"has {dropped.Count} values that are not whole numbers in the int range ({names}), left out";
    }

    private static State Read(string path, out Dictionary<string, int> values, out string problem)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        problem = "";
        byte[] bytes;
        try
        {
            using var stream = RegularFile.OpenRead(path);
            if (stream is null)
            {
                return State.Missing;
            }

            if (stream.Length > MaxBytes)
            {
                problem = "larger than 1 MiB";
                return State.Corrupt;
            }

            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreException($"Cannot read the preferences file '{path}': {e.Message}", e);
        }

        var dropped = new List<string>();
        if (TryParse(bytes, values, dropped, out problem))
        {
            if (dropped.Count == 0)
            {
                return State.Sound;
            }

            problem = DroppedProblem(dropped);
            return State.Mended;
        }

        values.Clear();
        return State.Corrupt;
    }

    private static void CheckPlainFile(string path)
    {
        try
        {
            RegularFile.Check(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreException($"Cannot use the preferences file: {e.Message}", e);
        }
    }

    private static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }

        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Carrying on would let the next save overwrite the damaged file, and with it the player's data.
            throw new PreferenceStoreException($"Cannot move the damaged preferences file '{path}' aside to '{aside}': {e.Message}", e);
        }

        return aside;
    }

    private void Serialize(Dictionary<string, int> values)
    {
        sortedKeys.Clear();
        foreach (var key in values.Keys)
        {
            sortedKeys.Add(key);
        }

        sortedKeys.Sort(StringComparer.Ordinal);
        SerializeWith(indented, values);
        if (buffer.WrittenCount > MaxBytes)
        {
            // A store this full was not filled by the game, but it was read, so it must be written readably too.
            SerializeWith(compact, values);
        }

        if (buffer.WrittenCount > MaxBytes)
        {
            throw new IOException($"the preferences would take {buffer.WrittenCount} bytes, more than the 1 MiB the game reads back");
        }
    }

    private void SerializeWith(Utf8JsonWriter json, Dictionary<string, int> values)
    {
        buffer.ResetWrittenCount();
        json.Reset(buffer);
        json.WriteStartObject();
        foreach (var key in sortedKeys)
        {
            json.WriteNumber(key, values[key]);
        }

        json.WriteEndObject();
        json.Flush();
        buffer.Write("\n"u8);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary file is removed by the next save anyway.
        }
    }

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int LinkFile([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string link);
}
