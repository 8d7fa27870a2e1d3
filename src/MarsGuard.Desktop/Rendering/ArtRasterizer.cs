using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Rendering;

/// <summary>
/// Draws an art recipe into RGBA bytes in software, with anti-aliased edges, gradients and strokes.
/// Needs no window, so it is tested on its own; the texture cache uploads its result.
/// </summary>
internal static class ArtRasterizer
{
    // Bilinear filtering reads one texel beyond an edge; two rings of bled colour also cover the mip levels below.
    private const int BleedRings = 2;

    // The premultiplied float canvas is four times the size of the finished image; a backdrop's would be tens of
    // megabytes of garbage per texture, and the large-object heap returns those late. One buffer, grown to the
    // largest image so far, serves every rasterisation (textures are made on the window's thread only).
    [ThreadStatic]
    private static float[]? scratch;

    private static float[] Scratch(int length)
    {
        if (scratch is null || scratch.Length < length)
        {
            scratch = new float[length];
        }
        else
        {
            Array.Clear(scratch, 0, length);
        }
        return scratch;
    }

    /// <summary>The recipe drawn into an image of a size in pixels (the canvas is stretched onto it).</summary>
    public static ArtImage Rasterize(ArtRecipe recipe, int width, int height)
    {
        if (width < 1 || height < 1 || width > 8192 || height > 8192)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"An image of {width} × {height} pixels cannot be drawn.");
        }
        var canvas = Scratch(width * height * 4);
        var raster = new CoverageRasterizer();
        var painter = new Painter(canvas, width);
        var toCanvasPixels = Matrix3x2.CreateScale(width / recipe.Width, height / recipe.Height);
        foreach (var shape in recipe.Shapes)
        {
            var toPixels = shape.Placement * toCanvasPixels;
            if (!Matrix3x2.Invert(toPixels, out var fromPixels))
            {
                continue;
            }
            var scale = ShapeOutline.ScaleOf(toPixels);
            raster.Clear();
            if (shape.Kind == ArtShapeKind.Polyline)
            {
                ShapeOutline.AddStroke(raster, ShapeOutline.Path(shape, toPixels), closed: false, shape.LineWidth * scale);
                painter.Paint(raster, width, height, shape.Fill, shape, fromPixels);
                continue;
            }
            var outline = ShapeOutline.Area(shape, toPixels);
            if (!shape.Fill.IsInvisible)
            {
                raster.AddContour(outline);
                painter.Paint(raster, width, height, shape.Fill, shape, fromPixels);
            }
            if (shape.Stroke is { } stroke && stroke.Color.A > 0)
            {
                raster.Clear();
                ShapeOutline.AddStroke(raster, outline, closed: true, stroke.Width * scale);
                painter.Paint(raster, width, height, Fill.Solid(stroke.Color), shape, fromPixels);
            }
        }
        return new ArtImage(width, height, ToBytes(canvas, width, height));
    }

    /// <summary>A soft round dot for particles without art: opaque white in the middle, fading smoothly to the rim.</summary>
    public static ArtImage SoftDot(int size)
    {
        var pixels = new byte[size * size * 4];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f - r) / r;
                var dy = (y + 0.5f - r) / r;
                var d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                var a = 1f - d * d;
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(a * a * 255f);
            }
        }
        return new ArtImage(size, size, pixels);
    }

    // Undoes the premultiplication and gives fully transparent pixels the colour of their painted neighbours,
    // so bilinear filtering at an edge blends towards the edge's colour instead of towards black.
    private static byte[] ToBytes(float[] canvas, int width, int height)
    {
        var bytes = new byte[width * height * 4];
        var known = new bool[width * height];
        for (var p = 0; p < width * height; p++)
        {
            var a = canvas[p * 4 + 3];
            if (a <= 1f / 512f)
            {
                continue;
            }
            known[p] = true;
            bytes[p * 4] = ToByte(canvas[p * 4] / a);
            bytes[p * 4 + 1] = ToByte(canvas[p * 4 + 1] / a);
            bytes[p * 4 + 2] = ToByte(canvas[p * 4 + 2] / a);
            bytes[p * 4 + 3] = ToByte(a);
        }
        var filled = new List<int>();
        var rowKnown = new bool[height];
        for (var ring = 0; ring < BleedRings; ring++)
        {
            filled.Clear();
            for (var y = 0; y < height; y++)
            {
                rowKnown[y] = Array.IndexOf(known, true, y * width, width) >= 0;
            }
            for (var y = 0; y < height; y++)
            {
                // Only rows next to painted ones can take colour in this ring; large empty margins cost nothing.
                if (!rowKnown[y] && !(y > 0 && rowKnown[y - 1]) && !(y + 1 < height && rowKnown[y + 1]))
                {
                    continue;
                }
                for (var x = 0; x < width; x++)
                {
                    var p = y * width + x;
                    if (known[p])
                    {
                        continue;
                    }
                    int r = 0, g = 0, b = 0, n = 0;
                    for (var ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
                    {
                        for (var nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++)
                        {
                            var q = ny * width + nx;
                            if (known[q])
                            {
                                r += bytes[q * 4];
                                g += bytes[q * 4 + 1];
                                b += bytes[q * 4 + 2];
                                n++;
                            }
                        }
                    }
                    if (n > 0)
                    {
                        bytes[p * 4] = (byte)(r / n);
                        bytes[p * 4 + 1] = (byte)(g / n);
                        bytes[p * 4 + 2] = (byte)(b / n);
                        filled.Add(p);
                    }
                }
            }
            foreach (var p in filled)
            {
                known[p] = true;
            }
        }
        return bytes;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>Composites one shape's coverage, in its paint, over the canvas (premultiplied floats).</summary>
    private sealed class Painter : ICoverageSink
    {
        private readonly float[] canvas;
        private readonly int width;
        private Fill fill;
        private float opacity;
        private Matrix3x2 fromPixels;
        private Vector2 boundsMin;
        private Vector2 boundsSize;
        private Vector2 direction;
        private float extent;

        public Painter(float[] canvas, int width)
        {
            this.canvas = canvas;
            this.width = width;
        }

        public void Paint(CoverageRasterizer raster, int w, int h, Fill paint, ArtShape shape, Matrix3x2 inverse)
        {
            fill = paint;
            opacity = shape.Opacity;
            fromPixels = inverse;
            var (min, max) = shape.Bounds;
            boundsMin = min;
            boundsSize = Vector2.Max(max - min, new Vector2(1e-4f));
            var (sin, cos) = MathF.SinCos(paint.Angle * MathHelpers.Deg2Rad);
            direction = new Vector2(cos, sin);
            extent = MathF.Max(1e-4f, MathF.Abs(boundsSize.X * cos) + MathF.Abs(boundsSize.Y * sin));
            raster.Rasterize(w, h, this);
        }

        public void Row(int y, int x0, ReadOnlySpan<float> coverage)
        {
            for (var i = 0; i < coverage.Length; i++)
            {
                var c = coverage[i] * opacity;
                if (c <= 0f)
                {
                    continue;
                }
                var x = x0 + i;
                var (r, g, b, a) = ColorAt(x + 0.5f, y + 0.5f);
                var k = (y * width + x) * 4;
                a *= c;
                var keep = 1f - a;
                canvas[k] = r * c + canvas[k] * keep;
                canvas[k + 1] = g * c + canvas[k + 1] * keep;
                canvas[k + 2] = b * c + canvas[k + 2] * keep;
                canvas[k + 3] = a + canvas[k + 3] * keep;
            }
        }

        // The paint at a pixel centre, premultiplied; gradients are laid over the shape's own (unturned) bounds.
        private (float R, float G, float B, float A) ColorAt(float px, float py)
        {
            if (fill.Kind == FillKind.Solid)
            {
                return Premultiplied(fill.From);
            }
            var p = Vector2.Transform(new Vector2(px, py), fromPixels);
            float t;
            if (fill.Kind == FillKind.Linear)
            {
                var centre = boundsMin + boundsSize / 2f;
                t = Vector2.Dot(p - centre, direction) / extent + 0.5f;
            }
            else
            {
                var centre = boundsMin + fill.Center * boundsSize;
                var radii = boundsSize / 2f * fill.Radius;
                t = ((p - centre) / radii).Length();
            }
            t = Math.Clamp(t, 0f, 1f);
            var a = Premultiplied(fill.From);
            var b = Premultiplied(fill.To);
            return (a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
        }

        private static (float R, float G, float B, float A) Premultiplied(Color c)
        {
            var a = c.Af;
            return (c.Rf * a, c.Gf * a, c.Bf * a, a);
        }
    }
}
