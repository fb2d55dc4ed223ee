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

    public static class WarmedByEnum
    {
        public static int Use() => new Dictionary<Shade, int> { [Shade.Dark] = 1 }.TryGetValue(Shade.Dark, out int v) ? v : 0;
    }

    public static class ColdByEnum
    {
        public static int Use<T>(T key) where T : struct, Enum => new Dictionary<T, int> { [key] = 1 }.TryGetValue(key, out int v) ? v : 0;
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

    /// <summary>A dictionary keyed by an enum: its default comparer, which the runtime makes by reflection, is warmed too.</summary>
    [Fact]
    public void An_enum_keyed_dictionary_is_compiled_ahead_with_its_comparer()
    {
        CodeWarmer.Warm([typeof(WarmedByEnum)], helpers: 0);
        long warmed = Compiled(WarmedByEnum.Use);
        var use = typeof(ColdByEnum).GetMethod(nameof(ColdByEnum.Use))!.MakeGenericMethod(typeof(OtherShade)).CreateDelegate<Func<OtherShade, int>>();
        long cold = Compiled(() => use(OtherShade.Dark));
        Assert.True(warmed <= 1, $"the first use compiled {warmed} methods after warming, {cold} without");
    }
}
