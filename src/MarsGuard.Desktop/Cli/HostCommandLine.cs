using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using MarsGuard.Desktop.Window;

namespace MarsGuard.Desktop.Cli;

/// <summary>
/// The program's options: parses them, prints the help, and rejects bad input with exit code 2. A new option is
/// one field here (made with <see cref="PathOption"/> or given a <see cref="WholeNumber"/> parser when it takes a
/// path or a number, so its value is checked like the others') and one line in <see cref="Parse"/>.
/// </summary>
internal sealed class HostCommandLine
{
    /// <summary>The exit code of a bad option or value (and of a bad script).</summary>
    public const int UsageExitCode = 2;

    /// <summary>The line under an error that points at the full usage, instead of printing all of it.</summary>
    public const string HelpHint = "Run 'MarsGuard --help' to see the options.";

    private readonly RootCommand root = new("MarsGuard: defend the landed ship on Mars.");
    private readonly Option<string?> dataDir = PathOption("--data-dir", "DIR", "Folder of the saved progress and the log (default: $XDG_DATA_HOME/marsguard).");
    private readonly Option<int?> seed = new("--seed") { HelpName = "N", Description = "Seed of the random generator, to replay a run (default: from the clock, written to the log)." };
    private readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Start fullscreen (F11 switches while running)." };
    private readonly Option<(int Width, int Height)?> windowSize = new("--window-size") { HelpName = "WxH", Description = "Size of the window in pixels, such as 1280x800 for a handheld (default: 1280x720, or 1280x800 on a screen of that size)." };
    private readonly Option<bool> mute = new("--mute") { Description = "No sound for this run (the settings panel's choice stays stored)." };
    private readonly Option<int?> volume = new("--volume") { HelpName = "N", Description = "Master volume from 0 to 100 for this run (default: the settings panel's, at first 80)." };
    private readonly Option<bool> headless = new("--headless") { Description = "No window: run frames of 1/60 s as fast as possible." };
    private readonly Option<string?> script = PathOption("--script", "FILE", "Play the commands of a script file (taps, keys, waits, checks).");
    private readonly Option<int?> frames = new("--frames") { HelpName = "N", Description = "Quit after N frames." };
    private readonly Option<string?> screenshot = PathOption("--screenshot", "FILE", "Save a PNG of the screen at exit (the name ends in .png).", PngFile.Extension);
    private readonly Option<bool> resetProgress = new("--reset-progress") { Description = "Delete all stored progress (asks for \"yes\" first) and quit." };
    private readonly Option<bool> yes = new("--yes") { Description = "Answer yes to the question of --reset-progress." };
    private readonly Option<bool> debugKeys = new("--debug-keys") { Description = "Enable the debug time keys (P freezes, S releases game time)." };
    private readonly Option<bool> noAnalytics = new("--no-analytics") { Description = "Write no analytics file." };
    private readonly Option<bool> noAds = new("--no-ads") { Description = "Never offer a video ad." };
    private readonly Option<int?> adFill = new("--ad-fill") { HelpName = "PERCENT", Description = "Share of video ad loads that bring a video, 0 to 100 (default: 90)." };
    private readonly Option<int?> adFailure = new("--ad-failure") { HelpName = "PERCENT", Description = "Share of video ads that fail to play, 0 to 100 (default: 5)." };
    private readonly Option<bool> autoplay = new("--autoplay") { Description = "Let the built-in player play: in the window as a demo, or as fast as it goes with --headless." };
    private readonly Option<int?> autoplayLevels = new("--autoplay-levels") { HelpName = "N", Description = "Autoplay N battles, print one line for each, and quit (implies --autoplay)." };
    private readonly Option<string?> record = new("--record") { HelpName = "FILE", Description = "Save the session's input as a play script at its end (replay it with --headless --script FILE and the same --seed)." };
    private readonly Option<string?> dump = new("--dump") { HelpName = "FILE", Description = "Write the state of the game (scene, time, stored values, objects) as JSON at exit." };
    private readonly Option<bool> demo = new("--demo") { Description = "Show the renderer demo scene.", Hidden = true };
    private readonly Option<string?> exportIcon = new("--export-icon") { HelpName = "FILE", Description = "Write the program's icon as a PNG and quit.", Hidden = true };
    private readonly Option<string?> debugCrashIn = new("--debug-crash-in") { HelpName = "SCENE", Description = "Fail on purpose once the scene is active (to test crash reports).", Hidden = true };

    public HostCommandLine()
    {
        volume.CustomParser = r => WholeNumber(r, "--volume", 0, 100);
        seed.CustomParser = r => WholeNumber(r, "--seed", int.MinValue, int.MaxValue);
        frames.CustomParser = r => WholeNumber(r, "--frames", 0, int.MaxValue);
        autoplayLevels.CustomParser = r => WholeNumber(r, "--autoplay-levels", 1, int.MaxValue);
        adFill.CustomParser = r => WholeNumber(r, "--ad-fill", 0, 100);
        adFailure.CustomParser = r => WholeNumber(r, "--ad-failure", 0, 100);
        windowSize.CustomParser = WindowSize;
        foreach (var option in new Option[]
        {
            dataDir, seed, fullscreen, windowSize, mute, volume, headless, script, frames, screenshot,
            resetProgress, yes, debugKeys, noAnalytics, noAds, adFill, adFailure, autoplay, autoplayLevels, record, dump,
            demo, exportIcon, debugCrashIn,
        })
        {
            root.Options.Add(option);
        }
    }

    /// <summary>
    /// Parses the arguments. Returns the options to run with, or null with the exit code to stop with:
    /// 0 after the help or version, 2 after a one-line error and the usage on <paramref name="error"/>.
    /// </summary>
    public HostOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        exitCode = 0;
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            exitCode = Refuse(error, result.Errors[0].Message);
            return null;
        }
        // The root command has no action of its own: an action here is the help, the version or a directive.
        if (result.Action is HelpAction)
        {
            WriteHelp(output);
            return null;
        }
        // The library's own would print the version of whatever assembly started the process.
        if (root.Options.OfType<VersionOption>().Any(v => result.GetResult(v) is not null))
        {
            output.WriteLine(MarsGuard.Game.GameVersion.Text);
            return null;
        }
        if (result.Action is not null)
        {
            exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }

        var autoplayed = result.GetValue(autoplay) || result.GetValue(autoplayLevels) is not null;
        if (autoplayed && result.GetValue(script) is not null)
        {
            // Two drivers of one game would fight over its input.
            exitCode = Refuse(error, "--autoplay and --script cannot be used together.");
            return null;
        }

        return new HostOptions
        {
            DataDirectory = result.GetValue(dataDir),
            Seed = result.GetValue(seed),
            Fullscreen = result.GetValue(fullscreen),
            WindowSize = result.GetValue(windowSize),
            Mute = result.GetValue(mute),
            Volume = result.GetValue(volume),
            Headless = result.GetValue(headless),
            ScriptPath = result.GetValue(script),
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
            ResetProgress = result.GetValue(resetProgress),
            Yes = result.GetValue(yes),
            DebugKeys = result.GetValue(debugKeys),
            NoAnalytics = result.GetValue(noAnalytics),
            NoAds = result.GetValue(noAds),
            AdFillPercent = result.GetValue(adFill),
            AdFailurePercent = result.GetValue(adFailure),
            Demo = result.GetValue(demo),
            RecordPath = result.GetValue(record),
            DumpPath = result.GetValue(dump),
            ExportIconPath = result.GetValue(exportIcon),
            DebugCrashIn = result.GetValue(debugCrashIn),
            Autoplay = autoplayed,
            AutoplayLevels = result.GetValue(autoplayLevels),
        };
    }

    /// <summary>Writes the usage and the option list.</summary>
    public void WriteHelp(TextWriter output) =>
        root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = output, Error = output });

    /// <summary>The smallest window the game opens: half the canvas each way.</summary>
    public const int MinWindowWidth = 640, MinWindowHeight = 360;

    /// <summary>The largest: an 8K screen.</summary>
    public const int MaxWindowWidth = 7680, MaxWindowHeight = 4320;

    private static (int Width, int Height)? WindowSize(ArgumentResult result)
    {
        var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        var parts = token.Split('x', 'X');
        if (parts.Length != 2 ||
            !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
        {
            result.AddError($"--window-size needs a width and a height in pixels such as 1280x800, not '{token}'.");
            return null;
        }
        if (width < MinWindowWidth || height < MinWindowHeight || width > MaxWindowWidth || height > MaxWindowHeight)
        {
            result.AddError($"--window-size must be from {MinWindowWidth}x{MinWindowHeight} to {MaxWindowWidth}x{MaxWindowHeight}, not {width}x{height}.");
            return null;
        }
        return (width, height);
    }

    // One line for what was wrong and one for where to read more: the whole usage would bury the error.
    private static int Refuse(TextWriter error, string message)
    {
        error.WriteLine($"MarsGuard: {message}");
        error.WriteLine(HelpHint);
        return UsageExitCode;
    }

    /// <summary>
    /// An option that takes a path. The value must be there and not empty (an empty folder would quietly mean the
    /// default one), must not look like an option (<c>--script --headless</c> is a forgotten value, not a file
    /// named "--headless"), and must end in <paramref name="extension"/> when one is given.
    /// </summary>
    private static Option<string?> PathOption(string name, string helpName, string description, string? extension = null) =>
        new(name)
        {
            HelpName = helpName,
            Description = description,
            CustomParser = result => PathValue(result, name, helpName, extension),
        };

    private static string? PathValue(ArgumentResult result, string option, string helpName, string? extension)
    {
        if (result.Tokens.Count == 0)
        {
            result.AddError($"{option} needs a {helpName}.");
            return null;
        }
        var value = result.Tokens[0].Value;
        if (value.Trim().Length == 0)
        {
            result.AddError($"{option} needs a {helpName}, not an empty name.");
            return null;
        }
        if (value.StartsWith('-'))
        {
            result.AddError($"{option} needs a {helpName}, not '{value}', which looks like an option (write ./{value} for a name that starts with -).");
            return null;
        }
        if (value.IndexOf('\0') >= 0)
        {
            result.AddError($"{option} needs a {helpName}, and a name cannot hold a NUL character.");
            return null;
        }
        if (extension is not null && !value.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
        {
            result.AddError($"{option} needs a {helpName} whose name ends in {extension}, not '{value}'.");
            return null;
        }
        return value;
    }

    // The library's own conversion message names the CLR type; a player should read what to type instead.
    private static int? WholeNumber(ArgumentResult result, string option, int min, int max)
    {
        var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (!int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            result.AddError($"{option} needs a whole number, not '{token}'.");
            return null;
        }
        if (value < min || value > max)
        {
            result.AddError(max == int.MaxValue
                ? $"{option} must be {min} or more, not {value}."
                : $"{option} must be from {min} to {max}, not {value}.");
            return null;
        }
        return value;
    }
}
