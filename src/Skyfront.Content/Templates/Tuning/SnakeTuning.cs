namespace Skyfront.Content.Templates.Tuning;

/// <summary>The armoured sky serpent "Snake01": each segment's own strength (it does not read the enemy sheets) and its ring gun.</summary>
public static class SnakeTuning
{
    /// <summary>One segment: score, HP, wandering speed, the damage of each orb it sheds, and its ring of orbs.</summary>
    public static readonly OwnStrengthRow Snake01 = new(score: 300, hp: 1200, speed: 2.6f, damage: 140, gun: new(count: 6, speed: 2.4f, every: 4.2f, start: 2.5f));
    /// <summary>Seconds each segment trails the one in front.</summary>
    public const float Snake01SegmentGap = 0.2f;
}
