/*
 * Tests the daily gift's rules without its popup: when a claim is allowed, what it pays, how the
 * calendar moves and what is stored. The constructor loads the shipped sheets, and Rows swaps the
 * reward rows for small ones where a test needs known amounts. LoadMenu makes a new handler in a
 * new scene, so what it knows of earlier claims has to come from the shared store. Tests move the
 * wall clock between loads, claim through the handler, and compare the wallet, the calendar
 * position and the saved record. The last part draws reward lists many times to check which items
 * can come up.
 */
using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Progression;

namespace Skyfront.Game.Tests.Gift;

/// <summary>
/// The daily gift's calendar on the game clock: one claim a local calendar day, the next gift each time,
/// the rows' rollover, the module draw, and the record's save and server copy.
/// </summary>
public sealed class DailyGiftTests : IDisposable
{
    private readonly FoundationWorld w = new();
    /// <summary>
    /// Counts the loads so that each scene gets a name of its own: Menu1, Menu2 and so on.
    /// </summary>
    private int menuLoads;

    public DailyGiftTests()
    {
        // The sheets must be in place before a handler asks for its rewards; Rows later overwrites
        // the reward rows alone.
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        w.StartScene("Menu", _ => { });
    }

    public void Dispose() => w.Dispose();

    /// <summary>A fresh handler, as every load of the menu scene makes one.</summary>
    private DailyGiftHandler LoadMenu()
    {
        w.StartScene("Menu" + ++menuLoads, _ => { });
        return new GameObject(nameof(DailyGiftHandler)).AddComponent<DailyGiftHandler>();
    }

    /// <summary>
    /// Replaces the whole reward table. Row keys run from 0 without gaps, and items and value are
    /// parallel arrays, so entry k of one belongs to entry k of the other.
    /// </summary>
    private static void Rows(params (string[] items, int[] value)[] rows)
    {
        DailyRewardSheet.dictionary.Clear();
        for (int i = 0; i < rows.Length; i++)
            DailyRewardSheet.dictionary.Add(i, new DailyRewardSheet { numberOfMonth = i, name = "Row " + i, items = rows[i].items, value = rows[i].value });
    }

    /// <summary>
    /// Reads the record straight from the store, past the handler, so the checks see what was
    /// really saved.
    /// </summary>
    private DailyRewardDate Saved() => w.Store.Load<DailyRewardDate>(GameDataInfo.KEY_DAILY_REWARD_DATE, null!);

    [Fact]
    public void One_gift_a_local_day_in_calendar_order_across_a_month_end_and_a_year_end()
    {
        // Row 0 has two days and row 1 three, so six claims pass through both rows and into a
        // repeat of the last.
        Rows((["Money", "Gem"], [10, 1]), (["Energy", "Money", "Money"], [5, 20, 30]));
        var wallet = GameUnitWrapper.Instance;
        // Days one after another from 30 January, then a gap, then the year's last day and the next.
        var days = new[] { new DateTime(2026, 1, 30, 9, 0, 0), new(2026, 1, 31, 23, 50, 0), new(2026, 2, 1, 0, 10, 0), new(2026, 2, 5, 12, 0, 0), new(2026, 12, 31, 20, 0, 0), new(2027, 1, 1, 8, 0, 0) };
        // The calendar after each claim: row 0's two days, then row 1's three, then the last row again.
        var after = new[] { (0, 1), (1, 0), (1, 1), (1, 2), (1, 0), (1, 1) };
        // The sixth claim pays Energy 5 again: the fifth took row 1's last day, and with no row 2
        // the calendar returned to (1, 0).
        var paid = new[] { (GameUnit.Money, 10), (GameUnit.Gem, 1), (GameUnit.Energy, 5), (GameUnit.Money, 20), (GameUnit.Money, 30), (GameUnit.Energy, 5) };
        w.Wall.SetLocal(days[0]);
        for (int d = 0; d < days.Length; d++)
        {
            w.Wall.SetLocal(days[d]);
            var gift = LoadMenu();
            Assert.True(gift.IsCanClaim(), $"{days[d]:d}: a new day's gift is claimable");
            // The list belongs to the current row, and the current date is the index of the next
            // gift in it, not a day of the month.
            var line = gift.GetListDailyReward()[gift.GetCurrentDate()];
            Assert.Equal(paid[d], (line.kind, line.amount));
            var before = (wallet.Money, wallet.Gem, wallet.Energy);
            Assert.True(gift.ClaimReward(line, gift.GetCurrentDate()));
            var gained = (wallet.Money - before.Money, wallet.Gem - before.Gem, wallet.Energy - before.Energy);
            // Summing the gains of all three currencies against the one amount catches a payment
            // made into a second currency as well.
            Assert.Equal(paid[d].Item2, gained.Item1 + gained.Item2 + gained.Item3);
            Assert.Equal(after[d], (gift.GetCurrentMonth(), gift.GetCurrentDate()));
            // The record holds the claim's date with the time dropped, so later checks compare
            // whole days.
            Assert.Equal((after[d].Item1, after[d].Item2, days[d].Date), (Saved().month, Saved().currentDate, Saved().lastDateTime));

            // A second claim the same day, in this menu or the next, pays nothing and moves nothing.
            Assert.False(gift.IsCanClaim());
            var again = LoadMenu();
            // The clock goes to the last minute of the same day. A rule counting hours since the
            // claim would pass 24 for none of these days, but a rule on time of day would show
            // here.
            w.Wall.SetLocal(days[d].Date.AddHours(23).AddMinutes(59));
            Assert.False(again.IsCanClaim(), $"{days[d]:d}: claimed already");
            var money = wallet.Money;
            // Called without heeding IsCanClaim, to show that the claim itself refuses and leaves
            // money and calendar alone.
            Assert.False(again.ClaimReward(again.GetListDailyReward()[again.GetCurrentDate()], again.GetCurrentDate()));
            Assert.Equal(money, wallet.Money);
            Assert.Equal(after[d], (again.GetCurrentMonth(), again.GetCurrentDate()));
        }
        Assert.Contains("Daily Gift 1-1", GameStatistic.Instance.logForServer);
    }

    /// <summary>
    /// Each row is last claim, current time and expected answer. Dates decide, not elapsed time:
    /// 23:59 to 00:00 is one minute and claimable, while 00:00 to 23:59 on one day is not.
    /// </summary>
    public static TheoryData<DateTime, DateTime, bool> Checks => new()
    {
        { new(2026, 1, 31, 23, 59, 0), new(2026, 2, 1, 0, 0, 0), true },
        { new(2026, 12, 31, 0, 0, 0), new(2027, 1, 1, 0, 0, 0), true },
        { new(2026, 2, 28, 0, 0, 0), new(2026, 3, 1, 0, 0, 0), true },
        { new(2026, 3, 9, 0, 0, 0), new(2026, 3, 10, 0, 0, 0), true },
        { new(2026, 3, 10, 0, 0, 0), new(2026, 3, 10, 23, 59, 0), false },
        // A clock put back behind the last claim finds nothing to claim until that day has passed.
        { new(2026, 3, 12, 0, 0, 0), new(2026, 3, 10, 12, 0, 0), false },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void A_gift_is_claimable_exactly_when_the_last_claim_was_before_today(DateTime lastClaim, DateTime now, bool claimable)
    {
        // The record is saved before the load, because the handler takes its last claim from the
        // store.
        w.Store.Save(GameDataInfo.KEY_DAILY_REWARD_DATE, new DailyRewardDate { lastDateTime = lastClaim });
        w.Wall.SetLocal(now);
        Assert.Equal(claimable, LoadMenu().IsCanClaim());
    }

    [Fact]
    public void Days_are_the_devices_local_days_not_utc_days()
    {
        // Seven hours ahead of UTC: 23:30 and 00:30 local are the same UTC day but two local days.
        w.Wall.TimeZone = TimeZoneInfo.CreateCustomTimeZone("Plus7", TimeSpan.FromHours(7), "Plus7", "Plus7");
        // In UTC the two moments are 16:30 and 17:30 on 10 March, so counting UTC days would
        // refuse the second claim.
        w.Wall.SetLocal(new DateTime(2026, 3, 10, 23, 30, 0));
        var gift = LoadMenu();
        Assert.True(gift.ClaimReward(gift.GetListDailyReward()[0], 0));
        w.Wall.SetLocal(new DateTime(2026, 3, 11, 0, 30, 0));
        Assert.True(LoadMenu().IsCanClaim());
    }

    [Fact]
    public void A_fresh_install_can_claim_at_once_and_its_record_is_saved_and_copied_for_the_server()
    {
        // Nothing has been stored yet, so this load has to create the record that the next lines
        // find.
        var gift = LoadMenu();
        Assert.True(gift.IsCanClaim());
        Assert.True(w.Store.Exists(GameDataInfo.KEY_DAILY_REWARD_DATE));
        // A new record is dated yesterday, which lets the ordinary rule, last claim before today,
        // allow the first claim without a special case.
        Assert.Equal(DateTimeTarvo.Now.AddDays(-1).Date, Saved().lastDateTime.Date);
        var copy = Assert.IsType<DailyRewardDateServer>(UserInfoHandler.Instance.dailyRewardServer);
        Assert.Equal((0, 0), (copy.month, copy.currentDate));

        Assert.True(gift.ClaimReward(gift.GetListDailyReward()[0], 0));
        // Fetched again because the claim may leave a different object in place of the one read
        // above.
        copy = UserInfoHandler.Instance.dailyRewardServer!;
        Assert.Equal((0, 1), (copy.month, copy.currentDate));
        Assert.Equal(DailyRewardDateServer.ToFileTime(DateTimeTarvo.Now.Date), copy.lastDateTime);
    }

    [Fact]
    public void The_server_copy_travels_as_json_with_a_utc_file_time_and_reads_back_as_the_same_local_date()
    {
        w.Wall.TimeZone = TimeZoneInfo.CreateCustomTimeZone("Plus7", TimeSpan.FromHours(7), "Plus7", "Plus7");
        var record = new DailyRewardDate { month = 2, currentDate = 17, lastDateTime = new DateTime(2026, 3, 10) };
        var map = DictionaryUtils.encode(record.ToServer())!;
        Assert.Equal(["month", "currentDate", "lastDateTime"], map.Keys);
        // Midnight of 10 March at seven hours ahead is 17:00 UTC on 9 March. The conversion is
        // there because the map holds its values as plain objects.
        Assert.Equal(new DateTime(2026, 3, 9, 17, 0, 0, DateTimeKind.Utc).ToFileTimeUtc(), Convert.ToInt64(map["lastDateTime"]));

        // Goes through written JSON text and back, so number types that change in parsing are
        // covered too.
        var received = DictionaryUtils.Decode(new DailyRewardDateServer(), JsonPayload.ParseObject(JsonPayload.Write(map)));
        var back = DailyRewardDate.FromServer(received);
        Assert.Equal((2, 17, new DateTime(2026, 3, 10)), (back.month, back.currentDate, back.lastDateTime));
    }

    [Fact]
    public void A_chest_line_is_a_chest_of_its_own_kind_and_the_claim_pays_it_nowhere()
    {
        Rows((["GoldenChest", "Money"], [2, 10]));
        var gift = LoadMenu();
        var line = gift.GetListDailyReward()[0];
        // For a chest line, kindOfModule carries the chest's kind and amount the number of chests.
        Assert.Equal((GameUnit.Chest, 2, (int)ChestKind.GoldenChest), (line.kind, line.amount, line.kindOfModule));
        var wallet = GameUnitWrapper.Instance;
        var before = (wallet.Money, wallet.Gem, wallet.Energy);
        Assert.True(gift.ClaimReward(line, 0));
        // The handler only moves the calendar for a chest; opening the chests is the popup's part.
        Assert.Equal(before, (wallet.Money, wallet.Gem, wallet.Energy));
        Assert.Equal(1, gift.GetCurrentDate());
    }

    [Fact]
    public void Module_booster_and_craft_lines_draw_only_items_the_game_has()
    {
        Rows((["ModuleAircraft", "ModuleWingman", "ModuleDevice", "Boost", "CraftAircraft", "CraftWingman", "CraftDevice"], [1, 1, 1, 1, 1, 1, 1]));
        var offered = AircraftHandler.Instance.GetAircraftIndexThatUsingInGame();
        var allowed = new Dictionary<GameUnit, HashSet<int>>
        {
            [GameUnit.ModuleAircraft] = [.. offered],
            [GameUnit.ModuleWingman] = [.. Enumerable.Range(0, 25)],
            [GameUnit.ModuleDevice] = [.. Enumerable.Range(0, 20)],
            [GameUnit.Boost] = [0, 1, 2, 3],
            [GameUnit.CraftAircraft] = [27, 28],
            [GameUnit.CraftWingman] = [23, 24],
            [GameUnit.CraftDevice] = [18, 19],
        };
        // Collects each distinct item drawn per kind, to be compared with the allowed sets after
        // the draws.
        var seen = allowed.Keys.ToDictionary(k => k, _ => new HashSet<int>());
        // Items are drawn when the list is built, so asking for it 400 times gives 400 draws of
        // each kind.
        for (int n = 0; n < 400; n++)
            foreach (var line in DailyRewardWrapper.GetListDailyReward(0))
                seen[line.kind].Add(line.kindOfModule);
        foreach (var (kind, items) in seen)
        {
            Assert.True(items.IsSubsetOf(allowed[kind]), $"{kind} drew {string.Join(",", items.Except(allowed[kind]))}, which the game does not have");
            // A draw stuck on one valid item would pass the subset check, so more than one is
            // asked for. Even for the two-item craft kinds, 400 draws make a chance miss
            // negligible.
            Assert.True(items.Count > 1, $"{kind} draws more than one item");
        }
    }

    [Fact]
    public void Module_lines_draw_only_equipment_the_game_offers()
    {
        Rows((["ModuleAircraft", "ModuleWingman", "ModuleDevice"], [1, 1, 1]));
        // Stricter than the test above for wingmen and devices: the allowed items come from the
        // handlers' own lists, not from plain number ranges.
        var offered = new Dictionary<GameUnit, int[]>
        {
            [GameUnit.ModuleAircraft] = AircraftHandler.Instance.GetAircraftIndexThatUsingInGame(),
            [GameUnit.ModuleWingman] = WingmanHandler.Instance.GetWingmanIndexThatUsingInGame(),
            [GameUnit.ModuleDevice] = DeviceHandler.Instance.GetDeviceIndexThatUsingInGame(),
        };
        for (int n = 0; n < 300; n++)
            foreach (var line in DailyRewardWrapper.GetListDailyReward(0))
                Assert.True(offered[line.kind].Contains(line.kindOfModule), $"{line.kind} drew item {line.kindOfModule}, which the game does not offer");
    }

    [Fact]
    public void A_record_from_an_older_sheet_is_kept_inside_the_current_sheet()
    {
        Rows((["Money", "Gem"], [10, 1]));
        // Row 5 and day 40 both lie outside a sheet with one row of two days. Each is brought to
        // its last valid index, which gives (0, 1).
        w.Store.Save(GameDataInfo.KEY_DAILY_REWARD_DATE, new DailyRewardDate { month = 5, currentDate = 40, lastDateTime = new DateTime(2026, 3, 1) });
        var gift = LoadMenu();
        Assert.Equal((0, 1), (gift.GetCurrentMonth(), gift.GetCurrentDate()));
        Assert.True(gift.ClaimReward(gift.GetListDailyReward()[1], 1));
        // That was the row's last day and there is no further row, so the claim wraps to the start
        // of row 0.
        Assert.Equal((0, 0), (gift.GetCurrentMonth(), gift.GetCurrentDate()));
    }
}
