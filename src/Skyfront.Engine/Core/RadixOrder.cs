namespace Skyfront.Engine;

/// <summary>
/// A stable byte-wise radix sort of 64-bit keys that carry an index: equal keys keep their order, and
/// bytes that every key shares cost nothing. It makes no comparisons, so keys in no particular order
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
        var k = keys;
        var ix = index;
        var k2 = spareKeys;
        var ix2 = spareIndex;
        int passes = 0;
        Span<int> shifts = stackalloc int[8];
        for (int shift = 0; shift < 64; shift += 8)
            if (((differ >> shift) & 0xFF) != 0) shifts[passes++] = shift;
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
}
