/*
 * Builds the price, first-record and level-stat rows for aircraft, wingmen and devices and stores
 * them in the set passed to Fill. Fill writes the upgrade prices itself, then hands each item type
 * to its own method. An item's place in its in-game list drives nearly everything: InitRow turns
 * it into unlock terms and prices, and Tier into a strength factor. That factor is multiplied by
 * the Power curve, with wingman and device levels first stretched to the aircraft scale.
 * FillAircraftLevel and AircraftTier also serve the combat event's fixed loadout, so changing them
 * changes that loadout too.
 */
using Skyfront.Foundation;
using static Skyfront.SheetTool.Curves;

namespace Skyfront.SheetTool;

/// <summary>Aircraft, wingman and device tables: first records, level stats and upgrade prices.</summary>
internal static class EquipmentTables
{
    public static void Fill(SerializableSet set)
    {
        // Each row asks for gold or modules, not both: multiples of 11 are promotions. Level 22
        // costs no gold and PromotionModules(2), level 23 costs AircraftGold(23) and no modules.
        // Level 0 counts as a promotion as well.
        set.GameUnitToUpgradeAircrafts = Enumerable.Range(0, AircraftLevels).Select(l => new GameUnitToUpgradeAircraftSheet
        {
            level = l,
            goldToUpgrade = l % 11 == 0 ? 0 : AircraftGold(l),
            moduleToPromote = l % 11 == 0 ? PromotionModules(l / 11) : 0,
        }).ToArray();
        // Steps of 6 here and 4 for devices match the aircraft's 11 once levels are stretched:
        // wingman level 6 and device level 4 both land on Power(11).
        set.GameUnitToUpgradeWingmans = Enumerable.Range(0, WingmanLevels).Select(l => new GameUnitToUpgradeWingmanSheet
        {
            level = l,
            moneyToUpgrade = l % 6 == 0 ? 0 : WingmanGold(l),
            moduleToPromote = l % 6 == 0 ? PromotionModules(l / 6) : 0,
        }).ToArray();
        set.GameUnitToUpgradeDevices = Enumerable.Range(0, DeviceLevels).Select(l => new GameUnitToUpgradeDeviceSheet
        {
            level = l,
            moneyToUpgrade = l % 4 == 0 ? 0 : DeviceGold(l),
            moduleToPromote = l % 4 == 0 ? PromotionModules(l / 4) : 0,
        }).ToArray();

        FillAircraft(set);
        FillWingmen(set);
        FillDevices(set);
    }

    /// <summary>Quality of an item by its place in the in-game list: the last kinds are up to 60 % stronger.</summary>
    private static double Tier(int placeInGame, int count) => placeInGame < 0 ? 1.0 : 1.0 + 0.6 * placeInGame / (count - 1);

    /// <summary>
    /// A kind missing from the in-game list gets index -1 and so the base factor 1.0, the same as
    /// the first kind offered.
    /// </summary>
    public static double AircraftTier(AircraftKind kind) => Tier(Array.IndexOf(AircraftInGame, kind), AircraftInGame.Length);

    private static void FillAircraft(SerializableSet set)
    {
        // The kind left out here gets neither a first record nor level rows, since both steps
        // below run over this array.
        var kinds = Enum.GetValues<AircraftKind>().Where(k => k != AircraftKind.F86F25Sabre).ToArray();
        set.AircraftInfoInits = kinds.Select(k =>
        {
            int place = Array.IndexOf(AircraftInGame, k);
            var row = InitRow<AircraftInfoInitSheet>((int)k, k.ToString(), "aircraft", place, 5_000, 1.35);
            // Math.Max treats a kind that is not offered (-1) like place 0. Place 8 gives a
            // cooldown of 21, an active time of 7 and, by whole-number division, tier 3.
            row.skillCooldown = 25 - Math.Max(0, place) * 0.5f;
            row.skillActiveTime = 5 + Math.Max(0, place) * 0.25f;
            row.tier = place < 0 ? 1 : 1 + place / 4;
            row.mergeFrom = [];
            return row;
        }).ToArray();

        foreach (var k in kinds)
        {
            double tier = AircraftTier(k);
            // Level tables are found by name, and First throws if the catalogue has none that
            // matches, so a new aircraft kind needs its table there before this runs.
            var table = SheetCatalogue.Tables.First(t => t.Name == (k == AircraftKind.BoeingP26Peashooter ? k + "AircraftSheet" : k + "Sheet"));
            // The row type is known only at run time, so the array is created with exactly that
            // element type; it must derive from AircraftLevelRow or the cast below fails.
            var typed = Array.CreateInstance(table.RowType, AircraftLevels);
            for (int l = 0; l < AircraftLevels; l++)
            {
                var row = (AircraftLevelRow)Activator.CreateInstance(table.RowType)!;
                FillAircraftLevel(row, l, tier);
                typed.SetValue(row, l);
            }
            table.SetRows(set, typed);
        }
    }

    /// <summary>
    /// The first record of an item from its place in the offered list: the first is owned from the start, the next
    /// eleven are bought for gold or gems as the pilot ranks up, the last four are assembled from crafts, and kinds
    /// the game does not offer come only from events.
    /// </summary>
    private static T InitRow<T>(int id, string name, string type, int place, int firstGold, double goldGrowth) where T : new()
    {
        bool first = place == 0, craft = place >= 12;
        // The order of tests matters: negative places must be caught before the parity test,
        // because -1 % 2 is -1 in C# and would fall through to Gem.
        var build = first ? EquipmentBuildState.Buy : craft ? EquipmentBuildState.Craft : place < 0 ? EquipmentBuildState.Event
            : place % 2 == 0 ? EquipmentBuildState.Money : EquipmentBuildState.Gem;
        // Places 1 to 11 carry both a gold and a gem price whatever their build state. With 5,000
        // and 1.35, place 2 costs 9,112.5 gold before Nice and 140 gems. Place 13 has no gold
        // price but needs 30 crafts.
        var values = new Dictionary<string, object>
        {
            ["idByInteger"] = id,
            ["ID"] = name,
            ["name"] = EquipmentNames.Of(name),
            ["description"] = $"description_{type}_{name}",
            ["startRank"] = 1,
            ["startSubrank"] = 0,
            ["missionID"] = $"mission_{type}_{id}",
            ["stateByInteger"] = (int)(first ? EquipmentState.Bought : EquipmentState.Locking),
            ["moduleNumber"] = 0,
            ["conditionToUnlock"] = place < 0 ? "event" : "rank",
            ["rankToUnlock"] = place < 0 ? PilotRanks - 1 : Math.Min(PilotRanks - 1, place),
            ["moneyToBuy"] = place <= 0 || craft ? 0 : Nice(firstGold * Math.Pow(goldGrowth, place)),
            ["gemToBuy"] = place <= 0 ? 0 : Nice(80 + 30 * place),
            ["craftsToCombine"] = craft ? 20 + 10 * (place - 12) : 0,
            ["canBuy"] = place > 0,
            ["buildState"] = build.ToString(),
        };
        var row = new T();
        // Columns that T has no field for are skipped, which lets one dictionary serve several row
        // types. A misspelt key is skipped just as quietly, while a value of the wrong type
        // throws.
        foreach (var (column, value) in values) typeof(T).GetField(column)?.SetValue(row, value);
        return row;
    }

    public static void FillAircraftLevel(AircraftLevelRow row, int level, double tier)
    {
        double p = Power(level) * tier;
        int main = Nice(20 * p), side = Nice(12 * p), spread = Nice(8 * p);
        int hp = Nice(1_000 * p);
        // Side and spread shots count twice, though hitDamage lists each once. With p = 1 and
        // before rounding: 20 + 24 + 16 = 60 per volley, 480 a second, and a shown power of 480 +
        // 1,000 / 10 = 580.
        int dmg = main + 2 * side + 2 * spread;
        int dps = dmg * 8; // eight volleys a second
        row.level = level;
        row.HP = [hp];
        row.skillDamage = Nice(400 * p);
        // Drops one per 11 levels by whole-number division, down to 10: level 40 gives 17, level
        // 110 reaches the floor.
        row.skillCooldown = Math.Max(10, 20 - level / 11);
        row.crashingDamage = Nice(150 * p);
        row.hitDamage = [main, side, spread];
        row.fakeDmg = dmg;
        row.fakeDPS = dps;
        row.fakehealth = hp;
        row.fakePower = Nice(dps + hp / 10.0);
    }

    private static void FillWingmen(SerializableSet set)
    {
        var kinds = Enum.GetValues<WingmanKind>();
        set.WingmanInfoInits = kinds.Select(k => InitRow<WingmanInfoInitSheet>((int)k, k.ToString(), "wingman", Array.IndexOf(WingmenInGame, k), 3_000, 1.3)).ToArray();

        // The level tables hold a column per wingman type; the reader finds them by name.
        var damageFields = typeof(WingmanUpgradeInfoSheet).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance).Where(f => f.Name != "level").ToArray();
        // "level" is left out because the remaining field names are parsed as wingman kinds.
        var statsFields = typeof(WingmanUpgradeinfofakeSheet).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance).Where(f => f.Name != "level").ToArray();
        set.WingmanUpgradeInfos = Enumerable.Range(0, WingmanLevels).Select(l =>
        {
            var row = new WingmanUpgradeInfoSheet { level = l };
            foreach (var f in damageFields) f.SetValue(row, WingmanDamage(f.Name, l));
            return row;
        }).ToArray();
        set.WingmanUpgradeinfofakes = Enumerable.Range(0, WingmanLevels).Select(l =>
        {
            var row = new WingmanUpgradeinfofakeSheet { level = l };
            foreach (var f in statsFields)
            {
                // Uses the same call as the real damage table, so the shown figure matches it. A
                // damage of 8 shows as 8, 40 and 48 before Nice.
                int dmg = WingmanDamage(f.Name, l);
                // Shown: damage per hit, damage per second (five shots a second), and power.
                f.SetValue(row, new[] { dmg, dmg * 5, Nice(dmg * 5 * 1.2) });
            }
            return row;
        }).ToArray();
    }

    private static int WingmanDamage(string column, int level)
    {
        // One column name is mapped by hand and takes the tier of MesserschmittMe262. Other names
        // must be WingmanKind members, or Enum.Parse throws.
        var kind = column == "MesserschmittBF109" ? WingmanKind.MesserschmittMe262 : Enum.Parse<WingmanKind>(column);
        double tier = Tier(Array.IndexOf(WingmenInGame, kind), WingmenInGame.Length);
        // A wingman level stands for 110 / 60 aircraft levels, so wingmen keep pace with the campaign.
        return Nice(8 * tier * Power(level * 110.0 / 60));
    }

    private static void FillDevices(SerializableSet set)
    {
        var kinds = Enum.GetValues<DeviceKind>();
        set.DeviceInfoInits = kinds.Select(k => InitRow<DeviceInfoInitSheet>((int)k, k.ToString(), "device", Array.IndexOf(DevicesInGame, k), 3_000, 1.3)).ToArray();

        var levels = Enumerable.Range(0, DeviceLevels).ToArray();
        set.DeviceUpgradeInfos = kinds.Select(k =>
        {
            double tier = Tier(Array.IndexOf(DevicesInGame, k), DevicesInGame.Length);
            // Devices have one row per kind with arrays indexed by level, not one row per level.
            // At level 20 the duration is 6, the cooldown 15 and the ratio 0.2; the cooldown stops
            // falling at 8.
            return new DeviceUpgradeInfoSheet
            {
                ID = k.ToString(),
                damage = levels.Select(l => DeviceDamage(tier, l)).ToArray(),
                health = levels.Select(l => (float)Nice(300 * tier * DevicePower(l))).ToArray(),
                duration = levels.Select(l => MathF.Round(4f + l * 0.1f, 1)).ToArray(),
                coolDown = levels.Select(l => MathF.Round(Math.Max(8f, 20f - l * 0.25f), 2)).ToArray(),
                ratioByTime = levels.Select(l => MathF.Round(0.1f + l * 0.005f, 3)).ToArray(),
            };
        }).ToArray();
        set.DeviceUpgradeFakeinfos = kinds.Select(k =>
        {
            double tier = Tier(Array.IndexOf(DevicesInGame, k), DevicesInGame.Length);
            // These display figures repeat the formulas above, so change both together. Power adds
            // a tenth of the shield to 1.5 times the damage. Whole-number durations round halves
            // to even: level 5 gives 4.5 and shows 4, level 15 gives 5.5 and shows 6.
            return new DeviceUpgradeFakeinfoSheet
            {
                ID = k.ToString(),
                power = levels.Select(l => Nice(DeviceDamage(tier, l) * 1.5 + 30 * tier * DevicePower(l))).ToArray(),
                damage = levels.Select(l => DeviceDamage(tier, l)).ToArray(),
                dps = levels.Select(l => Nice(DeviceDamage(tier, l) / 2.0)).ToArray(),
                shield = levels.Select(l => Nice(300 * tier * DevicePower(l))).ToArray(),
                duration = levels.Select(l => (int)Math.Round(4 + l * 0.1)).ToArray(),
            };
        }).ToArray();
    }

    // A device level stands for 110 / 40 aircraft levels.
    private static double DevicePower(int level) => Power(level * 110.0 / 40);

    /// <summary>
    /// Shared by the real and the displayed device tables, which keeps their damage equal at each
    /// level.
    /// </summary>
    private static int DeviceDamage(double tier, int level) => Nice(150 * tier * DevicePower(level));
}
