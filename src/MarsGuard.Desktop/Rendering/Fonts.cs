using Raylib_cs;

namespace MarsGuard.Desktop.Rendering;

/// <summary>
/// The game's two faces, embedded in the program so it never depends on fonts of the machine. The atlas is
/// rasterised large and mipmapped with trilinear filtering, so text drawn smaller stays smooth and text drawn
/// larger stays sharp.
/// </summary>
internal sealed class Fonts : IDisposable
{
    /// <summary>The pixel size the glyph atlas is rasterised at.</summary>
    public const int BaseSize = 64;

    private Fonts(Font regular, Font bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>Loads both faces; needs the window (the atlas is a texture).</summary>
    public static Fonts Load() => new(LoadEmbedded("DejaVuSans.ttf"), LoadEmbedded("DejaVuSans-Bold.ttf"));

    public Font Face(bool bold) => bold ? Bold : Regular;

    public void Dispose()
    {
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }

    private static Font LoadEmbedded(string fileName)
    {
        var name = "MarsGuard.Fonts." + fileName;
        using var stream = typeof(Fonts).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The font resource '{name}' is missing from the program.");
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        var codepoints = Codepoints();
        var font = Raylib.LoadFontFromMemory(".ttf", data, BaseSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0)
        {
            throw new InvalidOperationException($"The font '{fileName}' could not be read.");
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    // Printable ASCII and Latin-1, plus the few typographic signs texts may use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2605 });
        return list.ToArray();
    }
}
