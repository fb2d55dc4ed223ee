/*
 * Loads the shipped sheets anew for each test and gathers faults in a list, so that one run
 * reports many bad rows instead of stopping at the first. Checks add to the list through Check,
 * Consecutive and Rising, and a test ends with AssertNoFaults, which turns the list into a
 * failure. Load errors are set aside in the constructor and the log is cleared, so what appears
 * there later comes from the readers under test. The tests lean on each other's rules: loops over
 * levels or list positions assume the key and length checks hold.
 */
using System.Collections;
using Skyfront.Events;
using Skyfront.Foundation;

namespace Skyfront.Game.Tests.Sheets;

/// <summary>Checks the shipped data set: it loads cleanly, every reader answers for every key, and the tables agree with each other.</summary>
public class DataLintTests : SheetFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the list starts empty and faults do not carry
    /// over from one test to the next.
    /// </summary>
    private readonly List<string> faults = new();
    private readonly string[] loadErrors;

    public DataLintTests()
    {
        Deserializer.Deserialize(SheetFiles.Load(ShippedFolder));
        // Copied before the log is cleared. Without the clearing, a load error would be reported a
        // second time as a reader error by the test that walks through the readers.
        loadErrors = t.Log.Errors.ToArray();
        t.Log.Clear();
    }

    /// <summary>
    /// Records and carries on, so code after a failed check still runs and must cope with the bad
    /// value. The message is built before the call even when the check passes, so the expressions
    /// inside it must be valid for good rows too.
    /// </summary>
    private void Check(bool ok, string fault)
    {
        if (!ok) faults.Add(fault);
    }

    /// <summary>
    /// Nothing fails until this runs, so a test that uses Check has to end with it. At most 40
    /// faults are printed; the rest show up once those are mended.
    /// </summary>
    private void AssertNoFaults() => Assert.True(faults.Count == 0, string.Join("\n", faults.Take(40)));

    [Fact]
    public void Every_table_has_rows_and_loads_without_error()
    {
        // Load errors join the same list as the empty tables, so both kinds appear in one report.
        faults.AddRange(loadErrors);
        foreach (var table in SheetCatalogue.Tables) Check(table.Map.Count > 0, $"{table.Name} has no rows");
        AssertNoFaults();
    }

    [Fact]
    public void Level_and_numbered_tables_have_no_gaps_in_their_keys()
    {
        // Aircraft tables are recognised by their row type rather than by name, so a new one is
        // picked up by itself and then has to be counted in the 29 below. That count is asserted
        // at once because aircraft[0] serves as the yardstick for length.
        var aircraft = SheetCatalogue.Tables.Where(x => typeof(AircraftLevelRow).IsAssignableFrom(x.RowType)).ToArray();
        Assert.Equal(29, aircraft.Length);
        foreach (var table in aircraft)
        {
            Consecutive(table.Name, table.Map, 0);
            Check(table.Map.Count == aircraft[0].Map.Count, $"{table.Name} has {table.Map.Count} levels, the first aircraft {aircraft[0].Map.Count}");
        }
        Consecutive(nameof(GameUnitToUpgradeAircraftSheet), GameUnitToUpgradeAircraftSheet.dictionary, 0);
        Consecutive(nameof(GameUnitToUpgradeWingmanSheet), GameUnitToUpgradeWingmanSheet.dictionary, 0);
        Consecutive(nameof(GameUnitToUpgradeDeviceSheet), GameUnitToUpgradeDeviceSheet.dictionary, 0);
        Consecutive(nameof(WingmanUpgradeInfoSheet), WingmanUpgradeInfoSheet.dictionary, 0);
        Consecutive(nameof(WingmanUpgradeinfofakeSheet), WingmanUpgradeinfofakeSheet.dictionary, 0);
        // Every equipment level a record can reach has its stats: the cost tables and the stat tables agree.
        Check(GameUnitToUpgradeAircraftSheet.dictionary.Count == aircraft[0].Map.Count, "aircraft cost and stat tables differ in length");
        // The stat tables may run longer than the cost table but not shorter: a wingman level that
        // can be bought needs both its damage and its shown stats.
        Check(GameUnitToUpgradeWingmanSheet.dictionary.Count <= WingmanUpgradeInfoSheet.dictionary.Count, "wingman levels without damage");
        Check(GameUnitToUpgradeWingmanSheet.dictionary.Count <= WingmanUpgradeinfofakeSheet.dictionary.Count, "wingman levels without shown stats");
        // A rank spans 11 aircraft levels, 4 device levels or 6 wingman levels, so ten ranks end
        // at level 110, 40 or 60. Keys start at 0, so a table that holds level 110 has at least
        // 111 rows, hence the strict comparison.
        Check(GameUnitToUpgradeAircraftSheet.dictionary.Count > 110 && GameUnitToUpgradeDeviceSheet.dictionary.Count > 40 && GameUnitToUpgradeWingmanSheet.dictionary.Count > 60,
            "cost tables must reach the promotion out of rank 10");

        // These tables are keyed by campaign level, which starts at 1 and not at 0. The name for
        // the message is taken from the dictionary's second type argument, its row type.
        foreach (IDictionary campaign in new IDictionary[] { LevelRewardSheet.dictionary, EnergyInfoSheet.dictionary, LevelPowerSheet.dictionary, EnemyCounterSheet.dictionary })
        {
            Consecutive(campaign.GetType().GetGenericArguments()[1].Name, campaign, 1);
            Check(campaign.Count == 110, $"{campaign.GetType().GetGenericArguments()[1].Name} has {campaign.Count} levels, the campaign 110");
        }
        Consecutive(nameof(ChapterInitSheet), ChapterInitSheet.dictionary, 0);
        // Both halves are needed: eleven chapters could add up to the wrong number of levels, and
        // 110 levels could be split over the wrong number of chapters.
        Check(ChapterInitSheet.dictionary.Values.Sum(c => c.numberOfLevelInChapter) == 110 && ChapterInitSheet.dictionary.Count == 11, "chapters must be 11 and hold 110 levels");

        // Any table whose row type has a public numberOrder field is held to keys from 0, so
        // giving a new row type that field brings it under this rule without a change here.
        foreach (var table in SheetCatalogue.Tables.Where(x => x.RowType.GetField("numberOrder") != null)) Consecutive(table.Name, table.Map, 0);
        // Looked up by name with Single, so a renamed or missing table stops the test with an
        // exception instead of adding a fault.
        foreach (var table in new[] { "BombardingLevelInfoSheet", "ProtectionLevelInfoSheet", "SubmarineLevelInfoSheet", "StealthLevelInfoSheet" })
            Consecutive(table, SheetCatalogue.Tables.Single(x => x.Name == table).Map, 0, 3);
        Consecutive(nameof(SlotInfoSheet), SlotInfoSheet.dictionary, 0, 4);
        // Where the row count comes from an enumeration, adding a member without adding its row
        // fails here.
        Consecutive(nameof(ShopContainerSheet), ShopContainerSheet.dictionary, 0, Enum.GetValues<ChestKind>().Length);
        Consecutive(nameof(QuestSheet), QuestSheet.dictionary, 0, 32);
        Consecutive(nameof(AircraftInfoInitSheet), AircraftInfoInitSheet.dictionary, 0, 29);
        Consecutive(nameof(WingmanInfoInitSheet), WingmanInfoInitSheet.dictionary, 0, Enum.GetValues<WingmanKind>().Length);
        Consecutive(nameof(DeviceInfoInitSheet), DeviceInfoInitSheet.dictionary, 0, Enum.GetValues<DeviceKind>().Length);
        Consecutive(nameof(CombatEventRewardSheet), CombatEventRewardSheet.dictionary, 0, 20);
        Consecutive(nameof(XmasEventInfoSheet), XmasEventInfoSheet.dictionary, 0);
        Consecutive(nameof(SupplyAdsMechanimSheet), SupplyAdsMechanimSheet.dictionary, 0, 11);
        // The needed count is read from the pilot rank table, so the two tables have to grow
        // together.
        Consecutive(nameof(UserRankOfferRewardSheet), UserRankOfferRewardSheet.dictionary, 0, PilotRankSheet.dictionary.Count);
        AssertNoFaults();
    }

    /// <summary>
    /// Compares the keys in the order the dictionary yields them, so rows out of order fail as well
    /// as gaps: from first 1, the keys 1, 2, 4 are held against 1, 2, 3. An empty map passes this
    /// part and is caught only by a given count or by the test for empty tables. Keys must be ints,
    /// or the cast throws.
    /// </summary>
    private void Consecutive(string table, IDictionary map, int first, int? count = null)
    {
        var keys = map.Keys.Cast<int>().ToArray();
        Check(keys.SequenceEqual(Enumerable.Range(first, keys.Length)), $"{table}: keys are not {first}, {first + 1}, … in order");
        if (count != null) Check(keys.Length == count, $"{table}: {keys.Length} rows where {count} are needed");
    }

    [Fact]
    public void Every_reader_answers_for_every_key_without_error()
    {
        // One table's length stands for all the aircraft, which holds because the key test demands
        // equal lengths.
        int aircraftLevels = BoeingP26PeashooterAircraftSheet.dictionary.Count;
        // Walks the numbers from 0 to the last kind named here and casts them, so a kind added
        // after that one is not covered until this bound moves.
        for (int kind = 0; kind <= (int)AircraftKind.McDonnellDouglasF4PhantomII; kind++)
            for (int level = 0; level < aircraftLevels; level++)
            {
                var info = AircraftUpgradeInfoWrapper.GetAircraftUpgradeInfo((AircraftKind)kind, level);
                // The null test comes first, so a missing row is recorded as a fault and does not
                // throw on hp.
                Check(info != null && info.hp > 0 && info.hitDamage!.Count > 0 && AircraftUpgradeInfoWrapper.GetAircraftInfoFake((AircraftKind)kind, level) != null,
                    $"aircraft {kind} level {level}");
            }
        // Starts at 1 because level 0 is where equipment begins and no price is demanded for it.
        // The same goes for the wingman and device loops.
        for (int level = 1; level < GameUnitToUpgradeAircraftSheet.dictionary.Count; level++) Check(AircraftUpgradeInfoWrapper.GetGameUnitToUpgrade(level)!.value > 0, $"aircraft level {level} costs nothing");
        for (int level = 1; level < GameUnitToUpgradeWingmanSheet.dictionary.Count; level++) Check(WingmanUpgradeInfoWrapper.GetGameUnitToUpgrade(level)!.value > 0, $"wingman level {level} costs nothing");
        for (int level = 1; level < GameUnitToUpgradeDeviceSheet.dictionary.Count; level++) Check(DeviceUpgradeInfoWrapper.GetGameUnitToUpgrade(level)!.value > 0, $"device level {level} costs nothing");
        // The results are dropped on purpose of the check: ranks 0 to 10 only have to be answered
        // without a logged error, and such errors are collected at the end of the test.
        for (int rank = 0; rank <= 10; rank++)
        {
            AircraftUpgradeInfoWrapper.GetModuleToUpgradeNext(rank);
            WingmanUpgradeInfoWrapper.GetModuleToUpgradeNext(rank);
            DeviceUpgradeInfoWrapper.GetModuleToUpgradeNext(rank);
        }
        foreach (var kind in Enum.GetValues<WingmanKind>())
            for (int level = 0; level < GameUnitToUpgradeWingmanSheet.dictionary.Count; level++)
            {
                Check(WingmanUpgradeInfoWrapper.GetDamagePerHitUpgradeInfo((int)kind, level) > 0, $"wingman {kind} level {level} damage");
                Check(WingmanUpgradeInfoWrapper.GetDamagePerHitUpgradeInfoFake((int)kind, level).Length == 3, $"wingman {kind} level {level} shown stats");
            }
        foreach (var kind in Enum.GetValues<DeviceKind>())
            for (int level = 0; level < GameUnitToUpgradeDeviceSheet.dictionary.Count; level++)
                Check(DeviceUpgradeInfoWrapper.GetUpgradeInfo(kind, level) != null && DeviceUpgradeInfoWrapper.GetUpgradeInfoFake(kind, level) != null, $"device {kind} level {level}");
        // A key is an enemy id, then "_C", then the chapter number: "Tank_C12" would give "Tank"
        // and 12. The last "_C" is used, so an id may contain those letters itself. A key without
        // the marker makes the slice throw.
        foreach (var key in EnemysInfoEasySheet.dictionary.Keys)
        {
            int cut = key.LastIndexOf("_C", StringComparison.Ordinal);
            string id = key[..cut];
            int chapter = int.Parse(key[(cut + 2)..]);
            var easy = EnemysInfoEasySheet.Get(key);
            foreach (var kind in Enum.GetValues<DifficultKind>())
            {
                // Positions come from the easy row but are used at each difficulty, which relies
                // on the variant lists being equally long. HP must be above zero; for the two
                // damage readers no value is judged, only whether they log an error.
                for (int i = 0; i < easy.HP.Length; i++) Check(EnemyInfoWrapper.GetEnemyHP(id, chapter, i, kind) > 0, $"enemy {key} {kind} HP {i}");
                for (int i = 0; i < easy.damageHits.Length; i++) EnemyInfoWrapper.GetEnemyDamage(id, chapter, i, kind);
                for (int i = 0; i < easy.damageCrash.Length; i++) EnemyInfoWrapper.GetEnemyDamageCrash(id, chapter, i, kind);
            }
        }
        // Readers that report a problem by logging are caught here, including those whose results
        // were ignored above. The prefix tells them apart from the faults found by value.
        faults.AddRange(t.Log.Errors.Select(e => "reader: " + e));
        AssertNoFaults();
    }

    [Fact]
    public void Parallel_lists_have_equal_lengths()
    {
        // Columns are paired by building their names, so moduleAircraft_ID_Easy is matched with
        // moduleAircraft_Number_Easy. Renaming a field on the sheet class makes GetField return
        // null and this test throw.
        foreach (var row in LevelRewardSheet.dictionary.Values)
            foreach (string d in new[] { "Easy", "Medium", "Hard" })
                foreach (string kind in new[] { "moduleAircraft", "moduleWingman", "moduleDevice", "boost" })
                {
                    var ids = (string[])typeof(LevelRewardSheet).GetField($"{kind}_ID_{d}")!.GetValue(row)!;
                    var numbers = (int[])typeof(LevelRewardSheet).GetField($"{kind}_Number_{d}")!.GetValue(row)!;
                    // A row without rewards holds the none marker as its sole id, and its numbers
                    // are then not compared. Otherwise there must be one number per id and no id
                    // twice; a marker followed by real ids is a fault.
                    bool none = ids.Length > 0 && ids[0] == SheetCsv.NoneEntry;
                    Check(ids.Length > 0 && (none ? ids.Length == 1 : ids.Length == numbers.Length && ids.Distinct().Count() == ids.Length),
                        $"LevelRewardSheet level {row.level}: {kind}_ID_{d} and its numbers disagree");
                }
        // The damage list sets the length that the other lists are measured against, here and in
        // the shown stats below.
        foreach (var row in DeviceUpgradeInfoSheet.dictionary.Values)
            Check(new[] { row.health.Length, row.duration.Length, row.coolDown.Length, row.ratioByTime.Length }.All(n => n == row.damage.Length), $"DeviceUpgradeInfoSheet {row.ID}: list lengths differ");
        foreach (var row in DeviceUpgradeFakeinfoSheet.dictionary.Values)
            Check(new[] { row.power.Length, row.dps.Length, row.shield.Length, row.duration.Length }.All(n => n == row.damage.Length), $"DeviceUpgradeFakeinfoSheet {row.ID}: list lengths differ");
        foreach (var row in ShopSupplyOfferInitInfoSheet.dictionary.Values)
            Check(row.chestKind.Length == row.amountChest.Length && row.boostKind.Length == row.amountOfBoost.Length, $"ShopSupplyOfferInitInfoSheet {row.id}");
        foreach (var row in ShopEquipmentOfferInitInfoSheet.dictionary.Values) Check(row.chestKind.Length == row.amountChest.Length, $"ShopEquipmentOfferInitInfoSheet {row.id}");
        foreach (var row in UserRankOfferRewardSheet.dictionary.Values) Check(row.kindOfChest.Length == row.numberOfChest.Length, $"UserRankOfferRewardSheet {row.userRank}");
        // Equal lengths alone would let two empty lists through, so at least one item is demanded
        // as well.
        foreach (var row in DailyRewardSheet.dictionary.Values) Check(row.items.Length == row.value.Length && row.items.Length > 0, $"DailyRewardSheet {row.numberOfMonth}");
        foreach (var row in BoostInfoSheet.dictionary.Values) Check(row.gemToBuy.Length == row.amount.Length, $"BoostInfoSheet {row.numberOrder}");
        // Quest and module shop lists hold one entry per pilot rank, so adding a rank to the rank
        // table means extending each of these lists.
        int ranks = PilotRankSheet.dictionary.Count;
        foreach (var row in QuestSheet.dictionary.Values)
            Check(new[] { row.amountMission, row.gold, row.gem, row.questPoint }.All(a => a.Length == ranks), $"QuestSheet {row.numberOrder}: a list is not one entry per pilot rank");
        foreach (var row in ShopModuleSheet.dictionary.Values)
            Check(row.numberOfEachModulePerRank.Length == ranks && row.goldToBuyPerRank.Length == ranks, $"ShopModuleSheet {row.numberOrder}: a list is not one entry per pilot rank");
        // Goes over the public int[] fields by reflection, so a stat column added to the class is
        // held to three entries without being listed here.
        foreach (var row in WingmanUpgradeinfofakeSheet.dictionary.Values)
            foreach (var f in typeof(WingmanUpgradeinfofakeSheet).GetFields().Where(f => f.FieldType == typeof(int[])))
                Check(((int[])f.GetValue(row)!).Length == 3, $"WingmanUpgradeinfofakeSheet level {row.level} {f.Name}");
        // The tolerance allows for chances rounded to two decimals: three times 0.33 gives 0.99,
        // which is 0.01 off and passes, while a sum of 0.98 fails.
        foreach (var row in AccessoryRecycleMechanicSheet.dictionary.Values)
            Check(row.ratio.Length == 3 && Math.Abs(row.ratio.Sum() - 1) < 0.011, $"AccessoryRecycleMechanicSheet {row.index}: one chance per quality, summing to 1");
        foreach (var (key, easy) in EnemysInfoEasySheet.dictionary)
        {
            // Both lookups run before either result is used, so the missing-row fault covers the
            // two tables together and the length comparison is reached only when both rows exist.
            bool inNormal = EnemysInfoNormalSheet.dictionary.TryGetValue(key, out var normal), inHard = EnemysInfoHardSheet.dictionary.TryGetValue(key, out var hard);
            Check(inNormal && inHard, $"enemy {key} is missing from the normal or hard table");
            if (inNormal && inHard)
                Check(normal!.HP.Length == easy.HP.Length && hard!.HP.Length == easy.HP.Length && normal.damageHits.Length == easy.damageHits.Length && hard.damageHits.Length == easy.damageHits.Length
                      && normal.damageCrash.Length == easy.damageCrash.Length && hard.damageCrash.Length == easy.damageCrash.Length,
                    $"enemy {key}: variant lists differ between difficulties");
        }
        // The loop above shows that each easy enemy is in the other two tables; this is the
        // opposite direction, and together they make the three key sets equal.
        Check(EnemysInfoNormalSheet.dictionary.Keys.All(EnemysInfoEasySheet.dictionary.ContainsKey) && EnemysInfoHardSheet.dictionary.Keys.All(EnemysInfoEasySheet.dictionary.ContainsKey),
            "the normal and hard tables hold enemies the easy table lacks");
        AssertNoFaults();
    }

    [Fact]
    public void Every_name_a_table_uses_exists()
    {
        // Columns tagged with their enumeration are checked by the loader; these name one of several kinds.
        foreach (var row in DailyRewardSheet.dictionary.Values)
            foreach (var item in row.items)
                Check(item.Contains("Chest") ? Enum.GetNames<ChestKind>().Contains(item) : Enum.GetNames<GameUnit>().Contains(item), $"DailyRewardSheet {row.numberOfMonth}: \"{item}\"");
        // Brings the rows of both event ladders into one shape, with a label for the message, so a
        // single rule can judge them.
        var ladders = CombatEventRewardSheet.dictionary.Values.Select(r => (r.reward, r.kindOfModule, $"CombatEventRewardSheet {r.id}"))
            .Concat(XmasEventInfoSheet.dictionary.Values.Select(r => (r.reward, r.kindOfModule, $"XmasEventInfoSheet {r.id}")));
        // The order of the branches decides which enumeration applies. A reward containing both
        // "Aircraft" and "Module" is looked up by its own name among the game units, because that
        // branch comes first; the later ones look up the module column instead. A reward with none
        // of these words falls through to false and is a fault.
        foreach (var (reward, module, where) in ladders)
            Check(reward.Contains("Module") || reward.Contains("Money") ? Enum.GetNames<GameUnit>().Contains(reward)
                : reward.Contains("Chest") ? Enum.GetNames<ChestKind>().Contains(module)
                : reward.Contains("Device") ? Enum.GetNames<DeviceKind>().Contains(module)
                : reward.Contains("Wingman") ? Enum.GetNames<WingmanKind>().Contains(module)
                : reward.Contains("Aircraft") && Enum.GetNames<AircraftKind>().Contains(module), $"{where}: \"{reward}\" / \"{module}\"");
        foreach (var m in XmasEventRewardSheet.dictionary.Keys) Check(m == "Quest" || Enum.GetNames<ChestKind>().Contains(m), $"XmasEventRewardSheet \"{m}\"");
        // These tables are keyed by the enumeration member's name, so renaming a member in code
        // without renaming its row fails here.
        foreach (var kind in Enum.GetValues<AccessoryStatsKind>()) Check(AccessoryStatsAttributeSheet.dictionary.ContainsKey(kind.ToString()), $"AccessoryStatsAttributeSheet lacks {kind}");
        foreach (var kind in Enum.GetValues<AccessoryPassiveSkillKind>()) Check(AccessoryPassiveSkillAttributeSheet.dictionary.ContainsKey(kind.ToString()), $"AccessoryPassiveSkillAttributeSheet lacks {kind}");
        foreach (var kind in Enum.GetValues<DeviceKind>())
            Check(DeviceUpgradeInfoSheet.dictionary.ContainsKey(kind.ToString()) && DeviceUpgradeFakeinfoSheet.dictionary.ContainsKey(kind.ToString()), $"device tables lack {kind}");
        // These offers are looked up by literal name, with no enumeration to derive the list from,
        // so a new one has to be added by hand.
        foreach (var offer in new[] { "StarterPack", "SupplyPack_1", "SupplyPack_2", "SupplyPack_3", "FiveStarOffer_1", "FiveStarOffer_2", "FiveStarOffer_3", "FiveStarOffer_4" })
            Check(ShopOfferInitInfoSheet.dictionary.ContainsKey(offer), $"ShopOfferInitInfoSheet lacks {offer}");
        // The live events look their store packs up by kind and their featured items by season.
        foreach (var kind in Enum.GetValues<XmasIAPKind>()) Check(ShopXmasEventSheet.dictionary.ContainsKey(kind.ToString()), $"ShopXmasEventSheet lacks {kind}");
        foreach (var kind in Enum.GetValues<CombatEventIAPKind>()) Check(CombatEventShopIAPSheet.dictionary.ContainsKey(kind.ToString()), $"CombatEventShopIAPSheet lacks {kind}");
        // Sorted before comparing, so the row order is free, but a missing or an extra season
        // index is a fault.
        Check(XmasEventMechanicSheet.dictionary.Keys.Order().SequenceEqual([0, 1, 2, 3]), "XmasEventMechanicSheet needs one row per season index 0 to 3");
        AssertNoFaults();
    }

    [Fact]
    public void The_economy_is_coherent()
    {
        // Prices never fall as levels rise, and the campaign's rewards never fall as it goes on.
        Rising("aircraft gold", GameUnitToUpgradeAircraftSheet.dictionary.Values.Where(r => r.level % 11 != 0).Select(r => r.goldToUpgrade));
        // Each eleventh aircraft level is a promotion paid in modules, so the gold series skips
        // 11, 22 and so on, and this one takes only those. Level 0 also divides evenly and has to
        // be left out explicitly. Wingmen promote at each sixth level and devices at each fourth,
        // hence the divisors below.
        Rising("aircraft modules", GameUnitToUpgradeAircraftSheet.dictionary.Values.Where(r => r.level % 11 == 0 && r.level > 0).Select(r => r.moduleToPromote));
        Rising("wingman gold", GameUnitToUpgradeWingmanSheet.dictionary.Values.Where(r => r.level % 6 != 0).Select(r => r.moneyToUpgrade));
        Rising("device gold", GameUnitToUpgradeDeviceSheet.dictionary.Values.Where(r => r.level % 4 != 0).Select(r => r.moneyToUpgrade));
        Rising("first aircraft HP", BoeingP26PeashooterAircraftSheet.dictionary.Values.Select(r => r.HP[0]));
        Rising("easy gold", LevelRewardSheet.dictionary.Values.Select(r => r.gold_Easy));
        Rising("easy energy price", EnergyInfoSheet.dictionary.Values.Select(r => r.numberUse_Easy));
        // A remainder of 1 picks levels 1, 11, 21 and so on, the first of each chapter, so enemy
        // counts may vary freely within a chapter.
        Rising("easy enemies per chapter", EnemyCounterSheet.dictionary.Values.Where(r => r.level % 10 == 1).Select(r => r.easy));
        Rising("pilot rank honour", PilotRankSheet.dictionary.Values.Select(r => r.requiredHonor));
        foreach (var r in LevelRewardSheet.dictionary.Values)
            Check(r.gold_Easy <= r.gold_Medium && r.gold_Medium <= r.gold_Hard && r.honor_Easy <= r.honor_Hard, $"level {r.level}: a harder difficulty pays less");
        // Equal prices across difficulties are allowed, zero is not, and 150 caps the hardest one.
        foreach (var r in EnergyInfoSheet.dictionary.Values)
            Check(0 < r.numberUse_Easy && r.numberUse_Easy <= r.numberUse_Medium && r.numberUse_Medium <= r.numberUse_Hard && r.numberUse_Hard <= 150, $"level {r.level}: energy prices");
        // Each chapter's first clears at easy pay at least for the ten aircraft levels that chapter expects.
        for (int c = 0; c < 11; c++)
        {
            // For c = 1 the range is levels 11 to 20. Only prices in money count towards the cost,
            // so the module price of the promotion at level 11 is left out. The last chapter
            // reaches level 110, which the cost table must hold.
            int gold = Enumerable.Range(c * 10 + 1, 10).Sum(l => LevelRewardSheet.Get(l).gold_Easy);
            int cost = Enumerable.Range(c * 10 + 1, 10).Select(l => AircraftUpgradeInfoWrapper.GetGameUnitToUpgrade(l)!).Where(p => p.kind == GameUnit.Money).Sum(p => p.value);
            Check(gold >= cost, $"chapter {c + 1}: first clears pay {gold}, the chapter's aircraft levels cost {cost}");
        }
        foreach (var rank in PilotRankSheet.dictionary.Values) Check(rank.numberOfSlotCanUnlock is >= 1 and <= 4, $"pilot rank {rank.numberOrder} opens {rank.numberOfSlotCanUnlock} slots");
        // Minimum and maximum may be equal, which fixes the amount; only a reversed pair is a
        // fault. The four modes differ in which module column they check.
        foreach (var row in BombardingLevelInfoSheet.dictionary.Values)
            Check(row.moneyMin <= row.moneyMax && row.gemMin <= row.gemMax && row.moduleAircraftMin <= row.moduleAircraftMax && row.boosterMin <= row.boosterMax, $"bombarding {row.difficult}: a range is reversed");
        foreach (var row in ProtectionLevelInfoSheet.dictionary.Values)
            Check(row.moneyMin <= row.moneyMax && row.gemMin <= row.gemMax && row.goldenModuleAircraftMin <= row.goldenModuleAircraftMax && row.boosterMin <= row.boosterMax, $"protection {row.difficult}: a range is reversed");
        foreach (var row in SubmarineLevelInfoSheet.dictionary.Values)
            Check(row.moneyMin <= row.moneyMax && row.gemMin <= row.gemMax && row.goldenModuleDeviceMin <= row.goldenModuleDeviceMax && row.boosterMin <= row.boosterMax, $"submarine {row.difficult}: a range is reversed");
        foreach (var row in StealthLevelInfoSheet.dictionary.Values)
            Check(row.moneyMin <= row.moneyMax && row.gemMin <= row.gemMax && row.moduleDeviceMin <= row.moduleDeviceMax && row.boosterMin <= row.boosterMax, $"stealth {row.difficult}: a range is reversed");
        AssertNoFaults();
    }

    /// <summary>
    /// A side mode pays one reward line per tier it reaches, so a difficulty needs one threshold per line,
    /// ordered the way the mode's progress climbs: rising counts and percentages kept, falling percentages of a boss left.
    /// </summary>
    internal static string? ModeThresholdFault(string mode, int difficult, int[] thresholds, bool descending)
    {
        // The count is tested first, so a list of the wrong length is reported as such whatever
        // its order. The result is null for a good list, otherwise a text naming the mode and
        // difficulty.
        if (thresholds.Length != 6) return $"{mode} {difficult}: {thresholds.Length} thresholds, one per reward line is 6";
        // Neighbours must differ strictly, so 1, 2, 2, 3, 4, 5 is refused at the repeated 2. The
        // first bad pair ends the search, and the message prints the whole list.
        for (int i = 1; i < thresholds.Length; i++)
            if (descending ? thresholds[i] >= thresholds[i - 1] : thresholds[i] <= thresholds[i - 1])
                return $"{mode} {difficult}: thresholds {string.Join(";", thresholds)} are not {(descending ? "descending" : "ascending")}";
        return null;
    }

    [Fact]
    public void Every_mode_difficulty_has_six_ordered_thresholds()
    {
        // Submarine thresholds are the only ones that must fall, as they measure what is left of a
        // boss; the other three modes have to climb.
        var found = BombardingLevelInfoSheet.dictionary.Values.Select(r => ModeThresholdFault("bombarding", r.difficult, r.numberOfBase, false))
            .Concat(StealthLevelInfoSheet.dictionary.Values.Select(r => ModeThresholdFault("stealth", r.difficult, r.numberOfBase, false)))
            .Concat(ProtectionLevelInfoSheet.dictionary.Values.Select(r => ModeThresholdFault("protection", r.difficult, r.ratioHpRemain, false)))
            .Concat(SubmarineLevelInfoSheet.dictionary.Values.Select(r => ModeThresholdFault("submarine", r.difficult, r.ratioHpRemain, true)));
        // The text is null exactly when the check passes, and Check stores it only on failure, so
        // no null enters the list.
        foreach (var fault in found) Check(fault is null, fault!);
        AssertNoFaults();
    }

    /// <summary>
    /// The first two cases have the wrong count. The others have six entries and fail on order
    /// alone: a swapped pair, a repeated value, a falling list where a rising one is wanted, and
    /// the reverse.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 5, 7 }, false)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7 }, false)]
    [InlineData(new[] { 1, 2, 4, 3, 5, 6 }, false)]
    [InlineData(new[] { 1, 2, 2, 3, 4, 5 }, false)]
    [InlineData(new[] { 90, 75, 60, 45, 30, 15 }, false)]
    [InlineData(new[] { 15, 30, 45, 60, 75, 90 }, true)]
    public void The_threshold_check_refuses_a_wrong_count_or_order(int[] thresholds, bool descending) =>
        Assert.NotNull(ModeThresholdFault("mode", 0, thresholds, descending));

    [Fact]
    public void Every_enemy_exists_in_every_chapter()
    {
        var byChapter = EnemysInfoEasySheet.dictionary.Keys.GroupBy(k => int.Parse(k[(k.LastIndexOf("_C", StringComparison.Ordinal) + 2)..]))
            .ToDictionary(g => g.Key, g => g.Select(k => k[..k.LastIndexOf("_C", StringComparison.Ordinal)]).ToHashSet());
        // Asserted at once rather than recorded, because the comparison below needs chapter 1 as
        // its reference and would throw without it.
        Assert.Equal(Enumerable.Range(1, 11), byChapter.Keys.Order());
        // Set equality works both ways, so an enemy found in a later chapter but not in chapter 1
        // is a fault too.
        foreach (var (chapter, ids) in byChapter) Check(ids.SetEquals(byChapter[1]), $"chapter {chapter} lacks enemies of chapter 1: {string.Join(", ", byChapter[1].Except(ids))}");
        AssertNoFaults();
    }

    /// <summary>
    /// Equal neighbours are allowed, and a series with fewer than two values passes. The entry
    /// number in the message is a position in the filtered series, not a level: for aircraft gold,
    /// entry 0 is level 1 and entry 10 is level 12, since 0 and 11 are filtered out.
    /// </summary>
    private void Rising(string what, IEnumerable<int> values)
    {
        var list = values.ToArray();
        for (int i = 1; i < list.Length; i++) Check(list[i] >= list[i - 1], $"{what} falls at entry {i}: {list[i - 1]} → {list[i]}");
    }
}
