using Skyfront.Enemies;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The F3F's skill bullet: kills a rocket it strikes, and explodes on every enemy, hit box or not.</summary>
public class BulletSkillF3F : BulletBehavior
{
    public EnemyBehavior? enemyBehavior;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Enemy")) return;
        SkillBullets.RocketKill(other);
        Explosion();
    }
}
