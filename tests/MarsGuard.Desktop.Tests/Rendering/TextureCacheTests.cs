using MarsGuard.Desktop.Rendering;
using MarsGuard.Engine;
using Texture2D = Raylib_cs.Texture2D;

namespace MarsGuard.Desktop.Tests.Rendering;

public class TextureCacheTests
{
    private static readonly ArtRecipe Art = new ArtRecipe(64, 64).Circle(32, 32, 30, Color.White);

    [Theory]
    [InlineData(1f, 1f, 100, 100)]
    [InlineData(2.56f, 1.6f, 256, 160)]
    [InlineData(7f, 6f, 700, 600)]
    [InlineData(0.001f, 0.5f, 1, 50)]
    // Larger than a 1920 x 1080 window can show at the world density: cut to that window's canvas, or to the
    // size under the camera there.
    [InlineData(32f, 18f, 1920, 1080)]
    [InlineData(16f, 9f, 1600, 900)]
    [InlineData(30f, 10f, 1920, 640)]
    [InlineData(24f, 4.5f, 1920, 360)]
    [InlineData(48f, 18f, 2048, 768)]
    [InlineData(48f, 1.75f, 2048, 75)]
    // And never past the longest side a texture may have.
    [InlineData(120f, 10f, 2048, 171)]
    public void TexturesMatchTheSpritesWorldSizeButNotMoreThanTheCanvasShows(float width, float height, int pixelsWide, int pixelsHigh)
    {
        Assert.Equal((pixelsWide, pixelsHigh), TextureCache.ResolutionFor(new Sprite("s", width, height, Art)));
    }

    [Fact]
    public void Without_a_window_no_texture_is_made_and_nothing_breaks()
    {
        using var cache = new TextureCache();
        Assert.Equal(0u, cache.Get(new Sprite("s", 1f, 1f, Art)).Id);
        Assert.Equal(0u, cache.SoftDot.Id);
        Assert.Equal(0, cache.Count);
    }

    // Stands in for the GPU the way a driver does: a freed id is the first one handed out again. It records which
    // sprite each live id shows, so a test can see an id drawn under the wrong sprite.
    private sealed class FakeGpu : ITextureUploader
    {
        private readonly SortedSet<uint> free = new();
        private uint next = 1;
        public readonly Dictionary<uint, Sprite> Shows = new();
        public readonly List<string> Unloaded = new();
        public long LiveBytes;
        public long PeakBytes;
        public int Trims;

        public bool IsReady => true;

        public Texture2D Make(Sprite sprite, int width, int height)
        {
            uint id;
            if (free.Count > 0)
            {
                id = free.Min;
                free.Remove(id);
            }
            else
            {
                id = next++;
            }
            Shows[id] = sprite;
            LiveBytes += (long)width * height * 4;
            PeakBytes = Math.Max(PeakBytes, LiveBytes);
            return new Texture2D { Id = id, Width = width, Height = height };
        }

        public Texture2D Make(ArtImage image) => new() { Id = next++, Width = image.Width, Height = image.Height };

        public void Unload(Texture2D texture)
        {
            Unloaded.Add(Shows[texture.Id].Name);
            Shows.Remove(texture.Id);
            free.Add(texture.Id);
            LiveBytes -= (long)texture.Width * texture.Height * 4;
        }

        public void Trim() => Trims++;
    }

    // A sector's backdrop layer of 1920 x 1080 texels: 7.9 MiB, so four fit the budget and a fifth does not.
    private static Sprite Layer(string name) => new(name, 32f, 18f, new ArtRecipe(32, 18));

    private static readonly Sprite Icon = new("icon", 1f, 1f, Art);

    private static void Frames(TextureCache cache, int count, bool covered, params Sprite[] drawn)
    {
        for (var f = 0; f < count; f++)
        {
            cache.BeginFrame(covered);
            foreach (var s in drawn)
            {
                cache.Get(s);
            }
        }
    }

    // Sector a's three layers are drawn, then a menu (the icon) for a while, then, behind the cover or not,
    // sector b's three layers: six layers pass the budget.
    [Theory]
    [InlineData(false, 10 * TextureCache.IdleFrames, 60, new string[0])]
    // Layers drawn a moment ago stay, though the cover is up.
    [InlineData(true, 10, 5, new string[0])]
    [InlineData(true, 10, 60, new[] { "a0", "a1" })]
    [InlineData(true, 10 * TextureCache.IdleFrames, 60, new[] { "a0", "a1" })]
    public void OnlyUnderTheCoverAreLargeTexturesIdleLongEnoughLetGoOldestFirstUntilTheBudgetHolds(bool covered, int menuFrames, int coverFrames, string[] letGo)
    {
        var gpu = new FakeGpu();
        using var cache = new TextureCache(gpu);
        Sprite[] a = [Layer("a0"), Layer("a1"), Layer("a2")];
        Sprite[] b = [Layer("b0"), Layer("b1"), Layer("b2")];
        Frames(cache, 1, false, Icon, a[0]);
        Frames(cache, 1, false, Icon, a[1]);
        Frames(cache, 1, false, Icon, a[2]);
        Frames(cache, menuFrames, false, Icon);
        Frames(cache, coverFrames, covered, [Icon, .. b]);

        Assert.Equal(letGo, gpu.Unloaded);
        // The small icon stays whatever the pressure, and every layer drawn now stays.
        Assert.True(cache.Get(Icon).Id != 0);
        // The C heap is asked to give the pages back after textures went, and only then.
        Assert.Equal(letGo.Length > 0, gpu.Trims > 0);
        if (letGo.Length > 0)
        {
            Assert.True(cache.Bytes <= TextureCache.Budget);
        }
        if (letGo.Length > 0 && menuFrames >= TextureCache.IdleFrames)
        {
            // The old layers were idle when the newcomers came, so room was made first: never more than the budget.
            Assert.True(gpu.PeakBytes <= TextureCache.Budget, $"peak {gpu.PeakBytes}");
        }
    }

    [Fact]
    public void Within_the_budget_nothing_is_let_go_even_under_the_cover()
    {
        var gpu = new FakeGpu();
        using var cache = new TextureCache(gpu);
        Frames(cache, 1, false, Layer("a0"), Layer("a1"), Icon);
        Frames(cache, 10 * TextureCache.IdleFrames, true);
        Assert.Empty(gpu.Unloaded);
        Assert.Equal(3, cache.Count);
    }

    [Fact]
    public void An_entry_let_go_is_made_again_on_its_next_use_and_never_shows_the_id_the_driver_gave_another_sprite()
    {
        var gpu = new FakeGpu();
        using var cache = new TextureCache(gpu);
        Sprite[] a = [Layer("a0"), Layer("a1"), Layer("a2"), Layer("a3")];
        var entries = a.Select(cache.Entry).ToArray();
        foreach (var e in entries)
        {
            cache.BeginFrame(false);
            cache.Use(e);
        }
        var oldId = entries[0].Texture.Id;
        Frames(cache, TextureCache.IdleFrames, false);
        // Under the cover a newcomer takes the oldest layer's place, and the driver gives it the freed id.
        cache.BeginFrame(true);
        var newcomer = cache.Entry(Layer("b0"));
        Assert.Equal(oldId, cache.Use(newcomer).Id);
        Assert.False(entries[0].IsLoaded);

        // A drawer holding the old entry asks the cache again and gets its own art back under a new id.
        cache.BeginFrame(false);
        var back = cache.Use(entries[0]);
        Assert.NotEqual(oldId, back.Id);
        Assert.Equal(2, entries[0].Made);
        foreach (var e in entries.Append(newcomer))
        {
            var id = cache.Use(e).Id;
            Assert.Same(e.Sprite, gpu.Shows[id]);
        }
    }
}
