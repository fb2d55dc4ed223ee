/*
 * Exercises the rules for ranks, levels, unlocking, prices and sorting of aircraft, wingmen and
 * devices. Some tests drive a record directly, where an upgrade needs no payment; others go
 * through a handler, which looks up the price of the next level, takes gold or modules and raises
 * an event when they fall short. Sheet rows are changed in place to fix the prices, and the
 * fixture collects the aircraft events in a list for exact comparison.
 */
using QMNet;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Game.Tests.Progression;

public sealed class EquipmentTests : IDisposable
{
    private readonly ProgressionWorld w = new();
    private readonly List<string> events = new();

    public EquipmentTests()
    {
        AircraftHandler.OnUpgradedFail += AircraftFail;
        AircraftHandler.OnModuleAircraftChanged += AircraftModules;
    }

    /// <summary>
    /// The events are static and outlive this instance, so a subscription left in place would keep
    /// it alive and feed it events from later tests.
    /// </summary>
    public void Dispose()
    {
        AircraftHandler.OnUpgradedFail -= AircraftFail;
        AircraftHandler.OnModuleAircraftChanged -= AircraftModules;
        w.Dispose();
    }

    private void AircraftFail(int kind, GameUnit unit, int missing) => events.Add($"fail {kind} {unit} {missing}");
    private void AircraftModules(int kind, int count) => events.Add($"modules {kind} {count}");

    /// <summary>
    /// A rank spans 11 levels for aircraft, 6 for wingmen and 4 for devices, and the level is (rank
    /// - 1) times the span plus the sub-rank. The device row goes from rank 2, sub-rank 3 (level 7)
    /// to rank 3, sub-rank 0, which is 2 * 4 + 0 = 8.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, int> Upgrades => new()
    {
        // record, rank, sub-rank, upgrades, then rank, sub-rank and level after them
        { "aircraft", 1, 0, 10, 1, 10, 10 },
        { "aircraft", 1, 0, 11, 2, 0, 11 },
        { "wingman", 3, 5, 1, 4, 0, 18 },
        { "device", 2, 3, 1, 3, 0, 8 },
    };

    private static EquipmentInfoNew Make(string which) => which switch
    {
        "aircraft" => new AircraftInfoNew(0),
        "wingman" => new WingmanInfoNew(0),
        _ => new DeviceInfoNew(0),
    };

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void An_upgrade_adds_a_sub_rank_and_past_the_last_one_promotes_and_saves(string which, int rank, int sub, int times, int rankAfter, int subAfter, int level)
    {
        var r = Make(which);
        r.SetRank(rank);
        r.SetSubrank(sub);
        for (int i = 0; i < times; i++) r.Upgrade();
        Assert.Equal((rankAfter, subAfter, level), (r.GetRank(), r.subRank, r.GetLevel()));
        // The test calls no Save itself, so the entry must have been written by the calls above.
        Assert.True(w.Store.Exists(which switch { "aircraft" => "Aircraft_BoeingP26Peashooter", "wingman" => "Wingman_P47Thunderbolt", _ => "Device_Missile" }), $"the {which} record was not saved");
    }

    [Fact]
    public void Try_out_level_rank_floor_unlock_and_module_spending_follow_the_record_rules()
    {
        var aircraft = new AircraftInfoNew(0);
        aircraft.SetSubrank(3);
        // The try-out level comes out as rank 5 with the record's own sub-rank: 4 * 11 + 3 = 47,
        // then 4 * 6 + 3 = 27 and 4 * 4 + 3 = 19.
        Assert.Equal(47, aircraft.GetLevelTry());
        Assert.Equal(27, new WingmanInfoNew(0) { subRank = 3 }.GetLevelTry());
        Assert.Equal(19, new DeviceInfoNew(0) { subRank = 3 }.GetLevelTry());

        // A saved rank below the table's start rank reads as the start rank, without saving.
        AircraftInfoInitSheet.Get(4).startRank = 2;
        var saved = new AircraftInfoNew(4);
        saved.SetRank(1);
        saved.Save();
        Assert.Equal(2, saved.GetRank());
        Assert.Equal(11, saved.GetLevel());
        Assert.Equal(1, w.Store.Load<AircraftInfoNew>("Aircraft_ArsenalDelanne10", null!).rank);

        var locked = new WingmanInfoNew(1);
        int unlockRank = WingmanInfoInitSheet.Get(1).rankToUnlock;
        // The unlock rank is inclusive: one below it leaves the record locked. Once bought, even a
        // much higher rank must not turn the state back to Unlocked.
        locked.CheckUnlock(unlockRank - 1);
        Assert.Equal(EquipmentState.Locking, locked.state);
        locked.CheckUnlock(unlockRank);
        Assert.Equal(EquipmentState.Unlocked, locked.state);
        locked.Buy();
        locked.CheckUnlock(99);
        Assert.Equal(EquipmentState.Bought, locked.state);

        locked.SetModule(9);
        // A spend larger than the holding is refused whole, so the count stays at 9.
        Assert.False(locked.MinusModule(10), "10 pieces were taken from 9");
        Assert.Equal(9, locked.moduleNumber);
    }

    [Fact]
    public void A_promotion_spends_own_modules_first_then_golden_ones_and_a_short_one_changes_nothing()
    {
        // Rank 1 with sub-rank 10 is level 10, so the promotion reads row 11. Its price of 8
        // against 3 own and 2 golden modules leaves 3 missing.
        GameUnitToUpgradeAircraftSheet.Get(11).moduleToPromote = 8;
        var handler = AircraftHandler.Instance;
        var record = handler.GetAircraftInfo(0);
        record.SetSubrank(10);
        record.SetModule(3);
        GameUnitWrapper.Instance.AddModuleGoldenAircraft(2);

        Assert.False(handler.CheckCanUpgrade(0), "a promotion short of pieces counts as possible");
        Assert.False(handler.Upgrade(0), "a promotion short of pieces went through");
        Assert.Equal(["fail 0 ModuleAircraft 3"], events);
        Assert.Equal((1, 10, 3), (record.rank, record.subRank, record.moduleNumber));

        // Golden modules now number 10. The 3 own ones go first, 5 golden ones cover the rest of
        // the 8, and 5 remain.
        GameUnitWrapper.Instance.AddModuleGoldenAircraft(8);
        // Cleared so that the exact comparison below sees the text of this one upgrade. That text
        // gives the full price of 8 as Module A and lists the 5 golden ones besides.
        GameStatistic.Instance.logForServer = "";
        Assert.True(handler.Upgrade(0), "the promotion with the golden pieces added failed");
        Assert.Equal((2, 0, 0), (record.rank, record.subRank, record.moduleNumber));
        Assert.Equal(5, GameUnitWrapper.Instance.ModuleGoldenAircraft);
        Assert.Equal("modules 0 0", events[^1]);
        Assert.Equal("Module A BoeingP26Peashooter -8, Golden Aircraft -5 upgrade A", GameStatistic.Instance.logForServer);
        Assert.Equal(2, w.Store.Load<AircraftInfoNew>("Aircraft_BoeingP26Peashooter", null!).rank);
    }

    [Fact]
    public void A_gold_upgrade_costs_the_table_price_and_a_short_wallet_reports_what_is_missing_for_every_handler()
    {
        var missing = new List<string>();
        void Aircraft(int k, GameUnit u, int n) => missing.Add($"A {u} {n}");
        void Wingman(int k, GameUnit u, int n) => missing.Add($"W {u} {n}");
        void Device(int k, GameUnit u, int n) => missing.Add($"D {u} {n}");
        AircraftHandler.OnUpgradedFail += Aircraft;
        WingmanHandler.OnUpgradeFail += Wingman;
        DeviceHandler.OnUpgradedFail += Device;
        try
        {
            // All three records start at level 0, so row 1 sets the price of the next step. With
            // 100 gold against 150, each handler must report 50.
            GameUnitToUpgradeAircraftSheet.Get(1).goldToUpgrade = 150;
            GameUnitToUpgradeWingmanSheet.Get(1).moneyToUpgrade = 150;
            GameUnitToUpgradeDeviceSheet.Get(1).moneyToUpgrade = 150;
            GameUnitWrapper.Instance.SetMoney(100);
            Assert.False(AircraftHandler.Instance.Upgrade(0), "the aircraft upgraded short of gold");
            Assert.False(WingmanHandler.Instance.Upgrade(0), "the wingman upgraded short of gold");
            Assert.False(DeviceHandler.Instance.Upgrade(0), "the device upgraded short of gold");
            Assert.Equal(["A Money 50", "W Money 50", "D Money 50"], missing);
            Assert.Equal(100, GameUnitWrapper.Instance.Money);

            GameUnitWrapper.Instance.AddMoney(200);
            GameStatistic.Instance.logForServer = "";
            Assert.True(DeviceHandler.Instance.Upgrade(0), "the device upgrade with enough gold failed");
            Assert.Equal(150, GameUnitWrapper.Instance.Money);
            Assert.Equal(1, DeviceHandler.Instance.GetDeviceInfo(0).GetLevel());
            Assert.Equal("Gold -150 upgrade D", GameStatistic.Instance.logForServer);
        }
        finally
        {
            AircraftHandler.OnUpgradedFail -= Aircraft;
            WingmanHandler.OnUpgradeFail -= Wingman;
            DeviceHandler.OnUpgradedFail -= Device;
        }
    }

    [Fact]
    public void At_the_highest_level_nothing_can_be_upgraded_whatever_the_wallet_holds()
    {
        var record = DeviceHandler.Instance.GetDeviceInfo(0);
        // Rows are numbered from 0, so the last level is the count less one. Division and
        // remainder by 4 turn it back into rank and sub-rank: were it 19, rank 5 and sub-rank 3
        // would give 4 * 4 + 3 = 19.
        int last = GameUnitToUpgradeDeviceSheet.GetDictionary().Count - 1;
        record.SetRank(last / 4 + 1);
        record.SetSubrank(last % 4);
        Assert.True(record.isMaxLevel(), "the last rank and sub-rank are not the maximum");
        GameUnitWrapper.Instance.AddMoney(int.MaxValue);
        GameUnitWrapper.Instance.AddModuleGoldenDevice(100000);
        Assert.False(DeviceHandler.Instance.CheckCanUpgrade(0), "an upgrade past the maximum counts as possible");
        Assert.False(DeviceHandler.Instance.Upgrade(0), "an upgrade past the maximum went through");
        Assert.Equal(last, record.GetLevel());
    }

    [Fact]
    public void The_hangar_order_puts_slot_items_first_once_then_bought_by_level_then_unlocked_then_locked()
    {
        var slots = SlotHandler.Instance;
        // The same wingman is asked for in two slots; slot 0 keeps it and slot 2 ends up empty, so
        // the list has one entry for it.
        slots.GetSlot(0)!.EquipWingman(WingmanKind.XF5FSkyrocket);
        slots.GetSlot(2)!.EquipWingman(WingmanKind.XF5FSkyrocket);
        var list = WingmanHandler.Instance.GetListAfterSort();
        Assert.Equal(WingmanKind.XF5FSkyrocket, list[0].id);
        Assert.Single(list, r => r.id == WingmanKind.XF5FSkyrocket);
        Assert.Null(slots.GetSlot(2)!.wingmanHolding);

        var aircraft = AircraftHandler.Instance;
        // Slot 0 is emptied so that aircraft 0 is placed by its level and not moved to the front
        // as a slot item.
        slots.GetSlot(0)!.EquipAircraft(null);
        aircraft.GetAircraftInfo(0).SetRank(3); // level 22, bought from the start
        aircraft.GetAircraftInfo(2).Buy();
        aircraft.GetAircraftInfo(2).SetSubrank(5);
        aircraft.GetAircraftInfo(4).SetState(EquipmentState.Unlocked);
        var order = aircraft.GetListAfterSort().Select(r => (int)r.id).ToList();
        Assert.True(order.IndexOf(2) < order.IndexOf(0), "lower level first among bought");
        Assert.True(order.IndexOf(0) < order.IndexOf(4), "bought before unlocked");
        Assert.Equal(16, order.Count);
    }
}
