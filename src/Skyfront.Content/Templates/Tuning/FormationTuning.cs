namespace Skyfront.Content.Templates.Tuning;

/// <summary>
/// The formation fliers (their strength is their own), the gun pod and the carrier of a compound turn
/// (HP and hit damage from the enemy sheets) and the carrier's marker rockets.
/// </summary>
public static class FormationTuning
{
    /// <summary>The teal drone and the crimson escort: strength, ram damage, bullet damage and the gun a turn fires once when it chooses them.</summary>
    public static readonly OwnStrengthRow Formation01 = new(score: 120, hp: 90, crash: 60, damage: 55, gun: new(count: 1, speed: 4.5f, every: 1f, start: 0f, spread: 0));
    public static readonly OwnStrengthRow Formation02 = new(score: 200, hp: 170, crash: 80, damage: 60, gun: new(count: 3, speed: 4f, every: 1f, start: 0f, spread: 16));
    /// <summary>A gun pod the carrier carries: its aimed pair, fired by its ShotBullet action.</summary>
    public static readonly EnemyRow FormationPod = new(score: 150, gun: new(count: 2, speed: 4f, every: 1.6f, start: 0f, spread: 10));
    /// <summary>The carrier's marker-rocket volley: rockets, their speed, seconds between them and the seconds the reticle follows the player first.</summary>
    public static readonly EnemyRow FormationCarrier = new(score: 1500, gun: new(count: 4, speed: 3.2f, every: 3.6f, start: 0f, warning: 1.2f, between: 0.18f));
    /// <summary>How quickly a marker rocket turns toward its reticle.</summary>
    public const float RocketTurn = 5f;
}
