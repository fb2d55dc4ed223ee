using Skyfront.Enemies;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The F-86 shield's touch: the skill damage on every enemy it meets (a rocket dies outright); enemy bullets vanish.</summary>
public class BulletSkillF86TakeDame : Behaviour
{
    public long power;
    public EnemyBehavior? enemyBehavior;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Enemy"))
        {
            if (other.GetComponent<EnemyHitDame>() is not { } hit) return;
            enemyBehavior = hit.enemyBehavior;
            long blow = enemyBehavior is { id: "Rocket" } rocket ? rocket.CurrentHP : power;
            hit.OnHit(blow);
        }
        else if (other.CompareTag("EnemyBullet")) other.gameObject.SetActive(false);
    }
}
