using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Slows the game to a tenth; after 3 s of real time every live enemy on screen takes the skill damage once, and the skill ends.</summary>
public class GunSkillF9F : Behaviour
{
    public PlayerShotManager? playerShot;
    public PlayerStats? playerStats;
    public GameObject? explose;
    private const float FreezeSeconds = 3f; // real time
    private RoutineTimer? strike; // made once: a press allocates nothing

    protected override void OnEnable()
    {
        playerShot ??= GetComponentInParent<PlayerShotManager>();
        playerStats ??= GetComponentInParent<PlayerStats>();
        Time.timeScale = 0.1f;
        if (explose is not null) Fu.SpawnExplosion(explose, Vector3.Zero, Quaternion.Identity);
        if (gameObject.activeInHierarchy) (strike ??= new RoutineTimer(this, Strike)).Start(FreezeSeconds, ignoreTimeScale: true);
    }

    private void Strike()
    {
        var alive = LevelManager.Instance?.AliveEnemy;
        if (alive is not null)
            for (int i = alive.Count - 1; i >= 0; i--)
            {
                if (i >= alive.Count) continue;
                ScreenStrike.Blow(alive[i], playerStats?.GetHittingSkillDamage() ?? 0, out _);
            }
        playerShot?.SwitchWeapon(0);
    }

    // The skill also ends with its weapon (the aircraft's death included): the game's speed always comes back.
    protected override void OnDisable() => Time.timeScale = 1f;

    protected override void OnDestroy() => Time.timeScale = 1f;
}
