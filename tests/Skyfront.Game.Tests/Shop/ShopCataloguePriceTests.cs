/*
 * Boots the menu scene with a fake store that the test never fills, then compares the prices shown
 * in the shop with the shipped catalogue. The constructor prepares the save, installs the store
 * and the game content, and loads the menu. The test then drives the panel through button clicks
 * and frame steps, and Dispose clears the scene before the world.
 */
using Skyfront.Content;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Shop;

/// <summary>
/// The shop's gem rows with the store as the program starts it: empty until the game hands it the shipped
/// catalogue, so the rows show the catalogue's prices.
/// </summary>
public sealed class ShopCataloguePriceTests : IDisposable
{
    private readonly InMemorySaveFileStore store = new();
    private readonly FoundationWorld w;

    public ShopCataloguePriceTests()
    {
        Progression.MenuFlowTests.PastFirstLevels(store);
        w = new FoundationWorld(store);
        // Set before the content is installed and the first frame runs, so the catalogue the game
        // hands over lands in this instance.
        PlatformServices.InAppStore = new FakeInAppStore();
        GameContent.Install(w.World);
        w.Step();
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        w.StepFrames(10);
    }

    public void Dispose()
    {
        foreach (var go in EngineObject.FindObjectsOfType<GameObject>(true)) EngineObject.DestroyImmediate(go);
        w.Dispose();
    }

    [Fact]
    public void The_offer_cards_and_the_gem_rows_show_the_catalogue_prices()
    {
        GameObject.Find("Canvas/Menu Main/TabBar/Tab0")!.GetComponent<Button>()!.onClick.Invoke();
        w.StepFrames(30);
        var shop = UIMenuManager.Instance.uiPanelShop!;
        var prices = StoreCatalogue.LoadShipped().ToDictionary(p => p.id, p => p.priceText);
        var shown = shop.uiOffers.Where(o => o.Root is { activeSelf: true }).Select(o => o.txtPriceSale!.text).ToList();
        // Assert.All passes on an empty list, so this check keeps the next one from succeeding
        // with no card shown.
        Assert.NotEmpty(shown);
        Assert.All(shown, text => Assert.Contains(text, prices.Values));

        shop.navTabSelect!.btnOpenNavTab[3].onClick.Invoke();
        w.StepFrames(4);
        // The game picks the sale row, so the expected id is chosen per row: with sale at 2, row 2
        // must show the sale pack's price and the others their full price.
        int sale = ShopGemSaleOffMechanim.GetCurrentGemSaleOff().currentIndexOfGem;
        for (int i = 0; i < shop.txtPriceShopGemNormals.Length; i++)
        {
            var sheet = ShopGemSheet.Get(i);
            Assert.Equal(prices[i == sale ? sheet.packageNameSaleOff : sheet.packageName], shop.txtPriceShopGemNormals[i].text);
        }
    }
}
