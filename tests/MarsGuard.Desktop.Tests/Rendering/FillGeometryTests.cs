/*
 * Checks the arithmetic behind partly filled images: the share of a box that a bar keeps, the
 * outline of a pie, and the largest rectangle of a given aspect inside a box. Coordinates have y
 * pointing down, so a vertical bar from Start grows up from the bottom edge.
 */
using System.Numerics;
using MarsGuard.Desktop.Rendering;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Tests.Rendering;

public class FillGeometryTests
{
    /// <summary>
    /// The result is in fractions of the box. A vertical fill of 0.4 from Start begins at y = 1 -
    /// 0.4 = 0.6. An amount of 1.5 is held to the full box, and FillMethod.None ignores the amount.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, 0.25f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.End, 0.25f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Start, 0.4f, 0f, 0.6f, 1f, 0.4f)]
    [InlineData(FillMethod.Vertical, FillOrigin.End, 0.4f, 0f, 0f, 1f, 0.4f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, 1.5f, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.None, FillOrigin.Start, 0.1f, 0f, 0f, 1f, 1f)]
    public void Bar_fills_keep_the_share_of_their_origin_edge(
        FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        var share = FillGeometry.BarShare(method, origin, amount);

        Assert.Equal(new CanvasRect(x, y, w, h), share);
    }

    // A 200 × 100 box: its corners sit at about 63.4°, 116.6°, 243.4° and 296.6° from straight up.
    [Theory]
    [InlineData(0.1f, FillOrigin.Start, 2)]
    [InlineData(0.25f, FillOrigin.Start, 3)]
    [InlineData(0.6f, FillOrigin.Start, 4)]
    [InlineData(1f, FillOrigin.Start, 6)]
    [InlineData(0.25f, FillOrigin.End, 3)]
    [InlineData(0f, FillOrigin.Start, 0)]
    public void A_pie_outline_runs_along_the_box_through_the_corners_it_sweeps(float amount, FillOrigin origin, int count)
    {
        var box = new CanvasRect(100f, 100f, 200f, 100f);
        // Six points are the longest outline: the start at the middle of the top, four corners and
        // the end. An amount of 0.6 sweeps 216°, past the corners at 63.4° and 116.6°, which makes
        // 4 points.
        Span<Vector2> points = stackalloc Vector2[6];

        var n = FillGeometry.RadialOutline(box, origin, amount, points);

        Assert.Equal(count, n);
        // An empty pie writes no points, so there is nothing to compare below.
        if (n == 0)
        {
            return;
        }
        AssertNear(new Vector2(200f, 100f), points[0]);
        for (var i = 0; i < n; i++)
        {
            var p = points[i];
            var onEdge = Near(p.X, 100f) || Near(p.X, 300f) || Near(p.Y, 100f) || Near(p.Y, 200f);
            Assert.True(onEdge, $"point {i} {p} is not on the box");
        }
        // A quarter turn ends at the middle of the side the sweep turns to.
        if (amount == 0.25f)
        {
            // Start sweeps clockwise to the right side, End the other way to the left side.
            AssertNear(origin == FillOrigin.Start ? new Vector2(300f, 150f) : new Vector2(100f, 150f), points[n - 1]);
        }
    }

    [Fact]
    public void Preserving_the_aspect_centres_the_largest_fitting_rectangle()
    {
        // For a 1 : 1 aspect the height of 100 is the limit, which leaves (200 - 100) / 2 = 50 on
        // each side.
        var fitted = FillGeometry.FitAspect(new CanvasRect(0f, 0f, 200f, 100f), 1f, 1f);

        Assert.Equal(new CanvasRect(50f, 0f, 100f, 100f), fitted);
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-3f;

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
