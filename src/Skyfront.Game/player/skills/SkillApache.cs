using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Rockets rising from below the field at random columns −3 … 3, one every 0.2 s while the skill lasts.</summary>
public class SkillApache : Behaviour
{
    public PlayerStats? playerStats;
    public int power;
    public GameObject? bullet;
    public Vector3 bottomLeft;
    private const float Between = 0.2f;
    private RoutineTimer? launch; // made once: a press allocates nothing

    protected override void Start() => bottomLeft = new Vector3(NbkCamera.bottomLeft - new Vector2(0, 1), 0);

    protected override void OnEnable()
    {
        playerStats ??= GetComponentInParent<PlayerStats>();
        if (playerStats is not null) power = playerStats.GetHittingSkillDamage();
        if (gameObject.activeInHierarchy) (launch ??= new RoutineTimer(this, Launch)).Start(Between);
    }

    /// <summary>One rocket, and the next after the interval while the skill lasts.</summary>
    private void Launch()
    {
        launch!.Start(Between);
        if (bullet is null || DeviceStats.SpawnEffect(bullet, new Vector3(GameRandom.Range(-3, 4), bottomLeft.Y, 0)) is not { } t) return;
        if (t.GetComponent<BulletBehaviorApacheSkill>() is { } rocket) rocket.power = power;
    }
}
