/*
 * Works the loadout page through its slot buttons and checks which screen or popup each slot leads
 * to. An open slot goes to the upgrade screen, the first locked slot to the purchase popup and
 * later ones to a hint. Slot state lives in SlotHandler and funds in GameUnitWrapper, so tests set
 * those first, then tap, then let frames pass before reading the page.
 */
using Skyfront.Foundation;
using Skyfront.Hangar;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Hangar;

/// <summary>The loadout slots page of the real menu: slot taps, the two slot popups, buying a slot, marks and previews.</summary>
public sealed class SlotsPageTests : IDisposable
{
    private readonly HangarMenu m = new();

    public void Dispose() => m.Dispose();

    /// <summary>
    /// Looked up on each use, because the menu manager belongs to the scene loaded for the current
    /// test.
    /// </summary>
    private static AircraftField Page => UIMenuManager.Instance.uiAircraftField!;

    private void Tap(int slot)
    {
        Page.slotFields[slot].btnSelectSlot!.onClick.Invoke();
        m.W.StepFrames(3);
    }

    [Fact]
    public void An_open_slot_opens_the_upgrade_screen_on_it_and_shows_its_aircraft()
    {
        var held = SlotHandler.Instance.GetSlot(0)!.aircraftHolding!.Value;
        // The aircraft objects are indexed by kind, and the slot must point to that same object,
        // not to a copy.
        Assert.Same(Page.slotAircrafts[(int)held], Page.slotFields[0].rectPlane);
        Assert.True(Page.slotFields[0].iconBlankWingman!.activeSelf, "no wingman: its blank shows");
        Tap(0);
        Assert.Equal(0, SlotHandler.Instance.CurrentSlot);
        Assert.Equal(UINames.MenuUpgradeSlotManager, VistraManager.Instance!.CurActiveMenu!.name);
    }

    [Fact]
    public void The_first_locked_slot_offers_its_price_and_a_later_one_names_the_slot_before_it()
    {
        Tap(1);
        Assert.Same(Page.popupBuySlotAircraft, VistraManager.Instance!.CurActivePopup);
        Assert.Equal($"{SlotHandler.Instance.GetSlot(1)!.GemToBuy} <sprite=3>", Page.txtValuePriceSlot!.text);
        VistraManager.Instance.Back();
        m.W.StepFrames(3);
        // Slots are indexed from zero but named from one, so the slot before index 2 is called 2
        // and the one before index 3 is called 3.
        foreach (int slot in new[] { 2, 3 })
        {
            Tap(slot);
            Assert.Same(Page.popupNextSlot, VistraManager.Instance.CurActivePopup);
            Assert.Contains($" {slot} ", Page.txtDescriptionNextSlot!.text);
            VistraManager.Instance.Back();
            m.W.StepFrames(3);
        }
    }

    [Fact]
    public void Buying_a_slot_spends_the_gems_opens_it_and_plays_the_unlock_effect_for_two_seconds()
    {
        int price = SlotHandler.Instance.GetSlot(1)!.GemToBuy;
        // Exactly the price is added, so the wallet must end at zero.
        GameUnitWrapper.Instance.AddGem(price);
        Tap(1);
        Page.btnBuySlot!.onClick.Invoke();
        // A single step is enough for the purchase to show, and it leaves the effect still
        // running.
        m.W.Step();
        Assert.True(SlotHandler.Instance.GetSlot(1)!.isUnlocked);
        Assert.Equal(0, GameUnitWrapper.Instance.Gem);
        Assert.True(Page.particleUnlockSlotField!.activeSelf);
        Assert.True(Page.slotFields[1].iconBlankAircraft!.activeSelf && !Page.slotFields[1].iconLockSlot!.activeSelf);
        // Just past the two seconds of the effect, when its object must be off again.
        m.W.StepSeconds(2.1f);
        Assert.False(Page.particleUnlockSlotField.activeSelf);
    }

    [Fact]
    public void Too_few_gems_close_the_popup_and_move_to_the_shop_page_on_gems_and_gold()
    {
        // One gem short of the price, the nearest amount that must be refused.
        GameUnitWrapper.Instance.AddGem(SlotHandler.Instance.GetSlot(1)!.GemToBuy - 1);
        Tap(1);
        Page.btnBuySlot!.onClick.Invoke();
        m.W.StepSeconds(1);
        Assert.False(SlotHandler.Instance.GetSlot(1)!.isUnlocked);
        Assert.False(Page.popupBuySlotAircraft!.gameObject.activeSelf, VistraManager.Instance!.CurActivePopup?.name);
        // The shop is reached here as a page of the menu and not as a popup, so its tab is read
        // from the menu manager.
        Assert.Equal(3, UIMenuManager.Instance.uiPanelShop!.currentTab);
    }

    [Fact]
    public void A_slot_that_can_upgrade_gets_its_mark_and_lights_the_red_dot()
    {
        Assert.All(Page.iconSlotUpgrades, mark => Assert.False(mark.activeSelf));
        GameUnitWrapper.Instance.AddMoney(100000);
        // The marks are checked after an explicit call, so the test does not depend on when new
        // gold is noticed. Slot 1 is still locked and stays unmarked.
        SlotHandler.Instance.CheckCanUpgrade();
        Assert.True(Page.iconSlotUpgrades[0].activeSelf);
        Assert.False(Page.iconSlotUpgrades[1].activeSelf);
        Assert.True(NavigationTabMenu.Instance.redDots[2].activeSelf);
    }
}
