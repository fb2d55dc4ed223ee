namespace Skyfront.Economy;

/// <summary>One entry of the day's module stock; saved with the stock so that a sold entry stays sold.</summary>
public class ItemModule
{
    public int NumberOfModule;
    public int GoldToBuy;
    public bool IsBought;

    public ItemModule() { }

    public ItemModule(int numberOfModule, int goldToBuy) => (NumberOfModule, GoldToBuy) = (numberOfModule, goldToBuy);

    public void BoughtThisItem() => IsBought = true;
}
