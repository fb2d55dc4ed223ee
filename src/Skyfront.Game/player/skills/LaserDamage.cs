using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Player;

/// <summary>
/// Turns a laser's hit reports into blows on enemy hit boxes: one blow per interval for the whole
/// component, whichever of its lasers and enemies was reported first.
/// </summary>
public abstract class LaserDamage : Behaviour
{
    public int takeDameEnemy = 1000;
    public bool waitingForTriggerTime;
    public float collisionTriggerInterval = 0.1f;

    // The hold-off after a blow ends at this game time. A laser deals ten blows a second, so the wait is a
    // time checked every frame rather than a routine started for each blow.
    private float readyAt;

    public void Onhit(LaserHitInfo info)
    {
        if (waitingForTriggerTime || info.collider is not { } c || !c.gameObject.CompareTag("Enemy")) return;
        HitTrigger(collisionTriggerInterval, info);
    }

    /// <summary>Deals one blow to the hit collider's hit box and holds off the next for the interval.</summary>
    public void HitTrigger(float interval, LaserHitInfo hit)
    {
        waitingForTriggerTime = true;
        readyAt = Time.time + interval;
        hit.collider?.GetComponent<HitBoxCore>()?.OnHit(takeDameEnemy);
    }

    protected override void Update()
    {
        if (waitingForTriggerTime && Time.time >= readyAt) waitingForTriggerTime = false;
    }

    private Action<LaserHitInfo>? hitHandler;

    /// <summary>Subscribes <see cref="Onhit"/> to the laser or drops it; one delegate serves every switch, so a beam switched on allocates nothing.</summary>
    protected void Listen(ReflectiveLaser? laser, bool on)
    {
        if (laser is null) return;
        hitHandler ??= Onhit;
        if (on) laser.onHit += hitHandler;
        else laser.onHit -= hitHandler;
    }
}

/// <summary>A laser gun fired in cycles: on for <see cref="timeOff"/> s, off for <see cref="timeOn"/> s (the names are the other way round).</summary>
public class LaserControlOnOff : LaserDamage
{
    public float timeOn = 0.5f;
    public float timeOff = 0.5f;
    public GameObject? Gun;
    public ReflectiveLaser? laser;
    private RoutineTimer? cycle;

    protected override void OnEnable()
    {
        waitingForTriggerTime = false;
        StartCycles();
        Listen(laser, true);
    }

    /// <summary>Calls <see cref="Active"/> at once and every cycle, replacing cycles already running.</summary>
    protected void StartCycles()
    {
        cycle?.Stop();
        period = timeOn + timeOff; // read once per start, as the cycles' wait was
        if (period <= 0f || !gameObject.activeInHierarchy) return;
        Active();
        (cycle ??= new RoutineTimer(this, Cycle)).Start(period);
    }

    private float period;

    private void Cycle()
    {
        Active();
        cycle!.Start(period);
    }

    protected override void OnDisable()
    {
        cycle?.Stop();
        Listen(laser, false);
    }

    // The gun's on part of the cycle ends at this game time (a time, not a routine per cycle: nothing allocates).
    private float gunOffAt = float.PositiveInfinity;

    public void Active()
    {
        if (!gameObject.activeInHierarchy) return;
        Gun?.SetActive(true);
        gunOffAt = Time.time + timeOff;
    }

    protected override void Update()
    {
        base.Update();
        if (Time.time < gunOffAt) return;
        gunOffAt = float.PositiveInfinity;
        Gun?.SetActive(false);
    }
}

/// <summary>Damage from a set of lasers at the aircraft's skill damage.</summary>
public class TakeDameLaser : LaserDamage
{
    public PlayerStats? playerStats;
    public ReflectiveLaser[] reflectiveLasers = [];

    protected override void Awake()
    {
        if (playerStats is not null) takeDameEnemy = playerStats.GetHittingSkillDamage();
    }

    protected override void OnEnable()
    {
        waitingForTriggerTime = false;
        foreach (var l in reflectiveLasers) Listen(l, true);
    }

    protected override void OnDisable()
    {
        foreach (var l in reflectiveLasers) Listen(l, false);
    }
}

/// <summary>The Su-34's normal laser gun: cycles like any laser gun, at the aircraft's skill damage.</summary>
public class GunNormalControlSu34 : LaserControlOnOff
{
    public PlayerStats? playerStats;
    public ReflectiveLaser[] reflectiveLasers = [];

    protected override void Awake()
    {
        if (playerStats is not null) takeDameEnemy = playerStats.GetHittingSkillDamage();
    }
}

/// <summary>The XF-85 wingman's laser: the wingman's damage per hit, its cycles starting half a second after it is switched on.</summary>
public class GunWingmanXF85 : LaserControlOnOff
{
    public WingmanKind wingmanKind;
    public int damageWingman;
    [HideInInspector] public WingmanInfoNew? wingmanInfo;

    protected override void Awake()
    {
        SetDamageWingman();
        takeDameEnemy = damageWingman;
    }

    public void SetDamageWingman()
    {
        wingmanInfo = WingmanHandler.Instance.GetWingmanInfo((int)wingmanKind);
        string scene = SceneManager.GetActiveScene().name;
        if (scene.Contains("Level")) damageWingman = WingmanUpgradeInfoWrapper.GetDamagePerHitUpgradeInfo((int)wingmanKind, wingmanInfo.GetLevel());
        else if (scene.Contains("TryEquipment")) damageWingman = WingmanUpgradeInfoWrapper.GetDamagePerHitUpgradeInfo((int)wingmanKind, wingmanInfo.GetLevelTry());
    }

    protected override void OnEnable()
    {
        Gun?.SetActive(false);
        waitingForTriggerTime = false;
        Listen(laser, true);
        this.Delay(0.5f, cyclesStart ??= new RoutineTimer(this, StartCycles));
    }

    private RoutineTimer? cyclesStart;
}

/// <summary>Damage from a laser that a bullet carries, at that bullet's damage.</summary>
public class LaserBulletSu34Control : LaserDamage
{
    public BulletBehavior? bulletBehavior;
    public ReflectiveLaser? laser;

    protected override void Start()
    {
        if (bulletBehavior is not null) takeDameEnemy = bulletBehavior.power;
    }

    protected override void OnEnable()
    {
        waitingForTriggerTime = false;
        Listen(laser, true);
    }

    protected override void OnDisable() => Listen(laser, false);
}
