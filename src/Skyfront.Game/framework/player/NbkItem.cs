/*
 * Passes the pickup to the player's PickUpItem when it is hit, and returns it to the item pool
 * only while that pool has it spawned.
 */
using Skyfront.Engine;

namespace Nimbra;

/// <summary>A pooled pickup of the stock player kit.</summary>
public class NbkItem : Behaviour
{
    public string itemName = "";
    public ItemType itemType;
    public int value;
    public string description = "";

    public virtual void Despawn()
    {
        if (PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var pool) && pool.IsSpawned(transform)) pool.Despawn(transform);
    }

    public virtual void OnItemHitPlayer() => Player.State?.PickUpItem(this);
}
