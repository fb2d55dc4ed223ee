using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Economy;

/// <summary>
/// The daily gift popup "UI-DailyGift": 28 day cells of the current month, the claim button for today's
/// cell, and the shake that answers a claim.
/// </summary>
public class UIDailyGift : Popup
{
    public const int Days = 28;

    public ItemDailyGift? itemDailyGiftSelected;
    public DailyGiftHandler? dailyGiftHandler;
    public int currentDay = 3;
    public Button? btnClaimFull;
    public ItemDailyGift? itemClone;
    public Transform? lstContentClone;
    public Sprite? sprBGItemNormal, sprBGItemSpecial;
    public int[] daySpecial = [6, 13, 20, 27];
    /// <summary>Says why there is nothing to claim, or why a claim could not be made.</summary>
    public Text? txtNotice;

    public readonly List<ItemDailyGift> items = new();
    private bool claiming;

    public DailyGiftHandler Handler => dailyGiftHandler ??= DailyGiftHandler.Instance;

    protected override void Start()
    {
        currentDay = Handler.GetCurrentDate();
        if (itemClone is null || lstContentClone is null) return;
        for (int i = 0; i < Days; i++)
        {
            var cell = Instantiate(itemClone.gameObject, lstContentClone).GetComponent<ItemDailyGift>()!;
            cell.transform.localScale = System.Numerics.Vector3.One;
            cell.gameObject.name = "Item Daily Gift " + i;
            cell.dayItem = i;
            cell.uiDailyGift = this;
            if (cell.bgItem is not null) cell.bgItem.sprite = Array.IndexOf(daySpecial, i) >= 0 ? sprBGItemSpecial : sprBGItemNormal;
            items.Add(cell);
        }
        // Every cell first, then their states: the selection and the claim button follow the cells.
        btnClaimFull?.gameObject.SetActive(false);
        foreach (var cell in items)
        {
            cell.InitItem();
            cell.gameObject.SetActive(true);
        }
        RefreshNotice();
    }

    /// <summary>
    /// Each opening shows the calendar as it stands now. The cells keep the gifts they drew when the popup
    /// was built, so reopening it does not draw another module for today's cell.
    /// </summary>
    public override void Open()
    {
        base.Open();
        if (items.Count == 0 || claiming) return;
        currentDay = Handler.GetCurrentDate();
        itemDailyGiftSelected = null;
        btnClaimFull?.gameObject.SetActive(false);
        foreach (var cell in items) cell.RefreshState();
        RefreshNotice();
    }

    /// <summary>Makes <paramref name="cell"/> the one the claim button claims.</summary>
    public void Select(ItemDailyGift cell)
    {
        itemDailyGiftSelected = cell;
        btnClaimFull?.gameObject.SetActive(true);
    }

    /// <summary>The claim button: pays today's gift, opens a chest gift's containers, and shakes the cell.</summary>
    public void ClaimSelected()
    {
        var cell = itemDailyGiftSelected;
        if (claiming || cell?.itemRewardData is not { } line) return;
        btnClaimFull?.gameObject.SetActive(false);
        PopupReceiveRewardContainer? container = null;
        if (line.kind == GameUnit.Chest)
        {
            // The container screen must take the chest before the day counts as claimed, or the chest would be lost.
            VistraManager.Instance?.OpenPopup(UINames.OpenShopContainer);
            container = VistraManager.Instance?.CurActivePopup?.GetComponentInChildren<PopupReceiveRewardContainer>();
            if (container is null)
            {
                Debug.LogError($"Daily gift day {cell.dayItem}: the container screen could not be opened; the gift stays unclaimed.");
                ShowNotice("daily_gift_container_unavailable");
                btnClaimFull?.gameObject.SetActive(true);
                return;
            }
        }
        if (!Handler.ClaimReward(line, cell.dayItem))
        {
            RefreshNotice();
            return;
        }
        container?.ForceOpenShop(line.kindOfModule, line.amount);
        claiming = true;
        (cell.body ?? cell.transform).DOShakePosition(0.5f, 50f, 50, 90f, false, true).OnComplete(() => AfterShake(cell));
    }

    private void AfterShake(ItemDailyGift cell)
    {
        claiming = false;
        currentDay = Handler.GetCurrentDate();
        cell.InitItem();
        // The quest screen moves its daily-gift entry by whether a gift is still to claim.
        UIDailyQuest.UpdateSiblingItemDailyGift?.Invoke();
        itemDailyGiftSelected = null;
        RefreshNotice();
    }

    public void OnClickBack() => VistraManager.Instance?.Back();

    private void RefreshNotice()
    {
        if (txtNotice is null) return;
        bool claimable = Handler.IsCanClaim();
        txtNotice.gameObject.SetActive(!claimable);
        if (!claimable) txtNotice.text = LocalizationManager.GetTranslation("daily_gift_come_back");
    }

    private void ShowNotice(string term)
    {
        if (txtNotice is null) return;
        txtNotice.gameObject.SetActive(true);
        txtNotice.text = LocalizationManager.GetTranslation(term);
    }
}
