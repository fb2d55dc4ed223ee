namespace Skyfront.Engine;

/// <summary>Which of a behaviour's slot fields a list keeps its place in, and which callback the list makes.</summary>
internal interface IBehaviourPass
{
    static abstract ref int Slot(Behaviour b);
    static abstract void Call(Behaviour b);
}

internal struct UpdatePass : IBehaviourPass
{
    public static ref int Slot(Behaviour b) => ref b.updateSlot;
    public static void Call(Behaviour b) => b.RunUpdate();
}

internal struct LateUpdatePass : IBehaviourPass
{
    public static ref int Slot(Behaviour b) => ref b.lateUpdateSlot;
    public static void Call(Behaviour b) => b.RunLateUpdate();
}

internal struct FixedUpdatePass : IBehaviourPass
{
    public static ref int Slot(Behaviour b) => ref b.fixedUpdateSlot;
    public static void Call(Behaviour b) => b.RunFixedUpdate();
}

/// <summary>
/// The behaviours that receive one callback each frame. Removal leaves a hole; once holes make up a
/// quarter of the list they are closed after a pass (keeping the order), so thousands of bullets leaving
/// cost one compaction now and then rather than a shift of the whole list every frame. A full list with
/// fewer holes than that grows instead of closing them, so a list held near its capacity is not walked
/// whole on every addition. Additions during a pass join after it, so a pass never sees a list change
/// under it. Each behaviour keeps its place in the list (its slot field), so adding and removing are
/// constant time: a slot of -1 is out of the list, -2 - i is the i-th addition waiting for the pass to end.
/// </summary>
internal sealed class BehaviourList<TPass> where TPass : struct, IBehaviourPass
{
    // Entries are a struct so that storing a behaviour skips the array covariance check a Behaviour[] needs.
    private struct Entry
    {
        public Behaviour? b;
    }

    private Entry[] items = new Entry[64];
    private int count;
    private int holes;
    private bool iterating;
    private Entry[] pending = new Entry[16];
    private int pendingCount;
    private int pendingHoles;

    public int Count => count - holes + pendingCount - pendingHoles;

    public void Add(Behaviour b)
    {
        ref int slot = ref TPass.Slot(b);
        if (slot != -1) return;
        if (iterating)
        {
            if (pendingCount == pending.Length) Array.Resize(ref pending, pending.Length * 2);
            pending[pendingCount].b = b;
            slot = -2 - pendingCount;
            pendingCount++;
            return;
        }
        Append(b);
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref TPass.Slot(b);
        if (slot == -1) return;
        if (slot <= -2)
        {
            pending[-2 - slot].b = null;
            pendingHoles++;
        }
        else
        {
            items[slot].b = null;
            holes++;
        }
        slot = -1;
    }

    public void Run()
    {
        iterating = true;
        try
        {
            var list = items;
            int n = count;
            for (int i = 0; i < n; i++)
            {
                // A big battle's behaviours come from memory: ask for each one's first 128 bytes (its flags and
                // usually the fields its step reads, which a subclass adds after the engine's own) well before
                // it is called.
                if (i + 16 < n) MemoryHints.PrefetchSpan(list[i + 16].b, 0, 127);
                var b = list[i].b;
                if (b is null || !b.started) continue;
                try
                {
                    TPass.Call(b);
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
        if (pendingCount > 0)
        {
            for (int i = 0; i < pendingCount; i++)
            {
                var b = pending[i].b;
                if (b is null) continue;
                pending[i].b = null;
                Append(b);
            }
            pendingCount = 0;
            pendingHoles = 0;
        }
    }

    private void Append(Behaviour b)
    {
        if (count == items.Length)
        {
            if (holes * 4 >= count) Compact();
            else Array.Resize(ref items, items.Length * 2);
        }
        items[count].b = b;
        TPass.Slot(b) = count;
        count++;
    }

    private void Compact()
    {
        var list = items;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = list[r].b;
            if (b is null) continue;
            if (w != r)
            {
                list[w].b = b;
                TPass.Slot(b) = w;
            }
            w++;
        }
        Array.Clear(list, w, count - w);
        count = w;
        holes = 0;
    }
}
