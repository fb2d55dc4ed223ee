namespace Skyfront.Content.Templates.Tuning;

/// <summary>One enemy gun's balance numbers; each gun pattern reads the fields it uses and ignores the rest.</summary>
/// <param name="speed">Bullet speed, world units a second.</param>
/// <param name="every">Seconds from one volley to the next.</param>
/// <param name="start">Seconds from the enemy's arrival to its first volley.</param>
/// <param name="count">Bullets in one volley of a fan, ring or lane (a gun with fixed barrels fires one a barrel and leaves it 0).</param>
/// <param name="spread">Degrees between neighbouring bullets of a fan.</param>
/// <param name="warning">Seconds a lane gun shows its warning before it fires (0: no warning).</param>
/// <param name="between">Seconds between the bullets of one volley, for guns that fire them one by one.</param>
/// <param name="turn">How quickly the aiming part follows the player (share of the angle closed a second), for guns whose builder names one.</param>
/// <param name="homing">Degrees a second a homing bullet turns toward the player, for hand-made homing guns (the common maker uses the shared value).</param>
public readonly record struct GunTuning(float speed, float every, float start, int count = 0, float spread = 0f, float warning = 0f, float between = 0f, float turn = 0f, float homing = 0f);
