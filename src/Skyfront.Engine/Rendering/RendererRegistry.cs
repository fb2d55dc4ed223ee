namespace Skyfront.Engine.Rendering;

/// <summary>
/// The enabled components of one kind in a world, kept in enable order. Each member keeps its own index
/// (<see cref="SlotOf"/>), so joining and leaving cost no lookup. Removal leaves a hole: <see cref="Count"/>
/// and the indexer close the holes first, while <see cref="SpanWithHoles"/> reads past them and leaves the
/// closing (in one pass, keeping the order) until holes are a quarter of the list, so thousands of bullets
/// leaving cost one compaction now and then, not a shift of the whole list every frame.
/// </summary>
internal sealed class RendererRegistry<T> where T : class
{
    /// <summary>The member's index field in this registry (-1 while it is not in one).</summary>
    public delegate ref int SlotOf(T item);

    private T?[] items = new T?[64];
    private readonly SlotOf slotOf;
    private int used, holes;

    public RendererRegistry(SlotOf slotOf) => this.slotOf = slotOf;

    public int Count
    {
        get
        {
            Compact();
            return used;
        }
    }

    public T this[int i]
    {
        get
        {
            Compact();
            return items[i]!;
        }
    }

    /// <summary>The members in enable order with null where one left; compacts first when holes pile up.</summary>
    public ReadOnlySpan<T?> SpanWithHoles()
    {
        if (holes > 0 && holes * 4 >= used) Compact();
        return items.AsSpan(0, used);
    }

    private bool Holds(T item, int at) => (uint)at < (uint)used && ReferenceEquals(items[at], item);

    public void Add(T item)
    {
        ref int at = ref slotOf(item);
        if (Holds(item, at)) return;
        if (used == items.Length)
        {
            Compact();
            if (used == items.Length) Array.Resize(ref items, items.Length * 2);
        }
        at = used;
        items[used++] = item;
    }

    public void Remove(T item)
    {
        ref int at = ref slotOf(item);
        if (!Holds(item, at)) return;
        items[at] = null;
        at = -1;
        holes++;
    }

    /// <summary>Closes the holes keeping the order of the rest (enable order is the draw tie-break).</summary>
    private void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < used; r++)
        {
            var x = items[r];
            if (x is null) continue;
            if (w != r)
            {
                items[w] = x;
                slotOf(x) = w;
            }
            w++;
        }
        Array.Clear(items, w, used - w);
        used = w;
        holes = 0;
    }
}
