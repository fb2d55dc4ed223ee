using Skyfront.Economy;

namespace Skyfront.Events;

/// <summary>The weekend bell offer: its kind and the local moment it ends.</summary>
public sealed class XmasOffer
{
    public OfferKind kind;
    public DateTime endDate;

    public XmasOffer(OfferKind kind, DateTime endDate)
    {
        this.kind = kind;
        this.endDate = endDate;
    }
}
