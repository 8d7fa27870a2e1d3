using System.Runtime.InteropServices;
using MarsGuard.Engine;
using MarsGuard.Game.Content;
using Raylib_cs;

namespace MarsGuard.Desktop.Rendering;

/// <summary>
/// Rasterises each sprite's art recipe once into a texture and keeps it while it is drawn. One instance is shared
/// by the world and UI drawers. Constructing it needs no window; textures are made on first use, once the window
/// exists. Past <see cref="Budget"/>, the large textures drawn longest ago are let go at the end of a frame and
/// made again if they come back, so a long session through every sector's backdrops does not keep them all.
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

    /// <summary>The longest texture side.</summary>
    public const int MaxSize = 2048;

    /// <summary>Bytes the textures may hold before large ones no longer drawn are let go: one sector's backdrop layers, the menus' art and the video's backdrop fit.</summary>
    public const long Budget = 32L << 20;

    /// <summary>Only textures of at least this many bytes are let go; the small ones cost little and are drawn all the time.</summary>
    public const long LargeTexture = 1L << 20;

    /// <summary>Frames a texture must have gone undrawn before it may be let go, so nothing drawn now and then is made over and over.</summary>
    public const int IdleFrames = 300;

    private const int SoftDotSize = 64;

    private readonly Dictionary<string, Entry> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<ArtRecipe, Entry> byArt = new(ReferenceEqualityComparer.Instance);
    private readonly Func<Sprite, Texture2D> make;
    private readonly Action<Texture2D> unload;
    private readonly Func<bool> canUpload;
    private readonly Action trim;
    private Texture2D softDot;
    private long frame;
    private bool disposed;

    private sealed class Entry(string name, ArtRecipe art, Texture2D texture)
    {
        public readonly string Name = name;
        public readonly ArtRecipe Art = art;
        public readonly Texture2D Texture = texture;
        public readonly long Bytes = (long)texture.Width * texture.Height * 4;
        public long LastDrawn;
    }

    /// <summary>A cache that rasterises and uploads through raylib, once the window is open.</summary>
    public TextureCache()
        : this(Make, Raylib.UnloadTexture, static () => Raylib.IsWindowReady(), NativeHeap.Trim)
    {
    }

    /// <summary>A cache over other ways to make and free a texture (tests stand in for the GPU with these).</summary>
    internal TextureCache(Func<Sprite, Texture2D> make, Action<Texture2D> unload, Func<bool> canUpload, Action? trim = null)
    {
        this.trim = trim ?? (static () => { });
        this.make = make;
        this.unload = unload;
        this.canUpload = canUpload;
    }

    /// <summary>Number of textures held now.</summary>
    public int Count => byName.Count + byArt.Count + (softDot.Id != 0 ? 1 : 0);

    /// <summary>Bytes of the sprites' textures held now.</summary>
    public long Bytes { get; private set; }

    /// <summary>The texture of a sprite, made on first use (an empty texture while there is no window).</summary>
    public Texture2D Get(Sprite sprite)
    {
        if (byName.TryGetValue(sprite.Name, out var entry))
        {
            if (ReferenceEquals(entry.Art, sprite.Art))
            {
                entry.LastDrawn = frame;
                return entry.Texture;
            }
            // A second sprite under a name already taken: keep both apart by their art.
            if (byArt.TryGetValue(sprite.Art, out var other))
            {
                other.LastDrawn = frame;
                return other.Texture;
            }
            if (!CanUpload())
            {
                return default;
            }
            Log.Warning($"Sprite name '{sprite.Name}' is used for two different pieces of art; give each its own name.");
            return Add(byArt, sprite.Art, sprite).Texture;
        }
        if (!CanUpload())
        {
            return default;
        }
        return Add(byName, sprite.Name, sprite).Texture;
    }

    /// <summary>
    /// Ends a frame (after the window has shown it): while the textures hold more than <see cref="Budget"/>, the
    /// large one drawn longest ago, if it has gone <see cref="IdleFrames"/> undrawn, is let go.
    /// </summary>
    public void EndFrame()
    {
        frame++;
        var letGo = false;
        while (Bytes > Budget && Stalest() is { } stale)
        {
            letGo = true;
            if (ReferenceEquals(byName.GetValueOrDefault(stale.Name), stale))
            {
                byName.Remove(stale.Name);
            }
            else
            {
                byArt.Remove(stale.Art);
            }
            Bytes -= stale.Bytes;
            unload(stale.Texture);
        }
        if (letGo)
        {
            trim();
        }
    }

    private Entry Add<TKey>(Dictionary<TKey, Entry> into, TKey key, Sprite sprite)
        where TKey : notnull
    {
        var entry = new Entry(sprite.Name, sprite.Art, make(sprite)) { LastDrawn = frame };
        into[key] = entry;
        Bytes += entry.Bytes;
        return entry;
    }

    private Entry? Stalest()
    {
        Entry? stalest = null;
        foreach (var e in byName.Values)
        {
            stalest = Staler(e, stalest);
        }
        foreach (var e in byArt.Values)
        {
            stalest = Staler(e, stalest);
        }
        return stalest;
    }

    private Entry? Staler(Entry e, Entry? than) =>
        e.Bytes >= LargeTexture && frame - e.LastDrawn >= IdleFrames && (than is null || e.LastDrawn < than.LastDrawn) ? e : than;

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
    /// drawn on the canvas (its size under the battle camera, or the whole canvas when the UI fills it), and
    /// shrunk to fit <see cref="MaxSize"/>.
    /// </summary>
    public static (int Width, int Height) ResolutionFor(Sprite sprite)
    {
        // A backdrop or a full-screen picture drawn from a texture larger than the canvas only costs memory:
        // every frame samples it down to canvas pixels again. The canvas is what the window shows, scaled.
        var fillsCanvas = MathF.Min(Screen.Width / sprite.Width, Screen.Height / sprite.Height);
        var density = MathF.Min(PixelsPerUnit, MathF.Max(CameraPixelsPerUnit, fillsCanvas));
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
        if (canUpload())
        {
            foreach (var e in byName.Values)
            {
                unload(e.Texture);
            }
            foreach (var e in byArt.Values)
            {
                unload(e.Texture);
            }
            if (softDot.Id != 0)
            {
                unload(softDot);
            }
        }
        byName.Clear();
        byArt.Clear();
        Bytes = 0;
        softDot = default;
    }

    private bool CanUpload() => !disposed && canUpload();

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
