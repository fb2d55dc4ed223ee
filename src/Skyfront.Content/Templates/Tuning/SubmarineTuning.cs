namespace Skyfront.Content.Templates.Tuning;

/// <summary>
/// The submarine mode's boss "BossSubmarine", its item canoes and its escort submarine. HP and hit damage
/// come from the enemy sheets (the boss's row is "Submarine01", the canoes fly on "Plane05").
/// </summary>
public static class SubmarineTuning
{
    public const int BossScore = 9000;
    public const int CanoeScore = 150;
    /// <summary>Each of the two deck guns: an aimed shell fan.</summary>
    public static readonly GunTuning DeckGun = new(count: 2, speed: 3.2f, every: 3f, start: 0.8f, spread: 16f);
    /// <summary>The power-up guns (three), fired while the boss has a power-up: wider and quicker.</summary>
    public static readonly GunTuning PowerGun = new(count: 3, speed: 3.6f, every: 2.2f, start: 0.4f, spread: 14f);

    /// <summary>The six cycles' seconds submerged and surfaced; the boss shuffles them at every start.</summary>
    public static readonly (float dive, float grownUp)[] Cycles =
    {
        (11f, 14f), (12f, 13f), (10f, 15f), (13f, 12f), (11f, 13f), (12f, 14f),
    };

    /// <summary>Where the boss roams (corners) and where it may surface.</summary>
    public static readonly (float x, float y) RoamMin = (-2.6f, 3.2f), RoamMax = (2.6f, 5.6f);
    public static readonly (float x, float y)[] Surfacing = { (-2f, 4.2f), (0f, 4.6f), (2f, 4.2f) };
}
