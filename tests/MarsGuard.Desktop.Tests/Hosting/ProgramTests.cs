/*
 * Calls Program.Run in process with strings for its input, output and error, then checks the exit
 * code, the messages and the files left behind. WriteScript puts a play script into the test's
 * temporary folder, and Run passes it on with a data folder beneath the same place. In these tests
 * 0 means a normal end, 1 a failed run or a declined reset, and 2 a script that does not parse.
 */
using MarsGuard.Desktop.Hosting;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Tests.Hosting;

/// <summary>The program from its command line to its exit code, headless.</summary>
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the folder and both writers start out empty.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("marsguard-program-").FullName;
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public void Dispose()
    {
        // Prefs is process-wide, so it is moved to a store in memory before the folder it may have
        // been using is deleted.
        Prefs.Use(PreferenceStore.InMemory());
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Not created here; the parse test relies on it being absent until the program opens it.
    /// </summary>
    private string DataDir => Path.Combine(folder, "data");

    /// <summary>
    /// The file name is fixed, so a second call within a test replaces the first script.
    /// </summary>
    private string WriteScript(string text)
    {
        var path = Path.Combine(folder, "play.txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Runs within one test share the writers, so their text adds up.
    /// </summary>
    private int Run(string stdin, params string[] args) =>
        Program.Run(args, new StringReader(stdin), output, error);

    [Fact]
    public void A_headless_script_plays_the_game_s_first_scene_and_exits_0()
    {
        var script = WriteScript("frames 3\nexpect-scene Boot\ndump " + Path.Combine(folder, "d.json") + "\nquit\n");

        var exit = Run("", "--headless", "--seed", "3", "--data-dir", DataDir, "--script", script);

        // Checked before the exit code, so that a failing run shows its message and not just a
        // number.
        Assert.Equal("", error.ToString());
        Assert.Equal(0, exit);
        Assert.Contains("\"seed\": 3", File.ReadAllText(Path.Combine(folder, "d.json")));
        Assert.Contains("[info] Random seed 3", File.ReadAllText(Path.Combine(DataDir, "marsguard.log")));
    }

    [Fact]
    public void The_version_is_the_one_of_the_build_in_the_front_screen_s_corner_and_in_version()
    {
        Assert.Matches(@"^\d+\.\d+\.\d+$", MarsGuard.Game.GameVersion.Text);
        var script = WriteScript($"wait-scene GameHud\nexpect-text v{MarsGuard.Game.GameVersion.Text}\nquit\n");

        Assert.Equal(0, Run("", "--headless", "--data-dir", DataDir, "--script", script));
        Assert.Equal(0, Run("", "--version"));
        // Compares everything written by both runs, so it also requires the headless run to print
        // nothing to output.
        Assert.Equal(MarsGuard.Game.GameVersion.Text, output.ToString().Trim());
    }

    [Fact]
    public void A_dump_in_a_battle_shows_it_as_the_built_in_player_reads_it()
    {
        var path = Path.Combine(folder, "battle.json");
        // The clicks go by button text, from the front screen through sector and day into a
        // battle. The waits give each screen time to appear, and the last one lets the battle run
        // before the dump.
        var script = WriteScript("wait-scene GameHud\nwait 0.3\nclick START\nwait-scene SampleScene\nwait 0.5\nclick SECTOR 1\nwait 0.2\nclick DAY 1\nwait 8\ndump " + path + "\nquit\n");

        var exit = Run("", "--headless", "--seed", "3", "--no-ads", "--data-dir", DataDir, "--script", script);

        Assert.Equal("", error.ToString());
        Assert.Equal(0, exit);
        using var dump = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        var battle = dump.RootElement.GetProperty("battle");
        Assert.True(battle.GetProperty("on").GetBoolean());
        Assert.Equal(11, battle.GetProperty("level").GetInt32());
        Assert.Equal(1, battle.GetProperty("soldier").GetProperty("health").GetDouble(), 3);
        Assert.Equal(0, battle.GetProperty("soldier").GetProperty("gun").GetInt32());
        // Only the presence of the value is checked, not its size.
        Assert.True(battle.GetProperty("ship").TryGetProperty("health", out _));
    }

    [Fact]
    public void A_failing_script_command_exits_1_with_its_line()
    {
        var script = WriteScript("frames 1\nexpect-scene Elsewhere\n");

        var exit = Run("", "--headless", "--data-dir", DataDir, "--script", script);

        Assert.Equal(1, exit);
        // Script lines count from 1, and the failing command is on the second.
        Assert.Equal($"{script}:2: the active scene is \"Boot\", not \"Elsewhere\"", error.ToString().Trim());
    }

    [Fact]
    public void A_script_that_does_not_parse_exits_2_before_anything_runs()
    {
        var script = WriteScript("frames 1\n\ntap here\n");

        var exit = Run("", "--headless", "--data-dir", DataDir, "--script", script);

        Assert.Equal(2, exit);
        Assert.Equal($"{script}:3: X must be a number, not 'here'", error.ToString().Trim());
        Assert.False(Directory.Exists(DataDir), "nothing should have been opened");
    }

    [Fact]
    public void Escape_on_the_first_scene_quits()
    {
        // The second command would fail with exit code 1 if it were reached, so an exit code of 0
        // shows that Escape ended the run.
        var script = WriteScript("key Escape\nexpect-scene Never\n");

        Assert.Equal(0, Run("", "--headless", "--data-dir", DataDir, "--script", script));
    }

    [Fact]
    public void Escape_on_the_front_screen_closes_the_settings_panel_first_and_quits_only_once_nothing_is_open()
    {
        var open = Path.Combine(folder, "open.json");
        var closed = Path.Combine(folder, "closed.json");
        // The last line is reached only if the second Escape did not quit.
        var script = WriteScript($"wait-scene GameHud\nframes 2\nclick SETTINGS\nframes 2\ndump {open}\nkey Escape\nframes 2\ndump {closed}\nkey Escape\nframes 2\nexpect-scene Never\n");

        var exit = Run("", "--headless", "--no-ads", "--no-analytics", "--data-dir", DataDir, "--script", script);

        Assert.Equal("", error.ToString());
        Assert.Equal(0, exit);
        const string panel = "\"path\": \"SettingsCanvas/Settings/SettingsPanel\"";
        Assert.Contains(panel, File.ReadAllText(open));
        // Without this check, a run that quit too early would show up only as a missing file in
        // the read below.
        Assert.True(File.Exists(closed), "the first Escape quit with the settings panel open");
        Assert.DoesNotContain(panel, File.ReadAllText(closed));
    }

    [Fact]
    public void An_unusable_data_folder_exits_1_with_one_line()
    {
        // A file already holds this path, so no folder can be opened or made there.
        var notAFolder = Path.Combine(folder, "file");
        File.WriteAllText(notAFolder, "");

        var exit = Run("", "--headless", "--frames", "1", "--data-dir", notAFolder);

        Assert.Equal(1, exit);
        // Only trailing newlines are cut, so one that remains would mean a message of several
        // lines.
        var message = error.ToString().TrimEnd('\n');
        Assert.StartsWith("MarsGuard: ", message);
        Assert.DoesNotContain('\n', message);
    }

    [Theory]
    [InlineData("", new[] { "--yes" }, 0, true)]
    [InlineData("yes\n", new string[0], 0, true)]
    [InlineData("no\n", new string[0], 1, false)]
    [InlineData("", new string[0], 1, false)] // no answer at all (stdin closed)
    public void Reset_progress_deletes_only_after_a_yes(string stdin, string[] extra, int expectedExit, bool deleted)
    {
        // Saved to disk first, because the program opens its own store on the same folder.
        var store = PreferenceStore.Open(DataDir);
        store.SetInt("PlayerMoney", 900);
        store.SetInt("UnlockedLevels", 23);
        store.Save();

        var exit = Run(stdin, ["--reset-progress", "--data-dir", DataDir, .. extra]);

        Assert.Equal(expectedExit, exit);
        // Opened afresh, so the values come from disk and not from the memory of the first store.
        var after = PreferenceStore.Open(DataDir);
        // A deleted key reads as 0.
        Assert.Equal(deleted ? 0 : 900, after.GetInt("PlayerMoney"));
        Assert.Contains(deleted ? "Deleted 2 stored values" : "Nothing deleted.", output.ToString());
        if (deleted)
        {
            Assert.Contains("PlayerMoney, UnlockedLevels", output.ToString());
        }
    }

    /// <summary>
    /// An empty variable counts the same as an unset one, and either display kind alone is enough.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":99", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void A_window_needs_a_display(string? display, string? wayland, bool ok)
    {
        // A null problem means a window can be opened; otherwise the text must name both ways out.
        var problem = DisplayCheck.Problem(display, wayland);

        Assert.Equal(ok, problem is null);
        if (!ok)
        {
            Assert.Contains("--headless", problem);
            Assert.Contains("xvfb-run -a", problem);
        }
    }
}
