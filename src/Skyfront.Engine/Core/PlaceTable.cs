namespace Skyfront.Engine;

/// <summary>
/// Hands each member one place (an index) for its life and marks which members are live. A pass that
/// walks the places in order reads pooled copies, which were made one after another, in memory order,
/// whatever order they were last switched on in. A member gives its place back when it is destroyed.
/// </summary>
internal sealed class PlaceTable<T> where T : class
{
    private T?[] items = new T?[256];
    private bool[] live = new bool[256];
    private int used;
    private readonly Stack<int> free = new();

    /// <summary>Places handed out so far: walk 0..Used and skip those not live.</summary>
    public int Used => used;

    public bool IsLive(int place) => live[place];

    /// <summary>How many places from <paramref name="from"/> up to <paramref name="to"/> are live.</summary>
    public int LiveIn(int from, int to)
    {
        int n = 0;
        foreach (bool on in live.AsSpan(from, to - from)) n += on ? 1 : 0;
        return n;
    }

    public T this[int place] => items[place]!;

    /// <summary>The member at a place, live or not, or null past the places handed out (for looking ahead).</summary>
    public T? Ahead(int place) => (uint)place < (uint)used ? items[place] : null;

    /// <summary>True when <paramref name="place"/> is the member's place in this table.</summary>
    public bool Holds(T item, int place) => (uint)place < (uint)used && ReferenceEquals(items[place], item);

    /// <summary>The member's place: <paramref name="place"/> if it is its place here, else a new one.</summary>
    public int PlaceOf(T item, int place)
    {
        if (Holds(item, place)) return place;
        int p = free.Count > 0 ? free.Pop() : used++;
        if (p == items.Length)
        {
            Array.Resize(ref items, p * 2);
            Array.Resize(ref live, p * 2);
        }
        items[p] = item;
        live[p] = false;
        return p;
    }

    public void SetLive(int place, bool on) => live[place] = on;

    /// <summary>Room for <paramref name="count"/> places, made now rather than while they are handed out.</summary>
    public void Reserve(int count)
    {
        if (count <= items.Length) return;
        // Doubling at least: members made one at a time ask for one more place each.
        int size = Math.Max(count, items.Length * 2);
        Array.Resize(ref items, size);
        Array.Resize(ref live, size);
    }

    /// <summary>The member is gone: its place is free for a new one.</summary>
    public void Release(T item, int place)
    {
        if (!Holds(item, place)) return;
        items[place] = null;
        live[place] = false;
        free.Push(place);
    }
}
