namespace Skyfront.Engine;

/// <summary>The copies of one template inside a pool: those in use and those waiting.</summary>
[Serializable]
public sealed class PrefabPool
{
    public GameObject? prefab;
    /// <summary>Copies made when the pool wakes (pre-warming).</summary>
    public int preloadAmount;

    internal readonly HashSet<Transform> spawned = new();
    internal readonly Stack<Transform> despawned = new();

    public PrefabPool() { }

    public PrefabPool(GameObject prefab, int preloadAmount = 0)
    {
        this.prefab = prefab;
        this.preloadAmount = preloadAmount;
    }

    public int spawnedCount => spawned.Count;
    public int despawnedCount => despawned.Count;
    public int totalCount => spawned.Count + despawned.Count;
}
