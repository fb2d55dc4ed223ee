/*
 * Checks how supply containers are built, rolled, paid and saved. The constructor builds a world
 * over a write-counting store, loads the shipped sheets and seeds the random source. Most tests
 * then swap the static container table for a single row, call ShopHandler.BuyCombo and compare the
 * returned lines, the player's balances, the quest and the log. Where exact draws matter,
 * ScriptedDice must be set on the shop before the roll. The weekly craft test instead moves the
 * world's clock and reads the pick through ShopWrapper.
 */
using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Progression;

namespace Skyfront.Game.Tests.Containers;

/// <summary>Supply containers: a sheet row's reward lines, the roll that pays them, and the weekly craft kinds.</summary>
public sealed class ContainerRollTests : IDisposable
{
    /// <summary>Hands out the given rolls and amounts in order.</summary>
    private sealed class ScriptedDice(float[] rolls, int[] amounts) : ContainerDice
    {
        /// <summary>
        /// Separate cursors for rolls and amounts. A script that is too short throws on the array
        /// index, so an unexpected extra draw fails the test.
        /// </summary>
        private int r, a;
        public readonly List<(int min, int max)> AmountRanges = new();

        /// <summary>
        /// One entry is used for each line of the container, hit or miss, so a script for Row()
        /// needs seven rolls.
        /// </summary>
        public override float Roll() => rolls[r++];

        /// <summary>
        /// The scripted amount is returned whatever the range. Amounts are drawn only for lines
        /// that hit, so this list is often shorter than the list of rolls.
        /// </summary>
        public override int Amount(int min, int max)
        {
            AmountRanges.Add((min, max));
            return amounts[a++];
        }
    }

    /// <summary>Counts the writes that reach the store: a transaction's batch is one.</summary>
    private sealed class CountingStore(ISaveFileStore inner) : ISaveFileStore
    {
        /// <summary>
        /// Only ever grows, so a test compares the values before and after the step it measures.
        /// </summary>
        public int Writes;

        public SaveSettings Settings => inner.Settings;
        public IReadOnlyCollection<string> Keys => inner.Keys;
        public bool Exists(string key) => inner.Exists(key);
        public T Load<T>(string key, T defaultValue) => inner.Load(key, defaultValue);
        public bool WasEncrypted(string key) => inner.WasEncrypted(key);
        /// <summary>
        /// Whole-store operations pass through uncounted; only Save, DeleteKey and Apply raise the
        /// counter.
        /// </summary>
        public void DeleteAll() => inner.DeleteAll();
        public void ReEncryptAll() => inner.ReEncryptAll();

        public void Save<T>(string key, T value)
        {
            Writes++;
            inner.Save(key, value);
        }

        public void DeleteKey(string key)
        {
            Writes++;
            inner.DeleteKey(key);
        }

        /// <summary>
        /// A batch counts once however many keys it holds, which lets a test tell one transaction
        /// from several single saves.
        /// </summary>
        public void Apply(SaveBatch batch)
        {
            Writes++;
            inner.Apply(batch);
        }
    }

    private readonly CountingStore store = new(new InMemorySaveFileStore());
    private readonly FoundationWorld w;

    public ContainerRollTests()
    {
        // The world must get this store, or the game's saves would bypass the counter.
        w = new FoundationWorld(store);
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        w.StartScene("Menu", _ => { });
        // A fixed seed makes draws from GameRandom repeat from run to run.
        GameRandom.InitState(7);
        // Emptied so that a later search of the log text can match only what the test itself
        // caused.
        GameStatistic.Instance.logForServer = "";
    }

    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs after every one of them.
    /// </summary>
    public void Dispose() => w.Dispose();

    /// <summary>
    /// Lines in roll order: gold (ratio 0.5, 0–100), two aircraft-module lines (always, 0–5), one booster line
    /// (always, 10), an aircraft craft (always: never paid) and two one-ticket lines (ratio 0.2). Gems
    /// are set but never a container line.
    /// </summary>
    private static ShopContainerSheet Row() => new()
    {
        numberOrder = 0, name = "TestChest", gemsToBuy = 50,
        ratioMoney = 0.5f, Money_Min = 0, Money_Max = 100,
        ratioModuleAircraft = 1f, numberOfModuleAircraftKind = 2, ModuleAircraft_Min = 0, ModuleAircraft_Max = 5,
        ratioBoost = 1f, numberOfBoostKind = 1, Boost_Min = 10, Boost_Max = 10,
        ratioGem = 1f, Gem_Min = 5, Gem_Max = 9,
        ratioCraftAircraft = 1f, numberOfCraftAircraftKind = 1, CraftAircraft_Min = 1, CraftAircraft_Max = 3,
        ratioSpinTicket = 0.2f, SpinTicket_Min = 9, SpinTicket_Max = 2,
    };

    /// <summary>
    /// Replaces the static container table with one row under key 0, the index the tests pass to
    /// BuyCombo. Any other index is then missing.
    /// </summary>
    private static void OnlyRow(ShopContainerSheet row)
    {
        ShopContainerSheet.dictionary.Clear();
        ShopContainerSheet.dictionary.Add(0, row);
    }

    [Fact]
    public void A_row_becomes_its_lines_in_kind_order_with_crafts_and_tickets_as_small_chances()
    {
        var combo = ShopHandler.BuildCombo(Row());
        Assert.Equal(
            [GameUnit.Money, GameUnit.ModuleAircraft, GameUnit.ModuleAircraft, GameUnit.Boost, GameUnit.CraftAircraft, GameUnit.SpinTicket, GameUnit.SpinTicket],
            combo.lstItem.Select(l => l.kind));
        // The craft is listed here although its ratio is 1, so a low ratio is not what puts it
        // among the small chances.
        Assert.Equal([GameUnit.CraftAircraft, GameUnit.SpinTicket, GameUnit.SpinTicket], combo.lstItemSmallChance.Select(l => l.kind));
        // SpinTicket_Max is the number of ticket lines, here two, and each pays exactly 1. The
        // row's minimum of 9 has no effect.
        Assert.Equal((1, 1), (combo.lstItem[5].min, combo.lstItem[5].max));
        // Four preview lines: two above, two below.
        Assert.Equal([GameUnit.Money, GameUnit.ModuleAircraft], combo.lstItemAbove.Select(l => l.kind));
        // The three small-chance lines are left out of the preview: 7 - 3 = 4, split in roll
        // order.
        Assert.Equal([GameUnit.ModuleAircraft, GameUnit.Boost], combo.lstItemBelow.Select(l => l.kind));
        Assert.Equal(("TestChest", 50), (combo.Name, combo.GemToBuy));
    }

    [Theory]
    [InlineData(7, 4, 3)]
    [InlineData(6, 3, 3)]
    [InlineData(1, 1, 0)]
    public void The_preview_puts_the_larger_half_above(int moduleLines, int above, int below)
    {
        // The ticket line is there to show that it does not count. Six module lines split 3 and 3;
        // with the ticket counted, seven lines would split 4 and 3.
        var combo = ShopHandler.BuildCombo(new ShopContainerSheet { ratioModuleDevice = 1, numberOfModuleDeviceKind = moduleLines, ModuleDevice_max = 3, ratioSpinTicket = 1, SpinTicket_Max = 1 });
        Assert.Equal((above, below), (combo.lstItemAbove.Count, combo.lstItemBelow.Count));
    }

    /// <summary>
    /// Each case gives one roll per line, one amount per line that hits, and the expected payout.
    /// The craft hits and uses up an amount without paying: in the first case that is the 2 between
    /// booster 10 and ticket 1.
    /// </summary>
    public static TheoryData<float[], int[], string> Rolls => new()
    {
        // Gold pays but draws 0 (no line); a module line of 0 stays; the craft pays nothing; the first ticket
        // rolls under 0.2, the second lands on it and misses.
        { [0.49f, 0f, 0.99f, 0f, 0f, 0.19f, 0.2f], [0, 0, 3, 10, 2, 1], "ModuleAircraft 0, ModuleAircraft 3, Boost 10, SpinTicket 1" },
        // A roll equal to the gold ratio misses it; gold that draws 40 pays 40; both tickets hit.
        { [0.5f, 0f, 0f, 0f, 0f, 0f, 0f], [1, 2, 10, 1, 1, 1], "ModuleAircraft 1, ModuleAircraft 2, Boost 10, SpinTicket 1, SpinTicket 1" },
        { [0f, 0.99f, 0.99f, 0.99f, 0.99f, 0.99f, 0.99f], [40, 0, 0, 10, 1], "Money 40, ModuleAircraft 0, ModuleAircraft 0, Boost 10" },
    };

    [Theory]
    [MemberData(nameof(Rolls))]
    public void Each_line_pays_only_below_its_ratio_and_by_its_kind(float[] rolls, int[] amounts, string expected)
    {
        OnlyRow(Row());
        var shop = ShopHandler.Instance;
        var dice = new ScriptedDice(rolls, amounts);
        shop.dice = dice;
        var got = shop.BuyCombo(0);
        // Compares order, kind and amount only. The script does not fix which aircraft or booster
        // is picked, so that is checked by membership below.
        Assert.Equal(expected, string.Join(", ", got.Select(l => $"{l.kind} {l.amount}")));
        // Row() sets gems with ratio 1 and 5 to 9 pieces, so they would show up here if they ever
        // became a line.
        Assert.DoesNotContain(got, l => l.kind == GameUnit.Gem);

        var offered = AircraftHandler.Instance.GetAircraftIndexThatUsingInGame();
        Assert.All(got.Where(l => l.kind == GameUnit.ModuleAircraft), l => Assert.Contains(l.kindOfModule, offered));
        var boosters = got.Where(l => l.kind == GameUnit.Boost).Select(l => l.kindOfModule).ToList();
        Assert.Equal(boosters.Count, boosters.Distinct().Count());
        // Kinds without a sub-kind carry -1 instead of an index.
        Assert.All(got.Where(l => l.kind is GameUnit.Money or GameUnit.SpinTicket), l => Assert.Equal(-1, l.kindOfModule));
    }

    [Fact]
    public void A_roll_pays_its_lines_saves_them_with_the_quest_in_one_write_and_reports_the_opening()
    {
        OnlyRow(Row());
        // A single fresh quest, so that index 0 is the one the opening must advance.
        QuestHandlerRework.Instance.QuestRework.listQuest = [QuestWrapperRework.GetNewQuestItemData(QuestName.OverkillPreparation)];
        var shop = ShopHandler.Instance;
        // A roll of 0.99 still pays lines with ratio 1 but misses the tickets at 0.2. The final
        // amount, 1, goes to the craft.
        shop.dice = new ScriptedDice([0f, 0f, 0.99f, 0.99f, 0.99f, 0.99f, 0.99f], [40, 2, 3, 10, 1]);
        int money = GameUnitWrapper.Instance.Money;
        var completed = new List<int>();
        void OnCompleted(int i) => completed.Add(i);
        // The event is static, so the handler has to come off in the finally block or it would
        // stay subscribed after this test.
        ShopHandler.OnBuyComboCompleted += OnCompleted;
        try
        {
            // Read just before the roll, so that writes made during setup are not counted.
            int writes = store.Writes;
            var got = shop.BuyCombo(0);
            // Rewards and quest progress must reach the store together; a second write would mean
            // that part of the result was saved on its own.
            Assert.Equal(writes + 1, store.Writes);

            Assert.Equal(money + 40, GameUnitWrapper.Instance.Money);
            // At least the paid amount, because the player may already own some of that booster.
            foreach (var line in got.Where(l => l.kind == GameUnit.Boost))
                Assert.True(BoostHandler.Instance.GetBoost(line.kindOfModule)!.numberOfBoost >= line.amount, $"booster {line.kindOfModule} got its {line.amount}");
            Assert.Equal([0], completed);
            Assert.Equal(1, QuestHandlerRework.Instance.QuestRework.listQuest[0].questProgess);
            Assert.Contains("Change many in open chest 0", GameStatistic.Instance.logForServer, StringComparison.Ordinal);
            // Reads the saved value rather than the one in memory. The default of -1 makes a
            // missing key fail.
            Assert.Equal(money + 40, w.Store.Load(GameDataInfo.GAME_UNIT_MONEY, -1));
        }
        finally
        {
            ShopHandler.OnBuyComboCompleted -= OnCompleted;
        }
    }

    [Fact]
    public void A_booster_line_over_three_kinds_pays_3_3_and_4_to_three_different_boosters()
    {
        // The kinds column is also the number of lines: three lines, each split over three boosters.
        OnlyRow(new ShopContainerSheet { ratioBoost = 1, numberOfBoostKind = 3, Boost_Min = 10, Boost_Max = 10 });
        // No script is needed: ratio 1 always hits, and equal minimum and maximum fix the amount
        // at 10.
        var got = ShopHandler.Instance.BuyCombo(0);
        Assert.Equal(9, got.Count);
        // Relies on the three shares of one line standing next to each other in the result.
        foreach (var line in got.Chunk(3))
        {
            // 10 / 3 truncates to 3, and the last share takes the rest: 10 - 3 - 3 = 4.
            Assert.Equal([3, 3, 4], line.Select(l => l.amount));
            Assert.Equal(3, line.Select(l => l.kindOfModule).Distinct().Count());
        }
    }

    [Fact]
    public void A_container_of_crafts_only_pays_nothing_but_still_counts_as_opened()
    {
        OnlyRow(new ShopContainerSheet { ratioCraftDevice = 1, numberOfCraftDeviceKind = 2, CraftDevice_Min = 1, CraftDevice_Max = 3 });
        QuestHandlerRework.Instance.QuestRework.listQuest = [QuestWrapperRework.GetNewQuestItemData(QuestName.OverkillPreparation)];
        Assert.Empty(ShopHandler.Instance.BuyCombo(0));
        // Progress comes from the opening, not from the payout, so an empty result still counts.
        Assert.Equal(1, QuestHandlerRework.Instance.QuestRework.listQuest[0].questProgess);
        Assert.Contains("Change many in open chest 0", GameStatistic.Instance.logForServer, StringComparison.Ordinal);
    }

    [Fact]
    public void A_container_that_is_not_a_sheet_row_opens_nothing_and_says_so()
    {
        OnlyRow(Row());
        QuestHandlerRework.Instance.QuestRework.listQuest = [QuestWrapperRework.GetNewQuestItemData(QuestName.OverkillPreparation)];
        Assert.Empty(ShopHandler.Instance.BuyCombo(8));
        // Unlike a container that pays nothing, an unknown one must not advance the quest.
        Assert.Equal(0, QuestHandlerRework.Instance.QuestRework.listQuest[0].questProgess);
        Assert.Contains(w.T.Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("Container 8", StringComparison.Ordinal));
    }

    /// <summary>
    /// The shares always add up to the amount. Zero kinds gives the whole amount as one share
    /// instead of dividing by zero, and 2 over 4 kinds truncates to three zeros with 2 at the end.
    /// </summary>
    [Theory]
    [InlineData(10, 3, new[] { 3, 3, 4 })]
    [InlineData(7, 0, new[] { 7 })]
    [InlineData(2, 4, new[] { 0, 0, 0, 2 })]
    public void An_amount_splits_into_equal_truncated_shares_with_the_rest_last(int amount, int kinds, int[] parts) =>
        Assert.Equal(parts, ShopHandler.GetNumberOfAllModule(amount, kinds));

    [Fact]
    public void The_shipped_containers_roll_within_the_popup_and_pay_items_the_game_has()
    {
        var shop = ShopHandler.Instance;
        var inGame = new Dictionary<GameUnit, int[]>
        {
            [GameUnit.ModuleAircraft] = AircraftHandler.Instance.GetAircraftIndexThatUsingInGame(),
            [GameUnit.ModuleWingman] = WingmanHandler.Instance.GetWingmanIndexThatUsingInGame(),
            [GameUnit.ModuleDevice] = DeviceHandler.Instance.GetDeviceIndexThatUsingInGame(),
        };
        Assert.Equal(8, shop.GetListComboInShop().Count);
        for (int index = 0; index < 8; index++)
            for (int n = 0; n < 20; n++)
            {
                var got = shop.BuyCombo(index);
                // Each booster share is a reward of its own here, so one line split over three
                // kinds takes three slots.
                Assert.True(got.Count <= ContainerRevealTests.Slots, $"container {index} rolled {got.Count} rewards, more than the reveal shows");
                foreach (var line in got.Where(l => inGame.ContainsKey(l.kind)))
                    Assert.Contains(line.kindOfModule, inGame[line.kind]);
            }
    }

    [Fact]
    public void The_featured_craft_kinds_hold_for_a_week_and_then_change_where_there_is_a_choice()
    {
        // Monday 9 March 2026, local = UTC in the test world.
        w.Wall.SetLocal(new DateTime(2026, 3, 9, 10, 0, 0));
        var first = ShopWrapper.GetCraftAircraftKindInComboShop();
        Assert.Contains((int)first.aircraftKind, AircraftHandler.Instance.GetAircraftIndexThatCraft());
        Assert.NotNull(w.Store.Load<CraftKindInShopCombo?>(ShopWrapper.KEY_CRAFT_KIND_IN_COMBO_SHOP, null));

        w.Wall.SetLocal(new DateTime(2026, 3, 15, 22, 0, 0)); // the Sunday of that week
        // An equal date shows that the stored pick was returned and no new one was made.
        Assert.Equal(first.currentDate, ShopWrapper.GetCraftAircraftKindInComboShop().currentDate);

        // Next week, with two crafted aircraft: never last week's.
        w.Wall.SetLocal(new DateTime(2026, 3, 16, 8, 0, 0));
        // Leaves Su34Fullback as the previous week's aircraft, which rules it out for the pick on
        // the 23rd.
        ShopWrapper.GetNewCraftKindInShop(DateTime.MinValue, AircraftKind.Su34Fullback, first.wingmanKind, first.deviceKind);
        w.Wall.SetLocal(new DateTime(2026, 3, 23, 8, 0, 0));
        var crafted = AircraftHandler.Instance.craftAircraftIndex;
        var keep = crafted.ToArray();
        try
        {
            // With exactly two candidates and last week's excluded, P51Mustang is the only
            // possible result, whatever the random draw.
            typeof(AircraftHandler).GetField(nameof(AircraftHandler.craftAircraftIndex))!.SetValue(AircraftHandler.Instance, new[] { (int)AircraftKind.Su34Fullback, (int)AircraftKind.P51Mustang });
            var next = ShopWrapper.GetCraftAircraftKindInComboShop();
            Assert.Equal(AircraftKind.P51Mustang, next.aircraftKind);
            Assert.Equal(first.wingmanKind, next.wingmanKind); // a single candidate stays
            // The stored date is the moment of the pick, 8:00 included, not the start of the week.
            Assert.Equal(new DateTime(2026, 3, 23, 8, 0, 0), next.currentDate);
        }
        finally
        {
            // Put back even when an assertion fails, so the two-aircraft list does not outlive
            // this test.
            typeof(AircraftHandler).GetField(nameof(AircraftHandler.craftAircraftIndex))!.SetValue(AircraftHandler.Instance, keep);
        }
    }
}
