/*
 * Turns the command line into one run and its exit code. Run deals with the cheap ways out first
 * (bad options, icon export, a bad script, no display), then opens the preference store and the
 * log, which stay open around either a progress reset or Play. Play builds the seed, recorder and
 * boot callback, hands them to a headless or window host, and turns an unhandled error into a
 * saved recording and a crash report. The store must be open before the log, whose place is the
 * store's data folder.
 */
using MarsGuard.Desktop.Autoplay;
using MarsGuard.Desktop.Cli;
using MarsGuard.Desktop.Hosting;
using MarsGuard.Desktop.Scripting;
using MarsGuard.Desktop.Window;
using MarsGuard.Engine;

namespace MarsGuard.Desktop;

/// <summary>The desktop program: reads the command line, opens the saved progress and runs the game.</summary>
public static class Program
{
    public static int Main(string[] args) =>
        Run(args, Console.In, Console.Out, Console.Error);

    internal static int Run(string[] args, TextReader input, TextWriter output, TextWriter error)
    {
        // A null result means there is nothing to run, and exitCode then holds what the process
        // returns.
        var options = new HostCommandLine().Parse(args, output, error, out var exitCode);
        if (options is null)
        {
            return exitCode;
        }
        if (options.ExportIconPath is not null)
        {
            // Returns before the store is opened, so an export works while another copy of the
            // game holds the data folder.
            return ExportIcon(options.ExportIconPath, output, error);
        }

        Script? script = null;
        if (options.ScriptPath is not null)
        {
            try
            {
                // Parsed before the store is opened, so a script error ends the run with the usage
                // code and leaves progress alone.
                script = ScriptParser.ParseFile(options.ScriptPath);
            }
            catch (ScriptException e)
            {
                error.WriteLine(e.Message);
                return HostCommandLine.UsageExitCode;
            }
        }

        // A headless run and a progress reset open no window, so they skip the display check and
        // can run without a screen.
        var windowed = !options.Headless && !options.ResetProgress;
        if (windowed && DisplayCheck.Problem() is { } problem)
        {
            error.WriteLine(problem);
            return 1;
        }

        PreferenceStore store;
        try
        {
            // One copy of the game per data folder: a second would save over the first one's progress.
            store = PreferenceStore.Open(options.DataDirectory, exclusive: true);
        }
        catch (PreferenceStoreException e)
        {
            error.WriteLine($"MarsGuard: {e.Message}");
            return 1;
        }
        Log.OpenFile(store.DataDirectory);
        try
        {
            // Both returns sit inside the try, so the finally block saves and closes after a reset
            // as well as after play.
            if (options.ResetProgress)
            {
                return ProgressReset.Run(store, options.Yes, input, output);
            }
            return Play(args, options, store, script, output, error);
        }
        finally
        {
            // Each frame flushes already; this catches a change made after the last one.
            store.Save();
            Log.CloseFile();
            // Comes last because the save above still needs the open store.
            store.Dispose();
        }
    }

    private static int Play(string[] args, HostOptions options, PreferenceStore store, Script? script, TextWriter output, TextWriter error)
    {
        using var quitSignal = new QuitSignal();
        // The seed is nullable, so a given seed of 0 is used as it is and the clock serves only
        // when none was given.
        var seed = options.Seed ?? SeedFromClock();
        Log.Info($"Random seed {seed} (replay with --seed {seed}).");

        // Every session is written down as it goes, so that an error can be played again from its report.
        using var recorder = new SessionRecorder(seed, CrashReport.ReplayOptionsOf(options));
        // Taken before the host can boot a world, so a crash report gets the progress the session
        // began with, not what play made of it.
        var progressAtStart = store.Snapshot();
        // Runs when the host calls it, not here; the recorder is attached once startup has set the
        // world up.
        void Boot(World world)
        {
            GameStartup.Boot(world, options, store);
            recorder.Attach(world);
        }
        // Gives null when autoplay is off, so both hosts can take the same factory.
        Autoplayer? Autoplay(World world) => options.Autoplay ? new Autoplayer(world, output, options.AutoplayLevels) : null;
        var ui = UiInspectors.Default;
        int exit;
        try
        {
            exit = options.Headless
                ? HeadlessRun.Run(Boot, seed, script, options.Frames, options.ScreenshotPath, ui, quitSignal, output, error, Autoplay, recorder, options.DumpPath)
                : new WindowHost(options, output, error).Run(Boot, seed, script, ui, quitSignal, Autoplay, recorder);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // An OutOfMemoryException fails the filter above and leaves Play without a report,
            // though Run's finally block still applies as it unwinds.
            Log.Error($"Unhandled error after frame {recorder.Frames}: {e}");
            // What the broken frame changed of the progress is kept, as it would have been at the frame's end.
            store.Save();
            // Done before the report is written, so a failure there cannot cost the player the
            // recording.
            SaveRecording(options, recorder, error);
            error.WriteLine($"MarsGuard stopped on an error: {e.Message}");
            try
            {
                var folder = CrashReport.Write(store.DataDirectory, e, recorder, args, progressAtStart, DateTime.UtcNow);
                Log.Info($"Crash report written to {folder}.");
                error.WriteLine($"A report (the log, the seed, the options and a replay of this session) is in {folder}");
                error.WriteLine("Sending that folder with a bug report lets the error be played again.");
                // A player who started the game from a menu has no terminal to read this in.
                if (!options.Headless && script is null && !options.Autoplay && options.Frames is null)
                {
                    // Reached only in an ordinary windowed session: a script, autoplay or a frame
                    // limit suggests an unattended run, which a notice could hold up.
                    CrashNotice.Show(e.Message, folder);
                }
            }
            catch (Exception writing) when (writing is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"MarsGuard: the crash report could not be written: {writing.Message.TrimEnd('.')}");
            }
            // Returned even if the report could not be written, since the catch above only prints
            // a message.
            return CrashExitCode;
        }
        SaveRecording(options, recorder, error);
        return exit;
    }

    /// <summary>The exit code after an unhandled error (a crash report was written).</summary>
    public const int CrashExitCode = 3;

    private static void SaveRecording(HostOptions options, SessionRecorder recorder, TextWriter error)
    {
        if (options.RecordPath is null)
        {
            return;
        }
        try
        {
            recorder.Save(options.RecordPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed save is only reported, so the exit code of the session stands. The final
            // dot is trimmed from the message.
            error.WriteLine($"MarsGuard: cannot save the recording '{options.RecordPath}': {e.Message.TrimEnd('.')}");
        }
    }

    private static int ExportIcon(string path, TextWriter output, TextWriter error)
    {
        try
        {
            AppIcon.Export(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"MarsGuard: cannot write the icon: {e.Message.TrimEnd('.')}");
            return 1;
        }
        output.WriteLine($"Icon saved to {path}");
        return 0;
    }

    /// <summary>
    /// The mask keeps the low 31 bits of the tick count, so the cast cannot overflow and the seed
    /// lies between 0 and 2147483647.
    /// </summary>
    private static int SeedFromClock() => (int)(DateTime.UtcNow.Ticks & 0x7fffffff);
}
