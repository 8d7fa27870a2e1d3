using System.Numerics;
using MarsGuard.TestSupport;

namespace MarsGuard.Desktop.Tests.EndToEnd;

/// <summary>
/// The real program in its window on a private display, driven with real X input (xdotool): a canvas point is sent
/// where the window shows it, and the screen is read from the display's own pixels.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    // A limit, not a wait: a loaded machine running the other window tests beside this one can take that long to start.
    private static readonly TimeSpan WindowLimit = TimeSpan.FromSeconds(90);

    private static readonly TimeSpan QuitLimit = TimeSpan.FromSeconds(20);

    private readonly VirtualDisplay display;
    private readonly WindowPlace place;

    private WindowSession(VirtualDisplay display, GameProcess game, XInput input, long window)
    {
        this.display = display;
        Game = game;
        Input = input;
        Window = window;
        Screen = new Screenwatch(display, game);
        place = WindowPlace.Of(input, window);
    }

    public GameProcess Game { get; }

    public XInput Input { get; }

    /// <summary>The game's window.</summary>
    public long Window { get; }

    public Screenwatch Screen { get; }

    /// <summary>The display's name, for another window to open on it.</summary>
    public string Display => display.Name;

    /// <summary>Starts the program with its arguments on a display of its own and waits for its window.</summary>
    public static WindowSession Start(IEnumerable<string> args, string workFolder)
    {
        var xvfb = DisplayTools.Require("Xvfb", "no Xvfb to open a window on (install xvfb)");
        var xdotool = DisplayTools.Require("xdotool", "no xdotool to send real input (install xdotool)");
        var display = VirtualDisplay.Start(xvfb, workFolder);
        GameProcess? game = null;
        try
        {
            var input = new XInput(xdotool, display.Name);
            // A real mouse is read once a frame: a click between two late frames is never seen.
            game = GameProcess.Start(args, Priority.Eager, display.Environment);
            var window = input.WaitForWindow("MarsGuard", WindowLimit, game);
            return new WindowSession(display, game, input, window);
        }
        catch
        {
            game?.Dispose();
            display.Dispose();
            throw;
        }
    }

    public (int X, int Y) ToScreen(Vector2 canvas) => place.ToScreen(canvas);

    /// <summary>A click at a canvas point, the button held for <paramref name="hold"/> (by default a deliberate quarter second).</summary>
    public void Click(Vector2 canvas, TimeSpan? hold = null)
    {
        var (x, y) = ToScreen(canvas);
        if (hold is { } time)
        {
            Input.Click(x, y, time);
        }
        else
        {
            Input.Click(x, y);
        }
    }

    /// <summary>The pointer to a canvas point, without a press.</summary>
    public void MoveTo(Vector2 canvas)
    {
        var (x, y) = ToScreen(canvas);
        Input.MoveTo(x, y);
    }

    /// <summary>Closes the window as its close button would; the program must end normally.</summary>
    public void Quit()
    {
        Input.Close(Window);
        Assert.Equal(0, Game.WaitForExit(QuitLimit));
    }

    /// <summary>Keeps a picture of the screen where a person can look at it after the run; returns its path.</summary>
    public static string Keep(ScreenImage shot, string name)
    {
        var path = Path.Combine(Path.GetTempPath(), "marsguard-real-input", name + ".png");
        shot.SavePng(path);
        return path;
    }

    public void Dispose()
    {
        Game.Dispose();
        display.Dispose();
    }
}
