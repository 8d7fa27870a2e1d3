using System.Buffers.Binary;
using MarsGuard.Desktop.Window;

namespace MarsGuard.Desktop.Tests.Window;

/// <summary>The program's icon: the soldier on the planet on a rounded square, and the Windows icon file made from it.</summary>
public sealed class AppIconTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("marsguard-icon-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(256)]
    [InlineData(32)]
    public void The_icon_is_opaque_art_inside_its_rounded_corners(int size)
    {
        var icon = AppIcon.Render(size);

        // The corners stay clear, so the desktop's background shows round the rounded square.
        Assert.Equal(0, icon.At(0, 0).A);
        Assert.Equal(0, icon.At(size - 1, size - 1).A);
        // The middle is the soldier on the planet, fully opaque and not one flat colour.
        var centre = icon.At(size / 2, size / 2);
        Assert.Equal(255, centre.A);
        Assert.NotEqual(icon.At(size / 2, size / 8), centre);
    }

    [Fact]
    public void The_windows_icon_holds_one_png_per_size()
    {
        var path = Path.Combine(folder, "marsguard.ico");
        AppIcon.Export(path);
        var ico = File.ReadAllBytes(path);

        Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2))));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            sizes.Add(entry[0] == 0 ? 256 : entry[0]);
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.True(offset + length <= ico.Length, $"entry {i} runs past the end of the file");
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, ico.AsSpan(offset, 4).ToArray());
        }
        Assert.Equal([256, 48, 32, 16], sizes);
    }
}
