using Skyfront.Engine;

namespace Skyfront.Engine.Tests.Core;

public class RadixOrderTests
{
    // count, how many values the keys take (0: any), how far apart the values are (a shift, so that keys
    // differ in high bytes only), seed.
    [Theory]
    [InlineData(300, 1, 0, 1)]      // all equal
    [InlineData(100, 3, 0, 2)]      // too short to look for few values
    [InlineData(4000, 5, 32, 3)]    // few values, told apart by the high bytes only
    [InlineData(4000, 64, 0, 4)]    // as many values as the counting pass takes
    [InlineData(4000, 65, 0, 5)]    // one more: the radix passes
    [InlineData(4000, 70, 0, 6)]    // 64 values first, more only near the end
    [InlineData(5000, 0, 0, 7)]     // unrelated keys
    public void Keys_are_put_in_ascending_order_and_equal_keys_keep_their_order(int count, int values, int shift, int seed)
    {
        var random = new Random(seed);
        var keys = new ulong[count];
        for (int i = 0; i < count; i++)
        {
            if (values == 0) keys[i] = (ulong)random.NextInt64() ^ ((ulong)random.Next() << 40);
            else if (seed == 6) keys[i] = (ulong)(i < count - 10 ? i % 64 : 64 + i % 6) * 977UL;
            else keys[i] = ((ulong)random.Next(values) * 0x0101_0101UL) << shift;
            // Runs of equal neighbours, as a draw list's sprites give.
            if (i > 0 && random.Next(3) == 0) keys[i] = keys[i - 1];
        }
        var index = Enumerable.Range(0, count).Select(i => 10 * i).ToArray();
        var want = index.OrderBy(v => keys[v / 10]).ToArray(); // OrderBy is stable
        var sorted = (ulong[])keys.Clone();
        RadixOrder.Sort(sorted, index, new ulong[count], new int[count], count);
        Assert.Equal(want, index);
    }
}
