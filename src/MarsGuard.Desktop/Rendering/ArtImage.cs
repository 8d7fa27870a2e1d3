namespace MarsGuard.Desktop.Rendering;

/// <summary>A rasterised recipe: RGBA bytes, straight (not premultiplied) alpha, rows top to bottom.</summary>
internal sealed class ArtImage
{
    public ArtImage(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>The pixel at a column and row as (r, g, b, a).</summary>
    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
