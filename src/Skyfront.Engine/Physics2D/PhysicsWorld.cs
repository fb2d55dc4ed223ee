using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Skyfront.Engine.Physics;

/// <summary>
/// The 2D physics of one world: rigid-body motion, a uniform-grid broad phase, trigger contacts and
/// queries. One step runs inside each fixed step; it allocates nothing once its buffers have grown.
/// </summary>
internal sealed class PhysicsWorld
{
    private enum EventKind : byte { Enter, Stay, Exit }

    private const byte SideA = 1, SideB = 2, BothSides = SideA | SideB;

    private struct Contact
    {
        public long key;
        public Collider2D a, b;
        /// <summary>The sides that were told Enter (SideA, SideB); the pair touches once either was.</summary>
        public byte entered;
        public readonly bool touching => entered != 0;
        public bool dead;
        /// <summary>The next contact of side a's (b's) collider in its chain, or -1.</summary>
        public int nextOfA, nextOfB;
    }

    private struct PendingEvent
    {
        public EventKind kind;
        public int index;   // into current (Enter/Stay)
        public Collider2D a, b;
    }

    /// <summary>Bounds; buckets sort theirs by the bottom edge, so the pair loops sweep upwards.</summary>
    private struct Box : IComparable<Box>
    {
        public float minX, minY, maxX, maxY;

        public readonly int CompareTo(Box other) => minY.CompareTo(other.minY);
    }

    /// <summary>
    /// What the step needs of one collider, kept at its place from step to step: the step reads this and
    /// the transform, not the collider (a circle's never; other shapes' when they moved) nor the game object.
    /// The collider's setters and the object's layer setter restate it; the transform's version says when
    /// the placement is stale.
    /// </summary>
    private struct Tracked
    {
        public Transform transform;
        public GameObject gameObject;
        public Rigidbody2D? body;
        public int serial;
        /// <summary>The transform version the placement was made for, or -1 when it must be made again.</summary>
        public int version;
        /// <summary>A circle's world centre x, y and radius in a, b, c; another shape's world bounds in a..d.</summary>
        public float a, b, c, d;
        /// <summary>A circle's own radius and the collider's offset, copied from its settings.</summary>
        public float radius, offsetX, offsetY;
        public bool round, trigger;
        /// <summary>The object's layer (0..31), restated when it changes.</summary>
        public byte layer;
    }

    /// <summary>A collider's broad-phase entry for this step, at its place: no references, so filling it needs no write barriers.</summary>
    private struct Slot
    {
        public Box box;
        public int layer; // 0..31
        public bool trigger;
    }


    private readonly World world;
    internal readonly List<Collider2D> colliders = new();
    // The step walks the colliders by their places: pooled ones are read in memory order.
    private readonly PlaceTable<Collider2D> places = new();
    private Tracked[] tracked = new Tracked[256];
    internal readonly List<Rigidbody2D> bodies = new();
    private readonly int[] layerMasks = new int[32];
    private int nextSerial;

    private List<Contact> current = new();
    private List<Contact> next = new();
    // Sorting the new contacts: their keys and indices, and the list they are copied into.
    private ulong[] nextKeys = new ulong[256], spareKeys = new ulong[256];
    private int[] nextOrder = new int[256], spareOrder = new int[256];
    private List<Contact> sorted = new();
    private readonly List<PendingEvent> events = new();
    private readonly List<(Collider2D a, Collider2D b, byte sides)> pendingExits = new();
    private bool dispatching;
    /// <summary>Counts merges: a collider's chain belongs to the current list only when its stamp matches.</summary>
    private int mergeStamp;

    // Broad phase: counting sort of collider places into (layer, grid cell) buckets, rebuilt every step, so
    // that a cell full of bullets of one layer costs nothing unless that layer meets another one there.
    private Rect area = new(-20f, -32f, 40f, 64f);
    private float cellSize = 2f;
    private int cols, rows;
    private int[] cellStart = Array.Empty<int>();
    private int[] entries = new int[256];
    private Box[] entryBoxes = new Box[256];
    private readonly int[] denseOf = new int[32];
    private readonly int[] denseLayer = new int[32];
    private readonly int[] denseMask = new int[32];
    private int usedLayers;
    private Slot[] slots = new Slot[256];
    private int[] slotCells = new int[1024]; // per slot: x0, y0, x1, y1
    private int[] bucketSorted = new int[256]; // per bucket: the step stamp it was last sorted in
    private int sortStamp;

    public Vector2 gravity = Vector2.Zero;
    public bool queriesHitTriggers = true;
    public bool queriesStartInColliders = true;
    public int StepCount { get; private set; }
    public int LastPairTests { get; private set; }
    /// <summary>Box comparisons the broad phase made in the last step (pairs in one cell whose layers meet and whose rows overlap).</summary>
    public int LastCandidatePairs { get; private set; }
    /// <summary>Running totals over every step, for benchmarks that relate cost to load.</summary>
    public long TotalCandidatePairs { get; private set; }
    public long TotalPairTests { get; private set; }
    public long TotalContacts { get; private set; }
    public long TotalEnters { get; private set; }
    /// <summary>Contacts held after the last step (touching or about to enter).</summary>
    public int ContactCount
    {
        get
        {
            int n = 0;
            foreach (var k in current) if (!k.dead) n++;
            return n;
        }
    }

    private PhysicsWorld(World world)
    {
        this.world = world;
        Array.Fill(layerMasks, -1);
        SetArea(area, cellSize);
        Reserve(world.room.Colliders);
        world.AddSystem(FramePhase.Physics, Step);
    }

    public static PhysicsWorld Of(World world) => world.Service(static w => new PhysicsWorld(w));

    public static PhysicsWorld? Find() => World.HasCurrent ? World.Current.TryGetService<PhysicsWorld>() : null;

    // ---- settings ----

    public void SetArea(Rect playArea, float cell)
    {
        if (cell <= 0f || playArea.width <= 0f || playArea.height <= 0f)
            throw new ArgumentException("the broad-phase area and cell size must be positive");
        area = playArea;
        cellSize = cell;
        cols = Math.Max(1, (int)MathF.Ceiling(playArea.width / cell));
        rows = Math.Max(1, (int)MathF.Ceiling(playArea.height / cell));
        cellStart = new int[cols * rows * 32 + 1];
    }

    public Rect Area => area;
    public float CellSize => cellSize;

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            layerMasks[a] &= ~(1 << b);
            layerMasks[b] &= ~(1 << a);
        }
        else
        {
            layerMasks[a] |= 1 << b;
            layerMasks[b] |= 1 << a;
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (layerMasks[a] & (1 << b)) == 0;
    }

    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return layerMasks[layer];
    }

    public void SetLayerCollisionMask(int layer, int mask)
    {
        CheckLayer(layer);
        for (int other = 0; other < 32; other++) IgnoreLayerCollision(layer, other, (mask & (1 << other)) == 0);
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= 32u) throw new ArgumentOutOfRangeException(nameof(layer), $"layer {layer} is not in 0..31");
    }

    // ---- registration ----

    /// <summary>
    /// Room for <paramref name="count"/> colliders in the step's tables, made when colliders are made (a
    /// pool's copies asleep included) rather than in the frame a copy first wakes.
    /// </summary>
    internal void Reserve(int count) => roomWanted = Math.Max(roomWanted, count);

    private int roomWanted;

    // Made at the start of a step, where nothing holds a table of the step's: a collider may be made by a
    // callback while the step still reads them.
    private void MakeRoom()
    {
        int count = roomWanted;
        if (count <= tracked.Length && count <= slots.Length && EntriesFor(count) <= entries.Length && count <= next.Capacity) return;
        int size = Math.Max(count, tracked.Length * 2);
        // The shared passes' parts: one per run of places, and a count per bucket of every layer per part.
        int parts = FrameWorkers.PartsOf(size);
        (placeJob ??= new PlaceJob(this)).Prepare(parts, 1f / cellSize);
        int fills = Math.Min(FrameWorkers.Helpers + 1, parts) * (cellStart.Length - 1);
        if (partFill.Length < fills) partFill = new int[fills];
        places.Reserve(size);
        colliders.EnsureCapacity(size);
        if (size > tracked.Length) Array.Resize(ref tracked, size);
        if (size > slots.Length)
        {
            slots = new Slot[size];
            slotCells = new int[size * 4];
        }
        if (EntriesFor(size) > entries.Length)
        {
            entries = new int[EntriesFor(size)];
            entryBoxes = new Box[EntriesFor(size)];
        }
        // As many contacts as colliders: a battle's hits touch one or two things each.
        current.EnsureCapacity(size);
        next.EnsureCapacity(size);
        sorted.EnsureCapacity(size);
        events.EnsureCapacity(size);
    }

    // A collider no bigger than a cell lies in four at most.
    private static int EntriesFor(int colliders) => 4 * colliders;

    public void Register(Collider2D c)
    {
        if (c.registeredIn == this) return;
        if (c.serial == 0) c.serial = ++nextSerial;
        c.registeredIn = this;
        c.slot = colliders.Count;
        c.ForgetPlacement();
        c.body = BodyOf(c, null);
        colliders.Add(c);
        c.place = places.PlaceOf(c, c.place);
        places.SetLive(c.place, true);
        if (c.place >= tracked.Length) Array.Resize(ref tracked, Math.Max(c.place + 1, tracked.Length * 2));
        ref var k = ref tracked[c.place];
        // A pooled collider comes back to its own place: its references are there already (no write barriers).
        if (!ReferenceEquals(k.gameObject, c.gameObject)) k.gameObject = c.gameObject;
        if (!ReferenceEquals(k.transform, c.transform)) k.transform = c.transform;
        if (!ReferenceEquals(k.body, c.body)) k.body = c.body;
        k.serial = c.serial;
        k.round = c is CircleCollider2D;
        Restate(c);
    }

    /// <summary>A setting of a registered collider changed: copy the ones the step reads, place it again.</summary>
    public void Restate(Collider2D c)
    {
        ref var k = ref tracked[c.place];
        k.trigger = c.isTrigger;
        k.layer = (byte)(c.gameObject.layer & 31);
        k.radius = c is CircleCollider2D circle ? circle.radius : 0f;
        k.offsetX = c.offset.X;
        k.offsetY = c.offset.Y;
        k.version = -1;
    }

    /// <summary>A destroyed collider gives its place back.</summary>
    public void Forget(Collider2D c)
    {
        Unregister(c);
        // Drop its references, so the kept array holds no destroyed object alive.
        if (places.Holds(c, c.place)) tracked[c.place] = default;
        places.Release(c, c.place);
    }

    public void Unregister(Collider2D c)
    {
        if (c.registeredIn != this) return;
        int last = colliders.Count - 1;
        var moved = colliders[last];
        // Through the list's own array: an element store into it would check the type of every moved collider.
        CollectionsMarshal.AsSpan(colliders)[c.slot] = moved;
        moved.slot = c.slot;
        colliders.RemoveAt(last);
        c.slot = -1;
        c.registeredIn = null;
        places.SetLive(c.place, false);
        // Its contacts end now: each side that heard Enter gets one Exit, a side never told Enter gets nothing.
        // Each collider heads a chain of its contacts through the list (in key order), so leaving costs its
        // own contacts, not a scan of every contact in the world.
        if (c.contactStamp != mergeStamp) return;
        var span = CollectionsMarshal.AsSpan(current);
        for (int i = c.firstContact; i >= 0;)
        {
            ref var k = ref span[i];
            i = ReferenceEquals(k.a, c) ? k.nextOfA : k.nextOfB;
            if (k.dead) continue;
            k.dead = true;
            if (k.touching) pendingExits.Add((k.a, k.b, k.entered));
        }
        c.firstContact = -1;
    }

    /// <summary>The contact with the key in a key-ordered list, or -1.</summary>
    private static int IndexOf(ReadOnlySpan<Contact> list, long key)
    {
        int lo = 0, hi = list.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            long k = list[mid].key;
            if (k == key) return mid;
            if (k < key) lo = mid + 1;
            else hi = mid - 1;
        }
        return -1;
    }

    private static long KeyOf(Collider2D a, Collider2D b) =>
        a.serial < b.serial ? ((long)a.serial << 32) | (uint)b.serial : ((long)b.serial << 32) | (uint)a.serial;

    public void Register(Rigidbody2D b)
    {
        if (b.registeredIn == this) return;
        b.registeredIn = this;
        bodies.Add(b);
        Rebind(b, null);
    }

    public void Unregister(Rigidbody2D b)
    {
        if (b.registeredIn != this) return;
        b.registeredIn = null;
        bodies.Remove(b);
        Rebind(b, b);
    }

    // Only the colliders under the body can change which body they belong to.
    private void Rebind(Rigidbody2D b, Rigidbody2D? leaving)
    {
        // A kept list: pooled bodies (missiles) switch on and off all battle long.
        b.transform.GetComponentsInChildren(rebinding, includeInactive: true);
        foreach (var c in rebinding)
            if (c.registeredIn == this) tracked[c.place].body = c.body = BodyOf(c, leaving);
        rebinding.Clear();
    }

    private readonly List<Collider2D> rebinding = new();

    /// <summary>The nearest live, enabled rigid body on the collider's object or its parents.</summary>
    private static Rigidbody2D? BodyOf(Collider2D c, Rigidbody2D? except)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var rb = t.GetComponent<Rigidbody2D>();
            if (rb is not null && rb != except && !rb.isDestroyed && rb.registeredIn is not null) return rb;
        }
        return null;
    }

    private static bool Alive(Collider2D c, PhysicsWorld w) => c.registeredIn == w;

    public bool IsTouching(Collider2D a, Collider2D b)
    {
        var span = CollectionsMarshal.AsSpan(current);
        int i = IndexOf(span, KeyOf(a, b));
        return i >= 0 && !span[i].dead && span[i].touching;
    }

    // ---- the step ----

    public void Step()
    {
        StepCount++;
        float dt = world.fixedDeltaTime;
        DeliverPendingExits();
        MakeRoom();
        // A collider switched off between steps ends its contacts into this list: room for every contact
        // there is, made here rather than while a switch-off adds to it.
        if (pendingExits.Capacity < current.Capacity) pendingExits.Capacity = current.Capacity;
        // Dead contacts stay in the list (the merge skips them), so the colliders' chains stay valid.
        Integrate(dt);
        BuildSlots();
        FindPairs();
        SortNext();
        Merge();
        Dispatch();
    }

    private void Integrate(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.simulated) b.Integrate(dt, gravity);
        }
    }

    /// <summary>
    /// Builds the broad phase in three passes over the places, each shared with the frame's helpers when
    /// there are many: placing and boxing every collider, counting each part's entries per bucket, and
    /// writing the entries. A bucket holds its entries in place order whichever thread wrote them, since
    /// each part writes behind the parts before it.
    /// </summary>
    private void BuildSlots()
    {
        int used = places.Used;
        if (slots.Length < used)
        {
            int size = Math.Max(used, slots.Length * 2);
            slots = new Slot[size];
            slotCells = new int[size * 4];
        }
        int present = PlaceAll(used);
        // Buckets are laid out layer-major over the layers present this step only, so the clearing and
        // prefix sums cost cells × layers in use rather than cells × 32.
        int cells = cols * rows;
        usedLayers = 0;
        for (int layer = 0; layer < 32; layer++)
        {
            if ((present & (1 << layer)) == 0)
            {
                denseOf[layer] = -1;
                continue;
            }
            denseOf[layer] = usedLayers;
            denseLayer[usedLayers++] = layer;
        }
        for (int d = 0; d < usedLayers; d++)
        {
            int mask = layerMasks[denseLayer[d]], dense = 0;
            for (int e = 0; e < usedLayers; e++)
                if ((mask & (1 << denseLayer[e])) != 0) dense |= 1 << e;
            denseMask[d] = dense;
        }
        int buckets = usedLayers * cells;
        bool share = FrameWorkers.Worth(used);
        int parts = share ? Math.Min(FrameWorkers.Helpers + 1, FrameWorkers.PartsOf(used)) : 1;
        if (partFill.Length < parts * buckets) partFill = new int[Math.Max(parts * buckets, partFill.Length * 2)];
        Array.Clear(partFill, 0, parts * buckets);
        var job = fillJob ??= new FillJob(this);
        job.Prepare(parts, used, buckets, scatter: false);
        if (share)
        {
            world.sharedWork = true;
            FrameWorkers.Run(job, parts);
        }
        else job.RunPart(0);
        // Each bucket's entries start where the last one's end; within it, each part's where the part before's end.
        int run = 0;
        for (int i = 0; i < buckets; i++)
        {
            cellStart[i] = run;
            for (int at = i; at < parts * buckets; at += buckets)
            {
                int fill = partFill[at];
                partFill[at] = run;
                run += fill;
            }
        }
        cellStart[buckets] = run;
        if (entries.Length < run)
        {
            int size = Math.Max(run, entries.Length * 2);
            entries = new int[size];
            entryBoxes = new Box[size];
        }
        job.Prepare(parts, used, buckets, scatter: true);
        if (share) FrameWorkers.Run(job, parts);
        else job.RunPart(0);
        if (bucketSorted.Length < buckets) bucketSorted = new int[Math.Max(buckets, bucketSorted.Length * 2)];
        sortStamp++;
    }

    // The counting and writing passes are cut into one part per thread: each part keeps a count per bucket,
    // and clearing and summing those costs as much as a part's own work (twice the parts measured slower).
    private int[] partFill = Array.Empty<int>();
    private FillJob? fillJob;

    /// <summary>Counts (first round) or writes (second round) the bucket entries of one run of places.</summary>
    private sealed class FillJob(PhysicsWorld world) : FrameWorkers.IJob
    {
        private int parts, used, buckets;
        private bool scatter;

        public void Prepare(int partCount, int placeCount, int bucketCount, bool scatter)
        {
            parts = partCount;
            used = placeCount;
            buckets = bucketCount;
            this.scatter = scatter;
        }

        public void RunPart(int p)
        {
            int from = (int)((long)used * p / parts), to = (int)((long)used * (p + 1) / parts);
            if (scatter) world.Scatter(from, to, p * buckets);
            else world.Count(from, to, p * buckets);
        }
    }

    private void Count(int from, int to, int fill)
    {
        int cells = cols * rows;
        var counts = partFill;
        for (int at = from; at < to; at++)
        {
            if (!places.IsLive(at)) continue;
            int x0 = slotCells[at * 4], y0 = slotCells[at * 4 + 1], x1 = slotCells[at * 4 + 2], y1 = slotCells[at * 4 + 3];
            int block = fill + denseOf[slots[at].layer] * cells;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++) counts[block + y * cols + x]++;
        }
    }

    // Each entry carries its box, so the pair loops read buckets front to back.
    private void Scatter(int from, int to, int fill)
    {
        int cells = cols * rows;
        var next = partFill;
        for (int at = from; at < to; at++)
        {
            if (!places.IsLive(at)) continue;
            int x0 = slotCells[at * 4], y0 = slotCells[at * 4 + 1], x1 = slotCells[at * 4 + 2], y1 = slotCells[at * 4 + 3];
            ref var slot = ref slots[at];
            int block = fill + denseOf[slot.layer] * cells;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    int e = next[block + y * cols + x]++;
                    entries[e] = at;
                    entryBoxes[e] = slot.box;
                }
        }
    }

    /// <summary>The slot of a placed collider: its bounds, layer and cells. Returns its layer's bit.</summary>
    private int MakeSlot(int at, float inv)
    {
        ref var k = ref tracked[at];
        ref var slot = ref slots[at];
        var box = k.round
            ? new Box { minX = k.a - k.c, minY = k.b - k.c, maxX = k.a + k.c, maxY = k.b + k.c }
            : new Box { minX = k.a, minY = k.b, maxX = k.c, maxY = k.d };
        slot.box = box;
        slot.layer = k.layer;
        slot.trigger = k.trigger;
        slotCells[at * 4] = CellX(box.minX, inv);
        slotCells[at * 4 + 1] = CellY(box.minY, inv);
        slotCells[at * 4 + 2] = CellX(box.maxX, inv);
        slotCells[at * 4 + 3] = CellY(box.maxY, inv);
        return 1 << k.layer;
    }

    private PlaceJob? placeJob;
    private const int PlaceAhead = 20;

    /// <summary>
    /// Brings every kept entry up to its transform and makes its slot, sharing the work with the frame's
    /// helpers when there are many. Returns the layers present, one bit each.
    /// </summary>
    private int PlaceAll(int used)
    {
        float inv = 1f / cellSize;
        if (!FrameWorkers.Worth(used)) return PlaceRange(0, used, inv);
        // Each part places the circles of top-level objects (reading their transforms writes nothing) and
        // leaves the rest to this thread, which then places them in place order.
        var job = placeJob ??= new PlaceJob(this);
        int count = FrameWorkers.PartsOf(used);
        job.Prepare(count, inv);
        world.sharedWork = true;
        FrameWorkers.Run(job, count);
        int present = 0;
        for (int p = 0; p < count; p++)
        {
            present |= job.present[p];
            var rest = job.rest[p];
            for (int i = 0; i < job.restCount[p]; i++)
            {
                RefreshOne(rest[i]);
                present |= MakeSlot(rest[i], inv);
            }
        }
        return present;
    }

    private int PlaceRange(int from, int to, float inv)
    {
        var held = tracked;
        int present = 0;
        for (int at = from; at < to; at++)
        {
            PrefetchTransform(held, at + PlaceAhead, to);
            if (!places.IsLive(at)) continue;
            RefreshOne(at);
            present |= MakeSlot(at, inv);
        }
        return present;
    }

    /// <summary>
    /// The transform is one step from the kept array, so asking for it some places ahead brings it in by
    /// the time it is read: its parent, version, position, rotation and scale. A big battle's transforms
    /// come from memory, which takes as long as placing a score of colliders.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void PrefetchTransform(Tracked[] held, int at, int end)
    {
        if (at < end) MemoryHints.PrefetchSpan(held[at].transform, Transform.PlacedFields.first, Transform.PlacedFields.last);
    }

    private void RefreshOne(int at)
    {
        ref var k = ref tracked[at];
        var t = k.transform;
        if (t.isDestroyed && !ReferenceEquals(t, k.gameObject.transformField))
        {
            // The object swapped its transform for another kind (the old one is marked destroyed): follow it.
            k.transform = t = k.gameObject.transformField;
            k.version = -1;
        }
        if (k.version != t.version) Place(ref k, at, t);
    }

    private sealed class PlaceJob(PhysicsWorld world) : FrameWorkers.IJob
    {
        public int[][] rest = [];
        public int[] restCount = [];
        public int[] present = [];
        private float inv;

        /// <summary>Sizes the parts' lists on this thread, so the parts themselves never allocate.</summary>
        public void Prepare(int count, float cellInverse)
        {
            inv = cellInverse;
            if (rest.Length < count)
            {
                int had = rest.Length;
                Array.Resize(ref rest, count);
                Array.Resize(ref restCount, count);
                Array.Resize(ref present, count);
                for (int p = had; p < count; p++) rest[p] = new int[FrameWorkers.PlacesPerPart];
            }
        }

        public void RunPart(int p)
        {
            var held = world.tracked;
            var places = world.places;
            var (from, to) = FrameWorkers.PlacesOf(p, places.Used);
            int n = 0, layers = 0;
            var mine = rest[p];
            for (int at = from; at < to; at++)
            {
                PrefetchTransform(held, at + PlaceAhead, to);
                if (!places.IsLive(at)) continue;
                ref var k = ref held[at];
                var t = k.transform;
                if (t.version != k.version || t.isDestroyed)
                {
                    if (!k.round || t.parent is not null || t.isDestroyed)
                    {
                        mine[n++] = at;
                        continue;
                    }
                    world.Place(ref k, at, t);
                }
                layers |= world.MakeSlot(at, inv);
            }
            restCount[p] = n;
            present[p] = layers;
        }
    }

    /// <summary>
    /// Places the collider for its transform's version: a circle from its centre and radius alone, so the
    /// broad phase touches its outline only when a pair needs the exact test; other shapes rebuild theirs.
    /// </summary>
    private void Place(ref Tracked k, int at, Transform t)
    {
        if (k.round)
        {
            // The same sums as WorldShape.Finish for a single point at the origin.
            Collider2D.Placement(t, out var pos, out float c, out float s, out var scale);
            float x = k.offsetX * scale.X, y = k.offsetY * scale.Y;
            k.a = pos.X + c * x - s * y;
            k.b = pos.Y + s * x + c * y;
            k.c = k.radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
        else
        {
            var shape = places[at].shape;
            places[at].RefreshShape();
            k.a = shape.minX;
            k.b = shape.minY;
            k.c = shape.maxX;
            k.d = shape.maxY;
        }
        k.version = t.version;
    }

    /// <summary>
    /// Puts a bucket in bottom-edge order, once per step: a crowded bucket's pairs are then found by a
    /// sweep that stops at the first box above, so it costs the boxes that share rows, not every pair it
    /// holds. The pairs found go through the key sort, so this order never shows in the events.
    /// </summary>
    private void SortBucket(int bucket)
    {
        if (bucketSorted[bucket] == sortStamp) return;
        bucketSorted[bucket] = sortStamp;
        int from = cellStart[bucket], count = cellStart[bucket + 1] - from;
        entryBoxes.AsSpan(from, count).Sort(entries.AsSpan(from, count));
    }

    // Sorting costs about n log n per bucket; pairs of smaller buckets than this are compared whole.
    private static bool WorthSweeping(long pairs, int na, int nb) => pairs > 8L * (na + nb);

    private int CellX(float v, float inv) => Math.Clamp((int)MathF.Floor((v - area.x) * inv), 0, cols - 1);
    private int CellY(float v, float inv) => Math.Clamp((int)MathF.Floor((v - area.y) * inv), 0, rows - 1);

    private void FindPairs()
    {
        next.Clear();
        float inv = 1f / cellSize;
        int cells = cols * rows;
        var own = ownPairs;
        own.Start(next, shared: false);
        // Circles are compared in a few steps, so the walk is worth sharing only where many pairs need an
        // outline (bullets against boxes): judged by the last step's count.
        if (!FrameWorkers.Worth(places.Used) || cells < 2 || lastOutlineTests < SharedOutlineTests)
        {
            WalkCells(0, cells, inv, own);
        }
        else
        {
            // Each part walks its own cells (a bucket belongs to one cell, so each sorts only its own) and keeps
            // its pairs; a pair whose outline is not up to date (bringing it up to date writes the shape) waits
            // for this thread. The pairs are put in key order afterwards, so the order they were found in
            // never shows.
            var job = pairJob ??= new PairJob(this);
            int count = Math.Min(cells, PairParts);
            job.Prepare(count, cells, inv);
            world.sharedWork = true;
            FrameWorkers.Run(job, count);
            for (int p = 0; p < count; p++)
            {
                var part = job.parts[p];
                next.AddRange(part.contacts);
                own.tests += part.tests;
                own.outlines += part.outlines;
                own.candidates += part.candidates;
            }
            for (int p = 0; p < count; p++)
                foreach (var (a, b, cx, cy) in job.parts[p].later) TestPair(a, b, cx, cy, inv, own);
        }
        lastOutlineTests = own.outlines;
        LastPairTests = own.tests;
        LastCandidatePairs = (int)Math.Min(own.candidates, int.MaxValue);
        TotalCandidatePairs += own.candidates;
        TotalPairTests += own.tests;
        TotalContacts += next.Count;
    }

    // Cells are uneven (a crowded row costs many times an empty one), so the walk is cut finer than the helpers.
    private const int PairParts = 32;
    internal static int SharedOutlineTests = 256;
    private int lastOutlineTests;
    private readonly PairSink ownPairs = new();
    private PairJob? pairJob;

    /// <summary>Where a walk over cells puts what it finds.</summary>
    private sealed class PairSink
    {
        public List<Contact> contacts = null!;
        public readonly List<Contact> kept = new();
        public readonly List<(int a, int b, int cx, int cy)> later = new();
        /// <summary>Set for a part of a shared walk, which leaves pairs with an outline out of date for later.</summary>
        public bool shared;
        public int tests, outlines;
        public long candidates;

        public void Start(List<Contact> into, bool shared)
        {
            contacts = into;
            this.shared = shared;
            later.Clear();
            tests = 0;
            outlines = 0;
            candidates = 0;
        }
    }

    private sealed class PairJob(PhysicsWorld world) : FrameWorkers.IJob
    {
        public PairSink[] parts = [];
        private int count, cells;
        private float inv;

        public void Prepare(int partCount, int cellCount, float cellInverse)
        {
            if (parts.Length < partCount)
            {
                int had = parts.Length;
                Array.Resize(ref parts, partCount);
                for (int p = had; p < partCount; p++) parts[p] = new PairSink();
            }
            count = partCount;
            cells = cellCount;
            inv = cellInverse;
        }

        public void RunPart(int p)
        {
            var sink = parts[p];
            sink.kept.Clear();
            sink.Start(sink.kept, shared: true);
            world.WalkCells((int)((long)cells * p / count), (int)((long)cells * (p + 1) / count), inv, sink);
        }
    }

    private void WalkCells(int from, int to, float inv, PairSink o)
    {
        int cells = cols * rows;
        Span<int> present = stackalloc int[32];
        for (int cell = from; cell < to; cell++)
        {
            int layers = 0, count = 0;
            for (int d = 0; d < usedLayers; d++)
            {
                int size = cellStart[d * cells + cell + 1] - cellStart[d * cells + cell];
                if (size > 0) { present[layers++] = d; count += size; }
            }
            if (count < 2) continue;
            int cx = cell % cols, cy = cell / cols;
            for (int p = 0; p < layers; p++)
            {
                int la = present[p];
                int aStart = cellStart[la * cells + cell], aEnd = cellStart[la * cells + cell + 1];
                int maskA = denseMask[la];
                for (int q = p; q < layers; q++)
                {
                    int lb = present[q];
                    if ((maskA & (1 << lb)) == 0) continue;
                    int bStart = cellStart[lb * cells + cell], bEnd = cellStart[lb * cells + cell + 1];
                    int na = aEnd - aStart, nb = bEnd - bStart;
                    long whole = la == lb ? (long)na * (na - 1) / 2 : (long)na * nb;
                    if (!WorthSweeping(whole, na, la == lb ? 0 : nb))
                    {
                        o.candidates += whole;
                        for (int i = aStart; i < aEnd; i++)
                        {
                            var boxA = entryBoxes[i];
                            for (int j = la == lb ? i + 1 : bStart; j < bEnd; j++)
                            {
                                ref var boxB = ref entryBoxes[j];
                                if (boxA.maxX < boxB.minX || boxB.maxX < boxA.minX || boxA.maxY < boxB.minY || boxB.maxY < boxA.minY) continue;
                                TestPair(entries[i], entries[j], cx, cy, inv, o);
                            }
                        }
                        continue;
                    }
                    SortBucket(la * cells + cell);
                    if (la == lb)
                    {
                        for (int i = aStart; i < aEnd; i++) Sweep(i, i + 1, aEnd, cx, cy, inv, o);
                        continue;
                    }
                    SortBucket(lb * cells + cell);
                    // Both buckets in bottom-edge order: take the lower of the two heads and pair it with
                    // the other bucket's boxes that start below its top; each pair is met once, from the
                    // box that starts lower (ties from bucket a).
                    int ia = aStart, ib = bStart;
                    while (ia < aEnd && ib < bEnd)
                    {
                        if (entryBoxes[ia].minY <= entryBoxes[ib].minY) Sweep(ia++, ib, bEnd, cx, cy, inv, o);
                        else Sweep(ib++, ia, aEnd, cx, cy, inv, o);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Pairs the entry with the entries from..end (in bottom-edge order, none starting below it) that start
    /// below its top edge: those overlap it vertically, so only the sides remain to compare.
    /// </summary>
    private void Sweep(int e, int from, int end, int cx, int cy, float inv, PairSink o)
    {
        var box = entryBoxes[e];
        int j = from;
        for (; j < end; j++)
        {
            ref var other = ref entryBoxes[j];
            if (other.minY > box.maxY) break;
            if (box.maxX < other.minX || other.maxX < box.minX) continue;
            TestPair(entries[e], entries[j], cx, cy, inv, o);
        }
        o.candidates += j - from;
    }

    /// <summary>The rest of the pair test, for boxes that overlap.</summary>
    private void TestPair(int pa, int pb, int cx, int cy, float inv, PairSink o)
    {
        ref var a = ref slots[pa];
        ref var b = ref slots[pb];
        if (!(a.trigger || b.trigger)) return;
        // A pair sharing several cells is tested only in the cell holding its overlap's lower corner.
        if (CellX(MathF.Max(a.box.minX, b.box.minX), inv) != cx || CellY(MathF.Max(a.box.minY, b.box.minY), inv) != cy) return;
        ref var ka = ref tracked[pa];
        ref var kb = ref tracked[pb];
        if (ReferenceEquals(ka.gameObject, kb.gameObject) || (ka.body is not null && ReferenceEquals(ka.body, kb.body))) return;
        if (o.shared && !(OutlineCurrent(ref ka, pa) && OutlineCurrent(ref kb, pb)))
        {
            o.later.Add((pa, pb, cx, cy));
            return;
        }
        o.tests++;
        if (!(ka.round && kb.round)) o.outlines++;
        if (!Touch(ref ka, pa, ref kb, pb)) return;
        var ca = places[pa];
        var cb = places[pb];
        long key = ka.serial < kb.serial ? ((long)ka.serial << 32) | (uint)kb.serial : ((long)kb.serial << 32) | (uint)ka.serial;
        if (ka.serial > kb.serial) (ca, cb) = (cb, ca);
        o.contacts.Add(new Contact { key = key, a = ca, b = cb });
    }

    /// <summary>
    /// The exact test of a pair whose bounds meet. Circles are tested by the centre and radius the broad
    /// phase just made; other shapes by their outline.
    /// </summary>
    private bool Touch(ref Tracked a, int placeA, ref Tracked b, int placeB)
    {
        if (a.round && b.round)
        {
            float rr = a.c + b.c;
            return Vector2.DistanceSquared(new Vector2(a.a, a.b), new Vector2(b.a, b.b)) <= rr * rr;
        }
        if (a.round) return ShapeMath.CircleOverlap(new Vector2(a.a, a.b), a.c, OutlineAt(placeB));
        if (b.round) return ShapeMath.CircleOverlap(new Vector2(b.a, b.b), b.c, OutlineAt(placeA));
        return ShapeMath.Overlap(OutlineAt(placeA), OutlineAt(placeB));
    }

    /// <summary>Whether the exact test reads nothing it would first have to bring up to date: a circle, or an outline made for its transform's version.</summary>
    private bool OutlineCurrent(ref Tracked k, int place)
    {
        if (k.round) return true;
        var c = places[place];
        return c.shapeVersion == c.transformField.version;
    }

    private WorldShape OutlineAt(int place)
    {
        var c = places[place];
        c.RefreshShape();
        return c.shape;
    }

    /// <summary>
    /// Puts the new contacts in key order: their keys are sorted with their indices (no comparisons, no
    /// contact moved), then the contacts are copied once into that order.
    /// </summary>
    private void SortNext()
    {
        int n = next.Count;
        if (n < 2) return;
        if (nextKeys.Length < n)
        {
            int size = Math.Max(n, nextKeys.Length * 2);
            nextKeys = new ulong[size];
            spareKeys = new ulong[size];
            nextOrder = new int[size];
            spareOrder = new int[size];
        }
        var now = CollectionsMarshal.AsSpan(next);
        for (int i = 0; i < n; i++)
        {
            nextKeys[i] = (ulong)now[i].key; // serials are positive, so the keys order the same as unsigned
            nextOrder[i] = i;
        }
        RadixOrder.Sort(nextKeys, nextOrder, spareKeys, spareOrder, n);
        CollectionsMarshal.SetCount(sorted, n);
        var into = CollectionsMarshal.AsSpan(sorted);
        for (int i = 0; i < n; i++) into[i] = now[nextOrder[i]];
        (next, sorted) = (sorted, next);
        sorted.Clear();
    }

    /// <summary>Compares the new contacts with the last step's, in key order, into enter/stay/exit events.</summary>
    private void Merge()
    {
        events.Clear();
        var old = CollectionsMarshal.AsSpan(current);
        var now = CollectionsMarshal.AsSpan(next);
        int i = 0, j = 0;
        while (i < old.Length || j < now.Length)
        {
            if (i < old.Length && old[i].dead) { i++; continue; }
            long ko = i < old.Length ? old[i].key : long.MaxValue;
            long kn = j < now.Length ? now[j].key : long.MaxValue;
            if (ko == kn)
            {
                now[j].entered = old[i].entered;
                events.Add(new PendingEvent { kind = old[i].touching ? EventKind.Stay : EventKind.Enter, index = j, a = now[j].a, b = now[j].b });
                i++; j++;
            }
            else if (ko < kn)
            {
                if (old[i].touching) events.Add(new PendingEvent { kind = EventKind.Exit, index = -1, a = old[i].a, b = old[i].b });
                i++;
            }
            else
            {
                events.Add(new PendingEvent { kind = EventKind.Enter, index = j, a = now[j].a, b = now[j].b });
                j++;
            }
        }
        (current, next) = (next, current);
        next.Clear();
        // Chain each collider's contacts in key order: built back to front, each joins at the head.
        mergeStamp++;
        var held = CollectionsMarshal.AsSpan(current);
        for (int n = held.Length - 1; n >= 0; n--)
        {
            ref var k = ref held[n];
            k.nextOfA = Link(k.a, n);
            k.nextOfB = Link(k.b, n);
        }
    }

    /// <summary>Puts the contact at the head of the collider's chain; returns the old head.</summary>
    private int Link(Collider2D c, int contact)
    {
        if (c.contactStamp != mergeStamp)
        {
            c.contactStamp = mergeStamp;
            c.firstContact = -1;
        }
        int head = c.firstContact;
        c.firstContact = contact;
        return head;
    }

    private void Dispatch()
    {
        dispatching = true;
        try
        {
            for (int e = 0; e < events.Count; e++)
            {
                // Most events are lasting contacts that nobody hears; what they cost is the loads that tell
                // so (both colliders, whose listeners say it without their component lists): ask for those
                // a few events ahead.
                if (e + 4 < events.Count)
                {
                    var far = events[e + 4];
                    // A collider's state, object, world, body and listeners.
                    MemoryHints.PrefetchSpan(far.a, Collider2D.EventFields.first, Collider2D.EventFields.last);
                    MemoryHints.PrefetchSpan(far.b, Collider2D.EventFields.first, Collider2D.EventFields.last);
                }
                // A contact that begins runs both sides' handlers, which reach most of their objects' components
                // (a bullet released, an effect spawned): load those two events ahead, once the collider is in.
                if (e + 2 < events.Count && events[e + 2] is { kind: EventKind.Enter } near)
                {
                    near.a.objectSpan.Prefetch(near.a);
                    near.b.objectSpan.Prefetch(near.b);
                }
                var ev = events[e];
                if (ev.kind == EventKind.Exit)
                {
                    SendBoth(ev.a, ev.b, EventKind.Exit);
                    continue;
                }
                ref var k = ref CollectionsMarshal.AsSpan(current)[ev.index];
                if (k.dead || !Alive(ev.a, this) || !Alive(ev.b, this)) continue;
                if (ev.kind == EventKind.Stay)
                {
                    SendBoth(ev.a, ev.b, EventKind.Stay);
                    continue;
                }
                // Each side counts as entered once it is told, so a pair ended inside the first side's
                // Enter sends its Exit to that side only.
                k.entered = SideA;
                TotalEnters++;
                Send(ev.a, ev.b, EventKind.Enter);
                if (!Alive(ev.b, this)) continue;
                if (!Alive(ev.a, this))
                {
                    // The first side left in its own Enter (a pooled bullet released on the hit): the second
                    // side still touched it, so it hears the Enter and at once the Exit. A destroyed side is gone.
                    if (ev.a.isDestroyed) continue;
                    Send(ev.b, ev.a, EventKind.Enter);
                    Send(ev.b, ev.a, EventKind.Exit);
                    continue;
                }
                CollectionsMarshal.AsSpan(current)[ev.index].entered = BothSides;
                Send(ev.b, ev.a, EventKind.Enter);
            }
            DeliverPendingExits();
        }
        finally
        {
            dispatching = false;
            events.Clear();
        }
    }

    private void DeliverPendingExits()
    {
        for (int i = 0; i < pendingExits.Count; i++)
        {
            var (a, b, sides) = pendingExits[i];
            if ((sides & SideA) != 0) Send(a, b, EventKind.Exit);
            if ((sides & SideB) != 0) Send(b, a, EventKind.Exit);
        }
        pendingExits.Clear();
    }

    public bool Dispatching => dispatching;

    private void SendBoth(Collider2D a, Collider2D b, EventKind kind)
    {
        // Enter/Stay stop as soon as either side left the world; Exit still reaches the side that remains.
        if (kind != EventKind.Exit && (!Alive(a, this) || !Alive(b, this))) return;
        Send(a, b, kind);
        if (kind != EventKind.Exit && (!Alive(a, this) || !Alive(b, this))) return;
        Send(b, a, kind);
    }

    private static void Send(Collider2D self, Collider2D other, EventKind kind)
    {
        if (self.isDestroyed) return;
        var go = self.gameObject;
        // An object none of whose behaviours hear this kind would get nothing from SendTo: skip the look.
        int bit = 1 << (int)kind;
        if ((self.listeners.Kinds(go) & bit) != 0) SendTo(go, self.listeners, other, kind);
        var body = self.body;
        if (body is not null && !body.isDestroyed && !ReferenceEquals(body.gameObject, go) && (body.listeners.Kinds(body.gameObject) & bit) != 0)
            SendTo(body.gameObject, body.listeners, other, kind);
    }

    /// <summary>
    /// Calls the object's listeners in component order. <paramref name="heard"/> was just brought up to
    /// date; once a callback changes the component list, the rest is walked as the list now stands.
    /// </summary>
    private static void SendTo(GameObject go, in TriggerListeners heard, Collider2D other, EventKind kind)
    {
        if (!go.activeInHierarchy) return;
        int n = heard.HeldCount;
        if (n < 0)
        {
            SendFrom(go, 0, other, kind);
            return;
        }
        for (int k = 0; k < n; k++)
        {
            var b = heard.Listener(k, out int at);
            if (!b.enabledState || b.isDestroyed) continue;
            Call(b, other, kind);
            if (!go.activeInHierarchy) return;
            if (!heard.Current)
            {
                SendFrom(go, at + 1, other, kind);
                return;
            }
        }
    }

    /// <summary>Walks the components from <paramref name="from"/> on (an object whose listeners are not held).</summary>
    private static void SendFrom(GameObject go, int from, Collider2D other, EventKind kind)
    {
        var comps = go.components;
        for (int i = from; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.enabledState || b.isDestroyed) continue;
            Call(b, other, kind);
            if (!go.activeInHierarchy) return;
        }
    }

    private static void Call(Behaviour b, Collider2D other, EventKind kind)
    {
        var info = b.typeInfo;
        try
        {
            switch (kind)
            {
                case EventKind.Enter when info.hasTriggerEnter: b.RunTriggerEnter2D(other); break;
                case EventKind.Stay when info.hasTriggerStay: b.RunTriggerStay2D(other); break;
                case EventKind.Exit when info.hasTriggerExit: b.RunTriggerExit2D(other); break;
            }
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
    }

    // ---- queries ----

    /// <summary>Brings every shape up to date with its transform (queries may run between steps).</summary>
    private void RefreshAll()
    {
        for (int i = 0; i < colliders.Count; i++) colliders[i].RefreshShape();
    }

    private bool Accept(Collider2D c, int mask, float minDepth, float maxDepth)
    {
        if ((mask & (1 << (c.gameObject.layer & 31))) == 0) return false;
        if (c.isTrigger && !queriesHitTriggers) return false;
        float z = c.transform.position.Z;
        return z >= minDepth && z <= maxDepth;
    }

    public int Cast(Vector2 origin, Vector2 direction, float radius, float distance, int mask, float minDepth, float maxDepth, List<RaycastHit2D> results, bool firstOnly)
    {
        results.Clear();
        if (direction.LengthSquared() < 1e-12f) return 0;
        var dir = Vector2.Normalize(direction);
        if (float.IsPositiveInfinity(distance) || distance > 1e6f) distance = 1e6f;
        RefreshAll();
        var end = origin + dir * distance;
        float lox = MathF.Min(origin.X, end.X) - radius, hix = MathF.Max(origin.X, end.X) + radius;
        float loy = MathF.Min(origin.Y, end.Y) - radius, hiy = MathF.Max(origin.Y, end.Y) + radius;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var s = c.shape;
            if (s.maxX < lox || s.minX > hix || s.maxY < loy || s.minY > hiy) continue;
            if (!Accept(c, mask, minDepth, maxDepth)) continue;
            if (!ShapeMath.Raycast(s, origin, dir, distance, radius, out float d, out var n)) continue;
            if (d == 0f && !queriesStartInColliders) continue;
            var centre = origin + dir * d;
            var point = radius > 0f && d > 0f ? centre - n * radius : centre;
            results.Add(new RaycastHit2D(c, point, n, d, distance > 0f ? d / distance : 0f, centre));
        }
        results.Sort(static (x, y) => x.distance != y.distance ? x.distance.CompareTo(y.distance) : x.collider!.serial.CompareTo(y.collider!.serial));
        if (firstOnly && results.Count > 1) results.RemoveRange(1, results.Count - 1);
        return results.Count;
    }

    public void Overlap(WorldShape probe, int mask, float minDepth, float maxDepth, List<Collider2D> results)
    {
        results.Clear();
        RefreshAll();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!ShapeMath.AabbOverlap(c.shape, probe) || !Accept(c, mask, minDepth, maxDepth)) continue;
            if (ShapeMath.Overlap(c.shape, probe)) results.Add(c);
        }
        results.Sort(static (x, y) => x.serial.CompareTo(y.serial));
    }

    public void OverlapPoint(Vector2 p, int mask, float minDepth, float maxDepth, List<Collider2D> results)
    {
        results.Clear();
        RefreshAll();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var s = c.shape;
            if (p.X < s.minX || p.X > s.maxX || p.Y < s.minY || p.Y > s.maxY || !Accept(c, mask, minDepth, maxDepth)) continue;
            if (ShapeMath.ContainsPoint(s, p)) results.Add(c);
        }
        results.Sort(static (x, y) => x.serial.CompareTo(y.serial));
    }
}
