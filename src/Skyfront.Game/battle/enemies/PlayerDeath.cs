namespace Skyfront.Enemies;

/// <summary>The battle screen's player-death event, as the aiming components hear it.</summary>
internal static class PlayerDeath
{
    public static void Listen(Action handler) { }

    public static void Unlisten(Action handler) { }
}
