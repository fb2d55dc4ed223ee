namespace Skyfront.Economy;

/// <summary>A container queued to follow the one on show, and how many times to open it.</summary>
public class StoreNextIndexContainer
{
    public int indexShopGetReward;
    public int countLoop;

    public StoreNextIndexContainer() { }

    public StoreNextIndexContainer(int indexShopGetReward, int countLoop)
    {
        this.indexShopGetReward = indexShopGetReward;
        this.countLoop = countLoop;
    }
}
