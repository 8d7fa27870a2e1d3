using MarsGuard.Engine;

namespace MarsGuard.Desktop.Tests.Hosting;

/// <summary>The play scripts kept in the repository still play the real game to their end.</summary>
public sealed class PlayScriptTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("marsguard-scripts-").FullName;

    public void Dispose()
    {
        Prefs.Use(PreferenceStore.InMemory());
        Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(Path.Combine(RepositoryRoot(), "tests", "scripts"), "*.txt"))
        {
            data.Add(Path.GetFileName(path));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_kept_script_plays_headless_on_fresh_progress_and_exits_0(string name)
    {
        var script = Path.Combine(RepositoryRoot(), "tests", "scripts", name);
        var output = new StringWriter();
        var error = new StringWriter();

        string[] args = ["--headless", "--seed", "1", "--data-dir", Path.Combine(folder, "data"), "--script", script, .. OptionsOf(script)];
        var exit = Program.Run(args, new StringReader(""), output, error);

        Assert.True(exit == 0, $"{name} exited {exit}: {error}");
    }

    // A script names the options it needs on a line "# options: ..."; without one it plays without ads, since a
    // video after a won day would cover the screens the script goes on to check.
    private static string[] OptionsOf(string script)
    {
        const string marker = "# options:";
        foreach (var line in File.ReadLines(script))
        {
            if (line.StartsWith(marker, StringComparison.Ordinal))
            {
                return line[marker.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            }
        }
        return ["--no-ads"];
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "MarsGuard.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("The repository root (MarsGuard.slnx) is not above the test binaries.");
    }
}
