namespace Skyfront.Content.Templates.Tuning;

/// <summary>
/// The first chapter's enemies, a row per kind: score and guns in the order the builder mounts them
/// (HP and hit damage come from the enemy sheets). The chapter boss "Boss01" has a row per part.
/// </summary>
public static class EnemyTuning
{
    /// <summary>What the small and the large death blast may drop.</summary>
    public static readonly DropTuning SmallBlast = new(powerUp: 0.06f, shield: 0.02f, magnet: 0.02f), LargeBlast = new(powerUp: 0.3f, shield: 0.08f, magnet: 0.08f);

    // Fighters: one gun each.
    public static readonly EnemyRow Plane01 = new(score: 100, gun: new(count: 1, speed: 4f, every: 2.2f, start: 1f));
    public static readonly EnemyRow Plane02 = new(score: 120, gun: new(speed: 4.5f, every: 2f, start: 0.8f));
    public static readonly EnemyRow Plane03 = new(score: 140, gun: new(count: 3, speed: 4f, every: 2.4f, start: 1.2f, spread: 14));
    public static readonly EnemyRow Plane04 = new(score: 150, gun: new(count: 8, speed: 3f, every: 2.6f, start: 1f));
    public static readonly EnemyRow Plane05 = new(score: 170, gun: new(speed: 3f, every: 3f, start: 1.2f));
    public static readonly EnemyRow Plane06 = new(score: 180, gun: new(count: 4, speed: 9f, every: 3.2f, start: 1f, warning: 0.8f, between: 0.09f));
    public static readonly EnemyRow Plane07 = new(score: 200, gun: new(count: 5, speed: 5f, every: 2.6f, start: 1f, spread: 12));
    public static readonly EnemyRow Plane08 = new(score: 220, gun: new(speed: 4.5f, every: 2.4f, start: 0.8f));
    // Bombers: two guns.
    public static readonly EnemyRow Plane09 = new(score: 400, gun: new(count: 1, speed: 3f, every: 2.5f, start: 1f), gun2: new(count: 10, speed: 2.6f, every: 3.5f, start: 2.2f));
    public static readonly EnemyRow Plane10 = new(score: 600, gun: new(count: 7, speed: 3.5f, every: 2.8f, start: 1f, spread: 16), gun2: new(speed: 3f, every: 3.6f, start: 2.4f));
    public static readonly EnemyRow Plane11 = new(score: 300, gun: new(speed: 2.6f, every: 3f, start: 1.2f));
    public static readonly EnemyRow Plane12 = new(score: 260, gun: new(count: 5, speed: 5.5f, every: 2.6f, start: 1f, warning: 0f, between: 0.12f));

    // Helicopters.
    public static readonly EnemyRow Heli01 = new(score: 250, gun: new(count: 2, speed: 4f, every: 1.8f, start: 1f, spread: 8));
    public static readonly EnemyRow Heli02 = new(score: 300, gun: new(count: 3, speed: 4.5f, every: 2.2f, start: 1f, spread: 20));
    public static readonly EnemyRow Heli03 = new(score: 380, gun: new(count: 3, speed: 4.5f, every: 2f, start: 1f, spread: 10), gun2: new(count: 12, speed: 2.5f, every: 4f, start: 2.5f));

    // Tanks: the turret's gun.
    public static readonly EnemyRow Tank01 = new(score: 300, gun: new(count: 1, speed: 4f, every: 2.2f, start: 1.2f, spread: 0));
    public static readonly EnemyRow Tank02 = new(score: 380, gun: new(count: 2, speed: 4f, every: 2.4f, start: 1.2f, spread: 10));
    public static readonly EnemyRow Tank03 = new(score: 460, gun: new(count: 2, speed: 4.5f, every: 1.8f, start: 1.2f, spread: 6));

    // Gunboats: the deck guns from the bow, then the stern gun, then the ring.
    public static readonly EnemyRow Ship01 = new(score: 420, gun: new(count: 2, speed: 3.5f, every: 2.2f, start: 1.2f, spread: 12));
    public static readonly EnemyRow Ship02 = new(score: 520, gun: new(count: 3, speed: 3.5f, every: 2.4f, start: 1.2f, spread: 12), gun2: new(count: 1, speed: 4f, every: 1.9f, start: 1.2f, spread: 0));
    public static readonly EnemyRow Ship03 = new(score: 650, gun: new(count: 3, speed: 3.8f, every: 2f, start: 1.2f, spread: 10), gun2: new(count: 2, speed: 4.2f, every: 2.3f, start: 1.2f, spread: 8),
        gun3: new(count: 14, speed: 2.4f, every: 4.5f, start: 3f));

    // Ground turrets.
    public static readonly EnemyRow Turret01 = new(score: 300, gun: new(count: 3, speed: 3.8f, every: 2f, start: 1.2f, spread: 12));
    public static readonly EnemyRow Turret02 = new(score: 360, gun: new(count: 2, speed: 6f, every: 1.5f, start: 1.2f, spread: 5));

    // The chapter boss, a heavy tank: its turret fires the fan, then after a pause the burst; its hull rings the field.
    public const int Boss01Score = 5000;
    /// <summary>The turret's wide shell fan; its turn is the turret's.</summary>
    public static readonly GunTuning Boss01TurretFan = new(count: 5, speed: 3.4f, every: 1.2f, start: 2.5f, spread: 56f, turn: 3f);
    /// <summary>The quick needle burst after the fan; its interval is the pause the boss's fire-rate action changes.</summary>
    public static readonly GunTuning Boss01TurretBurst = new(count: 3, speed: 6.5f, every: 2.6f, start: 0f, spread: 8f);
    public static readonly GunTuning Boss01Ring = new(count: 14, speed: 2.2f, every: 5f, start: 5f);
}
