/*
 * Starts the game as a separate process and judges it from outside, by its exit code, its printed
 * lines and the files it leaves. The four theories share one path: prepare the data folder or a
 * script, start the program through GameProcess, then look for the expected line in its output.
 * Code 2 stands for a refused command line or script, 1 for a start or run that had to stop, and 0
 * for a fault the game survives. Rows use short names for their setup, which the test bodies turn
 * into real files, folders, pipes or signals.
 */
using System.Text;

namespace MarsGuard.Desktop.Tests.EndToEnd;

/// <summary>
/// The real program, headless, fed what a new user or an attacker would feed it: bad options, bad scripts, bad
/// preference files and faults around it. Each row is the input, the exit code and the line that must be printed;
/// none may crash, hang or quietly lose progress.
/// </summary>
public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// The limit is handed to each wait on its own, so a case with several waits can take longer
    /// than this in all.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>
    /// xUnit creates an instance per test case, so each row works with its own DataFolder object
    /// and Dispose runs after it.
    /// </summary>
    private readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    public static TheoryData<string[], string> Options() => new()
    {
        { ["--data-dir", ""], "MarsGuard: --data-dir needs a DIR, not an empty name." },
        { ["--data-dir", "-x"], "MarsGuard: --data-dir needs a DIR, not '-x', which looks like an option (write ./-x for a name that starts with -)." },
        { ["--script", "--headless"], "MarsGuard: --script needs a FILE, not '--headless', which looks like an option" },
        { ["--script", ""], "MarsGuard: --script needs a FILE, not an empty name." },
        { ["--screenshot", ""], "MarsGuard: --screenshot needs a FILE, not an empty name." },
        { ["--screenshot", "x.jpg"], "MarsGuard: --screenshot needs a FILE whose name ends in .png, not 'x.jpg'." },
        { ["--volume", "loud"], "MarsGuard: --volume needs a whole number, not 'loud'." },
        { ["--volume", "101"], "MarsGuard: --volume must be from 0 to 100, not 101." },
        { ["--windowed"], "MarsGuard: Unrecognized command or argument '--windowed'." },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void A_bad_option_exits_2_with_one_error_line_and_one_pointing_at_help(string[] options, string message)
    {
        // The row's options come last, after a limit of one frame: if a bad option were accepted
        // by mistake, the game would still end soon instead of playing on until the time limit.
        var (exit, output) = Run(["--headless", "--frames", "1", .. options]);

        Assert.True(exit == 2, $"exit {exit}:\n{output}");
        var lines = Lines(output);
        Assert.True(lines.Length == 2, $"not two lines:\n{output}");
        Assert.StartsWith(message, lines[0]);
        // The hint is spelled out here, so a change to its wording has to be made in this line
        // too.
        Assert.Equal("Run 'MarsGuard --help' to see the options.", lines[1]);
        Assert.False(Directory.Exists(data.Path), "a refused start must not touch any data folder");
    }

    /// <summary>
    /// Each row holds the script text, the exit code and what must follow the script's path in the
    /// output. The number between the colons is the script line, with 0 when the file could not be
    /// read at all. Code 2 marks scripts refused on reading, 1 those that fail while playing. Texts
    /// in parentheses are not scripts but name what to put in the script's place. The two upper
    /// limits agree at 60 frames a second: 86400 × 60 = 5184000.
    /// </summary>
    public static TheoryData<string, int, string> Scripts() => new()
    {
        { "key -1", 2, ":1: unknown key '-1'" },
        { "key +300", 2, ":1: unknown key '+300'" },
        { "key A,B", 2, ":1: unknown key 'A,B'" },
        { "wait 1e308", 2, ":1: SECONDS must be at most 86400 seconds (a day of game time), not '1E+308'" },
        { "hold 1 1 1e308", 2, ":1: SECONDS must be at most 86400 seconds" },
        { "wait-text X 1e308", 2, ":1: TIMEOUT must be at most 86400 seconds (a day of game time), not '1e308'" },
        { "frames 2147483647", 2, ":1: N must be at most 5184000 (a day of frames), not '2147483647'" },
        { "frames 1\nscreenshot x.jpg", 2, ":2: screenshot needs a FILE whose name ends in .png, not 'x.jpg'" },
        { "(a named pipe)", 2, ":0: cannot read the script: '{script}' is not a plain file (a pipe, socket or device)" },
        { "(a folder)", 2, ":0: cannot read the script: '{script}' is a folder, not a file" },
        { "frames 2\nexpect-scene Nowhere", 1, ":2: the active scene is \"Boot\", not \"Nowhere\"" },
        { "frames 2\ndump {pipe}", 1, ":2: cannot write the dump '{pipe}': '{pipe}' is not a plain file (a pipe, socket or device)" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_bad_script_exits_with_its_code_and_names_its_line(string text, int code, string message)
    {
        var script = data["play.txt"];
        var pipe = data["pipe"];
        // The pipe is made for every row, though only a row with {pipe} in its text uses it.
        MakeFifo(pipe);
        // The placeholder is filled in both the script and the message, because the game must
        // print the very path the script gave it.
        text = text.Replace("{pipe}", pipe);
        message = message.Replace("{pipe}", pipe);
        if (text == "(a named pipe)")
        {
            // Opening a pipe for reading normally blocks until something opens it for writing, and
            // nothing does here. The game has to look at the kind of file before it opens it.
            MakeFifo(script);
        }
        else if (text == "(a folder)")
        {
            Directory.CreateDirectory(script);
        }
        else
        {
            File.WriteAllText(script, text + "\n");
        }

        var (exit, output) = Run(["--headless", "--no-ads", "--no-analytics", "--data-dir", data.Path, "--script", script]);

        Assert.True(exit == code, $"exit {exit}:\n{output}");
        // Exactly one line may start with the script's path. For the row about Nowhere it has to
        // begin with that path followed by ":2: the active scene is".
        Assert.StartsWith(script + message.Replace("{script}", script), Assert.Single(Lines(output), l => l.StartsWith(script)));
        Assert.DoesNotContain("Unhandled exception", output);
    }

    /// <summary>
    /// Each row names a setup built in the switch below, the exit code and a part of one output
    /// line. With code 0 the game sets the bad data aside and plays on; with 1 it refuses to start.
    /// </summary>
    public static TheoryData<string, int, string> PreferenceFiles() => new()
    {
        { "lone surrogate in a key", 0, "is unreadable (a key holds an escape that is no character (a lone UTF-16 surrogate)); moved it to" },
        { "invalid UTF-8 in a key", 0, "is unreadable (not valid UTF-8 text); moved it to" },
        { "wrongly typed value", 0, "has a value that is not a whole number in the int range (\"PlayerMoney\"), left out; moved it to" },
        { "just under the size limit", 0, "has a value that is not a whole number in the int range (\"Wrong\"), left out" },
        { "prefs.json is a folder", 1, "MarsGuard: Cannot use the preferences file: '{prefs}' is a folder, not a file" },
        { "prefs.json is a named pipe", 1, "MarsGuard: Cannot use the preferences file: '{prefs}' is not a plain file (a pipe, socket or device)" },
        { "the backup is a named pipe", 1, "MarsGuard: Cannot use the preferences file: '{prefs}.bak' is not a plain file (a pipe, socket or device)" },
    };

    [Theory]
    [MemberData(nameof(PreferenceFiles))]
    public void A_bad_preference_file_is_set_aside_or_stops_the_start_with_one_line(string kind, int code, string message)
    {
        Directory.CreateDirectory(data.Path);
        // Serves as the backup in several cases. Its 1250 is the value looked for after a
        // recovery.
        var good = "{\"GunShotGun\": 40, \"PlayerMoney\": 1250, \"UnlockedLevels\": 24}";
        switch (kind)
        {
            case "lone surrogate in a key":
                File.WriteAllText(data.PrefsFile, "{\"\\ud800\": 1, \"PlayerMoney\": 1250}");
                File.WriteAllText(data.PrefsFile + ".bak", good);
                break;
            case "invalid UTF-8 in a key":
                // Written as bytes because 0xFF and 0xFE can never occur in UTF-8, and writing a
                // string would encode it validly.
                File.WriteAllBytes(data.PrefsFile, [.. "{\""u8, 0xFF, 0xFE, .. "\": 1}"u8]);
                File.WriteAllText(data.PrefsFile + ".bak", good);
                break;
            case "wrongly typed value":
                // No backup is written here, so the other two values can be kept only by reading
                // this file in part.
                File.WriteAllText(data.PrefsFile, "{\"GunShotGun\": 40, \"PlayerMoney\": \"100\", \"UnlockedLevels\": 24}");
                break;
            case "just under the size limit":
                File.WriteAllText(data.PrefsFile, NearTheLimit());
                break;
            case "prefs.json is a folder":
                Directory.CreateDirectory(data.PrefsFile);
                // A good backup lies beside the folder, yet the start must still be refused.
                File.WriteAllText(data.PrefsFile + ".bak", good);
                break;
            case "prefs.json is a named pipe":
                MakeFifo(data.PrefsFile);
                break;
            case "the backup is a named pipe":
                // The JSON breaks off after the colon, which sends the game to the backup, and
                // that is the pipe.
                File.WriteAllText(data.PrefsFile, "{\"PlayerMoney\": ");
                MakeFifo(data.PrefsFile + ".bak");
                break;
        }
        // Taken after the setup and before the run, to show below that a refused start moved or
        // added nothing. Both lists are sorted because the file system promises no order.
        var before = Directory.GetFileSystemEntries(data.Path).Order().ToArray();

        var (exit, output) = Run(["--headless", "--frames", "20", "--no-ads", "--no-analytics", "--data-dir", data.Path]);

        Assert.True(exit == code, $"exit {exit}:\n{output}");
        Assert.DoesNotContain("Unhandled exception", output);
        var expected = message.Replace("{prefs}", data.PrefsFile);
        Assert.True(Lines(output).Count(l => l.Contains(expected)) == 1, $"no one line with \"{expected}\":\n{output}");
        if (code != 0)
        {
            // A refused start leaves the folder as it found it (but for the lock file it made).
            Assert.Equal(before, Directory.GetFileSystemEntries(data.Path).Where(p => !p.EndsWith("marsguard.lock")).Order());
            // The checks that follow read back the stored progress, which only the cases with code
            // 0 are expected to leave usable.
            return;
        }

        var stored = data.Read();
        switch (kind)
        {
            case "lone surrogate in a key":
            case "invalid UTF-8 in a key":
                // In the UTF-8 case the damaged file never held PlayerMoney, so 1250 proves that
                // the backup was read.
                Assert.Equal(1250, stored["PlayerMoney"]);
                break;
            case "wrongly typed value":
                // The string "100" must be dropped, not converted to a number, while its valid
                // neighbours stay.
                Assert.False(stored.ContainsKey("PlayerMoney"));
                Assert.Equal((40, 24), (stored["GunShotGun"], stored["UnlockedLevels"]));
                break;
            case "just under the size limit":
                // What the game wrote, the game reads back: the next start has nothing to complain of.
                Assert.InRange(new FileInfo(data.PrefsFile).Length, 1, 1024 * 1024);
                // The second start uses the folder just as the first one left it, so it reads the
                // file the game itself wrote.
                var (again, second) = Run(["--headless", "--frames", "5", "--no-ads", "--no-analytics", "--data-dir", data.Path]);
                Assert.True(again == 0, $"exit {again}:\n{second}");
                Assert.DoesNotContain("[warning]", second);
                Assert.Equal(24, data.Read()["UnlockedLevels"]);
                break;
        }
    }

    /// <summary>
    /// For faults the game should survive without a remark, the expected line is simply "Random
    /// seed 7", which shows that the program got started with the seed given below.
    /// </summary>
    public static TheoryData<string, int, string> Faults() => new()
    {
        { "a second copy on the same folder", 1, "MarsGuard: The data folder '{data}' is in use by another copy of MarsGuard; close that one first, or give this one its own folder with --data-dir" },
        { "a copy after the first was killed", 0, "Random seed 7" },
        { "SIGTERM while the script plays", 1, "the script did not finish: stopped by SIGTERM." },
        { "SIGTERM while autoplayed battles play", 1, "MarsGuard: the autoplay did not finish (0 of 3 battles played): stopped by SIGTERM." },
        { "saves fail, then work again", 0, "Preferences saved to '{prefs}' again." },
        { "the temporary file is a symbolic link", 0, "Random seed 7" },
        { "the log file is a named pipe", 0, "[warning] Cannot open the log file in '{data}': '{data}/marsguard.log' is not a plain file (a pipe, socket or device); logging to standard error only." },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_around_the_game_ends_with_its_code_and_one_line(string kind, int code, string message)
    {
        Directory.CreateDirectory(data.Path);
        var expected = message.Replace("{data}", data.Path).Replace("{prefs}", data.PrefsFile);
        // The arguments common to all cases; each case adds what ends its run, such as a frame
        // count or a script.
        var args = new List<string> { "--headless", "--seed", "7", "--no-ads", "--no-analytics", "--data-dir", data.Path };
        int exit;
        string output;
        switch (kind)
        {
            case "a second copy on the same folder":
            case "a copy after the first was killed":
                {
                    data.Store(("PlayerMoney", 300), ("UnlockedLevels", 13));
                    // The script waits a day of game time, the longest wait a script may ask for,
                    // so that the first copy is still running when the second one starts.
                    using var first = GameProcess.Start([.. args, "--script", data.Script("long.txt", "wait-scene GameHud\nwait 86400\n")]);
                    // Without this wait the two copies would race for the folder, and either could
                    // be the one refused.
                    first.WaitUntil(() => first.Output.Contains("Random seed"), Limit, "the first copy's start");
                    if (kind == "a copy after the first was killed")
                    {
                        // The kernel drops the lock with the process: nothing stale is left to refuse the next copy.
                        first.Kill();
                        // Killing only asks for the end. The next copy must not start until the
                        // process is really gone and its lock with it.
                        first.WaitForExit(Limit);
                    }
                    (exit, output) = Run([.. args, "--frames", "10"]);
                    // Holds for both cases: neither a refused second copy nor a start after a kill
                    // may change the stored money.
                    Assert.Equal(300, data.Read()["PlayerMoney"]);
                    break;
                }
            case "SIGTERM while the script plays":
                {
                    var script = data.Script("long.txt", "wait-scene GameHud\nwait 86400\n");
                    using var game = GameProcess.Start([.. args, "--script", script]);
                    game.WaitUntil(() => game.Output.Contains("Random seed"), Limit, "the start");
                    game.Terminate();
                    exit = game.WaitForExit(Limit);
                    output = game.Output;
                    // The message alone is not enough: the line must also begin with the script's
                    // path, as other script failures do.
                    Assert.StartsWith(script + ":", Assert.Single(Lines(output), l => l.Contains(expected)));
                    break;
                }
            case "SIGTERM while autoplayed battles play":
                {
                    using var game = GameProcess.Start([.. args, "--autoplay-levels", "3"]);
                    // The signal is sent as soon as the start is seen, before a battle can finish,
                    // hence "0 of 3" in the expected line.
                    game.WaitUntil(() => game.Output.Contains("Random seed"), Limit, "the start");
                    game.Terminate();
                    exit = game.WaitForExit(Limit);
                    output = game.Output;
                    break;
                }
            case "saves fail, then work again":
                {
                    // A folder where the temporary file goes makes every save fail, as a full disk would.
                    var blocker = Directory.CreateDirectory(data.PrefsFile + ".tmp").FullName;
                    // The script says when it has seen the failing banner (the dump); only then may saving work again.
                    var seen = data["failing-seen.json"];
                    // Reaching the sectors triggers the first save, which fails on the blocking
                    // folder. The dump then tells the test to act, and the long timeout of the
                    // second wait-text leaves it time to remove the folder before the script gives
                    // up.
                    var script = data.Script("notice.txt", $"""
                    {ToTheSectors}
                    wait-text "{Game.SaveNotice.FailingText}" 5
                    dump {seen}
                    wait-text "{Game.SaveNotice.SavedAgainText}" 3000
                    wait 5
                    expect-scene SampleScene
                    """);
                    using var game = GameProcess.Start([.. args, "--script", script]);
                    game.WaitUntil(() => File.Exists(seen), Limit, "the failing banner");
                    // This form of Delete throws if the folder is not empty, so it would also
                    // reveal a file the game had put inside.
                    Directory.Delete(blocker);
                    exit = game.WaitForExit(Limit);
                    output = game.Output;
                    // However often saving failed in between, the log may carry just one error for
                    // it.
                    Assert.Single(Lines(output), l => l.Contains("[error]"));
                    // The level unlocked while saving was impossible must reach the file once
                    // saving works again.
                    Assert.Equal(11, data.Read()["UnlockedLevels"]);
                    break;
                }
            case "the temporary file is a symbolic link":
                {
                    var victim = data["victim.txt"];
                    File.WriteAllText(victim, "not the game's");
                    // The link stands where the game puts its temporary file. Writing through it
                    // would overwrite the victim, so the test wants both the victim unchanged and
                    // the progress saved.
                    File.CreateSymbolicLink(data.PrefsFile + ".tmp", victim);
                    (exit, output) = Run([.. args, "--script", data.Script("sectors.txt", ToTheSectors)]);
                    Assert.Equal("not the game's", File.ReadAllText(victim));
                    Assert.Equal(11, data.Read()["UnlockedLevels"]);
                    break;
                }
            case "the log file is a named pipe":
                {
                    // Opened to append, a pipe would wait for ever for a reader.
                    MakeFifo(Path.Combine(data.Path, "marsguard.log"));
                    (exit, output) = Run([.. args, "--frames", "10"]);
                    break;
                }
            default:
                // A row without a matching case fails here instead of passing untested.
                throw new ArgumentOutOfRangeException(nameof(kind));
        }

        Assert.True(exit == code, $"exit {exit}:\n{output}");
        Assert.DoesNotContain("Unhandled exception", output);
        // Counting, instead of Assert.Single, lets a failure show the whole output.
        Assert.True(Lines(output).Count(l => l.Contains(expected)) == 1, $"no one line with \"{expected}\":\n{output}");
    }

    // The sector panel is the first thing to store anything on fresh progress (the first unlocked level).
    private const string ToTheSectors = "wait-scene GameHud\nwait 0.3\nclick START\nwait-scene SampleScene\nwait 0.5";

    private (int Exit, string Output) Run(string[] args) => GameProcess.Run(args, Limit);

    /// <summary>
    /// Empty lines vanish and each line loses the blanks at its ends: "a\n\n  b\r\n" gives "a" and
    /// "b". Line counts in the tests therefore ignore blank lines.
    /// </summary>
    private static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    // Compact and just under 1 MiB, with one value of the wrong type so that the game writes it again at once,
    // indented as it writes: that would be well over the limit.
    private static string NearTheLimit()
    {
        var text = new StringBuilder("{\"UnlockedLevels\": 24, \"Wrong\": \"x\"");
        // The loop stops at 1048536 characters or just past it. Entries have 18 characters by then
        // (a comma, the quoted key of 11, a colon and five digits), so with the closing brace the
        // text ends at 1048554 at most, below the 1048576 of 1 MiB. It is all ASCII, so characters
        // equal bytes.
        for (var i = 0; text.Length < 1024 * 1024 - 40; i++)
        {
            text.Append($",\"Key{i:D6}\":{i}");
        }
        return text.Append('}').ToString();
    }

    private static void MakeFifo(string path)
    {
        // Relies on the Unix mkfifo command. The parent folder must exist and the path must be
        // free, or the command fails. Passing the path as a list item keeps one with spaces whole.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // Stops the test at a failed setup, which would otherwise look like a wrong answer from
        // the game.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
