/*
 * Works out one damage figure for the wingman and writes it into each shot of its guns, once, in
 * Start. SetDamageWingman picks the base figure by scene, the pilot's bonus is added, and passives
 * above zero hook a handler that passes their value and a factor of 2 or 3 to PlayerShotManager.
 */
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Player;

/// <summary>Sets the damage of the wingman's guns from its level, the pilot's rank and the accessories.</summary>
public class WingmanShotControl : Behaviour
{
    public WingmanKind wingmanKind;
    [HideInInspector] public WingmanInfoNew? wingmanInfo;
    public int damageWingman;
    public float bonusDameRatio;
    public List<ShotController> shotCtrls = new();
    public int numberOfWeapon;
    public float valueDoubleDamge_WingmanShot, valueTripleDamage_WingmanShot;

    protected override void Start()
    {
        SetDamageWingman();
        bonusDameRatio = AccessoryValues.PilotDamageBonus();
        // Must follow SetDamageWingman, which overwrites the figure. The bonus loses its fraction:
        // 50 damage at a ratio of 0.25 gains 12, giving 62.
        damageWingman += (int)(bonusDameRatio * damageWingman);
        numberOfWeapon = shotCtrls.Count;
        valueDoubleDamge_WingmanShot = AccessoryValues.Passive(AccessoryPassiveSkillKind.DoubleDamge_WingmanShot);
        valueTripleDamage_WingmanShot = AccessoryValues.Passive(AccessoryPassiveSkillKind.TripleDamage_WingmanShot);
        foreach (var c in shotCtrls)
        {
            if (c is null) continue;
            foreach (var s in c.shotList)
            {
                if (s.shotObj is not { } shot) continue;
                shot.damage = damageWingman;
                if (valueDoubleDamge_WingmanShot > 0f) shot.onBulletPooled = OnBulletPooled;
                // Assignment replaces the handler set above, so with both passives above zero only
                // the tripling one runs.
                if (valueTripleDamage_WingmanShot > 0f) shot.onBulletPooled = OnBulletPooledx3Dame;
            }
        }
    }

    public void SetDamageWingman()
    {
        wingmanInfo = WingmanHandler.Instance.GetWingmanInfo((int)wingmanKind);
        string scene = SceneManager.GetActiveScene().name;
        // A try-out scene uses the trial level, the boss event one fixed sheet entry whatever the
        // wingman's level, and other scenes the owned level.
        if (scene.Contains("TryEquipment")) damageWingman = WingmanUpgradeInfoWrapper.GetDamagePerHitUpgradeInfo((int)wingmanKind, wingmanInfo.GetLevelTry());
        else if (scene.Contains("CombatBossEventA")) damageWingman = CombatEventWingmanInfoSheet.Get(0).damage;
        else damageWingman = WingmanUpgradeInfoWrapper.GetDamagePerHitUpgradeInfo((int)wingmanKind, wingmanInfo.GetLevel());
    }

    public void OnBulletPooled(Bullet bullet) => PlayerShotManager.Multiply(bullet, valueDoubleDamge_WingmanShot, 2);

    public void OnBulletPooledx3Dame(Bullet bullet) => PlayerShotManager.Multiply(bullet, valueTripleDamage_WingmanShot, 3);
}
