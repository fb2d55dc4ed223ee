using Skyfront.Economy;

namespace Skyfront.Events;

/// <summary>The combat event's current offer: energy packs or the featured equipment, and the local moment it ends.</summary>
public sealed class CombatEventOffer
{
    public OfferKind kind;
    public DateTime endDate;

    public CombatEventOffer(OfferKind kind, DateTime endDate)
    {
        this.kind = kind;
        this.endDate = endDate;
    }
}
