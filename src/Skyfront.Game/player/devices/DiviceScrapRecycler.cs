/*
 * Heals the aircraft whenever an enemy dies during a window opened by the device button. The
 * component listens to the screen's enemyDie signal for as long as it is enabled, and activeDivice
 * alone decides whether a death counts. HandleDevice sets that flag and the reused timer clears
 * it.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Modes;

namespace Skyfront.Player;

/// <summary>Scrap recycler: for a while after a press, every enemy death heals a share of the aircraft's current HP.</summary>
public class DiviceScrapRecycler : DeviceStats
{
    public float duration = 6f;
    public float health;
    public bool activeDivice;
    public PlayerHealth? playerHealth;
    public GameObject? fx;
    private UIStatePlayInGame? dieScreen;

    protected override void Awake()
    {
        base.Awake();
        duration = SheetDuration(duration);
        health = upgradeInfo?.health ?? health;
    }

    protected override void Start() =>
        playerHealth = GetComponentInParent<PlayerStats>()?.GetComponentInChildren<PlayerHealth>(true);

    protected override void OnEnable()
    {
        base.OnEnable();
        dieScreen = UIStatePlayInGame.Instance;
        if (dieScreen is not null) dieScreen.enemyDie += AddHpWhenEnemyDie;
        // A window left open when the device was disabled does not carry over to the next enable.
        activeDivice = false;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (dieScreen is not null && dieScreen) Signal.Off(ref dieScreen.enemyDie, AddHpWhenEnemyDie);
        dieScreen = null;
    }

    protected override void Fire() => HandleDevice();

    public void HandleDevice()
    {
        activeDivice = true;
        if (gameObject.activeInHierarchy) this.Delay(duration, off ??= new RoutineTimer(this, Off));
    }

    private RoutineTimer? off; // made once: a press allocates nothing

    private void Off() => activeDivice = false;

    public void AddHpWhenEnemyDie()
    {
        if (!activeDivice || playerHealth is null) return;
        int hp = playerHealth.CurrentHP;
        // The heal is a share of current HP, cut to a whole number and capped at maxHP: at health
        // 10, 250 HP gains 25, but stops at 260 if that is the maximum. Below 10 HP it gains
        // nothing.
        playerHealth.CurrentHP = Math.Min(playerHealth.maxHP, hp + (int)(health * hp / 100f));
        Fu.SpawnExplosion(fx, transform.position, Quaternion.Identity);
    }
}
