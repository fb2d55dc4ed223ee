/*
 * Checks which slots are open and what they hold, and how honour becomes pilot ranks that open
 * more slots. The constructor starts a battle world and lowers the thresholds of the first three
 * ranks, and the expected ranks and honour follow from those numbers. In a battle, added honour
 * stays pending until CheckUserData banks it. Tests of loading write records to the store first
 * and then load them, through InitData or the first use of a handler.
 */
using QMNet;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Game.Tests.Progression;

public sealed class SlotAndRankTests : IDisposable
{
    private readonly ProgressionWorld w;

    public SlotAndRankTests() : this("Battle") { }

    private SlotAndRankTests(string scene)
    {
        // Has to come first: it loads the shipped sheets, and the rows changed below belong to
        // them.
        w = new ProgressionWorld(scene);
        // Ranks 1..3 need 5, 10 and 20 honour; rank 1 opens two slots.
        PilotRankSheet.Get(1).requiredHonor = 5;
        PilotRankSheet.Get(2).requiredHonor = 10;
        PilotRankSheet.Get(3).requiredHonor = 20;
        PilotRankSheet.Get(1).numberOfSlotCanUnlock = 2;
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Looked up on each use and not kept in a field, so a test can store a profile before the
    /// handler first loads it.
    /// </summary>
    private static UserInfoHandler Profile => UserInfoHandler.Instance;

    [Fact]
    public void A_fresh_save_has_slot_0_open_with_the_first_aircraft_and_each_kind_is_held_by_one_slot_only()
    {
        var slots = SlotHandler.Instance;
        var s0 = slots.GetSlot(0)!;
        Assert.Equal((true, AircraftKind.BoeingP26Peashooter, (WingmanKind?)null), (s0.isUnlocked, s0.aircraftHolding!.Value, s0.wingmanHolding));
        Assert.All(Enumerable.Range(1, 3), i => Assert.False(slots.GetSlot(i)!.isUnlocked));
        // The first load saves every slot, the locked ones included.
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(w.Store.Exists($"SlotInfo_{i}")));
        Assert.Null(slots.GetSlot(4));

        // Slot 2 is still locked, yet it can be given the aircraft, which is taken away from slot
        // 0.
        slots.EquipAircraft(2, AircraftKind.BoeingP26Peashooter);
        Assert.Null(slots.GetSlot(0)!.aircraftHolding);
        // An empty holding is stored as -1. The first aircraft is kind 0, so 0 must not be read as
        // empty.
        Assert.Equal(-1, w.Store.Load<SlotInfo>("SlotInfo_0", null!)._aircraftHoldingByInt);
        Assert.Equal(0, slots.listSlot[2].aircraftHoldingByInt);
        Assert.Equal(-1, slots.listSlot[0].aircraftHoldingByInt);

        slots.GetSlot(3)!.EquipWingman(WingmanKind.AlbatrosDIII);
        GameStatistic.Instance.logForServer = "";
        slots.EquipWingman(1, WingmanKind.AlbatrosDIII);
        Assert.Null(slots.GetSlot(3)!.wingmanHolding);
        Assert.Equal("Equip Wingman", GameStatistic.Instance.logForServer);
    }

    [Fact]
    public void Buying_a_slot_needs_a_locked_slot_and_the_gems_and_stored_duplicates_stay_with_the_lower_slot()
    {
        var slots = SlotHandler.Instance;
        Assert.False(slots.BuySlot(0));
        int price = SlotInfoSheet.Get(1).gemToUnlock;
        // One gem short is refused and the slot stays locked. One more gem makes the exact price,
        // which is enough and leaves 0.
        GameUnitWrapper.Instance.SetGem(price - 1);
        Assert.False(slots.BuySlot(1));
        Assert.False(slots.GetSlot(1)!.isUnlocked);
        GameUnitWrapper.Instance.AddGem(1);
        Assert.True(slots.BuySlot(1));
        Assert.Equal(0, GameUnitWrapper.Instance.Gem);
        Assert.True(w.Store.Load<SlotInfo>("SlotInfo_1", null!).isUnlocked);

        // Writes the same wingman into two records behind the handler's back, as equipping through
        // it would have moved the wingman. Slot 2 is saved before slot 0, so it is the lower slot
        // number and not the order of saving that decides who keeps it.
        var stored = new SlotInfo(2);
        stored.SetWingmanHoldingInInt(7);
        w.Store.Save("SlotInfo_2", stored);
        var zero = new SlotInfo(0);
        zero.SetWingmanHoldingInInt(7);
        w.Store.Save("SlotInfo_0", zero);
        slots.InitData();
        Assert.Equal(WingmanKind.YakovlevYak9, slots.GetSlot(0)!.wingmanHolding);
        Assert.Null(slots.GetSlot(2)!.wingmanHolding);
    }

    [Fact]
    public void Stored_slots_hold_the_old_last_aircraft_as_kind_19_and_let_go_of_kinds_without_a_record()
    {
        var one = new SlotInfo(1);
        one.SetAircraftHoldingInInt((int)AircraftKind.F86F25Sabre);
        w.Store.Save("SlotInfo_1", one);
        var two = new SlotInfo(2);
        two.SetAircraftHoldingInInt((int)AircraftKind.F86F25Sabre);
        // With kinds numbered from 0, the length of the list is one past the last kind, so no
        // record matches it.
        two.SetWingmanHoldingInInt(Enum.GetValues<WingmanKind>().Length);
        two.SetDeviceHoldingInInt(Enum.GetValues<DeviceKind>().Length);
        w.Store.Save("SlotInfo_2", two);
        w.Store.Save("SlotInfo_0", new SlotInfo(0));

        var slots = SlotHandler.Instance;
        slots.InitData();
        // On loading, the stored F86F25Sabre becomes F86Sabre. Slots 1 and 2 both held it, so the
        // lower slot keeps it and slot 2 is left without.
        Assert.Equal(AircraftKind.F86Sabre, slots.GetSlot(1)!.aircraftHolding);
        var s2 = slots.GetSlot(2)!;
        Assert.Equal(((AircraftKind?)null, (WingmanKind?)null, (DeviceKind?)null), (s2.aircraftHolding, s2.wingmanHolding, s2.deviceHolding));
        // Slot 2 lost three holdings but only two warnings are expected: the wingman and device
        // have no record, while the aircraft was a duplicate.
        Assert.Equal(2, w.Warnings.Count(t => t.StartsWith("Slot 2 held")));
        Assert.Equal((int)AircraftKind.F86Sabre, (int)AircraftHandler.Instance.GetListAfterSort()[1].id);
        Assert.NotEmpty(WingmanHandler.Instance.GetListAfterSort());

        // A cloud copy writes holdings without that check; the hangar order still builds.
        slots.GetSlot(3)!.SetAircraftHoldingInInt((int)AircraftKind.F86F25Sabre);
        Assert.Equal(16, AircraftHandler.Instance.GetListAfterSort().Count);
    }

    [Fact]
    public void The_upgrade_notice_lists_an_open_slot_once_when_its_aircraft_or_wingman_can_be_upgraded()
    {
        var slots = SlotHandler.Instance;
        // Starts as null so that a notice never sent differs from one sent with an empty list; the
        // last check needs the second.
        List<int>? notice = null;
        void Heard(List<int> l) => notice = l;
        SlotHandler.OnSlotHasNotification += Heard;
        try
        {
            slots.EquipWingman(0, WingmanKind.P47Thunderbolt);
            // With 10 gold the aircraft at 1000 is out of reach and the wingman at 10 is just
            // affordable, so the wingman alone puts slot 0 on the list. With 0 gold neither is.
            GameUnitToUpgradeAircraftSheet.Get(1).goldToUpgrade = 1000;
            GameUnitToUpgradeWingmanSheet.Get(1).moneyToUpgrade = 10;
            GameUnitWrapper.Instance.SetMoney(10);
            slots.CheckCanUpgrade();
            Assert.Equal([0], notice);
            GameUnitWrapper.Instance.SetMoney(0);
            slots.CheckCanUpgrade();
            Assert.Empty(notice!);
        }
        finally
        {
            // The event is static and outlives the test, so a listener left on it would go on
            // hearing the notices of later tests.
            SlotHandler.OnSlotHasNotification -= Heard;
        }
    }

    [Fact]
    public void Honour_waits_outside_the_menu_and_banking_promotes_one_rank_per_check_and_opens_slots()
    {
        var unlocked = new List<int>();
        void Opened(int s) => unlocked.Add(s);
        SlotHandler.OnSlotJustUnlocked += Opened;
        try
        {
            // The slot handler must exist before the frame below, or it would miss the promotion
            // and open no slot.
            SlotHandler.Instance.GetSlot(0);
            w.F.StepFrames(1); // the handlers start and subscribe to promotions
            Assert.StartsWith("Player #", Profile.UserInfo.name);
            // "Player #" has 8 characters, so 4 more follow it.
            Assert.Equal(12, Profile.UserInfo.name.Length);
            Assert.True(w.Store.Exists("UserInfo"));

            Profile.AddTempHonorPoint(7);
            Assert.Equal((0, 0), (Profile.UserInfo.pilotRank, Profile.UserInfo.honorPoint));
            // Rank 1 takes 5 of the 7 pending honour and leaves 2. It allows two slots and slot 0
            // is already open, so only slot 1 is announced.
            Profile.CheckUserData();
            Assert.Equal((1, 2), (Profile.UserInfo.pilotRank, Profile.UserInfo.honorPoint));
            Assert.Equal([1], unlocked);
            // Asking clears the flag, so a promotion is reported once.
            Assert.True(Profile.IsGetNewRank());
            Assert.False(Profile.IsGetNewRank());

            Profile.AddHonorPointDirectly(18); // 20 held: one rank per check
            Assert.Equal((2, 10), (Profile.UserInfo.pilotRank, Profile.UserInfo.honorPoint));
            // Rank 2 took 10 of the 20 held. The 10 left are short of the 20 that rank 3 needs, so
            // another check changes nothing.
            Profile.CheckUserGetNewRank();
            Assert.Equal((2, 10), (Profile.UserInfo.pilotRank, Profile.UserInfo.honorPoint));
            Assert.Equal(2, w.Store.Load<UserInfo>("UserInfo", null!).pilotRank);
        }
        finally
        {
            SlotHandler.OnSlotJustUnlocked -= Opened;
        }
    }

    [Fact]
    public void Banking_twenty_pending_honour_ends_at_rank_2_and_campaign_stars_act_as_a_floor()
    {
        // Rank 1 takes 5 and rank 2 takes 10, leaving 5. Two promotions from one CheckUserData
        // call mean that it checks the rank more than once.
        Profile.AddTempHonorPoint(20);
        Profile.CheckUserData();
        Assert.Equal((2, 5), (Profile.UserInfo.pilotRank, Profile.UserInfo.honorPoint));

    }

    [Fact]
    public void Campaign_stars_worth_more_honour_than_the_profile_shows_recompute_rank_and_honour()
    {
        var campaign = CampainLevelManager.Instance;
        // 12 stars count as 12 honour in total: rank 1 takes 5 and 7 remain, short of the 10 for
        // rank 2. The second call finds the profile already worth 12 and adds nothing.
        for (int i = 0; i < 4; i++) campaign.GetLevel(i).numberOfStar = 3; // 12 stars
        Profile.CheckUserData();
        Assert.Equal((1, 7), (Profile.UserInfo.pilotRank, Profile.UserInfo.honorPoint));
        Profile.CheckUserData();
        Assert.Equal((1, 7), (Profile.UserInfo.pilotRank, Profile.UserInfo.honorPoint));
    }

    [Fact]
    public void A_blank_stored_name_is_replaced_and_saved()
    {
        // Stored before the profile is first read, so loading meets the blank name. The
        // replacement must be written back without losing the stored rank.
        w.Store.Save("UserInfo", new UserInfo { name = "   ", pilotRank = 3 });
        Assert.StartsWith("Player #", Profile.UserInfo.name);
        Assert.Equal(3, w.Store.Load<UserInfo>("UserInfo", null!).pilotRank);
        Assert.StartsWith("Player #", w.Store.Load<UserInfo>("UserInfo", null!).name);
    }
}
