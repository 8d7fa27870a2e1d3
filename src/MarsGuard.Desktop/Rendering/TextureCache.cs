using System.Runtime.CompilerServices;
using MarsGuard.Engine;
using MarsGuard.Game.Content;
using Raylib_cs;

namespace MarsGuard.Desktop.Rendering;

/// <summary>
/// Rasterises each sprite's art into a texture on first use and keeps it while it is drawn. One instance is shared
/// by the world and UI drawers, which hold its <see cref="CachedTexture"/> entries. Constructing it needs no window;
/// textures are made once the window exists. Past <see cref="Budget"/>, large textures not drawn for
/// <see cref="IdleFrames"/> are let go, but only while the game covers the screen (a load, a battle's start): a
/// texture coming back is made again there or on its next use, so a battle never waits for one, and a session
/// through every sector's backdrops does not keep them all.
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

    /// <summary>
    /// Bytes the textures may hold before large ones no longer drawn are let go: the menus' art and one sector's
    /// backdrop layers fit, so day after day in one sector keeps everything.
    /// </summary>
    public const long Budget = 32L << 20;

    /// <summary>Only textures of at least this many bytes are let go; the small ones cost little and are drawn all the time.</summary>
    public const long LargeTexture = 1L << 20;

    /// <summary>Frames a texture must have gone undrawn before it may be let go.</summary>
    public const int IdleFrames = 30;

    private const int SoftDotSize = 64;

    private readonly Dictionary<string, CachedTexture> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<ArtRecipe, CachedTexture> byArt = new(ReferenceEqualityComparer.Instance);
    private readonly List<CachedTexture> entries = new();
    private readonly ITextureUploader uploader;
    private Texture2D softDot;
    private long frame;
    private bool covered;
    private int loaded;
    private bool disposed;

    /// <summary>A cache that makes its textures through raylib, once the window is open.</summary>
    public TextureCache()
        : this(new RaylibTextureUploader())
    {
    }

    /// <summary>A cache over another uploader (tests stand in for the GPU with one).</summary>
    public TextureCache(ITextureUploader uploader)
    {
        this.uploader = uploader;
    }

    /// <summary>Number of textures held now.</summary>
    public int Count => loaded + (softDot.Id != 0 ? 1 : 0);

    /// <summary>Bytes of the sprites' textures held now.</summary>
    public long Bytes { get; private set; }

    /// <summary>The frame the cache counts uses in (advanced by <see cref="BeginFrame"/>).</summary>
    public long Frame => frame;

    /// <summary>
    /// Starts a frame, before anything of it is drawn. While <paramref name="covered"/> (the game hides the screen
    /// behind a loading cover), large textures not drawn for <see cref="IdleFrames"/> are let go, the longest
    /// undrawn first, until the textures fit the <see cref="Budget"/>; the new scene's textures made under the
    /// cover make room the same way before they are made.
    /// </summary>
    public void BeginFrame(bool covered)
    {
        frame++;
        this.covered = covered;
        if (covered)
        {
            MakeRoom(0);
        }
    }

    /// <summary>The entry of a sprite, found by its name (and by its art when two sprites share a name).</summary>
    public CachedTexture Entry(Sprite sprite)
    {
        if (byName.TryGetValue(sprite.Name, out var entry))
        {
            if (ReferenceEquals(entry.Sprite.Art, sprite.Art))
            {
                return entry;
            }
            // A second sprite under a name already taken: keep both apart by their art.
            if (byArt.TryGetValue(sprite.Art, out var other))
            {
                return other;
            }
            Log.Warning($"Sprite name '{sprite.Name}' is used for two different pieces of art; give each its own name.");
            return Add(byArt, sprite.Art, sprite);
        }
        return Add(byName, sprite.Name, sprite);
    }

    /// <summary>
    /// The texture of an entry for drawing now: marks it drawn in this frame and makes it when it is not made
    /// (an empty texture while there is no window). Use it for every draw, never a texture kept from an earlier frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Texture2D Use(CachedTexture entry)
    {
        entry.LastUsed = frame;
        return entry.Texture.Id != 0 ? entry.Texture : Load(entry);
    }

    /// <summary>The texture of a sprite for drawing now (<see cref="Entry"/> and <see cref="Use"/> in one).</summary>
    public Texture2D Get(Sprite sprite) => Use(Entry(sprite));

    /// <summary>The soft round dot particles without art are drawn with.</summary>
    public Texture2D SoftDot
    {
        get
        {
            if (softDot.Id == 0 && CanUpload())
            {
                softDot = uploader.Make(ArtRasterizer.SoftDot(SoftDotSize));
            }
            return softDot;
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
        var unload = uploader.IsReady;
        foreach (var e in entries)
        {
            if (e.IsLoaded && unload)
            {
                uploader.Unload(e.Texture);
            }
            e.Texture = default;
        }
        if (softDot.Id != 0 && unload)
        {
            uploader.Unload(softDot);
        }
        byName.Clear();
        byArt.Clear();
        entries.Clear();
        Bytes = 0;
        loaded = 0;
        softDot = default;
    }

    private bool CanUpload() => !disposed && uploader.IsReady;

    private CachedTexture Add<TKey>(Dictionary<TKey, CachedTexture> into, TKey key, Sprite sprite)
        where TKey : notnull
    {
        var entry = new CachedTexture(sprite);
        into[key] = entry;
        entries.Add(entry);
        return entry;
    }

    private Texture2D Load(CachedTexture entry)
    {
        if (!CanUpload())
        {
            return default;
        }
        var (w, h) = ResolutionFor(entry.Sprite);
        var bytes = (long)w * h * 4;
        if (covered && bytes >= LargeTexture)
        {
            // Nothing idle is in this frame's batch (it was not drawn in it), so it may go before the newcomer is made.
            MakeRoom(bytes);
        }
        entry.Texture = uploader.Make(entry.Sprite, w, h);
        entry.Bytes = bytes;
        entry.Made++;
        Bytes += bytes;
        loaded++;
        return entry.Texture;
    }

    private void MakeRoom(long coming)
    {
        var letGo = false;
        while (Bytes + coming > Budget && Stalest() is { } stale)
        {
            uploader.Unload(stale.Texture);
            stale.Texture = default;
            Bytes -= stale.Bytes;
            loaded--;
            letGo = true;
        }
        if (letGo)
        {
            uploader.Trim();
        }
    }

    private CachedTexture? Stalest()
    {
        CachedTexture? stalest = null;
        foreach (var e in entries)
        {
            if (e.IsLoaded && e.Bytes >= LargeTexture && frame - e.LastUsed >= IdleFrames
                && (stalest is null || e.LastUsed < stalest.LastUsed))
            {
                stalest = e;
            }
        }
        return stalest;
    }
}
