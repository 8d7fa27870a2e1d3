/*
 * Checks how CanvasLayout fits a 1280 by 720 canvas into a window and maps points between the two.
 * The tests cover scale and offsets, the round trip of points, clicks on the bars and a window of
 * size zero.
 */
using System.Numerics;
using MarsGuard.Desktop.Hosting;

namespace MarsGuard.Desktop.Tests.Hosting;

public class CanvasLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, and half the leftover, rounded
    /// down, is the offset. For 720 by 1280 the scale is 0.5625, the canvas is 405 high, and 875 /
    /// 2 gives 437.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)] // exact
    [InlineData(1920, 1080, 1.5f, 0f, 0f)] // same aspect, larger
    [InlineData(2560, 720, 1f, 640f, 0f)] // wide: bars left and right
    [InlineData(1280, 1000, 1f, 0f, 140f)] // tall: bars above and below
    [InlineData(720, 1280, 0.5625f, 0f, 437f)] // portrait: odd leftover pixel goes to the bottom bar
    [InlineData(64, 36, 0.05f, 0f, 0f)] // tiny
    [InlineData(100, 30, 30f / 720f, 23f, 0f)] // tiny and wide
    public void Fits_the_canvas_with_its_aspect_centred(int width, int height, float scale, float offsetX, float offsetY)
    {
        var layout = CanvasLayout.For(width, height);

        Assert.Equal(scale, layout.Scale, 5);
        Assert.Equal(offsetX, layout.OffsetX);
        Assert.Equal(offsetY, layout.OffsetY);
        var size = layout.ScaledSize();
        Assert.True(layout.OffsetX + size.X <= width + 0.001f && layout.OffsetY + size.Y <= height + 0.001f, "the canvas must fit in the window");
        // Rules out a scale that fits but is smaller than it could be.
        Assert.True(MathF.Abs(size.X - width) < 0.01f || MathF.Abs(size.Y - height) < 0.01f, "one side must fill the window");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 720)]
    [InlineData(720, 1280)]
    [InlineData(333, 777)]
    public void Window_and_canvas_points_map_both_ways(int width, int height)
    {
        var layout = CanvasLayout.For(width, height);

        foreach (var canvasPoint in new[] { Vector2.Zero, new Vector2(1280, 720), new Vector2(640, 360), new Vector2(17.5f, 701f) })
        {
            var back = layout.ToCanvas(layout.ToWindow(canvasPoint));
            // Three decimals leave room for float rounding, since scales such as 333 / 1280 are
            // not exact.
            Assert.Equal(canvasPoint.X, back.X, 3);
            Assert.Equal(canvasPoint.Y, back.Y, 3);
        }
    }

    [Fact]
    public void A_click_on_a_bar_lands_outside_the_canvas()
    {
        var layout = CanvasLayout.For(2560, 720);

        // The scale is 1 and the left bar 640 wide, so 100 maps to -540 and 2500 to 1860. The
        // mapping must not clamp, or a click on a bar would land on the canvas edge.
        Assert.True(layout.ToCanvas(new Vector2(100, 360)).X < 0);
        Assert.True(layout.ToCanvas(new Vector2(2500, 360)).X > 1280);
        Assert.Equal(new Vector2(640, 360), layout.ToCanvas(new Vector2(1280, 360)));
    }

    [Fact]
    public void A_minimised_window_still_maps_to_finite_points()
    {
        // A plain fit would give scale 0 here, and dividing by it would yield NaN or infinity.
        var layout = CanvasLayout.For(0, 0);

        Assert.True(layout.Scale > 0);
        var p = layout.ToCanvas(new Vector2(0, 0));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }
}
