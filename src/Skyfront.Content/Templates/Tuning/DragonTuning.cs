namespace Skyfront.Content.Templates.Tuning;

/// <summary>The dragon boss "Boss05" and its whelps: scores and guns by part (HP and hit damage come from the enemy sheets).</summary>
public static class DragonTuning
{
    public const int Boss05Score = 9000;
    /// <summary>The head's fire breath, an aimed orb fan (turn: the head's).</summary>
    public static readonly GunTuning Boss05Breath = new(count: 5, speed: 3.6f, every: 1.6f, start: 1f, spread: 30f, turn: 2.5f);
    /// <summary>The chest's plasma ring in the later phases.</summary>
    public static readonly GunTuning Boss05ChestRing = new(count: 16, speed: 2.2f, every: 4.2f, start: 0f);
    /// <summary>Each claw's spray of fire half-way through its strike (the strike animation fires it, so its interval is unused).</summary>
    public static readonly GunTuning Boss05ClawSpray = new(count: 4, speed: 4.2f, every: 1f, start: 0f, spread: 16f);
    /// <summary>A whelp: its single aimed orb.</summary>
    public static readonly EnemyRow Whelp = new(score: 300, gun: new(count: 1, speed: 3.8f, every: 2.6f, start: 1.5f));
}
