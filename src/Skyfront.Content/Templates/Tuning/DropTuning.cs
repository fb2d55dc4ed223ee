namespace Skyfront.Content.Templates.Tuning;

/// <summary>What a death blast may leave behind: each chance is rolled on its own when the enemy dies.</summary>
/// <param name="powerUp">Chance (0 to 1) of a power-up.</param>
/// <param name="shield">Chance (0 to 1) of a shield.</param>
/// <param name="magnet">Chance (0 to 1) of a magnet.</param>
public readonly record struct DropTuning(float powerUp, float shield, float magnet);
