using Skyfront.Events;
using Skyfront.Player;

namespace Skyfront.Enemies;

/// <summary>The event boss's laser beam: it hurts as hard as its part's row of the boss sheet says.</summary>
public class BossEventLaserHitdame : BulletCore
{
    public EnemyBossEventA? enemyBossEventA;

    protected override void Start()
    {
        if (enemyBossEventA is not null && enemyBossEventA) power = (int)CombatEventWrapper.GetDamageOfEnemy(enemyBossEventA.indexEnemy);
    }
}
