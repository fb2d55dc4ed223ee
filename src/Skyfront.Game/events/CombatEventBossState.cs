namespace Skyfront.Events;

/// <summary>The combat-event boss: its 20 parts in order, the compartment of five being fought, and whether it was ever fought.</summary>
public sealed class CombatEventBossState
{
    public string eventName = "";
    public List<EnemyInBossInfo> listEnemies = [];
    public int currentCompartment;
    /// <summary>True until the first fight ends; stored and sent, read by nothing else.</summary>
    public bool isFistTimeFighting = true;

    public CombatEventBossState()
    {
    }

    public CombatEventBossState(string eventName) => this.eventName = eventName;

    public void AddEnemyToBoss(string id, EnemyStates state, long hp) => listEnemies.Add(new EnemyInBossInfo(id, state, hp));
}
