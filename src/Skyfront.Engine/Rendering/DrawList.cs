using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// The frame's draw commands. It is emptied at the start of each frame (input phase); renderers and the
/// UI add to it during the draw phase; at frame end it is sorted once by space (world, then canvas),
/// sorting layer, order, depth (far first) and insertion. It reuses its storage, so a warm frame
/// allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];
    private int[] index = new int[256];
    private int count;
    private ulong[] keys = new ulong[256], spareKeys = new ulong[256];
    private int[] spareIndex = new int[256];
    private int[] rankStarts = new int[256];
    // Keys in storage order. A command's key is taken when the next one is added (it was just written,
    // so it is still in the cache) or at the sort; the sort then reads only this small array.
    private ulong[] storedKeys = new ulong[256];
    private int keyed;

    public int Count => count;

    /// <summary>Centre of the main camera's view in world units (what the backend films).</summary>
    public Vector2 viewCenter;

    /// <summary>Half the height of the world view (the main camera's orthographic size).</summary>
    public float viewHalfHeight = Camera.DefaultOrthographicSize;

    /// <summary>The colour where nothing is drawn.</summary>
    public Color background = Camera.DefaultBackground;

    /// <summary>The main camera's post effect this frame, or null.</summary>
    public PostEffect? postEffect;

    /// <summary>Cameras filming into textures this frame (drawn before the screen, world commands only).</summary>
    public readonly List<CameraView> textureViews = new();

    public static DrawList Of(World world) => world.Service(static w =>
    {
        var list = new DrawList();
        list.Reserve(w.room.DrawCommands);
        w.AddSystem(FramePhase.Input, list.Clear);
        w.AddSystem(FramePhase.FrameEnd, list.Sort);
        return list;
    });

    public void Clear()
    {
        count = 0;
        keyed = 0;
    }

    /// <summary>
    /// A new command, cleared to its defaults (white). Write it before adding the next: its sorting keys
    /// (space, layer, order, depth) are read then.
    /// </summary>
    public ref DrawCommand Add()
    {
        if (keyed < count) StoreKeys();
        if (count == items.Length) Grow(count + 1);
        ref var c = ref items[count];
        c.Reset(count);
        index[count] = count;
        count++;
        return ref c;
    }

    /// <summary>
    /// Makes room for <paramref name="n"/> commands at the end, written in place (<see cref="Items"/>, their keys
    /// in <see cref="StoredKeys"/>; from any thread, each command once) before the next is added; returns the
    /// first one's index.
    /// </summary>
    internal int ReserveKeyed(int n)
    {
        if (keyed < count) StoreKeys();
        if (count + n > items.Length) Grow(count + n);
        int first = count;
        for (int i = first; i < first + n; i++) index[i] = i;
        count += n;
        keyed = count;
        return first;
    }

    /// <summary>Room for <paramref name="commands"/> commands and their sorting, made now rather than in a frame that reaches them.</summary>
    internal void Reserve(int commands)
    {
        if (commands > items.Length) Grow(commands);
        if (keys.Length < items.Length) GrowSortRoom();
        if (rankStarts.Length < commands + 1) rankStarts = new int[Math.Max(commands + 1, rankStarts.Length * 2)];
    }

    private void GrowSortRoom()
    {
        keys = new ulong[items.Length];
        spareKeys = new ulong[items.Length];
        spareIndex = new int[items.Length];
    }

    /// <summary>Makes the storage hold at least <paramref name="needed"/> commands, doubling it at least.</summary>
    private void Grow(int needed)
    {
        int size = Math.Max(needed, items.Length * 2);
        Array.Resize(ref items, size);
        Array.Resize(ref index, size);
        Array.Resize(ref storedKeys, size);
    }

    /// <summary>The storage, for a pass that writes reserved commands (<see cref="ReserveKeyed"/>) and their keys in place.</summary>
    internal DrawCommand[] Items => items;

    internal ulong[] StoredKeys => storedKeys;

    /// <summary>Drops the commands from <paramref name="newCount"/> on (reserved room left unused).</summary>
    internal void Truncate(int newCount)
    {
        if (newCount >= count) return;
        count = newCount;
        if (keyed > count) keyed = count;
    }

    public void Add(in DrawCommand command)
    {
        int seq = count;
        ref var c = ref Add();
        c = command;
        c.sequence = seq;
    }

    /// <summary>The i-th command in insertion order, for a component that stamps what it just added; its key is read again.</summary>
    internal ref DrawCommand Raw(int i)
    {
        if (i < keyed) keyed = i;
        return ref items[i];
    }

    private void StoreKeys()
    {
        var stored = storedKeys;
        for (int i = keyed; i < count; i++) stored[i] = Key(in items[i]);
        keyed = count;
    }

    /// <summary>
    /// Makes the commands from <paramref name="start"/> to the end count as inserted in the order of their
    /// ranks (0 ≤ rank &lt; <paramref name="rankCount"/>; equal ranks keep their order): their sequence
    /// numbers and tie-break follow, as if they had been added in that order. The first
    /// <paramref name="distinct"/> of them may have ranks no other command has (a shared pass wrote them):
    /// then each one's place is known at once, and they are stamped in parts shared with the frame's helpers
    /// when they are many.
    /// </summary>
    internal void OrderRange(int start, int[] ranks, int rankCount, int distinct = 0)
    {
        int n = count - start;
        if (n <= 1) return;
        if (rankStarts.Length < rankCount + 1) rankStarts = new int[Math.Max(rankCount + 1, rankStarts.Length * 2)];
        var starts = rankStarts.AsSpan(0, rankCount + 1);
        starts.Clear();
        for (int j = 0; j < n; j++) starts[ranks[j] + 1]++;
        bool own = FrameWorkers.Worth(distinct);
        for (int j = 0; j < distinct && own; j++) own = starts[ranks[j] + 1] == 1;
        for (int r = 1; r <= rankCount; r++) starts[r] += starts[r - 1];
        int from = 0;
        if (own)
        {
            var job = stampJob ??= new StampJob(this);
            job.start = start;
            job.ranks = ranks;
            job.distinct = distinct;
            FrameWorkers.Run(job, FrameWorkers.PartsOf(distinct));
            job.ranks = [];
            from = distinct;
        }
        // The commands are stamped in storage order, so the big command array is written front to back
        // rather than at random.
        var at = index.AsSpan(start, n);
        var stamped = items.AsSpan(start, n);
        for (int j = from; j < n; j++)
        {
            int p = starts[ranks[j]]++;
            at[p] = start + j;
            stamped[j].sequence = start + p;
        }
    }

    private StampJob? stampJob;

    /// <summary>Stamps a part of the commands whose ranks are their own: each one's place is where its rank starts.</summary>
    private sealed class StampJob(DrawList list) : FrameWorkers.IJob
    {
        public int start, distinct;
        public int[] ranks = [];

        public void RunPart(int part)
        {
            var (from, to) = FrameWorkers.PlacesOf(part, distinct);
            var starts = list.rankStarts;
            var at = list.index;
            var stamped = list.items;
            for (int j = from; j < to; j++)
            {
                int p = starts[ranks[j]];
                at[start + p] = start + j;
                stamped[start + j].sequence = start + p;
            }
        }
    }

    /// <summary>Sorts into drawing order; read the result with <see cref="this[int]"/>.</summary>
    public void Sort()
    {
        if (keys.Length < items.Length) GrowSortRoom();
        StoreKeys();
        // The index starts as the insertion order (see OrderRange), which the stable sort keeps for ties.
        var stored = storedKeys;
        for (int i = 0; i < count; i++) keys[i] = stored[index[i]];
        RadixOrder.Sort(keys, index, spareKeys, spareIndex, count);
    }

    /// <summary>
    /// One number that orders like (space, sorting layer, order, depth far first): space in the top bit,
    /// then 15 bits of layer, 16 of order, and the depth's float bits made to sort descending.
    /// </summary>
    internal static ulong Key(in DrawCommand c)
    {
        ulong space = c.space == DrawSpace.World ? 0UL : 1UL;
        ulong layer = (ulong)(Math.Clamp(c.sortingLayer, -16384, 16383) + 16384);
        ulong order = (ulong)(Math.Clamp(c.order, short.MinValue, short.MaxValue) + 32768);
        uint bits = BitConverter.SingleToUInt32Bits(c.depth == 0f ? 0f : c.depth);
        uint ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return (space << 63) | (layer << 48) | (order << 32) | (~ascending);
    }

    /// <summary>The i-th command in drawing order (after <see cref="Sort"/>).</summary>
    public ref readonly DrawCommand this[int i] => ref items[index[i]];
}
