namespace Skyfront.Engine;

/// <summary>
/// The behaviours that receive one callback each frame. Removal leaves a hole; once holes make up a
/// quarter of the list they are closed after a pass (keeping the order), so thousands of bullets leaving
/// cost one compaction now and then rather than a shift of the whole list every frame. Additions during a
/// pass join after it, so a pass never sees a list change under it.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int holes;
    private bool iterating;
    private readonly List<Behaviour> pendingAdds = new();
    private readonly Func<Behaviour, int> getSlot;
    private readonly Action<Behaviour, int> setSlot;

    public BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count => count - holes + pendingAdds.Count;

    public void Add(Behaviour b)
    {
        if (getSlot(b) != -1) return;
        if (iterating)
        {
            setSlot(b, -2);
            pendingAdds.Add(b);
            return;
        }
        Append(b);
    }

    public void Remove(Behaviour b)
    {
        int slot = getSlot(b);
        if (slot == -1) return;
        if (slot == -2)
        {
            pendingAdds.Remove(b);
        }
        else
        {
            items[slot] = null;
            holes++;
        }
        setSlot(b, -1);
    }

    public void Run(Action<Behaviour> call)
    {
        iterating = true;
        try
        {
            int n = count;
            for (int i = 0; i < n; i++)
            {
                var b = items[i];
                if (b is null || !b.started) continue;
                try
                {
                    call(b);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
        finally
        {
            iterating = false;
        }
        if (holes > 0 && holes * 4 >= count) Compact();
        if (pendingAdds.Count > 0)
        {
            foreach (var b in pendingAdds) Append(b);
            pendingAdds.Clear();
        }
    }

    private void Append(Behaviour b)
    {
        if (count == items.Length && holes > 0) Compact();
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = b;
        setSlot(b, count);
        count++;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null) continue;
            if (w != r)
            {
                items[w] = b;
                setSlot(b, w);
            }
            w++;
        }
        for (int i = w; i < count; i++) items[i] = null;
        count = w;
        holes = 0;
    }
}
