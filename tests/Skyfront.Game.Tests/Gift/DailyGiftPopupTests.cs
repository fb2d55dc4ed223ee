/*
 * Drives the daily gift popup inside the loaded menu scene and checks what the player sees against
 * the wallet and the gift calendar. The constructor prepares a save, fixes the clock, loads the
 * menu and stops its news before that can open the gift by itself. Tests then go through
 * OpenFromSideMenu and Press, which invoke the real buttons and step a few frames so the screens
 * can react. RecordingContainer replaces the chest screen where a test needs to know what was
 * opened. Frames advance only when a test steps the world, so the waits decide whether the claim's
 * shake is still running or over.
 */
using System.Numerics;
using Skyfront.Content;
using Skyfront.Content.Art;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Gift;

/// <summary>The daily gift popup of the real menu scene, opened from the side menu and pressed as a player does.</summary>
public sealed class DailyGiftPopupTests : IDisposable
{
    /// <summary>
    /// Created in the constructor, not here, because the store has to be filled before the world is
    /// built on it.
    /// </summary>
    private readonly FoundationWorld w;

    /// <summary>Stands in for the container screen and keeps what it was asked to open.</summary>
    private sealed class RecordingContainer : PopupReceiveRewardContainer
    {
        /// <summary>
        /// Static because the screen is made from a template and the tests never hold the instance.
        /// The list therefore outlives a test and is cleared in the constructor.
        /// </summary>
        public static readonly List<(int index, int count)> Opened = new();

        public override void ForceOpenShop(int index, int count)
        {
            base.ForceOpenShop(index, count);
            Opened.Add((index, count));
        }
    }

    public DailyGiftPopupTests()
    {
        var store = new InMemorySaveFileStore();
        // Puts the save past the first levels before anything reads it, so the menu comes up in
        // the state the tests expect.
        Progression.MenuFlowTests.PastFirstLevels(store);
        w = new FoundationWorld(store);
        GameContent.Install(w.World);
        // Set before the menu loads, so the gift's day is the same on each run.
        w.Wall.SetLocal(new DateTime(2026, 3, 10, 9, 0, 0));
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        // The menu's news would open today's gift on entry; these tests open it themselves, so the news
        // is stopped before it asks.
        w.StepUntil(() => EngineObject.FindObjectOfType<UINotifyNews>() is not null, 5);
        w.Step(); // the menu starts its news, which waits a frame before asking
        EngineObject.FindObjectOfType<UINotifyNews>()!.StopAllCoroutines();
        w.StepFrames(10);
        RecordingContainer.Opened.Clear();
    }

    public void Dispose()
    {
        // Inactive objects are included, and they are destroyed at once while the world they
        // belong to still exists.
        foreach (var go in EngineObject.FindObjectsOfType<GameObject>(true)) EngineObject.DestroyImmediate(go);
        w.Dispose();
    }

    private static VistraManager Screens => VistraManager.Instance!;

    /// <summary>
    /// Single throws when no active button matches or when several do, so a missing or doubled
    /// button fails the test here. Passing a parent narrows the search to one popup when other
    /// screens use the same button name.
    /// </summary>
    private static Button Live(string name, Transform? under = null) =>
        EngineObject.FindObjectsOfType<Button>().Single(b => b.name == name && b.gameObject.activeInHierarchy && (under is null || b.transform.IsChildOf(under)));

    private void Press(Button button)
    {
        button.onClick.Invoke();
        // The frames give the press time to open or close screens, yet are short enough that the
        // claim's shake is still running afterwards.
        w.StepFrames(3);
    }

    private UIDailyGift OpenFromSideMenu()
    {
        Press(GameObject.Find("Canvas/Menu Main/ProfileBar/BtnSideMenu")!.GetComponent<Button>()!);
        var side = GameObject.Find("CanvasPopups/SideMenu")!.transform;
        // The entry is picked by its translated label, and the null checks pass over side menu
        // buttons that have no Label child or text.
        var entry = side.GetComponentsInChildren<Button>().Single(b => b.transform.Find("Label")?.GetComponent<Text>()?.text == LocalizationManager.GetTranslation("ui_daily_gift_title"));
        Press(entry);
        Assert.Equal(UINames.DailyGift, Screens.CurActivePopup?.name);
        return Screens.CurActivePopup!.GetComponent<UIDailyGift>()!;
    }

    /// <summary>
    /// Inactive cells are included, so a hidden cell shows up as a failed check and not as a
    /// shorter list.
    /// </summary>
    private static List<ItemDailyGift> Cells(UIDailyGift popup) =>
        popup.lstContentClone!.GetComponentsInChildren<ItemDailyGift>(true).ToList();

    [Fact]
    public void Todays_cell_is_claimed_once_with_a_shake_and_a_second_claim_is_refused()
    {
        // The profile bar's quest dot announces the unclaimed gift (the save has no quests yet).
        var dot = GameObject.Find("Canvas/Menu Main/ProfileBar")!.GetComponent<UIBarProfiler>()!.redDotNotifyQuest!;
        // The dot is read after 2.1 seconds, both here and after the claim, to let it catch up
        // with the gift's state.
        w.StepSeconds(2.1f);
        Assert.True(dot.activeSelf, "an unclaimed gift lights the dot");
        var popup = OpenFromSideMenu();
        var cells = Cells(popup);
        Assert.Equal(Enumerable.Range(0, 28).Select(i => "Item Daily Gift " + i), cells.Select(c => c.gameObject.name));
        Assert.All(cells, c => Assert.True(c.gameObject.activeSelf));
        // Cells count from 0 and labels from 1, so cell 6 reads day 7. By the same count the
        // special cells 6, 13, 20 and 27 are each week's seventh day.
        Assert.Equal(LocalizationManager.GetTranslation("ui_daily_gift_day").Replace("%{number}", "7"), cells[6].txtDay!.text);
        var special = Sprites.Get(GiftArt.CellSpecial);
        Assert.Equal([6, 13, 20, 27], cells.Where(c => c.bgItem!.sprite == special).Select(c => c.dayItem));
        Assert.Same(cells[0], popup.itemDailyGiftSelected);
        Assert.True(cells[0].iconReadyClaim!.activeSelf);
        Assert.False(cells[1].iconReadyClaim!.activeSelf || cells[1].iconComplete!.activeSelf);

        int money = GameUnitWrapper.Instance.Money;
        // The resting place is noted first: three frames after the press the body must be away
        // from it, and 0.6 seconds later exactly back.
        var rest = cells[0].body!.localPosition;
        Press(Live("BtnClaim", popup.transform));
        // The expected gain comes from the sheet's first row, so a change of the shipped amount
        // does not break the test.
        Assert.Equal(money + DailyRewardSheet.Get(0).value[0], GameUnitWrapper.Instance.Money);
        Assert.NotEqual(rest, cells[0].body!.localPosition);
        Assert.False(popup.btnClaimFull!.gameObject.activeSelf);
        w.StepSeconds(0.6f);
        Assert.Equal(rest, cells[0].body!.localPosition);
        Assert.True(cells[0].iconComplete!.activeSelf);
        Assert.False(cells[0].iconReadyClaim!.activeSelf || cells[1].iconReadyClaim!.activeSelf);
        Assert.True(popup.txtNotice!.gameObject.activeInHierarchy);

        // Even called again directly, the claim pays nothing; reopened, the popup offers nothing to claim.
        popup.ClaimSelected();
        Press(Live("BtnClose", popup.transform));
        Assert.False(popup.gameObject.activeInHierarchy);
        popup = OpenFromSideMenu();
        Assert.False(popup.btnClaimFull!.gameObject.activeSelf);
        popup.ClaimSelected();
        // The balance is still one reward up after one real claim and two direct calls, and the
        // calendar has moved by a single day.
        Assert.Equal(money + DailyRewardSheet.Get(0).value[0], GameUnitWrapper.Instance.Money);
        Assert.Equal(1, DailyGiftHandler.Instance.GetCurrentDate());
        w.StepSeconds(2.1f);
        Assert.False(dot.activeSelf, "a claimed gift leaves the dot off");
    }

    [Fact]
    public void A_chest_day_opens_its_own_container_kind_as_many_times_as_its_amount()
    {
        // The sheet row is changed before the popup opens, so the popup lists the first day as two
        // golden chests.
        DailyRewardSheet.Get(0).items[0] = "GoldenChest";
        DailyRewardSheet.Get(0).value[0] = 2;
        // With its entry gone from the stored popups, the container screen cannot be found by
        // name.
        VistraBind.Instance.storePopups.RemoveAll(p => p.name == UINames.OpenShopContainer);
        var popup = OpenFromSideMenu();

        // Without the container screen the chest cannot be opened, so the day stays unclaimed and says so.
        Press(Live("BtnClaim", popup.transform));
        Assert.Empty(RecordingContainer.Opened);
        Assert.True(DailyGiftHandler.Instance.IsCanClaim());
        Assert.Equal(LocalizationManager.GetTranslation("daily_gift_container_unavailable"), popup.txtNotice!.text);

        // The template carries the name that was removed above, which is how the popup lookup
        // comes to find the recording screen.
        var template = GameObject.CreateTemplate(UINames.OpenShopContainer);
        template.AddComponent<RectTransform>();
        template.AddComponent<Popup>();
        template.AddComponent<RecordingContainer>();
        VistraBind.Instance.storePopups.Add(template.GetComponent<Popup>()!);
        // The failed try left the day unclaimed, so the same button in the same open popup works
        // now.
        Press(Live("BtnClaim", popup.transform));
        // One call with a count of 2 is expected, not two calls of one chest each.
        Assert.Equal([((int)ChestKind.GoldenChest, 2)], RecordingContainer.Opened);
        Assert.False(DailyGiftHandler.Instance.IsCanClaim());
        Assert.Equal(1, DailyGiftHandler.Instance.GetCurrentDate());
    }

    [Fact]
    public void The_quest_screen_is_told_to_move_its_gift_entry_once_the_claim_has_shaken()
    {
        int told = 0;
        // The callback is static and shared with other tests, so it is kept here and put back in
        // the finally block even when a check fails.
        var before = UIDailyQuest.UpdateSiblingItemDailyGift;
        UIDailyQuest.UpdateSiblingItemDailyGift = () => told++;
        try
        {
            var popup = OpenFromSideMenu();
            Press(Live("BtnClaim", popup.transform));
            // Three frames after the press the shake is still on and nothing has been told; the
            // single call comes once it has ended.
            Assert.Equal(0, told);
            w.StepSeconds(0.6f);
            Assert.Equal(1, told);
        }
        finally
        {
            UIDailyQuest.UpdateSiblingItemDailyGift = before;
        }
    }

    [Fact]
    public void Escape_leaves_the_popup()
    {
        var popup = OpenFromSideMenu();
        Progression.MenuFlowTests.PressEscape(w);
        w.StepFrames(3);
        Assert.False(popup.gameObject.activeInHierarchy);
    }
}
