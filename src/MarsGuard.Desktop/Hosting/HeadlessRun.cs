using MarsGuard.Desktop.Autoplay;
using MarsGuard.Desktop.Scripting;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Hosting;

/// <summary>
/// A run without a window (--headless): frames of a fixed 1/60 s, one after another as fast as the machine
/// goes, through the engine's headless host. Nothing is drawn and nothing is heard.
/// </summary>
internal static class HeadlessRun
{
    /// <summary>Runs until the script, the frame limit or a quit ends it; returns the exit code.</summary>
    public static int Run(Action<World> boot, int seed, Script? script, int? frameLimit, string? screenshotPath, IUiInspector ui, QuitSignal? quitSignal, TextWriter output, TextWriter error, Func<World, Autoplayer?>? autoplay = null, SessionRecorder? recorder = null, string? dumpPath = null)
    {
        HostSignals.Reset();
        var host = new HeadlessHost(boot, seed);
        var runner = script is null ? null : new ScriptRunner(script, host.World, ui, NoCanvasCapture.Instance, output, host.FrameTime);
        var session = new HostSession(host.World, runner, frameLimit, quitWhenScriptEnds: true, GameStartup.EscapeQuitsIn, quitSignal, error, autoplay?.Invoke(host.World));
        while (!session.ShouldQuit)
        {
            session.BeforeFrame();
            if (session.ShouldQuit)
            {
                break;
            }
            var frameSeconds = session.TakeFrameSeconds() ?? HeadlessHost.DefaultFrameTime;
            host.FrameTime = frameSeconds;
            recorder?.Frame(frameSeconds);
            host.Step();
            session.AfterFrame();
        }
        if (dumpPath is not null)
        {
            WorldDump.WriteFile(dumpPath, host.World, ui);
        }
        if (screenshotPath is not null)
        {
            NoCanvasCapture.Instance.Save(screenshotPath, output);
        }
        return session.ExitCode;
    }
}
