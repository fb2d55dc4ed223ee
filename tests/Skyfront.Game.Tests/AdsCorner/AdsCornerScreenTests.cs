/*
 * Drives the ads screen and the prize wheel through the loaded menu scene, with only the ad
 * provider, the clock and the save store under the test's control. The constructor prepares a
 * save, builds the world on it, installs the services and content, and then loads the menu. Each
 * test opens the screen through OpenFromSideMenu, presses buttons through Press, which also
 * advances frames, and reads both the widgets and the game singletons. An ad started by a press
 * ends only when the test calls Finish on the fake.
 */
using Skyfront.Content;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Progression;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.AdsCorner;

/// <summary>The rewarded-ads screen and the prize wheel of the real menu scene, reached from the side menu and pressed as a player does.</summary>
public sealed class AdsCornerScreenTests : IDisposable
{
    /// <summary>
    /// Not initialised in place, because the world takes a store that must first be filled with
    /// progress past the opening levels.
    /// </summary>
    private readonly FoundationWorld w;
    private readonly FakeAds ads = new();

    public AdsCornerScreenTests()
    {
        var store = new InMemorySaveFileStore();
        Progression.MenuFlowTests.PastFirstLevels(store);
        w = new FoundationWorld(store);
        // The provider is a static, so it is replaced before the menu loads and before anything
        // can ask for an ad.
        PlatformServices.Ads = ads;
        GameContent.Install(w.World);
        // The daily counters depend on the date, so the clock is pinned rather than left to the
        // machine running the tests.
        w.Wall.SetLocal(new DateTime(2026, 3, 10, 9, 0, 0));
        // The value is discarded; the property is read only for its effect of bringing the
        // instance up before the scene loads.
        _ = IronSourceManager.Instance;
        w.Step();
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        w.StepFrames(10);
    }

    public void Dispose()
    {
        // Passing true includes inactive objects, so closed popups go as well. They are destroyed
        // while the world still exists, and the world is disposed afterwards.
        foreach (var go in EngineObject.FindObjectsOfType<GameObject>(true)) EngineObject.DestroyImmediate(go);
        w.Dispose();
    }

    private static VistraManager Screens => VistraManager.Instance!;

    /// <summary>
    /// Single throws on no match and on more than one, so a missing button or a second visible one
    /// with the same name under this parent fails the test. Limiting the search to a parent matters
    /// because names such as BtnClaim and BtnBack are not specific to one popup.
    /// </summary>
    private static Button Live(string name, Transform under) =>
        EngineObject.FindObjectsOfType<Button>().Single(b => b.name == name && b.gameObject.activeInHierarchy && b.transform.IsChildOf(under));

    /// <summary>
    /// Invokes the click event directly instead of simulating a pointer, so it does not show that
    /// the button can be reached on screen. The frames afterwards let the handlers' results appear
    /// before the caller checks them.
    /// </summary>
    private void Press(Button button)
    {
        button.onClick.Invoke();
        w.StepFrames(3);
    }

    private UINewAdsSystem OpenFromSideMenu()
    {
        Press(GameObject.Find("Canvas/Menu Main/ProfileBar/BtnSideMenu")!.GetComponent<Button>()!);
        var side = GameObject.Find("CanvasPopups/SideMenu")!.transform;
        // The entry is found by its translated label, so exactly one side menu button may carry
        // that text. The null-conditional chain skips buttons without a label.
        var entry = side.GetComponentsInChildren<Button>().Single(b => b.transform.Find("Label")?.GetComponent<Text>()?.text == LocalizationManager.GetTranslation("menu_free_rewards"));
        Press(entry);
        Assert.Equal(UINames.NewAdsSystem, Screens.CurActivePopup?.name);
        return Screens.CurActivePopup!.GetComponent<UINewAdsSystem>()!;
    }

    [Fact]
    public void A_watched_video_takes_the_counter_from_5_to_4_and_shows_the_pay_and_a_skipped_one_pays_nothing()
    {
        var screen = OpenFromSideMenu();
        var row = screen.transform.Find("Panel/RowGoldGem")!;
        Assert.Equal("5/5", screen.txtNumberLimitAdsGem!.text);
        Assert.Equal(LocalizationManager.GetTranslation("event_up_to_item").Replace("{0}", "16000"), screen.txtUpToAdsGem[0].text);

        Press(Live("BtnWatch", row));
        ads.Finish(watched: false);
        w.StepFrames(2);
        // Zero money and gems are exact values here, so the prepared save must start with an empty
        // wallet.
        Assert.Equal(("5/5", 0, 0), (screen.txtNumberLimitAdsGem.text, GameUnitWrapper.Instance.Money, GameUnitWrapper.Instance.Gem));
        Assert.False(screen.popupRecivedReward!.activeSelf);

        Press(Live("BtnWatch", row));
        ads.Finish();
        w.StepFrames(2);
        Assert.Equal("4/5", screen.txtNumberLimitAdsGem.text);
        Assert.True(screen.popupRecivedReward.activeSelf);
        // A gold and gem payout fills two of the three boxes, and the third must be hidden.
        Assert.Equal([true, true, false], screen.boxItemRewards.Select(b => b.gameObject.activeSelf));
        // The box shows the amount paid and Money is the whole balance. They match only because
        // the balance was zero before this video.
        Assert.Equal(GameUnitWrapper.Instance.Money.ToString(), screen.boxItemRewards[0].GetChild(1).GetComponent<Text>()!.text);
        Assert.True(GameUnitWrapper.Instance.Money > 0);

        // Without a video ready the button gives way to the wait, and comes back with the video.
        Press(Live("BtnClaim", screen.transform));
        // Availability changes with no event from the test, so the screen has to notice it by
        // itself within the frames stepped here.
        ads.Available = false;
        w.StepFrames(2);
        Assert.False(screen.btnWatchAdsGem!.gameObject.activeSelf);
        Assert.True(screen.imgWatingAdsGem!.activeSelf);
        ads.Available = true;
        w.StepFrames(2);
        Assert.True(screen.btnWatchAdsGem.gameObject.activeSelf);
    }

    [Fact]
    public void A_full_chest_opens_its_container_and_starts_a_new_counter()
    {
        var chest = EntertainmentController.Instance.ChestAdsItem;
        // The counter is filled before the screen opens, so the screen is first drawn with the
        // chest already full and offers the open button in place of the watch button.
        chest.counter = chest.targetPoint;
        var screen = OpenFromSideMenu();
        Assert.False(screen.btnWatchAdsSupplyContainer!.gameObject.activeSelf);
        Press(screen.btnOpenAdsSupplyContainer!);
        Assert.Contains(EngineObject.FindObjectsOfType<PopupReceiveRewardContainer>(), p => p.gameObject.activeInHierarchy);
        // The item is read again from the controller, so the check covers what it holds after the
        // claim and not the object filled above.
        var fresh = EntertainmentController.Instance.ChestAdsItem;
        Assert.Equal((0, 5), (fresh.counter, fresh.numberItemLeft));
        Assert.Equal($"0/{fresh.targetPoint}", screen.txtProgressAdsSupplyContainer!.text);
    }

    [Fact]
    public void The_wheel_spins_for_a_ticket_grants_its_accessory_and_asks_for_tickets_when_none_are_left()
    {
        var screen = OpenFromSideMenu();
        // The ticket arrives while the screen is already open, so the red dot must react to the
        // change and not only to opening.
        EntertainmentController.AddSpinTicket(1);
        w.StepFrames(2);
        Assert.True(screen.redDotNotifyAdSpin!.activeSelf);
        Press(screen.btnOpenAdSpin!);
        Assert.Equal(UINames.AdSpinRewardGem, Screens.CurActivePopup?.name);
        var wheel = Screens.CurActivePopup!.GetComponent<AdSpineRewardGem>()!;
        var ticketLabel = wheel.btnUseTicket!.transform.GetChild(1).GetComponent<Text>()!;
        Assert.Equal(LocalizationManager.GetTranslation("key_ticket").Replace("%{number}", "1"), ticketLabel.text);
        int before = AccessoryHandler.Instance.ListInventoryAccessory.Count;

        Press(wheel.btnUseTicket);
        Assert.True(wheel.isRunningWheel);
        // The ticket is spent when the spin starts: the label already reads 0 while the wheel is
        // still turning.
        Assert.Equal(LocalizationManager.GetTranslation("key_ticket").Replace("%{number}", "0"), ticketLabel.text);
        // Back is ignored during the spin.
        Press(Live("BtnBack", wheel.transform));
        Assert.Equal(UINames.AdSpinRewardGem, Screens.CurActivePopup?.name);
        w.StepUntil(() => !wheel.isRunningWheel, 2_000);

        Assert.Equal(before + 1, AccessoryHandler.Instance.ListInventoryAccessory.Count);
        // The newest accessory is expected at the end of the inventory list.
        var won = AccessoryHandler.Instance.ListInventoryAccessory[^1];
        var segment = SuperWheelController.Instance.GetListReward()[wheel.indexRewardWheel];
        Assert.Equal((segment.accessoryKind, segment.quality), (won.accessoryKind, won.quality));
        // Checks that the picture agrees with the prize: the segment under the pointer, worked out
        // from the wheel's angle, must be the one whose reward was granted. Assert.True is used
        // for its message, which reports the angle on failure.
        Assert.True(wheel.indexRewardWheel == wheel.wheelController!.SegmentAtPointer(), $"stopped on {wheel.indexRewardWheel}, pointer over {wheel.wheelController.SegmentAtPointer()} at {wheel.wheelController.Angle}");
        Assert.True(wheel.popupRewardAccessory!.activeSelf);
        Assert.EndsWith(" (Inventory)", wheel.itemRewardAccessory.txtNameItem!.text);

        Press(Live("BtnClaim", wheel.popupRewardAccessory.transform));
        // The only ticket is gone, so the same button now opens the shortage popup and must leave
        // the wheel still.
        Press(wheel.btnUseTicket);
        Assert.True(wheel.popupNotEnoughTicket!.activeSelf);
        Assert.False(wheel.isRunningWheel);
        // Too few gems for a pack: nothing bought.
        Press(wheel.btnBuyPacks[0]);
        Assert.Equal(0, EntertainmentController.Instance.SpinTicket);
    }

    [Fact]
    public void The_ticket_packs_show_their_gem_price_with_the_gem_icon()
    {
        var screen = OpenFromSideMenu();
        Press(screen.btnOpenAdSpin!);
        var wheel = Screens.CurActivePopup!.GetComponent<AdSpineRewardGem>()!;
        // No ticket was added in this test, so the press leads straight to the popup with the
        // packs.
        Press(wheel.btnUseTicket!);
        Assert.True(wheel.popupNotEnoughTicket!.activeSelf);
        foreach (var buy in wheel.btnBuyPacks)
        {
            var label = buy.transform.GetChild(0).GetComponent<Text>()!;
            Assert.EndsWith("<sprite=3>", label.text);
            // The tag in the label picks a sprite by index, so index 3 needs a sheet of at least
            // four entries with that one filled. Checking the text alone would pass even when no
            // icon could be drawn.
            Assert.True(label.spriteSheet is { Length: > 3 } sheet && sheet[3] is not null, $"'{label.text}' names a sprite its label cannot draw");
        }
    }
}
