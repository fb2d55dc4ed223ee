using System.Numerics;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Modes;
using Skyfront.Progression;

namespace Skyfront.Player;

/// <summary>
/// The base of every device: its kind, the level its sheet values are read at, the cooldown written
/// into the battle screen, and the binding of its fire operation to the device button.
/// </summary>
public abstract class DeviceStats : Behaviour
{
    public DeviceKind deviceKind;

    private UIStatePlayInGame? boundScreen;

    /// <summary>The sheet values read by the creation step (none when the level has no entry).</summary>
    protected DeviceUpgradeInfo? upgradeInfo;

    /// <summary>The creation step: the device's sheet row at its level, and the button's cooldown.</summary>
    protected override void Awake()
    {
        upgradeInfo = DeviceUpgradeInfoWrapper.GetUpgradeInfo(deviceKind, GetLevel());
        var screen = UIStatePlayInGame.Instance;
        if (upgradeInfo is not null && screen is not null) screen.timeRemainButtonDevice = upgradeInfo.coolDown;
    }

    public int GetLevel()
    {
        string scene = SceneManager.GetActiveScene().name;
        if (scene.Contains("Level")) return DeviceHandler.Instance.GetDeviceInfo((int)deviceKind).GetLevel();
        if (scene.Contains("TryEquipment")) return DeviceHandler.Instance.GetDeviceInfo((int)deviceKind).GetLevelTry();
        return 0;
    }

    /// <summary>The operation the device button fires.</summary>
    protected abstract void Fire();

    protected override void OnEnable()
    {
        boundScreen = UIStatePlayInGame.Instance;
        if (boundScreen is not null) boundScreen.useDevice += Fire;
    }

    protected override void OnDisable()
    {
        if (boundScreen is not null && boundScreen) Signal.Off(ref boundScreen.useDevice, Fire);
        boundScreen = null;
    }

    /// <summary>The sheet damage with the pilot rank's bonus: damage + int(bonus x damage).</summary>
    protected int PowerWithPilotBonus(out float bonusDameRatio)
    {
        bonusDameRatio = AccessoryValues.PilotDamageBonus();
        int damage = upgradeInfo?.damage ?? 0;
        return damage + (int)(bonusDameRatio * damage);
    }

    protected float SheetDuration(float fallback) => upgradeInfo?.duration ?? fallback;

    /// <summary>Whether a world point is on screen, with a 4 % margin on every side.</summary>
    public static bool OnScreen(Vector3 world)
    {
        var cam = Camera.main;
        if (cam is null) return NbkCamera.Inside(new Vector2(world.X, world.Y));
        var v = cam.WorldToViewportPoint(world);
        return v.Z > 0f && v.X > -0.04f && v.X < 1.04f && v.Y > -0.04f && v.Y < 1.04f;
    }

    /// <summary>
    /// A device's strike on a collider tagged "Enemy" that carries an enemy hit box: a rocket loses its
    /// whole HP, any other enemy the power. Returns the enemy struck, or null when nothing was struck.
    /// </summary>
    public static EnemyBehavior? Strike(Collider2D other, float power)
    {
        if (!other.CompareTag("Enemy")) return null;
        var hitBox = other.GetComponent<EnemyHitDame>();
        if (hitBox is null) return null;
        var enemy = hitBox.enemyBehavior;
        hitBox.OnHit(enemy is not null && enemy.id == "Rocket" ? enemy.CurrentHP : power);
        return enemy;
    }

    /// <summary>Erases an enemy bullet a device touches, without its explosion.</summary>
    public static bool EraseEnemyBullet(Collider2D other)
    {
        if (!other.CompareTag("EnemyBullet")) return false;
        other.gameObject.SetActive(false);
        return true;
    }

    /// <summary>Gives every shot of the guns the damage.</summary>
    public static void SetShotDamage(IEnumerable<ShotController> guns, int damage)
    {
        foreach (var c in guns)
            foreach (var s in c.shotList)
                if (s.shotObj is not null) s.shotObj.damage = damage;
    }

    /// <summary>Returns a moving effect to the item pool, only while the pool still counts it as spawned.</summary>
    public static void DespawnEffect(Transform t)
    {
        if (PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var pool) && pool.IsSpawned(t)) pool.Despawn(t);
    }

    public static Transform? SpawnEffect(GameObject template, Vector3 position)
    {
        if (PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var pool)) return pool.Spawn(template, position, Quaternion.Identity);
        return EngineObject.Instantiate(template, position, Quaternion.Identity).transform;
    }
}
