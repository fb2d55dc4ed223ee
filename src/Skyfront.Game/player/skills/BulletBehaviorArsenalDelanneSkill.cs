using Skyfront.Enemies;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The Arsenal Delanne's skill bullet: it pierces; with <see cref="DestroyBulletEnemy"/> it also erases enemy bullets and kills rockets.</summary>
public class BulletBehaviorArsenalDelanneSkill : BulletBehavior
{
    public bool DestroyBulletEnemy;
    public EnemyBehavior? enemyBehavior;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!DestroyBulletEnemy) return;
        if (SkillBullets.CancelEnemyBullet(other)) return;
        SkillBullets.RocketKill(other);
    }
}
