using MarsGuard.Desktop.Rendering;
using MarsGuard.Engine;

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
    public void WithoutAWindowNoTextureIsMadeAndNothingBreaks()
    {
        using var cache = new TextureCache();
        Assert.Equal(0u, cache.Get(new Sprite("s", 1f, 1f, Art)).Id);
        Assert.Equal(0u, cache.SoftDot.Id);
        Assert.Equal(0, cache.Count);
    }
}
