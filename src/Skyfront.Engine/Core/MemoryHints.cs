using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Skyfront.Engine;

/// <summary>
/// Asks the processor to start loading an object's first cache line, or the lines a pass reads of it. The per-object passes (physics,
/// bullets, drawing) follow a chain of references for each object (component, its game object, its
/// transform); asking a few objects ahead lets those loads overlap instead of waiting one after another.
/// A hint only: it changes no value, and where the processor has no such instruction it does nothing.
/// </summary>
internal static class MemoryHints
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? o)
    {
        if (o is null || !Sse.IsSupported) return;
        // The reference's value is the object's address; a stale one (the collector moved it) is harmless.
        Sse.Prefetch0(*(void**)Unsafe.AsPointer(ref o));
    }

    /// <summary>
    /// Starts loading the lines that hold bytes <paramref name="from"/>..<paramref name="to"/> past an
    /// object's start, where the fields a pass reads lie: objects start anywhere in a line, so those
    /// fields often reach into the next one. A stale span only makes the hint weaker.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void PrefetchSpan(object? o, int from, int to)
    {
        if (o is null || !Sse.IsSupported) return;
        byte* p = *(byte**)Unsafe.AsPointer(ref o);
        for (int at = from; at < to; at += 64) Sse.Prefetch0(p + at);
        Sse.Prefetch0(p + to);
    }

    /// <summary>
    /// Where the objects of a pooled copy lie around one of them (the anchor). A copy's objects are made one
    /// after another and the collector keeps their order when it compacts, so they end up side by side:
    /// loading that stretch before the copy is handed out saves a wait for each object its activation
    /// touches. The span is measured on a copy just handed out (its objects are then in the cache) and used
    /// for the next one of the same template, which has the same objects.
    /// </summary>
    internal struct CopySpan
    {
        // Objects further away than this were not made together with the anchor (or the copy was changed).
        private const int Reach = 2048;
        // An object's fields reach past its start: the last one's are loaded too.
        private const int Tail = 192;
        private int before, after;

        public unsafe void Measure(object anchor, GameObject go)
        {
            long at = Address(anchor), lo = 0, hi = 0;
            void Take(object? o)
            {
                if (o is null) return;
                long d = Address(o) - at;
                if (d < -Reach || d > Reach) return;
                lo = Math.Min(lo, d);
                hi = Math.Max(hi, d);
            }
            Take(go);
            var list = go.components;
            Take(list);
            for (int i = 0; i < list.Count; i++) Take(list[i]);
            before = (int)-lo;
            after = (int)hi + Tail;
        }

        public readonly void Prefetch(object? anchor) => PrefetchSpan(anchor, -before, after);

        private static unsafe long Address(object o) => (long)*(void**)Unsafe.AsPointer(ref o);
    }

    /// <summary>
    /// Where chosen fields lie in an object, counted from its address: the span a pass gives
    /// <see cref="PrefetchSpan"/>, measured on a probe of the type (so it follows the fields when they change).
    /// </summary>
    internal sealed class FieldSpan(object probe)
    {
        private long first = long.MaxValue, last;

        public FieldSpan Add<T>(ref T field)
        {
            // The first field lies one pointer past the object's address.
            long at = Unsafe.ByteOffset(ref Unsafe.As<RawObject>(probe).data, ref Unsafe.As<T, byte>(ref field)) + IntPtr.Size;
            first = Math.Min(first, at);
            last = Math.Max(last, at + Unsafe.SizeOf<T>() - 1);
            return this;
        }

        public (int first, int last) Span => ((int)first, (int)last);
    }

    private sealed class RawObject
    {
        public byte data = 0;
    }
}
