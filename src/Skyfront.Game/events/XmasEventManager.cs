using Skyfront.Engine;

namespace Skyfront.Events;

/// <summary>The bell event, which runs all year in seasons.</summary>
public sealed class XmasEventManager
{
    private XmasEventManager()
    {
    }

    public static XmasEventManager Instance => World.Current.Service(static _ => new XmasEventManager());

    public bool IsInEvent() => true;

    /// <summary>The current 14-day bell season, 0..3.</summary>
    public int EventIndex => 0;

    /// <summary>Bells earned in campaign battles today; the battle's bell cap halves from 1,000.</summary>
    public int bellsFromBattlesToday;

    public bool IsGetMaxBellPerDay() => bellsFromBattlesToday >= 1000;

    /// <summary>The current season's bells.</summary>
    public int numberOfBell;

    public event Action? OnNumberOfBellChanged;

    public void PlusBell(int amount, bool isCampaign)
    {
        numberOfBell += amount;
        OnNumberOfBellChanged?.Invoke();
        if (isCampaign) bellsFromBattlesToday += amount;
    }
}
