/*
 * Takes base damage from PlayerStats in Awake, raises it by accessory and booster bonuses in
 * Start, and writes the results into the shots of the gun lists. Start values serve as the base
 * for percentages, reset values hold the level after boosters, and the working values are what
 * gets written to the shots. The fuel methods swap the working values for precomputed ones and
 * back. Separately, SwitchWeapon picks one entry of totalGunPlayer: 0 for the normal guns, 1 for
 * the power-up, the last for the skill. PowerUpSteps and EndSkill return to entry 0 only if their
 * own weapon is still showing.
 */
using System.Collections;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Modes;
using Skyfront.Progression;

namespace Skyfront.Player;

/// <summary>
/// Runs the aircraft's guns: which weapon fires (normal, power-up, skill), the damage written into
/// every shot by gun rank, and the damage bonuses of accessories and boosters.
/// </summary>
public class PlayerShotManager : Behaviour
{
    /// <summary>
    /// Working damage by gun rank, index 0 for the first. Awake takes this array from PlayerStats
    /// without copying it, so writes here also change hittingDamage there.
    /// </summary>
    public int[] hitDamage = [];
    public int skillDamage;

    /// <summary>The damage of the top gun rank (the highest rank this aircraft has, 0 without guns).</summary>
    public int dameRank3 => hitDamage.Length >= 3 ? hitDamage[2] : hitDamage.Length > 0 ? hitDamage[^1] : 0;
    public List<ShotController> shotCtrls = new();
    public List<ShotController> shotCtrls_2 = new();
    public List<ShotController> shotCtrls_3 = new();
    public List<ShotController> shotCtrlsPowerUp = new();
    public List<ShotController> shotCtrlsSkill = new();
    public List<GameObject> GunPlayer = new();
    public List<GameObject> totalGunPlayer = new();
    public int numberOfWeapon;
    public GameObject? gunRank2, gunRank3;
    public float timeRemainPowerUp = 5f;
    public float timeRemainSkills = 6f;
    /// <summary>
    /// Seconds left of the power-up. PowerUpSteps counts it down, a further pickup refills it, and
    /// PlayerState.PickUp passes it to the HUD.
    /// </summary>
    public float timer;
    public bool isRetainPowerUp;
    public int dameRefinedAmmo0, dameRefinedAmmo1, dameRefinedAmmo2;
    /// <summary>
    /// Damage as read in Awake, before bonuses. The accessory and fuel bonuses are fractions of it,
    /// so they do not compound with each other.
    /// </summary>
    public int[] dameStart = [];
    public int skilldameStart;
    public int[] dameReset = [];
    public int skilldameReset;
    public float valueIncreaseAircraftDamage;
    public float valueIncreaseDamage_FuelLow;
    /// <summary>
    /// Full replacement values, not increments. They stay copies of the start damage unless the
    /// accessory value is above zero when Start runs.
    /// </summary>
    public int[] hitDamage_FuelLow = [];
    public int skillDamage_FuelLow;
    public float valueIncreaseDamage_FuelFull;
    public int[] hitDamage_FuelFull = [];
    public int skillDamage_FuelFull;
    public float valueDoubleDamge_AircraftShot;
    public float valueTripleDamage_AircraftShot;

    /// <summary>
    /// The screen whose signal Start joined, kept so that OnDestroy leaves that same one even if
    /// Instance has changed by then.
    /// </summary>
    private UIStatePlayInGame? subscribedScreen;

    protected override void Awake()
    {
        numberOfWeapon = totalGunPlayer.Count;
        var stats = GetComponent<PlayerStats>();
        if (stats is not null)
        {
            // The getter computes the stats on demand, so this works whether or not PlayerStats
            // has run its own Awake.
            hitDamage = stats.GetHittingDamage();
            skillDamage = stats.GetHittingSkillDamage();
        }
        skilldameStart = skillDamage;
        valueIncreaseDamage_FuelLow = AccessoryValues.Passive(AccessoryPassiveSkillKind.IncreaseDamage_FuelLow);
        valueIncreaseDamage_FuelFull = AccessoryValues.Passive(AccessoryPassiveSkillKind.IncreaseDamage_FuelFull);
        valueIncreaseAircraftDamage = AccessoryValues.Stat(AccessoryStatsKind.IncreaseAircraftDamage);
        valueDoubleDamge_AircraftShot = AccessoryValues.Passive(AccessoryPassiveSkillKind.DoubleDamge_AircraftShot);
        valueTripleDamage_AircraftShot = AccessoryValues.Passive(AccessoryPassiveSkillKind.TripleDamage_AircraftShot);
        // Separate copies are needed because Start adds to hitDamage in place; a shared array
        // would move the baseline with it. The fuel arrays also get the length that Start's loops
        // rely on.
        dameStart = (int[])hitDamage.Clone();
        hitDamage_FuelFull = (int[])hitDamage.Clone();
        dameReset = (int[])hitDamage.Clone();
        hitDamage_FuelLow = (int[])hitDamage.Clone();
        powerUp = new PowerUpSteps(this);
        powerUpRoutine = PrepareCoroutine(powerUp);
    }

    protected override void OnEnable() => SwitchWeapon(0);

    /// <summary>
    /// Builds the damage in a fixed order: accessory, ammunition booster, then the fuel tables on
    /// top of the reset values. With start damage 100, an accessory value of 0.5 and a booster
    /// value of 50, a rank goes to 100 + 50 = 150, then 150 + 75 = 225. A full-fuel value of 0.25
    /// then gives 225 + 25 = 250, because it is taken from the 100.
    /// </summary>
    protected override void Start()
    {
        var ammo = BoostHandler.Instance.GetBoost((int)BoosterKind.RefinedAmmo);
        var gun = BoostHandler.Instance.GetBoost((int)BoosterKind.RefinedGun);
        // A missing booster counts as value 0 and not taken, which is why SetUpRank may use ammo
        // and gun without a null check once the taken flag is true.
        int vA = ammo?.value ?? 0, vG = gun?.value ?? 0;
        bool ammoTaken = ammo?.CheckUse() ?? false;
        bool gunTaken = gun?.CheckUse() ?? false;

        subscribedScreen = UIStatePlayInGame.Instance;
        if (subscribedScreen is not null) subscribedScreen.useSkill += RemainSkill;

        float v = valueIncreaseAircraftDamage;
        if (v > 0f)
        {
            for (int i = 0; i < hitDamage.Length; i++) hitDamage[i] += (int)(v * dameStart[i]);
            skillDamage += (int)(v * skillDamage);
            SetDamePlayer();
        }

        if (hitDamage.Length > 0) dameRefinedAmmo0 = SetUpRank(0, shotCtrls, ammo, ammoTaken, vA, gun, gunTaken, vG);
        // The power-up guns share the first rank's damage, so this has to follow the SetUpRank
        // call that adds the booster to it.
        foreach (var c in shotCtrlsPowerUp) SetDamage(c, hitDamage.Length > 0 ? hitDamage[0] : 0);
        foreach (var c in shotCtrlsSkill) SetDamage(c, skillDamage);
        if (hitDamage.Length > 1) dameRefinedAmmo1 = SetUpRank(1, shotCtrls_2, ammo, ammoTaken, vA, gun, gunTaken, vG);
        if (hitDamage.Length > 2) dameRefinedAmmo2 = SetUpRank(2, shotCtrls_3, ammo, ammoTaken, vA, gun, gunTaken, vG);
        // The extra guns come on only if the damage table reaches their rank; a table with one
        // entry leaves them as they were.
        if (hitDamage.Length > 1) ShowRank(shotCtrls_2, gunRank2);
        if (hitDamage.Length > 2) ShowRank(shotCtrls_3, gunRank3);
        skilldameReset = skillDamage;

        if (valueIncreaseDamage_FuelFull > 0f)
        {
            for (int i = 0; i < hitDamage.Length; i++) hitDamage_FuelFull[i] = dameReset[i] + (int)(valueIncreaseDamage_FuelFull * dameStart[i]);
            skillDamage_FuelFull = skilldameReset + (int)(valueIncreaseDamage_FuelFull * skilldameStart);
            SetDamePlayer();
        }
        if (valueIncreaseDamage_FuelLow > 0f)
        {
            for (int i = 0; i < hitDamage.Length; i++) hitDamage_FuelLow[i] = dameReset[i] + (int)(valueIncreaseDamage_FuelLow * dameStart[i]);
            skillDamage_FuelLow = skilldameReset + (int)(valueIncreaseDamage_FuelLow * skilldameStart);
            SetDamePlayer();
        }
    }

    protected override void OnDestroy()
    {
        if (subscribedScreen is not null && subscribedScreen) Signal.Off(ref subscribedScreen.useSkill, RemainSkill);
    }

    /// <summary>One gun rank: the ammunition booster once, then damage, chance callbacks and the gun booster's delay on every shot.</summary>
    private int SetUpRank(int rank, List<ShotController> ctrls, BoostInfo? ammo, bool ammoTaken, int vA, BoostInfo? gun, bool gunTaken, int vG)
    {
        int bonus = 0;
        if (ammoTaken)
        {
            // A percentage of the damage already raised by the accessory. The cast drops the
            // fraction: 15 percent of 110 is 16.5 and adds 16.
            bonus = (int)(vA / 100f * hitDamage[rank]);
            ammo!.ResetState();
        }
        hitDamage[rank] += bonus;
        dameReset[rank] = hitDamage[rank];
        foreach (var c in ctrls)
        {
            if (c is null) continue;
            for (int i = 0; i < c.shotList.Count; i++)
            {
                var info = c.shotList[i];
                if (info.shotObj is { } shot)
                {
                    shot.damage = hitDamage[rank];
                    if (valueDoubleDamge_AircraftShot > 0f) shot.onBulletPooled = OnBulletPooled;
                    // Assignment replaces the callback, so with both values above zero a shot
                    // keeps only the triple chance.
                    if (valueTripleDamage_AircraftShot > 0f) shot.onBulletPooled = OnBulletPooledx3Dame;
                }
                if (gunTaken)
                {
                    gun!.ResetState();
                    // vG is a percentage of the present delay: 50 turns a delay of 2 into 3, and a
                    // negative value shortens it.
                    info.afterDelay += vG / 100f * info.afterDelay;
                }
            }
        }
        return bonus;
    }

    private static void ShowRank(List<ShotController> ctrls, GameObject? extra)
    {
        foreach (var c in ctrls)
            if (c is not null) c.gameObject.SetActive(true);
        if (extra is not null) extra.SetActive(true);
    }

    private static void SetDamage(ShotController? c, int damage)
    {
        if (c is null) return;
        foreach (var s in c.shotList)
            if (s.shotObj is not null) s.shotObj.damage = damage;
    }

    public void ShotControl()
    {
        foreach (var g in GunPlayer)
            if (g is not null) g.SetActive(true);
    }

    public void StopShotControl()
    {
        foreach (var g in GunPlayer)
            if (g is not null) g.SetActive(false);
    }

    /// <summary>
    /// An index outside the list matches no entry and so turns the listed weapons off.
    /// </summary>
    public void SwitchWeapon(int index)
    {
        for (int i = 0; i < totalGunPlayer.Count; i++)
            if (totalGunPlayer[i] is { } w) w.SetActive(i == index);
    }

    private bool IsWeaponActive(int index) =>
        index >= 0 && index < totalGunPlayer.Count && totalGunPlayer[index] is { } w && w.activeSelf;

    public void GetPowerUp()
    {
        // A pickup during a running power-up refills the time rather than adding to it: with 5
        // seconds set and 2 left, the result is 5, not 7.
        if (isRetainPowerUp)
        {
            timer = timeRemainPowerUp;
            return;
        }
        if (!gameObject.activeInHierarchy) return;
        // Each pickup takes up the ended run again; one still going (stopped part way) keeps its own.
        if (powerUp is null || powerUpRoutine is { isDone: false }) (powerUp, powerUpRoutine) = (new PowerUpSteps(this), null);
        // Has to come before the start: steps that have already run would otherwise go on counting
        // down instead of setting the timer and weapon again.
        powerUp.Begin();
        powerUpRoutine = StartCoroutine(powerUp, powerUpRoutine) ?? powerUpRoutine;
    }

    // The power-up's run, made with the ship: a pickup in battle allocates nothing.
    private PowerUpSteps? powerUp;
    private Coroutine? powerUpRoutine;

    /// <summary>The power-up's steps: the power-up guns, a frame at a time until its time is spent, then the normal guns.</summary>
    private sealed class PowerUpSteps(PlayerShotManager ship) : IEnumerator
    {
        private bool begun;

        public object? Current => null;

        public void Begin() => begun = false;

        /// <summary>
        /// The first call sets up the run without taking off any frame time; later calls subtract
        /// it. If the timer is zero at setup, the run ends within that same call.
        /// </summary>
        public bool MoveNext()
        {
            if (!begun)
            {
                begun = true;
                ship.isRetainPowerUp = true;
                ship.timer = ship.timeRemainPowerUp;
                ship.SwitchWeapon(1);
            }
            else
            {
                ship.timer -= Time.deltaTime;
            }
            if (ship.timer > 0f) return true;
            // A skill may have taken over the weapon meanwhile; then it stays on and EndSkill
            // makes the return.
            if (ship.IsWeaponActive(1)) ship.SwitchWeapon(0);
            ship.isRetainPowerUp = false;
            return false;
        }

        public void Reset() => Begin();
    }

    public void RetainPowerUp() => timer = timeRemainPowerUp;

    // Each press ends its skill after its time, on one reused timer: a press allocates nothing.
    private RoutineTimer? skillEnds;

    /// <summary>
    /// Handler of the screen's useSkill signal. A positive timeRemainSkills schedules the return,
    /// zero returns at once, and a negative value schedules nothing, so the skill weapon stays
    /// until something else switches it.
    /// </summary>
    public void RemainSkill()
    {
        SwitchWeapon(numberOfWeapon - 1);
        if (gameObject.activeInHierarchy && timeRemainSkills >= 0f)
        {
            skillEnds ??= new RoutineTimer(this, EndSkill);
            if (timeRemainSkills == 0f) EndSkill();
            else skillEnds.Add(timeRemainSkills);
        }
    }

    private void EndSkill()
    {
        if (IsWeaponActive(numberOfWeapon - 1)) SwitchWeapon(0);
    }

    /// <summary>
    /// Shots hold their own damage number, so a change to hitDamage or skillDamage reaches them
    /// only through a call like this one.
    /// </summary>
    public void SetDamePlayer()
    {
        int d0 = hitDamage.Length > 0 ? hitDamage[0] : 0;
        foreach (var c in shotCtrls) SetDamage(c, d0);
        foreach (var c in shotCtrlsPowerUp) SetDamage(c, d0);
        foreach (var c in shotCtrlsSkill) SetDamage(c, skillDamage);
        if (hitDamage.Length > 1) foreach (var c in shotCtrls_2) SetDamage(c, hitDamage[1]);
        if (hitDamage.Length >= 3) foreach (var c in shotCtrls_3) SetDamage(c, hitDamage[2]);
    }

    public void ResetDame()
    {
        // Copies into the existing array instead of sharing the reference, which keeps the reset
        // values apart from later writes to hitDamage.
        Array.Copy(dameReset, hitDamage, Math.Min(dameReset.Length, hitDamage.Length));
        skillDamage = skilldameReset;
        SetDamePlayer();
    }

    /// <summary>
    /// Both fuel methods overwrite the same working values, so the bonuses do not stack: the last
    /// call wins, and switching one off goes back to the reset values.
    /// </summary>
    public void ActiveIncreaseDamage_FuelLow(bool active)
    {
        if (valueIncreaseDamage_FuelLow <= 0f) return;
        if (!active)
        {
            ResetDame();
            return;
        }
        Array.Copy(hitDamage_FuelLow, hitDamage, Math.Min(hitDamage_FuelLow.Length, hitDamage.Length));
        skillDamage = skillDamage_FuelLow;
        SetDamePlayer();
    }

    public void ActiveIncreaseDamage_FuelFull(bool active)
    {
        if (valueIncreaseDamage_FuelFull <= 0f) return;
        if (!active)
        {
            ResetDame();
            return;
        }
        Array.Copy(hitDamage_FuelFull, hitDamage, Math.Min(hitDamage_FuelFull.Length, hitDamage.Length));
        skillDamage = skillDamage_FuelFull;
        SetDamePlayer();
    }

    public void OnBulletPooled(Bullet bullet) => Multiply(bullet, valueDoubleDamge_AircraftShot, 2);

    public void OnBulletPooledx3Dame(Bullet bullet) => Multiply(bullet, valueTripleDamage_AircraftShot, 3);

    /// <summary>With the given chance, multiplies the bullet's carried power.</summary>
    internal static void Multiply(Bullet bullet, float chance, int factor)
    {
        // With a chance of 0.25 the test is 25 > r, which holds for rolls 0 to 24. A bullet
        // without a core is left unchanged.
        int r = GameRandom.Range(0, 100);
        if (chance * 100f > r && bullet.bulletCore is { } core) core.power *= factor;
    }
}
