/*
 * Works the classic hangar as a player would, pressing buttons and stepping frames, then compares
 * the screen with the records behind it. Open enters from the hangar screen and returns the list
 * of one tab; CellOf, Tap and KindShown find a cell, press it and read the selection. GoldStep and
 * SellItem put a record into a known state before the frame opens, so that the first drawing
 * already shows it. Wallet, slots, handlers and preferences are reached through shared instances,
 * and sheet rows that a test edits are put back in Dispose.
 */
using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Hangar;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Hangar;

/// <summary>The classic hangar in the real menu scene: its lists, cards, actions and frame, through the equipment handlers.</summary>
public sealed class ClassicHangarTests : IDisposable
{
    private readonly HangarMenu m = new();
    /// <summary>
    /// Undo steps for sheet rows that SellItem changes. Each is added before its row is touched, so
    /// a failure halfway through still restores it.
    /// </summary>
    private readonly List<Action> restore = new();

    /// <summary>
    /// xUnit calls this after each test, a failed one too, so an edited sheet row does not carry
    /// over into the next test.
    /// </summary>
    public void Dispose()
    {
        foreach (var undo in restore) undo();
        m.Dispose();
    }

    private static GameUnitWrapper Wallet => GameUnitWrapper.Instance;

    /// <summary>
    /// Searched afresh at each use with inactive objects included, so it can be found while hidden.
    /// </summary>
    private UISlotUpgrade Frame => EngineObject.FindObjectOfType<UISlotUpgrade>(true)!;

    private UISelectEquipmentManager List(int type) => type switch
    {
        HangarType.Aircraft => Frame.uiSelectAircraftManager!,
        HangarType.Wingman => Frame.uiSelectWingmanManager!,
        _ => Frame.uiSelectDeviceManager!,
    };

    /// <summary>Opens the classic hangar from the hangar screen's button, on a tab.</summary>
    private UISelectEquipmentManager Open(int type = HangarType.Aircraft)
    {
        // Expects no pending try-out: the frame then opens on the aircraft tab, which is why only
        // the other types need a tab press below. After a wingman try-out it would open on wingmen
        // instead.
        m.Open();
        m.Screen.transform.Find("BtnClassic")!.GetComponent<Button>()!.onClick.Invoke();
        m.Settle();
        Assert.Equal(UINames.MenuSlotUpgrade, VistraManager.Instance!.CurActiveMenu!.gameObject.name);
        if (type != HangarType.Aircraft)
        {
            // The type constant doubles as the index of the tab button.
            Frame.btnOpenTabUpgrades[type].onClick.Invoke();
            m.Settle();
        }
        return List(type);
    }

    /// <summary>
    /// Throws when the kind has no active cell, so the item must be within the visible part of the
    /// list. Inactive cells are passed over.
    /// </summary>
    private static ItemSlotEquipment CellOf(UISelectEquipmentManager list, int kind) =>
        list.lstItemSlot.First(c => c.gameObject.activeInHierarchy && c.kindCache == kind);

    private void Tap(ItemSlotEquipment cell)
    {
        cell.btnOpenDetail!.onClick.Invoke();
        m.Settle();
    }

    /// <summary>
    /// Reads the record under the selection index, not the card's text, so a test can check the two
    /// against each other.
    /// </summary>
    private static int KindShown(UISelectEquipmentManager list) => HangarType.KindOf(list.listInfoCache[list.indexSelect]);

    [Fact]
    public void A_long_list_makes_only_the_cells_in_view_and_the_cursor_follows_the_slots_item_and_a_tap()
    {
        var list = Open();
        var records = AircraftHandler.Instance.GetListAfterSort();
        var view = list.mLoopListView!;
        Assert.Equal(records.Count, view.ItemTotalCount);
        int made = view.CreatedCount;
        // The upper bound of one less than the record count is what proves the point: a list that
        // built a cell for each record would fail here.
        Assert.InRange(made, 1, records.Count - 1);
        // Before any scrolling the cells stand in sorted order from the top, so the first cells
        // must match the first records one to one.
        Assert.Equal(records.Select(r => (int)r.id).Take(list.lstItemSlot.Count), list.lstItemSlot.Select(c => c.kindCache));

        var held = (int)SlotHandler.Instance.GetSlot(0)!.aircraftHolding!.Value;
        Assert.Equal(held, KindShown(list));
        var heldCell = CellOf(list, held);
        Assert.True(heldCell.cursorSelect!.gameObject.activeSelf, "no cursor on the slot's aircraft");
        // Slot index 0 is shown to the player as 1.
        Assert.Equal("1", heldCell.txtNumberSlot!.text);
        Assert.Equal(AircraftHandler.Instance.GetAircraftInfo(held).name, list.txtName!.text);

        var other = list.lstItemSlot.First(c => c != heldCell && c.gameObject.activeInHierarchy);
        Tap(other);
        Assert.Equal(other.kindCache, KindShown(list));
        Assert.True(other.cursorSelect!.gameObject.activeSelf, "no cursor on the tapped cell");
        Assert.False(heldCell.cursorSelect.gameObject.activeSelf, "the cursor stayed on the slot's aircraft after the tap");
        Assert.Equal(AircraftHandler.Instance.GetAircraftInfo(other.kindCache).name, list.txtName.text);
        // A locked item is greyed, offers its pilot rank and the try-out; the shown card is the middle one.
        Assert.Equal(EquipmentState.Locking, AircraftHandler.Instance.GetAircraftInfo(other.kindCache).state);
        Assert.Equal(1, other.imgIconSlot!.grey);
        Assert.True(list.btnRankUnlock!.gameObject.activeSelf && list.btnTryItNow!.gameObject.activeSelf && !list.btnUpgrade!.gameObject.activeSelf,
            $"a locked item shows rank unlock {list.btnRankUnlock.gameObject.activeSelf}, try-out {list.btnTryItNow!.gameObject.activeSelf}, upgrade {list.btnUpgrade!.gameObject.activeSelf}");

        // Scrolled to the end and back, the list still holds only the rows in view, and its recycled
        // rows show the cursor on the selected record only.
        int picked = other.kindCache;
        // Position 0 is the bottom of the list and 1 the top, so the last record must now have an
        // active cell.
        list.scrollRectListView!.verticalNormalizedPosition = 0;
        m.W.StepFrames(3);
        Assert.Contains(list.lstItemSlot, c => c.gameObject.activeInHierarchy && c.mItemDataIndex == records.Count - 1);
        list.scrollRectListView.verticalNormalizedPosition = 1;
        m.W.StepFrames(3);
        // Scrolling may add one cell beyond the first count. If 8 were made at the start, 8 or 9
        // pass, and 10 would mean that rows are being created where they should be reused.
        Assert.InRange(view.CreatedCount, made, made + 1);
        foreach (var cell in list.lstItemSlot.Where(c => c.gameObject.activeInHierarchy))
            Assert.Equal(cell.kindCache == picked, cell.cursorSelect!.gameObject.activeSelf);
        // Without this check the loop above could pass with the picked row out of view and no
        // cursor shown at all.
        Assert.Contains(list.lstItemSlot, c => c.gameObject.activeInHierarchy && c.kindCache == picked);
    }

    public static TheoryData<int> Types => new() { HangarType.Aircraft, HangarType.Wingman, HangarType.Device };

    /// <summary>Puts a bought item of the type at a gold step into slot 0 and opens its tab on it.</summary>
    private (UISelectEquipmentManager list, EquipmentInfoNew record, int kind, int price) GoldStep(int type)
    {
        var record = HangarType.SortedList(type)[0];
        int kind = HangarType.KindOf(record);
        // Bought and equipped before opening, because the list opens on the item that slot 0
        // holds; the check on KindShown confirms it.
        record.Buy();
        HangarType.Equip(type, 0, kind);
        var list = Open(type);
        Assert.Equal(kind, KindShown(list));
        var cost = HangarType.Cost(type, record.GetLevel() + 1)!;
        // Guards the premise: if the next step cost anything but gold, the tests built on this
        // would be checking the wrong thing. The price is returned unpaid, and the caller fills
        // the wallet.
        Assert.Equal(GameUnit.Money, cost.kind);
        return (list, record, kind, cost.value);
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void A_gold_upgrade_spends_the_price_shows_the_next_gain_plays_the_effect_and_shakes_the_list_once(int type)
    {
        var (list, record, kind, price) = GoldStep(type);
        Assert.Contains(price.ToString(System.Globalization.CultureInfo.InvariantCulture), list.txtValueUpgrade!.text);
        Assert.Contains("<sprite=2>", list.txtValueUpgrade.text);
        // The 7 extra shows that exactly the price is taken: price + 7 - price leaves 7. This
        // counts on the wallet being empty at the start.
        Wallet.AddMoney(price + 7);
        int level = record.GetLevel();
        list.btnUpgrade!.onClick.Invoke();
        Assert.Equal(level + 1, record.GetLevel());
        Assert.Equal(7, Wallet.Money);
        // After the upgrade the card stands at level + 1 and advertises the step to level + 2. If
        // the first stat were 10 now and 12 next, the row would be built from 10 and a gain of 2.
        var now = HangarType.DisplayStats(type, kind, level + 1)!;
        var next = HangarType.DisplayStats(type, kind, level + 2)!;
        string Row(int i) => string.Format(System.Globalization.CultureInfo.InvariantCulture, ItemEquipmentWrap.Gain,
            now[i].ToString("G15", System.Globalization.CultureInfo.InvariantCulture), (next[i] - now[i]).ToString("G15", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(Row(0), list.txtValueInfos[0].text);
        Assert.True(Frame.particleUpgrade!.gameObject.activeSelf, "no upgrade effect after the upgrade");

        // A second success within the shake's 0.3 s shakes no more.
        var card = list.uiListViewDetails.Single(c => c.IsMiddle);
        // The running tween is kept to compare by reference: a second shake would put a different
        // object in the field.
        var shake = card.tweenShakeTab;
        Assert.NotNull(shake);
        Assert.All(list.uiListViewDetails.Where(c => c != card), c => Assert.Null(c.tweenShakeTab));
        // Pays for the second step, whose price is listed under the level it leads to. The step
        // must cost gold as well, or the level check below would fail.
        Wallet.AddMoney(HangarType.Cost(type, level + 2)!.value);
        list.btnUpgrade.onClick.Invoke();
        Assert.Equal(level + 2, record.GetLevel());
        Assert.Same(shake, card.tweenShakeTab);
        // No time has been stepped since the first upgrade, so the shake was still running at the
        // second. Half a second outlasts its 0.3 s, and the field is cleared when it ends.
        m.W.StepSeconds(0.5f);
        Assert.Null(card.tweenShakeTab);
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Too_little_gold_changes_nothing_and_the_not_enough_popup_leads_to_the_gem_and_gold_shop(int type)
    {
        var (list, record, _, price) = GoldStep(type);
        // One coin short is the tightest failing case, so a comparison that was off by one would
        // let the upgrade through.
        Wallet.AddMoney(price - 1);
        int level = record.GetLevel();
        list.btnUpgrade!.onClick.Invoke();
        m.W.StepFrames(2);
        Assert.Equal(level, record.GetLevel());
        Assert.Equal(price - 1, Wallet.Money);
        Assert.Same(Frame.popNotEnoughMoney, VistraManager.Instance!.CurActivePopup);
        Assert.Equal(ScriptLocalization.key_not_enough_gold, Frame.txtTitlePopupMoney!.text);
        Frame.btnOpenShopMoney!.onClick.Invoke();
        m.W.StepFrames(2);
        var shop = VistraManager.Instance.CurActivePopup!;
        Assert.Equal(UINames.PanelShop, shop.name);
        // Lack of gold leads to shop tab 3, while lack of craft pieces leads to tab 1 in the next
        // test.
        Assert.Equal(3, shop.GetComponentInChildren<PanelShop>(true)!.currentTab);
    }

    [Fact]
    public void A_failure_of_another_types_upgrade_opens_no_popup_here_and_crafts_rebind_the_shop_button()
    {
        Open();
        var wingman = WingmanHandler.Instance.GetListAfterSort()[0];
        wingman.Buy();
        Wallet.MinusMoney(Wallet.Money);
        // Calls the handler directly while the aircraft tab is showing, so the failure comes from
        // a type whose list is not open.
        Assert.False(WingmanHandler.Instance.Upgrade((int)wingman.id), "the wingman upgraded without gold");
        m.W.StepFrames(2);
        Assert.NotSame(Frame.popNotEnoughMoney, VistraManager.Instance!.CurActivePopup);

        Frame.AutoOpenPopupNotEnough(GameUnit.Money);
        // Called right after the gold case so that the shared shop button has to change its
        // target: the press below must end on tab 1, not on the gold tab 3.
        Frame.AutoOpenPopupNotEnough(GameUnit.CraftAircraft);
        Assert.Equal("Not enough Craft <sprite=5>", Frame.txtDescriptionPopupMoney!.text);
        Frame.btnOpenShopMoney!.onClick.Invoke();
        m.W.StepFrames(2);
        Assert.Equal(1, VistraManager.Instance.CurActivePopup!.GetComponentInChildren<PanelShop>(true)!.currentTab);
    }

    /// <summary>Makes an aircraft one the hangar sells, unlocked and not owned, and opens its card.</summary>
    private (UISelectEquipmentManager list, AircraftInfoNew record) SellItem(EquipmentBuildState how, int kind = (int)AircraftKind.GrummanF3F)
    {
        var row = AircraftInfoInitSheet.Get(kind);
        // The old values are copied into locals first; the undo step writes these copies back, not
        // whatever the row holds by then.
        var (state, crafts) = (row.buildState, row.craftsToCombine);
        restore.Add(() => (row.buildState, row.craftsToCombine) = (state, crafts));
        row.buildState = how.ToString();
        row.craftsToCombine = 3;
        var record = AircraftHandler.Instance.GetAircraftInfo(kind);
        // The state is set before opening so that the cells and the card are drawn from it.
        record.SetState(EquipmentState.Unlocked);
        var list = Open();
        // The frame opens on the slot's own aircraft, so the item for sale has to be tapped to
        // bring up its card.
        Tap(CellOf(list, kind));
        Assert.Equal(kind, KindShown(list));
        return (list, record);
    }

    [Fact]
    public void Buying_with_gold_owns_the_item_logs_it_once_and_Use_puts_it_in_the_slot()
    {
        var (list, record) = SellItem(EquipmentBuildState.Buy);
        Assert.True(list.groupBuy!.activeSelf, "no buy buttons on an item for sale");
        Assert.True(CellOf(list, (int)record.id).objIconCanBuy!.activeSelf, "no can-buy mark on the cell of an item for sale");
        int price = record.GetMoneyToBuy();
        Assert.Equal($"{price} <sprite=2>", list.txtValueBuyGold!.text);
        Wallet.AddMoney(price + 4);
        // Cleared first so that the exact comparison below also catches a second entry or leftover
        // text.
        GameStatistic.Instance.logForServer = "";
        list.btnBuyByGold!.onClick.Invoke();
        Assert.Equal(EquipmentState.Bought, record.state);
        Assert.Equal(4, Wallet.Money);
        Assert.Equal($"Gold -{price} buy A GrummanF3F", GameStatistic.Instance.logForServer);
        Assert.False(list.groupBuy.activeSelf, "the buy buttons stayed after buying");
        Assert.True(list.btnUse!.gameObject.activeSelf, "no Use button after buying");
        Assert.False(CellOf(list, (int)record.id).objIconCanBuy!.activeSelf, "the can-buy mark stayed after buying");

        list.btnUse.onClick.Invoke();
        Assert.Equal(record.id, SlotHandler.Instance.GetSlot(0)!.aircraftHolding);
        Assert.False(list.btnUse.gameObject.activeSelf, "the Use button stayed once the item is in the slot");
        Assert.True(Frame.particleUsePlane!.gameObject.activeSelf, "no effect when the item went into the slot");
        Assert.Equal("1", CellOf(list, (int)record.id).txtNumberSlot!.text);
    }

    [Fact]
    public void Buying_with_too_few_gems_opens_the_gem_popup_and_a_gem_purchase_writes_no_log()
    {
        var (list, record) = SellItem(EquipmentBuildState.Buy);
        int price = record.GetGemToBuy();
        // Brings the balance to one below the price from any start: with a price of 50 and 20 gems
        // held it adds 29, giving 49. A richer wallet gets a negative amount.
        Wallet.AddGem(price - 1 - Wallet.Gem);
        list.btnBuyByGem!.onClick.Invoke();
        Assert.NotEqual(EquipmentState.Bought, record.state);
        Assert.Equal(price - 1, Wallet.Gem);
        Assert.Equal(ScriptLocalization.key_not_enough_gem, Frame.txtTitlePopupMoney!.text);

        // Closes the not-enough popup before the second try; the single gem added next makes the
        // balance equal the price, so buying must leave 0.
        VistraManager.Instance!.Back();
        Wallet.AddGem(1);
        GameStatistic.Instance.logForServer = "";
        list.btnBuyByGem.onClick.Invoke();
        Assert.Equal(EquipmentState.Bought, record.state);
        Assert.Equal(0, Wallet.Gem);
        Assert.Equal("", GameStatistic.Instance.logForServer);
    }

    [Fact]
    public void Crafting_needs_the_pieces_and_leaves_them_untaken()
    {
        var (list, record) = SellItem(EquipmentBuildState.Craft);
        Assert.True(list.groupCraft!.activeSelf, "no craft button on an item to craft");
        // The 3 is the craftsToCombine value that SellItem wrote into the row.
        Assert.Equal("0/3 <sprite=5>", list.txtValueModuleCraft!.text);
        list.btnCraft!.onClick.Invoke();
        Assert.NotEqual(EquipmentState.Bought, record.state);
        Assert.Equal("Not enough Craft", Frame.txtTitlePopupMoney!.text);

        record.SetCraft(3);
        VistraManager.Instance!.Back();
        // The pieces were set straight on the record, so the test taps another cell and comes back
        // to have the card shown again with the new count.
        Tap(list.lstItemSlot.First(c => c.gameObject.activeInHierarchy && c.kindCache != (int)record.id));
        Tap(CellOf(list, (int)record.id));
        list.btnCraft.onClick.Invoke();
        Assert.Equal(EquipmentState.Bought, record.state);
        // Crafting only compares the count with the need; the 3 pieces are still there afterwards.
        Assert.Equal(3, record.craftNumber);
    }

    [Fact]
    public void At_a_promotion_the_upgrade_button_opens_the_promote_popup_and_spends_nothing()
    {
        var (list, record, _, _) = GoldStep(HangarType.Aircraft);
        // At the last subrank the next step is a promotion. The record is changed behind the
        // card's back, so the card is refreshed by hand.
        record.SetSubrank(AircraftInfoNew.SubRanks - 1);
        list.RefreshUIItemWrap();
        Assert.DoesNotContain("<sprite=2>", list.txtValueUpgrade!.text);
        Assert.Contains("<sprite=8>", list.txtValueUpgrade.text);
        int gold = Wallet.Money, level = record.GetLevel();
        list.btnUpgrade!.onClick.Invoke();
        m.W.StepFrames(2);
        Assert.Equal(UINames.Promote, VistraManager.Instance!.CurActivePopup!.name);
        Assert.Equal((gold, level), (Wallet.Money, record.GetLevel()));
    }

    [Fact]
    public void After_a_wingman_try_out_the_frame_opens_on_the_wingman_tab_with_it_selected_and_then_on_aircraft()
    {
        // The fourth record, so that a list which merely opened at its top would fail the
        // selection check.
        var tried = WingmanHandler.Instance.GetListAfterSort()[3];
        m.Open();
        // The try-out has to be recorded between opening the hangar screen and pressing the
        // button, which is why the steps of Open are written out here.
        GameStatistic.Instance.TryEquipment(TryEquipment.TryWingman, (int)tried.id);
        m.Screen.transform.Find("BtnClassic")!.GetComponent<Button>()!.onClick.Invoke();
        m.Settle();
        Assert.True(Frame.upgradeTabs[1].activeSelf && !Frame.upgradeTabs[0].activeSelf, "the frame did not open on the wingman tab after the try-out");
        Assert.Equal((int)tried.id, KindShown(List(HangarType.Wingman)));
        // Opening the frame uses up the try-out. That is why the second opening below falls back
        // to the aircraft tab.
        Assert.Equal(TryEquipment.None, GameStatistic.Instance.equipmentKind);
        // A slot without a device keeps the device tab's dot lit.
        Assert.Null(SlotHandler.Instance.GetSlot(0)!.deviceHolding);
        Assert.True(Frame.redDotNotify[2].activeSelf, "the device tab's dot is off with no device in the slot");

        VistraManager.Instance!.Back();
        m.Settle();
        m.Screen.transform.Find("BtnClassic")!.GetComponent<Button>()!.onClick.Invoke();
        m.Settle();
        Assert.True(Frame.upgradeTabs[0].activeSelf, "the second opening is not on the aircraft tab");
    }

    [Fact]
    public void The_hangar_tutorial_points_at_the_second_aircraft_cell_once()
    {
        // A stored 1 means the tutorial step is due. Opening the list moves it to 2, which keeps
        // the step from being due again.
        PlayerPrefs.SetInt(ItemSlotEquipment.TutorialKey, 1);
        var list = Open();
        var second = list.lstItemSlot.Single(c => c.mItemDataIndex == 1);
        Assert.Equal(2, PlayerPrefs.GetInt(ItemSlotEquipment.TutorialKey, 0));
        Assert.Same(second.btnOpenDetail, TutorialSystem.Instance.targetDynamicButtonOnUI);
    }

    [Fact]
    public void A_tab_list_opens_once_per_showing_and_a_locked_slot_binds_no_action()
    {
        var wingmen = Open(HangarType.Wingman);
        // The reference is kept because identity tells a refetch apart: a new fetch would give
        // another list object even with equal records.
        var fetched = wingmen.listInfoCache;
        Frame.btnOpenTabUpgrades[0].onClick.Invoke();
        Frame.btnOpenTabUpgrades[1].onClick.Invoke();
        m.W.StepFrames(2);
        Assert.Same(fetched, wingmen.listInfoCache);

        // Slot 2 is still locked: the card shows the item but offers nothing, its buttons greyed.
        Frame.groupNavTabSlots!.btnOpenNavTab[1].onClick.Invoke();
        m.Settle();
        Assert.Equal(1, SlotHandler.Instance.CurrentSlot);
        // The lock objects start at the second slot, so entry 0 belongs to slot index 1.
        Assert.True(Frame.lockSlots[0].activeSelf, "the locked slot shows no lock");
        Assert.True(Frame.upgradeTabs[0].activeSelf, "the locked slot did not open on the aircraft tab");
        var aircraft = List(HangarType.Aircraft);
        Assert.NotEqual("", aircraft.txtName!.text);
        // Counting listeners shows that the buttons are truly unbound and not just grey.
        Assert.Equal(0, aircraft.btnUpgrade!.onClick.listenerCount);
        Assert.Equal(0, aircraft.btnTryItNow!.onClick.listenerCount);
        Assert.Equal(1, aircraft.btnUpgrade.targetGraphic!.grey);

        // A change of slot reloads the lists: the wingman tab fetches its records again.
        Frame.btnOpenTabUpgrades[1].onClick.Invoke();
        // Checked without stepping a frame, so the refetch has to happen within the tab press
        // itself.
        Assert.NotSame(fetched, wingmen.listInfoCache);
    }

    [Theory]
    [InlineData(HangarType.Aircraft, false)]
    [InlineData(HangarType.Device, true)]
    public void A_promotion_refreshes_and_shakes_but_only_the_device_card_plays_the_upgrade_effect(int type, bool effect)
    {
        var (list, record, kind, _) = GoldStep(type);
        // Each type has its own number of subranks, and the last one makes the next step a
        // promotion.
        record.SetSubrank(type == HangarType.Device ? DeviceInfoNew.SubRanks - 1 : AircraftInfoNew.SubRanks - 1);
        list.RefreshUIItemWrap();
        var card = list.uiListViewDetails.Single(c => c.IsMiddle);
        Assert.False(card.upgradeByMoney, "the card at a promotion still upgrades by gold");
        var cost = HangarType.Cost(type, record.GetLevel() + 1)!;
        // A promotion is paid in modules, so the record gets exactly the amount the cost names.
        record.SetModule(cost.value);
        int rank = record.GetRank();
        // The upgrade goes through the handlers and not the button, so the card has to react to
        // the change itself.
        Assert.True(HangarType.Upgrade(type, kind), "the promotion failed with its pieces paid");
        Assert.Equal(rank + 1, record.GetRank());
        Assert.Equal(effect, Frame.particleUpgrade!.gameObject.activeSelf);
        Assert.NotNull(card.tweenShakeTab);
        Assert.Contains("<sprite=2>", list.txtValueUpgrade!.text);
        Assert.True(card.upgradeByMoney, "the card after the promotion does not upgrade by gold");
    }

    [Theory]
    [InlineData(HangarType.Aircraft)]
    [InlineData(HangarType.Wingman)]
    public void A_cards_attack_preview_says_spread_or_focus_loads_the_preview_and_ignores_back_while_it_loads(int type)
    {
        var list = Open(type);
        int kind = KindShown(list);
        Assert.True(list.btnPreviewAttack!.gameObject.activeInHierarchy, "no attack preview button on the card");
        list.btnPreviewAttack.onClick.Invoke();
        var screens = VistraManager.Instance!;
        Assert.Same(Frame.popupPreviewSpreadAttack, screens.CurActivePopup);
        // Zero from CheckPreviewAttackKind means focus and any other value spread; the title and
        // description must both follow it.
        bool spread = list.CheckPreviewAttackKind(kind) != 0;
        Assert.Equal(spread ? ScriptLocalization.key_spread_attack : ScriptLocalization.key_focus_attack, Frame.txtTitlePreview!.text);
        Assert.Equal(spread ? ScriptLocalization.key_spread_attack_des : ScriptLocalization.key_focus_attack_des, Frame.txtDescriptionPreview!.text);
        Assert.Equal(type == HangarType.Aircraft ? PreivewSpreadAttack.TypePreview.Aircraft : PreivewSpreadAttack.TypePreview.Wingman, PreivewSpreadAttack.typePreview);
        Assert.Equal(kind, type == HangarType.Aircraft ? (int)PreivewSpreadAttack.aircraftKind : (int)PreivewSpreadAttack.wingmanKind);

        m.W.Step();
        Assert.True(Frame.isLoadingPreview && Frame.cameraWatchPreview!.activeSelf && Frame.loadingPreviewSpreadAttack!.activeSelf,
            $"a frame after opening: loading {Frame.isLoadingPreview}, camera {Frame.cameraWatchPreview!.activeSelf}, spinner {Frame.loadingPreviewSpreadAttack!.activeSelf}");
        // While the preview loads, going back must do nothing, so the same popup stays current.
        // The same call after loading closes it and unloads the scene.
        Frame.Back();
        Assert.Same(Frame.popupPreviewSpreadAttack, screens.CurActivePopup);
        m.W.StepSeconds(0.6f);
        Assert.False(Frame.isLoadingPreview, "the preview is still loading after 0.6 s");
        Assert.True(SceneManager.GetSceneByName(PreivewSpreadAttack.SceneName) is { isLoaded: true }, "the preview scene is not loaded after 0.6 s");

        Frame.Back();
        m.W.StepFrames(3);
        Assert.False(Frame.cameraWatchPreview!.activeSelf, "the preview camera stayed after going back");
        Assert.False(SceneManager.GetSceneByName(PreivewSpreadAttack.SceneName) is { isLoaded: true }, "the preview scene stayed loaded after going back");
    }

    [Fact]
    public void A_device_card_has_no_attack_preview()
    {
        var list = Open(HangarType.Device);
        // Passes both when the card has no preview button at all and when it has one that is
        // hidden.
        Assert.False(list.btnPreviewAttack?.gameObject.activeInHierarchy ?? false);
    }
}
