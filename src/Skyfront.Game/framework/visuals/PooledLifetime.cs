using Skyfront.Engine;

namespace Nimbra;

/// <summary>A pooled effect or hazard that goes back to its pool a while after it is placed.</summary>
public sealed class PooledLifetime : Behaviour, IPoolable
{
    public float seconds = 1f;

    public void OnSpawned(SpawnPool pool) => this.Delay(seconds, () =>
    {
        if (pool is not null && pool && pool.IsSpawned(transform)) pool.Despawn(transform);
    });

    public void OnDespawned(SpawnPool pool) { }
}
