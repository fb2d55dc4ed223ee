using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// Designers' scenes for looking at the offer popups on the real menu: "DataForDesignOffer" followed by
/// Starter, Supply, Rank, FiveStar, Bells, Combat, Complete (the starter pack bought through a test store)
/// or Book goes on to the menu and opens that screen.
/// </summary>
public static class OfferDesignScenes
{
    public const string Prefix = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Offer";
    private static readonly string[] Screens = ["Starter", "Supply", "Rank", "FiveStar", "Bells", "Combat", "Complete", "Book"];

    public static void Register()
    {
        foreach (string screen in Screens)
            MenuDesignScene.Register(Prefix + screen, screens => Open(screens, screen));
    }

    private static void Open(VistraManager screens, string screen)
    {
        var offers = UIOfferManager.Instance;
        switch (screen)
        {
            case "Starter": offers.ShowPopupStarterPack("$9.99", "$1.99", false, null); break;
            case "Supply": offers.ShowPopupOfferSupplyPack("$9.99", "$4.99", false, null); break;
            case "Rank": offers.ShowPopupAirmanSupplyPack("300", "150", false, null); break;
            case "FiveStar": offers.ShowPopupFiveStarPack("$19.99", "$9.99", false, null); break;
            case "Bells": offers.ShowPopupOfferEventMerryChristmas(); break;
            case "Combat": offers.ShowPopupOfferEventHoliFestival(); break;
            case "Complete": BuyStarter(offers); break;
            case "Book": screens.OpenPopup(UIBookOfferIAP.PopupName); break;
        }
    }

    private static void BuyStarter(UIOfferManager offers)
    {
        var store = new FakeInAppStore();
        string product = ShopOfferInitInfoSheet.Get(nameof(OfferKind.StarterPack)).productIDSale;
        store.Initialize([new StoreProduct(product, "Starter", "$1.99")]);
        PlatformServices.InAppStore = store;
        offers.ShowPopupStarterPack("$9.99", "$1.99", false, null);
        offers.popupOfferStarterPack!.GetComponentsInChildren<Button>(true).First(b => b.name == "btnBuyOffer").onClick.Invoke();
        store.Approve(product);
    }
}
