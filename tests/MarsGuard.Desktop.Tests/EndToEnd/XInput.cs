using System.Diagnostics;
using System.Runtime.InteropServices;

namespace MarsGuard.Desktop.Tests.EndToEnd;

/// <summary>
/// Real X input on a display, through xdotool: the pointer moves and its buttons go down and up as a person's
/// would. A press and its release are kept a few frames apart, since a window polls its devices once a frame
/// and would never see a press that was already over.
/// </summary>
internal sealed class XInput
{
    private static readonly TimeSpan PressTime = TimeSpan.FromMilliseconds(250);

    private readonly string xdotool;
    private readonly string display;

    public XInput(string xdotool, string display)
    {
        this.xdotool = xdotool;
        this.display = display;
    }

    /// <summary>
    /// The id of the visible window with exactly this title, waiting for it to appear. Given the program that should
    /// open it, a program that ends first fails at once, and either failure carries what the program printed.
    /// </summary>
    public long WaitForWindow(string title, TimeSpan limit, GameProcess? game = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (game is { HasExited: true })
            {
                throw new InvalidOperationException($"The program ended before a window titled '{title}' showed on {display}:\n{game.Output}");
            }
            var (exit, output) = Run("search", "--onlyvisible", "--name", $"^{title}$");
            if (exit == 0 && long.TryParse(output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(), out var id))
            {
                return id;
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"No window titled '{title}' on {display} within {limit.TotalSeconds} s." + (game is null ? "" : $" The program printed:\n{game.Output}"));
    }

    /// <summary>The window's place and size on the screen.</summary>
    public (int X, int Y, int Width, int Height) Geometry(long window)
    {
        var (_, output) = Run("getwindowgeometry", "--shell", window.ToString());
        var values = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('='))
            .Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => int.Parse(p[1]));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    public void MoveTo(int x, int y) => Check("mousemove", x.ToString(), y.ToString());

    public void Down() => Check("mousedown", "1");

    public void Up() => Check("mouseup", "1");

    /// <summary>Presses a key (an X key name such as w or Escape) on the window under the pointer.</summary>
    public void KeyDown(string key) => Check("keydown", key);

    public void KeyUp(string key) => Check("keyup", key);

    /// <summary>A click at a screen point: move, press, hold briefly, release.</summary>
    public void Click(int x, int y) => Click(x, y, PressTime);

    /// <summary>A click held for as long as a person holds one (100 to 150 ms for an ordinary click).</summary>
    public void Click(int x, int y, TimeSpan hold)
    {
        MoveTo(x, y);
        Thread.Sleep(PressTime);
        Down();
        Thread.Sleep(hold);
        Up();
    }

    /// <summary>Gives the keyboard focus to a window, as a window manager does when it is clicked or raised.</summary>
    public void Focus(long window) => Check("windowfocus", window.ToString());

    /// <summary>Asks the window to close the way a window manager's close button does (WM_DELETE_WINDOW).</summary>
    public void Close(long window)
    {
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero)
        {
            throw new InvalidOperationException($"Cannot open the X display {display}.");
        }
        try
        {
            var protocols = XInternAtom(connection, "WM_PROTOCOLS", false);
            var delete = XInternAtom(connection, "WM_DELETE_WINDOW", false);
            var message = new ClientMessage
            {
                Type = ClientMessageType,
                Window = (IntPtr)window,
                MessageType = protocols,
                Format = 32,
                Data0 = delete,
            };
            if (XSendEvent(connection, (IntPtr)window, false, 0, ref message) == 0)
            {
                throw new InvalidOperationException("XSendEvent refused the close message.");
            }
            XFlush(connection);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    private void Check(params string[] args)
    {
        var (exit, output) = Run(args);
        if (exit != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({exit}): {output}");
        }
    }

    private (int Exit, string Output) Run(params string[] args)
    {
        var start = new ProcessStartInfo(xdotool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }

    private const int ClientMessageType = 33;

    // XClientMessageEvent inside the 24-long XEvent union, as laid out on a 64-bit system.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessage
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public IntPtr Serial;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public IntPtr Window;
        [FieldOffset(40)] public IntPtr MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public IntPtr Data0;
        [FieldOffset(64)] public IntPtr Data1;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, long eventMask, ref ClientMessage message);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
