using MarsGuard.Engine;
using Raylib_cs;

namespace MarsGuard.Desktop.Window;

/// <summary>
/// A 1280 × 720 render target holding the canvas by itself, for screenshots: the window's own pixels are
/// letterboxed at the window's size, and its screenshot ignores folders and is black before the frame ends.
/// </summary>
internal sealed class CanvasTarget : IDisposable
{
    private readonly RenderTexture2D target;

    public CanvasTarget()
    {
        target = ColorTarget.Load(Screen.Width, Screen.Height);
    }

    /// <summary>Starts drawing into the canvas (the world drawer clears it).</summary>
    public void Begin() => Raylib.BeginTextureMode(target);

    public void End() => Raylib.EndTextureMode();

    /// <summary>Saves what was last drawn into the canvas as a PNG (call between frames, not while drawing).</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder may not be written.</exception>
    public void Save(string path, TextWriter output)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            PngFile.Save(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        output.WriteLine($"Screenshot saved to {path}");
    }

    public void Dispose() => Raylib.UnloadRenderTexture(target);
}
