namespace Skyfront.Content.Templates.Tuning;

/// <summary>
/// The sea bosses: the harbour "Boss06" and its side batteries, the gun ship "Boss07", the battleship
/// "Boss10" and the aircraft carrier "Boss08". HP and hit damage come from the enemy sheets.
/// </summary>
public static class WarshipTuning
{
    // The harbour's gun carriage.
    public const int Boss06Score = 6000;
    /// <summary>The carriage turret's aimed shell fan (turn: the turret's).</summary>
    public static readonly GunTuning Boss06Turret = new(count: 3, speed: 3.8f, every: 1.8f, start: 1.5f, spread: 14f, turn: 4f);
    /// <summary>The salvo lane: a needle volley straight down after its warning strip.</summary>
    public static readonly GunTuning Boss06Salvo = new(count: 6, speed: 8f, every: 3.4f, start: 0f, between: 0.08f);
    /// <summary>Each side battery: its cannon's shell pair (turn: the cannon's), then the homing missiles of the launcher that rises when the cannon is lost (one a tube).</summary>
    public static readonly EnemyRow Boss06Battery = new(score: 2500, gun: new(count: 2, speed: 4f, every: 2f, start: 2f, spread: 10f, turn: 5f),
        gun2: new(speed: 2.8f, every: 2.6f, start: 0f, between: 0.15f, homing: 50f));

    // The gun ship.
    public const int Boss07Score = 8000;
    /// <summary>Gun 1, the bow turret's shell fan (turn: the turret's); the bow laser burns with this gun's damage times <see cref="Boss07LaserFactor"/>.</summary>
    public static readonly GunTuning Boss07Bow = new(count: 3, speed: 4.2f, every: 1.6f, start: 0f, spread: 12f, turn: 5f);
    public const float Boss07LaserFactor = 2f;
    /// <summary>Gun 2, the deck gun's orb ring.</summary>
    public static readonly GunTuning Boss07DeckRing = new(count: 14, speed: 2.4f, every: 3.2f, start: 0f);
    /// <summary>Gun 3, the helipad's homing missile pair.</summary>
    public static readonly GunTuning Boss07Missiles = new(speed: 2.8f, every: 3.6f, start: 0f, between: 0.2f, homing: 45f);

    // The battleship.
    public const int Boss10Score = 9000;
    /// <summary>The bow turret's shell fan and the stern turret's plasma fan (turn: each turret's).</summary>
    public static readonly GunTuning Boss10Bow = new(count: 3, speed: 3.6f, every: 1.9f, start: 0f, spread: 16f, turn: 4f), Boss10Stern = new(count: 2, speed: 3.6f, every: 2.6f, start: 0f, spread: 30f, turn: 4f);

    // The aircraft carrier.
    public const int Boss08Score = 10000;
    /// <summary>The deck gun's called-down bombs: bombs a run, seconds between them and the seconds each marker shows first (turn: the deck gun's).</summary>
    public static readonly GunTuning Boss08Bombs = new(count: 3, speed: 1f, every: 4.5f, start: 0f, warning: 0.8f, between: 0.7f, turn: 3f);
    /// <summary>The island's wide orb fan down the screen.</summary>
    public static readonly GunTuning Boss08IslandFan = new(count: 7, speed: 3.4f, every: 2.8f, start: 0f, spread: 60f);
    /// <summary>Seconds from one fighter launch (a turn of the deck lift) to the next, and the moment in it the fighter leaves.</summary>
    public const float Boss08LaunchEvery = 7f, Boss08LaunchAt = 1.4f;
}
