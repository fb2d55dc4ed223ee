namespace Skyfront.Foundation;

/// <summary>What a collision between an enemy and the player destroys.</summary>
public enum CrashingType
{
    EnemyDie = 0,
    PlayerDie = 1,
    BothDie = 2,
}
