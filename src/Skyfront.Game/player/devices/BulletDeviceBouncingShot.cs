using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>A bouncing-shot bullet: armed a moment after it is fired, it bursts into a further volley on the enemy it strikes.</summary>
public class BulletDeviceBouncingShot : BulletBehavior
{
    /// <summary>Seconds from firing until the bullet can strike.</summary>
    public const float ArmTime = 0.35f;

    public ShotController? shotCtrl;
    public BoxCollider2D? box;
    public EnemyBehavior? enemyBehavior;

    public BulletDeviceBouncingShot()
    {
        loopStop = 3;
        delayLoopTime = 0.5f;
        pauseTime = 0.5f;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!gameObject.activeInHierarchy || box is null) return;
        box.enabled = false;
        var b = box;
        this.Delay(ArmTime, () => b.enabled = true);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Enemy")) return;
        if (shotCtrl is not null)
        {
            // The burst hits as hard as the bullet that set it off.
            DeviceStats.SetShotDamage([shotCtrl], power);
            shotCtrl.StartShotRoutine();
        }
        if (gameObject.activeInHierarchy) this.Delay(0.005f, Explosion);
        var hitBox = other.GetComponent<EnemyHitDame>();
        if (hitBox?.enemyBehavior is not { } enemy) return;
        enemyBehavior = enemy;
        if (enemy.id == "Rocket") enemy.CurrentHP -= enemy.CurrentHP;
    }
}
