using MarsGuard.Engine;
using Raylib_cs;

namespace MarsGuard.Desktop.Window;

/// <summary>
/// Writes an image as a PNG file. The image is encoded in memory and the file written by us, so a failure says
/// what really failed (a missing folder, no permission, a full disk) instead of the window library's one false.
/// </summary>
internal static class PngFile
{
    /// <summary>The one ending a screenshot's name may have.</summary>
    public const string Extension = ".png";

    /// <exception cref="IOException">The file could not be written; the message names it and says why.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder may not be written.</exception>
    public static unsafe void Save(Image image, string path)
    {
        if (!path.EndsWith(Extension, StringComparison.OrdinalIgnoreCase))
        {
            throw new IOException($"cannot write '{path}': a screenshot's name must end in {Extension}");
        }
        var size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8)
        {
            png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }
        if (png is null || size <= 0)
        {
            throw new IOException($"cannot encode the picture for '{path}'");
        }
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            RegularFile.Check(path);
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            file.Write(new ReadOnlySpan<byte>(png, size));
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }
}
