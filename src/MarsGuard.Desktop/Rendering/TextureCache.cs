using System.Runtime.InteropServices;
using MarsGuard.Engine;
using MarsGuard.Game.Content;
using Raylib_cs;

namespace MarsGuard.Desktop.Rendering;

/// <summary>
/// Rasterises each sprite's art recipe once into a texture and keeps it for the run. One instance is shared by
/// the world and UI drawers. Constructing it needs no window; textures are made on first use, once the window exists.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>
    /// Texture pixels per world unit for art that fits on the canvas: two and a half times the battle camera's,
    /// so the small sprites the UI shows larger than the world does (icons, portraits) stay sharp.
    /// </summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>Canvas pixels per world unit under the battle camera: 720 rows show 18 units.</summary>
    public const float CameraPixelsPerUnit = Screen.Height / (2f * Tuning.CameraSize);

    /// <summary>
    /// How much larger than the canvas the window may show it and still get a texel for every pixel: the window
    /// paints at its own resolution, and a 1920 × 1080 window is the common large one.
    /// </summary>
    public const float WindowScale = 1.5f;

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
            var texture = Make(sprite);
            byArt[sprite.Art] = texture;
            return texture;
        }
        if (!CanUpload())
        {
            return default;
        }
        var made = Make(sprite);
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

    /// <summary>
    /// The texture size for a sprite: its world size at <see cref="PixelsPerUnit"/>, but never more than it is ever
    /// drawn on the canvas (its size under the battle camera, or the whole canvas when the UI fills it) times
    /// <see cref="WindowScale"/>, and shrunk to fit <see cref="MaxSize"/>.
    /// </summary>
    public static (int Width, int Height) ResolutionFor(Sprite sprite)
    {
        // A backdrop or a full-screen picture drawn from a texture larger than the window shows it only costs
        // memory: every frame samples it down to window pixels again.
        var fillsCanvas = MathF.Min(Screen.Width / sprite.Width, Screen.Height / sprite.Height);
        var density = MathF.Min(PixelsPerUnit, WindowScale * MathF.Max(CameraPixelsPerUnit, fillsCanvas));
        var w = sprite.Width * density;
        var h = sprite.Height * density;
        var fit = MathF.Min(1f, MaxSize / MathF.Max(w, h));
        return (Math.Clamp((int)MathF.Round(w * fit), 1, MaxSize), Math.Clamp((int)MathF.Round(h * fit), 1, MaxSize));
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

    // The pixels live in native memory only until the driver has its copy: a backdrop's megabytes never reach the
    // managed heap, where the large-object heap would keep them after the texture exists.
    private static unsafe Texture2D Make(Sprite sprite)
    {
        var (w, h) = ResolutionFor(sprite);
        var length = (nuint)w * (nuint)h * 4;
        var pixels = (byte*)NativeMemory.Alloc(length);
        try
        {
            ArtRasterizer.Rasterize(sprite.Art, w, h, new Span<byte>(pixels, (int)length));
            return Upload(pixels, w, h);
        }
        finally
        {
            NativeMemory.Free(pixels);
        }
    }

    private static unsafe Texture2D Upload(ArtImage image)
    {
        fixed (byte* pixels = image.Pixels)
        {
            return Upload(pixels, image.Width, image.Height);
        }
    }

    private static unsafe Texture2D Upload(byte* pixels, int width, int height)
    {
        // Raylib copies the pixels to the GPU inside the call, so the caller's buffer may go right after.
        var raw = new Image
        {
            Data = pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(raw);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Repeating wrap would let filtering pull the opposite edge's texels into a sprite's border.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
