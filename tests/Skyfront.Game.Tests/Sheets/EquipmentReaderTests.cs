/*
 * Checks the aircraft and device upgrade readers: stats per level, the figures shown to the
 * player, and upgrade prices. A test first calls LoadAircraft, which builds a data set whose
 * numbers are computed from kind and level and loads it into the class-wide tables. Expected
 * values can therefore be worked out by hand, and a reader that picks the wrong table or row gives
 * a visibly different number. Levels past the end are checked along with the messages they log.
 */
using Skyfront.Foundation;

namespace Skyfront.Game.Tests.Sheets;

public class EquipmentReaderTests : SheetFixture
{
    /// <summary>Fills every aircraft's level table with <paramref name="rows"/> rows; HP and damage tell kind and level apart.</summary>
    private static void LoadAircraft(int rows)
    {
        var set = NewSet();
        // Tables are picked by row type, so a new aircraft table joins in without a change here,
        // provided its name yields an AircraftKind; otherwise Enum.Parse throws.
        foreach (var table in SheetCatalogue.Tables.Where(x => typeof(AircraftLevelRow).IsAssignableFrom(x.RowType)))
        {
            // The longer suffix is removed first: taking "Sheet" off a name ending in
            // "AircraftSheet" would leave "Aircraft" behind and the parse would fail.
            // GrummanF3FSheet gives GrummanF3F.
            int kind = (int)Enum.Parse<AircraftKind>(table.Name.Replace("AircraftSheet", "").Replace("Sheet", ""));
            var array = Array.CreateInstance(table.RowType, rows);
            for (int l = 0; l < rows; l++)
            {
                var row = (AircraftLevelRow)Activator.CreateInstance(table.RowType)!;
                row.level = l;
                // Kind 2 at level 1 gets 2001 here and [2, 1] as hit damage.
                row.HP = [1000 * kind + l, 1, 2];
                row.hitDamage = [kind, l];
                row.fakehealth = l;
                array.SetValue(row, l);
            }
            table.SetRows(set, array);
        }
        // The price tables have a fixed size whatever the argument: levels 0 to 110 for aircraft
        // and 0 to 40 for devices. Gold is ten times the level and modules the level plus 5000, so
        // an amount shows both the column and the row it came from.
        set.GameUnitToUpgradeAircrafts = Enumerable.Range(0, 111).Select(l => new GameUnitToUpgradeAircraftSheet { level = l, goldToUpgrade = 10 * l, moduleToPromote = l + 5000 }).ToArray();
        set.GameUnitToUpgradeDevices = Enumerable.Range(0, 41).Select(l => new GameUnitToUpgradeDeviceSheet { level = l, moneyToUpgrade = 10 * l, moduleToPromote = l + 5000 }).ToArray();
        int[] levels = Enumerable.Range(0, 30).ToArray();
        // Missile is the only device with a row, and its lists have 30 entries, so its last level
        // is 29.
        set.DeviceUpgradeInfos =
        [
            new() { ID = "Missile", damage = levels, health = [.. levels.Select(l => l + 0.5f)], duration = new float[30], coolDown = new float[30], ratioByTime = new float[30] },
        ];
        set.DeviceUpgradeFakeinfos =
        [
            new() { ID = "Missile", power = levels, damage = levels, dps = [.. levels.Select(l => l * 2)], shield = [.. levels.Select(l => l + 100)], duration = levels },
        ];
        Deserializer.Deserialize(set);
    }

    [Theory]
    [InlineData(AircraftKind.BoeingP26Peashooter)]
    [InlineData(AircraftKind.F86Sabre)]
    [InlineData(AircraftKind.McDonnellDouglasF4PhantomII)]
    public void An_aircraft_reads_its_own_table_up_to_the_first_tables_last_level(AircraftKind kind)
    {
        // 45 rows make level 44 the last one and 45 the first that is refused.
        LoadAircraft(45);

        var info = AircraftUpgradeInfoWrapper.GetAircraftUpgradeInfo(kind, 44)!;
        Assert.Equal(1000 * (int)kind + 44, info.hp);
        Assert.Equal([(int)kind, 44], info.hitDamage);
        Assert.Equal(44, AircraftUpgradeInfoWrapper.GetAircraftInfoFake(kind, 44)!.hp);
        Assert.Empty(t.Log.Errors);

        Assert.Null(AircraftUpgradeInfoWrapper.GetAircraftUpgradeInfo(kind, 45));
        Assert.Null(AircraftUpgradeInfoWrapper.GetAircraftInfoFake(kind, 45));
        Assert.Equal(["Level Wanna Get Is Too Big", "Level Wanna Get Is Too Big"], t.Log.Errors);
    }

    [Fact]
    public void The_last_aircraft_kind_has_no_table_and_the_record_owns_its_list()
    {
        LoadAircraft(3);
        // F86F25Sabre is a defined kind without a table and -1 is no kind at all; both give null
        // and the same message.
        Assert.Null(AircraftUpgradeInfoWrapper.GetAircraftUpgradeInfo(AircraftKind.F86F25Sabre, 0));
        Assert.Null(AircraftUpgradeInfoWrapper.GetAircraftInfoFake((AircraftKind)(-1), 0));
        Assert.Equal(["There is no Aircraft has that name", "There is no Aircraft has that name"], t.Log.Errors);

        var info = AircraftUpgradeInfoWrapper.GetAircraftUpgradeInfo(AircraftKind.GrummanF3F, 1)!;
        info.hitDamage![0] = 77;
        Assert.Equal([2, 1], GrummanF3FSheet.Get(1).hitDamage);
    }

    /// <summary>
    /// Promotions fall on 22 and 110 for aircraft, multiples of 11, and on 8 and 40 for devices,
    /// multiples of 4. The levels just after, 23 and 9, cost gold.
    /// </summary>
    [Theory]
    [InlineData("aircraft", 22, GameUnit.ModuleAircraft, 5022)]
    [InlineData("aircraft", 23, GameUnit.Money, 230)]
    [InlineData("aircraft", 110, GameUnit.ModuleAircraft, 5110)]
    [InlineData("device", 8, GameUnit.ModuleDevice, 5008)]
    [InlineData("device", 9, GameUnit.Money, 90)]
    [InlineData("device", 40, GameUnit.ModuleDevice, 5040)]
    public void A_level_costs_modules_on_a_promotion_and_gold_otherwise(string type, int level, GameUnit unit, int amount)
    {
        LoadAircraft(1);
        var cost = type == "aircraft" ? AircraftUpgradeInfoWrapper.GetGameUnitToUpgrade(level) : DeviceUpgradeInfoWrapper.GetGameUnitToUpgrade(level);
        Assert.Equal((unit, amount), (cost!.kind, cost.value));
    }

    [Fact]
    public void Past_the_cost_table_there_is_no_price_and_past_rank_ten_no_promotion()
    {
        LoadAircraft(1);
        // 111 and 41 are one past the last rows. Unlike the stat lookups, these give null without
        // logging.
        Assert.Null(AircraftUpgradeInfoWrapper.GetGameUnitToUpgrade(111));
        Assert.Null(DeviceUpgradeInfoWrapper.GetGameUnitToUpgrade(41));
        // Rank 10 reads the last price rows, 110 and 40, which hold 5110 and 5040.
        Assert.Equal(5110, AircraftUpgradeInfoWrapper.GetModuleToUpgradeNext(10));
        Assert.Equal(5040, DeviceUpgradeInfoWrapper.GetModuleToUpgradeNext(10));
        Assert.Equal(-1, AircraftUpgradeInfoWrapper.GetModuleToUpgradeNext(11));
        Assert.Equal(-1, DeviceUpgradeInfoWrapper.GetModuleToUpgradeNext(11));
        Assert.Empty(t.Log.Errors);
    }

    [Fact]
    public void A_device_serves_the_levels_of_its_damage_list_and_shows_its_shield_as_health()
    {
        LoadAircraft(1);
        var info = DeviceUpgradeInfoWrapper.GetUpgradeInfo(DeviceKind.Missile, 29)!;
        Assert.Equal((29, 29.5f), (info.damage, info.health));
        var shown = DeviceUpgradeInfoWrapper.GetUpgradeInfoFake(DeviceKind.Missile, 29)!;
        // The shown health is the shield entry, 100 + 29, and dps is twice the level, 58.
        Assert.Equal((129, 58f, 29f), (shown.health, shown.dps, shown.duration));
        Assert.Empty(t.Log.Errors);

        Assert.Null(DeviceUpgradeInfoWrapper.GetUpgradeInfo(DeviceKind.Missile, 30));
        Assert.Null(DeviceUpgradeInfoWrapper.GetUpgradeInfoFake(DeviceKind.Missile, 30));
        Assert.Equal(["Level Device Is Too Big", "Level Device Is Too Big"], t.Log.Errors);
        // A level too high gives null, but a device without a row throws.
        Assert.Throws<KeyNotFoundException>(() => DeviceUpgradeInfoWrapper.GetUpgradeInfo(DeviceKind.Shield, 0));
    }
}
