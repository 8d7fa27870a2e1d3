using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Rendering;

/// <summary>
/// The visible part of a filled image: a cropped rectangle (and the matching share of the texture) for bars,
/// the outline of a pie for radial fills. Kept free of the graphics library so it can be checked headless.
/// </summary>
internal static class FillGeometry
{
    /// <summary>
    /// The visible part of a bar fill as shares of the rectangle: x, y, width and height from 0 to 1, top-left
    /// origin (the same shares crop the texture's source rectangle).
    /// </summary>
    public static CanvasRect BarShare(FillMethod method, FillOrigin origin, float amount)
    {
        var f = Math.Clamp(amount, 0f, 1f);
        return method switch
        {
            FillMethod.Horizontal => origin == FillOrigin.Start ? new CanvasRect(0f, 0f, f, 1f) : new CanvasRect(1f - f, 0f, f, 1f),
            // A vertical bar grows from the bottom by default, the way gauges fill up.
            FillMethod.Vertical => origin == FillOrigin.Start ? new CanvasRect(0f, 1f - f, 1f, f) : new CanvasRect(0f, 0f, 1f, f),
            _ => new CanvasRect(0f, 0f, 1f, 1f),
        };
    }

    /// <summary>
    /// The outline of a pie fill of a rectangle, from the top centre clockwise (counter-clockwise for
    /// <see cref="FillOrigin.End"/>), passing through the corners it sweeps over: the triangles (centre,
    /// point i, point i + 1) cover exactly the filled part. Writes up to 6 points; returns how many.
    /// </summary>
    public static int RadialOutline(CanvasRect rect, FillOrigin origin, float amount, Span<Vector2> points)
    {
        var f = Math.Clamp(amount, 0f, 1f);
        if (f <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return 0;
        }
        var hw = rect.Width * 0.5f;
        var hh = rect.Height * 0.5f;
        var end = f * MathF.Tau;
        var corner = MathF.Atan2(hw, hh);
        var n = 0;
        points[n++] = Edge(rect, origin, 0f);
        Span<float> corners = stackalloc float[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner };
        foreach (var a in corners)
        {
            if (a < end)
            {
                points[n++] = Edge(rect, origin, a);
            }
        }
        points[n++] = Edge(rect, origin, end);
        return n;
    }

    // The point of the rectangle's edge in the direction of an angle measured from straight up.
    private static Vector2 Edge(CanvasRect rect, FillOrigin origin, float angle)
    {
        var dx = MathF.Sin(angle);
        var dy = -MathF.Cos(angle);
        if (origin == FillOrigin.End)
        {
            dx = -dx;
        }
        var hw = rect.Width * 0.5f;
        var hh = rect.Height * 0.5f;
        var tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        var ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        var t = MathF.Min(tx, ty);
        return rect.Center + new Vector2(dx, dy) * t;
    }

    /// <summary>The largest rectangle of the art's proportions centred in a box.</summary>
    public static CanvasRect FitAspect(CanvasRect box, float artWidth, float artHeight)
    {
        if (artWidth <= 0f || artHeight <= 0f || box.Width <= 0f || box.Height <= 0f)
        {
            return box;
        }
        var scale = MathF.Min(box.Width / artWidth, box.Height / artHeight);
        var w = artWidth * scale;
        var h = artHeight * scale;
        return new CanvasRect(box.X + (box.Width - w) * 0.5f, box.Y + (box.Height - h) * 0.5f, w, h);
    }
}
