/*
 * Drives the real menu scene on a chosen day and checks the offer carousel and the offer book. The
 * constructor prepares the save and installs the game content, and Menu then sets the clock, loads
 * the scene and returns the carousel. The carousel and the book move on timers, so the tests step
 * game time between assertions and the lengths of those steps matter. Offer numbers such as 1 and
 * 4 are the constants of IconOfferMenu.
 */
using Skyfront.Content;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Game.Tests.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Shop;

/// <summary>The home page's offer carousel and the offer book popup.</summary>
public sealed class OfferMenuTests : IDisposable
{
    private readonly FoundationWorld w = new();

    public OfferMenuTests()
    {
        MenuFlowTests.PastFirstLevels(w.Store);
        MenuFlowTests.TodaysGiftTaken(w.Store);
        // The tutorials are closed before the menu loads, so that none takes over the screen
        // during a test.
        foreach (string flag in TutorialSystem.Flags) PlayerPrefs.SetInt(flag, TutorialSystem.Closed);
        GameContent.Install(w.World);
    }

    public void Dispose()
    {
        // The search includes inactive objects, such as closed popups. They are destroyed while
        // their world still exists, then the world goes.
        foreach (var go in EngineObject.FindObjectsOfType<GameObject>(true)) EngineObject.DestroyImmediate(go);
        w.Dispose();
    }

    /// <summary>
    /// The day has to be set before the scene loads, because the carousel picks its offers by date.
    /// The search includes inactive objects, so a carousel that has hidden itself is still found.
    /// </summary>
    private IconOfferMenu Menu(DateTime day)
    {
        w.Wall.SetLocal(day);
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        w.StepFrames(2);
        return EngineObject.FindObjectOfType<IconOfferMenu>(true)!;
    }

    /// <summary>
    /// The counter is a position in the list of offers that are on, not an offer number, so it has
    /// to go through the list.
    /// </summary>
    private static int Chosen(IconOfferMenu menu) => menu.cacheIndexOffer[menu.counter];

    /// <summary>The offer each page outside the middle shows, by its one shown slot.</summary>
    private static IEnumerable<int> OuterPages(IconOfferMenu menu) =>
        menu.rectStoreItems.Where(p => p.rectPacks[1]!.parent!.GetSiblingIndex() != 1)
            .Select(p => Array.FindIndex(p.rectPacks, r => r!.gameObject.activeSelf));

    [Fact]
    public void On_a_Monday_the_carousel_alternates_the_starter_and_supply_packs_and_a_locked_starter_is_left_out()
    {
        var menu = Menu(new DateTime(2026, 3, 9, 9, 0, 0));
        Assert.Equal([IconOfferMenu.StarterPack, IconOfferMenu.SupplyPack], menu.cacheIndexOffer);
        // the first check picks the second offer, the one 0.35 s later the first, then each step the other
        Assert.Equal(IconOfferMenu.SupplyPack, Chosen(menu));
        w.StepSeconds(0.4f);
        Assert.Equal(IconOfferMenu.StarterPack, Chosen(menu));
        var seen = new List<int>();
        // Starting from the starter pack (1), each 2.5 s takes one step, which gives 4, 1, 4, 1.
        // The pages outside the middle must already show the chosen offer.
        for (int i = 0; i < 4; i++)
        {
            w.StepSeconds(2.5f);
            seen.Add(Chosen(menu));
            Assert.All(OuterPages(menu), n => Assert.Equal(Chosen(menu), n));
        }
        Assert.Equal([4, 1, 4, 1], seen);
        Assert.True(menu.gameObject.activeInHierarchy);

        var starter = ShopHandler.Instance.GetOfferInfo(OfferKind.StarterPack);
        starter.SetState(OfferPackageState.Lock);
        // OffersOn is asked directly and sees the lock at once, without reloading the menu.
        starter.Save();
        Assert.Equal([IconOfferMenu.SupplyPack], IconOfferMenu.OffersOn());
    }

    [Fact]
    public void With_no_offer_on_the_carousel_hides_itself()
    {
        var starter = new OfferPackage { id = OfferKind.StarterPack };
        // Bought before the menu loads, so the starter pack is already gone when the carousel
        // collects its offers.
        starter.Buy();
        // a Tuesday: no supply pack; the five-star pack of the day is bought
        var menu = Menu(new DateTime(2026, 3, 10, 9, 0, 0));
        ShopHandler.Instance.BoughtFiveStarOffer();
        // The menu loaded while the five-star pack was still on, so its list is out of date and is
        // collected again before the check.
        menu.cacheIndexOffer = IconOfferMenu.OffersOn().ToArray();
        Assert.Empty(menu.cacheIndexOffer);
        menu.CheckShowIconOffer();
        Assert.False(menu.gameObject.activeSelf);
    }

    [Fact]
    public void The_book_turns_its_pages_with_buttons_and_arrow_keys_and_Escape_closes_it()
    {
        var menu = Menu(new DateTime(2026, 3, 9, 9, 0, 0));
        w.StepFrames(20);
        menu.OpenOfferBook();
        w.StepSeconds(1);
        var book = Assert.IsType<UIBookOfferIAP>(VistraManager.Instance!.CurActivePopup);
        Assert.All(book.lstAnimatorBookOffer, p => Assert.True(p!.gameObject.activeSelf));
        Assert.Equal(3, book.maxPage);
        var pages = book.lstAnimatorBookOffer.Select(p => p!.transform).ToList();

        // On the first page, turning back changes nothing.
        book.PrevPage();
        Assert.Equal(0, book.currentPage);
        book.NextPage();
        // This half second sets the two page turns apart, so that their moves to the back can be
        // told apart below.
        w.StepSeconds(0.5f);
        book.NextPage();
        Assert.Equal(2, book.currentPage);
        book.NextPage(); // the last page turns no further
        Assert.Equal(2, book.currentPage);
        // each turned page moves behind a second after its own turn
        w.StepSeconds(0.6f);
        // Now 1.1 s after the first turn but 0.6 s after the second: page 0 has gone behind and
        // page 1 is still in front. Another 0.5 s takes page 1 past its second as well.
        Assert.Equal((book.orderBack, book.orderFront), (pages[0].parent, pages[1].parent));
        w.StepSeconds(0.5f);
        Assert.Equal(book.orderBack, pages[1].parent);

        var input = InputState.Of(w.World);
        input.Tap(KeyCode.LeftArrow);
        w.Step();
        // Turning back brings the page to the front within one frame, with no wait of a second.
        Assert.Equal((1, book.orderFront), (book.currentPage, pages[1].parent));
        input.Tap(KeyCode.RightArrow);
        w.Step();
        Assert.Equal(2, book.currentPage);

        MenuFlowTests.PressEscape(w);
        Assert.False(book.gameObject.activeSelf);
        // Closing the book also switches its pages off, not just the popup around them.
        Assert.All(pages, p => Assert.False(p.gameObject.activeSelf));
    }
}
