namespace Skyfront.Events;

/// <summary>One boss part in the server snapshot.</summary>
public sealed class EnemyInBossInfoServer
{
    /// <summary>The part's id, "0" to "19".</summary>
    public string? id;

    /// <summary>The part's <see cref="EnemyStates"/> name.</summary>
    public string? state;

    public long currentHp;
    public bool isCollectReward;
}
