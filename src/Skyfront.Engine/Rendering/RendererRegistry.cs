namespace Skyfront.Engine.Rendering;

/// <summary>The enabled components of one kind in a world, kept in enable order with O(1) removal.</summary>
internal sealed class RendererRegistry<T> where T : class
{
    private T[] items = new T[64];
    private readonly Dictionary<T, int> slots = new(ReferenceEqualityComparer.Instance as IEqualityComparer<T>);
    public int Count { get; private set; }

    public T this[int i] => items[i];

    public void Add(T item)
    {
        if (slots.ContainsKey(item)) return;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        slots[item] = Count;
        items[Count++] = item;
    }

    /// <summary>Removes keeping the order of the rest (enable order is the draw tie-break).</summary>
    public void Remove(T item)
    {
        if (!slots.Remove(item, out int at)) return;
        Count--;
        Array.Copy(items, at + 1, items, at, Count - at);
        items[Count] = null!;
        for (int i = at; i < Count; i++) slots[items[i]] = i;
    }
}
