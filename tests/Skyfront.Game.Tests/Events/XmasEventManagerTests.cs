/*
 * Tests the bell event's rules without its popup: which season a date falls in, what the daily cap
 * counts, which milestones are claimable, what a claim pays, when the weekend offer runs and what
 * the server copy carries. Start builds a world with a set clock and a small six-step ladder, and
 * Restart replaces that world while the save store lives on. Values that survive a Restart have
 * therefore gone through the store. The season is settled when a run starts, so moving the clock
 * alone does not change it.
 */
using QMNet;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Progression;
using Skyfront.Progression;
using Skyfront.Social;

namespace Skyfront.Game.Tests.Events;

/// <summary>The bell event's seasons, daily cap, milestone ladder, weekend offer and server copy, on a manual clock.</summary>
public sealed class XmasEventManagerTests : IDisposable
{
    private static readonly DateTime Origin = XmasEventManager.newMechanimStartDate;
    private readonly InMemorySaveFileStore store = new();
    private ProgressionWorld w;

    /// <summary>
    /// Day 2803 after the origin: 200 whole seasons of 14 days have passed, and 200 divides by 4,
    /// so tests begin in season 0, three days in.
    /// </summary>
    public XmasEventManagerTests() => w = Start(Origin.AddDays(28 * 100 + 3));

    public void Dispose() => w.Dispose();

    /// <summary>A new run on the test's save with the clock at <paramref name="utc"/>, and a small milestone ladder.</summary>
    private ProgressionWorld Start(DateTime utc)
    {
        var world = new ProgressionWorld(store: store);
        world.F.Wall.UtcNow = utc;
        // The sheet is a shared static, so it is emptied before being refilled; otherwise rows
        // beyond these six would remain and lengthen the ladder. Points must rise with the id, as
        // milestones are reached in id order.
        var ladder = XmasEventInfoSheet.dictionary;
        ladder.Clear();
        (int point, string reward, string kind, int number, int kinds)[] rows =
        [
            (50, "Money", "not", 2000, 1),
            (150, "ModuleAircraft", "not", 100, 4),
            (300, "Chest", "GoldenChest", 2, 1),
            (500, "Device", "not", 30, 1),
            (750, "ModuleAircraft", "not", 100, 3),
            (1000, "Wingman", "not", 20, 1),
        ];
        for (int id = 0; id < rows.Length; id++)
        {
            var r = rows[id];
            ladder[id] = new XmasEventInfoSheet { id = id, point = r.point, reward = r.reward, kindOfModule = r.kind, number = r.number, numberOfKind = r.kinds };
        }
        return world;
    }

    /// <summary>
    /// Ends the old world before building the next, so the two do not overlap. The argument is
    /// evaluated before the call, so passing the old world's clock is fine.
    /// </summary>
    private void Restart(DateTime utc)
    {
        w.Dispose();
        w = Start(utc);
    }

    private static XmasEventManager Bells => XmasEventManager.Instance;

    /// <summary>
    /// The season is the number of 14-day periods since the origin, rounded down, modulo 4 and kept
    /// non-negative. Day 56 is period 4, so season 0. Day -14 is period -1, so season 3, and day
    /// -14.5 is period -2, so season 2. Rounding toward zero would go wrong before the origin.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(13 + 23 / 24.0, 0)]
    [InlineData(14.0, 1)]
    [InlineData(41.9, 2)]
    [InlineData(42.0, 3)]
    [InlineData(56.0, 0)]
    [InlineData(-1 / 24.0, 3)]
    [InlineData(-14.0, 3)]
    [InlineData(-14.5, 2)]
    public void The_season_turns_every_14_days_at_the_origins_hour_over_four_variants_also_before_the_origin(double days, int season)
    {
        Assert.Equal(season, XmasEventManager.SeasonIndexAt(Origin.AddDays(days)));
    }

    [Fact]
    public void A_clock_before_the_origin_keeps_its_season_in_range_with_its_end_at_the_next_switch()
    {
        // Day -15 lies in period -2, which is season 2 and ends at day -14.
        Restart(Origin.AddDays(-15));
        Assert.Equal(2, Bells.EventIndex);
        Assert.Equal(Origin.AddDays(-14), Bells.GetEndDate());
        Bells.PlusBell(5, false);
        Assert.Equal(5, store.Load(XmasEventManager.Key(XmasEventManager.key_number_of_bell, 2), 0));
        // Season numbers are part of the save keys, so a negative index would write bells under a
        // key that no valid season reads.
        Assert.DoesNotContain(store.Keys, k => k.EndsWith("_-1", StringComparison.Ordinal));

        // Day 83 and 23 hours is the last hour of period 5, hence season 1, ending at day 84.
        Restart(Origin.AddDays(14 * 5 + 13).AddHours(23));
        Assert.Equal(1, Bells.EventIndex);
        Assert.Equal(Origin.AddDays(14 * 6), Bells.GetEndDate());
    }

    [Fact]
    public void The_first_start_in_a_new_season_wipes_the_other_seasons_and_keeps_its_own_and_a_run_keeps_its_season()
    {
        // Day 29 falls in period 2, so season 2 is the one whose stored values must survive.
        var season2 = Origin.AddDays(14 * 2 + 1);
        for (int s = 0; s < 4; s++)
        {
            store.Save(XmasEventManager.Key(XmasEventManager.key_number_of_bell, s), 100 + s);
            store.Save(XmasEventManager.Key(XmasEventManager.key_reward_datum_point, s), s);
            store.Save(XmasEventManager.Key(XmasEventManager.key_bell_get_info, s), new XmasBellGetInfo(Origin, 500 + s));
        }
        Restart(season2);
        Assert.Equal(2, Bells.EventIndex);
        for (int s = 0; s < 4; s++)
        {
            var day = store.Load<XmasBellGetInfo?>(XmasEventManager.Key(XmasEventManager.key_bell_get_info, s), null)!;
            var kept = (store.Load(XmasEventManager.Key(XmasEventManager.key_number_of_bell, s), 0), store.Load(XmasEventManager.Key(XmasEventManager.key_reward_datum_point, s), 0), day.numberOfBellGetPerday);
            // A wipe writes -1 for bells and claims and a day count of 0. The loads default to 0,
            // so reading -1 shows that the value was written and the key not merely removed.
            Assert.Equal(s == 2 ? (102, 2, 502) : (-1, -1, 0), kept);
        }
        Assert.Equal(102, Bells.NumberOfBell);

        // A run that crosses the switch keeps its season until the next start, which wipes it.
        w.F.Wall.UtcNow = season2.AddDays(14);
        Assert.Equal(2, Bells.EventIndex);
        Restart(season2.AddDays(14));
        Assert.Equal(3, Bells.EventIndex);
        // The stored count is -1 after the wipe, yet it reads as 0 bells; -1 remains the value for
        // no milestone claimed.
        Assert.Equal(0, Bells.NumberOfBell);
        Assert.Equal(-1, Bells.GetRewardDatumPointClaimed());
    }

    [Fact]
    public void Bells_claims_and_the_days_campaign_bells_survive_a_restart_and_stored_negatives_are_repaired()
    {
        Bells.PlusBell(320, true);
        Bells.ClaimReward(0);
        Restart(w.F.Wall.UtcNow.AddMinutes(5));
        Assert.Equal((320, 0, 320), (Bells.NumberOfBell, Bells.GetRewardDatumPointClaimed(), Bells.XmasBellInfo.numberOfBellGetPerday));

        int season = Bells.EventIndex;
        // Stored negatives are raised to their lowest valid values: 0 for bells and -1 for the
        // claim, where -1 means that nothing has been claimed.
        store.Save(XmasEventManager.Key(XmasEventManager.key_number_of_bell, season), -7);
        store.Save(XmasEventManager.Key(XmasEventManager.key_reward_datum_point, season), -5);
        Restart(w.F.Wall.UtcNow);
        Assert.Equal((0, -1), (Bells.NumberOfBell, Bells.GetRewardDatumPointClaimed()));
    }

    /// <summary>
    /// The second argument marks campaign bells. 600 + 399 leaves the day at 999, one short of the
    /// cap of 1000; the 5000 others raise the total but not the day's count.
    /// </summary>
    [Fact]
    public void Only_campaign_bells_count_toward_the_daily_cap_which_renews_on_the_next_day()
    {
        Bells.PlusBell(600, true);
        Bells.PlusBell(399, true);
        Bells.PlusBell(5000, false);
        Assert.False(Bells.IsGetMaxBellPerDay());
        Bells.PlusBell(1, true);
        Assert.True(Bells.IsGetMaxBellPerDay());
        Assert.Equal(6000, Bells.NumberOfBell);

        // One hour into the next date. Had the old count been kept, the 10 new bells would make
        // 1010 and the cap would still hold.
        w.F.Wall.UtcNow = w.F.Wall.UtcNow.Date.AddDays(1).AddHours(1);
        Bells.PlusBell(10, true);
        Assert.False(Bells.IsGetMaxBellPerDay());
        Restart(w.F.Wall.UtcNow.AddDays(1));
        Assert.False(Bells.IsGetMaxBellPerDay());
    }

    /// <summary>
    /// Columns are bells, last claimed id, highest reached id and the ids on offer. A threshold is
    /// inclusive, so 50 reaches milestone 0 and 49 does not. With 1000 bells and claim 2, ids 3 to
    /// 5 are offered; 99999 bells still stop at the last id.
    /// </summary>
    [Theory]
    [InlineData(0, -1, -1, new int[0])]
    [InlineData(49, -1, -1, new int[0])]
    [InlineData(50, -1, 0, new[] { 0 })]
    [InlineData(1000, 2, 5, new[] { 3, 4, 5 })]
    [InlineData(99999, 5, 5, new int[0])]
    public void The_ladder_reaches_the_milestones_whose_points_the_bells_cover_and_offers_the_unclaimed_ones_in_order(int bells, int claimed, int current, int[] claimable)
    {
        Bells.PlusBell(bells, false);
        Bells.SetRewardDatumPointClaimed(claimed, Bells.EventIndex);
        Assert.Equal(current, Bells.GetCurrentDatum());
        Assert.Equal(claimable, Bells.GetRewardIdCanGet());
        Assert.Equal(claimable.Length, Bells.NumberOfRewardCanClaim());
        Assert.Equal(claimable.Length > 0, Bells.IsGetNewDatum());
    }

    [Fact]
    public void A_claim_pays_its_milestone_advances_the_claim_and_announces_it()
    {
        int announced = 0;
        Bells.OnClaimedReward += () => announced++;
        // 1000 bells reach the whole ladder, so the claims below depend on the claim order alone.
        Bells.PlusBell(1000, false);
        int gold = GameUnitWrapper.Instance.Money;

        Assert.Equal(GameUnit.Money, Assert.Single(Bells.ClaimReward(0)).kind);
        Assert.Equal(gold + 2000, GameUnitWrapper.Instance.Money);

        int ModulesOf(IEnumerable<int> kinds) => kinds.Sum(k => AircraftHandler.Instance.GetAircraftInfo(k).moduleNumber);
        var all = AircraftHandler.Instance.GetAircraftIndexThatUsingInGame();
        int modules = ModulesOf(all);
        var four = Bells.ClaimReward(1);
        Assert.Equal(4, four.Select(l => l.kindOfModule).Distinct().Count());
        // 100 modules over four different kinds give 25 each, and the summed stock must rise by
        // the full 100.
        Assert.All(four, l => Assert.Equal((GameUnit.ModuleAircraft, 25), (l.kind, l.amount)));
        Assert.Equal(modules + 100, ModulesOf(all));

        // A chest is left to the container popup: of its own kind, as many as the line says.
        var chest = Assert.Single(Bells.ClaimReward(2));
        Assert.Equal((GameUnit.Chest, 2, (int)ChestKind.GoldenChest), (chest.kind, chest.amount, chest.kindOfModule));

        // Moves the claim past the device milestone without paying it, so milestone 4 is next in
        // order.
        Bells.SetRewardDatumPointClaimed(3, Bells.EventIndex);
        var three = Bells.ClaimReward(4);
        Assert.Equal(3, three.Select(l => l.kindOfModule).Distinct().Count());
        // 100 over three kinds is divided as integers, so each line holds 33.
        Assert.All(three, l => Assert.Equal(33, l.amount));

        Assert.Equal(4, Bells.GetRewardDatumPointClaimed());
        // Four ClaimReward calls give four announcements; setting the claim directly raises none.
        Assert.Equal(4, announced);
        Assert.Contains("Claim Event", QMNet.GameStatistic.Instance.logForServer);
    }

    [Fact]
    public void A_featured_item_is_given_when_not_owned_and_its_modules_when_it_is()
    {
        Bells.PlusBell(1000, false);
        int device = Bells.GetDeviceSellInOffer();
        Assert.Equal(Enum.Parse<DeviceKind>(XmasEventMechanicSheet.Get(Bells.EventIndex).deviceKind), (DeviceKind)device);
        var record = DeviceHandler.Instance.GetDeviceInfo(device);
        Assert.NotEqual(EquipmentState.Bought, record.state);
        // Entry 2 is the device's flag, true while the device is still to be had and false once it
        // is owned.
        Assert.True(Bells.GetStateOfOfferEquipment()[2]);

        Bells.SetRewardDatumPointClaimed(2, Bells.EventIndex);
        // The device is handed over directly, so no reward line comes back; the change shows in
        // the record's state.
        Assert.Empty(Bells.ClaimReward(3));
        Assert.Equal(EquipmentState.Bought, record.state);
        Assert.False(Bells.GetStateOfOfferEquipment()[2]);

        var owned = XmasEventInfoWrapper.GetXmasReward(3)!;
        Assert.Equal(("DeviceKind", (int)GameUnit.ModuleDevice, 30, device), (owned.kindOfEnum, owned.kindOfReward, owned.number, owned.kindOfDeterminedModule));
        int modules = record.moduleNumber;
        // Winds the claim back so that milestone 3 can be claimed a second time, now with the
        // device owned. It then pays the row's 30 modules of that same device.
        Bells.SetRewardDatumPointClaimed(2, Bells.EventIndex);
        Assert.Empty(Bells.ClaimReward(3));
        Assert.Equal(modules + 30, DeviceHandler.Instance.GetDeviceInfo(device).moduleNumber);
    }

    /// <summary>
    /// Wednesday gives no offer. Saturday and Sunday both end at the following Monday's midnight,
    /// also when that Monday opens a new year, as from 30 December 2023 to 1 January 2024.
    /// </summary>
    [Theory]
    [InlineData("2026-12-30T10:00", null)]
    [InlineData("2029-12-29T10:00", "2029-12-31T00:00")]
    [InlineData("2023-12-30T23:59", "2024-01-01T00:00")]
    [InlineData("2023-12-31T00:00", "2024-01-01T00:00")]
    public void The_weekend_offer_runs_on_saturday_and_sunday_until_monday_midnight(string now, string? end)
    {
        w.F.Wall.SetLocal(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        var offer = Bells.GetOffer();
        Assert.Equal(end, offer?.endDate.ToString("yyyy-MM-ddTHH:mm", System.Globalization.CultureInfo.InvariantCulture));
        if (offer is not null) Assert.Equal(Economy.OfferKind.XmasBells, offer.kind);
    }

    /// <summary>
    /// On Saturday 26 December 2026 the label counts to Monday the 28th. On a Wednesday it switches
    /// its own game object off, which is why activeSelf is checked.
    /// </summary>
    [Theory]
    [InlineData("2026-12-30T10:00", false)]
    [InlineData("2026-12-26T10:00", true)]
    public void The_offer_countdown_counts_to_the_offers_end_and_hides_without_an_offer(string now, bool shown)
    {
        w.F.Wall.SetLocal(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        XmasSetOfferEndTime? label = null;
        w.F.StartScene("Menu", _ =>
        {
            var go = new GameObject("offer end");
            label = go.AddComponent<XmasSetOfferEndTime>();
            label.countDown = go.AddComponent<ClockCountDownToTargetDay>();
        });
        Assert.Equal(shown, label!.gameObject.activeSelf);
        if (shown) Assert.Equal(new DateTime(2026, 12, 28), label.countDown!.targetDate);
    }

    [Fact]
    public void The_server_copy_goes_through_json_and_back_and_a_copy_of_another_season_carries_nothing()
    {
        // A zone five hours from UTC makes a mix-up of local and UTC time show as a changed date
        // after the round trip. Restart builds a new world with its own clock, so the zone has to
        // be set again after each one.
        w.F.Wall.TimeZone = TimeZoneInfo.CreateCustomTimeZone("UTC+5", TimeSpan.FromHours(5), "UTC+5", "UTC+5");
        Bells.PlusBell(420, true);
        Bells.ClaimReward(0);
        var copy = new UserData();
        Bells.FillServerCopy(copy);
        var json = JsonPayload.Write(DictionaryUtils.encode(copy));
        var day = Bells.XmasBellInfo.currentDate;

        // With the store emptied, whatever is found later can have come from the copy alone.
        store.DeleteAll();
        Restart(w.F.Wall.UtcNow);
        w.F.Wall.TimeZone = TimeZoneInfo.CreateCustomTimeZone("UTC+5", TimeSpan.FromHours(5), "UTC+5", "UTC+5");
        var back = DictionaryUtils.Decode(new UserData(), JsonPayload.ParseObject(json));
        Assert.Equal((420, 0, Bells.EventIndex, 420), (back.numberOfEventEnergy, back.rewardDatumPoint, back.currentEventIndex, back.eventEnergyInfo!.bell));
        Bells.ApplyServerCopy(back);
        // This second start shows that applying the copy also saved it, not merely changed the
        // running manager.
        Restart(w.F.Wall.UtcNow);
        w.F.Wall.TimeZone = TimeZoneInfo.CreateCustomTimeZone("UTC+5", TimeSpan.FromHours(5), "UTC+5", "UTC+5");
        Assert.Equal((420, 0, 420), (Bells.NumberOfBell, Bells.GetRewardDatumPointClaimed(), Bells.XmasBellInfo.numberOfBellGetPerday));
        Assert.Equal(day, Bells.XmasBellInfo.currentDate);

        // Points the copy at the next season, wrapping from 3 to 0. Applying it does more than
        // skip the values: the 420 bells and the claim held until now are reset.
        back.currentEventIndex = (Bells.EventIndex + 1) % 4;
        Bells.ApplyServerCopy(back);
        Assert.Equal((0, -1), (Bells.NumberOfBell, Bells.GetRewardDatumPointClaimed()));
    }
}
