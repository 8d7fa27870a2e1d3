using System.Numerics;
using MarsGuard.Desktop.Hosting;
using MarsGuard.Desktop.Scripting;
using MarsGuard.Engine;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace MarsGuard.Desktop.Window;

/// <summary>
/// The 1280 × 720 canvas the world and the UI are drawn into each frame, then drawn scaled into the window
/// with black bars, so the layout is the same at any window size. Screenshots come from here, not from the
/// window, because the window's own screenshot ignores folders and is black before the frame ends.
/// </summary>
internal sealed class CanvasTarget : ICanvasCapture, IDisposable
{
    private readonly RenderTexture2D target;

    public CanvasTarget()
    {
        target = ColorTarget.Load(Screen.Width, Screen.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Starts drawing into the canvas, cleared to <paramref name="background"/>.</summary>
    public void Begin(MarsGuard.Engine.Color background)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RaylibColor(background.R, background.G, background.B, background.A));
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Draws the canvas into the window (inside BeginDrawing), letterboxed by <paramref name="layout"/>.</summary>
    public void DrawLetterboxed(CanvasLayout layout)
    {
        Raylib.ClearBackground(RaylibColor.Black);
        var size = layout.ScaledSize();

        // Render textures are stored bottom-up: a negative source height turns the canvas the right way up.
        Raylib.DrawTexturePro(
            target.Texture,
            new Rectangle(0, 0, Screen.Width, -Screen.Height),
            new Rectangle(layout.OffsetX, layout.OffsetY, size.X, size.Y),
            Vector2.Zero,
            0f,
            RaylibColor.White);
    }

    /// <summary>Saves the last drawn canvas as a PNG (call between frames, not while drawing).</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    public void Save(string path, TextWriter output)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            if (!Raylib.ExportImage(image, path))
            {
                throw new IOException($"cannot write '{path}' (the name must end in .png)");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        output.WriteLine($"Screenshot saved to {path}");
    }

    public void Dispose() => Raylib.UnloadRenderTexture(target);
}
