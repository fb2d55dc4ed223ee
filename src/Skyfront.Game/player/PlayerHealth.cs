/*
 * Runs one aircraft's life from fly-in to death. Awake fixes the maximum HP and the fuel
 * thresholds before OnEnable starts a life, and Start then links HP changes to the screen and the
 * guns. Collisions reach HitDamage, which lowers CurrentHP and, at 0, chooses between the
 * satellite rescue, the next aircraft, the revive popup and defeat. The fly-in, the hit guard, the
 * rescue, the restoration device and the level's end share the single flag playerCanTakeDamage, so
 * the last one to write it decides whether a hit counts.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Modes;
using Skyfront.Progression;
using Skyfront.Services;

namespace Skyfront.Player;

/// <summary>
/// The aircraft's health on its hit box: hit points, damage from enemy bodies, bullets and flames with
/// the accessory cuts, the short invulnerability after a hit, the fly-in of every life, and the loss of
/// a life at 0 HP (next life, revive popup or defeat).
/// </summary>
public class PlayerHealth : APlayerHealth
{
    public Tween? kill;
    public GameObject? explosionTemplate;
    public Transform? playerTransform;
    public APlayerMove? playerM;
    public PlayerState? playerS;
    public APlayerAttack? playerA;
    public PlayerShotManager? playerShot;
    public GameObject? Nhaydu;
    public GameObject? fxMagnet, fxPowerup, fxShield, fxHP;
    public int hpBonusByDevice;
    public int TimeToLostHp = 1;
    public float hpLost = 1f;
    /// <summary>
    /// The wait between a hit and the start of its protection; timeForPlayerHitDamageAgains is how
    /// long that protection lasts.
    /// </summary>
    public float timeForPlayerNoHitDamageAgains;
    public float timeForPlayerHitDamageAgains = 0.4f;
    public string activeSceneName = "";
    public int hpBackUpFuel, hpReset;
    /// <summary>
    /// Thresholds are fractions of maxHP, compared with CurrentHP / maxHP. Without the matching
    /// accessory they are 0, so a "fuel below" test fails at any HP from 0 up.
    /// </summary>
    public float conditionIncreaseDamage_FuelLow, conditionDecreaseDamageTaken_FuelLow, conditionDecreaseSkillCooldown_FuelLow;
    public float conditionIncreaseDamage_FuelFull, conditionDecreaseDamageTaken_FuelFull, conditionDecreaseSkillCooldown_FuelFull;
    public float valueIncreaseAircraftFuel;
    public float valueDamageTaken_FuelLow, valueDecreaseDamageTaken_FuelFull;
    public static bool useRespawDefeault = true;
    /// <summary>
    /// True once the fly-in's extra protection has ended. Only then may a crash break an active
    /// shield.
    /// </summary>
    public bool isRespawn;
    [HideInInspector] public EnemyBehavior? enemyBehavior;
    [HideInInspector] public BulletCore? bullet;
    [HideInInspector] public ItemInGame? itemInGame;
    public int damageReceivedByEnemy;
    /// <summary>
    /// The HP just before the latest counted hit, which tells a killing blow from a further hit on
    /// an aircraft already at 0.
    /// </summary>
    public int preHP;

    private PlayerStats? stats;
    private UIStatePlayInGame? screen;
    private DisposableRoutine? hpLoss;
    private readonly RoutineTimer hitGuardOff, hitGuardOn;

    public PlayerHealth()
    {
        hitGuardOff = new RoutineTimer(this, HitGuardOff);
        hitGuardOn = new RoutineTimer(this, () => playerCanTakeDamage = true);
        flyOff = new RoutineTimer(this, FlyOff);
    }

    // The fly-off after a won level, on a timer made with the health: the victory frame allocates nothing for it.
    private readonly RoutineTimer flyOff;
    private Transform? flyOffFrom;

    private const float FlyInScale = 1.5f, FlyInRise = 4.5f, FlyInSettle = 1f, FlyInStep = 0.5f, FlyInGrace = 2f;

    protected override void Awake()
    {
        playerTransform ??= transform.parent ?? transform;
        playerM = playerTransform.GetComponent<APlayerMove>();
        playerS = playerTransform.GetComponent<PlayerState>();
        playerA = playerTransform.GetComponent<APlayerAttack>();
        playerShot = playerTransform.GetComponent<PlayerShotManager>();
        stats = playerTransform.GetComponent<PlayerStats>();

        // An aircraft without PlayerStats keeps the value set on the component.
        maxHP = stats?.GetHp() ?? maxHP;
        playerCanTakeDamage = true;
        hpLost = stats?.GetRatioLostHpPerSecond() ?? hpLost;
        activeSceneName = SceneManager.GetActiveScene().name;

        var backUp = BoostHandler.Instance.GetBoost((int)BoosterKind.BackUpFuel);
        if (backUp is not null && backUp.CheckUse())
        {
            backUp.ResetState();
            // The booster's value is a percentage of the HP before the accessory bonus: 20 with
            // 100 HP gives 20.
            hpBackUpFuel = (int)(backUp.value / 100f * maxHP);
        }
        // Taken before the accessory bonus is added, so hpReset holds base HP plus backup fuel
        // only.
        hpReset = maxHP + hpBackUpFuel;

        valueIncreaseAircraftFuel = AccessoryValues.Stat(AccessoryStatsKind.IncreaseAircraftFuel);
        // The accessory value is a ratio and the cast drops the fraction: 0.15 on 110 HP adds 16.
        maxHP += (int)(valueIncreaseAircraftFuel * maxHP);
        if (maxHP <= 0) maxHP = 3;

        valueDamageTaken_FuelLow = AccessoryValues.Passive(AccessoryPassiveSkillKind.DecreaseDamageTaken_FuelLow);
        valueDecreaseDamageTaken_FuelFull = AccessoryValues.Passive(AccessoryPassiveSkillKind.DecreaseDamageTaken_FuelFull);
        conditionIncreaseDamage_FuelLow = Condition(AccessoryPassiveSkillKind.IncreaseDamage_FuelLow);
        conditionDecreaseDamageTaken_FuelLow = Condition(AccessoryPassiveSkillKind.DecreaseDamageTaken_FuelLow);
        conditionDecreaseSkillCooldown_FuelLow = Condition(AccessoryPassiveSkillKind.DecreaseSkillCooldown_FuelLow);
        conditionIncreaseDamage_FuelFull = Condition(AccessoryPassiveSkillKind.IncreaseDamage_FuelFull);
        conditionDecreaseDamageTaken_FuelFull = Condition(AccessoryPassiveSkillKind.DecreaseDamageTaken_FuelFull);
        conditionDecreaseSkillCooldown_FuelFull = Condition(AccessoryPassiveSkillKind.DecreaseSkillCooldown_FuelFull);
    }

    private static float Condition(AccessoryPassiveSkillKind kind) => AccessoryValues.PassiveOf(kind)?.GetValueCondition() ?? 0f;

    protected override void OnEnable()
    {
        // The introduction scene skips the fly-in: full HP and guns firing at once.
        if (activeSceneName.Contains("Introduce"))
        {
            CurrentHP = maxHP;
            playerShot?.ShotControl();
        }
        else Respawn();
        // In these scenes HP drains at a fixed interval while the aircraft is free to move. The
        // drain writes CurrentHP directly, so neither invulnerability nor the damage cuts apply to
        // it.
        if (activeSceneName.Contains("CombatBossEventA") || activeSceneName.Contains("DataForDesign"))
            hpLoss = this.DoActionEveryTime(TimeToLostHp, () =>
            {
                if ((playerM is null || !playerM.LockMove) && CurrentHP > 0) CurrentHP -= (int)hpLost;
            });
        // Assigned rather than added, so the device calls the aircraft that was enabled last.
        DeviceEmergencyRestoration.useDeviceEmergencyRestoration = UseDeviceEmergencyRestoration;
    }

    protected override void Start()
    {
        // The screen is kept so that OnDestroy unsubscribes from the same object it subscribed to,
        // even if Instance has changed since.
        screen = UIStatePlayInGame.Instance;
        if (screen is not null) screen.OnFinishLevel += OnFinishLevel;
        ChangeHp();
        // The device's ratio is a percentage of the final maxHP: 10 with 110 HP heals 11 at a
        // time.
        hpBonusByDevice = (int)(DeviceEmergencyRestoration.ratioHealth * maxHP / 100f);
        // A life starts with full HP, so the full-fuel bonuses are switched on here; afterwards
        // OnHpChanged keeps them up to date.
        this.Delay(0.03f, () =>
        {
            playerShot?.ActiveIncreaseDamage_FuelFull(true);
            UIStatePlayInGame.Instance?.ActiveDecreaseSkillCooldown_FuelFull(true);
        });
    }

    protected override void OnDisable()
    {
        // Stops the fly-in, whose completion would otherwise unlock and arm a disabled aircraft.
        kill?.Kill();
        kill = null;
        hpLoss?.Dispose();
        hpLoss = null;
    }

    protected override void OnDestroy()
    {
        if (screen is not null && screen) Signal.Off(ref screen.OnFinishLevel, OnFinishLevel);
    }

    /// <summary>
    /// Puts the aircraft in its protected state: full HP, locked, guns off, shield shown. The
    /// fly-in is what lifts this again, so with useRespawDefeault false MoveActiveRespawn has to be
    /// called separately.
    /// </summary>
    public override void Respawn()
    {
        CurrentHP = maxHP;
        if (playerM is not null) playerM.LockMove = true;
        isRespawn = false;
        playerCanTakeDamage = false;
        playerShot?.StopShotControl();
        playerS?.shieldObj?.SetActive(true);
        if (useRespawDefeault) MoveActiveRespawn(true);
    }

    /// <summary>The fly-in: up from below the field, large then settling to size, guns on, protection for 2 s more.</summary>
    public void MoveActiveRespawn(bool isAutoShot)
    {
        var t = playerTransform ?? transform;
        kill?.Kill();
        t.localScale = new Vector3(FlyInScale, FlyInScale, 1);
        // From y = -8 the aircraft rises to -3.5 in 0.5 s, then to -2.5 in another 0.5 s while
        // shrinking to normal size. Control and guns return at 1 s, and damage at 3 s.
        kill = t.DOMoveY(t.position.Y + FlyInRise, FlyInStep).SetEase(Ease.Linear).OnComplete(() =>
        {
            t.DOScale(1f, FlyInStep).SetEase(Ease.Linear);
            kill = t.DOMoveY(t.position.Y + FlyInSettle, FlyInStep).SetEase(Ease.Linear).OnComplete(() =>
            {
                kill = null;
                if (playerM is not null) playerM.LockMove = false;
                if (isAutoShot) playerShot?.ShotControl();
                this.Delay(FlyInGrace, () =>
                {
                    playerCanTakeDamage = true;
                    isRespawn = true;
                    playerS?.shieldObj?.SetActive(false);
                });
            });
        });
    }

    /// <summary>
    /// Sorts contacts by tag. Each hostile case works out its damage and leaves it to HitDamage to
    /// decide whether it counts, so side effects such as using up a bullet happen even while the
    /// aircraft is protected.
    /// </summary>
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        switch (other.tag)
        {
            case "Enemy":
            case "EnemySub":
                var hitBox = other.GetComponent<EnemyHitDame>();
                if (hitBox is null) return;
                enemyBehavior = hitBox.enemyBehavior;
                int d;
                var crash = enemyBehavior?.powerEnemyEditor.crashingType ?? CrashingType.EnemyDie;
                // A deadly crash costs all the HP left and skips the accessory cuts. A hit box
                // without an enemy counts as EnemyDie with 0 damage.
                if (crash is CrashingType.PlayerDie or CrashingType.BothDie) d = CurrentHP;
                else d = CutDamage(enemyBehavior?.powerEnemyEditor.damageCrashHit ?? 0);
                damageReceivedByEnemy = d;
                HitDamage(d);
                // The shield is dropped after HitDamage, so the crash that breaks it is still
                // judged under its protection. The fly-in's own shield stays, because isRespawn is
                // false until the grace time ends.
                if (playerS?.shieldObj is { } shield && shield.activeSelf && isRespawn)
                {
                    shield.SetActive(false);
                    playerCanTakeDamage = true;
                    UIStatePlayInGame.Instance?.KillTimeActiveItem(2);
                }
                break;
            case "EnemyBullet":
                if (other.GetComponent<IBulletCore>() is not { } shot) return;
                // The power is read before the bullet explodes or is released, so the damage can't
                // depend on what that does to the bullet.
                int power = shot.power;
                bullet = shot as BulletCore;
                if (bullet is not null) bullet.Explosion();
                else other.GetComponent<Bullet>()?.Release();
                damageReceivedByEnemy = CutDamage(power);
                HitDamage(damageReceivedByEnemy);
                break;
            // Unlike a bullet, a flame isn't used up by the contact.
            case "BulletFire":
                if (other.GetComponent<IBulletCore>() is not { } flame) return;
                bullet = flame as BulletCore;
                damageReceivedByEnemy = CutDamage(flame.power);
                HitDamage(damageReceivedByEnemy);
                break;
            case "EnemyOneHit":
                HitDamage(CurrentHP);
                break;
            case "Item":
                itemInGame = other.GetComponent<ItemInGame>();
                if (itemInGame is not null) playerS?.PickUp(itemInGame, this);
                break;
        }
    }

    /// <summary>The damage-taken passives, by the fuel before the hit.</summary>
    public int CutDamage(int d)
    {
        // At 30 of 100 HP, with a low-fuel threshold of 0.4 and a value of 0.2, a hit of 50
        // becomes 40. The cut is truncated, so a hit of 4 stays 4. If both passives apply, the
        // second cuts what the first left.
        float fuel = maxHP > 0 ? (float)CurrentHP / maxHP : 0f;
        if (fuel < conditionDecreaseDamageTaken_FuelLow) d -= (int)(valueDamageTaken_FuelLow * d);
        if (fuel >= conditionDecreaseDamageTaken_FuelFull) d -= (int)(valueDecreaseDamageTaken_FuelFull * d);
        return d;
    }

    /// <summary>
    /// Applies damage that has already been cut, then settles a death. The order matters: preHP is
    /// saved before the change, and the subtraction comes before the death check, which reads the
    /// new CurrentHP.
    /// </summary>
    public void HitDamage(int damage)
    {
        if (!playerCanTakeDamage) return;
        preHP = CurrentHP;
        CurrentHP -= damage;
        var ui = UIStatePlayInGame.Instance;
        ui?.WarningChangeHpPlayer();
        bool active = gameObject.activeInHierarchy;
        // An active shield brings its own protection, so the timed guard starts only without one;
        // its end would otherwise switch damage back on under the shield.
        if (active && (playerS?.shieldObj is null || !playerS.shieldObj.activeSelf)) HitInvulnerability();
        if (CurrentHP > 0) return;

        // The rescue replaces the loss of a life: after 0.3 s HP rises to at least the device's
        // percentage of maxHP (30 of 110 gives 33), the charge is spent and 1 s of protection
        // follows.
        if (DeviceSatellite.addLife)
        {
            this.Delay(0.3f, () =>
            {
                playerCanTakeDamage = false;
                CurrentHP = Math.Max(CurrentHP, (int)(DeviceSatellite.ratioAddLife * maxHP / 100f));
                DeviceSatellite.addLife = false;
                DeviceSatellite.RaiseUseDeviceSatellite();
                // The hit protection of the killing blow must not switch damage back on in the middle of
                // the rescue's own protection: its pending steps are dropped.
                hitGuardOff.Stop();
                hitGuardOn.Stop();
                this.Delay(1f, () => playerCanTakeDamage = true);
            });
            return;
        }
        if (!active) return;

        var t = playerTransform ?? transform;
        if (Nhaydu is not null && PoolManager.Pools.TryGetValue(Const.EXPLOSION_POOL, out var pool)) pool.Spawn(Nhaydu, t.position, Quaternion.Identity);
        var spawner = SpawnPlayer.Instance;
        // No lives remain when the aircraft used have reached the total, or when there is no
        // spawner to supply another.
        if (spawner is null || spawner.numberPlayerUser >= spawner.totalPlayerUser)
        {
            // A refillCounter of 2 or more, or one of these scenes, ends the level at once; with 0
            // or 1 the player is offered an extra life instead.
            if ((ui?.refillCounter ?? 0) > 1 || activeSceneName.Contains("Introduce") || activeSceneName.Contains("TryEquipment") || activeSceneName.Contains("CombatBossEventA"))
            {
                spawner?.DisableAirCraft();
                var level = LevelManager.Instance;
                if (level is not null) level.EndLevel(false);
                else NbkLog.LogError("Không có LevelManager");
                ui?.playerDieEnd?.Invoke();
            }
            else
            {
                Debug.LogError("Show Extra: " + t.gameObject.name);
                spawner?.DisableAirCraft();
                ui?.ShowExtraLifePopUp();
            }
        }
        else if (preHP > 0)
        {
            ui?.KillTweenSkill();
            ui?.KillTweenDevice();
            spawner.ActiveAirCraft();
            ui?.playerDie?.Invoke();
        }
        LogPlayerDied();
        Fu.SpawnExplosion(explosionTemplate, t.position, Quaternion.Identity);
    }

    private static void LogPlayerDied()
    {
        var campaign = CampainLevelManager.Instance;
        string wave = LevelManager.Instance?.CurrentSequenceWave?.name ?? "";
        MerlowFirebaseLogger.PlayerDied(GameDataInfo.ConvertToFireBaseDifficult(campaign.CurrentDifficult), campaign.CurrentLevel, wave);
    }

    // A hit's protection: after a wait, no damage for a while. Each hit adds its own steps, on timers made
    // with the aircraft: it is hit again and again.
    private void HitInvulnerability()
    {
        // With the default wait of 0, a hit turns damage off at once and on again 0.4 s later.
        if (timeForPlayerNoHitDamageAgains > 0f) hitGuardOff.Add(timeForPlayerNoHitDamageAgains);
        else HitGuardOff();
    }

    private void HitGuardOff()
    {
        playerCanTakeDamage = false;
        hitGuardOn.Add(timeForPlayerHitDamageAgains);
    }

    /// <summary>
    /// Refreshes the bar and subscribes to HP changes. Removing the handler first keeps it to one
    /// subscription however often this is called.
    /// </summary>
    public void ChangeHp()
    {
        UIStatePlayInGame.Instance?.ChangeValueHearthBar(maxHP > 0 ? (float)CurrentHP / maxHP : 0f);
        onCurrentHPChange -= OnHpChanged;
        onCurrentHPChange += OnHpChanged;
    }

    /// <summary>
    /// Switches the fuel-dependent bonuses after each change. A loss ends the full-fuel bonuses
    /// even while fuel is above their threshold, and only a later gain that reaches the threshold
    /// restores them.
    /// </summary>
    private void OnHpChanged(int change)
    {
        var ui = UIStatePlayInGame.Instance;
        float fuel = maxHP > 0 ? (float)CurrentHP / maxHP : 0f;
        ui?.ChangeValueHearthBar(fuel);
        if (change < 0)
        {
            // The damage reset comes before the low-fuel bonus is considered, so a bonus gained by
            // this same hit is applied after the reset.
            if (playerShot is not null && playerShot.valueIncreaseDamage_FuelFull > 0f) playerShot.ResetDame();
            ui?.ActiveDecreaseSkillCooldown_FuelFull(false);
            if (fuel < conditionIncreaseDamage_FuelLow) playerShot?.ActiveIncreaseDamage_FuelLow(true);
            if (fuel < conditionDecreaseSkillCooldown_FuelLow) ui?.ActiveDecreaseSkillCooldown_FuelLow(true);
            if (CurrentHP <= 0) ui?.playerDieEnd?.Invoke();
        }
        else
        {
            ui?.WarningAddHpPlayer();
            if (fuel >= conditionIncreaseDamage_FuelLow && playerShot is not null && playerShot.valueIncreaseDamage_FuelLow > 0f) playerShot.ResetDame();
            if (fuel >= conditionDecreaseSkillCooldown_FuelLow) ui?.ActiveDecreaseSkillCooldown_FuelLow(false);
            if (fuel >= conditionIncreaseDamage_FuelFull) playerShot?.ActiveIncreaseDamage_FuelFull(true);
            if (fuel >= conditionDecreaseSkillCooldown_FuelFull) ui?.ActiveDecreaseSkillCooldown_FuelFull(true);
        }
    }

    public void UseDeviceEmergencyRestoration()
    {
        UIStatePlayInGame.Instance?.KillTimeActiveItem(2);
        if (!gameObject.activeInHierarchy) return;
        // Each use shields and heals on its own timers; a use that is over serves the next (nothing allocates once warm).
        Restoration? run = null;
        // Looks for a finished run to reuse; a run still busy keeps its own countdown, and
        // overlapping uses each heal in full.
        foreach (var r in restorations)
            if (!r.Busy)
            {
                run = r;
                break;
            }
        if (run is null) restorations.Add(run = new Restoration(this));
        run.Begin(DeviceEmergencyRestoration.duration);
    }

    private readonly List<Restoration> restorations = new(1);

    /// <summary>One use of the restoration device: no damage for its duration, and a heal at once and every second, one per whole second.</summary>
    private sealed class Restoration
    {
        private readonly PlayerHealth health;
        private readonly RoutineTimer shieldTick, nextHeal;
        private float shieldLeft;
        private int healsLeft;

        public Restoration(PlayerHealth health)
        {
            this.health = health;
            shieldTick = new RoutineTimer(health, ShieldTick);
            nextHeal = new RoutineTimer(health, Heal);
        }

        public bool Busy => shieldTick.isRunning || nextHeal.isRunning;

        /// <summary>
        /// A duration of 3.5 gives 3.5 s of protection and 3 heals, at 0, 1 and 2 s. A duration of
        /// 0 gives neither.
        /// </summary>
        public void Begin(float duration)
        {
            health.playerCanTakeDamage = false;
            shieldLeft = duration;
            if (shieldLeft > 0f) shieldTick.Start(0f);
            else health.playerCanTakeDamage = true;
            healsLeft = (int)duration;
            Heal();
        }

        private void ShieldTick()
        {
            // Rearmed with no wait after each tick, the timer counts the protection down by the
            // frame time.
            shieldLeft -= Time.deltaTime;
            if (shieldLeft > 0f) shieldTick.Start(0f);
            else health.playerCanTakeDamage = true;
        }

        private void Heal()
        {
            // The count is checked before it drops, so 3 allows three heals and the fourth call
            // ends the chain, which also leaves the run free for reuse.
            if (healsLeft-- <= 0) return;
            health.CurrentHP = Math.Min(health.maxHP, health.CurrentHP + health.hpBonusByDevice);
            nextHeal.Start(1f);
        }
    }

    public void OnFinishLevel()
    {
        // Submarine levels show a 20 s shield and switch the hit box off instead of clearing the
        // damage flag; isRespawn is cleared so that a crash can't break that shield.
        if (activeSceneName.Contains("Submarine"))
        {
            isRespawn = false;
            playerS?.SetShieldActive(20f);
            var c = GetComponent<CircleCollider2D>();
            if (c is not null) c.enabled = false;
        }
        else playerCanTakeDamage = false;
        var t = playerTransform ?? transform;
        if (!t.gameObject.activeInHierarchy) return;
        if (flyOff.isRunning)
        {
            // A second finish while the first waits: its own routine, as each finish had.
            FlyOffLater(t);
            return;
        }
        // The prebuilt timer's callback takes no argument, so the transform waits in this field
        // until FlyOff reads it 3 s later.
        flyOffFrom = t;
        this.Delay(3f, flyOff);
    }

    // Apart, so only this path makes the closure that keeps its transform.
    private void FlyOffLater(Transform t) => this.Delay(3f, () => FlyOff(t));

    private void FlyOff() => FlyOff(flyOffFrom!);

    private void FlyOff(Transform t)
    {
        // The lock keeps pointer input from pulling against the exit tween, which carries the
        // aircraft 20 units up in 2 s after a short dip backwards.
        if (playerM is not null) playerM.LockMove = true;
        playerShot?.StopShotControl();
        t.DOMoveY(t.position.Y + 20f, 2f).SetEase(Ease.InBack);
    }

    /// <summary>Shows a pickup effect for 1 s.</summary>
    public void ActiveItem(GameObject? effect)
    {
        if (effect is null) return;
        effect.SetActive(true);
        HideLater(effect);
    }

    // Apart, so a pickup without an effect makes no closure.
    private void HideLater(GameObject effect) => this.Delay(1f, () =>
    {
        if ((playerTransform ?? transform).gameObject.activeInHierarchy) effect.SetActive(false);
    });
}
