using MarsGuard.Engine;
using Raylib_cs;

namespace MarsGuard.Desktop.Rendering;

/// <summary>
/// Rasterises each sprite's art recipe once into a texture and keeps it for the run. One instance is shared by
/// the world and UI drawers. Constructing it needs no window; textures are made on first use, once the window exists.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Texture pixels per world unit: a little above the canvas's 72 per unit at the usual camera, so sprites are never blown up.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>The longest texture side.</summary>
    public const int MaxSize = 2048;

    private const int SoftDotSize = 64;

    private readonly Dictionary<string, Entry> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<ArtRecipe, Texture2D> byArt = new(ReferenceEqualityComparer.Instance);
    private Texture2D softDot;
    private bool disposed;

    private readonly record struct Entry(ArtRecipe Art, Texture2D Texture);

    /// <summary>Number of textures made so far.</summary>
    public int Count => byName.Count + byArt.Count + (softDot.Id != 0 ? 1 : 0);

    /// <summary>The texture of a sprite, made on first use (an empty texture while there is no window).</summary>
    public Texture2D Get(Sprite sprite)
    {
        if (byName.TryGetValue(sprite.Name, out var entry))
        {
            if (ReferenceEquals(entry.Art, sprite.Art))
            {
                return entry.Texture;
            }
            // A second sprite under a name already taken: keep both apart by their art.
            if (byArt.TryGetValue(sprite.Art, out var other))
            {
                return other;
            }
            if (!CanUpload())
            {
                return default;
            }
            Log.Warning($"Sprite name '{sprite.Name}' is used for two different pieces of art; give each its own name.");
            var texture = Upload(Rasterize(sprite));
            byArt[sprite.Art] = texture;
            return texture;
        }
        if (!CanUpload())
        {
            return default;
        }
        var made = Upload(Rasterize(sprite));
        byName[sprite.Name] = new Entry(sprite.Art, made);
        return made;
    }

    /// <summary>The soft round dot particles without art are drawn with.</summary>
    public Texture2D SoftDot
    {
        get
        {
            if (softDot.Id == 0 && CanUpload())
            {
                softDot = Upload(ArtRasterizer.SoftDot(SoftDotSize));
            }
            return softDot;
        }
    }

    /// <summary>Makes the textures of sprites ahead of their first drawing, so a battle does not stutter on a newcomer.</summary>
    public void Prepare(IEnumerable<Sprite> sprites)
    {
        foreach (var sprite in sprites)
        {
            Get(sprite);
        }
    }

    /// <summary>The texture size for a sprite: its world size at <see cref="PixelsPerUnit"/>, shrunk to fit <see cref="MaxSize"/>.</summary>
    public static (int Width, int Height) ResolutionFor(Sprite sprite)
    {
        var w = sprite.Width * PixelsPerUnit;
        var h = sprite.Height * PixelsPerUnit;
        var fit = MathF.Min(1f, MaxSize / MathF.Max(w, h));
        return (Math.Clamp((int)MathF.Round(w * fit), 1, MaxSize), Math.Clamp((int)MathF.Round(h * fit), 1, MaxSize));
    }

    /// <summary>The sprite's art as an image at its texture size.</summary>
    public static ArtImage Rasterize(Sprite sprite)
    {
        var (w, h) = ResolutionFor(sprite);
        return ArtRasterizer.Rasterize(sprite.Art, w, h);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (Raylib.IsWindowReady())
        {
            foreach (var e in byName.Values)
            {
                Raylib.UnloadTexture(e.Texture);
            }
            foreach (var t in byArt.Values)
            {
                Raylib.UnloadTexture(t);
            }
            if (softDot.Id != 0)
            {
                Raylib.UnloadTexture(softDot);
            }
        }
        byName.Clear();
        byArt.Clear();
        softDot = default;
    }

    private bool CanUpload() => !disposed && Raylib.IsWindowReady();

    private static unsafe Texture2D Upload(ArtImage image)
    {
        Texture2D texture;
        fixed (byte* pixels = image.Pixels)
        {
            // Raylib copies the pixels to the GPU inside the call, so a pinned managed array is enough here.
            var raw = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(raw);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Repeating wrap would let filtering pull the opposite edge's texels into a sprite's border.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
