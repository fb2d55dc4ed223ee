namespace Skyfront.Economy;

/// <summary>The supply video's record for one calendar day.</summary>
[Serializable]
public class SupplyAdsImp
{
    public DateTime currentDate;
    public int numberAdsWatched;
    public int numberPopupClosed;
}
