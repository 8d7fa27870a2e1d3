namespace MarsGuard.Engine;

/// <summary>
/// Orders item indices by a float key for the sweep: a stable radix sort over the key's bits, linear in the count,
/// with no comparisons and nothing allocated once its buffers have grown to the largest count seen.
/// </summary>
internal sealed class SweepSorter
{
    private readonly int[] counts = new int[256];
    private uint[] keys = new uint[64];
    private uint[] spareKeys = new uint[64];
    private int[] items = new int[64];
    private int[] spareItems = new int[64];
    private int count;

    public void Begin(int capacity)
    {
        if (keys.Length < capacity)
        {
            var size = keys.Length;
            while (size < capacity)
            {
                size *= 2;
            }
            keys = new uint[size];
            spareKeys = new uint[size];
            items = new int[size];
            spareItems = new int[size];
        }
        count = 0;
    }

    public void Add(int item, float key)
    {
        keys[count] = Sortable(key);
        items[count] = item;
        count++;
    }

    /// <summary>The items added since <see cref="Begin"/>, smallest key first; equal keys keep their order.</summary>
    public ReadOnlySpan<int> Sort()
    {
        for (var shift = 0; shift < 32; shift += 8)
        {
            Array.Clear(counts);
            for (var i = 0; i < count; i++)
            {
                counts[(int)((keys[i] >> shift) & 0xFF)]++;
            }
            // Keys that share this byte (the sign and exponent often do) need no pass for it.
            if (counts[(int)((keys[0] >> shift) & 0xFF)] == count)
            {
                continue;
            }
            var total = 0;
            for (var b = 0; b < counts.Length; b++)
            {
                var c = counts[b];
                counts[b] = total;
                total += c;
            }
            for (var i = 0; i < count; i++)
            {
                var key = keys[i];
                var at = counts[(int)((key >> shift) & 0xFF)]++;
                spareKeys[at] = key;
                spareItems[at] = items[i];
            }
            (keys, spareKeys) = (spareKeys, keys);
            (items, spareItems) = (spareItems, items);
        }
        return new ReadOnlySpan<int>(items, 0, count);
    }

    // Float bits turned so that unsigned order is numeric order: negatives flipped whole, positives above them.
    private static uint Sortable(float key)
    {
        var bits = BitConverter.SingleToUInt32Bits(key);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }
}
