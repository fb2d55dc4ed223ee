namespace Skyfront.Events;

/// <summary>One part of the combat-event boss. The battle's part objects change this very record in place.</summary>
public sealed class EnemyInBossInfo
{
    /// <summary>The part's index in decimal, "0" to "19".</summary>
    public string id = "";
    public EnemyStates state;
    public long currentHp;
    /// <summary>The part's reward has been claimed.</summary>
    public bool isCollectReward;

    public EnemyInBossInfo()
    {
    }

    public EnemyInBossInfo(string id, EnemyStates state, long currentHp)
    {
        this.id = id;
        this.state = state;
        this.currentHp = currentHp;
    }
}
