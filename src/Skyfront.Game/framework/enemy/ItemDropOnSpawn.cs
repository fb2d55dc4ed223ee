using Skyfront.Engine;

namespace Nimbra;

/// <summary>On a kill explosion: now and then a demo item flies out of it.</summary>
public sealed class ItemDropOnSpawn : Behaviour, IPoolable
{
    public GameObject? star, powerUp;
    public float starChance = 0.4f, powerUpChance = 0.08f;

    public void OnSpawned(SpawnPool pool)
    {
        float roll = GameRandom.value;
        var item = roll < powerUpChance ? powerUp : roll < powerUpChance + starChance ? star : null;
        if (item is null || !PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var items)) return;
        items.Spawn(item, transform.position, System.Numerics.Quaternion.Identity, null);
    }

    public void OnDespawned(SpawnPool pool) { }
}
