/*
 * Exercises the combat event manager in a progression world whose clock is set by hand. The save
 * store belongs to the test and not to the world, so Restart can throw a world away and start
 * another on the same store; what the new manager then reports has been read back from saved data.
 * Row and Kill prepare a test by replacing reward rows and by bringing boss parts to zero hit
 * points. The tests cover the event's window, energy, boss record, claims and offers, and end with
 * a round trip through the server copy.
 */
using System.Globalization;
using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Progression;
using Skyfront.Progression;
using Skyfront.Social;

namespace Skyfront.Game.Tests.Events;

/// <summary>The combat event's window, energy and day record, boss record, part claims, offers and server copy, on a manual clock.</summary>
public sealed class CombatEventManagerTests : IDisposable
{
    /// <summary>
    /// A Wednesday far enough inside the window that tests moving one or two days on are still in
    /// it, and one on which no offer runs.
    /// </summary>
    private static readonly DateTime InWindow = new(2019, 5, 22, 10, 0, 0, DateTimeKind.Utc);
    private readonly InMemorySaveFileStore store = new();
    private ProgressionWorld w;

    public CombatEventManagerTests() => w = Start(InWindow);

    public void Dispose() => w.Dispose();

    private ProgressionWorld Start(DateTime utc)
    {
        var world = new ProgressionWorld(store: store);
        // The clock is set before a test first reaches the manager, so its first look at the date
        // already sees this time.
        world.F.Wall.UtcNow = utc;
        return world;
    }

    /// <summary>
    /// The old world is disposed before the next is made, so the two never overlap; only the store
    /// carries over.
    /// </summary>
    private void Restart(DateTime utc)
    {
        w.Dispose();
        w = Start(utc);
    }

    /// <summary>
    /// Looks the instance up at each use, so after a Restart the tests talk to the new world's
    /// manager and not to a stale one.
    /// </summary>
    private static CombatEventManager Event => CombatEventManager.Instance;

    /// <summary>
    /// Text without an offset gives a time of unspecified kind, which the tests use as local wall
    /// time.
    /// </summary>
    private static DateTime At(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// Replaces the whole row in the static sheet, so a test knows the reward whatever the loaded
    /// data says. The number is the total, shared out over numberOfKind kinds.
    /// </summary>
    private static void Row(int id, string reward, string kind, int number, int kinds) =>
        CombatEventRewardSheet.dictionary[id] = new CombatEventRewardSheet { id = id, reward = reward, kindOfModule = kind, number = number, numberOfKind = kinds };

    private static void Kill(params int[] parts)
    {
        foreach (int p in parts) Event.ChangeHpGunStock(p, 0);
    }

    [Theory]
    [InlineData("2019-05-11T23:59", "UTC", false)]
    [InlineData("2019-05-12T00:00", "UTC", true)]
    [InlineData("2019-06-02T23:59", "UTC", true)]
    [InlineData("2019-06-03T00:00", "UTC", false)]
    // The start is a local date and the end a UTC instant: west of Greenwich the window closes before local midnight, east of it after.
    [InlineData("2019-05-12T00:30", "+3", true)]
    [InlineData("2019-06-03T02:00", "+3", true)]
    [InlineData("2019-06-02T20:00", "-5", false)]
    public void The_window_opens_on_the_local_start_date_and_closes_at_the_utc_end(string local, string zone, bool running)
    {
        // The zone name doubles as its offset in hours. At +3, 02:00 local is 23:00 UTC of the day
        // before, so the event still runs; at -5, 20:00 local is already 01:00 UTC of the next
        // day, so it is over. The +3 row at 00:30 is open although the UTC date is still the day
        // before.
        if (zone != "UTC") w.F.Wall.TimeZone = TimeZoneInfo.CreateCustomTimeZone(zone, TimeSpan.FromHours(int.Parse(zone, CultureInfo.InvariantCulture)), zone, zone);
        w.F.Wall.SetLocal(At(local));
        Assert.Equal(running, Event.IsInEvent());
    }

    [Fact]
    public void A_first_use_writes_the_defaults_and_the_state_survives_a_restart_repaired()
    {
        Assert.Equal(0, Event.NumberOfEventEnergy);
        Assert.Equal(-1, Event.GetRewardDatumPointClaimed());
        var boss = Event.CombatEventBoss;
        Assert.Equal((CombatEventManager.event_name, 20, 0, true), (boss.eventName, boss.listEnemies.Count, boss.currentCompartment, boss.isFistTimeFighting));
        Assert.All(boss.listEnemies.Select((p, i) => (p, i)), x => Assert.Equal((x.i.ToString(CultureInfo.InvariantCulture), EnemyStates.Live, CombatEventWrapper.GetHpOfEnemy(x.i), false), (x.p.id, x.p.state, x.p.currentHp, x.p.isCollectReward)));
        // The fallback of -5 is no default of the event, so a key that was never written would
        // show up as -5 and not pass by chance.
        Assert.Equal(0, store.Load(GameDataInfo.KEY_NUMBER_OF_COMBAT_EVENT_ENERGY, -5));
        Assert.Equal(-1, store.Load(GameDataInfo.KEY_COMBAT_REWARD_DATUM_POINT, -5));
        Assert.True(store.Exists(GameDataInfo.KEY_COMBAT_EVENT_BOSS_STATE));

        Event.PlusEventEnergy(700, true);
        Event.ChangeHpGunStock(0, 0);
        Event.ChangeHpGunStock(1, 1234);
        // The boss record is read back after EndFight and a restart: the hit points left must be
        // there, and the first-fight flag must be off. One hour later is the same day, so the
        // day's energy count also survives.
        Event.EndFight();
        Restart(InWindow.AddHours(1));
        Assert.Equal((700, 700), (Event.NumberOfEventEnergy, Event.EventEnergyGotPerDay.numberOfEventEnergyGotCurrentDay));
        var back = Event.CombatEventBoss;
        Assert.Equal((EnemyStates.Dead, 1234L, false), (back.listEnemies[0].state, back.listEnemies[1].currentHp, back.isFistTimeFighting));

        // A stored negative energy reads as 0; stored hit points above the sheet's (64-bit) are lowered to it.
        CombatEventBossInfoSheet.dictionary[2].hp = 4_000_000_000;
        // Both figures are above 2,147,483,647, so narrowing the hit points to 32 bits anywhere on
        // the way would fail the check.
        back.listEnemies[2].currentHp = 5_000_000_000;
        Event.Save();
        // Written straight into the store, past the manager, to give the next start a bad value to
        // repair.
        store.Save(GameDataInfo.KEY_NUMBER_OF_COMBAT_EVENT_ENERGY, -40);
        w.Dispose();
        w = Start(InWindow.AddHours(2));
        // The raised limit is set again in the new world, before the boss record is first read,
        // because the stored 5,000,000,000 is cut down to the sheet's value.
        CombatEventBossInfoSheet.dictionary[2].hp = 4_000_000_000;
        Assert.Equal(0, Event.NumberOfEventEnergy);
        Assert.Equal(4_000_000_000, Event.CombatEventBoss.listEnemies[2].currentHp);
    }

    [Fact]
    public void A_fight_costs_500_energy_and_is_refused_below_that()
    {
        int raised = 0;
        Event.OnEnergyEventChanged += () => raised++;
        Event.PlusEventEnergy(499, false);
        // Cleared after the top-up, so that the count covers the fight alone. A refused fight must
        // neither raise the event nor touch the 499 held.
        raised = 0;
        Assert.False(Event.FightBoss());
        Assert.Equal((499, 0), (Event.NumberOfEventEnergy, raised));
        Event.PlusEventEnergy(1, false);
        raised = 0;
        // Exactly 500 is enough and leaves 0, with one event raised and the new balance already in
        // the store.
        Assert.True(Event.FightBoss());
        Assert.Equal((0, 1), (Event.NumberOfEventEnergy, raised));
        Assert.Equal(0, store.Load(GameDataInfo.KEY_NUMBER_OF_COMBAT_EVENT_ENERGY, -5));
    }

    [Fact]
    public void Only_campaign_energy_counts_toward_the_day_which_a_new_day_restarts_and_1000_caps()
    {
        Event.PlusEventEnergy(30, false);
        Assert.Equal(0, Event.EventEnergyGotPerDay.numberOfEventEnergyGotCurrentDay);
        // The 30 above did not count, so the day stands at 999, one short of the cap; the next
        // point reaches 1000.
        Event.PlusEventEnergy(999, true);
        Assert.False(Event.IsGetMaxBellPerDay());
        Event.PlusEventEnergy(1, true);
        Assert.True(Event.IsGetMaxBellPerDay());

        // The clock passes midnight with the world still running, so the gain itself has to notice
        // the new day: the count becomes 30, not 1030. After the restart a day later, merely
        // reading it gives 0.
        w.F.Wall.UtcNow = InWindow.AddDays(1);
        Event.PlusEventEnergy(30, true);
        Assert.Equal((InWindow.Date.AddDays(1), 30), (Event.EventEnergyGotPerDay.currentDate, Event.EventEnergyGotPerDay.numberOfEventEnergyGotCurrentDay));
        Restart(InWindow.AddDays(2));
        Assert.Equal(0, Event.EventEnergyGotPerDay.numberOfEventEnergyGotCurrentDay);
    }

    [Fact]
    public void Outside_the_window_held_energy_resets_the_whole_event_once_and_no_energy_changes_nothing()
    {
        // Gives energy, day count, parts and claims each something to lose, so the reset below can
        // be seen in all of them.
        Event.PlusEventEnergy(250, true);
        Kill(0, 1);
        Event.ClaimReward(0);
        Event.EndFight();
        w.F.Wall.UtcNow = new DateTime(2019, 6, 5, 0, 0, 0, DateTimeKind.Utc);

        // Asking whether the event runs also carries out the reset. Afterwards the store holds -1
        // for the energy, while the property reads it as 0.
        Assert.False(Event.IsInEvent());
        Assert.Equal(-1, store.Load(GameDataInfo.KEY_NUMBER_OF_COMBAT_EVENT_ENERGY, 0));
        Assert.Equal(0, Event.NumberOfEventEnergy);
        Assert.Equal(-1, Event.GetRewardDatumPointClaimed());
        Assert.Equal(0, Event.EventEnergyGotPerDay.numberOfEventEnergyGotCurrentDay);
        Assert.All(Event.CombatEventBoss.listEnemies.Select((p, i) => (p, i)), x => Assert.Equal((EnemyStates.Live, CombatEventWrapper.GetHpOfEnemy(x.i), false), (x.p.state, x.p.currentHp, x.p.isCollectReward)));
        Assert.True(Event.CombatEventBoss.isFistTimeFighting);

        // This part dies after the reset and is still dead after the second call, which shows that
        // without held energy the reset does not run again.
        Kill(3);
        Assert.False(Event.IsInEvent());
        Assert.Equal(EnemyStates.Dead, Event.CombatEventBoss.listEnemies[3].state);
        Assert.Equal(-1, store.Load(GameDataInfo.KEY_NUMBER_OF_COMBAT_EVENT_ENERGY, 0));
    }

    [Fact]
    public void The_compartment_follows_the_first_live_part_and_holds_when_all_are_down()
    {
        Kill(0, 1, 2, 3, 4);
        Event.UpdateEnemyInBoss(0);
        Assert.Equal(1, Event.CombatEventBoss.currentCompartment);
        // Range takes a start and a count, so this kills parts 5 to 15. With 0 to 4 already down
        // the first live part was 5, in compartment 1; now it is 16, in compartment 3. Once all
        // twenty are dead no part is left to follow, and the value stays at 3.
        Kill(Enumerable.Range(5, 11).ToArray());
        Event.CheckCurrentCompartment();
        Assert.Equal(3, Event.CombatEventBoss.currentCompartment);
        Kill(16, 17, 18, 19);
        Event.CheckCurrentCompartment();
        Assert.Equal(3, Event.CombatEventBoss.currentCompartment);
    }

    [Fact]
    public void Claims_pay_in_the_rows_split_and_record_each_part()
    {
        Row(2, "ModuleAircraft", "not", 30, 3);
        Row(7, "Money", "not", 900, 1);
        Row(9, "Chest", "GoldenChest", 2, 1);
        Kill(2, 7, 9);
        Assert.Equal([2, 7, 9], Event.GetListRewardIDCanClaim());

        var all = AircraftHandler.Instance.GetAircraftIndexThatUsingInGame();
        // Summed over all the aircraft in use, because the row does not say which three kinds the
        // modules go to. The 30 modules come as 10 for each of three different kinds.
        int modules = all.Sum(k => AircraftHandler.Instance.GetAircraftInfo(k).moduleNumber);
        var split = Event.ClaimReward(2);
        Assert.Equal(3, split.Select(l => l.kindOfModule).Distinct().Count());
        Assert.All(split, l => Assert.Equal((GameUnit.ModuleAircraft, 10), (l.kind, l.amount)));
        Assert.Equal(modules + 30, all.Sum(k => AircraftHandler.Instance.GetAircraftInfo(k).moduleNumber));

        int gold = GameUnitWrapper.Instance.Money;
        Event.ClaimReward(7);
        Assert.Equal(gold + 900, GameUnitWrapper.Instance.Money);
        var chest = Assert.Single(Event.ClaimReward(9));
        Assert.Equal((GameUnit.Chest, 2, (int)ChestKind.GoldenChest), (chest.kind, chest.amount, chest.kindOfModule));

        Assert.Empty(Event.GetListRewardIDCanClaim());
        Assert.Equal(9, Event.GetRewardDatumPointClaimed());
        Assert.Contains("Claim Event", GameStatistic.Instance.logForServer);
        // No fight is ended or saved by hand before this restart, so the claims must have stored
        // themselves.
        Restart(InWindow);
        Assert.Equal(9, Event.GetRewardDatumPointClaimed());
        Assert.All(new[] { 2, 7, 9 }, p => Assert.True(Event.CombatEventBoss.listEnemies[p].isCollectReward));
    }

    [Fact]
    public void A_part_marked_for_the_reveal_but_not_paid_stays_claimable_after_a_restart()
    {
        Kill(4, 5);
        Event.EndFight();
        // Marks both dead parts for the reveal, but only part 4 is then paid. Part 5 has to come
        // back as claimable, or its reward would be lost when the game closes in between.
        Event.ClaimAllCanCollectedReward(Event.GetListRewardIDCanClaim());
        Event.ClaimReward(4);
        Restart(InWindow);
        Assert.Equal([5], Event.GetListRewardIDCanClaim());
    }

    [Fact]
    public void An_item_reward_is_bought_when_not_owned_and_becomes_its_modules_once_owned_whatever_was_claimed_before()
    {
        // The row names an aircraft together with the number 40, which comes into play only once
        // that aircraft is owned.
        Row(3, "Aircraft", nameof(AircraftKind.XP55Ascender), 40, 1);
        Row(1, "Money", "not", 100, 1);
        var aircraft = AircraftHandler.Instance.GetAircraftInfo((int)AircraftKind.XP55Ascender);
        Assert.NotEqual(EquipmentState.Bought, aircraft.state);
        Assert.True(Event.GetStateOfOfferEquipment()[0]);
        Kill(1, 3);

        // The aircraft is bought directly, so the returned list is empty. The offer's first
        // equipment entry turns from true to false with it.
        Assert.Empty(Event.ClaimReward(3));
        Assert.Equal(EquipmentState.Bought, aircraft.state);
        Assert.False(Event.GetStateOfOfferEquipment()[0]);

        // The last claim (3) is not below the part, yet the owned aircraft must still come as modules, not again as itself.
        var owned = CombatEventWrapper.GetReward(3)!;
        Assert.Equal(("AircraftKind", (int)GameUnit.ModuleAircraft, 40, (int)AircraftKind.XP55Ascender), (owned.kindOfEnum, owned.kindOfReward, owned.number, owned.kindOfDeterminedModule));
        int modules = aircraft.moduleNumber;
        // Part 3 is claimed a second time to take the payment through the owned case: 40 modules
        // are added to that aircraft.
        Event.ClaimReward(3);
        Assert.Equal(modules + 40, AircraftHandler.Instance.GetAircraftInfo((int)AircraftKind.XP55Ascender).moduleNumber);
    }

    [Theory]
    [InlineData("2019-05-25T10:00", "CombatEnergy", "2019-05-27T00:00")] // Saturday
    [InlineData("2019-05-26T10:00", "CombatEnergy", "2019-05-27T00:00")] // Sunday
    [InlineData("2019-05-22T10:00", null, null)] // Wednesday
    [InlineData("2019-05-13T10:00", "CombatEnergy", "2019-05-14T00:00")] // the event's second day, a Monday
    [InlineData("2019-06-07T10:00", null, null)]
    [InlineData("2019-06-08T10:00", "CombatEquipment", "2019-06-10T00:00")]
    [InlineData("2019-06-09T23:00", "CombatEquipment", "2019-06-10T00:00")]
    [InlineData("2019-06-10T00:00", null, null)]
    public void The_offer_follows_weekends_and_first_days_in_the_window_and_the_equipment_days_after(string now, string? kind, string? end)
    {
        // An offer ends at a midnight that no longer belongs to it: Saturday and Sunday both run
        // to Monday 00:00, and the last row, set exactly on such an end, expects none. Without an
        // offer both null-conditional reads give null, which is what the null rows compare with.
        w.F.Wall.SetLocal(At(now));
        var offer = Event.GetOffer();
        Assert.Equal(kind, offer?.kind.ToString());
        Assert.Equal(end, offer?.endDate.ToString("yyyy-MM-ddTHH:mm", CultureInfo.InvariantCulture));
        if (offer is not null) Assert.Equal(offer.endDate, Event.GetEndOfOffer());
    }

    [Fact]
    public void An_offer_past_its_end_is_chosen_again_and_the_countdown_hides_without_one()
    {
        w.F.Wall.SetLocal(At("2019-05-26T23:00"));
        Assert.Equal(OfferKind.CombatEnergy, Event.GetOffer()!.kind);
        // The clock lands exactly on the end of the offer just fetched, so handing that one out
        // again would fail. The new day is a Monday that is not among the event's first days, and
        // so has none.
        w.F.Wall.SetLocal(At("2019-05-27T00:00"));
        Assert.Null(Event.GetOffer());

        CombatEventOfferEndDate? label = null;
        w.F.StartScene("Menu", _ =>
        {
            var go = new GameObject("offer end");
            // The label is made while the scene starts, at a moment without an offer, and must
            // have switched its own object off by the time StartScene returns.
            label = go.AddComponent<CombatEventOfferEndDate>();
            label.countDown = go.AddComponent<ClockCountDownToTargetDay>();
        });
        Assert.False(label!.gameObject.activeSelf);
    }

    [Fact]
    public void The_server_copy_goes_through_json_and_back_into_a_fresh_store()
    {
        Event.PlusEventEnergy(820, true);
        // Leaves parts in three different states for the trip: 0 dead and claimed, 6 dead and
        // unclaimed, 7 damaged to 99 hit points.
        Kill(0, 6);
        Event.ChangeHpGunStock(7, 99);
        Event.ClaimReward(0);
        Event.EndFight();
        var copy = new UserData();
        Event.FillServerCopy(copy);
        var json = JsonPayload.Write(DictionaryUtils.encode(copy));
        // The state must travel as its name in quotes and not as a number.
        Assert.Contains("\"Dead\"", json);

        // With the store emptied and a new world started, the JSON text is the only place the
        // progress can come from.
        store.DeleteAll();
        Restart(InWindow);
        var back = DictionaryUtils.Decode(new UserData(), JsonPayload.ParseObject(json));
        Event.ApplyServerCopy(back);
        // The second restart reads everything from the store again, so a copy applied only in
        // memory would be lost here.
        Restart(InWindow);
        Assert.Equal((820, 0, 820), (Event.NumberOfEventEnergy, Event.GetRewardDatumPointClaimed(), Event.EventEnergyGotPerDay.numberOfEventEnergyGotCurrentDay));
        var boss = Event.CombatEventBoss;
        Assert.Equal((EnemyStates.Dead, true, EnemyStates.Dead, false, 99L, false), (boss.listEnemies[0].state, boss.listEnemies[0].isCollectReward, boss.listEnemies[6].state, boss.listEnemies[6].isCollectReward, boss.listEnemies[7].currentHp, boss.isFistTimeFighting));
        // Part 0 is dead but keeps its claimed mark and part 7 is still alive, which leaves 6 as
        // the one part to claim.
        Assert.Equal([6], Event.GetListRewardIDCanClaim());
    }
}
