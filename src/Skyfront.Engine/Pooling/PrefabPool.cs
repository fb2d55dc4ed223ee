namespace Skyfront.Engine;

/// <summary>The copies of one template inside a pool: those in use and those waiting.</summary>
[Serializable]
public sealed class PrefabPool
{
    public GameObject? prefab;
    /// <summary>Copies made when the pool wakes (pre-warming).</summary>
    public int preloadAmount;

    internal readonly Stack<PooledCopy> despawned = new();
    /// <summary>Copies made ahead of need, never handed out yet (see <see cref="SpawnPool.PreloadAhead"/>).</summary>
    internal readonly Stack<PooledCopy> ahead = new();
    /// <summary>Where a copy's objects lie around its <see cref="PooledCopy"/>, for loading the next one early.</summary>
    internal MemoryHints.CopySpan span;

    // The copies in use, each at its own place: a freed place is taken again last-freed-first and a walk
    // goes by place, so the order DespawnAll returns copies in depends only on the spawns and despawns.
    private PooledCopy?[] places = new PooledCopy?[8];
    private int placeCount;
    private int[] freePlaces = new int[8];
    private int freeCount;

    public PrefabPool() { }

    public PrefabPool(GameObject prefab, int preloadAmount = 0)
    {
        this.prefab = prefab;
        this.preloadAmount = preloadAmount;
    }

    public int spawnedCount => placeCount - freeCount;
    public int despawnedCount => despawned.Count;
    public int totalCount => spawnedCount + despawned.Count + ahead.Count;

    /// <summary>Room to hand out and take back <paramref name="copies"/> copies, made with the copies rather than when they are first handed out.</summary>
    internal void Reserve(int copies)
    {
        if (copies > places.Length) Array.Resize(ref places, Math.Max(copies, places.Length * 2));
        if (copies > freePlaces.Length) Array.Resize(ref freePlaces, Math.Max(copies, freePlaces.Length * 2));
        despawned.EnsureCapacity(copies);
    }

    internal void AddSpawned(PooledCopy c)
    {
        int i;
        if (freeCount > 0)
        {
            i = freePlaces[--freeCount];
        }
        else
        {
            if (placeCount == places.Length) Array.Resize(ref places, places.Length * 2);
            i = placeCount++;
        }
        places[i] = c;
        c.place = i;
    }

    internal void RemoveSpawned(PooledCopy c)
    {
        places[c.place] = null;
        if (freeCount == freePlaces.Length) Array.Resize(ref freePlaces, freePlaces.Length * 2);
        freePlaces[freeCount++] = c.place;
        c.place = -1;
    }

    /// <summary>How many places there are (taken or free); <see cref="At"/> reads one, null when free.</summary>
    internal int placeSpan => placeCount;

    internal PooledCopy? At(int place) => places[place];

    /// <summary>The copies in use, by place.</summary>
    internal PooledCopy[] Spawned()
    {
        var result = new PooledCopy[spawnedCount];
        int n = 0;
        for (int i = 0; i < placeCount; i++)
            if (places[i] is { } c) result[n++] = c;
        return result;
    }
}

/// <summary>What a pool knows of one of its copies, found from the copy with one lookup (or none, when it is handed out).</summary>
internal sealed class PooledCopy(Transform item, PrefabPool owner, SpawnPool pool)
{
    public readonly Transform item = item;
    public readonly PrefabPool owner = owner;
    public readonly SpawnPool pool = pool;
    /// <summary>
    /// The copy's pool hooks, learnt from a copy without children and kept while its component list stays
    /// as it was (<see cref="hooksVersion"/>): spawning and returning then test no component's type.
    /// </summary>
    public IPoolable[]? hooks;
    public IPooledEffect? effect;
    public int hooksVersion;
    /// <summary>How many times the copy was handed out; a delayed despawn only ends the life it was asked in.</summary>
    public int life;
    /// <summary>Its place among the owner's copies in use, -1 while it waits.</summary>
    public int place = -1;
    public bool isSpawned => place >= 0;
}
