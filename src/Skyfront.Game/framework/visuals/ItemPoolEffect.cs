using Skyfront.Engine;

namespace Nimbra;

/// <summary>An effect taken from "ItemPool" whose clip end (<c>OnAnimationExplosionFinish</c>) returns it there.</summary>
public sealed class ItemPoolEffect : Behaviour
{
    public void OnAnimationExplosionFinish()
    {
        if (PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var pool) && pool.IsSpawned(transform)) pool.Despawn(transform);
    }
}
