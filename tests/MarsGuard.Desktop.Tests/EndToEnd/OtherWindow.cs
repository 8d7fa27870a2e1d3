using System.Runtime.InteropServices;

namespace MarsGuard.Desktop.Tests.EndToEnd;

/// <summary>
/// Another program's window on the display, plain grey: what takes the focus away from the game when a person
/// switches to a chat or a browser. Made with Xlib directly, so the test needs no other program.
/// </summary>
internal sealed class OtherWindow : IDisposable
{
    private readonly IntPtr connection;

    private OtherWindow(IntPtr connection, long id)
    {
        this.connection = connection;
        Id = id;
    }

    /// <summary>The window's X id, for xdotool.</summary>
    public long Id { get; }

    /// <summary>Opens a small window at a screen point and waits until the server has shown it.</summary>
    public static OtherWindow Open(string display, int x, int y)
    {
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero)
        {
            throw new InvalidOperationException($"Cannot open the X display {display}.");
        }
        var root = XDefaultRootWindow(connection);
        var window = XCreateSimpleWindow(connection, root, x, y, 240, 120, 0, UIntPtr.Zero, (UIntPtr)0x666666);
        XMapWindow(connection, window);
        XSync(connection, false);
        return new OtherWindow(connection, (long)window);
    }

    public void Dispose()
    {
        XDestroyWindow(connection, (IntPtr)Id);
        XSync(connection, false);
        XCloseDisplay(connection);
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XCreateSimpleWindow(IntPtr display, IntPtr parent, int x, int y, uint width, uint height, uint borderWidth, UIntPtr border, UIntPtr background);

    [DllImport("libX11.so.6")]
    private static extern int XMapWindow(IntPtr display, IntPtr window);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyWindow(IntPtr display, IntPtr window);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, bool discard);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
