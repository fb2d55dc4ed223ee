/*
 * Drives the event page, the bell event's popup and the menu carousel through a fully loaded menu
 * scene, checking both what is shown and what is paid. The constructor prepares a save past the
 * first levels, installs the game content, fixes the clock and lets the menu settle before a test
 * body runs. Tests then reach the popup through the page's own button and act through Press, which
 * steps frames so that handlers can finish. Reward rows, the screen manager and the event manager
 * are shared statics, so rows and bells must be set before the popup is opened.
 */
using Skyfront.Content;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Events;

/// <summary>The menu's event page, its carousel and the bell popup "UI-EventCarnival" of the real menu scene, pressed as a player does.</summary>
public sealed class EventMenuTests : IDisposable
{
    private readonly FoundationWorld w;

    /// <summary>Stands in for the container screen and keeps what it was asked to open.</summary>
    private sealed class RecordingContainer : PopupReceiveRewardContainer
    {
        /// <summary>
        /// Static because the popup system makes its own instance from the template, which a test
        /// has no reference to. Being static it also outlives a test, so the constructor empties
        /// it.
        /// </summary>
        public static readonly List<(int index, int count)> Opened = new();

        public override void ForceOpenShop(int index, int count)
        {
            // The base call comes first, so an opening that throws is not recorded as done.
            base.ForceOpenShop(index, count);
            Opened.Add((index, count));
        }
    }

    /// <summary>
    /// The order matters: the save is advanced before the world is built on it, and content and
    /// clock are in place before the menu loads, because the page chooses what to show from them.
    /// The ten frames let the scene's start-up work run.
    /// </summary>
    public EventMenuTests()
    {
        var store = new InMemorySaveFileStore();
        Progression.MenuFlowTests.PastFirstLevels(store);
        w = new FoundationWorld(store);
        GameContent.Install(w.World);
        w.Wall.SetLocal(new DateTime(2026, 3, 10, 9, 0, 0));
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        w.StepFrames(10);
        RecordingContainer.Opened.Clear();
    }

    public void Dispose()
    {
        // Passing true includes inactive objects, such as closed popups and templates. They go
        // before the world is disposed, while the engine they belong to still exists.
        foreach (var go in EngineObject.FindObjectsOfType<GameObject>(true)) EngineObject.DestroyImmediate(go);
        w.Dispose();
    }

    private static VistraManager Screens => VistraManager.Instance!;

    private static XmasEventManager Bells => XmasEventManager.Instance;

    /// <summary>
    /// Looked up on each use instead of being held, so a test that reloads the menu does not keep
    /// pressing a page from the earlier scene.
    /// </summary>
    private static UIEventManager Page => EngineObject.FindObjectOfType<UIEventManager>()!;

    private static GameObject EventDot => NavigationTabMenu.Instance.redDots[UIEventManager.EventTab];

    /// <summary>
    /// Invoking onClick directly would work on a hidden or disabled button too, so the assertion
    /// first demands what a real tap needs: interactable, and active together with its parents.
    /// Three frames then let the effects of the tap appear.
    /// </summary>
    private void Press(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button.interactable && button.gameObject.activeInHierarchy, $"{button.name} cannot be pressed");
        button.onClick.Invoke();
        w.StepFrames(3);
    }

    private EventChristmas OpenFromPage()
    {
        Press(Page.btnOpenUICarnival);
        Assert.Equal(UINames.EventCarnival, Screens.CurActivePopup?.name);
        return Screens.CurActivePopup!.GetComponent<EventChristmas>()!;
    }

    private static bool Revealing(EventChristmas popup) => popup.popupReceivedReward!.gameObject.activeSelf;

    /// <summary>
    /// Rewrites the reward of an existing row in place and leaves its point threshold alone, so
    /// tests read the threshold back from the sheet. A number of 100 with 2 kinds is shown as two
    /// lines of 50.
    /// </summary>
    private static void Milestone(int id, string reward, string kind, int number, int kinds)
    {
        var row = XmasEventInfoSheet.Get(id);
        (row.reward, row.kindOfModule, row.number, row.numberOfKind) = (reward, kind, number, kinds);
    }

    /// <summary>
    /// Walks two milestones: 0 has two module lines, 1 has one chest line. The first opening runs
    /// without a container screen and stops after milestone 0; the second has one and finishes
    /// milestone 1.
    /// </summary>
    [Fact]
    public void The_reveal_pays_each_milestone_on_its_first_line_and_opens_a_chest_as_its_own_kind_only_once_containers_can_open()
    {
        Milestone(0, nameof(GameUnit.ModuleAircraft), "not", 100, 2);
        Milestone(1, "Chest", nameof(ChestKind.GoldenChest), 2, 1);
        // Milestone 1's threshold also covers milestone 0, so both become claimable at once.
        Bells.PlusBell(XmasEventInfoSheet.Get(1).point, false);
        Assert.True(EventDot.activeSelf, "reached milestones light the event tab's dot");

        // Without the container screen the chest milestone is not paid: it waits, and the popup says so.
        VistraBind.Instance.storePopups.RemoveAll(p => p.name == UINames.OpenShopContainer);
        var popup = OpenFromPage();
        Assert.True(Revealing(popup));
        // Milestone 0 counts as claimed while its first line is still on screen, before any tap.
        Assert.Equal(0, Bells.GetRewardDatumPointClaimed());
        Assert.False(Screens.EscIsBack);
        // The first tap moves to milestone 0's second line. The next would reach the chest, which
        // cannot open, so the reveal closes with the claim still at 0 and the dot still lit.
        Press(popup.btnClaimRReward);
        Press(popup.btnClaimRReward);
        Assert.False(Revealing(popup));
        Assert.Equal(0, Bells.GetRewardDatumPointClaimed());
        Assert.True(popup.txtNotice!.gameObject.activeSelf);
        Assert.True(Screens.EscIsBack);
        Assert.True(EventDot.activeSelf);
        Screens.Back();
        w.StepFrames(3);

        // Registers a container popup under the name the chest opening looks for. The popup has to
        // be opened again afterwards, since the earlier reveal has already ended.
        var template = GameObject.CreateTemplate(UINames.OpenShopContainer);
        template.AddComponent<RectTransform>();
        template.AddComponent<Popup>();
        template.AddComponent<RecordingContainer>();
        VistraBind.Instance.storePopups.Add(template.GetComponent<Popup>()!);
        popup = OpenFromPage();
        Assert.True(Revealing(popup));
        Assert.False(popup.txtNotice!.gameObject.activeSelf);
        Assert.Equal(1, Bells.GetRewardDatumPointClaimed()); // paid as its chest line shows
        Assert.Equal(((int)ChestKind.GoldenChest, 2), (popup.chestKindOpen, popup.maxItemChestOpen));
        // Showing the chest line claims the milestone, but the container is opened by the tap that
        // dismisses the line.
        Assert.Empty(RecordingContainer.Opened);
        Press(popup.btnClaimRReward);
        Assert.Equal([((int)ChestKind.GoldenChest, 2)], RecordingContainer.Opened);
        Assert.False(Revealing(popup));
        Assert.True(Screens.EscIsBack);
        Assert.True(popup.itemRewards[0].iconClaimedReward!.activeSelf && popup.itemRewards[1].iconClaimedReward!.activeSelf);
        Assert.False(popup.itemRewards[2].iconClaimedReward!.activeSelf);
        Assert.False(EventDot.activeSelf, "the dot goes out as the last reached milestone is claimed");
    }

    /// <summary>
    /// Expected sequence: 50 of one module kind, 50 of another, then 700 gold, then closed. That is
    /// three lines from two milestones, hence three taps.
    /// </summary>
    [Fact]
    public void The_reveal_takes_one_tap_per_reward_line_in_milestone_order()
    {
        Milestone(0, nameof(GameUnit.ModuleAircraft), "not", 100, 2);
        Milestone(1, nameof(GameUnit.Money), "not", 700, 1);
        Bells.PlusBell(XmasEventInfoSheet.Get(1).point, false);
        int gold = GameUnitWrapper.Instance.Money;
        var popup = OpenFromPage();
        var first = popup.iconRReward!.sprite;
        Assert.Equal((0, "50"), (Bells.GetRewardDatumPointClaimed(), popup.txtAmountRReward!.text));
        Assert.True(popup.iconLocalModule!.gameObject.activeSelf);
        Press(popup.btnClaimRReward);
        Assert.Equal((0, "50"), (Bells.GetRewardDatumPointClaimed(), popup.txtAmountRReward.text));
        // Both module lines read 50, so the changed sprite is what proves that the reveal moved on
        // to the second kind.
        Assert.NotSame(first, popup.iconRReward.sprite);
        Press(popup.btnClaimRReward);
        // The gold is already in the wallet when its line appears; the tap that follows just
        // closes the reveal.
        Assert.Equal((1, "700", gold + 700), (Bells.GetRewardDatumPointClaimed(), popup.txtAmountRReward.text, GameUnitWrapper.Instance.Money));
        Assert.False(popup.iconLocalModule.gameObject.activeSelf);
        Press(popup.btnClaimRReward);
        Assert.False(Revealing(popup));
    }

    [Fact]
    public void Nothing_to_claim_shows_no_reveal_and_the_bar_fills_segment_by_segment()
    {
        var popup = OpenFromPage();
        Assert.False(Revealing(popup));
        Assert.True(Screens.EscIsBack);
        Assert.All(popup.sliderProgressEvents, s => Assert.Equal(0f, s!.value));
        // Guards the icon check below: at index 0 an icon ring that ignored the event index and
        // kept its first icon would pass as well.
        Assert.NotEqual(0, Bells.EventIndex);
        Assert.All(popup.GetComponentsInChildren<LoadiconItemRing>(), r => Assert.Same(r.icon[Bells.EventIndex], r.imgIconCur!.sprite));

        // Bells landing while the popup is open refresh it: milestone 3's points fill the first segment and enter the second.
        Bells.PlusBell(XmasEventInfoSheet.Get(3).point, false);
        // The first segment is full at 8, the second has been entered at 1.5 and the third is
        // untouched.
        Assert.Equal([8f, 1.5f, 0f], popup.sliderProgressEvents.Select(s => s!.value));
        Assert.Equal(XmasEventInfoSheet.Get(3).point.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.txtCurrentNumberBell!.text);
    }

    /// <summary>
    /// The featured device has two places in the popup, the big row and cell 3 of the ladder, and
    /// ownership decides which one is visible.
    /// </summary>
    [Fact]
    public void A_featured_item_shows_as_a_big_row_until_owned_then_as_its_modules_cell()
    {
        var popup = OpenFromPage();
        var row = popup.itemEpicRewardRow1!;
        Assert.True(row.imgIcon!.transform.parent!.gameObject.activeSelf);
        Assert.False(popup.itemRewards[3].imgIcon!.transform.parent!.gameObject.activeSelf);
        Screens.Back();
        w.StepFrames(3);

        DeviceHandler.Instance.Buy(Bells.GetDeviceSellInOffer());
        // Ownership changed while the popup was closed, so the menu is loaded again and the popup
        // fetched anew; the old reference would belong to the previous scene.
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        w.StepFrames(10);
        popup = OpenFromPage();
        Assert.False(popup.itemEpicRewardRow1!.imgIcon!.transform.parent!.gameObject.activeSelf);
        Assert.True(popup.itemRewards[3].imgIcon!.transform.parent!.gameObject.activeSelf);
        Assert.Same(ResourceChapter.Instance.iconDeviceKinds[Bells.GetDeviceSellInOffer()], popup.itemRewards[3].imgIcon!.sprite);
    }

    /// <summary>
    /// The constructor's clock in 2026 lies after the combat window, giving the off label and an
    /// empty timer. Moving it to 1 May 2019 puts it before the window, giving the coming-soon label
    /// and a countdown to 12 May.
    /// </summary>
    [Fact]
    public void The_bell_box_comes_first_and_the_combat_box_says_coming_soon_before_its_window_and_off_after()
    {
        var page = Page;
        Assert.Equal(0, page.boxUICarnival!.GetSiblingIndex());
        Assert.False(page.txtTimerCarnival!.enabled);
        Assert.Equal("", page.txtTimerCarnival.txtTimer!.text);
        Assert.False(page.btnOpenUIHoli!.interactable);
        Assert.Equal(LocalizationManager.GetTranslation("key_off"), page.btnOpenUIHoli.transform.GetChild(0).GetComponent<Text>()!.text);
        Assert.Equal("", page.txtTimerHoli!.txtTimer!.text);

        w.Wall.SetLocal(new DateTime(2019, 5, 1, 9, 0, 0));
        // Moving the clock does not redraw the page by itself within this test, so it is refreshed
        // explicitly, and two frames let the timer write its text.
        page.RefeshEvent();
        w.StepFrames(2);
        Assert.False(page.btnOpenUIHoli.interactable);
        Assert.Equal(LocalizationManager.GetTranslation("key_comming_soon"), page.btnOpenUIHoli.transform.GetChild(0).GetComponent<Text>()!.text);
        Assert.Equal(new DateTime(2019, 5, 12), page.txtTimerHoli.targetDate);
        Assert.NotEqual("", page.txtTimerHoli.txtTimer!.text);
    }

    /// <summary>
    /// Wrapped carousel items are clones, so each clone is checked, not just the one in view.
    /// </summary>
    [Fact]
    public void With_only_the_bell_event_the_carousel_shows_the_bell_everywhere_and_opens_its_popup()
    {
        var carousel = EngineObject.FindObjectOfType<IconEventMenu>()!;
        Assert.Equal(carousel.countCloneItemWrap, carousel.rectStoreItems.Length);
        // Six seconds give the carousel time to move by itself; the bell pack at index 1 must
        // still be the one active pack in each item.
        w.StepSeconds(6f);
        Assert.All(carousel.rectStoreItems, item =>
            Assert.Equal([false, true, false], item.rectPacks.Select(p => p!.gameObject.activeSelf)));
        Assert.Equal([Bells.EventIndex], carousel.spineEventIcon.Select((g, i) => (g, i)).Where(x => x.g!.activeSelf).Select(x => x.i));
        // Presses a clone other than the first, to show that its button is wired to the popup too.
        Press(carousel.rectStoreItems[2].rectPacks[1]!.GetComponent<Button>());
        Assert.Equal(UINames.EventCarnival, Screens.CurActivePopup?.name);
    }
}
