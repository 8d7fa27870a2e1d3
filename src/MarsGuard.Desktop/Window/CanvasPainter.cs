using System.Numerics;
using MarsGuard.Desktop.Hosting;
using MarsGuard.Desktop.Rendering;
using MarsGuard.Desktop.Scripting;
using MarsGuard.Engine;
using Raylib_cs;

namespace MarsGuard.Desktop.Window;

/// <summary>
/// Paints a frame's canvas (the world, its UI, the crosshair and any cover over it) straight into the window,
/// letterboxed: a canvas render target copied into the window would cost one more full-screen pass every frame,
/// which a software GL pays pixel by pixel. A screenshot paints the same canvas again into a 1280 × 720 target,
/// made on the first one; between frames nothing has moved since the window's paint, so the picture is the same.
/// </summary>
internal sealed class CanvasPainter : ICanvasCapture, IDisposable
{
    private readonly World world;
    private readonly WorldDrawer worldDrawer;
    private readonly UiDrawer uiDrawer;
    private readonly CrosshairCursor crosshair;
    private readonly CanvasView view = new();
    private readonly FrameStats captureStats = new();
    private readonly List<DrawnText> drawnTexts = new();
    private CanvasTarget? target;
    private Vector2 pointer;

    public CanvasPainter(World world, WorldDrawer worldDrawer, UiDrawer uiDrawer, CrosshairCursor crosshair)
    {
        this.world = world;
        this.worldDrawer = worldDrawer;
        this.uiDrawer = uiDrawer;
        this.crosshair = crosshair;
        uiDrawer.View = view;
        worldDrawer.View = view;
    }

    /// <summary>Paints the canvas into the window by the layout (inside BeginDrawing).</summary>
    public void Paint(FrameStats stats, CanvasLayout layout)
    {
        // The pointer is kept for a screenshot, which a script may take after it has moved the pointer for the coming frame.
        pointer = world.Input.MousePosition;
        view.BeginWindow(layout, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        drawnTexts.Clear();
        uiDrawer.DrawnTexts = drawnTexts;
        try
        {
            PaintCanvas(stats);
        }
        finally
        {
            uiDrawer.DrawnTexts = null;
            view.End();
        }
    }

    /// <summary>The labels the window showed in the last frame, with their heights in window pixels.</summary>
    public IReadOnlyList<DrawnText>? DrawnTexts => drawnTexts;

    /// <summary>Saves the canvas of the last frame as a 1280 × 720 PNG (between frames).</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    public void Save(string path, TextWriter output)
    {
        target ??= new CanvasTarget();
        target.Begin();
        view.BeginTarget();
        try
        {
            captureStats.Reset();
            PaintCanvas(captureStats);
        }
        finally
        {
            view.End();
            target.End();
        }
        target.Save(path, output);
    }

    public void Dispose()
    {
        target?.Dispose();
        target = null;
    }

    private void PaintCanvas(FrameStats stats)
    {
        world.BeginDraw();
        try
        {
            worldDrawer.Draw(world, stats);
            view.BeginCanvasUnits();
            uiDrawer.Draw(world, stats);
            crosshair.Draw(pointer);
            // A cover (a full-screen video) is canvases only, drawn over the world it suspends.
            for (var cover = world.Cover; cover is not null; cover = cover.Cover)
            {
                uiDrawer.Draw(cover, stats);
            }
        }
        finally
        {
            world.EndDraw();
        }
    }
}
