using System.Buffers.Binary;
using Raylib_cs;

namespace MarsGuard.Desktop.Tests.EndToEnd;

/// <summary>A picture of the screen as 8-bit RGB, read from the X window dump format that Xvfb mirrors its screen in.</summary>
internal sealed class ScreenImage
{
    private ScreenImage(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        Rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Three bytes per pixel, rows from the top.</summary>
    public byte[] Rgb { get; }

    /// <summary>A black picture of the given size.</summary>
    public static ScreenImage Black(int width, int height) => new(width, height, new byte[width * height * 3]);

    /// <summary>Reads a true-colour dump of 24 or 32 bits per pixel (what Xvfb writes for a 24-bit screen).</summary>
    public static ScreenImage FromXwd(byte[] data)
    {
        uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(index * 4, 4));
        var headerSize = (int)Field(0);
        var width = (int)Field(4);
        var height = (int)Field(5);
        var byteOrder = Field(7);
        var bitsPerPixel = (int)Field(11);
        var bytesPerLine = (int)Field(12);
        var masks = (Field(14), Field(15), Field(16));
        var colours = (int)Field(19);
        if (bitsPerPixel is not (24 or 32))
        {
            throw new InvalidDataException($"The screen dump has {bitsPerPixel} bits per pixel; only true colour is read.");
        }
        var pixels = headerSize + colours * 12;
        var step = bitsPerPixel / 8;
        var rgb = new byte[width * height * 3];
        if (step == 4 && byteOrder == 0 && masks == (0xff0000u, 0xff00u, 0xffu))
        {
            // What Xvfb writes on a little-endian machine, read byte by byte: the tests take ten pictures a second each.
            for (var y = 0; y < height; y++)
            {
                var row = data.AsSpan(pixels + y * bytesPerLine, width * 4);
                var o = y * width * 3;
                for (var x = 0; x < row.Length; x += 4, o += 3)
                {
                    rgb[o] = row[x + 2];
                    rgb[o + 1] = row[x + 1];
                    rgb[o + 2] = row[x];
                }
            }
            return new ScreenImage(width, height, rgb);
        }
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var at = pixels + y * bytesPerLine + x * step;
                uint value = 0;
                for (var b = 0; b < step; b++)
                {
                    var shift = byteOrder == 0 ? 8 * b : 8 * (step - 1 - b);
                    value |= (uint)data[at + b] << shift;
                }
                var o = (y * width + x) * 3;
                rgb[o] = Channel(value, masks.Item1);
                rgb[o + 1] = Channel(value, masks.Item2);
                rgb[o + 2] = Channel(value, masks.Item3);
            }
        }
        return new ScreenImage(width, height, rgb);
    }

    /// <summary>Colours seen on a grid of 16-pixel steps; a blank or single-colour screen gives 1.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y += 16)
        {
            for (var x = 0; x < Width; x += 16)
            {
                var o = (y * Width + x) * 3;
                seen.Add(Rgb[o] << 16 | Rgb[o + 1] << 8 | Rgb[o + 2]);
            }
        }
        return seen.Count;
    }

    /// <summary>
    /// Share of pixels (on the same grid) whose colour differs clearly from the other picture's, from a share of the
    /// height down (0 compares the whole picture).
    /// </summary>
    public double DifferenceFrom(ScreenImage other, double fromShareOfHeight = 0)
    {
        var differing = 0;
        var total = 0;
        var first = (int)(Math.Min(Height, other.Height) * fromShareOfHeight) / 4 * 4;
        for (var y = first; y < Math.Min(Height, other.Height); y += 4)
        {
            for (var x = 0; x < Math.Min(Width, other.Width); x += 4)
            {
                var a = (y * Width + x) * 3;
                var b = (y * other.Width + x) * 3;
                var d = Math.Abs(Rgb[a] - other.Rgb[b]) + Math.Abs(Rgb[a + 1] - other.Rgb[b + 1]) + Math.Abs(Rgb[a + 2] - other.Rgb[b + 2]);
                differing += d > 24 ? 1 : 0;
                total++;
            }
        }
        return total == 0 ? 0 : (double)differing / total;
    }

    /// <summary>Reads a PNG (a screenshot the game saved, an icon), its alpha dropped.</summary>
    public static unsafe ScreenImage FromPng(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Data == null)
            {
                throw new InvalidDataException($"'{path}' is not a PNG that can be read");
            }
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var rgb = new byte[image.Width * image.Height * 3];
            new ReadOnlySpan<byte>(image.Data, rgb.Length).CopyTo(rgb);
            return new ScreenImage(image.Width, image.Height, rgb);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Saves a PNG, for a person to look at after a run.</summary>
    public unsafe void SavePng(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        fixed (byte* pixels = Rgb)
        {
            var image = new Image
            {
                Data = pixels,
                Width = Width,
                Height = Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8,
            };
            Raylib.ExportImage(image, path);
        }
    }

    private static byte Channel(uint value, uint mask)
    {
        if (mask == 0)
        {
            return 0;
        }
        var shift = System.Numerics.BitOperations.TrailingZeroCount(mask);
        var max = mask >> shift;
        var raw = (value & mask) >> shift;
        return (byte)(max == 255 ? raw : raw * 255 / max);
    }
}
