using Skyfront.Engine;

namespace Skyfront.Events;

/// <summary>The combat event. Its date window comes with the live-events feature; until then it is closed.</summary>
public sealed class CombatEventManager
{
    private CombatEventManager()
    {
    }

    public static CombatEventManager Instance => World.Current.Service(static _ => new CombatEventManager());

    public bool IsInEvent() => false;

    /// <summary>The device kind of the event's equipment offer, shown on the battle's device button: the bouncing shot.</summary>
    public int GetDeviceSellInOffer() => (int)Foundation.DeviceKind.BouncingShot;

    /// <summary>Event energy earned in campaign battles today; the battle's energy cap halves from 1,000.</summary>
    public int energyFromBattlesToday;

    public bool IsGetMaxBellPerDay() => energyFromBattlesToday >= 1000;

    /// <summary>The event energy the player holds.</summary>
    public int eventEnergy;

    public event Action? OnEnergyEventChanged;

    public void PlusEventEnergy(int amount, bool isCampaign)
    {
        eventEnergy += amount;
        if (isCampaign) energyFromBattlesToday += amount;
        OnEnergyEventChanged?.Invoke();
    }
}
