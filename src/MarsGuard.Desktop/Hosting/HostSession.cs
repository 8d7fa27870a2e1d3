using MarsGuard.Desktop.Autoplay;
using MarsGuard.Desktop.Scripting;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Hosting;

/// <summary>
/// What decides when a run ends, the same with a window and without: the script, the frame limit, Escape on
/// a front screen, the game's quit request and the quit signal. The host asks before and after each frame.
/// </summary>
internal sealed class HostSession
{
    private readonly World world;
    private readonly ScriptRunner? script;
    private readonly int? frameLimit;
    private readonly bool quitWhenScriptEnds;
    private readonly IReadOnlySet<string> escapeQuitsIn;
    private readonly QuitSignal? quitSignal;
    private readonly TextWriter error;
    private readonly Autoplayer? autoplay;
    private long frames;

    /// <param name="world">The world being run.</param>
    /// <param name="script">The script to play, if any.</param>
    /// <param name="frameLimit">Quit after this many frames (null: no limit).</param>
    /// <param name="quitWhenScriptEnds">Quit when the script ends without quit (headless); a window stays for the player.</param>
    /// <param name="escapeQuitsIn">The scenes in which Escape quits (the front screens).</param>
    /// <param name="quitSignal">SIGTERM and Ctrl+C, if listened to.</param>
    /// <param name="error">Where a script failure is reported.</param>
    /// <param name="autoplay">The built-in player, if it plays this run.</param>
    public HostSession(World world, ScriptRunner? script, int? frameLimit, bool quitWhenScriptEnds, IReadOnlySet<string> escapeQuitsIn, QuitSignal? quitSignal, TextWriter error, Autoplayer? autoplay = null)
    {
        this.autoplay = autoplay;
        this.world = world;
        this.script = script;
        this.frameLimit = frameLimit;
        this.quitWhenScriptEnds = quitWhenScriptEnds;
        this.escapeQuitsIn = escapeQuitsIn;
        this.quitSignal = quitSignal;
        this.error = error;
        if (frameLimit is <= 0)
        {
            Quit(0);
        }
    }

    /// <summary>True once the run should end (after the current frame).</summary>
    public bool ShouldQuit { get; private set; }

    /// <summary>The process's exit code: 0, or 1 after a failed script command or a script cut short.</summary>
    public int ExitCode { get; private set; }

    /// <summary>True while a script is playing: the real pointer is then ignored and frames are of fixed length.</summary>
    public bool ScriptPlaying => script is { IsFinished: false };

    /// <summary>True while the built-in player plays.</summary>
    public bool Autoplaying => autoplay is not null;

    /// <summary>True while a script or the built-in player drives the game: the real pointer is then ignored and frames are of fixed length.</summary>
    public bool Driven => ScriptPlaying || autoplay is not null;

    /// <summary>The coming frame's length when the script gives it (a recorded session); null leaves it to the host.</summary>
    public double? TakeFrameSeconds() => script?.TakeFrameSeconds();

    /// <summary>Lets the script or the built-in player queue the coming frame's input.</summary>
    public void BeforeFrame()
    {
        if (autoplay is not null)
        {
            autoplay.BeforeFrame();
            if (autoplay.IsFinished)
            {
                if (autoplay.Failure is not null)
                {
                    error.WriteLine(autoplay.Failure);
                }
                Quit(autoplay.Failure is null ? 0 : 1);
            }
        }
        if (script is null || script.IsFinished)
        {
            return;
        }
        script.BeforeFrame();
        if (!script.IsFinished)
        {
            return;
        }
        if (script.Failure is not null)
        {
            error.WriteLine(script.Failure);
            Quit(1);
        }
        else if (script.QuitRequested || quitWhenScriptEnds)
        {
            Quit(0);
        }
    }

    /// <summary>Checks the ways a run ends, after a frame.</summary>
    public void AfterFrame()
    {
        frames++;
        if (frames >= frameLimit)
        {
            Quit(0);
        }
        if (world.Input.GetKeyDown(Key.Escape) && world.Scenes.ActiveSceneName is { } scene && escapeQuitsIn.Contains(scene))
        {
            Quit(0);
        }
        if (quitSignal is { IsRaised: true })
        {
            Interrupt($"stopped by {quitSignal.Name ?? "a signal"}");
        }
        if (HostSignals.TakeQuitRequest())
        {
            Quit(0);
        }
    }

    /// <summary>
    /// Ends the run from outside (a signal, the window closed). A script, or a set number of autoplayed battles,
    /// cut short this way did not pass, so the run then fails with a line that says how far it got; otherwise it
    /// is a normal end.
    /// </summary>
    public void Interrupt(string why)
    {
        if (ShouldQuit)
        {
            return;
        }
        if (script is { IsFinished: false })
        {
            error.WriteLine($"{script.FileName}:{script.CurrentLine}: the script did not finish: {why}.");
            Quit(1);
            return;
        }
        if (autoplay is { IsFinished: false, BattleLimit: { } limit })
        {
            error.WriteLine($"MarsGuard: the autoplay did not finish ({autoplay.Battles.Count} of {limit} battles played): {why}.");
            Quit(1);
            return;
        }
        Quit(0);
    }

    /// <summary>Ends the run after this frame; the first reason given sets the exit code.</summary>
    public void Quit(int exitCode)
    {
        if (!ShouldQuit)
        {
            ShouldQuit = true;
            ExitCode = exitCode;
        }
    }
}
