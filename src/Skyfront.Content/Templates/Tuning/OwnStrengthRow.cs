namespace Skyfront.Content.Templates.Tuning;

/// <summary>An enemy that carries its own strength instead of reading the enemy sheets.</summary>
/// <param name="score">Score the player earns for shooting it down.</param>
/// <param name="hp">Its HP.</param>
/// <param name="speed">Flying speed along its path, world units a second (0 where something else moves it).</param>
/// <param name="crash">Damage it does to the player's aircraft it rams (0 where it has none of its own).</param>
/// <param name="damage">Damage of each of its bullets (0 where it has no gun of its own).</param>
/// <param name="gun">Its gun, if it has one.</param>
public readonly record struct OwnStrengthRow(int score, long hp, float speed = 0f, int crash = 0, int damage = 0, GunTuning gun = default);
