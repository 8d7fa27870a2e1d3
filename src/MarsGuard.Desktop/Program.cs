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
        var options = new HostCommandLine().Parse(args, output, error, out var exitCode);
        if (options is null)
        {
            return exitCode;
        }

        Script? script = null;
        if (options.ScriptPath is not null)
        {
            try
            {
                script = ScriptParser.ParseFile(options.ScriptPath);
            }
            catch (ScriptException e)
            {
                error.WriteLine(e.Message);
                return HostCommandLine.UsageExitCode;
            }
        }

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
            if (options.ResetProgress)
            {
                return ProgressReset.Run(store, options.Yes, input, output);
            }
            return Play(options, store, script, output, error);
        }
        finally
        {
            // Each frame flushes already; this catches a change made after the last one.
            store.Save();
            Log.CloseFile();
            store.Dispose();
        }
    }

    private static int Play(HostOptions options, PreferenceStore store, Script? script, TextWriter output, TextWriter error)
    {
        using var quitSignal = new QuitSignal();
        var seed = options.Seed ?? SeedFromClock();
        Log.Info($"Random seed {seed} (replay with --seed {seed}).");

        void Boot(World world) => GameStartup.Boot(world, options, store);
        Autoplayer? Autoplay(World world) => options.Autoplay ? new Autoplayer(world, output, options.AutoplayLevels) : null;
        var ui = UiInspectors.Default;
        if (options.Headless)
        {
            return HeadlessRun.Run(Boot, seed, script, options.Frames, options.ScreenshotPath, ui, quitSignal, output, error, Autoplay);
        }
        return new WindowHost(options, output, error).Run(Boot, seed, script, ui, quitSignal, Autoplay);
    }

    private static int SeedFromClock() => (int)(DateTime.UtcNow.Ticks & 0x7fffffff);
}
