namespace Skyfront.Engine;

/// <summary>
/// A stable sort of 64-bit keys that carry an index: equal keys keep their order. Keys that take only a
/// few values are put in order in one counting pass; others by a byte-wise radix sort, in which bytes
/// that every key shares cost nothing. Neither compares keys one by one, so keys in no particular order
/// cost no mispredicted branches.
/// </summary>
internal static class RadixOrder
{
    /// <summary>
    /// Puts <paramref name="index"/>[0..count) in ascending order of <paramref name="keys"/>, which move
    /// alongside; the spare arrays (at least <paramref name="count"/> long) are scratch, and so is
    /// <paramref name="keys"/> afterwards.
    /// </summary>
    public static void Sort(ulong[] keys, int[] index, ulong[] spareKeys, int[] spareIndex, int count)
    {
        if (count < 2) return;
        // The bits in which some key differs from the first: bytes without any need no pass.
        ulong first = keys[0], differ = 0UL;
        for (int i = 1; i < count; i++) differ |= keys[i] ^ first;
        if (differ == 0UL) return;
        int passes = 0;
        Span<int> shifts = stackalloc int[8];
        for (int shift = 0; shift < 64; shift += 8)
            if (((differ >> shift) & 0xFF) != 0) shifts[passes++] = shift;
        // With one byte to sort by, its pass costs no more than looking for few values would.
        if (passes > 1 && count >= FewFrom && SortFew(keys, index, spareKeys, spareIndex, count)) return;
        var k = keys;
        var ix = index;
        var k2 = spareKeys;
        var ix2 = spareIndex;
        // One read counts every byte that needs a pass.
        Span<int> counts = stackalloc int[passes * 256];
        counts.Clear();
        for (int i = 0; i < count; i++)
        {
            ulong key = k[i];
            for (int p = 0; p < passes; p++) counts[(p << 8) | (int)((key >> shifts[p]) & 0xFF)]++;
        }
        for (int p = 0; p < passes; p++)
        {
            int shift = shifts[p];
            var buckets = counts.Slice(p << 8, 256);
            int sum = 0;
            for (int b = 0; b < 256; b++)
            {
                int n = buckets[b];
                buckets[b] = sum;
                sum += n;
            }
            for (int i = 0; i < count; i++)
            {
                int at = buckets[(int)(k[i] >> shift) & 0xFF]++;
                k2[at] = k[i];
                ix2[at] = ix[i];
            }
            (k, k2) = (k2, k);
            (ix, ix2) = (ix2, ix);
        }
        if (!ReferenceEquals(ix, index)) Array.Copy(ix, index, count);
    }

    // Below this many keys the radix passes cost less than looking for few distinct keys first.
    private const int FewFrom = 256;
    private const int FewKeys = 64, TableBits = 7, TableSize = 1 << TableBits;

    /// <summary>
    /// Where the keys take at most <see cref="FewKeys"/> values (a battle's sprites share a handful of
    /// layers and orders), one read finds each key's value among them and one counting pass puts the index
    /// in order, in place of a pass per byte. Returns false, having changed nothing, when there are more.
    /// </summary>
    private static bool SortFew(ulong[] keys, int[] index, ulong[] spareKeys, int[] spareIndex, int count)
    {
        Span<ulong> values = stackalloc ulong[TableSize];
        Span<int> runs = stackalloc int[TableSize];
        Span<bool> taken = stackalloc bool[TableSize];
        runs.Clear();
        taken.Clear();
        int distinct = 0, slot = -1;
        ulong last = 0UL;
        for (int i = 0; i < count; i++)
        {
            ulong key = keys[i];
            // Neighbours usually share their key: the table is searched only where it changes.
            if (slot < 0 || key != last)
            {
                slot = (int)((key * 0x9E37_79B9_7F4A_7C15UL) >> (64 - TableBits));
                while (taken[slot] && values[slot] != key) slot = (slot + 1) & (TableSize - 1);
                if (!taken[slot])
                {
                    if (distinct == FewKeys) return false;
                    taken[slot] = true;
                    values[slot] = key;
                    distinct++;
                }
                last = key;
            }
            runs[slot]++;
            spareKeys[i] = (ulong)slot;
        }
        // The distinct values in ascending order (a few dozen: insertion sort), then each one's run starts
        // where the smaller ones' end.
        Span<int> byValue = stackalloc int[FewKeys];
        int n = 0;
        for (int t = 0; t < TableSize; t++)
        {
            if (!taken[t]) continue;
            int j = n++;
            for (; j > 0 && values[byValue[j - 1]] > values[t]; j--) byValue[j] = byValue[j - 1];
            byValue[j] = t;
        }
        int start = 0;
        for (int j = 0; j < n; j++)
        {
            int t = byValue[j];
            int size = runs[t];
            runs[t] = start;
            start += size;
        }
        for (int i = 0; i < count; i++) spareIndex[runs[(int)spareKeys[i]]++] = index[i];
        Array.Copy(spareIndex, index, count);
        return true;
    }
}
