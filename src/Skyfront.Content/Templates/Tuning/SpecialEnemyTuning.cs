namespace Skyfront.Content.Templates.Tuning;

/// <summary>
/// The enemies that hide, burn, flash and beam, the gunship boss "Boss09" and its escorts, and the
/// framework scenes' raiders. HP and hit damage of the sheet enemies come from the enemy sheets.
/// </summary>
public static class SpecialEnemyTuning
{
    /// <summary>The hidden gun emplacement; its gun fires one fan each time it comes up. Turn: its gun's.</summary>
    public static readonly EnemyRow Hidden01 = new(score: 500, gun: new(count: 3, speed: 4.2f, every: 1f, start: 0f, spread: 18f, turn: 5f));
    /// <summary>The bunker; its pit gun fires while the door is open. Turn: the pit gun's.</summary>
    public static readonly EnemyRow Hidden02 = new(score: 450, gun: new(count: 4, speed: 3.8f, every: 1.8f, start: 0f, spread: 24f, turn: 4f));
    /// <summary>The watchtower: its ring on cue, then its needle fan on alarm (turn: the alarm gun's).</summary>
    public static readonly EnemyRow Stealth01 = new(score: 400, gun: new(count: 12, speed: 2.6f, every: 2.2f, start: 0f), gun2: new(count: 3, speed: 6f, every: 0.9f, start: 0f, spread: 10f, turn: 6f));
    public static readonly EnemyRow Flame01 = new(score: 450);
    public static readonly EnemyRow Flash01 = new(score: 250);
    /// <summary>The spark drone's cycle: seconds from one bolt to the next, and the moment in it the bolt flashes.</summary>
    public const float Flash01Cycle = 1.6f, Flash01BoltAt = 1.4f;
    public static readonly EnemyRow LaserNet01 = new(score: 900);
    public static readonly EnemyRow LaserX01 = new(score: 800);
    public static readonly EnemyRow LaserTank01 = new(score: 550);
    /// <summary>The escort helicopter: an aimed pair (turn: the helicopter's), then a ring.</summary>
    public static readonly EnemyRow Heli04 = new(score: 350, gun: new(count: 2, speed: 4.5f, every: 1.4f, start: 0f, spread: 8f, turn: 10f), gun2: new(count: 10, speed: 2.4f, every: 3.2f, start: 0f));
    /// <summary>The heavy gun helicopter's chin gun (turn: the helicopter's).</summary>
    public static readonly EnemyRow Heli05 = new(score: 600, gun: new(count: 3, speed: 4.6f, every: 1.7f, start: 1.2f, spread: 14f, turn: 8f));

    // The gunship boss.
    public const int Boss09Score = 20000;
    /// <summary>Gun 1, the nose gun's aimed shell fan (turn: the gunship's).</summary>
    public static readonly GunTuning Boss09NoseGun = new(count: 5, speed: 4.2f, every: 1.6f, start: 0f, spread: 40f, turn: 6f);
    /// <summary>Gun 2, the rocket pods: one homing plasma rocket a pod.</summary>
    public static readonly GunTuning Boss09RocketPods = new(speed: 3.2f, every: 3.4f, start: 0f, between: 0.1f, homing: 40f);
    /// <summary>Gun 3, the rotor hub's ring of orbs.</summary>
    public static readonly GunTuning Boss09HubRing = new(count: 18, speed: 2.3f, every: 2.6f, start: 0f);
    /// <summary>The lock-on cannon's needle stream while it bursts (turn: the cannon's, until its aim freezes).</summary>
    public static readonly GunTuning Boss09Cannon = new(count: 1, speed: 8f, every: 0.14f, start: 0f, spread: 0f, turn: 4f);

    /// <summary>The framework scenes' raiders.</summary>
    public static readonly OwnStrengthRow Swallow = new(score: 180, hp: 3, speed: 4.2f), Glider = new(score: 220, hp: 4, speed: 3.4f);
}
