using System.Runtime.CompilerServices;

namespace Skyfront.Engine;

/// <summary>Which of a behaviour's slot fields a list keeps its place in, and which callback the list makes.</summary>
internal interface IBehaviourPass
{
    static abstract ref int Slot(Behaviour b);
    static abstract void Call(Behaviour b);
    /// <summary>The frames (by frame count mod 60, one bit each) on which the callback does anything.</summary>
    static abstract ulong Frames(Behaviour b);
}

internal struct UpdatePass : IBehaviourPass
{
    public static ref int Slot(Behaviour b) => ref b.updateSlot;
    public static void Call(Behaviour b) => b.RunUpdate();
    public static ulong Frames(Behaviour b) => b.updateFrames;
}

internal struct LateUpdatePass : IBehaviourPass
{
    public static ref int Slot(Behaviour b) => ref b.lateUpdateSlot;
    public static void Call(Behaviour b) => b.RunLateUpdate();
    public static ulong Frames(Behaviour b) => Behaviour.EveryFrame;
}

internal struct FixedUpdatePass : IBehaviourPass
{
    public static ref int Slot(Behaviour b) => ref b.fixedUpdateSlot;
    public static void Call(Behaviour b) => b.RunFixedUpdate();
    public static ulong Frames(Behaviour b) => Behaviour.EveryFrame;
}

/// <summary>
/// The behaviours that receive one callback each frame. Removal leaves a hole; once holes make up a
/// quarter of the list they are closed after a pass (keeping the order), so thousands of bullets leaving
/// cost one compaction now and then rather than a shift of the whole list every frame. A full list with
/// fewer holes than that grows instead of closing them, so a list held near its capacity is not walked
/// whole on every addition. Additions during a pass join after it, so a pass never sees a list change
/// under it. Each behaviour keeps its place in the list (its slot field), so adding and removing are
/// constant time: a slot of -1 is out of the list, -2 - i is the i-th addition waiting for the pass to end.
/// An entry also keeps the frames its behaviour's callback does anything on, so a pass skips the others
/// without reaching the behaviour (thousands of bullets that look around only one frame in five).
/// </summary>
internal sealed class BehaviourList<TPass> where TPass : struct, IBehaviourPass
{
    // Entries are a struct so that storing a behaviour skips the array covariance check a Behaviour[] needs.
    private struct Entry
    {
        public Behaviour? b;
        public ulong frames;
    }

    private Entry[] items = new Entry[64];
    private int count;
    private int holes;
    private bool iterating;
    private Entry[] pending = new Entry[16];
    private int pendingCount;
    private int pendingHoles;

    public int Count => count - holes + pendingCount - pendingHoles;

    /// <summary>
    /// Room for <paramref name="members"/> behaviours, made now: with a quarter of the list to spare, a full
    /// list closes its holes rather than growing, and a pass's switched-on behaviours wait without growing.
    /// </summary>
    public void Reserve(int members)
    {
        if (members > pending.Length) Array.Resize(ref pending, Math.Max(members, pending.Length * 2));
        // A pass walks the list it started with: the list grows once the pass is over.
        if (iterating) reserveAfterRun = Math.Max(reserveAfterRun, members);
        else GrowFor(members);
    }

    private void GrowFor(int members)
    {
        int size = members + members / 3 + 2;
        if (size > items.Length) Array.Resize(ref items, Math.Max(size, items.Length * 2));
    }

    private int reserveAfterRun;

    public void Add(Behaviour b)
    {
        ref int slot = ref TPass.Slot(b);
        if (slot != -1) return;
        if (iterating)
        {
            if (pendingCount == pending.Length) Array.Resize(ref pending, pending.Length * 2);
            pending[pendingCount] = new Entry { b = b, frames = TPass.Frames(b) };
            slot = -2 - pendingCount;
            pendingCount++;
            return;
        }
        Append(b, TPass.Frames(b));
    }

    /// <summary>Takes up a change of the frames the behaviour's callback does anything on.</summary>
    public void Restate(Behaviour b)
    {
        int slot = TPass.Slot(b);
        if (slot >= 0) items[slot].frames = TPass.Frames(b);
        else if (slot <= -2) pending[-2 - slot].frames = TPass.Frames(b);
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

    /// <summary>Calls every started behaviour in order whose callback does anything on frame <paramref name="frame"/>.</summary>
    public void Run(int frame)
    {
        // A negative count (wrapped) asks every behaviour: the callback decides.
        ulong now = frame >= 0 ? 1UL << (frame % 60) : Behaviour.EveryFrame;
        iterating = true;
        try
        {
            var list = items;
            int n = count;
            // A big battle's behaviours come from memory: ask for each one's first 128 bytes (its flags and
            // usually the fields its step reads, which a subclass adds after the engine's own) sixteen calls
            // before it is called. The entries skipped this frame are not asked for.
            int ahead = 0;
            for (int k = 0; k < 16; k++) ahead = PrefetchNext(list, ahead, n, now);
            for (int i = 0; i < n; i++)
            {
                ref var e = ref list[i];
                var b = e.b;
                if (b is null || (e.frames & now) == 0) continue;
                ahead = PrefetchNext(list, ahead, n, now);
                if (!b.started) continue;
                try
                {
                    TPass.Call(b);
                }
                catch (Exception ex)
                {
                    Debug.LogException(ex);
                }
            }
        }
        finally
        {
            iterating = false;
        }
        if (reserveAfterRun > 0)
        {
            GrowFor(reserveAfterRun);
            reserveAfterRun = 0;
        }
        if (holes > 0 && holes * 4 >= count) Compact();
        if (pendingCount > 0)
        {
            for (int i = 0; i < pendingCount; i++)
            {
                var e = pending[i];
                if (e.b is null) continue;
                pending[i].b = null;
                Append(e.b, e.frames);
            }
            pendingCount = 0;
            pendingHoles = 0;
        }
    }

    /// <summary>Asks for the next behaviour from <paramref name="at"/> on that this pass calls; returns the place after it.</summary>
    private static int PrefetchNext(Entry[] list, int at, int n, ulong now)
    {
        for (; at < n; at++)
        {
            ref var e = ref list[at];
            if (e.b is null || (e.frames & now) == 0) continue;
            MemoryHints.PrefetchSpan(e.b, 0, 127);
            return at + 1;
        }
        return n;
    }

    private void Append(Behaviour b, ulong frames)
    {
        if (count == items.Length)
        {
            if (holes * 4 >= count) Compact();
            else Array.Resize(ref items, items.Length * 2);
        }
        items[count] = new Entry { b = b, frames = frames };
        TPass.Slot(b) = count;
        count++;
    }

    // Where the slot field lies in a behaviour, counted from its address, measured on the first one
    // compacted: the field is declared by the base type, so every behaviour keeps it there.
    private static int slotReach = -1;

    private static unsafe void PrefetchSlot(Behaviour? b)
    {
        if (b is null) return;
        if (slotReach < 0)
        {
            long at = *(long*)Unsafe.AsPointer(ref b);
            long field = (long)Unsafe.AsPointer(ref TPass.Slot(b));
            // Should the collector move the behaviour between the two reads, the span is wrong: a weaker hint, no more.
            slotReach = (int)Math.Clamp(field - at, 0, 256) + sizeof(int);
        }
        MemoryHints.PrefetchSpan(b, 0, slotReach);
    }

    private void Compact()
    {
        var list = items;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            // Each moved behaviour's slot is written in the behaviour itself: ask for it a few entries ahead,
            // as thousands of them come from memory.
            if (w != r && r + 8 < count) PrefetchSlot(list[r + 8].b);
            var b = list[r].b;
            if (b is null) continue;
            if (w != r)
            {
                list[w] = list[r];
                TPass.Slot(b) = w;
            }
            w++;
        }
        Array.Clear(list, w, count - w);
        count = w;
        holes = 0;
    }
}
