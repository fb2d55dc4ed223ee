namespace Skyfront.Content.Templates.Tuning;

/// <summary>
/// The compound enemies (warship and deck guns, the fleeing fighter, bombers, carrier planes, the two-bar
/// gunship and helicopter, the rocket) and chapter 4's boss "Boss04". HP and hit damage come from the enemy sheets.
/// </summary>
public static class ShipTuning
{
    /// <summary>The warship's hull: its ring gun wakes when its deck guns are gone.</summary>
    public static readonly EnemyRow Battleship01 = new(score: 2500, gun: new(count: 16, speed: 2.4f, every: 2.6f, start: 0.8f));
    /// <summary>A deck gun: its turret's shell pair while its part is awake.</summary>
    public static readonly EnemyRow ShipGun01 = new(score: 600, gun: new(count: 2, speed: 4f, every: 2.2f, start: 0.6f, spread: 10f, turn: 5f));
    /// <summary>The canard fighter: its first bullet group (a fan down the screen), then its second (a ring).</summary>
    public static readonly EnemyRow Shinden01 = new(score: 900, gun: new(count: 3, speed: 4.2f, every: 1.4f, start: 0.3f, spread: 12f), gun2: new(count: 10, speed: 2.8f, every: 2f, start: 0.3f));
    /// <summary>The bomber: each of its two turrets' needle fans, then its bomb bay's plasma ring.</summary>
    public static readonly EnemyRow Bomber01 = new(score: 3000, gun: new(count: 3, speed: 5.5f, every: 1.8f, start: 0f, spread: 6f, turn: 6f), gun2: new(count: 12, speed: 2.2f, every: 3f, start: 0f));
    /// <summary>The bomb carrier: its homing plasma pair from under the wings, once.</summary>
    public static readonly EnemyRow BomberCarry01 = new(score: 800, gun: new(speed: 3f, every: 4f, start: 1.2f));
    /// <summary>The dive bomber: its aimed orb, then the ring it bursts into as it goes down.</summary>
    public static readonly EnemyRow BomberShoot01 = new(score: 500, gun: new(count: 1, speed: 4.5f, every: 2f, start: 0.8f, spread: 0), gun2: new(count: 14, speed: 3f, every: 1f, start: 0f));
    /// <summary>The minelayer: its aimed pair, then its time bomb's ring.</summary>
    public static readonly EnemyRow MamaBomb01 = new(score: 700, gun: new(count: 2, speed: 4f, every: 2.4f, start: 1f, spread: 10), gun2: new(count: 12, speed: 3.2f, every: 1f, start: 0f));
    public static readonly EnemyRow Parasite01 = new(score: 150, gun: new(count: 1, speed: 4.5f, every: 1.6f, start: 0.5f, spread: 0));
    public static readonly EnemyRow MamaPlane01 = new(score: 2000, gun: new(count: 10, speed: 2.6f, every: 3f, start: 1.5f));
    /// <summary>The two-bar gunship: its aimed orb fan, then its ring.</summary>
    public static readonly EnemyRow DeadCircle01 = new(score: 1500, gun: new(count: 3, speed: 4.2f, every: 1.8f, start: 1f, spread: 14), gun2: new(count: 16, speed: 2.6f, every: 2.2f, start: 1f));
    /// <summary>The tandem helicopter: its aimed shell pair, then its warned needle lane.</summary>
    public static readonly EnemyRow HeliFull01 = new(score: 1800, gun: new(count: 2, speed: 4.5f, every: 1.6f, start: 1f, spread: 18), gun2: new(count: 5, speed: 8f, every: 2.6f, start: 1f, warning: 0.7f, between: 0.08f));
    public static readonly EnemyRow Rocket = new(score: 100);

    // Chapter 4's boss, the giant carrier plane "Boss04".
    public const int Boss04Score = 20000;
    /// <summary>The nose's aimed needle fan (turn: the boss's).</summary>
    public static readonly GunTuning Boss04Nose = new(count: 5, speed: 5f, every: 1.7f, start: 1.5f, spread: 11f, turn: 4f);
    /// <summary>The pink rings from each wing.</summary>
    public static readonly GunTuning Boss04LeftWingRing = new(count: 12, speed: 2.3f, every: 3.4f, start: 2.5f), Boss04RightWingRing = new(count: 12, speed: 2.3f, every: 3.4f, start: 4.2f);
    /// <summary>The outer engines' homing plasma, one bullet an engine.</summary>
    public static readonly GunTuning Boss04Engines = new(speed: 2.8f, every: 5f, start: 3.5f);
    /// <summary>Each deck gunner's straight shell lane, below half HP.</summary>
    public static readonly GunTuning Boss04DeckGunner = new(count: 4, speed: 6f, every: 2.2f, start: 0.4f, between: 0.1f);
}
