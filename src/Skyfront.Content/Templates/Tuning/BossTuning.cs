namespace Skyfront.Content.Templates.Tuning;

/// <summary>
/// The bosses of chapters 2 and 3, the mini-bosses and the lightning trap: scores and every gun by its
/// part. HP and hit damage come from the enemy sheets.
/// </summary>
public static class BossTuning
{
    // The laser gunship "Boss02".
    public const int Boss02Score = 6000;
    /// <summary>The nose laser's switching while it fires: on every <c>LaserOn</c> seconds, off every <c>LaserOn + LaserOff</c> seconds.</summary>
    public const float Boss02LaserOn = 1.5f, Boss02LaserOff = 1.5f;
    /// <summary>The middle gun's needle burst while its aim is frozen (turn: the gun's, between bursts).</summary>
    public static readonly GunTuning Boss02MidGun = new(count: 3, speed: 7f, every: 0.25f, start: 0f, spread: 10f, turn: 5f);
    /// <summary>The wing-tip launchers' homing volley, one bullet a launcher; it fires on the salvo cycle, not on its own interval.</summary>
    public static readonly GunTuning Boss02Launchers = new(speed: 3f, every: 0f, start: 0f, between: 0.12f, homing: 40f);
    /// <summary>Seconds from one launcher salvo to the next, and from the boss's arrival to the first.</summary>
    public const float Boss02SalvoEvery = 8f, Boss02SalvoFirst = 4f;
    /// <summary>The hull's later-phase guns: a plasma ring and a wide orb fan.</summary>
    public static readonly GunTuning Boss02Ring = new(count: 18, speed: 2.4f, every: 3.2f, start: 1f), Boss02Fan = new(count: 7, speed: 3.6f, every: 2.2f, start: 0f, spread: 52f);
    /// <summary>The rockets it calls in.</summary>
    public static readonly EnemyRow Boss02Rocket = new(score: 150);

    // The cannon fortress "Boss03" and its gun parts.
    public const int Boss03Score = 8000;
    /// <summary>The mortar dome's shell ring and the door's warned plasma lane.</summary>
    public static readonly GunTuning Boss03Dome = new(count: 12, speed: 2.6f, every: 3.5f, start: 0f), Boss03Lane = new(count: 5, speed: 7f, every: 4.2f, start: 1f, warning: 0.9f, between: 0.1f);
    /// <summary>The gun parts on their emplacements, each an enemy of its own: score and turret gun.</summary>
    public static readonly EnemyRow Boss03Gun3 = new(score: 800, gun: new(count: 2, speed: 4.4f, every: 1.7f, start: 1.4f, spread: 8f));
    public static readonly EnemyRow Boss03Gun6 = new(score: 800, gun: new(count: 4, speed: 3.8f, every: 1.5f, start: 1.4f, spread: 26f));
    public static readonly EnemyRow Boss03Gun7 = new(score: 800, gun: new(count: 3, speed: 6.5f, every: 1.3f, start: 1.4f, spread: 6f));
    public static readonly EnemyRow Boss03Door = new(score: 0);

    // The mini-bosses.
    /// <summary>The armoured car: its turret's orb fan, then its ring.</summary>
    public static readonly EnemyRow MiniBoss01 = new(score: 3000, gun: new(count: 3, speed: 4f, every: 1.6f, start: 1.2f, spread: 12f), gun2: new(count: 12, speed: 2.4f, every: 3.4f, start: 1f));
    /// <summary>The tank destroyer: its long gun's warned needle lane, then each of its two side turrets.</summary>
    public static readonly EnemyRow MiniBoss02 = new(score: 3500, gun: new(count: 4, speed: 9f, every: 2.8f, start: 1f, warning: 0.8f, between: 0.09f),
        gun2: new(count: 2, speed: 4.2f, every: 1.4f, start: 1.2f, spread: 10f));
    /// <summary>The rocket crawler: its racks' homing volley (one bullet a tube), its shell lane, its plasma ring.</summary>
    public static readonly EnemyRow MiniBoss03 = new(score: 3800, gun: new(speed: 3f, every: 3.6f, start: 1.2f), gun2: new(count: 5, speed: 6f, every: 3.2f, start: 1f, warning: 0.7f, between: 0.1f),
        gun3: new(count: 16, speed: 2.2f, every: 4f, start: 1f));

    public static readonly EnemyRow Trap = new(score: 300);
}
