using System.Runtime.CompilerServices;

namespace Skyfront.Engine.Rendering;

/// <summary>Where a member of a <see cref="RendererRegistry{T, TSlot}"/> keeps its index (-1 while it is not in one).</summary>
internal interface IRegistrySlot<T>
{
    static abstract ref int Of(T item);
}

/// <summary>
/// The enabled components of one kind in a world, kept in enable order. Each member keeps its own index
/// (<typeparamref name="TSlot"/>), so joining and leaving cost no lookup. Removal leaves a hole: <see cref="Count"/>
/// counts past them, the indexer closes them first, while <see cref="CompactIfSparse"/> and a walk
/// (<see cref="BeginWalk"/>) read past them and leave the closing (in one pass, keeping the order) until
/// holes are a quarter of the list, so thousands of members leaving cost one compaction now and then,
/// not a shift of the whole list each time one leaves. The index is reached through a type rather than
/// a delegate, so compacting thousands of members makes no call for each.
/// </summary>
internal sealed class RendererRegistry<T, TSlot> where T : class where TSlot : struct, IRegistrySlot<T>
{
    // Wrapped in a struct: storing into an array of an interface or base type would check the element
    // type on every write.
    private struct Entry
    {
        public T? item;
    }

    private Entry[] items = new Entry[64];
    private int used, holes, walks;

    public int Count => used - holes;

    public T this[int i]
    {
        get
        {
            Compact();
            return items[i].item!;
        }
    }

    /// <summary>
    /// Starts a walk over <see cref="Extent"/> with <see cref="At"/>: until <see cref="EndWalk"/> the
    /// indices stay put (members leaving leave holes, members joining go to the end, where the walk still
    /// reaches them).
    /// </summary>
    public void BeginWalk() => walks++;

    public void EndWalk()
    {
        if (--walks == 0) CompactIfSparse();
    }

    /// <summary>Indices in use, holes included.</summary>
    public int Extent => used;

    /// <summary>The member at an index, or null where one left.</summary>
    public T? At(int i) => items[i].item;

    /// <summary>Closes the holes once they are a quarter of the list, so indices stay within four thirds of <see cref="Count"/>.</summary>
    public void CompactIfSparse()
    {
        if (holes > 0 && holes * 4 >= used) Compact();
    }

    private bool Holds(T item, int at) => (uint)at < (uint)used && ReferenceEquals(items[at].item, item);

    /// <summary>Room for <paramref name="members"/> members, made now rather than when they join.</summary>
    public void Reserve(int members)
    {
        if (members > items.Length) Array.Resize(ref items, Math.Max(members, items.Length * 2));
    }

    public void Add(T item)
    {
        ref int at = ref TSlot.Of(item);
        if (Holds(item, at)) return;
        if (used == items.Length)
        {
            Compact();
            if (used == items.Length) Array.Resize(ref items, items.Length * 2);
        }
        at = used;
        items[used++].item = item;
    }

    public void Remove(T item)
    {
        ref int at = ref TSlot.Of(item);
        if (!Holds(item, at)) return;
        items[at].item = null;
        at = -1;
        holes++;
    }

    // Where the index field lies in a member, counted from its address, measured on the first member
    // compacted: a renderer's is declared by the base type, so every member keeps it there; members of
    // unrelated types (animated components) may not, which only makes the hint weaker.
    private int slotReach = -1;

    private unsafe void PrefetchSlot(T? item)
    {
        if (item is null) return;
        if (slotReach < 0)
        {
            long at = *(long*)Unsafe.AsPointer(ref item);
            long field = (long)Unsafe.AsPointer(ref TSlot.Of(item));
            // Should the collector move the member between the two reads, the span is wrong: a weaker hint, no more.
            slotReach = (int)Math.Clamp(field - at, 0, 256) + sizeof(int);
        }
        MemoryHints.PrefetchSpan(item, 0, slotReach);
    }

    /// <summary>Closes the holes keeping the order of the rest (enable order is the draw tie-break); never during a walk.</summary>
    private void Compact()
    {
        if (holes == 0 || walks > 0) return;
        int w = 0;
        for (int r = 0; r < used; r++)
        {
            // Each moved member's index is written in the member itself: ask for it a few members ahead,
            // as thousands of them come from memory.
            if (w != r && r + 8 < used) PrefetchSlot(items[r + 8].item);
            var x = items[r].item;
            if (x is null) continue;
            if (w != r)
            {
                items[w].item = x;
                TSlot.Of(x) = w;
            }
            w++;
        }
        Array.Clear(items, w, used - w);
        used = w;
        holes = 0;
    }
}
