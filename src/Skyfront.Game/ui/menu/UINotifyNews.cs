/*
 * Builds and plays the queue of menu notices. RefreshNotifyNews starts a coroutine that waits a
 * frame, asks the ShowNotify sources in a fixed order and then hands over to ShowStack, which
 * opens the queued popups one at a time. The sources share the two stack lists, and some do real
 * work while queueing: they add money and gems, fill the popup's cells or hook its close event.
 * The first five sources queue only while the menu pages are visible and the last three only while
 * they are hidden, so one pass draws from just one of the two groups.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Nimbra;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Services;
using Skyfront.Social;

namespace Skyfront.Ui;

/// <summary>
/// What is new since the last visit: each source in a fixed order decides whether to queue its notice
/// (and pays or clears what it owns), then the notices open one after another.
/// </summary>
public class UINotifyNews : Behaviour
{
    public const string ClearLog = "Clear All Stack Notifys";
    public const string DailyGiftPopup = "UI-DailyGift";
    public const string LeaderboardPopup = "UI-Leaderboard";
    public const string ContainerPopup = "Popup_UIPanelOpenShopContainer";
    /// <summary>
    /// Inclusive limit: with 4 or fewer levels open in the first chapter ShowStack drops the whole
    /// queue, and 5 is the first count that shows notices.
    /// </summary>
    private const int BeginnerLevels = 4;
    /// <summary>
    /// The starter pack notice needs exactly this count, while the supply notice needs more than
    /// it.
    /// </summary>
    private const int StarterLevels = 7;

    public Popup? panelChristmasEvent, popupNotifyOfferStarterPack, popupNotifySupplyArrived, popupNotifyLeaderboard,
        popupNotifyLevelUpRankLocal, popupHoliFestivalEvent, popupNotifyNT;

    /// <summary>
    /// Runs in step with stackNotifys: index i in both lists is one notice, given either by name or
    /// by object. Add and clear them together, or ShowStack pairs the wrong halves.
    /// </summary>
    public readonly List<string?> stackByNameNotifys = new();
    public readonly List<Popup?> stackNotifys = new();

    public Image? iconNewRank;
    public RectTransform?[] iconUnlockSlotPlaneNewRanks = [];
    public Text?[] txtValueNewRanks = new Text?[3];
    public DailyGiftHandler? dailyGiftHandler;

    // A run of the program is one world, so the once-a-run flags live with it: the menu reloads within a
    // run and keep them, a new run (or a test's own world) starts with both notices still to show.
    private sealed class RunFlags
    {
        public bool christmas = true, festival = true;
    }

    private static RunFlags Flags => World.Current.Service(static _ => new RunFlags());

    /// <summary>Each event notice shows once per run of the program, however often the menu loads.</summary>
    public static bool isShowChristmasEvent
    {
        get => Flags.christmas;
        set => Flags.christmas = value;
    }

    public static bool isShowFestivalEvent
    {
        get => Flags.festival;
        set => Flags.festival = value;
    }

    /// <summary>
    /// Set once money and gems have been added for the queue being built. It tells ShowStack's
    /// early exit that the stored reward must be claimed there, because the popup whose closing
    /// would claim it is not going to open.
    /// </summary>
    private bool comebackPaid;

    public void RefreshNotifyNews()
    {
        // A menu started without the boot scene makes the comeback service here, so it has read the
        // recorded close time by the time the sources are asked.
        _ = InitNTNotification.Instance;
        StartCoroutine(NotifyNews());
    }

    public void SetupNotifyNewsToDay() => RefreshNotifyNews();

    /// <summary>
    /// Callers pass one argument and leave the other null. If both were given the name would win in
    /// ShowStack, and if both were null the entry would be passed over without a wait.
    /// </summary>
    public void AddPopupToStack(string? namePopup, Popup? objectPopup)
    {
        stackByNameNotifys.Add(namePopup);
        stackNotifys.Add(objectPopup);
    }

    public void ClosePopup() => VistraManager.Instance?.Back();

    private IEnumerator NotifyNews()
    {
        // Lets the code that called RefreshNotifyNews run to its end first, so the sources test
        // the pages' visibility after that.
        yield return null;
        ShowNotifyRewardNT();
        ShowNotifyDailyGift();
        ShowNotifyLeaderboard();
        ShowNotifyChristmasEvent();
        ShowNotifyFestivalEvent();
        ShowNotifySupplyArrived();
        ShowNotifyOfferStarterPack();
        ShowNotifyLevelUpRankLocal();
        yield return StartCoroutine(ShowStack());
    }

    private static int UnlockedInFirstChapter => CampainLevelManager.Instance.GetCampainChapter(0).NumberOfUnlockedLevel();

    private IEnumerator ShowStack()
    {
        // The sources have already run by now, so this drops only the popups: money and gems they
        // added stay with the player.
        if (UnlockedInFirstChapter <= BeginnerLevels)
        {
            // A comeback reward paid for this queue is forgotten with it, so a later visit cannot pay it
            // again; one not paid (the pages were hidden) waits for a later visit.
            if (comebackPaid) InitNTNotification.Instance.ClaimReward();
            comebackPaid = false;
            ClearStack();
            yield break;
        }
        // Count is read again on each pass, so a notice added while another is on screen still
        // gets its turn.
        for (int i = 0; i < stackNotifys.Count; i++)
        {
            var screens = VistraManager.Instance;
            // Leaving the loop still reaches ClearStack below, so the remaining notices are
            // dropped rather than kept for another pass.
            if (screens is null) break;
            if (!string.IsNullOrEmpty(stackByNameNotifys[i]))
            {
                screens.OpenPopup(stackByNameNotifys[i]!);
                // A popup opened by name has no object in the queue yet. Storing the one now
                // active gives the wait loop below something to watch; without it the next notice
                // would open on top at once.
                stackNotifys[i] = screens.CurActivePopup;
            }
            else if (stackNotifys[i] is { } popup)
            {
                screens.OpenPopup(popup);
            }
            transform.SetAsLastSibling();
            while (stackNotifys[i] is { } shown && shown != null && shown.gameObject.activeInHierarchy) yield return null;
        }
        ClearStack();
    }

    /// <summary>
    /// Empties both lists together and resets the flag. It does not claim the comeback reward: that
    /// is done by ShowStack's early exit or by OpenComebackChests.
    /// </summary>
    private void ClearStack()
    {
        comebackPaid = false;
        stackByNameNotifys.Clear();
        stackNotifys.Clear();
        Debug.Log(ClearLog);
    }

    /// <summary>
    /// False when there is no scroll rect, or when it or one of its parents is inactive. The
    /// sources use this to tell which of the two groups may queue.
    /// </summary>
    public static bool ScrollMenuIsActive() => UIMenuManager.Instance.scrollRectMenu is { } s && s.gameObject.activeInHierarchy;

    // ---- sources, in asking order ----

    public void ShowNotifyRewardNT()
    {
        // These tests come before any payment, so a reward that cannot be shown now stays stored
        // and unclaimed.
        if (!ScrollMenuIsActive() || popupNotifyNT is null) return;
        var list = InitNTNotification.Instance.GetListReward();
        if (list is null || list.Count == 0) return;
        AddPopupToStack(null, popupNotifyNT);
        FillRewardCells(popupNotifyNT, list);

        var from = popupNotifyNT.transform.position;
        // Counts reward lines, not amounts: a list of one gold line and two chest lines logs as
        // "no_open_3".
        string itemId = "no_open_" + list.Count.ToString(CultureInfo.InvariantCulture);
        var chests = new List<(int index, int count)>();
        foreach (var line in list)
        {
            // Money and gems are added here, while the queue is being built, not when the popup
            // opens. Chests are only collected, since they need the container popup to reveal
            // them.
            switch (line.kind)
            {
                case GameUnit.Money:
                    GameUnitWrapper.Instance.AddMoney(line.amount);
                    AnimationSpawnItemUI.Instance?.PoolItem(TypeItem.ItemGold, from);
                    LogResourceManager.LogResource("source", "bonus_no_open", itemId, "gold", line.amount);
                    break;
                case GameUnit.Gem:
                    GameUnitWrapper.Instance.AddGem(line.amount);
                    AnimationSpawnItemUI.Instance?.PoolItem(TypeItem.ItemGem, from);
                    LogResourceManager.LogResource("source", "bonus_no_open", itemId, "gem", line.amount);
                    break;
                case GameUnit.Chest:
                    chests.Add((line.kindOfModule, line.amount));
                    break;
            }
        }
        comebackPaid = true;
        // Must directly follow the reward notice in the queue, because the close handler below
        // expects the container popup to be the next one opened.
        if (chests.Count > 0) AddPopupToStack(ContainerPopup, null);
        // ShowStack notices the closing by polling once a frame and only then opens the container
        // popup. The short delay gives it time to do so before OpenComebackChests looks for the
        // active popup.
        OnClosedOnce(popupNotifyNT, () => this.Delay(0.05f, () => OpenComebackChests(chests)));
    }

    private static void OpenComebackChests(List<(int index, int count)> chests)
    {
        if (chests.Count > 0 && VistraManager.Instance?.CurActivePopup?.GetComponentInChildren<PopupReceiveRewardContainer>(true) is { } reveal)
        {
            // The first chest opens the reveal and the others line up behind it, so three chests
            // give one ForceOpenShop call and two AddStoreNextIndexContainer calls.
            reveal.ForceOpenShop(chests[0].index, chests[0].count);
            for (int i = 1; i < chests.Count; i++) reveal.AddStoreNextIndexContainer(chests[i].index, chests[i].count);
        }
        // Stands outside the test because a reward of money or gems alone has no chest to reveal
        // but must still be forgotten once paid.
        InitNTNotification.Instance.ClaimReward();
    }

    /// <summary>
    /// Depends on the popup's child order: child 3 holds the cells, and in each cell child 0 is the
    /// icon and child 1 the amount. Reordering the layout breaks the lookup.
    /// </summary>
    private static void FillRewardCells(Popup popup, List<ItemRewardData> list)
    {
        if (popup.transform.childCount <= 3) return;
        var cells = popup.transform.GetChild(3);
        var icons = ResourceChapter.Instance;
        for (int i = 0; i < cells.childCount; i++)
        {
            var cell = cells.GetChild(i);
            // With two reward lines and four cells, cells 0 and 1 show and cells 2 and 3 are
            // hidden, which also clears leftovers from an earlier, longer list.
            cell.gameObject.SetActive(i < list.Count);
            if (i >= list.Count || cell.childCount < 2) continue;
            var line = list[i];
            var icon = cell.GetChild(0).GetComponent<Image>();
            var (sprite, scale) = line.kind switch
            {
                GameUnit.Chest => (line.kindOfModule >= 0 && line.kindOfModule < icons.sprIconContainer.Length ? icons.sprIconContainer[line.kindOfModule] : null, 4f),
                GameUnit.Gem => (icons.sprIconNewGem, 3f),
                GameUnit.Money => (icons.sprIconNewMoney, 3f),
                _ => (null, 1f),
            };
            // A chest index outside the icon list gives a null sprite; the cell then keeps its
            // present picture, and the amount is still written.
            if (icon is not null && sprite is not null)
            {
                icon.sprite = sprite;
                icon.SetNativeSize();
                icon.transform.localScale = new Vector3(scale, scale, 1);
            }
            if (cell.GetChild(1).GetComponent<Text>() is { } amount) amount.text = string.Format(CultureInfo.InvariantCulture, "{0}", line.amount);
        }
    }

    public void ShowNotifyDailyGift()
    {
        var gifts = dailyGiftHandler ?? DailyGiftHandler.Instance;
        if (!ScrollMenuIsActive() || gifts is null || !gifts.IsCanClaim()) return;
        AddPopupToStack(DailyGiftPopup, null);
    }

    public void ShowNotifyLeaderboard()
    {
        if (!ScrollMenuIsActive() || !FakeLeaderboardHandler.Instance.IsShowPopupOpenLeaderboard() || popupNotifyLeaderboard is null) return;
        AddPopupToStack(null, popupNotifyLeaderboard);
        // Queued second, so the leaderboard itself opens once the player has closed the notice.
        AddPopupToStack(LeaderboardPopup, null);
        var t = popupNotifyLeaderboard.transform;
        // The prize labels do not follow child order: 100 goes to child 7, 75 to child 8 and 50 to
        // child 6.
        SetPrize(t, 7, 100);
        SetPrize(t, 8, 75);
        SetPrize(t, 6, 50);
        FakeLeaderboardHandler.Instance.ResetShowFirstTime();
    }

    private static void SetPrize(Transform notice, int child, int gems)
    {
        if (child < notice.childCount && notice.GetChild(child).GetComponentInChildren<Text>(true) is { } text)
            text.text = string.Format(CultureInfo.InvariantCulture, "{0} <sprite=3>", gems);
    }

    public void ShowNotifyChristmasEvent()
    {
        if (!ScrollMenuIsActive() || !XmasEventManager.Instance.IsInEvent() || !isShowChristmasEvent || panelChristmasEvent is null) return;
        // Cleared only after every test above has passed, so a menu load with the pages hidden
        // does not use up the run's single showing.
        isShowChristmasEvent = false;
        AddPopupToStack(null, panelChristmasEvent);
        int season = XmasEventManager.Instance.EventIndex;
        var t = panelChristmasEvent.transform;
        // Children 1 to 4 stand for event indexes 0 to 3: index 2 shows child 3 and hides the
        // other three. Child 0 is left as it is.
        for (int i = 0; i < 4 && i + 1 < t.childCount; i++) t.GetChild(i + 1).gameObject.SetActive(i == season);
        WireEventButton(panelChristmasEvent);
    }

    public void ShowNotifyFestivalEvent()
    {
        if (!ScrollMenuIsActive() || !CombatEventManager.Instance.IsInEvent() || !isShowFestivalEvent || popupHoliFestivalEvent is null) return;
        isShowFestivalEvent = false;
        AddPopupToStack(null, popupHoliFestivalEvent);
        WireEventButton(popupHoliFestivalEvent);
    }

    private void WireEventButton(Popup notice)
    {
        // The search includes inactive buttons and matches the object's exact name, so renaming
        // the button in the layout leaves it without this action.
        var button = notice.GetComponentsInChildren<Button>(true).FirstOrDefault(b => b.gameObject.name == "btnOpenEvent");
        button?.onClick.AddListener(() =>
        {
            ClosePopup();
            UIMenuManager.Instance.scrollSnap?.SnapToIndex(UIMenuManager.EventPage);
        });
    }

    public void ShowNotifySupplyArrived()
    {
        if (ScrollMenuIsActive() || UnlockedInFirstChapter <= StarterLevels || !IsShowSupplyAds() || popupNotifySupplyArrived is null) return;
        AddPopupToStack(null, popupNotifySupplyArrived);
    }

    // The supply video is switched off (its controller's offer test always answers no), so the menu builds
    // no supply notice and there is never one to show.
    private static bool IsShowSupplyAds() => false;

    public void ShowNotifyOfferStarterPack()
    {
        // Shows at exactly 7 open levels, not at 6 or 8. No flag records the showing, so it can
        // return on later passes until the pack is bought or another level opens.
        if (ScrollMenuIsActive() || UnlockedInFirstChapter != StarterLevels || IsStarterPackBought() || popupNotifyOfferStarterPack is null) return;
        AddPopupToStack(null, popupNotifyOfferStarterPack);
        OnClosedOnce(popupNotifyOfferStarterPack, () => ShowShopOffer(static shop => shop.GetInfoOfferStarterPack(), 0));
    }

    /// <summary>After an offer notice: the shop page refills that offer's card and opens its offer popup.</summary>
    private static void ShowShopOffer(Action<PanelShop> refill, int card)
    {
        if (UIMenuManager.Instance.uiPanelShop is not { } shop) return;
        // The refill runs before the card's opener is looked up and called. A card index past the
        // array, or an empty entry, opens nothing.
        refill(shop);
        if (card < shop.cacheFunctionShowPopupOffer.Length) shop.cacheFunctionShowPopupOffer[card]?.Invoke();
    }

    private static bool IsStarterPackBought() => ShopHandler.Instance.GetOfferInfo(OfferKind.StarterPack).state == OfferPackageState.Bought;

    public void ShowNotifyLevelUpRankLocal()
    {
        var users = UserInfoHandler.Instance;
        // Runs before the visibility test, so the user data is checked on every pass, and
        // IsGetNewRank is asked only afterwards.
        users.CheckUserData();
        if (ScrollMenuIsActive() || !users.IsGetNewRank() || popupNotifyLevelUpRankLocal is null) return;
        AddPopupToStack(null, popupNotifyLevelUpRankLocal);
        OnClosedOnce(popupNotifyLevelUpRankLocal, () => ShowShopOffer(static shop => shop.GetInfoOfferAirmanSupplyPack(), 5));
        int rank = users.UserInfo.pilotRank;
        var row = PilotRankSheet.GetDictionary().TryGetValue(rank, out var r) ? r : null;
        // With numberOfSlotCanUnlock at 2, icons 0 and 1 show and the rest hide. A rank missing
        // from the sheet hides them all.
        for (int i = 0; i < iconUnlockSlotPlaneNewRanks.Length; i++)
            iconUnlockSlotPlaneNewRanks[i]?.gameObject.SetActive(row is not null && i < row.numberOfSlotCanUnlock);
        var icons = ResourceChapter.Instance.sprIconRankUnlockAircraft;
        if (iconNewRank is not null && rank >= 0 && rank < icons.Length && icons[rank] is { } sprite)
        {
            iconNewRank.sprite = sprite;
            iconNewRank.SetNativeSize();
            iconNewRank.transform.localScale = new Vector3(2, 2, 1);
        }
        if (row is null) return;
        // The sheet holds ratios, so 0.25 is shown as "+25%".
        SetText(0, string.Format(CultureInfo.InvariantCulture, "+{0}%", row.bonusDamageRatio * 100));
        SetText(1, string.Format(CultureInfo.InvariantCulture, "+{0}%", row.bonusHpRatio * 100));
        SetText(2, row.name);
    }

    private void SetText(int i, string text)
    {
        if (i < txtValueNewRanks.Length && txtValueNewRanks[i] is { } t) t.text = text;
    }

    /// <summary>
    /// The listener removes itself before running the action, so reopening and closing the same
    /// popup later does not repeat it. The variable is declared first because the lambda has to
    /// refer to itself.
    /// </summary>
    private static void OnClosedOnce(Popup popup, Action action)
    {
        Action? once = null;
        once = () =>
        {
            popup.eventClose.RemoveListener(once!);
            action();
        };
        popup.eventClose.AddListener(once);
    }
}
