namespace Skyfront.Economy;

/// <summary>The day's discounted gem pack: its gem-sheet row (1 to 5) and whether it was bought today.</summary>
public class ShopGemSaleOffImp
{
    public DateTime currentDate;
    public bool boughtOnCurrentDate;
    public int currentIndexOfGem;
}
