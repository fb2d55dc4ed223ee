using System.Numerics;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>
/// The bombing run: a bomber climbs the screen as scenery while every awake enemy on screen is struck at
/// once and again at intervals; each strike also clears the enemy bullets.
/// </summary>
public class DeviceB52 : DeviceStats
{
    public float bonusDameRatio;
    public int power;
    public float duration = 1f;
    public GameObject? exploseB52;
    public float timeDelayMinusHp = 1f;
    public Vector2 pos = new(0, -12.5f);

    protected override void Awake()
    {
        base.Awake();
        duration = SheetDuration(duration);
        power = PowerWithPilotBonus(out bonusDameRatio);
    }

    protected override void Fire() => ActiveHandleDevice();

    public void ActiveHandleDevice()
    {
        if (exploseB52 is not null) SpawnEffect(exploseB52, new Vector3(pos, 0));
        HandleDevice();
    }

    public void HandleDevice()
    {
        if (!gameObject.activeInHierarchy) return;
        // Each press strikes on its own schedule; a run whose strikes are over serves the next press.
        StrikeRun? run = null;
        foreach (var r in runs)
            if (!r.timer.isRunning)
            {
                run = r;
                break;
            }
        if (run is null) runs.Add(run = new StrikeRun(this));
        run.Begin();
    }

    private readonly List<StrikeRun> runs = new(1);

    /// <summary>One press's strikes: one now and one every <see cref="timeDelayMinusHp"/> while its duration lasts.</summary>
    private sealed class StrikeRun
    {
        public readonly RoutineTimer timer;
        private readonly DeviceB52 device;
        private float remaining;

        public StrikeRun(DeviceB52 device)
        {
            this.device = device;
            timer = new RoutineTimer(device, Next);
        }

        public void Begin()
        {
            remaining = device.duration;
            Strike();
        }

        private void Strike()
        {
            if (remaining < 0f) return;
            device.MinusHP();
            timer.Start(device.timeDelayMinusHp);
        }

        private void Next()
        {
            remaining -= device.timeDelayMinusHp;
            Strike();
        }
    }

    public void MinusHP()
    {
        var level = LevelManager.Instance;
        if (level is null) return;
        var alive = level.AliveEnemy;
        for (int i = alive.Count - 1; i >= 0; i--)
        {
            // A death can take others with it: the walk ends when the index falls past the list.
            if (i >= alive.Count) return;
            var enemy = alive[i];
            if (enemy is EnemyBehavior eb && eb.stateEnemy == EnemyBehavior.StateEnemy.Sleep) continue;
            if (!OnScreen(enemy.transform.position)) continue;
            if (enemy.id == "Rocket") enemy.CurrentHP -= enemy.CurrentHP;
            else enemy.CurrentHP -= power;
        }
        BulletPool.Instance.ReleaseAllBullets("EnemyBullet");
    }
}
