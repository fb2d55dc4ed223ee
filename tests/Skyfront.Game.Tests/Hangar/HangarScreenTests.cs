/*
 * Drives the upgrade screen by invoking its buttons, then checks both the records behind it and
 * what the widgets show. xUnit builds the class anew for each test and disposes it afterwards, so
 * each test starts from its own menu scene. SelectGoldStep and OpenGemItem bring the screen to a
 * known step, and the tests then set the wallet just above or just below the price. Handlers,
 * wallet and sheets are reached through static members, so a change to one of them outlasts the
 * local variables of a test.
 */
using System.Numerics;
using QMNet;
using Skyfront.Foundation;
using Skyfront.Hangar;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Hangar;

/// <summary>The hangar upgrade screen and its grid cells in the real menu scene, through the equipment handlers.</summary>
public sealed class HangarScreenTests : IDisposable
{
    private readonly HangarMenu m = new();

    public void Dispose()
    {
        // OpenGemItem leaves this sheet row at Buy, so it is set to Gem here, before the world
        // goes down. This also runs after tests that never touched the row.
        AircraftInfoInitSheet.Get(GemItem).buildState = nameof(EquipmentBuildState.Gem);
        m.Dispose();
    }

    /// <summary>The shipped aircraft are bought in the shop; one is made a hangar gem purchase for these tests.</summary>
    private const int GemItem = (int)AircraftKind.GrummanF3F;

    /// <summary>
    /// Looked up on each use, because a static field would hold on to one instance across tests.
    /// </summary>
    private static GameUnitWrapper Wallet => GameUnitWrapper.Instance;

    [Fact]
    public void Opening_fills_the_recycled_grid_in_hangar_order_and_opens_the_slots_aircraft()
    {
        var screen = m.Open();
        var cells = screen.subItemShowIcons;
        Assert.Equal(UINewSlotUpgrade.CellCount, cells.Count);
        var sorted = AircraftHandler.Instance.GetListAfterSort();
        // The number of cells is fixed, so a list shorter than CellCount must leave the surplus
        // cells inactive.
        Assert.Equal(sorted.Count, cells.Count(c => c.gameObject.activeSelf));
        Assert.Equal(sorted.Select(r => (int)r.id), cells.Where(c => c.gameObject.activeSelf).Select(c => c.indexKindPlane));
        // Hidden cells are checked too: each index equals the cell's place in the list, 0, 1, 2
        // and so on.
        Assert.Equal(Enumerable.Range(0, cells.Count), cells.Select(c => c.indexSiblingSubItem));

        var held = m.Cell((int)SlotHandler.Instance.GetSlot(0)!.aircraftHolding!.Value);
        Assert.Same(held, screen.subItemSelected);
        Assert.Equal(SubItemShowIcon.sizeBoxItemExtendVer1, held.rectSubItem!.sizeDelta);
        Assert.True(held.btnInfo!.gameObject.activeSelf && !held.btnUse!.gameObject.activeSelf, "the slot's own item offers Info only");
        // The label counts slots from one, so slot 0 reads "1".
        Assert.Equal("1", held.txtNumberSlot!.text);

        // Another tab reuses the same cell objects.
        var before = cells.ToList();
        m.Tab(HangarType.Wingman);
        // ToList copied the references before the tab change, so cells replaced inside the same
        // list would still be noticed.
        Assert.Equal(before, screen.subItemShowIcons);
        Assert.Equal(WingmanHandler.Instance.GetListAfterSort().Count, cells.Count(c => c.gameObject.activeSelf));
        Assert.True(screen.rectStateActivePreviews[1].activeSelf && !screen.rectStateActivePreviews[0].activeSelf);
    }

    public static TheoryData<int> Types => new() { HangarType.Aircraft, HangarType.Wingman, HangarType.Device };

    /// <summary>Gives the current slot a bought item of the type at a gold step and selects it.</summary>
    private (EquipmentInfoNew record, int kind, int price) SelectGoldStep(int type)
    {
        // The screen must be open on its tab before a cell is picked, because the tab decides
        // which kinds the cells stand for.
        var screen = m.Open();
        m.Tab(type);
        var cell = screen.subItemShowIcons.First(c => c.gameObject.activeSelf);
        int kind = cell.indexKindPlane;
        var record = HangarType.Record(type, kind);
        // Buying on the record itself goes past the screen's button, and the wallet sums checked
        // later rely on no gold being spent here.
        record.Buy();
        // The first cell may already be the selected one, and then no tap is sent.
        if (screen.subItemSelected != cell) m.Tap(cell);
        // Without a tap nothing has redrawn the panel since Buy changed the record, so it is
        // refreshed by hand.
        screen.UpdateInfoUpgradePromote();
        // The cost is looked up by the level being reached, hence the current level plus one.
        var cost = HangarType.Cost(type, record.GetLevel() + 1)!;
        // Stops early if the step is not paid in gold, since the callers' wallet sums would then
        // mean nothing.
        Assert.Equal(GameUnit.Money, cost.kind);
        return (record, kind, cost.value);
    }

    /// <summary>
    /// The wallet gets the price plus 5, so the 5 left at the end proves that exactly the price was
    /// taken and that the wallet began empty.
    /// </summary>
    [Theory]
    [MemberData(nameof(Types))]
    public void A_gold_upgrade_spends_the_price_raises_the_level_and_refreshes_the_panel(int type)
    {
        var (record, kind, price) = SelectGoldStep(type);
        var screen = m.Screen;
        Assert.Equal($"{price} <sprite=2>", screen.txtPriceUpgrade!.text);
        Wallet.AddMoney(price + 5);
        int level = record.GetLevel();
        screen.btnUpgrade!.onClick.Invoke();
        Assert.Equal(level + 1, record.GetLevel());
        Assert.Equal(5, Wallet.Money);
        // The panel now shows the power at the new level and the gain of the level after it. With
        // powers of 100 and 112 the text would be 100 followed by +12.
        int power = HangarType.Power(type, kind, level + 1), next = HangarType.Power(type, kind, level + 2);
        Assert.Equal($"{power} <color=#F18312>+{next - power}</color>", screen.txtNumberPower!.text);
    }

    /// <summary>
    /// One gold short is the nearest failing amount, so a comparison that is off by one would show
    /// up here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Types))]
    public void Too_little_gold_changes_nothing_and_opens_the_shop_on_gems_and_gold(int type)
    {
        var (record, _, price) = SelectGoldStep(type);
        Wallet.AddMoney(price - 1);
        int level = record.GetLevel();
        m.Screen.btnUpgrade!.onClick.Invoke();
        m.W.StepFrames(2);
        Assert.Equal(level, record.GetLevel());
        Assert.Equal(price - 1, Wallet.Money);
        var popup = VistraManager.Instance!.CurActivePopup;
        Assert.Equal(UINames.PanelShop, popup?.name);
        // The search includes inactive children, and tab 3 is the gems and gold tab.
        Assert.Equal(3, popup!.GetComponentInChildren<Skyfront.Economy.PanelShop>(true)!.currentTab);
    }

    [Fact]
    public void A_promotion_step_greys_upgrade_and_the_promote_button_opens_the_popup_for_that_item()
    {
        var (record, kind, _) = SelectGoldStep(HangarType.Aircraft);
        // The last subrank of a rank makes the next level a promotion, whose cost is not in gold.
        record.SetSubrank(AircraftInfoNew.SubRanks - 1);
        // SetSubrank changes only the record, so the panel must be told to read it again.
        m.Screen.UpdateInfoUpgradePromote();
        Assert.NotEqual(GameUnit.Money, HangarType.Cost(0, record.GetLevel() + 1)!.kind);
        Assert.Equal(ScriptLocalization.key_max, m.Screen.txtPriceUpgrade!.text);
        // A grey value of 1 is the greyed look and 0 the normal one, so the two buttons swap roles
        // at this step.
        Assert.Equal(1, m.Screen.btnUpgrade!.targetGraphic!.grey);
        Assert.Equal(0, m.Screen.btnPromote!.targetGraphic!.grey);
        m.Screen.btnPromote.onClick.Invoke();
        m.W.StepFrames(2);
        var promote = VistraManager.Instance!.CurActivePopup!.GetComponent<UIPromote>()!;
        Assert.Equal(UINames.Promote, promote.name);
        Assert.True(promote.btnAcceptUpgrade!.gameObject.activeSelf);
        // Entry 1 of the popup previews the rank after the promotion, while entry 0 shows the
        // item's own aircraft.
        Assert.Equal(record.GetRank() + 1, (int)promote.itemInfoPromotes[1]!.sliderRankState!.value);
        Assert.True(promote.itemInfoPromotes[0]!.rectAnimAircrafts[kind]!.gameObject.activeSelf);
    }

    /// <summary>The first unowned aircraft that is bought with gems, its cell tapped open.</summary>
    private (SubItemShowIcon cell, AircraftInfoNew record) OpenGemItem()
    {
        // The row is changed before the screen opens, so the cells are filled with the gem
        // purchase already in place.
        AircraftInfoInitSheet.Get(GemItem).buildState = nameof(EquipmentBuildState.Buy);
        m.Open();
        var record = AircraftHandler.Instance.GetAircraftInfo(GemItem);
        var cell = m.Cell((int)record.id);
        m.Tap(cell);
        Assert.True(cell.btnBuyGem!.gameObject.activeSelf, "an unowned gem item offers Buy");
        return (cell, record);
    }

    [Fact]
    public void Buying_with_gems_owns_the_item_logs_it_and_offers_use_which_equips_the_current_slot()
    {
        var (cell, record) = OpenGemItem();
        int price = record.GetGemToBuy();
        Assert.Equal($"{price} <sprite=3>", cell.btnBuyGem!.transform.GetChild(0).GetComponent<Skyfront.Engine.Text>()!.text);
        Wallet.AddGem(price + 3);
        // Emptied so that the comparison below sees the entry of this purchase alone.
        GameStatistic.Instance.logForServer = "";
        cell.btnBuyGem.onClick.Invoke();
        Assert.Equal(EquipmentState.Bought, record.state);
        Assert.Equal(3, Wallet.Gem);
        Assert.Equal(0, cell.iconItem!.grey);
        Assert.False(cell.btnBuyGem.gameObject.activeSelf);
        Assert.True(cell.btnUse!.gameObject.activeSelf);
        Assert.Equal($"Gem -{price} buy A GrummanF3F", GameStatistic.Instance.logForServer);

        cell.btnUse.onClick.Invoke();
        m.Settle();
        Assert.Equal(record.id, SlotHandler.Instance.GetSlot(0)!.aircraftHolding);
        // Equipping closes the cell: it loses its selection, shrinks to the normal size and shows
        // its slot number.
        Assert.False(cell.isSelected);
        Assert.Equal(SubItemShowIcon.sizeBoxItem, cell.rectSubItem!.sizeDelta);
        Assert.True(cell.txtNumberSlot!.transform.parent!.gameObject.activeSelf);
    }

    /// <summary>
    /// With one gem missing, the record, the wallet and the Buy button must all stay as they were.
    /// </summary>
    [Fact]
    public void Buying_with_too_few_gems_only_opens_the_shop()
    {
        var (cell, record) = OpenGemItem();
        Wallet.AddGem(record.GetGemToBuy() - 1);
        cell.btnBuyGem!.onClick.Invoke();
        Assert.NotEqual(EquipmentState.Bought, record.state);
        Assert.Equal(record.GetGemToBuy() - 1, Wallet.Gem);
        Assert.True(cell.btnBuyGem.gameObject.activeSelf);
        Assert.Equal(UINames.PanelShop, VistraManager.Instance!.CurActivePopup?.name);
    }

    [Fact]
    public void Tapping_a_second_cell_closes_the_first_and_selects_the_second()
    {
        var screen = m.Open();
        var first = screen.subItemSelected!;
        var second = screen.subItemShowIcons.First(c => c != first && c.gameObject.activeSelf);
        m.Tap(second);
        Assert.Same(second, screen.subItemSelected);
        Assert.Equal(SubItemShowIcon.sizeBoxItem, first.rectSubItem!.sizeDelta);
        Assert.False(first.isSelected);
        Assert.True(second.isSelected);
        // An opened cell has two sizes: this one takes Ver2, while the slot's own item takes Ver1
        // when the screen opens.
        Assert.Equal(SubItemShowIcon.sizeBoxItemExtendVer2, second.rectSubItem!.sizeDelta);
        Assert.Equal((AircraftKind)second.indexKindPlane, screen.aircraftKindSelected);
    }
}
