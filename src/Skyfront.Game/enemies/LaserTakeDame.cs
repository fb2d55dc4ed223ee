using Nimbra;
using Skyfront.Player;

namespace Skyfront.Enemies;

/// <summary>A laser flash: it hurts what it touches and goes out by itself 0.15 s after it comes on.</summary>
public class LaserTakeDame : BulletCore
{
    public const float Lifetime = 0.15f;
    public EnemyBehavior? enemyBehavior;

    protected override void Awake() => power = DamageZone.SheetDamage(enemyBehavior, 1);

    protected override void OnEnable() => this.Delay(Lifetime, () => gameObject.SetActive(false));
}
