using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Economy;

/// <summary>
/// Opens the offer popups of the shop's offer cards. Only the operations the shop calls are here, and
/// each says in the log that its popup is not in this build yet.
/// </summary>
public class UIOfferManager : SceneSingleton<UIOfferManager>
{
    public void ShowPopupStarterPack(string inputTextPriceOriginal, string inputTextPriceSale, bool isSelled, Action? refeshStateUIStarterPack) => Missing("starter pack");

    public void ShowPopupOfferSupplyPack(string inputTextPriceOriginal, string inputTextPriceSale, bool isSelled, Action? refeshStateUISupplyPack) => Missing("supply pack");

    public void ShowPopupAirmanSupplyPack(string inputTextPriceOriginal, string inputTextPriceSale, bool isSelled, Action? refeshStateUIAirmanSupplyPack) => Missing("pilot-rank offer");

    public void ShowPopupFiveStarPack(string inputTextPriceOriginal, string inputTextPriceSale, bool isSelled, Action? refeshStateUIFiveStarPack) => Missing("five-star offer");

    public void ShowPopupOfferEventMerryChristmas() => Missing("bell-event offer");

    public void ShowPopupOfferEventHoliFestival() => Missing("combat-event offer");

    private static void Missing(string offer) => Debug.LogWarning($"The {offer} popup is not in this build; the card opens nothing.");
}
