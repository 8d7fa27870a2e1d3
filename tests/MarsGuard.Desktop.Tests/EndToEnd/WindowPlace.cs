using System.Numerics;
using MarsGuard.Desktop.Hosting;

namespace MarsGuard.Desktop.Tests.EndToEnd;

/// <summary>
/// Where the game's window stands on its display: a canvas point (1280 × 720, letterboxed into the window) as the
/// screen point a real pointer goes to.
/// </summary>
internal sealed class WindowPlace
{
    private readonly int x;
    private readonly int y;
    private readonly CanvasLayout layout;

    private WindowPlace(int x, int y, int width, int height)
    {
        this.x = x;
        this.y = y;
        layout = CanvasLayout.For(width, height);
    }

    /// <summary>The window's place as the display has it now.</summary>
    public static WindowPlace Of(XInput input, long window)
    {
        var (x, y, width, height) = input.Geometry(window);
        return new WindowPlace(x, y, width, height);
    }

    public (int X, int Y) ToScreen(Vector2 canvas)
    {
        var p = layout.ToWindow(canvas);
        return (x + (int)p.X, y + (int)p.Y);
    }
}
