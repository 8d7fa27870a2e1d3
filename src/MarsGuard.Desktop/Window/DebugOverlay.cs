using MarsGuard.Desktop.Rendering;
using MarsGuard.Engine;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace MarsGuard.Desktop.Window;

/// <summary>
/// The F3 overlay: frame time, frames per second, physics steps, objects and draw calls, in window pixels.
/// The text is rebuilt four times a second, which is as fast as anyone reads it and keeps the frame free of
/// string building.
/// </summary>
internal sealed class DebugOverlay
{
    private const double RefreshSeconds = 0.25;
    private const int FontSize = 20;
    private const int Margin = 8;

    private string text = "";
    private int width;
    private double sinceRefresh = RefreshSeconds;

    /// <summary>True while the overlay shows.</summary>
    public bool Visible { get; private set; }

    public void Toggle()
    {
        Visible = !Visible;
        sinceRefresh = RefreshSeconds;
    }

    /// <summary>Draws the overlay (inside BeginDrawing, in window space).</summary>
    public void Draw(World world, FrameStats stats, double frameSeconds)
    {
        if (!Visible)
        {
            return;
        }
        sinceRefresh += frameSeconds;
        if (sinceRefresh >= RefreshSeconds)
        {
            sinceRefresh = 0;
            text = $"frame {frameSeconds * 1000.0:0.00} ms  {Raylib.GetFPS()} fps\n"
                + $"physics steps {world.Clock.PhysicsStepsThisFrame}\n"
                + $"objects {world.CountObjects()}\n"
                + $"draw calls {stats.DrawCalls}  sprites {stats.Sprites}  particles {stats.Particles}  widgets {stats.Widgets}";
            width = 0;
            foreach (var line in text.Split('\n'))
            {
                width = Math.Max(width, Raylib.MeasureText(line, FontSize));
            }
        }
        Raylib.DrawRectangle(Margin - 4, Margin - 4, width + 8, 4 * (FontSize + 4) + 4, new RaylibColor(0, 0, 0, 170));
        Raylib.DrawText(text, Margin, Margin, FontSize, RaylibColor.RayWhite);
    }
}
