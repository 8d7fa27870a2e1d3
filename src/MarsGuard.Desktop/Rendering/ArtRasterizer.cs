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

    // The premultiplied float canvas is four times the size of the finished image; a backdrop's whole canvas would be
    // over twenty megabytes that the large-object heap keeps for good. The image is drawn in bands of rows instead,
    // every shape painted into one band at a time, so the float buffer stays at this many pixels whatever the size.
    private const int BandPixels = 1 << 16;

    // One band buffer serves every rasterisation (textures are made on the window's thread only).
    [ThreadStatic]
    private static float[]? band;

    private static float[] Band(int length)
    {
        if (band is null || band.Length < length)
        {
            band = new float[length];
        }
        return band;
    }

    /// <summary>The recipe drawn into an image of a size in pixels (the canvas is stretched onto it).</summary>
    public static ArtImage Rasterize(ArtRecipe recipe, int width, int height)
    {
        RequireDrawable(width, height);
        var pixels = new byte[width * height * 4];
        Rasterize(recipe, width, height, pixels);
        return new ArtImage(width, height, pixels);
    }

    /// <summary>
    /// The recipe drawn into RGBA bytes of a size in pixels (straight alpha, rows top to bottom), for a caller that
    /// owns the memory; every byte of <paramref name="pixels"/> is written.
    /// </summary>
    public static void Rasterize(ArtRecipe recipe, int width, int height, Span<byte> pixels) =>
        Rasterize(recipe, width, height, pixels, BandPixels);

    /// <summary>As above, in bands of at most <paramref name="bandPixels"/> pixels (at least one row each).</summary>
    internal static void Rasterize(ArtRecipe recipe, int width, int height, Span<byte> pixels, int bandPixels)
    {
        RequireDrawable(width, height);
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"An image of {width} × {height} pixels takes {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        }
        var parts = Outlines(recipe, width, height);
        var rows = Math.Clamp(bandPixels / width, 1, height);
        var canvas = Band(width * rows * 4);
        var raster = new CoverageRasterizer();
        var painter = new Painter(canvas, width);
        var known = new ulong[(width * height + 63) / 64];
        var rowKnown = new bool[height];
        for (var top = 0; top < height; top += rows)
        {
            var end = Math.Min(height, top + rows);
            Array.Clear(canvas, 0, width * (end - top) * 4);
            painter.BandTop = top;
            foreach (var part in parts)
            {
                if (part.Bottom < top || part.Top >= end)
                {
                    continue;
                }
                raster.Clear();
                if (part.LineWidth is { } line)
                {
                    ShapeOutline.AddStroke(raster, part.Outline, part.Closed, line);
                }
                else
                {
                    raster.AddContour(part.Outline);
                }
                painter.Paint(raster, width, top, end, part.Paint, part.Shape, part.FromPixels);
            }
            ToBytes(canvas, top, end, width, pixels, known, rowKnown);
        }
        Bleed(pixels, known, rowKnown, width, height);
    }

    private static void RequireDrawable(int width, int height)
    {
        if (width < 1 || height < 1 || width > 8192 || height > 8192)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"An image of {width} × {height} pixels cannot be drawn.");
        }
    }

    // One paint of a shape in pixels: its fill area, its outline's stroke or a line, with the rows it can touch.
    private readonly record struct Part(ArtShape Shape, Fill Paint, Matrix3x2 FromPixels, Vector2[] Outline, float? LineWidth, bool Closed, int Top, int Bottom);

    // The outlines are flattened once and replayed for every band.
    private static List<Part> Outlines(ArtRecipe recipe, int width, int height)
    {
        var parts = new List<Part>(recipe.Shapes.Count);
        var toCanvasPixels = Matrix3x2.CreateScale(width / recipe.Width, height / recipe.Height);
        foreach (var shape in recipe.Shapes)
        {
            var toPixels = shape.Placement * toCanvasPixels;
            if (!Matrix3x2.Invert(toPixels, out var fromPixels))
            {
                continue;
            }
            var scale = ShapeOutline.ScaleOf(toPixels);
            if (shape.Kind == ArtShapeKind.Polyline)
            {
                parts.Add(MakePart(shape, shape.Fill, fromPixels, ShapeOutline.Path(shape, toPixels), shape.LineWidth * scale, closed: false));
                continue;
            }
            var outline = ShapeOutline.Area(shape, toPixels);
            if (!shape.Fill.IsInvisible)
            {
                parts.Add(MakePart(shape, shape.Fill, fromPixels, outline, null, closed: true));
            }
            if (shape.Stroke is { } stroke && stroke.Color.A > 0)
            {
                parts.Add(MakePart(shape, Fill.Solid(stroke.Color), fromPixels, outline, stroke.Width * scale, closed: true));
            }
        }
        return parts;
    }

    private static Part MakePart(ArtShape shape, Fill paint, Matrix3x2 fromPixels, Vector2[] outline, float? lineWidth, bool closed)
    {
        var minY = float.MaxValue;
        var maxY = float.MinValue;
        foreach (var p in outline)
        {
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        // A stroke reaches half its width past the outline; a row more on each side covers rounding.
        var reach = MathF.Abs(lineWidth ?? 0f) / 2f + 1f;
        var top = float.IsFinite(minY) ? (int)Math.Clamp(MathF.Floor(minY - reach), int.MinValue / 2, int.MaxValue / 2) : int.MaxValue / 2;
        var bottom = float.IsFinite(maxY) ? (int)Math.Clamp(MathF.Ceiling(maxY + reach), int.MinValue / 2, int.MaxValue / 2) : int.MinValue / 2;
        return new Part(shape, paint, fromPixels, outline, lineWidth, closed, top, bottom);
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

    // Undoes the premultiplication of a band's rows into the image, and marks which pixels were painted.
    private static void ToBytes(float[] canvas, int top, int end, int width, Span<byte> bytes, ulong[] known, bool[] rowKnown)
    {
        for (var y = top; y < end; y++)
        {
            var any = false;
            for (var x = 0; x < width; x++)
            {
                var c = ((y - top) * width + x) * 4;
                var p = y * width + x;
                var a = canvas[c + 3];
                if (a <= 1f / 512f)
                {
                    bytes.Slice(p * 4, 4).Clear();
                    continue;
                }
                any = true;
                known[p >> 6] |= 1UL << (p & 63);
                bytes[p * 4] = ToByte(canvas[c] / a);
                bytes[p * 4 + 1] = ToByte(canvas[c + 1] / a);
                bytes[p * 4 + 2] = ToByte(canvas[c + 2] / a);
                bytes[p * 4 + 3] = ToByte(a);
            }
            rowKnown[y] = any;
        }
    }

    private static bool IsKnown(ulong[] known, int p) => (known[p >> 6] & (1UL << (p & 63))) != 0;

    // Gives fully transparent pixels the colour of their painted neighbours, so bilinear filtering at an edge
    // blends towards the edge's colour instead of towards black.
    private static void Bleed(Span<byte> bytes, ulong[] known, bool[] rowKnown, int width, int height)
    {
        var filled = new List<int>();
        var wasKnown = new bool[height];
        for (var ring = 0; ring < BleedRings; ring++)
        {
            filled.Clear();
            rowKnown.CopyTo(wasKnown, 0);
            for (var y = 0; y < height; y++)
            {
                // Only rows next to painted ones can take colour in this ring; large empty margins cost nothing.
                if (!wasKnown[y] && !(y > 0 && wasKnown[y - 1]) && !(y + 1 < height && wasKnown[y + 1]))
                {
                    continue;
                }
                for (var x = 0; x < width; x++)
                {
                    var p = y * width + x;
                    if (IsKnown(known, p))
                    {
                        continue;
                    }
                    int r = 0, g = 0, b = 0, n = 0;
                    for (var ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
                    {
                        for (var nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++)
                        {
                            var q = ny * width + nx;
                            if (IsKnown(known, q))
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
                known[p >> 6] |= 1UL << (p & 63);
                rowKnown[p / width] = true;
            }
        }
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

        /// <summary>The image row the canvas's first row holds.</summary>
        public int BandTop { get; set; }

        public void Paint(CoverageRasterizer raster, int w, int firstRow, int endRow, Fill paint, ArtShape shape, Matrix3x2 inverse)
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
            raster.Rasterize(w, firstRow, endRow, this);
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
                var k = ((y - BandTop) * width + x) * 4;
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
