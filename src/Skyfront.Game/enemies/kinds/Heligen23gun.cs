/*
 * Adds one step to the inherited death: a wreck spawned from the enemy pool.
 */
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>A helicopter gun that leaves its wreck where it dies.</summary>
public class Heligen23gun : EnemyEx
{
    public GameObject? DeadMiniBoss;
    public LockOnTarget?[] lockOnTargets = Array.Empty<LockOnTarget?>();

    public override void Die(EnemyKilledBy type)
    {
        // Read before base.Die, so nothing that call does to the transform can shift the wreck.
        var pos = transform.position;
        base.Die(type);
        if (DeadMiniBoss is not null && DeadMiniBoss)
            PoolManager.Pools[Const.ENEMY_POOL].Spawn(DeadMiniBoss, pos, System.Numerics.Quaternion.Identity);
    }
}
