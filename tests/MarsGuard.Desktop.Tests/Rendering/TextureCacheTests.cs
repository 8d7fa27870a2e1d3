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
    // Larger than the canvas can show at the world density: cut to the canvas, or to the size under the camera.
    [InlineData(32f, 18f, 1280, 720)]
    [InlineData(16f, 9f, 1280, 720)]
    [InlineData(30f, 10f, 1280, 427)]
    [InlineData(48f, 18f, 1920, 720)]
    [InlineData(48f, 1.75f, 1920, 70)]
    // And never past the longest side a texture may have.
    [InlineData(120f, 10f, 2048, 171)]
    public void TexturesMatchTheSpritesWorldSizeButNotMoreThanTheCanvasShows(float width, float height, int pixelsWide, int pixelsHigh)
    {
        Assert.Equal((pixelsWide, pixelsHigh), TextureCache.ResolutionFor(new Sprite("s", width, height, Art)));
    }

    [Fact]
    public void WithoutAWindowNoTextureIsMadeAndNothingBreaks()
    {
        using var cache = new TextureCache();
        Assert.Equal(0u, cache.Get(new Sprite("s", 1f, 1f, Art)).Id);
        Assert.Equal(0u, cache.SoftDot.Id);
        Assert.Equal(0, cache.Count);
    }

    // Stands in for the GPU: textures of the cache's sizes with fresh ids, and a record of those let go.
    private sealed class FakeGpu
    {
        private uint next = 1;
        public readonly List<uint> Unloaded = new();
        public int Made;
        public int Trims;

        public TextureCache Cache() => new(Make, t => Unloaded.Add(t.Id), () => true, () => Trims++);

        private Texture2D Make(Sprite sprite)
        {
            Made++;
            var (w, h) = TextureCache.ResolutionFor(sprite);
            return new Texture2D { Id = next++, Width = w, Height = h };
        }
    }

    // A backdrop of 1280 x 720 texels: 3.5 MiB.
    private static Sprite Backdrop(int i) => new($"backdrop-{i}", 32f, 18f, new ArtRecipe(32, 18));

    private static void Frames(TextureCache cache, int count, params Sprite[] drawn)
    {
        for (var f = 0; f < count; f++)
        {
            foreach (var s in drawn)
            {
                cache.Get(s);
            }
            cache.EndFrame();
        }
    }

    [Fact]
    public void WithinTheBudgetEveryTextureIsKept()
    {
        var gpu = new FakeGpu();
        using var cache = gpu.Cache();
        var backdrops = Enumerable.Range(0, 8).Select(Backdrop).ToArray();
        foreach (var b in backdrops)
        {
            Frames(cache, 1, b);
        }
        Frames(cache, TextureCache.IdleFrames * 2);
        Assert.Empty(gpu.Unloaded);
        Assert.Equal(0, gpu.Trims);
        Assert.Equal(8 * 1280 * 720 * 4L, cache.Bytes);
    }

    [Fact]
    public void PastTheBudgetTheLargeTexturesDrawnLongestAgoGoFirst()
    {
        var gpu = new FakeGpu();
        using var cache = gpu.Cache();
        var small = new Sprite("icon", 1f, 1f, Art);
        var backdrops = Enumerable.Range(0, 14).Select(Backdrop).ToArray();
        Frames(cache, 1, small);
        for (var i = 0; i < backdrops.Length; i++)
        {
            Frames(cache, TextureCache.IdleFrames, backdrops[i]);
        }

        Assert.True(cache.Bytes <= TextureCache.Budget);
        var kept = (int)(TextureCache.Budget / (1280 * 720 * 4L));
        // The oldest backdrops went, in the order they were last drawn; the small icon stays whatever its age.
        Assert.Equal(Enumerable.Range(1, backdrops.Length - kept).Select(i => (uint)(i + 1)), gpu.Unloaded);
        Assert.Equal(backdrops.Length - kept, gpu.Unloaded.Count);
        // The C heap gives the pages back after each frame that let textures go.
        Assert.Equal(backdrops.Length - kept, gpu.Trims);
    }

    [Fact]
    public void ATextureDrawnAgainIsNotLetGoAndOneLetGoIsMadeAgainWhenItComesBack()
    {
        var gpu = new FakeGpu();
        using var cache = gpu.Cache();
        var backdrops = Enumerable.Range(0, 12).Select(Backdrop).ToArray();
        // The first backdrop is drawn in every frame, like the sector being fought in.
        for (var i = 1; i < backdrops.Length; i++)
        {
            Frames(cache, TextureCache.IdleFrames, backdrops[0], backdrops[i]);
        }
        Assert.DoesNotContain(1u, gpu.Unloaded);
        Assert.NotEmpty(gpu.Unloaded);

        var made = gpu.Made;
        var back = cache.Get(backdrops[1]);
        Assert.Equal(made + 1, gpu.Made);
        Assert.NotEqual(2u, back.Id);
    }

    [Fact]
    public void NothingDrawnInTheLastFramesIsLetGoEvenPastTheBudget()
    {
        var gpu = new FakeGpu();
        using var cache = gpu.Cache();
        var backdrops = Enumerable.Range(0, 14).Select(Backdrop).ToArray();
        Frames(cache, TextureCache.IdleFrames - 1, backdrops);
        Assert.Empty(gpu.Unloaded);
        Assert.True(cache.Bytes > TextureCache.Budget);
    }
}
