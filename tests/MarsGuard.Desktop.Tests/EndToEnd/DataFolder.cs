using System.Diagnostics;
using System.Text.Json;

namespace MarsGuard.Desktop.Tests.EndToEnd;

/// <summary>A data folder of the real program in a fresh temporary folder, with its preference file read as a person would read it.</summary>
internal sealed class DataFolder : IDisposable
{
    public DataFolder(string name = "data")
    {
        Root = Directory.CreateTempSubdirectory("marsguard-e2e-").FullName;
        Path = System.IO.Path.Combine(Root, name);
    }

    /// <summary>The temporary folder around the data folder, for scripts, dumps and screenshots.</summary>
    public string Root { get; }

    /// <summary>The data folder given to --data-dir.</summary>
    public string Path { get; }

    public string PrefsFile => System.IO.Path.Combine(Path, "prefs.json");

    public string LogFile => System.IO.Path.Combine(Path, "marsguard.log");

    public string this[string name] => System.IO.Path.Combine(Root, name);

    /// <summary>Stores values the way the game would have (a sound file).</summary>
    public void Store(params (string Key, int Value)[] values)
    {
        Directory.CreateDirectory(Path);
        File.WriteAllText(PrefsFile, JsonSerializer.Serialize(values.ToDictionary(v => v.Key, v => v.Value)));
    }

    /// <summary>The values in prefs.json; fails the test if it is not a whole file of integers.</summary>
    public Dictionary<string, int> Read() => Parse(PrefsFile);

    public static Dictionary<string, int> Parse(string path)
    {
        var text = File.ReadAllText(path);
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, int>>(text) ?? throw new JsonException("null");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"'{path}' is not a whole preference file ({e.Message}): {text}", e);
        }
    }

    /// <summary>Writes a script file beside the data folder and returns its path.</summary>
    public string Script(string name, string text)
    {
        var path = this[name];
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        // A test that made something immutable may have failed before undoing it.
        Immutable.Clear(Root, recursive: true);
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.WriteLine($"Could not delete {Root}: {e.Message}");
        }
    }
}
