/*
 * Binds one grid cell to entry indexSiblingSubItem of the screen's list for the current type. Init
 * must run first to fix that index, then SetItemData resets the cell and paints it. A tap starts a
 * tween that enlarges the box and, when done, shows the buttons that fit the item's state;
 * HiddenButtonSubItem shrinks it back. Cells coordinate through UINewSlotUpgrade, whose
 * isOpenningSubItem flag blocks taps while a cell is opening. Use, Craft and Buy change the
 * equipment through HangarType and then refresh the cell and the screen.
 */
using System.Globalization;
using System.Numerics;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Hangar;

/// <summary>
/// One cell of the hangar grid: the item's icon, rank stars, grey while not owned, the badge of the
/// slot that holds it; tapped, it grows over its neighbours and offers Info and at most one of Use,
/// Buy with gems, Craft or the event background. It keeps no state: entry i of the screen's list.
/// </summary>
public class SubItemShowIcon : Behaviour
{
    /// <summary>
    /// Ver1 is for an item the current slot already holds, which gets no button besides Info; Ver2
    /// is 100 taller, for cells that may show an action, a craft count or the event background.
    /// </summary>
    public static Vector2 sizeBoxItemExtendVer1 = new(325, 400);
    public static Vector2 sizeBoxItemExtendVer2 = new(325, 500);
    public static Vector2 sizeBoxItem = new(285, 294);

    public int indexSiblingSubItem;
    public int indexTypeDataInput;
    public int indexKindPlane;
    public bool isSelected;
    public RectTransform? targetOffsetSubItemHidden;
    public RectTransform? rectSubItem;
    public Image? imgBoxSubItem;
    public Button? btnOpenSubItem;
    public Slider? sliderStarItem;
    public Image? iconItem;
    public Button? btnInfo;
    public Text? txtNumberCraft;
    public Button? btnCraft;
    public Button? btnBuyGem;
    public Button? btnUse;
    public GameObject? bgEvent;
    public Text? txtNumberSlot;
    public Action? actionShowButtonSubItem;
    public Action? actionHiddenButtonSubItem;
    public Tween? tweenStateSubItem;

    private static UINewSlotUpgrade Screen => UINewSlotUpgrade.Instance;

    /// <summary>
    /// Looked up afresh on each read, so a changed list or state is picked up; null when the cell
    /// lies past the end of the list.
    /// </summary>
    private EquipmentInfoNew? Entry
    {
        get
        {
            var list = Screen.ListOf(indexTypeDataInput);
            return indexSiblingSubItem < list.Count ? list[indexSiblingSubItem] : null;
        }
    }

    public void Init()
    {
        // Taken here and kept, because opening a cell moves it to the last sibling position and
        // its live index would then point at another entry.
        indexSiblingSubItem = transform.GetSiblingIndex();
        actionShowButtonSubItem = ShowButtonSubItem;
        actionHiddenButtonSubItem = HiddenButtonSubItem;
        if (btnOpenSubItem is null) return;
        btnOpenSubItem.onClick.RemoveAllListeners();
        btnOpenSubItem.onClick.AddListener(OnClickOpenSubItem);
    }

    public void SetItemData(int type)
    {
        // The type must be set before the calls below, as Entry and the slot badge depend on it.
        // The reset also stops a running tween, so a half-open cell starts from its closed size.
        indexTypeDataInput = type;
        ForceResetSubItem();
        UpdateSlotSubItem();
        switch (type)
        {
            case HangarType.Aircraft: UpdateItemAircraft(); break;
            case HangarType.Wingman: UpdateItemWingman(); break;
            default: UpdateItemDevice(); break;
        }
    }

    public void ForceRefeshSetItemData() => SetItemData(indexTypeDataInput);

    public void UpdateItemAircraft() => UpdateItem();
    public void UpdateItemWingman() => UpdateItem();
    public void UpdateItemDevice() => UpdateItem();

    private void UpdateItem()
    {
        if (Entry is not { } e) return;
        indexKindPlane = HangarType.KindOf(e);
        if (iconItem is not null)
        {
            iconItem.sprite = HangarType.Icon(indexTypeDataInput, indexKindPlane);
            // Native size is restored first so that the doubling does not pile up: a 100 by 80
            // sprite gives 200 by 160 on each refresh, not 400 by 320 on the second.
            iconItem.SetNativeSize();
            iconItem.rectTransform.sizeDelta *= 2;
        }
        if (sliderStarItem is not null) sliderStarItem.value = e.GetRank();
        UpdateUIStateColorBoxAndIcon(e.state);
    }

    public void UpdateSlotSubItem()
    {
        var badge = txtNumberSlot?.transform.parent?.gameObject;
        badge?.SetActive(false);
        var slots = SlotHandler.Instance;
        int kind = Entry is { } e ? HangarType.KindOf(e) : -1;
        // There is no early exit, so if two slots hold the same kind the higher number stays. Slot
        // index 0 is shown as 1.
        for (int s = 0; s < slots.GetNumberOfUnlockedSlot(); s++)
        {
            var slot = slots.GetSlot(s);
            if (slot is null || !slot.isUnlocked || HangarType.HeldIn(slot, indexTypeDataInput) != kind) continue;
            badge?.SetActive(true);
            if (txtNumberSlot is not null) txtNumberSlot.text = string.Format(CultureInfo.InvariantCulture, "{0}", s + 1);
        }
    }

    /// <summary>
    /// Relies on indexKindPlane, so UpdateItem must have run for the present entry.
    /// </summary>
    private bool CurrentSlotHoldsThis()
    {
        var slots = SlotHandler.Instance;
        return HangarType.HeldIn(slots.GetSlot(slots.CurrentSlot), indexTypeDataInput) == indexKindPlane;
    }

    public void OnClickOpenSubItem()
    {
        var screen = Screen;
        if (screen.isOpenningSubItem || isSelected || rectSubItem is null) return;
        var size = CurrentSlotHoldsThis() ? sizeBoxItemExtendVer1 : sizeBoxItemExtendVer2;
        var box = rectSubItem;
        tweenStateSubItem?.Kill();
        tweenStateSubItem = Tweens.To(() => box.sizeDelta, v => Resize(box, v), size, 0.2f).SetEase(Ease.OutQuad).SetTarget(box)
            .OnStart(() =>
            {
                iconItem?.transform.DOScale(1.2f, 0.2f).SetEase(Ease.OutQuad);
                screen.ResetSiblingOldSubItemSelected();
                // A grid layout places children by sibling order, so it is turned off before
                // SetAsLastSibling; otherwise the cell would jump to the end of the grid instead
                // of being drawn over its neighbours.
                if (screen.gridLayoutGroup is not null) screen.gridLayoutGroup.enabled = false;
                box.SetAsLastSibling();
                if (imgBoxSubItem is not null && screen.sprSubItems.Length > 1) imgBoxSubItem.sprite = screen.sprSubItems[1];
                screen.isOpenningSubItem = true;
                isSelected = true;
                screen.AddSubItemToManager(this);
            })
            .OnComplete(() =>
            {
                // Buttons wait for the full size, and other cells accept taps again from here.
                screen.isOpenningSubItem = false;
                actionShowButtonSubItem?.Invoke();
            });
    }

    /// <summary>
    /// Runs for each tween step, so the screen can adjust its rows as the box grows or shrinks.
    /// </summary>
    private static void Resize(RectTransform box, Vector2 size)
    {
        box.sizeDelta = size;
        Screen.MakeRoomBelowOpenCells();
    }

    /// <summary>
    /// isSelected stays true until the shrink ends, so a tap during it is ignored. The buttons go
    /// at the start so they do not hang outside the shrinking box.
    /// </summary>
    public void HiddenButtonSubItem()
    {
        if (rectSubItem is null) return;
        var box = rectSubItem;
        tweenStateSubItem?.Kill();
        tweenStateSubItem = Tweens.To(() => box.sizeDelta, v => Resize(box, v), sizeBoxItem, 0.15f).SetEase(Ease.OutQuad).SetTarget(box)
            .OnStart(() =>
            {
                iconItem?.transform.DOScale(1f, 0.15f).SetEase(Ease.OutQuad);
                UIButtonSubItemDeactive();
            })
            .OnComplete(() => isSelected = false);
    }

    public void ForceResetSubItem()
    {
        // Cleared by hand, since an opening tween killed below may not reach the OnComplete that
        // would release the flag, and taps on the grid would stay blocked.
        Screen.isOpenningSubItem = false;
        tweenStateSubItem?.Kill();
        tweenStateSubItem = null;
        if (iconItem is not null) iconItem.transform.localScale = Vector3.One;
        if (rectSubItem is not null) Resize(rectSubItem, sizeBoxItem);
        UIButtonSubItemDeactive();
        isSelected = false;
    }

    public void UIButtonSubItemDeactive()
    {
        var screen = Screen;
        if (imgBoxSubItem is not null && screen.sprSubItems.Length > 0) imgBoxSubItem.sprite = screen.sprSubItems[0];
        txtNumberCraft?.transform.parent?.gameObject.SetActive(false);
        btnCraft?.gameObject.SetActive(false);
        btnInfo?.gameObject.SetActive(false);
        btnBuyGem?.gameObject.SetActive(false);
        btnUse?.gameObject.SetActive(false);
        bgEvent?.SetActive(false);
    }

    public void UpdateUIStateColorBoxAndIcon(EquipmentState state)
    {
        // Unlocked but unbought items are greyed as well, not just locked ones.
        float tone = state == EquipmentState.Bought ? 0 : 1;
        if (imgBoxSubItem is not null) imgBoxSubItem.grey = tone;
        if (iconItem is not null) iconItem.grey = tone;
    }

    public void ShowButtonSubItem()
    {
        // This runs again after a purchase; without the clearing, Show would add a second listener
        // and one tap would act twice.
        foreach (var b in new[] { btnInfo, btnCraft, btnBuyGem, btnUse }) b?.onClick.RemoveAllListeners();
        btnCraft?.gameObject.SetActive(false);
        btnBuyGem?.gameObject.SetActive(false);
        btnUse?.gameObject.SetActive(false);
        if (btnInfo is not null)
        {
            btnInfo.gameObject.SetActive(true);
            btnInfo.onClick.AddListener(() => VistraManager.Instance?.OpenPopup(UINames.InfomationUpgrade));
        }
        switch (indexTypeDataInput)
        {
            case HangarType.Aircraft: UpdateButtonSubItemAircraft(); break;
            case HangarType.Wingman: UpdateButtonSubItemWingman(); break;
            default: UpdateButtonSubItemDevice(); break;
        }
    }

    public void UpdateButtonSubItemAircraft() => UpdateButtons();
    public void UpdateButtonSubItemWingman() => UpdateButtons();
    public void UpdateButtonSubItemDevice() => UpdateButtons();

    private void UpdateButtons()
    {
        if (Entry is not { } e) return;
        // An owned item offers Use unless the current slot has it; its build state is not looked
        // at.
        if (e.state == EquipmentState.Bought)
        {
            if (CurrentSlotHoldsThis()) return;
            Show(btnUse, Use);
            return;
        }
        switch (HangarType.BuildState(e))
        {
            case EquipmentBuildState.Event:
                bgEvent?.SetActive(true);
                break;
            case EquipmentBuildState.Craft:
                int need = HangarType.CraftToCombine(e);
                // With 30 pieces of 50 needed the cell shows 30/50 and no Craft button; at 50 the
                // button appears instead.
                if (e.craftNumber < need)
                {
                    txtNumberCraft?.transform.parent?.gameObject.SetActive(true);
                    if (txtNumberCraft is not null) txtNumberCraft.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1} <sprite=5>", e.craftNumber, need);
                }
                else Show(btnCraft, Craft);
                break;
            case EquipmentBuildState.Buy:
                int price = HangarType.GemToBuy(e);
                if (btnBuyGem is not null && btnBuyGem.transform.childCount > 0 && btnBuyGem.transform.GetChild(0).GetComponent<Text>() is { } label)
                    label.text = string.Format(CultureInfo.InvariantCulture, "{0} <sprite=3>", price);
                Show(btnBuyGem, () => Buy(price));
                break;
        }
    }

    private static void Show(Button? button, Action action)
    {
        if (button is null) return;
        button.gameObject.SetActive(true);
        button.onClick.AddListener(action);
    }

    /// <summary>
    /// Slot badges are refreshed on the whole grid because equipping can take the badge from the
    /// item held before.
    /// </summary>
    private void Use()
    {
        HangarType.Equip(indexTypeDataInput, SlotHandler.Instance.CurrentSlot, indexKindPlane);
        Screen.CloseSubItemSelected();
        Screen.UpdateAllNumberSlotSubItem();
    }

    private void Craft()
    {
        HangarType.Buy(indexTypeDataInput, indexKindPlane);
        AfterPurchase();
    }

    private void Buy(int price)
    {
        // Gems are taken before the item is granted; if MinusGem refuses, the shop opens and
        // nothing is bought or logged.
        if (!GameUnitWrapper.Instance.MinusGem(price))
        {
            Screen.OpenPanelShop();
            return;
        }
        HangarType.Buy(indexTypeDataInput, indexKindPlane);
        AfterPurchase();
        LogResourceManager.LogResource("sink", "buy_equipment", HangarType.BuyLogId(indexTypeDataInput), "gem", price);
        GameStatistic.Instance.logForServer += "Gem -" + price.ToString(CultureInfo.InvariantCulture) + HangarType.BuyLogWord(indexTypeDataInput)
            + HangarType.KindName(indexTypeDataInput, indexKindPlane);
        GameStatistic.Instance.UpdateToServer(true);
    }

    /// <summary>
    /// Entry is read again to pick up the new state. Once it is Bought, ShowButtonSubItem replaces
    /// Buy or Craft with Use, so the cell can stay open.
    /// </summary>
    private void AfterPurchase()
    {
        if (Entry is { } e) UpdateUIStateColorBoxAndIcon(e.state);
        ShowButtonSubItem();
        Screen.UpdateInfoUpgradePromote();
    }
}
