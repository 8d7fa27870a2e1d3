using MarsGuard.Desktop.Audio;
using MarsGuard.Desktop.Autoplay;
using MarsGuard.Desktop.Cli;
using MarsGuard.Desktop.Hosting;
using MarsGuard.Desktop.Input;
using MarsGuard.Desktop.Rendering;
using MarsGuard.Desktop.Scripting;
using MarsGuard.Engine;
using Raylib_cs;

namespace MarsGuard.Desktop.Window;

/// <summary>
/// The game in a window: reads the devices, runs a frame, plays the sound, paints the world and the UI
/// letterboxed into the window. While a script plays, frames are of a fixed 1/60 s and the real
/// pointer is ignored, so a scripted run plays as it does headless.
/// </summary>
internal sealed class WindowHost
{
    private const string Title = "MarsGuard";

    private readonly HostOptions settings;
    private readonly TextWriter output;
    private readonly TextWriter error;

    public WindowHost(HostOptions settings, TextWriter output, TextWriter error)
    {
        this.settings = settings;
        this.output = output;
        this.error = error;
    }

    /// <summary>Opens the window and runs until it closes or the run ends; returns the exit code.</summary>
    public int Run(Action<World> boot, int seed, Script? script, IUiInspector ui, QuitSignal? quitSignal, Func<World, Autoplayer?>? autoplay = null, SessionRecorder? recorder = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the sprites are antialiased in their textures already, and a multisampled window
        // buffer cost about 28 MiB with a software GL.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var (width, height) = settings.WindowSize ?? (Screen.Width, Screen.Height);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine("MarsGuard: the window could not be opened; try --headless.");
            return 1;
        }
        if (settings.WindowSize is null && IsHandheldScreen())
        {
            // A handheld's own 1280 × 800 screen: the window takes all of it, the canvas letterboxed at full size.
            Raylib.SetWindowSize(HandheldWidth, HandheldHeight);
        }

        AppIcon.SetOnWindow();

        // Escape belongs to the game (back, pause); raylib would otherwise close the window on it.
        Raylib.SetExitKey(KeyboardKey.Null);
        HostSignals.Reset();
        try
        {
            return RunOpen(boot, seed, script, ui, quitSignal, autoplay, recorder);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int RunOpen(Action<World> boot, int seed, Script? script, IUiInspector ui, QuitSignal? quitSignal, Func<World, Autoplayer?>? autoplay, SessionRecorder? recorder)
    {
        using var textures = new TextureCache();
        using var worldDrawer = new WorldDrawer(textures);
        using var uiDrawer = new UiDrawer(textures);
        using var audio = new AudioBackend();
        // The game applies the player's own settings (and these overrides) when it boots.
        audio.Open(settings.Mute, (settings.Volume ?? HostOptions.DefaultVolume) / 100f);
        var stats = new FrameStats();
        var overlay = new DebugOverlay();
        var crosshair = new CrosshairCursor();
        var devices = new DeviceInput(new RaylibInputDevice());

        // Before the game boots: a run asked fullscreen stays so, whatever the player's stored choice.
        if (settings.Fullscreen)
        {
            ToggleFullscreen();
        }
        GameRandom.Seed(seed);
        var world = new World();
        boot(world);
        using var canvas = new CanvasPainter(world, worldDrawer, uiDrawer, crosshair);
        var runner = script is null ? null : new ScriptRunner(script, world, ui, canvas, output);
        var session = new HostSession(world, runner, settings.Frames, quitWhenScriptEnds: false, GameStartup.EscapeQuitsIn, quitSignal, error, autoplay?.Invoke(world));

        var targetFps = 0;
        while (!session.ShouldQuit)
        {
            if (Raylib.WindowShouldClose())
            {
                session.Interrupt("the window was closed");
                break;
            }
            if (targetFps != world.Clock.TargetFrameRate)
            {
                targetFps = world.Clock.TargetFrameRate;
                Raylib.SetTargetFPS(targetFps);
            }

            session.BeforeFrame();
            if (session.ShouldQuit)
            {
                break;
            }
            var layout = CanvasLayout.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var scripted = session.Driven;
            devices.Poll(world.Input, layout, scripted);
            HandleHostKeys(overlay);

            var frameSeconds = session.TakeFrameSeconds() ?? (scripted ? HeadlessHost.DefaultFrameTime : Raylib.GetFrameTime());
            recorder?.Frame(frameSeconds);
            world.Tick(frameSeconds);
            audio.Update(world);
            crosshair.Update(world, session.Autoplaying);

            // After the tick, which may have put the loading cover up, and before anything of the frame is drawn.
            textures.BeginFrame(HostSignals.ScreenCovered);
            stats.Reset();
            Raylib.BeginDrawing();
            canvas.Paint(stats, layout);
            overlay.Draw(world, stats, Raylib.GetFrameTime());
            Raylib.EndDrawing();

            session.AfterFrame();
            if (HostSignals.TakeFullscreenToggleRequest())
            {
                ToggleFullscreen();
            }
        }

        if (settings.DumpPath is not null)
        {
            WorldDump.WriteFile(settings.DumpPath, world, ui);
        }
        if (settings.ScreenshotPath is not null)
        {
            try
            {
                canvas.Save(settings.ScreenshotPath, output);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"MarsGuard: cannot save the screenshot: {e.Message.TrimEnd('.')}");
                return session.ExitCode == 0 ? 1 : session.ExitCode;
            }
        }
        return session.ExitCode;
    }

    private const int HandheldWidth = 1280, HandheldHeight = 800;

    private static bool IsHandheldScreen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        return Raylib.GetMonitorWidth(monitor) == HandheldWidth && Raylib.GetMonitorHeight(monitor) == HandheldHeight;
    }

    private static void HandleHostKeys(DebugOverlay overlay)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            ToggleFullscreen();
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            overlay.Toggle();
        }
    }

    // Borderless at the monitor's size: no video mode switch, and alt-tab keeps working.
    private static void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        HostSignals.ReportFullscreen(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
    }
}
