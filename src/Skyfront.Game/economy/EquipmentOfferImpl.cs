namespace Skyfront.Economy;

/// <summary>The five-star pack drawn for this player; kept for good once drawn.</summary>
public class EquipmentOfferImpl
{
    public OfferKind kind;
    public DateTime currentDate;
    public bool isBought;
}
