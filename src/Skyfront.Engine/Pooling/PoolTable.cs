namespace Skyfront.Engine;

/// <summary>The named pools of the current world ("EnemyPool", "ItemPool", …).</summary>
public sealed class PoolTable
{
    private readonly Dictionary<string, SpawnPool> pools = new(StringComparer.Ordinal);

    internal PoolTable() { }

    public SpawnPool this[string name] =>
        TryGetValue(name, out var p) ? p : throw new KeyNotFoundException($"There is no pool named '{name}'.");

    public bool ContainsKey(string name) => TryGetValue(name, out _);

    public bool TryGetValue(string name, out SpawnPool pool)
    {
        if (pools.TryGetValue(name, out var p) && p) { pool = p; return true; }
        pool = null!;
        return false;
    }

    public IEnumerable<string> Names => pools.Where(p => p.Value).Select(p => p.Key);

    /// <summary>Makes a pool object with that name in the active scene (or returns the existing pool).</summary>
    public SpawnPool Create(string name)
    {
        if (TryGetValue(name, out var existing)) return existing;
        var go = new GameObject(name);
        var pool = go.AddComponent<SpawnPool>();
        pool.poolName = name;
        Add(pool);
        return pool;
    }

    internal void Add(SpawnPool pool)
    {
        if (pools.TryGetValue(pool.poolName, out var other) && other && other != pool)
            Debug.LogWarning($"A pool named '{pool.poolName}' already exists; the new one replaces it.");
        pools[pool.poolName] = pool;
    }

    internal void Remove(SpawnPool pool)
    {
        if (pools.TryGetValue(pool.poolName, out var p) && ReferenceEquals(p, pool)) pools.Remove(pool.poolName);
    }
}
