namespace Skyfront.Events;

/// <summary>The combat-event boss in the server snapshot: its parts and their hit points.</summary>
public sealed class CombatEventBossStateServer
{
    public string? eventName;

    /// <summary>The boss's parts in order, 20 in a full list.</summary>
    public List<EnemyInBossInfoServer>? listEnemies;

    /// <summary>The row of five parts being fought.</summary>
    public int currentCompartment;

    /// <summary>True until the first fight against the boss has ended.</summary>
    public bool isFistTimeFighting;
}
