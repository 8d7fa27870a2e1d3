/*
 * Rasterises small recipes and checks the bytes that come out: coverage, gradients, opacity, paint
 * order, strokes, stretching and drawing in bands. Most tests go through Draw, then probe single
 * pixels with At or total the coverage with AlphaSum. Pixels take four bytes with alpha last, and
 * colour is not multiplied by alpha, so half-opaque red still reads 255 in R.
 */
using System.Numerics;
using MarsGuard.Desktop.Rendering;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Tests.Rendering;

public class ArtRasterizerTests
{
    private static readonly Color Red = new(255, 0, 0);
    private static readonly Color Blue = new(0, 0, 255);

    /// <summary>
    /// Without a size the image matches the recipe's canvas, so one canvas unit is one pixel and
    /// the expected numbers can be read straight off the shapes.
    /// </summary>
    private static ArtImage Draw(ArtRecipe recipe, int? width = null, int? height = null) =>
        ArtRasterizer.Rasterize(recipe, width ?? (int)recipe.Width, height ?? (int)recipe.Height);

    /// <summary>
    /// Adds up the fourth byte of each pixel as a share of 255, which gives the covered area in
    /// pixels: an opaque 8 × 6 rectangle gives 48.
    /// </summary>
    private static double AlphaSum(ArtImage image)
    {
        var sum = 0.0;
        for (var i = 3; i < image.Pixels.Length; i += 4)
        {
            sum += image.Pixels[i] / 255.0;
        }
        return sum;
    }

    [Fact]
    public void A_rectangle_on_the_pixel_grid_fills_whole_pixels_only()
    {
        // The rectangle spans x from 4 to 12 and y from 4 to 10, with the far edges excluded, so
        // (11, 9) is its last filled pixel.
        var image = Draw(new ArtRecipe(16, 16).Rect(4, 4, 8, 6, Red));
        Assert.Equal((255, 0, 0, 255), image.At(4, 4));
        Assert.Equal((255, 0, 0, 255), image.At(11, 9));
        Assert.Equal(0, image.At(12, 9).A);
        Assert.Equal(0, image.At(4, 10).A);
        Assert.Equal(48.0, AlphaSum(image), 3);
    }

    [Theory]
    [InlineData(2.5f, 128)]
    [InlineData(2.25f, 191)]
    [InlineData(2.75f, 64)]
    public void An_edge_through_a_pixel_covers_it_in_proportion(float left, int alpha)
    {
        // A left edge at 2.25 leaves 0.75 of pixel 2 covered, and 0.75 × 255 is about 191. Pixel 3
        // lies wholly inside in all three cases.
        var image = Draw(new ArtRecipe(8, 8).Rect(left, 0, 4, 8, Red));
        Assert.InRange(image.At(2, 4).A, alpha - 2, alpha + 2);
        Assert.Equal(255, image.At(3, 4).A);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(7.5f)]
    public void A_circles_coverage_is_its_area(float radius)
    {
        var image = Draw(new ArtRecipe(64, 64).Circle(32, 32, radius, Red));
        // The tolerance is half a percent of the area: about 6.3 pixels out of 1,257 for radius
        // 20.
        Assert.Equal(MathF.PI * radius * radius, AlphaSum(image), MathF.PI * radius * radius * 0.005);
    }

    [Theory]
    [InlineData(90f, 0, 255)]
    [InlineData(0f, 128, 128)]
    [InlineData(270f, 255, 0)]
    public void A_linear_gradient_runs_along_its_direction(float angle, int topBlue, int bottomBlue)
    {
        // 90 degrees runs from red at the top to blue at the bottom, 270 the other way, and 0 from
        // left to right, so column 16 is half blue in every row. The tolerance of 6 leaves room
        // for sampling at pixel centres: the first row is already 0.5 / 32 of the way down, about
        // 4 of 255.
        var image = Draw(new ArtRecipe(32, 32).Rect(0, 0, 32, 32, Fill.Linear(Red, Blue, angle)));
        Assert.InRange(image.At(16, 0).B, topBlue - 6, topBlue + 6);
        Assert.InRange(image.At(16, 31).B, bottomBlue - 6, bottomBlue + 6);
    }

    [Fact]
    public void A_radial_gradient_goes_from_its_centre_to_the_edge()
    {
        // The corner lies further from the centre than the middle of a side, which is blue
        // already, so the end colour has to hold beyond the gradient's radius.
        var image = Draw(new ArtRecipe(32, 32).Rect(0, 0, 32, 32, Fill.Radial(Red, Blue)));
        Assert.True(image.At(16, 16).R > 240);
        Assert.True(image.At(31, 16).B > 240);
        Assert.True(image.At(0, 0).B > 240);
    }

    [Fact]
    public void A_gradient_turns_with_its_shape()
    {
        // Turned about its centre (16, 16), the 32 × 16 rectangle covers x from 8 to 24 and the
        // full height, so its left end, the red one, comes to the top.
        var image = Draw(new ArtRecipe(32, 32).Rect(0, 8, 32, 16, Fill.Linear(Red, Blue, 0f)).Rotate(90));
        Assert.True(image.At(16, 1).R > 230, "the start colour ends up at the top");
        Assert.True(image.At(16, 30).B > 230, "the end colour ends up at the bottom");
    }

    [Fact]
    public void Opacity_and_alpha_scale_the_coverage()
    {
        var half = Draw(new ArtRecipe(8, 8).Rect(0, 0, 8, 8, Red).Opacity(0.5f));
        // The colour's own alpha and the shape's opacity multiply: 0.5 × 0.5 × 255 is about 64.
        var quarter = Draw(new ArtRecipe(8, 8).Rect(0, 0, 8, 8, Red.WithAlpha(0.5f)).Opacity(0.5f));
        Assert.Equal((255, 0, 0, 128), half.At(3, 3));
        Assert.InRange(quarter.At(3, 3).A, 63, 65);
    }

    [Fact]
    public void Later_shapes_paint_over_earlier_ones_and_blend_at_their_edges()
    {
        // Blue starts at 8.5 and covers half of pixel 8. Since the red below is opaque, alpha must
        // stay 255 while the colours mix to about 127 each.
        var image = Draw(new ArtRecipe(16, 16).Rect(0, 0, 16, 16, Red).Rect(8.5f, 0, 8, 16, Blue));
        Assert.Equal((255, 0, 0, 255), image.At(4, 4));
        Assert.Equal((0, 0, 255, 255), image.At(12, 4));
        var edge = image.At(8, 4);
        Assert.Equal(255, edge.A);
        Assert.InRange((int)edge.R, 120, 135);
        Assert.InRange((int)edge.B, 120, 135);
    }

    [Fact]
    public void A_stroke_is_centred_on_the_outline_and_drawn_over_the_fill()
    {
        // Half of the 4 pixel stroke lies on each side of the outline at x = 8, so it covers 6 to
        // 10: pixels 6 and 9 are blue and 5 is empty. The corner is rounded, which leaves pixel
        // (6, 6) only partly covered.
        var image = Draw(new ArtRecipe(32, 32).Rect(8, 8, 16, 16, Red, Stroke.Of(Blue, 4)));
        Assert.Equal((0, 0, 255, 255), image.At(6, 16));
        Assert.Equal((0, 0, 255, 255), image.At(9, 16));
        Assert.Equal((255, 0, 0, 255), image.At(16, 16));
        Assert.Equal(0, image.At(5, 16).A);
        Assert.Equal((0, 0, 255, 255), image.At(7, 7));
        Assert.InRange(image.At(6, 6).A, 1, 200);
    }

    [Fact]
    public void Overlapping_pieces_of_a_line_merge_without_seams_or_holes()
    {
        // The path has sharp turns, so neighbouring segments overlap. The probes sit on the joints
        // and along the segments, where a seam or a cancelled overlap would lower alpha below 255.
        var recipe = new ArtRecipe(64, 64).Polyline([new(8, 8), new(56, 8), new(56, 56), new(8, 40), new(40, 20)], 6, Red);
        var image = Draw(recipe);
        foreach (var (x, y) in new[] { (30, 8), (56, 8), (56, 30), (56, 56), (8, 40), (40, 20), (24, 8) })
        {
            Assert.Equal(255, image.At(x, y).A);
        }
        Assert.True(image.At(8, 4).A < 200, "the round cap stops half the width past the end");
    }

    [Fact]
    public void The_canvas_stretches_onto_the_image()
    {
        // The scale is 4 across and 2 down, so the 5 × 10 rectangle becomes 20 × 20 pixels, 400 in
        // all, and ends after column 19.
        var image = Draw(new ArtRecipe(10, 10).Rect(0, 0, 5, 10, Red), 40, 20);
        Assert.Equal(255, image.At(19, 10).A);
        Assert.Equal(0, image.At(20, 10).A);
        Assert.Equal(400.0, AlphaSum(image), 2);
    }

    [Fact]
    public void Smooth_polygons_pass_through_their_points()
    {
        // The straight side from (32, 4) to (60, 32) passes about 3 pixels below the centre of
        // pixel (47, 16), so that pixel is filled only if the side curves outward.
        var image = Draw(new ArtRecipe(64, 64).Polygon([new(32, 4), new(60, 32), new(32, 60), new(4, 32)], Red, smooth: true));
        Assert.Equal(255, image.At(32, 32).A);
        Assert.True(image.At(32, 5).A > 100);
        Assert.True(image.At(47, 16).A > 200, "the curve bulges out beyond the straight diamond");
    }

    [Fact]
    public void Transparent_pixels_next_to_art_take_its_colour_but_stay_transparent()
    {
        // Filtered sampling mixes in the colour of neighbouring pixels even where alpha is 0, and
        // black there would darken the edges of the art. The colour spreads two pixels out from x
        // = 4, and pixel 0 stays untouched.
        var image = Draw(new ArtRecipe(16, 16).Rect(4, 4, 8, 8, new Color(40, 200, 90)));
        Assert.Equal((40, 200, 90, 0), image.At(3, 8));
        Assert.Equal((40, 200, 90, 0), image.At(2, 8));
        Assert.Equal((0, 0, 0, 0), image.At(0, 8));
    }

    // Shapes across band edges, a gradient, a stroke, a line and an empty margin whose bled ring sits on a band edge.
    private static readonly ArtRecipe Banded = new ArtRecipe(64, 48)
        .Rect(0, 0, 64, 20, Fill.Linear(Red, Blue))
        .Circle(30, 26, 15, Blue, Stroke.Of(Red, 3))
        .Polyline([new(4, 44), new(30, 9), new(60, 40)], 4, new Color(240, 200, 40))
        .Rect(10, 41, 20, 4, new Color(40, 200, 90));

    /// <summary>
    /// The band size is given in pixels of a 64 pixel wide image: 64 is one row and 64 * 7 is
    /// seven, while 1 and 100 are no whole number of rows.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(64)]
    [InlineData(64 * 7)]
    [InlineData(64 * 20)]
    [InlineData(100)]
    public void Bands_of_any_height_give_the_same_image_as_one_pass(int bandPixels)
    {
        var whole = Draw(Banded);
        var pixels = new byte[whole.Pixels.Length];
        // Leftovers of an earlier image in the caller's memory must not show through.
        Array.Fill(pixels, (byte)0xA5);
        ArtRasterizer.Rasterize(Banded, 64, 48, pixels, bandPixels);
        Assert.Equal(whole.Pixels, pixels);
    }

    [Fact]
    public void An_image_buffer_of_the_wrong_size_is_refused()
    {
        // The buffer is one pixel, four bytes, short of the image.
        Assert.Throws<ArgumentException>(() => ArtRasterizer.Rasterize(Banded, 64, 48, new byte[64 * 48 * 4 - 4]));
    }

    [Fact]
    public void The_soft_dot_is_opaque_in_the_middle_and_clear_at_the_rim()
    {
        // The rim is clear but still white, so filtering across it does not darken the dot.
        var dot = ArtRasterizer.SoftDot(32);
        Assert.True(dot.At(16, 16).A > 250);
        Assert.Equal(0, dot.At(0, 0).A);
        Assert.True(dot.At(16, 2).A < 60);
        Assert.Equal(255, dot.At(0, 0).R);
    }
}
