using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Hosting;

/// <summary>
/// Where the fixed canvas sits in a window of any size: as large as fits with its aspect kept, centred,
/// the rest black bars. Maps points both ways, so the game only ever sees canvas coordinates.
/// </summary>
internal readonly record struct CanvasLayout(float Scale, float OffsetX, float OffsetY)
{
    /// <summary>The layout of the game's canvas in a window of the given size in pixels.</summary>
    public static CanvasLayout For(int windowWidth, int windowHeight) =>
        For(windowWidth, windowHeight, Screen.Width, Screen.Height);

    /// <summary>The layout of a canvas in a window; a minimised (zero-sized) window counts as one pixel.</summary>
    public static CanvasLayout For(int windowWidth, int windowHeight, int canvasWidth, int canvasHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var scale = MathF.Min((float)w / canvasWidth, (float)h / canvasHeight);

        // Whole-pixel offsets keep the bars' edges sharp; the odd leftover pixel goes to the right or bottom bar.
        var offsetX = MathF.Floor((w - canvasWidth * scale) / 2f);
        var offsetY = MathF.Floor((h - canvasHeight * scale) / 2f);
        return new CanvasLayout(scale, offsetX, offsetY);
    }

    /// <summary>A window pixel as a canvas point; points on the bars fall outside the canvas.</summary>
    public Vector2 ToCanvas(Vector2 windowPoint) =>
        new((windowPoint.X - OffsetX) / Scale, (windowPoint.Y - OffsetY) / Scale);

    /// <summary>A canvas point as a window pixel.</summary>
    public Vector2 ToWindow(Vector2 canvasPoint) =>
        new(canvasPoint.X * Scale + OffsetX, canvasPoint.Y * Scale + OffsetY);

    /// <summary>The canvas's size in window pixels.</summary>
    public Vector2 ScaledSize(int canvasWidth = Screen.Width, int canvasHeight = Screen.Height) =>
        new(canvasWidth * Scale, canvasHeight * Scale);
}
