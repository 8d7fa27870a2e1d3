using MarsGuard.Desktop.Rendering;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Tests.Rendering;

public class TextureCacheTests
{
    private static readonly ArtRecipe Art = new ArtRecipe(64, 64).Circle(32, 32, 30, Color.White);

    [Theory]
    [InlineData(1f, 1f, 100, 100)]
    [InlineData(2.56f, 1.6f, 256, 160)]
    [InlineData(30f, 10f, 2048, 683)]
    [InlineData(0.001f, 0.5f, 1, 50)]
    public void TexturesMatchTheSpritesWorldSizeWithinTheLimit(float width, float height, int pixelsWide, int pixelsHigh)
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
