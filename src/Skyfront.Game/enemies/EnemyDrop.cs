using Nimbra;
using Skyfront.Engine;
using Skyfront.Engine.Pooling;

namespace Skyfront.Enemies;

/// <summary>
/// On an enemy's death blast: now and then a pickup flies out of it. Pickups are named templates, looked
/// up when first needed, so the blast can be made before the pickups are.
/// </summary>
public sealed class EnemyDrop : Behaviour, IPoolable
{
    public string[] itemNames = Array.Empty<string>();
    /// <summary>The chance of each pickup, in the order of <see cref="itemNames"/>; at most one drops.</summary>
    public float[] chances = Array.Empty<float>();

    public void OnSpawned(SpawnPool pool)
    {
        float roll = GameRandom.value, sum = 0f;
        for (int i = 0; i < itemNames.Length && i < chances.Length; i++)
        {
            sum += chances[i];
            if (roll >= sum) continue;
            var item = Resources.Load<GameObject>(itemNames[i]);
            if (item is not null && PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var items))
                items.Spawn(item, transform.position, System.Numerics.Quaternion.Identity, null);
            return;
        }
    }

    public void OnDespawned(SpawnPool pool) { }
}
