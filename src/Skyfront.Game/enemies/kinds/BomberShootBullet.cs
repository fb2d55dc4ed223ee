/*
 * Replaces the HP setter so that a value of 0 or less starts the gun at once and calls Die 0.01 s
 * later.
 */
using Nimbra;

namespace Skyfront.Enemies;

/// <summary>An enemy that fires its gun one last time as it goes down.</summary>
[EnemyEventNotRaised(nameof(EnemyBehavior.eventCheckHP))]
public class BomberShootBullet : EnemyEx
{
    public const float DeathDelay = 0.01f;

    public override long CurrentHP
    {
        get => base.CurrentHPStored;
        set
        {
            // Stored even while in the pool, where the bar, shot and Die are skipped.
            StoreHP(value);
            if (State == EnemyState.InPool) return;
            if (value <= 0)
            {
                HideBar();
                if (shotCtrl is not null && shotCtrl) shotCtrl.StartShotRoutine(0f);
                this.Delay(DeathDelay, () => Die(EnemyKilledBy.Player));
                return;
            }
            // 50 left of 200 gives 0.25; the cast prevents integer division.
            ShowBar(startHP > 0 ? (float)value / startHP : 0f);
        }
    }
}
