namespace Skyfront.Engine.Rendering;

/// <summary>
/// The enabled components of one kind in a world, kept in enable order. Removal leaves a hole that the
/// next read closes in one pass, so thousands of bullets leaving in a step cost one compaction, not one
/// shift of the whole list each.
/// </summary>
internal sealed class RendererRegistry<T> where T : class
{
    private T?[] items = new T?[64];
    private readonly Dictionary<T, int> slots = new(ReferenceEqualityComparer.Instance as IEqualityComparer<T>);
    private int used, holes;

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

    public void Add(T item)
    {
        if (slots.ContainsKey(item)) return;
        if (used == items.Length)
        {
            Compact();
            if (used == items.Length) Array.Resize(ref items, items.Length * 2);
        }
        slots[item] = used;
        items[used++] = item;
    }

    public void Remove(T item)
    {
        if (!slots.Remove(item, out int at)) return;
        items[at] = null;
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
                slots[x] = w;
            }
            w++;
        }
        Array.Clear(items, w, used - w);
        used = w;
        holes = 0;
    }
}
