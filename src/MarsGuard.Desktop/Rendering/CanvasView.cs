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
/// <remarks>
/// The letterbox is applied to the vertices as they are made (the world drawer places its own, raylib's draws
/// go through rlgl's matrix stack), not by a camera mode: rlgl applies a mode's matrix to a whole batch when it
/// hands it to the GL, so every change of it hands the batch over there and then, and a software GL does that
/// batch's work at once, before the frame is swapped.
/// </remarks>
internal sealed class CanvasView
{
    private static readonly PixelRect Whole = new(0, 0, Screen.Width, Screen.Height);

    private CanvasLayout layout = new(1f, 0f, 0f);
    private PixelRect bounds = Whole;
    private bool inWindow;
    private bool barred;
    private bool inUnits;

    /// <summary>
    /// The canvas's rectangle in the window's pixels: the pixels whose centres it covers, as the rasteriser counts
    /// them (a centre on the far edge is out), so the cut falls where the picture of the canvas ended before.
    /// </summary>
    public static PixelRect BoundsIn(CanvasLayout layout)
    {
        var size = layout.ScaledSize();
        var x = (int)layout.OffsetX;
        var y = (int)layout.OffsetY;
        var right = (int)MathF.Ceiling(layout.OffsetX + size.X - 0.5f);
        var bottom = (int)MathF.Ceiling(layout.OffsetY + size.Y - 0.5f);
        return new PixelRect(x, y, right - x, bottom - y);
    }

    /// <summary>
    /// A rectangle in canvas units as window pixels, from its corner down to whole pixels and its size up (one to
    /// one, as the text clip always was), cut to the canvas's bounds.
    /// </summary>
    public static PixelRect ClipIn(CanvasLayout layout, PixelRect bounds, CanvasRect rect)
    {
        var topLeft = layout.ToWindow(new Vector2(rect.X, rect.Y));
        var bottomRight = layout.ToWindow(new Vector2(rect.Right, rect.Bottom));
        var x = (int)MathF.Floor(topLeft.X);
        var y = (int)MathF.Floor(topLeft.Y);
        var left = Math.Max(bounds.X, x);
        var top = Math.Max(bounds.Y, y);
        var right = Math.Min(bounds.Right, x + (int)MathF.Ceiling(bottomRight.X - topLeft.X));
        var bottom = Math.Min(bounds.Bottom, y + (int)MathF.Ceiling(bottomRight.Y - topLeft.Y));
        return new PixelRect(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>Window pixels per canvas unit of the paint under way (1 in a render target of the canvas's size).</summary>
    public float Scale => inWindow ? layout.Scale : 1f;

    /// <summary>Where canvas points land in the paint under way (one to one in a render target of the canvas's size).</summary>
    public CanvasLayout Layout => layout;

    /// <summary>Starts drawing the canvas into the window by a layout (inside BeginDrawing, before the drawers).</summary>
    public void BeginWindow(CanvasLayout layout, int windowWidth, int windowHeight)
    {
        this.layout = layout;
        inWindow = true;
        bounds = BoundsIn(layout);
        // A window of the canvas's own shape has no bars: the window's edges already cut, and the world drawer's
        // clear is the only one the frame needs.
        barred = bounds.X > 0 || bounds.Y > 0 || bounds.Width < windowWidth || bounds.Height < windowHeight;
        if (barred)
        {
            Raylib.ClearBackground(RaylibColor.Black);
            Scissor(bounds);
        }
    }

    /// <summary>Starts drawing the canvas one to one (inside the render target's texture mode).</summary>
    public void BeginTarget()
    {
        layout = new CanvasLayout(1f, 0f, 0f);
        bounds = Whole;
        inWindow = false;
        barred = false;
    }

    /// <summary>
    /// From here to <see cref="End"/>, raylib's draws take canvas units: rlgl places their vertices by the layout
    /// as they are made (drawers that place their own vertices, in window pixels, come before).
    /// </summary>
    public void BeginCanvasUnits()
    {
        if (inUnits)
        {
            return;
        }
        inUnits = true;
        Rlgl.PushMatrix();
        Rlgl.Translatef(layout.OffsetX, layout.OffsetY, 0f);
        Rlgl.Scalef(layout.Scale, layout.Scale, 1f);
    }

    /// <summary>Ends what <see cref="BeginWindow"/> or <see cref="BeginTarget"/> started.</summary>
    public void End()
    {
        if (inUnits)
        {
            Rlgl.PopMatrix();
            inUnits = false;
        }
        if (barred)
        {
            Raylib.EndScissorMode();
        }
        inWindow = false;
        barred = false;
    }

    /// <summary>Cuts what follows to a rectangle in canvas units, within the canvas, until <see cref="EndClip"/>.</summary>
    public void BeginClip(CanvasRect rect) => Scissor(ClipIn(layout, bounds, rect));

    /// <summary>Lifts the clip of <see cref="BeginClip"/>, back to the letterbox's own.</summary>
    public void EndClip()
    {
        if (barred)
        {
            Scissor(bounds);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    private static void Scissor(PixelRect r) => Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
}
