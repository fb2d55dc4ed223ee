using Skyfront.Events;
using Skyfront.Foundation;
using static Skyfront.SheetTool.Curves;

namespace Skyfront.SheetTool;

/// <summary>Live events (the combat boss event and the bell event) and the leagues' stand-in players.</summary>
internal static class EventTables
{
    public static void Fill(SerializableSet set)
    {
        FillCombatEvent(set);
        FillBellEvent(set);
        FillLeaderboard(set);
    }

    private static void FillCombatEvent(SerializableSet set)
    {
        // The boss has 20 parts in rows of five; each row is tougher than the last.
        set.CombatEventBossInfos = Enumerable.Range(0, 20).Select(i => new CombatEventBossInfoSheet
        {
            numberOrder = i, damage = Nice(150 * Math.Pow(1.1, i)), hp = NiceLong(50_000 * Math.Pow(1.25, i)),
            ratioDropGold = 0.5f, ratioDropGem = 0.1f, minGold = Nice(200 * (1 + i / 5)), maxGold = Nice(500 * (1 + i / 5)), minGem = 1, maxGem = 2 + i / 5,
        }).ToArray();
        // The event loadout is fixed: a mid-campaign aircraft at a mid level.
        int level = 40;
        var aircraft = new P51MustangSheet();
        EquipmentTables.FillAircraftLevel(aircraft, level, EquipmentTables.AircraftTier(AircraftKind.P51Mustang));
        set.CombatEventPlayerInfos =
        [
            new()
            {
                numberOrder = 0, id = nameof(AircraftKind.P51Mustang), HP = aircraft.HP[0], skillDamage = aircraft.skillDamage, skillCooldown = aircraft.skillCooldown,
                crashingDamage = aircraft.crashingDamage, hitDamage = aircraft.hitDamage, hpLostPerSecond = Nice(aircraft.HP[0] * 0.01),
            },
        ];
        set.CombatEventWingmanInfos = [new() { numberOrder = 0, id = nameof(WingmanKind.F4UCorsair), damage = Nice(8 * Power(level)) }];
        set.CombatEventDeviceInfos = [new() { numberOrder = 0, ID = nameof(DeviceKind.Missile), damage = Nice(150 * Power(level)), health = 0, duration = 5f, coolDown = 15f, ratioByTime = 0.2f }];
        set.CombatEventRewards = Enumerable.Range(0, 20).Select(i => Milestone<CombatEventRewardSheet>(i, 200 * (i + 1) * (i + 1) / 2)).ToArray();
        // One pack row per kind: three energy packs, then one pack per featured item of the event's offer.
        set.CombatEventShopIAPs = Enum.GetNames<CombatEventIAPKind>().Select(k => new CombatEventShopIAPSheet
        {
            ID = k, number = CurrencyTier(k) is var i and > 0 ? 5 * i * i : 1, productID = "package_combat_" + k.ToLowerInvariant(),
        }).ToArray();
    }

    /// <summary>The tier (1 to 3) of a currency pack named "Currency_n"; 0 for an item pack.</summary>
    private static int CurrencyTier(string pack) =>
        pack.LastIndexOf('_') is var u and >= 0 && int.TryParse(pack[(u + 1)..], out int n) ? n : 0;

    /// <summary>A milestone of an event ladder: modules and gold first, then containers, and an item every fifth step.</summary>
    private static T Milestone<T>(int i, int point) where T : new()
    {
        (string reward, string module, int number, int kinds) m = (i % 5) switch
        {
            0 => (GameUnit.Money.ToString(), "not", Nice(2_000 * (i + 1)), 1),
            1 => (GameUnit.ModuleAircraft.ToString(), "not", 6 + 2 * i, 2),
            2 => ("Chest", (i < 10 ? ChestKind.SteelChest : ChestKind.GoldenChest).ToString(), 1, 1),
            3 => (GameUnit.ModuleGoldenWingman.ToString(), "not", 2 + i / 5, 1),
            _ => i switch
            {
                4 => ("Device", nameof(DeviceKind.Satellite), 1, 1),
                9 => ("Wingman", nameof(WingmanKind.Osprey), 1, 1),
                14 => ("Aircraft", nameof(AircraftKind.GrummanF9FPanther), 1, 1),
                _ => (GameUnit.ModuleGoldenAircraft.ToString(), "not", 5, 1),
            },
        };
        var row = new T();
        typeof(T).GetField("id")!.SetValue(row, i);
        typeof(T).GetField("point")!.SetValue(row, point);
        typeof(T).GetField("reward")!.SetValue(row, m.reward);
        typeof(T).GetField("kindOfModule")!.SetValue(row, m.module);
        typeof(T).GetField("number")!.SetValue(row, m.number);
        typeof(T).GetField("numberOfKind")!.SetValue(row, m.kinds);
        return row;
    }

    /// <summary>The bell event's season variants (season index 0 to 3).</summary>
    public const int BellSeasons = 4;

    /// <summary>Per season, the position in the offered kinds of its featured items: one of the last four of each type.</summary>
    private static readonly int[] BellFeatured = [13, 14, 15, 12];

    /// <summary>The bell ladder: the popup's three featured rows and its progress bar read milestones 3, 7 and 11.</summary>
    public const int BellMilestones = 12;

    /// <summary>
    /// A bell milestone in groups of four: gold (golden wingman modules in the middle group), aircraft modules,
    /// a container, then the season's featured device, wingman and aircraft at 3, 7 and 11.
    /// </summary>
    private static XmasEventInfoSheet BellMilestone(int i)
    {
        int group = i / 4;
        (string reward, string module, int number, int kinds) m = (i % 4) switch
        {
            0 => group == 1 ? (GameUnit.ModuleGoldenWingman.ToString(), "not", 3, 1) : (GameUnit.Money.ToString(), "not", Nice(2_000 * (i + 1)), 1),
            1 => (GameUnit.ModuleAircraft.ToString(), "not", 8 + 10 * group, 2),
            2 => ("Chest", (group < 2 ? ChestKind.SteelChest : ChestKind.GoldenChest).ToString(), 1, 1),
            _ => group switch
            {
                0 => ("Device", DevicesInGame[BellFeatured[0]].ToString(), 20, 1),
                1 => ("Wingman", WingmenInGame[BellFeatured[0]].ToString(), 20, 1),
                _ => ("Aircraft", AircraftInGame[BellFeatured[0]].ToString(), 30, 1),
            },
        };
        // The code takes the featured item from the season's row (the column names the first season's); the amount is its modules once it is owned.
        return new XmasEventInfoSheet { id = i, point = 50 * (i + 1) * (i + 2) / 2, reward = m.reward, kindOfModule = m.module, number = m.number, numberOfKind = m.kinds };
    }

    private static void FillBellEvent(SerializableSet set)
    {
        set.XmasEventInfos = Enumerable.Range(0, BellMilestones).Select(BellMilestone).ToArray();
        var missions = new[] { "Quest" }.Concat(Enum.GetNames<ChestKind>()).ToArray();
        set.XmasEventRewards = missions.Select(m => new XmasEventRewardSheet
        {
            missionKind = m,
            numberOfBells = m switch { "Quest" => 10, "GoldenChest" => 30, "SteelChest" => 15, "FreeChest" => 3, _ => 8 },
        }).ToArray();
        // The seasons rotate over four variants, each featuring one of the last four kinds offered of each type.
        set.XmasEventMechanics = Enumerable.Range(0, BellSeasons).Select(i => new XmasEventMechanicSheet
        {
            eventIndex = i, aircraftKind = AircraftInGame[BellFeatured[i]].ToString(), wingmanKind = WingmenInGame[BellFeatured[i]].ToString(),
            deviceKind = DevicesInGame[BellFeatured[i]].ToString(), numberOfModule = 20,
        }).ToArray();
        set.ShopXmasEvents = Enum.GetNames<XmasIAPKind>().Select(k => new ShopXmasEventSheet
        {
            ID = k, number = CurrencyTier(k) is var i and > 0 ? 100 * i * i : 1, productID = "package_xmas_" + k.ToLowerInvariant(),
        }).ToArray();
    }

    private static void FillLeaderboard(SerializableSet set)
    {
        set.LeaderboardFakeDatas = Enumerable.Range(0, 5).Select(t => new LeaderboardFakeDataSheet
        {
            type = t, rankPilotMin = t * 4, rankPilotMax = Math.Min(PilotRanks - 1, t * 4 + 3),
        }).ToArray();
        set.LeaderboardFakeSystems = Enumerable.Range(0, 3).Select(t => new LeaderboardFakeSystemSheet
        {
            increaseType = t, bonusScore = 1f + 0.25f * t,
            typeHigher = [0.5f, 0.3f, 0.2f], typeEqual = [0.33f, 0.34f, 0.33f], typeLower = [0.2f, 0.3f, 0.5f],
        }).ToArray();
        string[] first = ["Ace", "Falcon", "Viper", "Maverick", "Raven", "Ghost", "Hawk", "Blaze", "Storm", "Comet"];
        string[] countries = ["US", "GB", "DE", "FR", "BR", "JP", "KR", "VN", "IN", "ES"];
        set.LeaderboardFakeUserDatas = Enumerable.Range(0, 50).Select(i => new LeaderboardFakeUserDataSheet
        {
            No = i, name = $"{first[i % first.Length]}{100 + i * 7}", sex = i % 3 == 0 ? "female" : "male", country = countries[(i * 3) % countries.Length],
        }).ToArray();
    }
}
