/*
 * Trades part of the aircraft's current HP for changed gun and skill damage during a limited
 * window. Awake reads the percentages from the sheet and Start finds the shot manager and health.
 * A press then takes the HP, rescales the manager's damage values in place and applies them with
 * SetDamePlayer. Those values belong to the manager, so both the timer's end and OnDisable call
 * its ResetDame.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>
/// Counterstrike: the aircraft pays a share of its HP; for a while its guns fire at `power` % of their
/// damage and its skill hits `power` % harder.
/// </summary>
public class DiviceCounterstrike : DeviceStats
{
    public float bonusDameRatio;
    public float duration = 6f;
    public int power;
    public float health;
    public PlayerHealth? playerHealth;
    public PlayerShotManager? playerShotManager;
    public GameObject? fx, fxActive;

    protected override void Awake()
    {
        base.Awake();
        duration = SheetDuration(duration);
        // Here the sheet's damage is a percentage, so the pilot bonus is not added to it as other
        // devices do.
        power = upgradeInfo?.damage ?? power;
        bonusDameRatio = AccessoryValues.PilotDamageBonus();
        health = upgradeInfo?.health ?? health;
    }

    protected override void Start()
    {
        playerShotManager = GetComponentInParent<PlayerShotManager>();
        // Health is searched for downwards from the shot manager, inactive objects included.
        playerHealth = playerShotManager?.GetComponentInChildren<PlayerHealth>(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        fxActive?.SetActive(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (playerShotManager is not null && playerShotManager) playerShotManager.ResetDame();
    }

    protected override void Fire() => HandleDevice();

    public void HandleDevice()
    {
        fxActive?.SetActive(true);
        // The cost is a share of current HP, cut to a whole number: at health 20, 500 HP loses
        // 100, while 4 HP loses nothing.
        if (playerHealth is not null && playerHealth.CurrentHP > 0)
            playerHealth.CurrentHP -= (int)(health * playerHealth.CurrentHP / 100f);
        Fu.SpawnExplosion(fx, transform.position, Quaternion.Identity);
        var shots = playerShotManager;
        if (shots is null) return;
        // Guns are set to the percentage while the skill gains it on top: at power 150, a gun
        // damage of 40 becomes 60 and a skill damage of 100 becomes 250.
        for (int i = 0; i < Math.Min(3, shots.hitDamage.Length); i++) shots.hitDamage[i] = power * shots.hitDamage[i] / 100;
        shots.skillDamage += shots.skillDamage * power / 100;
        shots.SetDamePlayer();
        if (gameObject.activeInHierarchy) this.Delay(duration, off ??= new RoutineTimer(this, Off));
    }

    private RoutineTimer? off; // made once: a press allocates nothing

    private void Off()
    {
        playerShotManager?.ResetDame();
        fxActive?.SetActive(false);
    }
}
