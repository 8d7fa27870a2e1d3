using System.Globalization;
using System.Text.Json;
using MarsGuard.Desktop.Cli;
using MarsGuard.Desktop.Scripting;
using MarsGuard.Engine;
using MarsGuard.Game;

namespace MarsGuard.Desktop.Hosting;

/// <summary>
/// What an unhandled error leaves behind: a folder <c>crash-TIME</c> in the data folder with the error, the log, the
/// seed, the options, the progress the session began with and the replay of its input, enough to play the session
/// again to the same failure with <c>--headless --script</c>.
/// </summary>
internal static class CrashReport
{
    public const string ErrorFile = "error.txt";
    public const string ReplayFile = "replay.txt";
    public const string SeedFile = "seed.txt";
    public const string OptionsFile = "options.txt";
    public const string ReplayOptionsFile = "replay-options.txt";
    public const string ProgressFolder = "progress-at-start";
    public const string LogFile = "marsguard.log";

    /// <summary>
    /// The options that shape what the game does, which a replay must be given again; the ones about the host (the
    /// window, the data folder, the script, how the run ends, the built-in player, whose input is in the replay) are not.
    /// </summary>
    public static IReadOnlyList<string> ReplayOptionsOf(HostOptions o)
    {
        var list = new List<string>();
        void Add(bool on, string name)
        {
            if (on)
            {
                list.Add(name);
            }
        }
        void AddValue(object? value, string name)
        {
            if (value is not null)
            {
                list.Add(name);
                list.Add(Convert.ToString(value, CultureInfo.InvariantCulture)!);
            }
        }
        Add(o.Mute, "--mute");
        AddValue(o.Volume, "--volume");
        Add(o.DebugKeys, "--debug-keys");
        Add(o.NoAnalytics, "--no-analytics");
        Add(o.NoAds, "--no-ads");
        AddValue(o.AdFillPercent, "--ad-fill");
        AddValue(o.AdFailurePercent, "--ad-failure");
        AddValue(o.DebugCrashIn, "--debug-crash-in");
        return list;
    }

    /// <summary>Writes the report and returns its folder.</summary>
    /// <exception cref="IOException">The folder or a file in it could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or a file in it could not be written.</exception>
    public static string Write(string dataDirectory, Exception error, SessionRecorder recorder, IReadOnlyList<string> args, IReadOnlyDictionary<string, int> progressAtStart, DateTime utcNow)
    {
        var folder = NewFolder(dataDirectory, utcNow);
        File.WriteAllText(Path.Combine(folder, ErrorFile),
            $"{error.GetType().FullName}: {error.Message}\nafter frame {recorder.Frames} of the session\nMarsGuard {GameVersion.Text}, {utcNow:yyyy-MM-dd HH:mm:ss} UTC\n\n{error}\n");
        recorder.Save(Path.Combine(folder, ReplayFile));
        File.WriteAllText(Path.Combine(folder, SeedFile), recorder.Seed.ToString(CultureInfo.InvariantCulture) + "\n");
        File.WriteAllLines(Path.Combine(folder, OptionsFile), args);
        File.WriteAllLines(Path.Combine(folder, ReplayOptionsFile), ["--seed", recorder.Seed.ToString(CultureInfo.InvariantCulture), .. recorder.ReplayOptions]);
        var progress = Directory.CreateDirectory(Path.Combine(folder, ProgressFolder)).FullName;
        File.WriteAllText(Path.Combine(progress, "prefs.json"), JsonSerializer.Serialize(progressAtStart, new JsonSerializerOptions { WriteIndented = true }));
        if (Log.FilePath is { } log && File.Exists(log))
        {
            // The log stays open for writing; a shared read takes what is in it so far.
            using var source = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var copy = File.Create(Path.Combine(folder, LogFile));
            source.CopyTo(copy);
        }
        File.WriteAllText(Path.Combine(folder, "README.txt"), $"""
            MarsGuard stopped on an error: {error.Message}

            {ErrorFile}          the error and where in the program it happened
            {LogFile}     the log of the session
            {SeedFile}           the random seed of the session
            {OptionsFile}        the command line it was started with, one argument a line
            {ReplayFile}         the input of the session, frame by frame, as a play script
            {ReplayOptionsFile}  the options to play it again with
            {ProgressFolder}/  the saved progress as it was when the session began

            To play the session again to the same error (the copy keeps this folder as it is):
              cp -r {ProgressFolder} /tmp/marsguard-replay
              MarsGuard --headless --script {ReplayFile} $(cat {ReplayOptionsFile}) --data-dir /tmp/marsguard-replay

            """);
        return folder;
    }

    // One folder per crash, even two in one second.
    private static string NewFolder(string dataDirectory, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(dataDirectory, n == 1 ? $"crash-{stamp}" : $"crash-{stamp}-{n}");
            if (!Directory.Exists(path))
            {
                return Directory.CreateDirectory(path).FullName;
            }
        }
    }
}
