/*
 * Applies what the aircraft picks up and runs its timed effects. PickUp is the entry point for
 * items: it changes the statistics, the health or a timed state, informs the HUD and despawns the
 * item. Magnet and shield run as coroutines that count a public field down frame by frame and undo
 * their change once it reaches zero. Start joins the screen's skill signal and the level's state
 * signal; OnDisable and OnEnable drop and renew the first, while the second lasts until OnDestroy.
 */
using System.Collections;
using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Engine;
using Skyfront.Modes;
using Skyfront.Progression;

namespace Skyfront.Player;

/// <summary>
/// The aircraft's timed states and pickups: shield and magnet with their timers, the skill and victory
/// effects, and the wingman and the HUD's device button switched with the aircraft.
/// </summary>
public class PlayerState : APlayerState
{
    public GameObject? shieldObj;
    public APlayerHealth? playerH;
    public APlayerAttack? playerA;
    public PlayerShotManager? playerS;
    public float timeActiveMagnet = 5f;
    public CircleCollider2D? box;
    /// <summary>
    /// Static, so one value is shared by all instances; SetRange keeps it equal to the radius of
    /// this aircraft's own collider, if it has one.
    /// </summary>
    public static float radiusBox = 2f;
    public bool isCooldownBoost;
    public GameObject? wingmanObject, deviceObject;
    public GameObject? skillEffect, winEffect;
    /// <summary>
    /// Seconds left, written by MagnetRoutine and ShieldRoutine; zero or less ends the effect.
    /// </summary>
    public float activeMagnet, activeShield;

    private UIStatePlayInGame? screen;
    private LevelManager? level;
    private const float RangeNormal = 2f, RangeMagnet = 10f;

    protected override void Start()
    {
        playerH = GetComponentInChildren<APlayerHealth>(true);
        playerA = GetComponent<APlayerAttack>();
        playerS = GetComponent<PlayerShotManager>();
        if (itemActiveTime <= 0f) itemActiveTime = 8f;
        // The static radius outlives an aircraft, so it is put back here in case an earlier one
        // left it at the magnet range.
        SetRange(RangeNormal);
        if (isCooldownBoost)
        {
            // Cuts both durations to a third: 8 seconds become about 2.7, and a magnet time of 5
            // about 1.7.
            itemActiveTime /= 3f;
            timeActiveMagnet /= 3f;
        }
        screen = UIStatePlayInGame.Instance;
        if (screen is not null) screen.useSkill += UseSkill;
        level = LevelManager.Instance;
        if (level is not null) level.OnStateChange += StateLevel;
    }

    protected override void OnEnable()
    {
        string scene = SceneManager.GetActiveScene().name;
        if (wingmanObject is not null)
        {
            // The local copy fixes which object the delayed call switches on, even if the field
            // changes during the two seconds.
            var w = wingmanObject;
            if (scene.Contains("CombatBossEventA")) this.Delay(2f, () => w.SetActive(true));
            else w.SetActive(true);
        }
        var ui = UIStatePlayInGame.Instance;
        if (deviceObject is not null && scene.Contains("Introduce"))
        {
            StartCoroutine(DelaySetActiveDeviceButton());
            return;
        }
        // Also hides the button when no device object is assigned, so a state left by another
        // aircraft does not remain.
        ui?.device?.SetActive(deviceObject is not null);
        // The subscription dropped when this life ended comes back with the next life.
        if (screen is not null && screen)
        {
            // Removing before adding keeps the handler subscribed once, so one press spawns one
            // effect. The field is null until Start has run, and Start makes the first
            // subscription itself.
            Signal.Off(ref screen.useSkill, UseSkill);
            screen.useSkill += UseSkill;
        }
    }

    protected override void OnDisable()
    {
        if (wingmanObject is not null && wingmanObject) wingmanObject.SetActive(false);
        // Only the skill signal is dropped here. The level signal still arrives while disabled,
        // which is why StateLevel checks activeInHierarchy.
        if (screen is not null && screen) Signal.Off(ref screen.useSkill, UseSkill);
    }

    protected override void OnDestroy()
    {
        if (level is not null && level) level.OnStateChange -= StateLevel;
    }

    public IEnumerator DelaySetActiveDeviceButton()
    {
        yield return new WaitForSeconds(14f);
        UIStatePlayInGame.Instance?.device?.SetActive(true);
    }

    public void UseSkill() => SpawnAbove(skillEffect);

    public void StateLevel()
    {
        var lv = LevelManager.Instance;
        if (lv is null || lv.State != LevelState.Victory || !gameObject.activeInHierarchy) return;
        // The mission ratio is read after the three seconds, not at the moment of victory. It is a
        // percentage, so 80 becomes 0.8, and a missing screen counts as 0.
        this.Delay(3f, () =>
        {
            float ratio = (UIStatePlayInGame.Instance?.ratioMission ?? 0f) / 100f;
            if (CampainLevelManager.Instance.IsCompleteMission(ratio)) SpawnAbove(winEffect);
        });
    }

    /// <summary>
    /// The effect starts 0.2 above the aircraft and is made its child so that it moves along with
    /// it.
    /// </summary>
    private void SpawnAbove(GameObject? effect)
    {
        var t = Fu.SpawnExplosion(effect, transform.position + new Vector3(0, 0.2f, 0), Quaternion.Identity);
        t?.SetParent(transform, true);
    }

    private void SetRange(float r)
    {
        radiusBox = r;
        if (box is not null) box.radius = r;
    }

    public void SetMagnetActive(float activeTime)
    {
        if (gameObject.activeInHierarchy) StartCoroutine(MagnetRoutine(activeTime));
    }

    /// <summary>
    /// Widens the range before the first wait, so the pull begins at once, and narrows it when the
    /// countdown ends. A time of zero or less does both without waiting a frame.
    /// </summary>
    private IEnumerator MagnetRoutine(float t)
    {
        activeMagnet = t;
        SetRange(RangeMagnet);
        while (activeMagnet > 0f)
        {
            yield return null;
            activeMagnet -= Time.deltaTime;
        }
        SetRange(RangeNormal);
    }

    public override void SetShieldActive(float activeTime)
    {
        if (gameObject.activeInHierarchy) StartCoroutine(ShieldRoutine(activeTime));
    }

    /// <summary>
    /// The shield object and the damage block belong together: both are set before the first wait
    /// and both undone after the countdown. Code that also writes playerCanTakeDamage has its value
    /// overwritten when the shield ends.
    /// </summary>
    private IEnumerator ShieldRoutine(float t)
    {
        activeShield = t;
        shieldObj?.SetActive(true);
        if (playerH is not null) playerH.playerCanTakeDamage = false;
        while (activeShield > 0f)
        {
            yield return null;
            activeShield -= Time.deltaTime;
        }
        shieldObj?.SetActive(false);
        if (playerH is not null) playerH.playerCanTakeDamage = true;
    }

    public void AddStar(int number) => Star += number;

    /// <summary>The effect of a touched item, by its kind; the item then goes back to its pool.</summary>
    public void PickUp(ItemInGame item, PlayerHealth health)
    {
        var stat = GameStatistic.Instance;
        var ui = UIStatePlayInGame.Instance;
        string? sound = null;
        switch (item.kind)
        {
            case GameStatistic.ItemKind.Money:
            case GameStatistic.ItemKind.Bronze:
            case GameStatistic.ItemKind.Silver:
                stat.money += 1;
                ui?.OnChangeMoney?.Invoke();
                sound = "Sfx_GotStar";
                break;
            case GameStatistic.ItemKind.Magnet:
                // The timed items share one pattern: stop the old HUD countdown, start the effect,
                // then start a new countdown of the same length. HUD slot 0 is the magnet, 1 the
                // power-up and 2 the shield.
                ui?.KillTimeActiveItem(0);
                SetMagnetActive(timeActiveMagnet);
                health.ActiveItem(health.fxMagnet);
                ui?.UseItem(item.transform, 0);
                ui?.TimeActiveItem(timeActiveMagnet, 0);
                sound = "Sfx_Pickup_items";
                break;
            case GameStatistic.ItemKind.Powerup:
                ui?.KillTimeActiveItem(1);
                playerS?.GetPowerUp();
                health.ActiveItem(health.fxPowerup);
                ui?.UseItem(item.transform, 1);
                // Read after GetPowerUp, which refills the timer; without a shot manager the HUD
                // gets 0.
                ui?.TimeActiveItem(playerS?.timer ?? 0f, 1);
                ui?.getPowerUp?.Invoke();
                sound = "Sfx_PickUp_PowerUp";
                break;
            case GameStatistic.ItemKind.Shield:
                ui?.KillTimeActiveItem(2);
                SetShieldActive(itemActiveTime);
                health.ActiveItem(health.fxShield);
                ui?.UseItem(item.transform, 2);
                ui?.TimeActiveItem(itemActiveTime, 2);
                sound = "Sfx_Pickup_items";
                break;
            case GameStatistic.ItemKind.HP:
                // Heals a fifth of the maximum, cut to a whole number and capped: at 900 of 1000
                // the sum is 1100, so the result is 1000.
                health.CurrentHP = Math.Min(health.maxHP, health.CurrentHP + (int)(health.maxHP * 0.2f));
                health.ActiveItem(health.fxHP);
                sound = "Sfx_Pickup_items";
                break;
            case GameStatistic.ItemKind.Ring:
                stat.ring += 1;
                ui?.OnChangeRing?.Invoke();
                sound = "Sfx_GotStar";
                break;
            case GameStatistic.ItemKind.Holi:
                stat.combatEnergy += 1;
                ui?.OnChangeCombatEnergy?.Invoke();
                sound = "Sfx_GotStar";
                break;
            case GameStatistic.ItemKind.Gems:
                stat.gem += 1;
                ui?.OnChangeGem?.Invoke();
                sound = "Sfx_GotStar";
                break;
            // This kind only plays a sound; a kind with no case here plays none, yet its item is
            // still despawned.
            case GameStatistic.ItemKind.value:
                sound = "Sfx_Pickup_items";
                break;
        }
        if (sound is not null) SoundManager.Instance.PlaySound(sound);
        // Comes last because the HUD calls above still use the item's transform.
        item.Despawn();
    }
}
