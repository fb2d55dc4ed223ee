/*
 * Checks that WingmanUpgradeInfoWrapper finds the right row and column in the wingman upgrade
 * sheets. The constructor builds three small tables whose cells encode their own position and
 * hands them to the Deserializer, and the tests then read through the wrapper's static methods. An
 * expected number therefore names the cell it came from: 1605 is column 16 at level 5. Lookups
 * that miss are checked by their fallback value and by the errors in the fixture's log.
 */
using System.Reflection;
using Skyfront.Foundation;

namespace Skyfront.Game.Tests.Sheets;

public class WingmanReaderTests : SheetFixture
{
    public WingmanReaderTests()
    {
        // Each column holds its position in the table times 100 plus the level, so a test sees which column was read.
        var set = NewSet();
        // Levels 0 to 60. Gold is 10 times the level and modules are 5000 plus the level, so an
        // amount tells both the currency and the row that was read.
        set.GameUnitToUpgradeWingmans = Enumerable.Range(0, 61).Select(l => new GameUnitToUpgradeWingmanSheet { level = l, moneyToUpgrade = 10 * l, moduleToPromote = 5000 + l }).ToArray();
        // Levels 0 to 7, which makes 8 the first level past the table.
        set.WingmanUpgradeInfos = Enumerable.Range(0, 8).Select(l => Fill(new WingmanUpgradeInfoSheet { level = l }, (i, lv) => 100 * i + lv, l)).ToArray();
        // The fake table holds three numbers per cell. The position goes into the first, which is
        // the one the tests compare.
        set.WingmanUpgradeinfofakes = Enumerable.Range(0, 8).Select(l => Fill(new WingmanUpgradeinfofakeSheet { level = l }, (i, lv) => new[] { 100 * i + lv, 0, 0 }, l)).ToArray();
        Deserializer.Deserialize(set);
    }

    /// <summary>
    /// Fills the public fields of a row, leaving out level, with values made from their zero-based
    /// position. T has to be a class: SetValue on a struct would change a boxed copy, and the
    /// returned row would stay empty.
    /// </summary>
    private static T Fill<T>(T row, Func<int, int, object> value, int level)
    {
        // Reflection promises no field order, so sorting by metadata token restores the order of
        // declaration.
        var columns = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.Name != "level").OrderBy(f => f.MetadataToken).ToArray();
        for (int i = 0; i < columns.Length; i++) columns[i].SetValue(row, value(i, level));
        return row;
    }

    [Theory]
    [InlineData(6, GameUnit.ModuleWingman, 5006)]
    [InlineData(7, GameUnit.Money, 70)]
    [InlineData(60, GameUnit.ModuleWingman, 5060)]
    public void A_level_costs_modules_on_a_promotion_and_gold_otherwise(int level, GameUnit unit, int amount)
    {
        var cost = WingmanUpgradeInfoWrapper.GetGameUnitToUpgrade(level)!;
        Assert.Equal((unit, amount), (cost.kind, cost.value));
    }

    [Fact]
    public void Past_the_cost_table_there_is_no_price_and_past_rank_ten_no_promotion()
    {
        // The last cost row is level 60, so 61 has no row. Rank 10 reads that last row (5000 +
        // 60), and rank 11 gives -1.
        Assert.Null(WingmanUpgradeInfoWrapper.GetGameUnitToUpgrade(61));
        Assert.Equal(5060, WingmanUpgradeInfoWrapper.GetModuleToUpgradeNext(10));
        Assert.Equal(-1, WingmanUpgradeInfoWrapper.GetModuleToUpgradeNext(11));
    }

    /// <summary>
    /// The two tables order their columns differently. At level 5, VoughtF7UCutlass is column 16 in
    /// the damage table (1605) but column 14 in the fake one (1405), so an index shared between
    /// them would fail.
    /// </summary>
    [Theory]
    // Damage table order: ... 13 MesserschmittBF109, 14 McDonnellDouglasF15Eagle, 15 RyanST, 16 VoughtF7UCutlass, ... 20 F82TwinMustang, 21 McDonnellF2HBanshee.
    [InlineData(WingmanKind.MesserschmittMe262, 1305, 1305)]
    [InlineData(WingmanKind.McDonnellF2HBanshee, 2105, 2005)]
    [InlineData(WingmanKind.VoughtF7UCutlass, 1605, 1405)]
    [InlineData(WingmanKind.MiG15, 2405, 2305)]
    public void Columns_are_found_by_name_not_position(WingmanKind kind, int damage, int shown)
    {
        Assert.Equal(damage, WingmanUpgradeInfoWrapper.GetDamagePerHitUpgradeInfo((int)kind, 5));
        Assert.Equal(shown, WingmanUpgradeInfoWrapper.GetDamagePerHitUpgradeInfoFake((int)kind, 5)[0]);
        // A failed lookup logs an error, so an empty log shows that no value came from a fallback.
        Assert.Empty(t.Log.Errors);
    }

    [Fact]
    public void A_level_past_the_table_or_an_unknown_kind_falls_back_and_is_logged()
    {
        // The calls miss alternately by level and by kind, and the log must list the four messages
        // in that same order. The fallback is 20 for damage and three zeros for the fake values.
        Assert.Equal(20, WingmanUpgradeInfoWrapper.GetDamagePerHitUpgradeInfo(0, 8));
        Assert.Equal(20, WingmanUpgradeInfoWrapper.GetDamagePerHitUpgradeInfo(25, 0));
        Assert.Equal(new int[3], WingmanUpgradeInfoWrapper.GetDamagePerHitUpgradeInfoFake(0, 8));
        Assert.Equal(new int[3], WingmanUpgradeInfoWrapper.GetDamagePerHitUpgradeInfoFake(-1, 0));
        Assert.Equal(
            ["Level Wanna Get Is Too Big", "There is no Wingman has that name: 25", "Level Wanna Get Is Too Big", "There is no Wingman Fake has that name: -1"],
            t.Log.Errors);
    }
}
