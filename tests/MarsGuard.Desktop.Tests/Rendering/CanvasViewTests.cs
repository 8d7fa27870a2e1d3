using MarsGuard.Desktop.Hosting;
using MarsGuard.Desktop.Rendering;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Tests.Rendering;

public class CanvasViewTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1200, 0, 60, 1920, 1080)] // bars above and below
    [InlineData(2560, 720, 640, 0, 1280, 720)] // bars left and right
    [InlineData(1000, 700, 0, 68, 1000, 562)] // 562.5 pixels tall: the row whose centre is on the edge is the bar's
    [InlineData(1000, 701, 0, 69, 1000, 562)] // from 69 to 631.5
    public void The_canvas_covers_the_letterbox_in_whole_pixels(int width, int height, int x, int y, int w, int h)
    {
        Assert.Equal(new PixelRect(x, y, w, h), CanvasView.BoundsIn(CanvasLayout.For(width, height)));
    }

    [Theory]
    [InlineData(1280, 720, 10.5f, 20.25f, 100.2f, 30f, 10, 20, 101, 30)] // one to one: the corner down, the size up
    [InlineData(1920, 1200, 100f, 100f, 200f, 50f, 150, 210, 300, 75)] // scaled and moved down by the bar
    [InlineData(1920, 1200, -50f, 700f, 200f, 100f, 0, 1110, 225, 30)] // cut where the canvas ends, not at the window's edge
    [InlineData(2560, 720, 1300f, 0f, 50f, 50f, 1940, 0, 0, 50)] // wholly on the bar: nothing left
    public void A_clip_lands_in_window_pixels_inside_the_canvas(int width, int height, float rx, float ry, float rw, float rh, int x, int y, int w, int h)
    {
        var layout = CanvasLayout.For(width, height);

        var clip = CanvasView.ClipIn(layout, CanvasView.BoundsIn(layout), new CanvasRect(rx, ry, rw, rh));

        Assert.Equal(new PixelRect(x, y, w, h), clip);
    }
}
