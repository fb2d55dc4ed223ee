using System.Runtime;

namespace Skyfront.Engine.Tests.Core;

/// <summary>
/// The warming compiles the generic code a method calls over value types, which the first call would
/// otherwise compile, and runs none of it (it runs on a worker beside the game: a static constructor run
/// there could touch the game's world).
/// </summary>
public class CodeWarmerTests
{
    public readonly struct Probe(int v)
    {
        public int V { get; } = v;
    }

    public readonly struct OtherProbe(int v)
    {
        public int V { get; } = v;
    }

    public static class Ran
    {
        public static bool holder;
    }

    public static class Holder<T>
    {
        private static readonly List<T> items = Start();

        private static List<T> Start()
        {
            Ran.holder = true;
            return new List<T>();
        }

        public static int Keep(T item)
        {
            items.Add(item);
            return items.Count;
        }
    }

    public static class Warmed
    {
        public static int Use() => Holder<Probe>.Keep(new Probe(1)) + new Dictionary<int, Probe> { [1] = new Probe(2) }.Count;
    }

    // Made over its type argument only at run time, so no warming (this test's or another's) meets it.
    public static class Cold
    {
        public static int Use<T>(T item) => Holder<T>.Keep(item) + new Dictionary<int, T> { [1] = item }.Count;
    }

    public enum Shade { Light, Dark }

    public enum OtherShade { Light, Dark }

    public readonly record struct Mark(int V) : IComparable<Mark>
    {
        public int CompareTo(Mark other) => V.CompareTo(other.V);
    }

    public readonly record struct OtherMark(int V) : IComparable<OtherMark>
    {
        public int CompareTo(OtherMark other) => V.CompareTo(other.V);
    }

    public static class WarmedByEnum
    {
        public static int Use() => new Dictionary<Shade, int> { [Shade.Dark] = 1 }.TryGetValue(Shade.Dark, out int v) ? v : 0;
    }

    public static class ColdByEnum
    {
        public static int Use<T>(T key) where T : struct, Enum => new Dictionary<T, int> { [key] = 1 }.TryGetValue(key, out int v) ? v : 0;
    }

    public static class WarmedBySearch
    {
        public static int Use() => Array.BinarySearch([new Mark(1), new Mark(3)], new Mark(3));
    }

    public static class ColdBySearch
    {
        public static int Use<T>(T[] items, T item) => Array.BinarySearch(items, item);
    }

    private static long Compiled(Func<int> use)
    {
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        use();
        return JitInfo.GetCompiledMethodCount(currentThread: true) - before;
    }

    [Fact]
    public void Warmed_code_is_compiled_ahead_and_nothing_of_it_runs()
    {
        CodeWarmer.Warm([typeof(Warmed)], helpers: 1);
        Assert.False(Ran.holder, "a static constructor ran while warming");
        long warmed = Compiled(Warmed.Use);
        var use = typeof(Cold).GetMethod(nameof(Cold.Use))!.MakeGenericMethod(typeof(OtherProbe)).CreateDelegate<Func<OtherProbe, int>>();
        long cold = Compiled(() => use(new OtherProbe(1)));
        Assert.True(Ran.holder);
        Assert.True(warmed + 5 < cold, $"the first call compiled {warmed} methods after warming, {cold} without");
    }

    /// <summary>
    /// The helpers the runtime makes by reflection for a value type are warmed too: an enum-keyed dictionary's
    /// default comparer, the sort helper of a binary search.
    /// </summary>
    [Fact]
    public void The_helpers_made_by_reflection_for_a_value_type_are_compiled_ahead()
    {
        // Left to compile after warming: the use itself and, for the search, the struct's own members (this
        // assembly is not precompiled), which no warming is for.
        var cases = new (Type warmed, Func<int> use, Func<int> cold, int left)[]
        {
            (typeof(WarmedByEnum), WarmedByEnum.Use, () => UseUnwarmed(typeof(ColdByEnum), typeof(OtherShade), OtherShade.Dark), 1),
            (typeof(WarmedBySearch), WarmedBySearch.Use, () => UseUnwarmed(typeof(ColdBySearch), typeof(OtherMark), new[] { new OtherMark(1), new OtherMark(3) }, new OtherMark(3)), 6),
        };
        foreach (var (type, use, coldUse, left) in cases)
        {
            CodeWarmer.Warm([type], helpers: 0);
            long warmed = Compiled(use);
            long cold = Compiled(coldUse);
            Assert.True(warmed <= left, $"{type.Name}: the first use compiled {warmed} methods after warming, {cold} without");
        }
    }

    private static int UseUnwarmed(Type holder, Type argument, params object[] args) =>
        (int)holder.GetMethod("Use")!.MakeGenericMethod(argument).Invoke(null, args)!;
}
