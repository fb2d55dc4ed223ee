/*
 * Checks how rewards are paid, listed and read from the level sheets, and the rules for boosters,
 * unlock conditions and accessories. xUnit creates the class again for each case, so each starts
 * in a fresh battle world that has loaded the shipped sheets, and Dispose closes it. The payment
 * tests compare Holdings before and after a claim. Other tests edit sheet rows or stored records
 * in place and then read them back through the handlers and wrappers.
 */
using Skyfront.Economy;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Game.Tests.Progression;

public sealed class RewardTests : IDisposable
{
    private readonly ProgressionWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Each row gives a kind, an item id and the one holding that must grow. The name has to match
    /// a key in Holdings, and the id has to be the one Holdings reads, such as wingman 4 for
    /// wingman modules. "nothing" matches no key, so those lines must leave every listed holding as
    /// it was.
    /// </summary>
    public static TheoryData<GameUnit, int, string> Routes => new()
    {
        { GameUnit.Energy, -1, "energy" },
        { GameUnit.Money, -1, "gold" },
        { GameUnit.Gem, -1, "gems" },
        { GameUnit.ModuleAircraft, 2, "aircraft modules" },
        { GameUnit.ModuleWingman, 4, "wingman modules" },
        { GameUnit.ModuleDevice, 5, "device modules" },
        { GameUnit.HonorPoint, -1, "pending honour" },
        { GameUnit.Boost, 3, "boosters" },
        { GameUnit.ModuleGoldenAircraft, -1, "golden aircraft" },
        { GameUnit.ModuleGoldenWingman, -1, "golden wingman" },
        { GameUnit.ModuleGoldenDevice, -1, "golden device" },
        { GameUnit.CraftAircraft, 22, "aircraft crafts" },
        { GameUnit.CraftWingman, 12, "wingman crafts" },
        { GameUnit.CraftDevice, 7, "device crafts" },
        { GameUnit.SpinTicket, -1, "spin tickets" },
        { GameUnit.Chest, 2, "nothing" },
        { GameUnit.Accessory, -1, "nothing" },
    };

    // Every holding a reward line can change, by name.
    private static Dictionary<string, int> Holdings()
    {
        // Copies plain numbers out of the live records, so a snapshot taken before a claim keeps
        // its values when the claim changes them.
        var wallet = GameUnitWrapper.Instance;
        return new()
        {
            ["energy"] = wallet.Energy, ["gold"] = wallet.Money, ["gems"] = wallet.Gem,
            ["aircraft modules"] = AircraftHandler.Instance.GetAircraftInfo(2).moduleNumber,
            ["wingman modules"] = WingmanHandler.Instance.GetWingmanInfo(4).moduleNumber,
            ["device modules"] = DeviceHandler.Instance.GetDeviceInfo(5).moduleNumber,
            ["pending honour"] = UserInfoHandler.Instance.tempHonorPoint,
            ["boosters"] = BoostHandler.Instance.GetBoost(3)!.numberOfBoost,
            ["golden aircraft"] = wallet.ModuleGoldenAircraft, ["golden wingman"] = wallet.ModuleGoldenWingman, ["golden device"] = wallet.ModuleGoldenDevice,
            ["aircraft crafts"] = AircraftHandler.Instance.GetAircraftInfo(22).craftNumber,
            ["wingman crafts"] = WingmanHandler.Instance.GetWingmanInfo(12).craftNumber,
            ["device crafts"] = DeviceHandler.Instance.GetDeviceInfo(7).craftNumber,
            ["spin tickets"] = EntertainmentController.Instance.SpinTicket,
        };
    }

    [Theory]
    [MemberData(nameof(Routes))]
    public void Each_reward_kind_is_paid_to_its_owner_and_to_nothing_else(GameUnit kind, int item, string owner)
    {
        // The world is a battle, not the menu, so claimed honour stays pending and can be read as
        // such.
        var before = Holdings();
        RewardConverter.ClaimReward(kind, item, 3, "test", "test_1");
        var after = Holdings();
        // The owner must gain 3 and every other holding must stay put: a gem line that also
        // touched gold would fail on gold.
        foreach (var (name, value) in before)
            Assert.True(after[name] == value + (name == owner ? 3 : 0), $"{kind} changed {name} from {value} to {after[name]}");
    }

    /// <summary>
    /// The cases are a negative amount, the bare kind value 17, and the ids 29 and 9, which match
    /// no aircraft or booster record.
    /// </summary>
    [Theory]
    [InlineData(GameUnit.Money, -1, -50)]
    [InlineData((GameUnit)17, -1, 5)]
    [InlineData(GameUnit.ModuleAircraft, 29, 5)]
    [InlineData(GameUnit.Boost, 9, 5)]
    public void A_negative_unknown_or_unmatched_line_is_refused_with_a_warning_and_pays_nothing(GameUnit kind, int item, int amount)
    {
        var before = Holdings();
        RewardConverter.ClaimReward(kind, item, amount, "test", "test_1");
        Assert.Equal(before, Holdings());
        Assert.Contains(w.Warnings, t => t.StartsWith("Reward refused"));
        Assert.Empty(w.F.T.Log.Errors);
    }

    [Fact]
    public void The_display_list_puts_amounts_first_then_every_map_entry_and_the_level_reader_reads_its_row()
    {
        // Zero amounts and empty or null maps add no lines.
        Assert.Empty(RewardConverter.GetListReward(0, 0, 0, 0, new Dictionary<AircraftKind, int>(), null, null, null));
        // The amount of 0 is left out, but the map entry with 0 aircraft modules still gets a
        // line. That makes five: three amounts, one aircraft entry and one booster.
        var list = RewardConverter.GetListReward(5, 0, 2, 1, new Dictionary<AircraftKind, int> { [AircraftKind.GrummanF3F] = 0 }, null, null,
            new Dictionary<BoosterKind, int> { [BoosterKind.BackUpFuel] = 1 });
        Assert.Equal([GameUnit.Money, GameUnit.HonorPoint, GameUnit.Energy, GameUnit.ModuleAircraft, GameUnit.Boost], list.Select(e => e.kind));
        // This form takes a single pair in place of a map, and here a pair with a count of 0 adds
        // no line.
        Assert.Single(RewardConverter.GetListReward(0, 0, 0, 4, (AircraftKind.GrummanF3F, 0), null, null, null));

        // Changes the loaded row itself, which the reward reader uses. Ids and numbers are paired
        // by position, giving RefinedAmmo 2 and BackUpFuel 1. The wingman id has no number beside
        // it and must yield an empty map, not an exception.
        var row = LevelRewardSheet.Get(1);
        row.boost_ID_Medium = ["RefinedAmmo", "BackUpFuel"];
        row.boost_Number_Medium = [2, 1];
        row.moduleWingman_ID_Medium = ["not"];
        row.moduleWingman_Number_Medium = [];
        var reward = LevelRewardWrapper.GetCampainLevelReward(0 + 1, DifficultKind.Medium);
        Assert.Equal((row.gold_Medium, row.honor_Medium), (reward.money, reward.honorPoint));
        Assert.Equal(new Dictionary<BoosterKind, int> { [BoosterKind.RefinedAmmo] = 2, [BoosterKind.BackUpFuel] = 1 }, reward.boost);
        Assert.Empty(reward.moduleWingman);
        // GetEnergyToPlay counts levels from 0, so level 0 reads row 1, while the reward reader
        // above takes the row number itself.
        Assert.Equal(EnergyInfoSheet.Get(1).numberUse_Medium, EnergyWrapper.GetEnergyToPlay(0, DifficultKind.Medium));
        // Difficulty value 3 gives no energy cost and an empty reward list instead of an
        // exception.
        Assert.Equal(0, EnergyWrapper.GetEnergyToPlay(0, (DifficultKind)3));
        Assert.Empty(LevelRewardWrapper.GetCampainLevelReward(1, (DifficultKind)3).GetListReward());

        var given = new Dictionary<AircraftKind, int> { [AircraftKind.GrummanF3F] = 1 };
        var own = new LevelRewardInfo(0, 0, 0, 0, given, new Dictionary<WingmanKind, int>(), new Dictionary<DeviceKind, int>(), new Dictionary<BoosterKind, int>());
        // Added after the reward was built, so the single entry below shows that LevelRewardInfo
        // copies the map it is given and later changes do not reach it.
        given[AircraftKind.P51Mustang] = 4;
        Assert.Single(own.moduleAircraft);
    }

    [Fact]
    public void Boosters_are_prepared_only_when_owned_and_a_prepared_one_is_used_once_per_battle()
    {
        var boosts = BoostHandler.Instance;
        // The result is not needed; the lookup makes the handler load its records before the list
        // is read.
        boosts.GetBoost(0);
        Assert.All(boosts.listBoost, b => Assert.Equal((0, BoostState.NotPrepare), (b.numberOfBoost, b.state)));
        Assert.False(w.Store.Exists("BackUpFuel"), "an unowned booster was saved");
        Assert.Equal(4, boosts.listBoosters.Count);
        Assert.False(boosts.ChooseBoost(3), "a booster none of which is owned was prepared");

        boosts.GetBoost(3)!.AddBoostNumber(3);
        // ChooseBoost is a switch: the first call prepares the booster, the second puts it back,
        // and both return true. Neither takes from the count, which stays at 3. The third call,
        // below, leaves it prepared for CheckUse.
        Assert.True(boosts.ChooseBoost(3), "an owned booster could not be prepared");
        Assert.True(boosts.ChooseBoost(3), "a prepared booster could not be put back");
        Assert.Equal((3, BoostState.NotPrepare), (boosts.GetBoost(3)!.numberOfBoost, boosts.GetBoost(3)!.state));
        boosts.ChooseBoost(3);
        QMNet.GameStatistic.Instance.logForServer = "";
        // A use takes one booster, saves the record and writes to the log. The second call is
        // refused and takes nothing, so the store holds 2 and the log a single entry.
        Assert.True(boosts.GetBoost(3)!.CheckUse(), "the prepared booster was not used");
        Assert.False(boosts.GetBoost(3)!.CheckUse(), "the booster was used twice in one battle");
        Assert.Equal(2, w.Store.Load<BoostInfo>("BackUpFuel", null!).numberOfBoost);
        Assert.Equal("Booster -1 BackUpFuel, ", QMNet.GameStatistic.Instance.logForServer);
        Assert.Null(boosts.GetBoost(4));

        // A stored record keeps the prices it was made with.
        BoostInfoSheet.Get(3).gemToBuy = [999];
        // Loads the record saved by the use above, price included, so the new sheet price must not
        // appear.
        boosts.InitData();
        Assert.NotEqual(999, boosts.GetBoost(3)!.gemToBuy[0]);
    }

    [Fact]
    public void Unlock_conditions_compare_as_designed_and_a_missing_value_fails_the_mission()
    {
        // The condition's own value stands on the left: 5 is greater than 3, so 3 unlocks, while 5
        // and 7 do not. For CONTAINS it is the given text that must hold the condition's.
        var greater = new Condition { valueType = Condition.ValueType.INT, compareType = CompareType.GREATERTHAN, valueInt = 5 };
        Assert.Equal([true, false, false], new object[] { 3, 5, 7 }.Select(greater.canUnlock));
        var contains = new Condition { valueType = Condition.ValueType.STRING, compareType = CompareType.CONTAINS, valueString = "AC3" };
        Assert.True(contains.canUnlock("AC1;AC3"));
        var owned = new Condition { name = ConditionKind.AircraftKindOwn };
        owned.OnKindChanged();
        owned.valueListAircraft = [AircraftKind.BoeingP26Peashooter];

        var mission = new Mission { missionName = "M1", conditionList = [owned, new Condition { name = ConditionKind.GameUnit_Gem, valueType = Condition.ValueType.INT }] };
        // The gem condition has no value, so the mission stays locked although the aircraft
        // condition is met. Once that condition is removed below, the rest is enough.
        var map = ValueGameGetter.GetValueMap(mission);
        Assert.False(mission.canUnlock(map), "a mission with a missing value unlocked");
        Assert.Contains(w.F.T.Log.Lines, l => l.text == "[Mission] Value Does not exist for condition:GameUnit_Gem");
        mission.conditionList.RemoveAt(1);
        Assert.True(mission.canUnlock(ValueGameGetter.GetValueMap(mission)), "the mission with its conditions met stayed locked");
        Assert.True(new Mission().canUnlock(new Dictionary<ConditionKind, object?>()), "a mission without conditions stayed locked");

        var manager = new Skyfront.Engine.GameObject("Missions").AddComponent<MissionManager>();
        manager.missionList.Add(mission);
        manager.TestPassMission();
        Assert.False(manager.canUnlock("nope", map), "an unknown mission unlocked");
    }

    [Fact]
    public void The_first_start_gift_is_one_new_bronze_accessory_and_selling_pays_by_quality()
    {
        w.F.StepFrames(1);
        var accessories = AccessoryHandler.Instance;
        // The gift arrives as the handler starts up, so a frame has to pass after the handler is
        // first reached.
        w.F.StepFrames(1);
        var gift = Assert.Single(accessories.ListInventoryAccessory);
        Assert.Equal((0, true), (gift.quality, gift.isNew));
        Assert.Equal(AccessoryQualityAttributeSheet.Get(0).statsNumber, gift.listStats.Count);
        Assert.Equal(1, w.Store.Load("AccessoryFirstGift", 0));
        Assert.True(accessories.HasNewItem(), "the first gift is not marked new");

        accessories.AddNewAccessory(AccessoryWrapper.GetNewItem(AccessoryKind.Helmet, 1));
        int gold = GameUnitWrapper.Instance.Money;
        // SellAccessory takes an inventory index; the gift is at 0, so the quality 1 helmet just
        // added is at 1.
        accessories.SellAccessory(1);
        Assert.Equal(gold + 5000, GameUnitWrapper.Instance.Money);

        var helmet = AccessoryWrapper.GetNewItem(AccessoryKind.Helmet, 2);
        var other = AccessoryWrapper.GetNewItem(AccessoryKind.Helmet, 2);
        accessories.AddNewAccessory(helmet);
        accessories.AddNewAccessory(other);
        // Both helmets compete for one place, so wearing the second sends the first back to the
        // end of the inventory. Each index is looked up just before its call because wearing an
        // item can move the others.
        accessories.EquipAccessory(accessories.ListInventoryAccessory.IndexOf(helmet));
        accessories.EquipAccessory(accessories.ListInventoryAccessory.IndexOf(other));
        Assert.Same(other, accessories.ListEquipingAccessory[0]);
        Assert.Same(helmet, accessories.ListInventoryAccessory[^1]);

        // Recycle odds come from the row keyed by the sum of 10^quality.
        var four = Enumerable.Range(0, 3).Select(_ => AccessoryWrapper.GetNewItem(AccessoryKind.Helmet, 0)).Append(AccessoryWrapper.GetNewItem(AccessoryKind.Boots, 1)).ToList<AccessoryItem?>();
        // Three items of quality 0 and one of quality 1 give 1 + 1 + 1 + 10 = 13, the row read
        // below. The sheet holds fractions and the method returns whole percentages, hence the
        // rounding.
        var odds = AccessoryWrapper.GetListRatioRecycle(four);
        Assert.Equal(AccessoryRecycleMechanicSheet.Get(13).ratio.Select(r => (int)Math.Round(r * 100)), odds);
        // The result is drawn by chance, so it is tried 40 times; the kind must be one of those
        // put in.
        for (int i = 0; i < 40; i++) Assert.Contains(AccessoryWrapper.GetNewItem(four).accessoryKind, new[] { AccessoryKind.Helmet, AccessoryKind.Boots });
    }
}
