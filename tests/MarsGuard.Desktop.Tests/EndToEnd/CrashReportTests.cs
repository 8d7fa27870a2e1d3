namespace MarsGuard.Desktop.Tests.EndToEnd;

/// <summary>
/// An error the game does not handle leaves a report in the data folder that plays the session again to the same
/// error. The error is made on purpose by a hidden debug option, once the play scene is up: a replay that lost the
/// session's input would never get there.
/// </summary>
public sealed class CrashReportTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private const string Failure = "System.InvalidOperationException: A crash on purpose: the scene \"SampleScene\" is active (--debug-crash-in).";

    private readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void A_crash_writes_a_report_whose_replay_fails_the_same_way_at_the_same_frame()
    {
        // Some progress to start from, which the replay must start from too: with it the sectors show other days.
        data.Store(("PlayerMoney", 340), ("UnlockedLevels", 13));
        var script = data.Script("crash.txt", """
            wait-scene GameHud
            wait 0.3
            click START
            wait-scene SampleScene
            wait 1
            """);
        var (exit, output) = GameProcess.Run(["--headless", "--script", script, "--seed", "31", "--no-ads", "--volume", "40", "--data-dir", data.Path, "--debug-crash-in", "SampleScene"], Limit);

        Assert.True(exit == 3, $"exit {exit}:\n{output}");
        var report = Assert.Single(Directory.GetDirectories(data.Path, "crash-*"));
        Assert.Contains($"A report (the log, the seed, the options and a replay of this session) is in {report}", output);
        foreach (var file in new[] { "error.txt", "replay.txt", "seed.txt", "options.txt", "replay-options.txt", "marsguard.log", "README.txt", "progress-at-start/prefs.json" })
        {
            Assert.True(File.Exists(Path.Combine(report, file)), $"the report has no {file}");
        }
        var error = File.ReadAllLines(Path.Combine(report, "error.txt"));
        Assert.Equal(Failure, error[0]);
        Assert.Equal("31", File.ReadAllText(Path.Combine(report, "seed.txt")).Trim());
        Assert.Contains("Random seed 31", File.ReadAllText(Path.Combine(report, "marsguard.log")));
        Assert.Equal(340, DataFolder.Parse(Path.Combine(report, "progress-at-start/prefs.json"))["PlayerMoney"]);
        var replayOptions = File.ReadAllLines(Path.Combine(report, "replay-options.txt"));
        Assert.Equal(["--seed", "31", "--volume", "40", "--no-ads", "--debug-crash-in", "SampleScene"], replayOptions);

        // Played again as the report says: from a copy of the progress it began with, headless.
        var again = data["again"];
        CopyFolder(Path.Combine(report, "progress-at-start"), again);
        var (replayExit, replayOutput) = GameProcess.Run(["--headless", "--script", Path.Combine(report, "replay.txt"), .. replayOptions, "--data-dir", again], Limit);

        Assert.True(replayExit == 3, $"the replay did not fail (exit {replayExit}):\n{replayOutput}");
        var replayReport = Assert.Single(Directory.GetDirectories(again, "crash-*"));
        var replayError = File.ReadAllLines(Path.Combine(replayReport, "error.txt"));
        // The same error after the same frame.
        Assert.Equal(error[..2], replayError[..2]);
    }

    [Fact]
    public void A_session_without_an_error_leaves_no_report_and_record_saves_its_replay()
    {
        var recording = data["session.txt"];
        var script = data.Script("calm.txt", """
            wait-scene GameHud
            wait 0.3
            click START
            wait-scene SampleScene
            wait 0.5
            key-down W
            wait 0.2
            key-up W
            """);
        var (exit, output) = GameProcess.Run(["--headless", "--script", script, "--seed", "8", "--no-ads", "--data-dir", data.Path, "--record", recording, "--dump", data["first.json"]], Limit);

        Assert.True(exit == 0, $"exit {exit}:\n{output}");
        Assert.Empty(Directory.GetDirectories(data.Path, "crash-*"));
        var (replayExit, replayOutput) = GameProcess.Run(["--headless", "--script", recording, "--seed", "8", "--no-ads", "--data-dir", data["again"], "--dump", data["second.json"]], Limit);
        Assert.True(replayExit == 0, $"the replay failed ({replayExit}):\n{replayOutput}");
        Assert.Equal(File.ReadAllText(data["first.json"]), File.ReadAllText(data["second.json"]));
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }
}
