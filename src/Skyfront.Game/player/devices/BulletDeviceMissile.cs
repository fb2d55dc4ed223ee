using Skyfront.Enemies;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>A device missile: explodes on the first enemy it touches and destroys a rocket outright.</summary>
public class BulletDeviceMissile : BulletBehavior
{
    public EnemyBehavior? enemyBehavior;

    public BulletDeviceMissile()
    {
        loopStop = 3;
        delayLoopTime = 0.5f;
        pauseTime = 0.5f;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Enemy")) return;
        Explosion();
        var hitBox = other.GetComponent<EnemyHitDame>();
        if (hitBox?.enemyBehavior is not { } enemy) return;
        enemyBehavior = enemy;
        if (enemy.id == "Rocket") enemy.CurrentHP -= enemy.CurrentHP;
    }
}
