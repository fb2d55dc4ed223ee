/*
 * Draws the loadout slots from SlotHandler's data and decides where a tap on one leads. Start
 * subscribes to SlotHandler's static events and asks for an upgrade check; each notification then
 * redraws the slots, the upgrade marks and the red dot. OnTapSlot sorts a tap into three cases by
 * the slot's lock state and the number of slots already unlocked. Buying goes through the popup's
 * button to Buy, which either plays the unlock effect or opens the shop.
 */
using System.Globalization;
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Hangar;

/// <summary>
/// The loadout slots page: four slots with their aircraft and wingman, the marks of the slots that can
/// upgrade now and the navigation red dot; an open slot leads into the hangar upgrade screen, the first
/// locked one can be bought with gems, a later one says which slot comes first.
/// </summary>
public class AircraftField : Behaviour
{
    public SlotAircraftField[] slotFields = [];
    public GameObject[] iconSlotUpgrades = [];
    public GameObject? particleUnlockSlotField;
    public Transform? slotStorePlane;
    public RectTransform?[] slotAircrafts = [];
    public RectTransform?[] slotWingmans = [];
    public Button? btnPlayGame;
    public Text? txtValuePriceSlot;
    public Button? btnBuySlot;
    public Image? iconRank;
    public Popup? popupBuySlotAircraft;
    public Text? txtDescriptionNextSlot;
    public Popup? popupNextSlot;
    public List<bool> conditionApplyRedDotNotify = new();

    private bool subscribed;

    protected override void Start()
    {
        btnPlayGame?.onClick.AddListener(() => VistraManager.Instance?.OpenMenu(UINames.MenuSelectLevelManager));
        SlotHandler.OnSlotHasNotification += OnSlotHasNotification;
        SlotHandler.OnSlotJustUnlocked += OnSlotJustUnlocked;
        subscribed = true;
        // Comes after the subscriptions, so that any notification the check raises reaches this
        // page.
        SlotHandler.Instance.CheckCanUpgrade();
    }

    /// <summary>
    /// The events are static and would keep calling this page after its scene is gone unless the
    /// handlers are removed here.
    /// </summary>
    protected override void OnDestroy()
    {
        if (!subscribed) return;
        SlotHandler.OnSlotHasNotification -= OnSlotHasNotification;
        SlotHandler.OnSlotJustUnlocked -= OnSlotJustUnlocked;
    }

    public void OnSlotHasNotification(List<int> slots)
    {
        if (!IsAlive(this)) return;
        foreach (var mark in iconSlotUpgrades) mark.SetActive(false);
        foreach (int i in slots)
            if (i >= 0 && i < iconSlotUpgrades.Length) iconSlotUpgrades[i].SetActive(true);
        // The list works as a flag: one entry from any source lights the dot. It is emptied at the
        // end of this method, so each notification decides afresh.
        if (slots.Count > 0) conditionApplyRedDotNotify.Add(true);
        RefreshSlotUI();
        var dots = NavigationTabMenu.Instance ? NavigationTabMenu.Instance.redDots : [];
        // Skipped when the tab menu is missing, since the array is then empty, or when it has
        // fewer than three dots.
        if (dots.Length > 2) dots[2].SetActive(conditionApplyRedDotNotify.Count > 0);
        conditionApplyRedDotNotify.Clear();
    }

    public void OnSlotJustUnlocked(int slot)
    {
        if (IsAlive(this)) RefreshSlotUI();
    }

    public void RefreshSlotUI()
    {
        foreach (var field in slotFields) field.RemovePlane(this);
        RestartSlotAircraftField();
    }

    public void RestartSlotAircraftField()
    {
        for (int i = 0; i < slotFields.Length; i++) slotFields[i].SetupSlotAircraftField(this, SlotHandler.Instance.GetSlot(i), i);
    }

    /// <summary>A tap on slot <paramref name="index"/>.</summary>
    public void OnTapSlot(int index)
    {
        var slots = SlotHandler.Instance;
        var slot = slots.GetSlot(index);
        var screens = VistraManager.Instance;
        if (slot is null) return;
        if (slot.isUnlocked)
        {
            slots.OpenSlot(index);
            screens?.OpenMenu(UINames.MenuUpgradeSlotManager);
            return;
        }
        // With an unlocked count of 2, index 2 is offered for sale, while index 3 falls through to
        // the text below. That text prints 3, which is the slot at index 2 counted from one.
        if (index <= slots.GetNumberOfUnlockedSlot())
        {
            if (txtValuePriceSlot is not null) txtValuePriceSlot.text = string.Format(CultureInfo.InvariantCulture, "{0} <sprite=3>", slot.GemToBuy);
            var ranks = ResourceChapter.Instance.sprIconRankUnlockAircraft;
            if (iconRank is not null && slot.RankToUnlock >= 0 && slot.RankToUnlock < ranks.Length)
            {
                iconRank.sprite = ranks[slot.RankToUnlock];
                iconRank.SetNativeSize();
                // SetNativeSize has just reset the size, so the factor applies to the sprite's own
                // size and repeated taps do not make the icon grow.
                iconRank.rectTransform.sizeDelta *= 1.5f;
            }
            if (btnBuySlot is not null)
            {
                // All locked slots share this button; without the removal, a tap on it would also
                // run the purchase set up by an earlier popup.
                btnBuySlot.onClick.RemoveAllListeners();
                btnBuySlot.onClick.AddListener(() => Buy(index));
            }
            if (popupBuySlotAircraft is not null) screens?.OpenPopup(popupBuySlotAircraft);
            return;
        }
        if (txtDescriptionNextSlot is not null)
            txtDescriptionNextSlot.text = ScriptLocalization.unlock_slot_des_3.Replace("%{number}", index.ToString(CultureInfo.InvariantCulture));
        if (popupNextSlot is not null) screens?.OpenPopup(popupNextSlot);
    }

    private void Buy(int index)
    {
        bool ok = SlotHandler.Instance.BuySlot(index);
        // Goes back whatever the result, before the shop is opened or the unlock effect plays.
        VistraManager.Instance?.Back();
        if (!ok)
        {
            // A refused purchase moves the menu to its first panel and opens a shop tab there.
            var menu = UIMenuManager.Instance;
            menu.scrollSnap?.SnapToIndex(0);
            menu.uiPanelShop?.ForceOpenTabShop(3);
            return;
        }
        // The purchase already stands at this point; a missing particle or field only skips the
        // effect.
        if (particleUnlockSlotField is not { } particle || index >= slotFields.Length) return;
        if (slotFields[index].iconLockSlot is { } lockIcon) particle.transform.position = lockIcon.transform.position;
        transform.parent?.DOShakePosition(0.3f, new Vector3(15, 15, 0), 40, 0, false, true).SetUpdate(true);
        particle.SetActive(true);
        // The page may be torn down within these two seconds, so the particle is checked again
        // before it is switched off.
        Tweens.DelayedCall(2f, () => { if (IsAlive(particle)) particle.SetActive(false); }, true);
    }

    public void Back() => VistraManager.Instance?.Back();

    public void BlockUIMenuManager(bool value) => UIMenuManager.Instance.BlockScrollMenu(value);
}
