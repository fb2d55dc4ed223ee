using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Skyfront.Engine;

/// <summary>
/// Asks the processor to start loading an object's first cache line. The per-object passes (physics,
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
    /// For a pass walking <paramref name="places"/> in order, now at <paramref name="at"/>: starts loading
    /// the component sixteen places on, the game object of the one eight on (whose component line came in
    /// eight steps ago) and the transform of the one four on, so each arrives about when the pass needs it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PrefetchAhead<T>(PlaceTable<T> places, int at) where T : Component
    {
        Prefetch(places.Ahead(at + 16));
        Prefetch(places.Ahead(at + 8)?.gameObjectField);
        Prefetch(places.Ahead(at + 4)?.transformField);
    }
}
