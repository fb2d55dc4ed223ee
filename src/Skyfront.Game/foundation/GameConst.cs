namespace Skyfront.Foundation;

/// <summary>Object tags, enemy behaviour identifiers and sound names that the battle code compares against.</summary>
public static class GameConst
{
    /// <summary>Compared with the object tag.</summary>
    public const string NAME_ENEMY = "Enemy";
    /// <summary>Compared with the object tag, tested together with "Enemy".</summary>
    public const string NAME_ENEMY_SUB = "EnemySub";
    /// <summary>Compared with the object tag.</summary>
    public const string NAME_PLAYER = "Player";
    /// <summary>Compared with the object tag.</summary>
    public const string PLAYER_BULLET = "PlayerBullet";
    /// <summary>Compared with the object tag.</summary>
    public const string ENENMY_BULLET = "EnemyBullet";
    /// <summary>Compared with the object tag.</summary>
    public const string ENEMY_BULLET_FIRE = "BulletFire";
    /// <summary>Compared with the object tag.</summary>
    public const string NAME_ENEMY_ONE_HIT = "EnemyOneHit";
    /// <summary>Compared with the object tag.</summary>
    public const string TAG_ITEM = "Item";
    /// <summary>Compared with the object tag or object name.</summary>
    public const string TAG_ITEMCHECK = "ItemCheck";
    /// <summary>Compared with the object tag.</summary>
    public const string TAG_DEADZONE = "DeadZone";
    /// <summary>Compared with the object tag, given to enemies that are switched off.</summary>
    public const string TAG_DEFAULT = "Default";
    /// <summary>Compared with the enemy behaviour identifier.</summary>
    public const string ID_ENEMY_ROCKET = "Rocket";
    /// <summary>Compared with the enemy behaviour identifier.</summary>
    public const string ID_ENEMY_TRAP_BOMB = "Trap_Bomb";
    /// <summary>Compared with the enemy behaviour identifier.</summary>
    public const string CanoBring_Shiels = "CanoBring_Shiels";
    /// <summary>Compared with the enemy behaviour identifier.</summary>
    public const string CanoBring_Hp = "CanoBring_Hp";
    /// <summary>Compared with the enemy behaviour identifier.</summary>
    public const string CanoBring_Powerup = "CanoBring_Powerup";

    // ---- sounds ----

    public const string Sfx_Behit = "Sfx_Behit";
    public const string Sfx_GotStar = "Sfx_GotStar";
    public const string Sfx_LaserEnemy = "Sfx_LaserEnemy";
    public const string Sfx_PhaoCaoXa = "Sfx_PhaoCaoXa";
    public const string Sfx_Pickup_items = "Sfx_Pickup_items";
    public const string Sfx_PickUp_PowerUp = "Sfx_PickUp_PowerUp";
    public const string Sfx_Warning_Rocket_Beep = "Sfx_Warning_Rocket Beep";
    public const string Sfx_Lighting = "Sfx_Lighting";
    public const string UiSfx_cancel = "UiSfx_cancel";
    public const string UiSfx_Click = "UiSfx_Click";
    public const string UiSfx_Victory = "UiSfx_Victory";
    public const string UiSfx_Failed = "UiSfx_Failed";
}
