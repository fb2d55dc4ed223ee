using Skyfront.Enemies;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The Curtiss P-36's skill bullet: it pierces enemies and kills rockets.</summary>
public class BulletBehaviorCurtissSkill : BulletBehavior
{
    public EnemyBehavior? enemyBehavior;

    protected override void OnTriggerEnter2D(Collider2D other) => SkillBullets.RocketKill(other);
}
