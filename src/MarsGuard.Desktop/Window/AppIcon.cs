using MarsGuard.Desktop.Rendering;
using MarsGuard.Game.Content.Art;
using Raylib_cs;

namespace MarsGuard.Desktop.Window;

/// <summary>
/// The program's icon, drawn from the game's art: set on the window (the task bar and the window switcher show it)
/// and written as a PNG for the desktop entry of the Linux build.
/// </summary>
internal static unsafe class AppIcon
{
    // Window managers scale it down for the title bar; 64 pixels keep the soldier readable there and in a switcher.
    private const int WindowSize = 64;

    /// <summary>The icon at a size in pixels, square.</summary>
    public static ArtImage Render(int size) => ArtRasterizer.Rasterize(AppIconArt.Recipe(), size, size);

    /// <summary>Sets the icon on the open window.</summary>
    public static void SetOnWindow()
    {
        var art = Render(WindowSize);
        fixed (byte* pixels = art.Pixels)
        {
            // The window system copies the pixels.
            Raylib.SetWindowIcon(ImageOf(art, pixels));
        }
    }

    /// <summary>Writes the icon at its full size as a PNG.</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    public static void Export(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        // Raylib would announce the file on the console.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var art = Render(AppIconArt.Size);
        fixed (byte* pixels = art.Pixels)
        {
            if (!Raylib.ExportImage(ImageOf(art, pixels), path))
            {
                throw new IOException($"cannot write '{path}' (the name must end in .png)");
            }
        }
    }

    private static Image ImageOf(ArtImage art, byte* pixels) => new()
    {
        Data = pixels,
        Width = art.Width,
        Height = art.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
