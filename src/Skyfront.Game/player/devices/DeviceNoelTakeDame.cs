using Skyfront.Enemies;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>A snowball beam's hit zone: strikes the enemies and erases the enemy bullets it touches.</summary>
public class DeviceNoelTakeDame : Behaviour
{
    public DeviceNoel? deviceNoel;
    public float dame;
    public EnemyBehavior? enemyBehavior;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (DeviceStats.EraseEnemyBullet(other) || !other.CompareTag("Enemy")) return;
        var hitBox = other.GetComponent<EnemyHitDame>();
        if (hitBox is null) return;
        enemyBehavior = hitBox.enemyBehavior;
        dame = enemyBehavior is not null && enemyBehavior.id == "Rocket" ? enemyBehavior.CurrentHP : deviceNoel?.power ?? 0;
        hitBox.OnHit(dame);
    }
}
