using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace MarsGuard.Engine;

/// <summary>
/// <c>prefs.json</c> on disk: a flat JSON object of integers, sorted by key. Saves replace the file
/// atomically and keep the one before as <c>prefs.json.bak</c>, so a crash or kill at any moment
/// leaves a whole file behind. Loading never throws over bad content: a damaged file is moved aside,
/// never deleted (it is the player's progress), and the backup or an empty store takes its place.
/// </summary>
internal sealed class PreferenceFile
{
    public const string FileName = "prefs.json";

    /// <summary>The store holds a handful of integers; anything this big was not written by us.</summary>
    public const long MaxBytes = 1024 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, NewLine = "\n" };

    // Kept between saves: the game saves whenever ammunition is spent, often several times a second.
    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private readonly Utf8JsonWriter json;
    private readonly List<string> sortedKeys = [];

    public PreferenceFile(string directory)
    {
        Directory = directory;
        Path = System.IO.Path.Combine(directory, FileName);
        BackupPath = Path + ".bak";
        TempPath = Path + ".tmp";
        json = new Utf8JsonWriter(buffer, WriterOptions);
    }

    private enum State
    {
        Missing,
        Sound,
        Corrupt,
    }

    public string Directory { get; }

    public string Path { get; }

    public string BackupPath { get; }

    public string TempPath { get; }

    /// <summary>
    /// Reads the stored values. <paramref name="fromBackup"/> tells that the main file was missing or
    /// damaged and the backup was used, so the caller should write the main file again.
    /// </summary>
    public Dictionary<string, int> Load(out bool fromBackup)
    {
        var main = Read(Path, out var values, out var problem);
        fromBackup = false;
        if (main == State.Sound)
        {
            return values;
        }

        var mainAside = main == State.Corrupt ? MoveAside(Path) : null;
        var backup = Read(BackupPath, out var backupValues, out var backupProblem);
        var backupAside = backup == State.Corrupt ? MoveAside(BackupPath) : null;
        var outcome = backup == State.Sound
            ? $"loaded the backup '{BackupPath}'"
            : "started with empty preferences";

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

        fromBackup = backup == State.Sound;
        return backup == State.Sound ? backupValues : new Dictionary<string, int>(StringComparer.Ordinal);
    }

    /// <summary>
    /// Replaces the file with <paramref name="values"/>: write a temporary file, force it to disk,
    /// swap it in with one rename (the old file becomes the backup), then force the folder entry
    /// to disk. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public void Write(Dictionary<string, int> values)
    {
        Serialize(values);
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(buffer.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }

            // On Unix, File.Replace hard-links the old file as the backup and then renames the new
            // one over it, so prefs.json itself never goes missing, not even for an instant.
            if (File.Exists(Path))
            {
                File.Replace(TempPath, Path, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(TempPath, Path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            throw;
        }

        DirectorySync.Flush(Directory);
    }

    /// <summary>Parses the file format; false with a short reason for anything we would not have written.</summary>
    internal static bool TryParse(ReadOnlySpan<byte> bytes, Dictionary<string, int> values, out string problem)
    {
        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        try
        {
            var reader = new Utf8JsonReader(bytes);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = "not a JSON object";
                return false;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
                {
                    problem = $"the value of \"{key}\" is not a whole number in the int range";
                    return false;
                }

                if (!values.TryAdd(key, value))
                {
                    problem = $"\"{key}\" appears twice";
                    return false;
                }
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

    private static State Read(string path, out Dictionary<string, int> values, out string problem)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        problem = "";
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return State.Missing;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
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

        if (TryParse(bytes, values, out problem))
        {
            return State.Sound;
        }

        values.Clear();
        return State.Corrupt;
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
            // The temporary file is overwritten by the next save anyway.
        }
    }
}
