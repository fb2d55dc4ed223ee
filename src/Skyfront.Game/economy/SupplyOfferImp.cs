using Skyfront.Foundation;

namespace Skyfront.Economy;

/// <summary>The day's supply pack: which one, whether it was bought today, and its contents.</summary>
public class SupplyOfferImp
{
    public DateTime currentDate;
    public bool boughtOnCurrentDate;
    public int currentIndexOfGem;
    public int gems;
    public int gold;
    public Dictionary<ChestKind, int> listChest = new();
    public Dictionary<BoosterKind, int> listAdvanceTech = new();
}
