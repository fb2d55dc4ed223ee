using Skyfront.Enemies;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The F6F's skill bullet: it pierces enemies, kills rockets, and trades itself for an enemy bullet.</summary>
public class BulletBehaviorF6FSkill : BulletBehavior
{
    public EnemyBehavior? enemyBehavior;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (SkillBullets.CancelEnemyBullet(other)) Deactivate();
        else SkillBullets.RocketKill(other);
    }
}
