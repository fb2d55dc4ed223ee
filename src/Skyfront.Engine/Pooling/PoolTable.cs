namespace Skyfront.Engine;

/// <summary>
/// The named pools of the current world ("EnemyPool", "ItemPool", …). Each scene may have its own pool of
/// a name: while one scene builds and the one it replaces still runs, both have one. A name finds the pool
/// of the scene that new objects go into (the scene being built, else the active one), else a pool of
/// another loaded scene, so the running scene keeps its pools until it unloads and the new one uses its own.
/// </summary>
public sealed class PoolTable
{
    private readonly Dictionary<string, List<SpawnPool>> pools = new(StringComparer.Ordinal);

    internal PoolTable() { }

    public SpawnPool this[string name] =>
        TryGetValue(name, out var p) ? p : throw new KeyNotFoundException($"There is no pool named '{name}'.");

    public bool ContainsKey(string name) => TryGetValue(name, out _);

    public bool TryGetValue(string name, out SpawnPool pool)
    {
        pool = null!;
        if (!pools.TryGetValue(name, out var list)) return false;
        var here = World.Current.Scenes.CreationTarget;
        SpawnPool? elsewhere = null;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var p = list[i];
            if (!p) continue;
            var scene = p.gameObject.scene;
            if (ReferenceEquals(scene, here)) { pool = p; return true; }
            if (elsewhere is null && (scene.isLoaded || ReferenceEquals(scene, here))) elsewhere = p;
        }
        if (elsewhere is null) return false;
        pool = elsewhere;
        return true;
    }

    public IEnumerable<string> Names => pools.Where(p => p.Value.Any(x => x)).Select(p => p.Key);

    /// <summary>Makes a pool object with that name in the scene new objects go into (or returns that scene's pool).</summary>
    public SpawnPool Create(string name)
    {
        var here = World.Current.Scenes.CreationTarget;
        if (pools.TryGetValue(name, out var list))
            foreach (var p in list)
                if (p && ReferenceEquals(p.gameObject.scene, here)) return p;
        var go = new GameObject(name);
        var pool = go.AddComponent<SpawnPool>();
        pool.poolName = name;
        Add(pool);
        return pool;
    }

    internal void Add(SpawnPool pool)
    {
        if (!pools.TryGetValue(pool.poolName, out var list)) pools[pool.poolName] = list = new List<SpawnPool>();
        list.RemoveAll(p => !p);
        if (list.Contains(pool)) return;
        if (list.Any(p => ReferenceEquals(p.gameObject.scene, pool.gameObject.scene)))
            Debug.LogWarning($"A pool named '{pool.poolName}' already exists; the new one replaces it.");
        list.Add(pool);
    }

    internal void Remove(SpawnPool pool)
    {
        if (!pools.TryGetValue(pool.poolName, out var list)) return;
        list.RemoveAll(p => ReferenceEquals(p, pool) || !p);
        if (list.Count == 0) pools.Remove(pool.poolName);
    }
}
