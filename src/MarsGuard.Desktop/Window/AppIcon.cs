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

    // The sizes of the Windows icon: the desktop's large icons down to the title bar's.
    private static readonly int[] IcoSizes = [256, 48, 32, 16];

    /// <summary>
    /// Writes the icon: a PNG at its full size, or for a name ending in .ico the Windows icon (PNG images of 256 down
    /// to 16 pixels, which the Windows build's program carries).
    /// </summary>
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
        if (path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase))
        {
            File.WriteAllBytes(path, Ico());
            return;
        }
        var art = Render(AppIconArt.Size);
        fixed (byte* pixels = art.Pixels)
        {
            if (!Raylib.ExportImage(ImageOf(art, pixels), path))
            {
                throw new IOException($"cannot write '{path}' (the name must end in .png)");
            }
        }
    }

    // An icon directory whose entries are whole PNG files, as Windows reads them since Vista.
    private static byte[] Ico()
    {
        var images = IcoSizes.Select(Png).ToArray();
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)images.Length);
        var offset = 6 + 16 * images.Length;
        for (var i = 0; i < images.Length; i++)
        {
            var size = IcoSizes[i];
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(images[i].Length);
            writer.Write(offset);
            offset += images[i].Length;
        }
        foreach (var image in images)
        {
            writer.Write(image);
        }
        writer.Flush();
        return stream.ToArray();
    }

    private static byte[] Png(int size)
    {
        var art = Render(size);
        fixed (byte* pixels = art.Pixels)
        fixed (byte* type = ".png\0"u8)
        {
            var length = 0;
            var data = Raylib.ExportImageToMemory(ImageOf(art, pixels), (sbyte*)type, &length);
            if (data == null || length <= 0)
            {
                throw new IOException("cannot encode the icon as PNG");
            }
            try
            {
                return new ReadOnlySpan<byte>(data, length).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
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
