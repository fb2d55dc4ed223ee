using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>On a warning effect: its animation events set off explosions, kill an attached enemy and return the effect to its pool.</summary>
/// Kept for warning effects driven by animation events; no template or code uses it.
public class SpawnExploseEnemyWarning : Behaviour
{
    public EnemyEx? enemyEx;
    public GameObject? explose;
    public Transform?[] point = Array.Empty<Transform?>();

    public void SpawnExplose()
    {
        foreach (var p in point)
            if (p is not null && p) Fu.SpawnExplosion(explose, p.position, Quaternion.Identity);
    }

    public void DestroyEnemy()
    {
        if (enemyEx is not null && enemyEx) enemyEx.DieByPlayer();
    }

    public void DespawnBullet()
    {
        if (PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var pool) && pool.IsSpawned(transform)) pool.Despawn(transform);
    }
}
