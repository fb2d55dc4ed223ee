namespace Skyfront.Content.Templates.Tuning;

/// <summary>A plain enemy kind's tuning: its score and its guns, in the order its builder mounts them.</summary>
/// <param name="score">Score the player earns for shooting it down.</param>
/// <param name="gun">Its first (or only) gun.</param>
/// <param name="gun2">Its second gun, if it has one.</param>
/// <param name="gun3">Its third gun, if it has one.</param>
public readonly record struct EnemyRow(int score, GunTuning gun = default, GunTuning gun2 = default, GunTuning gun3 = default);
