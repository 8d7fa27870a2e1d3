using System.Numerics;

namespace MarsGuard.Desktop.Rendering;

/// <summary>Receives the coverage of one pixel row: a value in [0, 1] per pixel from column x0 on.</summary>
internal interface ICoverageSink
{
    void Row(int y, int x0, ReadOnlySpan<float> coverage);
}

/// <summary>
/// Anti-aliased polygon coverage by the nonzero rule: several sub-scanlines per pixel row, each crossing
/// measured exactly across the row, so edges get smooth partial pixels and a union of pieces has no seams.
/// </summary>
internal sealed class CoverageRasterizer
{
    private const int SubScanlines = 8;

    private struct Edge
    {
        public float X0;
        public float Y0;
        public float Y1;
        public float Slope;
        public int Winding;
    }

    private Edge[] edges = new Edge[64];
    private int edgeCount;
    private float minY = float.MaxValue;
    private float maxY = float.MinValue;
    private float[] cover = [];
    private float[] run = [];
    private float[] crossX = new float[32];
    private int[] crossW = new int[32];
    private readonly List<int> active = new();

    /// <summary>True when nothing was added since the last clear.</summary>
    public bool IsEmpty => edgeCount == 0;

    /// <summary>Forgets every contour.</summary>
    public void Clear()
    {
        edgeCount = 0;
        minY = float.MaxValue;
        maxY = float.MinValue;
    }

    /// <summary>
    /// Adds a closed contour. With <paramref name="positive"/> it is turned to wind one way, so pieces added that
    /// way overlap into their union instead of cancelling.
    /// </summary>
    public void AddContour(ReadOnlySpan<Vector2> points, bool positive = false)
    {
        var n = points.Length;
        if (n < 3)
        {
            return;
        }
        var sign = 1;
        if (positive)
        {
            var area = 0f;
            for (var i = 0; i < n; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % n];
                area += a.X * b.Y - b.X * a.Y;
            }
            sign = area < 0f ? -1 : 1;
        }
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            if (a.Y == b.Y || !float.IsFinite(a.X + a.Y + b.X + b.Y))
            {
                continue;
            }
            var winding = a.Y < b.Y ? sign : -sign;
            if (a.Y > b.Y)
            {
                (a, b) = (b, a);
            }
            if (edgeCount == edges.Length)
            {
                Array.Resize(ref edges, edgeCount * 2);
            }
            edges[edgeCount++] = new Edge { X0 = a.X, Y0 = a.Y, Y1 = b.Y, Slope = (b.X - a.X) / (b.Y - a.Y), Winding = winding };
            minY = MathF.Min(minY, a.Y);
            maxY = MathF.Max(maxY, b.Y);
        }
    }

    /// <summary>Hands the coverage of every touched row inside a width × height image to a sink, top to bottom.</summary>
    public void Rasterize(int width, int height, ICoverageSink sink) => Rasterize(width, 0, height, sink);

    /// <summary>Hands the coverage of the touched rows from <paramref name="firstRow"/> up to (not including) <paramref name="endRow"/>, top to bottom.</summary>
    public void Rasterize(int width, int firstRow, int endRow, ICoverageSink sink)
    {
        if (edgeCount == 0 || endRow <= firstRow)
        {
            return;
        }
        if (cover.Length < width + 2)
        {
            cover = new float[width + 2];
            run = new float[width + 2];
        }
        Array.Sort(edges, 0, edgeCount, EdgeOrder.Instance);
        active.Clear();
        var next = 0;
        var top = Math.Max(firstRow, (int)MathF.Floor(minY));
        var bottom = Math.Min(endRow - 1, (int)MathF.Ceiling(maxY));
        while (next < edgeCount && edges[next].Y1 <= top)
        {
            next++;
        }
        for (var y = top; y <= bottom; y++)
        {
            while (next < edgeCount && edges[next].Y0 < y + 1)
            {
                active.Add(next++);
            }
            for (var i = active.Count - 1; i >= 0; i--)
            {
                if (edges[active[i]].Y1 <= y)
                {
                    active.RemoveAt(i);
                }
            }
            if (active.Count == 0)
            {
                continue;
            }
            var lo = int.MaxValue;
            var hi = int.MinValue;
            for (var s = 0; s < SubScanlines; s++)
            {
                Scan(y + (s + 0.5f) / SubScanlines, width, ref lo, ref hi);
            }
            if (lo > hi)
            {
                continue;
            }
            hi = Math.Min(hi, width - 1);
            var acc = 0f;
            for (var x = lo; x <= hi; x++)
            {
                acc += run[x];
                cover[x] = MathF.Min(1f, (cover[x] + acc) / SubScanlines);
                run[x] = 0f;
            }
            sink.Row(y, lo, cover.AsSpan(lo, hi - lo + 1));
            Array.Clear(cover, lo, hi - lo + 2);
            Array.Clear(run, lo, hi - lo + 2);
        }
    }

    private void Scan(float sy, int width, ref int lo, ref int hi)
    {
        var count = 0;
        foreach (var index in active)
        {
            ref var e = ref edges[index];
            if (sy < e.Y0 || sy >= e.Y1)
            {
                continue;
            }
            if (count == crossX.Length)
            {
                Array.Resize(ref crossX, count * 2);
                Array.Resize(ref crossW, count * 2);
            }
            var x = e.X0 + (sy - e.Y0) * e.Slope;
            // Insertion keeps the crossings sorted; a row rarely has more than a handful.
            var j = count++;
            while (j > 0 && crossX[j - 1] > x)
            {
                crossX[j] = crossX[j - 1];
                crossW[j] = crossW[j - 1];
                j--;
            }
            crossX[j] = x;
            crossW[j] = e.Winding;
        }
        var winding = 0;
        var start = 0f;
        for (var i = 0; i < count; i++)
        {
            var before = winding;
            winding += crossW[i];
            if (before == 0 && winding != 0)
            {
                start = crossX[i];
            }
            else if (before != 0 && winding == 0)
            {
                AddSpan(start, crossX[i], width, ref lo, ref hi);
            }
        }
    }

    private void AddSpan(float xa, float xb, int width, ref int lo, ref int hi)
    {
        xa = Math.Clamp(xa, 0f, width);
        xb = Math.Clamp(xb, 0f, width);
        if (xb <= xa)
        {
            return;
        }
        var ia = (int)xa;
        var ib = (int)xb;
        if (ia == ib)
        {
            cover[ia] += xb - xa;
        }
        else
        {
            cover[ia] += ia + 1 - xa;
            run[ia + 1] += 1f;
            run[ib] -= 1f;
            cover[ib] += xb - ib;
        }
        lo = Math.Min(lo, ia);
        hi = Math.Max(hi, ib);
    }

    private sealed class EdgeOrder : IComparer<Edge>
    {
        public static readonly EdgeOrder Instance = new();

        public int Compare(Edge a, Edge b) => a.Y0.CompareTo(b.Y0);
    }
}
