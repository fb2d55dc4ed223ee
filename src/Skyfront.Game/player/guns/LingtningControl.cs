using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>
/// Chain lightning on a weapon: each volley pairs bolt i with entry i of the level's live enemies and
/// strikes it. The volleys and the sound are raised by the weapon's animation.
/// </summary>
public class LingtningControl : Behaviour
{
    public LightningBoltTracker?[] trackerLights = [];
    public long takeDameEnemy = 1000;
    public PlayerStats? playerStats;
    public PlayerShotManager? playerShotManager;
    /// <summary>Seconds each bolt shows.</summary>
    public float duration = 1f;

    protected override void Start() => SetDame();

    public void SetDame()
    {
        if (playerShotManager is not null)
        {
            var shots = playerShotManager;
            this.Delay(0.01f, () => takeDameEnemy = shots.dameRank3);
        }
        else if (playerStats?.GetComponent<PlayerShotManager>() is { } shots) takeDameEnemy = shots.dameRank3;
    }

    public void Shot() => Volley(rocketRule: false);

    public void Shot2()
    {
        Debug.LogError("Shot2");
        Volley(rocketRule: true);
    }

    public void SoundShoot() => SoundManager.Instance.PlaySound("Sfx_Lighting");

    /// <summary>
    /// One bolt per tracker, each at the live enemy of its own index; a skipped enemy is not replaced.
    /// The second volley tests names instead of ids and tags and gives rockets their whole HP.
    /// </summary>
    private void Volley(bool rocketRule)
    {
        var level = LevelManager.Instance;
        if (level is null) return;
        var alive = level.AliveEnemy;
        for (int i = 0; i < trackerLights.Length; i++)
        {
            if (alive.Count <= i) return;
            var enemy = alive[i];
            if (enemy is null || !enemy) continue;
            if (enemy is EnemyBehavior eb && eb.stateEnemy == EnemyBehavior.StateEnemy.Sleep) continue;
            if (rocketRule ? enemy.gameObject.name.Contains("Rocket")
                           : enemy.id is "Rocket" or "Trap_Bomb" || !enemy.CompareTag("Enemy")) continue;
            if (!Player.DeviceStats.OnScreen(enemy.transform.position)) continue;
            var tracker = trackerLights[i];
            if (tracker is not null)
            {
                tracker.SetTarget(enemy.transform);
                tracker.Fire(duration);
            }
            enemy.CurrentHP -= rocketRule && enemy.id == "Rocket" ? enemy.CurrentHP : takeDameEnemy;
        }
    }
}
