namespace Skyfront.Content.Templates;

/// <summary>
/// The sorting orders of what a battle draws behind the fight. Everything that fights (aircraft, enemies
/// and their parts, bullets, lasers, explosions) sorts at 0 or above, so none of these ever hides a shot.
/// </summary>
public static class BattleDrawOrder
{
    /// <summary>The sea or the level's ground tile.</summary>
    public const int Ground = -100;

    /// <summary>The islands or the terrain's own decorations on the ground.</summary>
    public const int GroundDecoration = -60;

    /// <summary>The shadows the high clouds throw on the ground.</summary>
    public const int CloudShadows = -40;

    /// <summary>The high clouds: above the ground, still below everything that flies.</summary>
    public const int Clouds = -20;

    /// <summary>Pickups float over the background but under the aircraft that collects them.</summary>
    public const int Pickups = -10;
}
