namespace MarsGuard.Engine;

/// <summary>
/// The colliders of one group binned into square cells of the plane, for finding which of them may overlap a
/// rectangle without walking them all. Cells are found by a hash of their coordinates, so the plane has no edge;
/// a collider that spans too many cells to bin (a strip of ground) is kept aside and offered to every query.
/// Nothing is allocated once the buffers have grown to the largest group seen.
/// </summary>
internal sealed class CellGrid
{
    // About the size of a creature: a bullet's query touches one to four cells, each holding a few creatures.
    private const float CellSize = 1f;
    private const int MostCells = 64;
    private const float Far = 1e8f;

    private int[] bucketStarts = new int[65];
    private int[] binned = new int[64];
    private int[] cellsOf = new int[64];
    private int[] wide = new int[16];
    private int[] seen = new int[64];
    private int wideCount;
    private int mask;
    private int query;

    /// <summary>Bins entries <paramref name="from"/> to <paramref name="from"/> + <paramref name="count"/> of the sweep.</summary>
    public void Build(BroadPhaseEntry[] entries, int from, int count, int totalEntries)
    {
        if (seen.Length < totalEntries)
        {
            seen = new int[Math.Max(totalEntries, seen.Length * 2)];
            query = 0;
        }
        if (cellsOf.Length < count)
        {
            cellsOf = new int[Math.Max(count, cellsOf.Length * 2)];
        }
        wideCount = 0;
        var total = 0;
        for (var i = 0; i < count; i++)
        {
            ref var e = ref entries[from + i];
            var cells = CellCount(e);
            cellsOf[i] = cells;
            if (cells > MostCells)
            {
                if (wideCount == wide.Length)
                {
                    Array.Resize(ref wide, wide.Length * 2);
                }
                wide[wideCount++] = from + i;
                continue;
            }
            total += cells;
        }
        var size = 64;
        while (size < total * 2)
        {
            size *= 2;
        }
        if (bucketStarts.Length < size + 1)
        {
            bucketStarts = new int[size + 1];
        }
        if (binned.Length < total)
        {
            binned = new int[Math.Max(total, binned.Length * 2)];
        }
        mask = size - 1;
        Array.Clear(bucketStarts, 0, size + 1);
        // Counted first, then placed: each bucket's entries sit together in one array.
        for (var i = 0; i < count; i++)
        {
            if (cellsOf[i] > MostCells)
            {
                continue;
            }
            ref var e = ref entries[from + i];
            for (var cy = Cell(e.MinY); cy <= Cell(e.MaxY); cy++)
            {
                for (var cx = Cell(e.MinX); cx <= Cell(e.MaxX); cx++)
                {
                    bucketStarts[Bucket(cx, cy)]++;
                }
            }
        }
        // Running totals: each bucket's count becomes the end of its run.
        for (var b = 1; b < size; b++)
        {
            bucketStarts[b] += bucketStarts[b - 1];
        }
        bucketStarts[size] = total;
        for (var i = 0; i < count; i++)
        {
            if (cellsOf[i] > MostCells)
            {
                continue;
            }
            ref var e = ref entries[from + i];
            for (var cy = Cell(e.MinY); cy <= Cell(e.MaxY); cy++)
            {
                for (var cx = Cell(e.MinX); cx <= Cell(e.MaxX); cx++)
                {
                    // Placed from the back of each run, which leaves every bucket's entry at its run's start.
                    binned[--bucketStarts[Bucket(cx, cy)]] = from + i;
                }
            }
        }
    }

    /// <summary>
    /// Calls <paramref name="visit"/> once with each binned entry whose cells meet the rectangle of
    /// <paramref name="probe"/> (entries of other cells that share a bucket may come too; the caller tests the
    /// rectangles), and with every wide entry.
    /// </summary>
    public void Query<TVisitor>(in BroadPhaseEntry probe, ref TVisitor visit) where TVisitor : struct, ICandidateVisitor
    {
        if (++query == int.MaxValue)
        {
            Array.Clear(seen);
            query = 1;
        }
        for (var i = 0; i < wideCount; i++)
        {
            visit.Visit(wide[i]);
        }
        for (var cy = Cell(probe.MinY); cy <= Cell(probe.MaxY); cy++)
        {
            for (var cx = Cell(probe.MinX); cx <= Cell(probe.MaxX); cx++)
            {
                var b = Bucket(cx, cy);
                for (var k = bucketStarts[b]; k < bucketStarts[b + 1]; k++)
                {
                    var index = binned[k];
                    if (seen[index] == query)
                    {
                        continue;
                    }
                    seen[index] = query;
                    visit.Visit(index);
                }
            }
        }
    }

    /// <summary>True when a rectangle spans too many cells to be looked up cell by cell.</summary>
    public static bool IsWide(in BroadPhaseEntry e) => CellCount(e) > MostCells;

    private static int CellCount(in BroadPhaseEntry e)
    {
        // Far out (or not a number) the cell coordinates would not fit an int: such a rectangle is wide.
        if (!(MathF.Abs(e.MinX) < Far && MathF.Abs(e.MaxX) < Far && MathF.Abs(e.MinY) < Far && MathF.Abs(e.MaxY) < Far))
        {
            return MostCells + 1;
        }
        var w = MathF.Floor(e.MaxX / CellSize) - MathF.Floor(e.MinX / CellSize) + 1f;
        var h = MathF.Floor(e.MaxY / CellSize) - MathF.Floor(e.MinY / CellSize) + 1f;
        var cells = w * h;
        return cells > MostCells ? MostCells + 1 : (int)cells;
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    // The coordinates are mixed before the low bits are taken. A plain xor of two odd multiples sends a cell and
    // its mirror through the origin (both coordinates odd) to one bucket, so a crowd on the ground below the
    // origin shared its buckets with the sky of bullets above it: every bullet there walked the whole crowd.
    private int Bucket(int cx, int cy)
    {
        var h = (uint)cx * 0x9E3779B1u + (uint)cy * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 13;
        return (int)h & mask;
    }
}

/// <summary>What a <see cref="CellGrid"/> query hands each candidate to.</summary>
internal interface ICandidateVisitor
{
    void Visit(int entry);
}

/// <summary>A collider's place in the broad phase: its rectangle and its index in the step's list.</summary>
internal struct BroadPhaseEntry
{
    public float MinX;
    public float MaxX;
    public float MinY;
    public float MaxY;
    public int Index;
}
