using System.Numerics;
using MarsGuard.Engine;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace MarsGuard.Desktop.Window;

/// <summary>
/// The game's cursor hint made real: over a battlefield the system cursor hides and a crosshair is drawn at the
/// game's pointer, into the canvas so it scales with the picture; anywhere else the system cursor is back.
/// </summary>
internal sealed class CrosshairCursor
{
    private const float Radius = 15f;
    private const float Ring = 2.5f;
    private const float TickGap = 6f;
    private const float TickLength = 9f;
    private const float Outline = 1.5f;

    private static readonly RaylibColor Light = new(255, 196, 120, 255);
    private static readonly RaylibColor Dark = new(20, 12, 16, 200);

    private bool systemCursorHidden;

    /// <summary>True when this frame draws the crosshair (the hint asks for it, the world is not covered, the pointer is in the window).</summary>
    public bool Showing { get; private set; }

    /// <summary>
    /// Decides for this frame and hides or shows the system cursor to match (after the world's frame). While the
    /// built-in player plays, the real mouse aims at nothing, so it keeps the plain cursor and no crosshair.
    /// </summary>
    public void Update(World world, bool autoplaying = false)
    {
        var wanted = autoplaying ? CursorStyle.Default : HostSignals.Cursor;
        Showing = wanted == CursorStyle.Crosshair && world.Cover is null && Raylib.IsCursorOnScreen() && HostSignals.HasFocus;
        var hide = Showing || (wanted == CursorStyle.Hidden && world.Cover is null && HostSignals.HasFocus);
        if (hide == systemCursorHidden)
        {
            return;
        }
        systemCursorHidden = hide;
        if (hide)
        {
            Raylib.HideCursor();
        }
        else
        {
            Raylib.ShowCursor();
        }
    }

    /// <summary>Draws the crosshair at a canvas point (inside the canvas's drawing, over the UI).</summary>
    public void Draw(Vector2 at)
    {
        if (!Showing)
        {
            return;
        }
        // A dark rim under every stroke keeps the light crosshair visible over the pale dust of the plain.
        Strokes(at, Dark, Outline);
        Strokes(at, Light, 0f);
    }

    private static void Strokes(Vector2 at, RaylibColor color, float grow)
    {
        Raylib.DrawRing(at, Radius - Ring / 2f - grow, Radius + Ring / 2f + grow, 0f, 360f, 40, color);
        var half = Ring / 2f + grow;
        var from = TickGap - grow;
        var length = TickLength + 2f * grow;
        Raylib.DrawRectangleRec(new Rectangle(at.X - half, at.Y - from - length, 2f * half, length), color);
        Raylib.DrawRectangleRec(new Rectangle(at.X - half, at.Y + from, 2f * half, length), color);
        Raylib.DrawRectangleRec(new Rectangle(at.X - from - length, at.Y - half, length, 2f * half), color);
        Raylib.DrawRectangleRec(new Rectangle(at.X + from, at.Y - half, length, 2f * half), color);
        Raylib.DrawCircleV(at, 1.5f + grow, color);
    }
}
