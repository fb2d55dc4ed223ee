namespace Skyfront.Content.Templates.Tuning;

/// <summary>Numbers every enemy gun of a pattern shares when the builders' common gun makers mount it (a boss gun made by hand names its own).</summary>
public static class SharedGunTuning
{
    /// <summary>Seconds an enemy bullet flies before it goes back to the pool.</summary>
    public const float BulletLifetime = 8f;
    /// <summary>Seconds a homing bullet chases before it gives up (so it cannot circle the player for ever).</summary>
    public const float HomingLifetime = 5f;
    /// <summary>Aim turn rate of a fighter's aimed gun and of a turret (share of the angle closed a second).</summary>
    public const float AimedTurn = 12f, TurretTurn = 6f;
    /// <summary>A sliding volley: seconds between its bullets and seconds each takes to slide out to its place.</summary>
    public const float SlideBetween = 0.08f, SlideGoOut = 0.35f;
    /// <summary>A homing volley: seconds between its bullets, seconds each takes to move out, and its turn in degrees a second.</summary>
    public const float HomingBetween = 0.12f, HomingGoOut = 0.5f, HomingTurn = 45f;
}
