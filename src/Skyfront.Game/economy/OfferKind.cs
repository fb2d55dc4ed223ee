namespace Skyfront.Economy;

/// <summary>The timed offers; the value names are save keys and sheet row ids.</summary>
public enum OfferKind
{
    StarterPack = 0,
    XmasBells = 1,
    XmasEquipment = 2,
    SupplyPack_1 = 4,
    SupplyPack_2 = 5,
    SupplyPack_3 = 6,
    CombatEnergy = 7,
    CombatEquipment = 8,
    FiveStarOffer_1 = 9,
    FiveStarOffer_2 = 10,
    FiveStarOffer_3 = 11,
    FiveStarOffer_4 = 12,
}
