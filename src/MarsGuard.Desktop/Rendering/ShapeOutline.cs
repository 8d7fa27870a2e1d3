using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Rendering;

/// <summary>
/// Turns the shapes of a recipe into closed polygons in pixel space: the fill area, and strokes and lines as a
/// union of pieces (a quad per segment, joins and round caps) that the nonzero rule merges without seams.
/// </summary>
internal static class ShapeOutline
{
    // Curves are cut into chords no further than this from the true curve, in pixels.
    private const float Tolerance = 0.1f;

    /// <summary>The closed outline of a polygon, ellipse or rounded rectangle, in pixels.</summary>
    public static Vector2[] Area(ArtShape shape, Matrix3x2 toPixels)
    {
        var scale = ScaleOf(toPixels);
        var local = shape.Kind switch
        {
            ArtShapeKind.Ellipse => Ellipse(shape.Center, shape.Radii, scale),
            ArtShapeKind.RoundedRect => RoundedRect(shape.Corner, shape.Size, shape.CornerRadius, scale),
            _ => shape.Smooth ? CatmullRom(shape.Points, closed: true, scale) : [.. shape.Points],
        };
        return Transform(local, toPixels);
    }

    /// <summary>The path a polyline runs along, in pixels.</summary>
    public static Vector2[] Path(ArtShape shape, Matrix3x2 toPixels)
    {
        var local = shape.Smooth ? CatmullRom(shape.Points, closed: false, ScaleOf(toPixels)) : [.. shape.Points];
        return Transform(local, toPixels);
    }

    /// <summary>Adds the pieces of a line of a width along a path in pixels to a rasteriser, with round caps for an open path.</summary>
    public static void AddStroke(CoverageRasterizer raster, ReadOnlySpan<Vector2> path, bool closed, float width)
    {
        var half = width / 2f;
        var n = path.Length;
        var segments = closed ? n : n - 1;
        Span<Vector2> quad = stackalloc Vector2[4];
        var drew = false;
        for (var i = 0; i < segments; i++)
        {
            var a = path[i];
            var b = path[(i + 1) % n];
            var d = b - a;
            var length = d.Length();
            if (length < 1e-5f)
            {
                continue;
            }
            var normal = new Vector2(-d.Y, d.X) / length * half;
            quad[0] = a + normal;
            quad[1] = b + normal;
            quad[2] = b - normal;
            quad[3] = a - normal;
            raster.AddContour(quad, positive: true);
            drew = true;
        }
        if (!drew)
        {
            raster.AddContour(Ellipse(path[0], new Vector2(half), 1f), positive: true);
            return;
        }
        for (var i = 0; i < n; i++)
        {
            AddJoin(raster, path, i, half, roundAlways: !closed && (i == 0 || i == n - 1));
        }
    }

    private static void AddJoin(CoverageRasterizer raster, ReadOnlySpan<Vector2> path, int i, float half, bool roundAlways)
    {
        var n = path.Length;
        var p = path[i];
        if (!roundAlways)
        {
            var before = path[(i - 1 + n) % n];
            var after = path[(i + 1) % n];
            var d1 = p - before;
            var d2 = after - p;
            if (d1.LengthSquared() > 1e-10f && d2.LengthSquared() > 1e-10f)
            {
                d1 = Vector2.Normalize(d1);
                d2 = Vector2.Normalize(d2);
                // A gentle bend only leaves a sliver between the two quads: two wedges fill it for far fewer edges than a disc.
                if (Vector2.Dot(d1, d2) > 0.94f)
                {
                    Span<Vector2> wedge = stackalloc Vector2[3];
                    var n1 = new Vector2(-d1.Y, d1.X) * half;
                    var n2 = new Vector2(-d2.Y, d2.X) * half;
                    wedge[0] = p;
                    wedge[1] = p + n1;
                    wedge[2] = p + n2;
                    raster.AddContour(wedge, positive: true);
                    wedge[1] = p - n1;
                    wedge[2] = p - n2;
                    raster.AddContour(wedge, positive: true);
                    return;
                }
            }
        }
        raster.AddContour(Ellipse(p, new Vector2(half), 1f), positive: true);
    }

    /// <summary>How many pixels one unit of the shape's space covers (the mean of the axes).</summary>
    public static float ScaleOf(Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));

    private static int ArcSegments(float radiusPixels, float sweep)
    {
        if (radiusPixels <= Tolerance)
        {
            return Math.Max(2, (int)MathF.Ceiling(sweep / MathF.PI * 2f));
        }
        var step = 2f * MathF.Acos(1f - Tolerance / radiusPixels);
        return Math.Clamp((int)MathF.Ceiling(sweep / step), 3, 512);
    }

    private static Vector2[] Ellipse(Vector2 center, Vector2 radii, float scale)
    {
        var count = Math.Max(8, ArcSegments(MathF.Max(radii.X, radii.Y) * scale, MathF.Tau));
        var points = new Vector2[count];
        // Chords cut inside the curve; pushing the corners out a little gives the polygon the ellipse's true area.
        var step = MathF.Tau / count;
        var grow = MathF.Sqrt(step / MathF.Sin(step));
        for (var i = 0; i < count; i++)
        {
            var (sin, cos) = MathF.SinCos(step * i);
            points[i] = center + new Vector2(cos * radii.X, sin * radii.Y) * grow;
        }
        return points;
    }

    private static Vector2[] RoundedRect(Vector2 corner, Vector2 size, float radius, float scale)
    {
        var r = MathF.Min(radius, MathF.Min(size.X, size.Y) / 2f);
        if (r * scale < 0.05f)
        {
            return [corner, corner + new Vector2(size.X, 0f), corner + size, corner + new Vector2(0f, size.Y)];
        }
        var perCorner = ArcSegments(r * scale, MathF.PI / 2f);
        var points = new List<Vector2>(4 * (perCorner + 1));
        // Corner centres clockwise on the canvas (y down) from the top right, each sweeping a quarter turn.
        Span<Vector2> centres = [
            corner + new Vector2(size.X - r, r),
            corner + new Vector2(size.X - r, size.Y - r),
            corner + new Vector2(r, size.Y - r),
            corner + new Vector2(r, r),
        ];
        for (var c = 0; c < 4; c++)
        {
            var start = -MathF.PI / 2f + c * MathF.PI / 2f;
            for (var k = 0; k <= perCorner; k++)
            {
                var (sin, cos) = MathF.SinCos(start + MathF.PI / 2f * k / perCorner);
                points.Add(centres[c] + new Vector2(cos, sin) * r);
            }
        }
        return [.. points];
    }

    private static Vector2[] CatmullRom(IReadOnlyList<Vector2> points, bool closed, float scale)
    {
        var n = points.Count;
        var result = new List<Vector2>();
        var segments = closed ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var p1 = points[i];
            var p2 = points[(i + 1) % n];
            var p0 = closed ? points[(i - 1 + n) % n] : points[Math.Max(i - 1, 0)];
            var p3 = closed ? points[(i + 2) % n] : points[Math.Min(i + 2, n - 1)];
            var steps = Math.Clamp((int)MathF.Ceiling(Vector2.Distance(p1, p2) * scale / 3f), 4, 64);
            for (var k = 0; k < steps; k++)
            {
                result.Add(CatmullRomPoint(p0, p1, p2, p3, k / (float)steps));
            }
        }
        if (!closed)
        {
            result.Add(points[n - 1]);
        }
        return [.. result];
    }

    private static Vector2 CatmullRomPoint(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private static Vector2[] Transform(Vector2[] points, Matrix3x2 m)
    {
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = Vector2.Transform(points[i], m);
        }
        return points;
    }
}
