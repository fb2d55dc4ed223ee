using System.Numerics;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>A poison mark: sticks to its enemy and hurts it every half second until the enemy is gone or the mark times out.</summary>
public class ChemicalAgentsHitDame : Behaviour
{
    public const float Lifetime = 40f, TickInterval = 0.5f;

    public Transform? target;
    public float power;
    public EnemyHitDame? enemyBehavior;

    // Timers made once: a pooled mark put on again allocates nothing.
    private RoutineTimer? timeOut, arm, tick;

    protected override void OnEnable()
    {
        enemyBehavior = null;
        this.Delay(Lifetime, timeOut ??= new RoutineTimer(this, Despawn));
        this.Delay(0.1f, arm ??= new RoutineTimer(this, Arm));
    }

    private void Arm()
    {
        if (target is not null && target) enemyBehavior = target.GetComponent<EnemyHitDame>();
        if (gameObject.activeInHierarchy) WaitOrEnd();
    }

    private void Tick()
    {
        if (enemyBehavior is not null && enemyBehavior) enemyBehavior.OnHit(power);
        WaitOrEnd();
    }

    /// <summary>The next blow after the interval, while the enemy is there.</summary>
    private void WaitOrEnd()
    {
        if (target is not null && target && gameObject.activeInHierarchy) (tick ??= new RoutineTimer(this, Tick)).Add(TickInterval);
    }

    protected override void Update()
    {
        if (target is null || !target || !target.gameObject.activeInHierarchy)
        {
            target = null;
            Despawn();
            return;
        }
        // A move toward the enemy of at most 100 units: it reaches it at once.
        var delta = target.position - transform.position;
        float d = delta.Length();
        transform.position = d <= 100f ? target.position : transform.position + delta / d * 100f;
    }

    public void Despawn() => DeviceStats.DespawnEffect(transform);
}
