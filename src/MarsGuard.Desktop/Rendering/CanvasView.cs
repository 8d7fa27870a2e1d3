using System.Numerics;
using MarsGuard.Desktop.Hosting;
using MarsGuard.Engine;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace MarsGuard.Desktop.Rendering;

/// <summary>
/// Where the drawers' canvas units land this frame: straight in the window, scaled and offset by the letterbox
/// and cut to it (the bars black), or one to one in a render target of the canvas's size. Drawers that clip ask
/// it, since a clip of their own would undo the letterbox's.
/// </summary>
internal sealed class CanvasView
{
    private CanvasLayout layout = new(1f, 0f, 0f);
    private bool inWindow;
    private bool barred;
    private int boundsX;
    private int boundsY;
    private int boundsWidth = Screen.Width;
    private int boundsHeight = Screen.Height;

    /// <summary>Starts drawing the canvas into the window by a layout (inside BeginDrawing, before the drawers).</summary>
    public void BeginWindow(CanvasLayout layout, int windowWidth, int windowHeight)
    {
        this.layout = layout;
        inWindow = true;
        var size = layout.ScaledSize();
        boundsX = (int)layout.OffsetX;
        boundsY = (int)layout.OffsetY;
        boundsWidth = (int)MathF.Round(layout.OffsetX + size.X) - boundsX;
        boundsHeight = (int)MathF.Round(layout.OffsetY + size.Y) - boundsY;
        // A window of the canvas's own shape has no bars: the window's edges already cut, and the world drawer's
        // clear is the only one the frame needs.
        barred = boundsX > 0 || boundsY > 0 || boundsWidth < windowWidth || boundsHeight < windowHeight;
        if (barred)
        {
            Raylib.ClearBackground(RaylibColor.Black);
            Raylib.BeginScissorMode(boundsX, boundsY, boundsWidth, boundsHeight);
        }
        Raylib.BeginMode2D(new Camera2D(new Vector2(layout.OffsetX, layout.OffsetY), Vector2.Zero, 0f, layout.Scale));
    }

    /// <summary>Starts drawing the canvas one to one (inside the render target's texture mode).</summary>
    public void BeginTarget()
    {
        layout = new CanvasLayout(1f, 0f, 0f);
        inWindow = false;
        barred = false;
        boundsX = 0;
        boundsY = 0;
        boundsWidth = Screen.Width;
        boundsHeight = Screen.Height;
    }

    /// <summary>Ends what <see cref="BeginWindow"/> or <see cref="BeginTarget"/> started.</summary>
    public void End()
    {
        if (inWindow)
        {
            Raylib.EndMode2D();
        }
        if (barred)
        {
            Raylib.EndScissorMode();
        }
        inWindow = false;
        barred = false;
    }

    /// <summary>Cuts what follows to a rectangle in canvas units, within the canvas, until <see cref="EndClip"/>.</summary>
    public void BeginClip(CanvasRect rect)
    {
        var topLeft = layout.ToWindow(new Vector2(rect.X, rect.Y));
        var bottomRight = layout.ToWindow(new Vector2(rect.Right, rect.Bottom));
        var x = (int)MathF.Floor(topLeft.X);
        var y = (int)MathF.Floor(topLeft.Y);
        var left = Math.Max(boundsX, x);
        var top = Math.Max(boundsY, y);
        var right = Math.Min(boundsX + boundsWidth, x + (int)MathF.Ceiling(bottomRight.X - topLeft.X));
        var bottom = Math.Min(boundsY + boundsHeight, y + (int)MathF.Ceiling(bottomRight.Y - topLeft.Y));
        Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>Lifts the clip of <see cref="BeginClip"/>, back to the letterbox's own.</summary>
    public void EndClip()
    {
        if (barred)
        {
            Raylib.BeginScissorMode(boundsX, boundsY, boundsWidth, boundsHeight);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }
}
