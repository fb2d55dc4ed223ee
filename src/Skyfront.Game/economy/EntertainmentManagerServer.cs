namespace Skyfront.Economy;

/// <summary>Spin tickets and the three ad-rewarded items in the server snapshot.</summary>
public sealed class EntertainmentManagerServer
{
    public int numberOfTicket;
    public AdsWatchItemServer? goldGemAds;
    public AdsWatchItemServer? moduleAds;
    public AdsWatchItemChestServer? chestAds;
}
