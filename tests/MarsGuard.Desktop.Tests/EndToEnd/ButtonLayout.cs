using System.Numerics;
using System.Text.Json;
using MarsGuard.TestSupport;

namespace MarsGuard.Desktop.Tests.EndToEnd;

/// <summary>
/// Where the buttons of the screens a window test goes through stand, read from the dumps of a headless run of the
/// same screens: the test follows the layout wherever it moves.
/// </summary>
internal sealed class ButtonLayout
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(4);

    // By the button's full path; the last dump that shows a button has it where it rests (the battle buttons slide in).
    private readonly Dictionary<string, Vector2> centres;

    private ButtonLayout(Dictionary<string, Vector2> centres) => this.centres = centres;

    /// <summary>
    /// The script's way from the front screen to the days of <paramref name="sector"/>, with a dump of the front, the
    /// sectors and the days on the way: where every real-mouse session begins.
    /// </summary>
    public static string ToDays(Func<string, string> dump, int sector) => $"""
        wait-scene GameHud
        wait 0.3
        {dump("front")}
        click START
        wait-scene SampleScene
        wait 0.5
        {dump("sectors")}
        click SECTOR {sector}
        wait 0.2
        {dump("days")}
        """;

    /// <summary>
    /// Runs <paramref name="script"/> headless on a copy of the data folder's progress, with the same seed the window
    /// will have. The script is built with the function it is given, which writes a dump command for a screen.
    /// </summary>
    public static ButtonLayout Read(DataFolder data, string seed, Func<Func<string, string>, string> script)
    {
        var layoutData = data["layout-data"];
        Directory.CreateDirectory(layoutData);
        if (File.Exists(data.PrefsFile))
        {
            File.Copy(data.PrefsFile, Path.Combine(layoutData, "prefs.json"));
        }
        var dumps = new List<string>();
        string Dump(string screen)
        {
            var path = data[$"layout-{screen}.json"];
            dumps.Add(path);
            return $"dump {path}";
        }
        var file = data.Script("layout.txt", script(Dump));
        // A program of its own, not one run in this process, whose engine state the tests beside this one share.
        var (exit, output) = GameProcess.Run(["--headless", "--seed", seed, "--no-analytics", "--no-ads", "--data-dir", layoutData, "--script", file], Limit, Priority.Yielding);
        Assert.True(exit == 0, $"the headless layout run failed: {output}");

        var centres = new Dictionary<string, Vector2>();
        foreach (var dump in dumps)
        {
            using var json = JsonDocument.Parse(File.ReadAllText(dump));
            foreach (var obj in json.RootElement.GetProperty("objects").EnumerateArray())
            {
                if (obj.TryGetProperty("button", out _) && obj.TryGetProperty("rect", out var rect))
                {
                    var r = rect.EnumerateArray().Select(v => v.GetSingle()).ToArray();
                    centres[obj.GetProperty("path").GetString()!] = new Vector2(r[0] + r[2] / 2, r[1] + r[3] / 2);
                }
            }
        }
        return new ButtonLayout(centres);
    }

    /// <summary>The centre of the one button whose path ends with <paramref name="name"/> (a name, or the last parts of a path).</summary>
    public Vector2 Centre(string name)
    {
        var found = centres.Where(c => c.Key == name || c.Key.EndsWith("/" + name, StringComparison.Ordinal)).ToList();
        Assert.True(found.Count == 1, $"{found.Count} buttons named '{name}' in the headless run's dumps");
        return found[0].Value;
    }
}
