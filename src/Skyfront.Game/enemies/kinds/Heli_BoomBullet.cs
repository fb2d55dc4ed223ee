using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>A short-lived pooled blast that gives itself back to "ItemPool".</summary>
/// Kept for helicopter-boss blasts that return to the pool; no template or code uses it.
public class Heli_BoomBullet : Behaviour
{
    public float timeDelay = 0.4f;

    protected override void OnEnable() => this.Delay(timeDelay, () =>
    {
        if (PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var pool) && pool.IsSpawned(transform)) pool.Despawn(transform);
    });
}
