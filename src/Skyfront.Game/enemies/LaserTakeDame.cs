using Nimbra;
using Skyfront.Engine;
using Skyfront.Player;

namespace Skyfront.Enemies;

/// <summary>A laser flash: it hurts what it touches and goes out by itself 0.15 s after it comes on.</summary>
public class LaserTakeDame : BulletCore, IPreparedCopy
{
    public const float Lifetime = 0.15f;
    public EnemyBehavior? enemyBehavior;

    protected override void Awake() => power = DamageZone.SheetDamage(enemyBehavior, 1);

    // The flash goes out on a timer made with its copy: a drone flashes all battle long.
    private RoutineTimer? goOut;

    void IPreparedCopy.PrepareCopy() => goOut ??= new RoutineTimer(this, GoOut);

    protected override void OnEnable() => this.Delay(Lifetime, goOut ??= new RoutineTimer(this, GoOut));

    private void GoOut() => gameObject.SetActive(false);
}
